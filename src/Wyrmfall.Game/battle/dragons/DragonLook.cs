using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Battle.Dragons;

/// <summary>What sets one kind of dragon apart: its size, its colours and how much slower than the standard lap it flies.</summary>
public sealed record DragonLook(string Name, float Scale, Color Hide, Color Belly, Color Wing, Color Horn, float ExtraFlightTime);
