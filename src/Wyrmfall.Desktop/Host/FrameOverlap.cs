namespace Wyrmfall.Desktop.Host;

/// <summary>
/// Whether a frame's next step and draw lists are made while the driver draws it (see
/// <see cref="FrameCycle"/>). Overlapping makes a frame take the longer of the two instead of
/// their sum, but what the player does reaches the screen a frame later. So it is on from the
/// start with no frame cap, where the frame rate is what counts; with a cap, frames that keep it
/// wait for the display anyway, and overlapping is turned on only once most recent frames have
/// missed it. It then stays on, so a machine near its cap does not flip between the two orders.
/// </summary>
public sealed class FrameOverlap
{
    /// <summary>How far past the cap's frame time a frame counts as late (a frame's own jitter is not).</summary>
    private const double LateMargin = 1.1;

    /// <summary>Each frame's weight in the share of late frames: about the last 30 frames count.</summary>
    private const double Weight = 1.0 / 30.0;

    /// <summary>The share of late frames that turns overlapping on: about 40 late frames in a row, or most of a longer stretch.</summary>
    private const double LateShareToOverlap = 0.75;

    private readonly double lateSeconds;
    private double lateShare;

    /// <param name="targetFps">The frame cap, or 0 for none.</param>
    public FrameOverlap(int targetFps)
    {
        lateSeconds = targetFps > 0 ? LateMargin / targetFps : 0;
        On = targetFps <= 0;
    }

    public bool On { get; private set; }

    /// <summary>Takes the time from the last frame shown to this one.</summary>
    public void Observe(double frameSeconds)
    {
        if (On)
        {
            return;
        }

        lateShare += ((frameSeconds > lateSeconds ? 1.0 : 0.0) - lateShare) * Weight;
        On = lateShare >= LateShareToOverlap;
    }
}
