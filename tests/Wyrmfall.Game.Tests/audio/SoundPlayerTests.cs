/*
 * Tests how SoundPlayer turns a request for a sound into voices: where they are placed, how they
 * vary and which object they belong to. Most tests create a World, put a CountingAudioBackend into
 * its Audio, call SoundPlayer and then read what the backend recorded. SoundPlayer is static and
 * finds the world by itself, so the world must exist before the call. Changes made after a sound
 * has started, such as a moved object or a new listener volume, are checked after a Step.
 */
using System.Numerics;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Audio;

/// <summary>
/// The active world is shared by the whole process, and xUnit does not run tests of one collection
/// in parallel, so they cannot replace each other's world.
/// </summary>
[Collection("World")]
public sealed class SoundPlayerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the process state is reset both before
    /// and after every one.
    /// </summary>
    public SoundPlayerTests() => ProcessState.ResetForTests();

    public void Dispose() => ProcessState.ResetForTests();

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(SoundPlayer.FullVolumeDistance, 1f)]
    [InlineData(SoundPlayer.FullVolumeDistance * 2f, 0.5f)]
    [InlineData(SoundPlayer.FullVolumeDistance * 4f, 0.25f)]
    [InlineData(100000f, SoundPlayer.FarthestVolume)]
    public void Sounds_fall_off_with_distance_to_a_floor(float distance, float share)
    {
        // Beyond the full-volume distance the share is that distance divided by the actual one, so
        // twice as far gives 0.5 and four times 0.25, until the floor takes over.
        Assert.Equal(share, SoundPlayer.Falloff(distance), 1e-5f);
    }

    [Fact]
    public void A_sound_at_a_point_is_placed_by_its_distance_from_the_main_camera_and_darker_far_off()
    {
        using var world = new World();
        var backend = new CountingAudioBackend();
        world.Audio.Backend = backend;
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();

        var point = new Vector3(0f, 0f, 500f);
        camera.Transform.Position = point - new Vector3(0f, 0f, SoundPlayer.FullVolumeDistance * 2f);
        int near = SoundPlayer.PlayAt(SoundId.Explosion, point, 0.8f);
        // At ten times the distance the plain ratio would give 0.1, so the gain expected below
        // shows that the floor is in force.
        camera.Transform.Position = point - new Vector3(0f, 0f, SoundPlayer.FullVolumeDistance * 10f);
        int far = SoundPlayer.PlayAt(SoundId.Explosion, point, 0.8f);

        Assert.Equal(0.5f, backend.PlacementOf(near)!.Value.Gain, 1e-4f);
        Assert.Equal(SoundPlayer.FarthestVolume, backend.PlacementOf(far)!.Value.Gain, 1e-4f);
        Assert.True(backend.PlacementOf(far)!.Value.CutoffHz < backend.PlacementOf(near)!.Value.CutoffHz / 2f, "a far blast is as bright as a near one");
        // Distance goes into the placement's gain and not into the volume. The volume stays near
        // the requested 0.8, and the random spread can just lower it.
        Assert.InRange(backend.Last(SoundBank.Explosion).Volume, 0.8f * (1f - SoundPlayer.VolumeSpread), 0.8f);
        Assert.False(backend.Last(SoundBank.Explosion).Loop);
    }

    [Theory]
    [InlineData(-40f, -1f)]
    [InlineData(40f, 1f)]
    [InlineData(0f, 0f)]
    public void A_dragon_to_the_left_is_heard_on_the_left_and_one_to_the_right_on_the_right(float side, float expectedSign)
    {
        using var world = new World();
        var backend = new CountingAudioBackend();
        world.Audio.Backend = backend;
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();

        // The camera turned to face +X: its right is -Z, so "side" is measured along its own right.
        camera.Transform.Forward = Vector3.UnitX;
        var dragon = new GameObject("Dragon");
        // With 60 ahead and 40 to the side, the sine of the angle is 40 / 72.1, or about 0.55,
        // well clear of the 0.4 required below.
        dragon.Transform.Position = (Vector3.UnitX * 60f) + (camera.Transform.Right * side);
        int cry = SoundPlayer.PlayFrom(SoundId.DragonScreech, dragon.Transform);

        float pan = backend.PlacementOf(cry)!.Value.Pan;
        // Rounding to three decimals turns a tiny float remainder into zero, so the centred case
        // gets a sign of 0.
        Assert.Equal(expectedSign, Math.Sign(MathF.Round(pan, 3)));
        if (expectedSign != 0f)
        {
            Assert.InRange(Math.Abs(pan), 0.4f, Spatializer.MaxPan);
        }

        // It flies across to the other side while it cries: the pan follows it.
        dragon.Transform.Position = (Vector3.UnitX * 60f) - (camera.Transform.Right * side);
        // The voice keeps its number and is not played again; the step is what carries the new
        // position into its placement.
        world.Step(0.02f);
        Assert.Equal(-expectedSign, Math.Sign(MathF.Round(backend.PlacementOf(cry)!.Value.Pan, 3)));
    }

    [Fact]
    public void Repeats_of_an_effect_vary_in_take_pitch_and_volume_and_a_new_process_repeats_them()
    {
        var first = TwelveExplosions();
        Assert.True(first.Select(p => p.Name).Distinct().Count() > 1, "every play is the same take");
        Assert.True(first.Select(p => p.Pitch).Distinct().Count() > 6, "every play has the same pitch");
        Assert.All(first, p => Assert.InRange(p.Pitch, 1f - SoundPlayer.PitchSpread, 1f + SoundPlayer.PitchSpread));

        // Without this reset the second run would carry on from where the first left the
        // variation, and the two lists would differ.
        ProcessState.ResetForTests();
        Assert.Equal(first, TwelveExplosions());
    }

    private static List<(string Name, float Pitch, float Volume)> TwelveExplosions()
    {
        using var world = new World();
        var backend = new CountingAudioBackend();
        world.Audio.Backend = backend;
        for (int i = 0; i < 12; i++)
        {
            SoundPlayer.PlayAt(SoundId.Explosion, Vector3.Zero);
        }

        return backend.Played.Select(p => (p.Clip.Name, p.Pitch, p.Volume)).ToList();
    }

    [Fact]
    public void Each_new_world_gets_its_own_source_and_no_world_means_silence()
    {
        using (var first = new World())
        {
            SoundPlayer.PlayUi(SoundId.UiClick);
        }

        // With the first world disposed there is none to play in, and the call must return without
        // throwing.
        SoundPlayer.PlayUi(SoundId.UiClick);

        using var second = new World();
        var backend = new CountingAudioBackend();
        second.Audio.Backend = backend;
        SoundPlayer.PlayUi(SoundId.UiClick);
        second.Step(0.1f);

        // Exactly one voice shows that the second world's source works and that the two earlier
        // clicks did not carry over into it.
        Assert.Equal(1, backend.Count(SoundBank.UiClick));
    }

    [Fact]
    public void A_loop_plays_from_its_owner_until_the_owner_goes_quiet()
    {
        using var world = new World();
        var backend = new CountingAudioBackend();
        world.Audio.Backend = backend;
        var owner = new GameObject("Breath");

        SoundPlayer.StartLoop(owner, SoundBank.FireBreath, 0.5f);
        // The repeated call is deliberate: it must reuse the owner's source and leave one voice
        // sounding, not stack a second on top.
        SoundPlayer.StartLoop(owner, SoundBank.FireBreath, 0.5f);

        Assert.True(backend.Last(SoundBank.FireBreath).Loop);
        Assert.Equal(0.5f, owner.GetComponent<AudioSource>()!.Volume);
        var sources = new List<AudioSource>();
        owner.GetComponents(sources);
        Assert.Single(sources);
        // Voices still playing are counted, not all that were started, so stopping the first and
        // starting it anew would also pass.
        Assert.Equal(1, backend.Played.Count(p => p.Clip == SoundBank.FireBreath && backend.IsPlaying(p.Voice)));

        owner.SetActive(false);
        // No step comes in between, so switching the owner off must stop the voice at once.
        Assert.False(backend.IsPlaying(SoundBank.FireBreath));
    }

    [Fact]
    public void The_listener_volume_reaches_the_backend()
    {
        using var world = new World();
        var backend = new CountingAudioBackend();
        world.Audio.Backend = backend;
        SoundPlayer.PlayUi(SoundId.UiClick);

        AudioListener.Volume = 0f;
        world.Step(0.02f);

        // The backend starts with a master volume of 1, so a zero here can only have come from the
        // listener.
        Assert.Equal(0f, backend.MasterVolume);
    }
}
