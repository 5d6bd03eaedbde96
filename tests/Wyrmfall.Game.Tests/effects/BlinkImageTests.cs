/*
 * Checks the image blinker frame by frame, in simulated time, against a fresh World per test.
 * Build hands back an inactive object, so the blink starts at the moment the test calls
 * SetActive(true), with its fields already set. Record then samples image.Enabled after each 60 Hz
 * frame, and Runs folds the samples into shown and hidden stretches whose lengths are compared
 * with the expected beat. Tests that need only one moment use Run and look at the image directly.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Effects;
using Xunit;
using static Wyrmfall.Game.Tests.Effects.EffectFrames;

namespace Wyrmfall.Game.Tests.Effects;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because
/// Time.TimeScale and GameRandom are static.
/// </summary>
[Collection("World")]
public sealed class BlinkImageTests
{
    [Fact]
    public void Without_pauses_the_image_shows_half_a_second_and_hides_half_a_second_while_the_object_stays_active()
    {
        using var world = new World();
        var (blink, image) = Build(pauses: false);

        blink.GameObject.SetActive(true);
        Assert.True(image.Enabled, "it starts shown");
        var runs = Runs(Record(world, 5.75f, () => image.Enabled));

        // The first and last runs are left out because the recording cuts them short. The
        // tolerance is a little over one frame (1/60 s), the amount by which a wait can overrun.
        Assert.All(runs.Skip(1).SkipLast(1), run => Assert.Equal(0.5f, run.Seconds, 0.02f));
        // 5.75 s holds eleven full halves and a quarter second of the twelfth. Shows begin at 0,
        // 1, 2, 3, 4 and 5 s, hence a count of 6.
        Assert.Equal(12, runs.Count);
        Assert.True(blink.GameObject.ActiveSelf);
        Assert.Equal(6, blink.count);
    }

    [Fact]
    public void With_pauses_each_group_shows_three_or_four_times_then_stays_hidden_two_and_a_half_seconds()
    {
        // The seed makes the drawn group sizes repeatable, so that both sizes turn up on each run.
        GameRandom.Seed(7);
        using var world = new World();
        var (blink, image) = Build(pauses: true);

        blink.GameObject.SetActive(true);
        var runs = Runs(Record(world, 60f, () => image.Enabled));

        var groups = new List<int>();
        // Starts at 1 because Skip(1) drops the show that began with the activation, yet it
        // belongs to the first group.
        int shows = 1;
        foreach (var (shown, seconds) in runs.Skip(1).SkipLast(1))
        {
            if (shown)
            {
                Assert.Equal(0.5f, seconds, 0.02f);
                shows++;
            }
            else if (seconds > 1f)
            {
                Assert.Equal(2.5f, seconds, 0.02f);
                groups.Add(shows);
                shows = 0;
            }
            else
            {
                Assert.Equal(0.5f, seconds, 0.02f);
            }
        }

        // A group of four lasts 4 x 0.5 + 3 x 0.5 + 2.5 = 6 s, so even the longest groups would
        // fit more than eight times into 60 s.
        Assert.True(groups.Count >= 8);
        Assert.All(groups, size => Assert.InRange(size, 3, 4));
        Assert.Contains(3, groups);
        Assert.Contains(4, groups);
    }

    [Fact]
    public void A_counter_left_at_five_by_an_earlier_activation_pauses_after_the_first_blink()
    {
        using var world = new World();
        var (blink, image) = Build(pauses: true);
        blink.count = 5;

        blink.GameObject.SetActive(true);
        Run(world, 0.25f);
        Assert.True(image.Enabled);
        Run(world, 0.5f);
        Assert.False(image.Enabled);
        // The pause runs from 0.5 s to 3.0 s: this step ends at 2.9 s, still hidden, and the next
        // at 3.1 s, shown again with the count restarted at 1.
        Run(world, 2.15f);
        Assert.False(image.Enabled);
        Run(world, 0.2f);

        Assert.True(image.Enabled);
        Assert.Equal(1, blink.count);
    }

    [Fact]
    public void Deactivated_while_hidden_it_stops_and_starts_shown_again_keeping_its_count()
    {
        using var world = new World();
        var (blink, image) = Build(pauses: false);
        blink.GameObject.SetActive(true);
        Run(world, 0.75f);
        Assert.False(image.Enabled);

        blink.GameObject.SetActive(false);
        Run(world, 3f);
        Assert.Equal(1, blink.count);
        blink.GameObject.SetActive(true);

        Assert.True(image.Enabled);
        // The count rises when the image is shown, so the new activation adds its own show to the
        // 1 kept from before.
        Assert.Equal(2, blink.count);
        Run(world, 0.4f);
        Assert.True(image.Enabled, "the new activation shows a full half second");
    }

    [Fact]
    public void A_near_zero_time_scale_holds_the_blink_where_it_is()
    {
        using var world = new World();
        var (blink, image) = Build(pauses: false);
        blink.GameObject.SetActive(true);
        Time.TimeScale = 0.001f;

        // Five seconds at this scale are 0.005 s of game time, far short of the half second needed
        // to hide.
        var seen = Record(world, 5f, () => image.Enabled);

        Assert.All(seen, Assert.True);
    }

    private static (BlinkImage Blink, Image Image) Build(bool pauses)
    {
        var holder = new GameObject("RewardReady");
        holder.SetActive(false);
        var image = holder.AddComponent<Image>();
        var blink = holder.AddComponent<BlinkImage>();
        blink.flashingText = image;
        blink.isBlinkWithInterVal = pauses;
        return (blink, image);
    }
}
