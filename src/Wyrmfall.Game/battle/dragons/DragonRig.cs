using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Battle.Dragons;

/// <summary>The moving parts of a living dragon model that its poses turn; the tail runs from the hip back.</summary>
public sealed record DragonRig(Transform Neck, Transform Head, Transform Jaw, Transform LeftWing, Transform RightWing, Transform[] Tail);
