/*
 * Checks a component that restarts its object's AudioSource at a fixed interval, using a
 * CountingAudioBackend that tells how often a clip was started and which voices still sound. The
 * backend has to be in place before the object is activated, because the first start happens
 * inside SetActive(true).
 */
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Effects;
using Wyrmfall.Game.Tests.Audio;
using Xunit;
using static Wyrmfall.Game.Tests.Effects.EffectFrames;

namespace Wyrmfall.Game.Tests.Effects;

[Collection("World")]
public sealed class SoundDelayTests
{
    /// <summary>Five seconds long, longer than any interval below.</summary>
    private static readonly AudioClip Horn = new("Horn", new float[5 * 8000], 8000);

    [Fact]
    public void A_clip_longer_than_the_interval_is_cut_off_and_started_again_at_every_interval()
    {
        using var world = new World();
        var backend = new CountingAudioBackend();
        world.Audio.Backend = backend;
        var repeater = Build(2);

        repeater.GameObject.SetActive(true);
        Assert.Equal(1, backend.Count(Horn));
        // Starts are expected at 0, 2 and 4 s; the checks fall at 1.9, 2.1 and 4.1 s, just around
        // them.
        Run(world, 1.9f);
        Assert.Equal(1, backend.Count(Horn));
        Run(world, 0.2f);
        Assert.Equal(2, backend.Count(Horn));
        Assert.False(backend.IsPlaying(backend.Played[0].Voice), "the first start is cut off");
        Run(world, 2f);

        Assert.Equal(3, backend.Count(Horn));
        // Three starts but a single sounding voice: each restart ends the one before it, although
        // the clip would last five seconds.
        Assert.Single(backend.Played, p => backend.IsPlaying(p.Voice));
    }

    [Fact]
    public void Deactivated_it_falls_silent_and_enabled_again_it_starts_the_sound_at_once()
    {
        using var world = new World();
        var backend = new CountingAudioBackend();
        world.Audio.Backend = backend;
        var repeater = Build(2);
        repeater.GameObject.SetActive(true);
        Run(world, 1f);

        repeater.GameObject.SetActive(false);
        // Five silent seconds span more than two intervals, so a repeat that survived the
        // deactivation would raise the count.
        Run(world, 5f);
        Assert.Equal(1, backend.Count(Horn));
        Assert.False(backend.IsPlaying(Horn));
        repeater.GameObject.SetActive(true);
        Assert.Equal(2, backend.Count(Horn));
        Run(world, 1.9f);

        Assert.Equal(2, backend.Count(Horn));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void An_interval_of_no_time_plays_the_sound_once_with_a_warning_instead_of_every_frame(int interval)
    {
        // Capturing begins before activation, so a warning raised while the object is being
        // enabled is caught too.
        using var log = Log.Capture();
        using var world = new World();
        var backend = new CountingAudioBackend();
        world.Audio.Backend = backend;
        var repeater = Build(interval);

        repeater.GameObject.SetActive(true);
        Run(world, 1f);

        // One second is 60 frames, so a repeat on each frame would show up as dozens of starts.
        Assert.Equal(1, backend.Count(Horn));
        // The warning must name the object, so that the faulty setting can be found in a scene.
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("Siren", StringComparison.Ordinal));
    }

    /// <summary>
    /// The AudioSource goes on the same object, as the repeater is handed nothing but its interval.
    /// The object stays inactive until the test enables it, so the interval is set before the first
    /// start.
    /// </summary>
    private static SoundDelay Build(int interval)
    {
        var holder = new GameObject("Siren");
        holder.SetActive(false);
        holder.AddComponent<AudioSource>().Clip = Horn;
        var repeater = holder.AddComponent<SoundDelay>();
        repeater.delayLimit = interval;
        return repeater;
    }
}
