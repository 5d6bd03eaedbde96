using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Battle;

/// <summary>The mission clock of time missions.</summary>
public sealed class Timer : Component
{
    public static float timer;
    public static bool UseTimer;
}
