namespace Wyrmfall.Engine.Timing;

/// <summary>
/// The world's time. The host reports each frame's real duration; everything else derives from it.
/// Scaled time is real time times <see cref="TimeScale"/>; a frame longer than
/// <see cref="MaximumDeltaTime"/> counts as that long, so a stall does not teleport the game.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;

    /// <summary>Process-wide speed of game time; 0 stops it. Negative or not-a-number values are refused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or positive.");
            }

            timeScale = value;
        }
    }

    /// <summary>Scaled duration of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real duration of this frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>A smoothed scaled frame duration, steadier than <see cref="DeltaTime"/>.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world began (game time).</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world began, counted from capped frame durations.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, uncapped.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>The physics step size in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public long FrameCount { get; private set; }

    internal void Advance(float realSeconds)
    {
        if (!(realSeconds >= 0f) || float.IsInfinity(realSeconds))
        {
            realSeconds = 0f;
        }

        RealtimeSinceStartup += realSeconds;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaximumDeltaTime);
        UnscaledTime += UnscaledDeltaTime;
        DeltaTime = UnscaledDeltaTime * timeScale;
        Time += DeltaTime;
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + ((DeltaTime - SmoothDeltaTime) * 0.2f);
        FrameCount++;
    }
}
