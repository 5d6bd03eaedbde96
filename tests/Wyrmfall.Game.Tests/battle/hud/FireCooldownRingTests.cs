/*
 * Checks that the cooldown ring shows how far the launcher's one second cooldown has run, and that
 * the launcher ignores presses meanwhile. RingBattle wires a ring to the battle's launcher; each
 * test steps once, fires, lets time run and then reads the ring or the HUD's bullet count.
 */
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Hud;

[Collection("World")]
public sealed class FireCooldownRingTests
{
    [Theory]
    [InlineData(1f, 0.25f, 0.25f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(1f, 0.9f, 0.9f)]
    [InlineData(0.5f, 0.5f, 0.25f)] // the cooldown runs in scaled time
    public void The_ring_fills_over_the_cooldown_second(float timeScale, float realSeconds, float fraction)
    {
        using var battle = RingBattle(out var ring);
        battle.Step();
        // Run counts real seconds while the cooldown counts scaled ones: at scale 0.5, half a real
        // second is 0.25 s of cooldown, hence the fraction 0.25.
        Time.TimeScale = timeScale;

        battle.Rig.Launcher.Fire();
        battle.Run(realSeconds);

        Assert.Equal(fraction, ring.Fraction, 0.03f);
        Assert.True(ring.Ring!.Enabled);
        Assert.Equal(ring.Fraction, ring.Ring.FillAmount, 0.001f);
    }

    [Fact]
    public void The_ring_is_gone_while_the_launcher_is_ready()
    {
        using var battle = RingBattle(out var ring);
        battle.Step();
        Assert.False(ring.Ring!.Enabled);

        battle.Rig.Launcher.Fire();
        battle.Step();
        Assert.True(ring.Ring.Enabled);

        // Together with the step above this passes the one second cooldown with a little to spare.
        battle.Run(1.05f);
        Assert.False(ring.Ring.Enabled);
    }

    [Fact]
    public void Presses_during_the_cooldown_are_dropped_not_kept_for_later()
    {
        using var battle = RingBattle(out _);
        battle.Step();

        // Four presses in 0.8 s, then nothing.
        for (int i = 0; i < 4; i++)
        {
            battle.Rig.Launcher.Fire();
            battle.Run(0.2f);
        }

        // The presses fall at 0, 0.2, 0.4 and 0.6 s, and this runs on to about 2.3 s. A press kept
        // for later would fire once the first second is over and raise the count above 1.
        battle.Run(1.5f);

        Assert.Equal(1, battle.Hud.TotalBulletsConsumed);
    }

    private static TestBattle RingBattle(out FireCooldownRing ring)
    {
        var battle = TestBattle.WithLauncher();
        var launcher = battle.Rig.Launcher;
        ring = battle.World.Construct(() =>
        {
            var canvas = UiFactory.Canvas("Hud");
            var cooldown = canvas.GameObject.AddComponent<FireCooldownRing>();
            // The launcher and the image are assigned in the same delegate that adds the
            // component, before the battle takes a step.
            cooldown.Launcher = launcher;
            cooldown.Ring = UiFactory.FillImage(canvas, "Ring", Engine.Rendering.Color.White);
            return cooldown;
        });
        return battle;
    }
}
