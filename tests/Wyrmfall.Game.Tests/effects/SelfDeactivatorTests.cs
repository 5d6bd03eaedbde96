/*
 * Checks that an object carrying a SelfDeactivator switches itself off a set time after it is
 * enabled, counted afresh at each enabling and in scaled time. Each test enables the object, steps
 * to just before the deadline and then just past it, reading ActiveSelf both times.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Effects;
using Xunit;
using static Wyrmfall.Game.Tests.Effects.EffectFrames;

namespace Wyrmfall.Game.Tests.Effects;

[Collection("World")]
public sealed class SelfDeactivatorTests
{
    [Fact]
    public void An_object_with_a_delay_of_two_seconds_disappears_two_seconds_after_each_enabling()
    {
        using var world = new World();
        var notice = Build(2f);

        // The second round shows that the countdown starts again with each enabling, not only with
        // the first.
        for (int round = 0; round < 2; round++)
        {
            notice.GameObject.SetActive(true);
            Run(world, 1.9f);
            Assert.True(notice.GameObject.ActiveSelf);
            Run(world, 0.2f);
            Assert.False(notice.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_call_left_by_an_earlier_enabling_does_not_cut_the_next_one_short()
    {
        using var world = new World();
        var notice = Build(2f);
        notice.GameObject.SetActive(true);
        Run(world, 1f);
        notice.GameObject.SetActive(false);
        Run(world, 0.5f);

        // Re-enabled at 1.5 s. A call left from the first enabling would fire at 2.0 s, only half
        // a second in; the right moment is 3.5 s, between the checks at 3.3 s and 3.6 s.
        notice.GameObject.SetActive(true);
        Run(world, 1.8f);
        Assert.True(notice.GameObject.ActiveSelf);
        Run(world, 0.3f);

        Assert.False(notice.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_delay_is_in_scaled_time()
    {
        using var world = new World();
        var notice = Build(2f);
        Time.TimeScale = 0.5f;

        notice.GameObject.SetActive(true);
        // At half speed 3.9 s of frames are 1.95 s of game time, and 4.1 s are 2.05 s.
        Run(world, 3.9f);
        Assert.True(notice.GameObject.ActiveSelf);
        Run(world, 0.2f);

        Assert.False(notice.GameObject.ActiveSelf);
    }

    private static SelfDeactivator Build(float delay)
    {
        var holder = new GameObject("Notice");
        holder.SetActive(false);
        var deactivator = holder.AddComponent<SelfDeactivator>();
        deactivator.timeToDecative = delay;
        return deactivator;
    }
}
