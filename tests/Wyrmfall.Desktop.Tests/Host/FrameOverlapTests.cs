/*
 * Feeds invented frame times to FrameOverlap and checks when it switches on: at once with no cap,
 * and with a cap of 60 after a run of mostly late frames. No clock is involved.
 */
using Wyrmfall.Desktop.Host;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Host;

public sealed class FrameOverlapTests
{
    private const double OnTime = 1.0 / 60.0;
    /// <summary>
    /// 25 ms a frame, against about 16.7 ms at the cap.
    /// </summary>
    private const double Late = 1.0 / 40.0;

    [Fact]
    public void Frames_overlap_from_the_start_when_there_is_no_frame_cap()
    {
        Assert.True(new FrameOverlap(0).On);
    }

    /// <summary>
    /// Each row gives on-time, late and again on-time frames. Thirty late frames are too few and 45
    /// are enough, and in the last row 1000 good frames afterwards don't switch it off again.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 0, false)]
    [InlineData(200, 10, 200, false)]
    [InlineData(0, 30, 0, false)]
    [InlineData(0, 45, 0, true)]
    [InlineData(100, 45, 1000, true)]
    public void With_a_frame_cap_frames_overlap_once_most_recent_frames_missed_it_and_then_for_good(int onTimeFirst, int lateThen, int onTimeAfter, bool overlapping)
    {
        var overlap = new FrameOverlap(60);
        Observe(overlap, onTimeFirst, OnTime);
        Observe(overlap, lateThen, Late);
        Observe(overlap, onTimeAfter, OnTime);

        Assert.Equal(overlapping, overlap.On);
    }

    [Fact]
    public void Frames_a_little_over_the_cap_do_not_count_as_late()
    {
        var overlap = new FrameOverlap(60);
        // 5% over the cap is 17.5 ms, which must pass as timing jitter however long it lasts.
        Observe(overlap, 1000, OnTime * 1.05);

        Assert.False(overlap.On);
    }

    [Fact]
    public void A_stretch_of_mostly_late_frames_turns_overlapping_on_though_some_keep_the_cap()
    {
        var overlap = new FrameOverlap(60);
        for (int i = 0; i < 300 && !overlap.On; i++)
        {
            // One frame in ten is on time, so a rule that wanted an unbroken run of late frames
            // would not switch on within these 300.
            overlap.Observe(i % 10 == 0 ? OnTime : Late);
        }

        Assert.True(overlap.On);
    }

    private static void Observe(FrameOverlap overlap, int frames, double seconds)
    {
        for (int i = 0; i < frames; i++)
        {
            overlap.Observe(seconds);
        }
    }
}
