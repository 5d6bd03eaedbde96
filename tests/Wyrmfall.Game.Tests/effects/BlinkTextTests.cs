/*
 * Checks that the text blinker toggles its Text every 0.3 s and how it reacts to being stopped.
 * Build leaves the object inactive, so each test picks the moment the blink starts; EffectFrames
 * then steps the world and samples text.Enabled. Stopping is tried both ways, by deactivating the
 * object and by disabling only the component.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Effects;
using Xunit;
using static Wyrmfall.Game.Tests.Effects.EffectFrames;

namespace Wyrmfall.Game.Tests.Effects;

[Collection("World")]
public sealed class BlinkTextTests
{
    [Fact]
    public void The_text_blinks_with_a_period_of_six_tenths_starting_shown()
    {
        using var world = new World();
        var (blink, text) = Build();

        blink.GameObject.SetActive(true);
        Assert.True(text.Enabled);
        var runs = Runs(Record(world, 2.85f, () => text.Enabled));

        // 2.85 s divided by 0.3 s is 9.5, so the recording holds nine full runs and half of a
        // tenth.
        Assert.Equal(10, runs.Count);
        Assert.True(runs[0].Value);
        Assert.All(runs.Skip(1).SkipLast(1), run => Assert.Equal(0.3f, run.Seconds, 0.02f));
    }

    [Fact]
    public void Enabled_again_after_stopping_while_hidden_it_starts_shown()
    {
        using var world = new World();
        var (blink, text) = Build();
        blink.GameObject.SetActive(true);
        // 0.45 s falls in the middle of the first hidden stretch, 0.3 to 0.6 s.
        Run(world, 0.45f);
        Assert.False(text.Enabled);

        blink.GameObject.SetActive(false);
        blink.GameObject.SetActive(true);

        Assert.True(text.Enabled);
        // The beat counts from the new activation: still shown at 0.25 s, hidden by 0.35 s.
        Run(world, 0.25f);
        Assert.True(text.Enabled);
        Run(world, 0.1f);
        Assert.False(text.Enabled);
    }

    [Fact]
    public void A_blink_switched_off_on_an_active_object_stops_blinking()
    {
        using var world = new World();
        var (blink, text) = Build();
        blink.GameObject.SetActive(true);
        Run(world, 0.45f);

        blink.Enabled = false;
        // Two seconds cover more than three periods, so a blink still running would show the text
        // at some frame.
        var seen = Record(world, 2f, () => text.Enabled);

        Assert.All(seen, Assert.False);
    }

    private static (BlinkText Blink, Text Text) Build()
    {
        var holder = new GameObject("RewardReady");
        holder.SetActive(false);
        var text = holder.AddComponent<Text>();
        text.Value = "Reward Ready!";
        var blink = holder.AddComponent<BlinkText>();
        blink.flashingText = text;
        return (blink, text);
    }
}
