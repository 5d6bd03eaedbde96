/*
 * Forwards each property to the clock of World.Current, looked up anew at every access, so the
 * values follow a change of the current world and nothing is stored here.
 */
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Timing;

/// <summary>The active world's clock, for components (see <see cref="Clock"/>).</summary>
public static class Time
{
    public static float TimeScale
    {
        get => World.Current.Clock.TimeScale;
        set => World.Current.Clock.TimeScale = value;
    }

    public static float DeltaTime => World.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => World.Current.Clock.UnscaledDeltaTime;

    public static float SmoothDeltaTime => World.Current.Clock.SmoothDeltaTime;

    /// <summary>
    /// Narrowed to float, so precision falls as time grows: near 100,000 seconds neighbouring
    /// floats are about 0.008 apart.
    /// </summary>
    public static float GameTime => (float)World.Current.Clock.Time;

    public static float UnscaledTime => (float)World.Current.Clock.UnscaledTime;

    public static float RealtimeSinceStartup => (float)World.Current.Clock.RealtimeSinceStartup;

    public static float FixedDeltaTime
    {
        get => World.Current.Clock.FixedDeltaTime;
        set => World.Current.Clock.FixedDeltaTime = value;
    }

    public static long FrameCount => World.Current.Clock.FrameCount;
}
