/*
 * Checks when the battle's sounds start, loop and stop. Each test builds a battle or launcher
 * scene, calls Listen to put a CountingAudioBackend into its world, then steps time or input and
 * asks the backend how often a clip was played and whether it still sounds. Listen has to come
 * before the action under test, because the backend counts only what is played through it.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Audio;

/// <summary>The battle's sounds start at the moments they belong to, heard through a counting backend.</summary>
[Collection("World")]
public sealed class BattleSoundTests
{
    [Fact]
    public void A_level_loops_its_scene_ambience_and_flies_by_with_the_synthesized_whoosh()
    {
        using var battle = TestBattle.WithLevels();
        var backend = Listen(battle.World);
        battle.Start(TestBattle.LevelOf(1, 1, 3));
        battle.StepSeconds(10.5f);

        var ambience = backend.Last(SoundBank.Ambience("TestScene"));
        Assert.True(ambience.Loop);
        Assert.True(backend.IsPlaying(ambience.Voice));
        Assert.Equal(1, backend.Count(SoundBank.FlyBy));
    }

    [Fact]
    public void A_dragon_screeches_as_it_rears_roars_fire_while_breathing_and_falls_quiet_after()
    {
        using var battle = TestBattle.WithLevels();
        var backend = Listen(battle.World);
        var level = TestBattle.LevelOf(start: 1, total: 1, paths: 3) with { Paths = [TestBattle.Ring(8, 60f, 20f, 2), TestBattle.Ring(radius: 70f), TestBattle.Ring(radius: 80f)] };
        battle.Start(level);
        battle.StepSeconds(TestBattle.CoarseFrame);
        var dragon = battle.FlyingDragons()[0];
        // Waits for the attack instead of assuming its time; the limit of 2000 frames turns a
        // dragon that never attacks into a failed assertion rather than an endless loop.
        for (int i = 0; i < 2000 && !dragon.IsAttacking; i++)
        {
            battle.World.Step(TestBattle.CoarseFrame);
        }

        Assert.True(dragon.IsAttacking);
        // At the start of the attack only the screech may be heard. The fire loop is expected 1.5
        // s later and must have ended 2 s after that, with no second screech.
        Assert.Equal(1, backend.Count(SoundBank.DragonScreech));
        Assert.False(backend.IsPlaying(SoundBank.FireBreath), "the fire roars before the breath");

        battle.StepSeconds(1.5f);
        Assert.True(backend.IsPlaying(SoundBank.FireBreath));
        Assert.True(backend.Last(SoundBank.FireBreath).Loop);

        battle.StepSeconds(2f);
        Assert.False(backend.IsPlaying(SoundBank.FireBreath), "the roar outlives the breath");
        Assert.Equal(1, backend.Count(SoundBank.DragonScreech));
    }

    [Fact]
    public void A_killed_dragon_booms_once_and_its_wings_fall_silent()
    {
        using var battle = TestBattle.WithLevels();
        var backend = Listen(battle.World);
        battle.Start(TestBattle.LevelOf(1, 1, 1));
        battle.StepSeconds(1f);
        var dragon = battle.FlyingDragons()[0];

        TestBattle.Hit(dragon);
        dragon.ShowExplosion();
        // Taken after the kill, so the two seconds that follow must add no beat. A living dragon
        // of scale 1, beating each 0.9 s, would add at least two.
        int beats = backend.Count(SoundBank.WingBeat);
        battle.StepSeconds(2f);

        Assert.Equal(1, backend.Count(SoundBank.Explosion));
        Assert.Equal(beats, backend.Count(SoundBank.WingBeat));
    }

    [Fact]
    public void Wings_thump_once_a_beat_near_the_camera_and_not_at_all_far_away()
    {
        // The block disposes the near battle before the far one is created, since the world is
        // process-wide.
        using (var near = TestBattle.WithLevels())
        {
            var nearBackend = Listen(near.World);
            near.Start(TestBattle.LevelOf(1, 1, 1));
            // Beats at 0.45, 1.35, 2.25, 3.15 and 4.05 s make five; the range below also accepts
            // one fewer.
            near.StepSeconds(4.5f + TestBattle.CoarseFrame);

            // One dragon of scale 1: a beat each 0.9 s, the first half a beat in.
            Assert.InRange(nearBackend.Count(SoundBank.WingBeat), 4, 5);
        }

        using var far = TestBattle.WithLevels();
        var farBackend = Listen(far.World);
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // Puts the listener's viewpoint 5000 units away, so the same flight over the same time
        // must play no beat at all.
        camera.Transform.Position = new Vector3(0f, 0f, -5000f);
        far.Start(TestBattle.LevelOf(1, 1, 1));
        far.StepSeconds(4.5f);

        Assert.Equal(0, farBackend.Count(SoundBank.WingBeat));
    }

    [Fact]
    public void Firing_plays_the_launch_once_per_rocket()
    {
        using var scene = TestBattle.WithLauncher();
        var backend = Listen(scene.World);
        scene.World.Step(TestBattle.Frame);

        scene.Rig.Launcher.Fire();
        // Called again with no frame in between, this must not start a second launch sound.
        scene.Rig.Launcher.Fire();

        Assert.Equal(1, backend.Count(SoundBank.RocketLaunch));
        // The volume varies from shot to shot, but only downwards from 1 and by no more than
        // VolumeSpread.
        Assert.InRange(backend.Last(SoundBank.RocketLaunch).Volume, 1f - SoundPlayer.VolumeSpread, 1f);
    }

    [Fact]
    public void A_bomb_whistles_as_it_falls_and_the_whistle_ends_as_it_lands()
    {
        using var battle = TestBattle.WithHud();
        var backend = Listen(battle.World);
        battle.Hud.SetUpBaseHealth(100f, 1f, 25f);
        // By now the whistle has started and the bomb is still in the air, which the next two
        // assertions confirm.
        battle.StepSeconds(1.05f);

        Assert.Equal(1, backend.Count(SoundBank.BombWhistle));
        Assert.Equal(0, backend.Count(SoundBank.BombImpact));
        var whistle = backend.Last(SoundBank.BombWhistle);

        // Steps frame by frame and stops at the impact, so the check that the whistle is silent is
        // made at that moment; the limit keeps a bomb that never lands from hanging the test.
        for (int i = 0; i < 1200 && backend.Count(SoundBank.BombImpact) == 0; i++)
        {
            battle.Step();
        }

        // It neither runs out before the impact nor goes on after it: a short fall has it faded out there.
        var impact = backend.Last(SoundBank.BombImpact);
        // The time at which the clip would run out by itself. Pitch changes the playing speed, so
        // a 2 s clip at pitch 1.25 lasts 1.6 s. It may fall at most 0.1 s short of the impact.
        double whistleEnds = whistle.Started + (whistle.Clip.Length / whistle.Pitch);
        Assert.True(whistleEnds > impact.Started - 0.1, $"the whistle ends at {whistleEnds:0.00} s, before the bomb lands at {impact.Started:0.00} s");
        Assert.False(backend.IsPlaying(whistle.Voice), "the whistle goes on after the bomb has landed");
    }

    [Fact]
    public void The_fire_button_fires_without_a_click_while_other_buttons_click()
    {
        using var battle = TestBattle.WithHud();
        var backend = Listen(battle.World);
        UiSounds.Install();
        battle.Step();

        battle.Input.Click(battle.World.Ui.ScreenCenterOf(battle.Hud.FireButton!));
        // Gives the queued click the frames it needs to play before the count is read.
        battle.Step(3);
        Assert.Equal(0, backend.Count(SoundBank.UiClick));

        // Escape brings up the pause menu, whose first button serves as the ordinary button that
        // must click.
        battle.Input.Tap(Key.Escape);
        battle.Step();
        var resume = battle.Hud.pauseGame!.GetComponentsInChildren<Button>()[0];
        battle.Input.Click(battle.World.Ui.ScreenCenterOf(resume));
        battle.Step(3);
        Assert.Equal(1, backend.Count(SoundBank.UiClick));
        Assert.Equal(Engine.Audio.AudioBus.Ui, backend.Last(SoundBank.UiClick).Bus);
    }

    [Fact]
    public void Every_button_clicks_once_installed()
    {
        using var battle = TestBattle.WithHud();
        var backend = Listen(battle.World);
        UiSounds.Install();
        // The second call is deliberate: installing twice must not make one press sound twice.
        UiSounds.Install();
        battle.Step();
        battle.Input.Tap(Key.Escape);
        battle.Step();

        var resume = battle.Hud.pauseGame!.GetComponentsInChildren<Button>()[0];
        battle.Input.Click(battle.World.Ui.ScreenCenterOf(resume));
        battle.Step(3);

        Assert.Equal(1, backend.Count(SoundBank.UiClick));
    }

    /// <summary>
    /// Replaces the world's audio backend and returns the new one, so its counts start from zero at
    /// this point.
    /// </summary>
    private static CountingAudioBackend Listen(World world)
    {
        var backend = new CountingAudioBackend();
        world.Audio.Backend = backend;
        return backend;
    }
}
