using System.Numerics;

namespace Wyrmfall.Engine.Input;

/// <summary>A finger on the screen, in window pixels from the top left.</summary>
public readonly record struct Touch(Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
