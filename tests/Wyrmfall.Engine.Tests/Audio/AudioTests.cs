/*
 * Checks audio sources, the listener volumes and clip validation without a sound device. Some
 * tests leave the world's backend alone and watch IsPlaying over stepped time; others install a
 * RecordingAudioBackend and inspect the voices and volumes it was given. The backend has to be set
 * before a source plays, because voices belong to the backend they were started on. The listener
 * volumes are static and outlive a World, so they are reset around each test.
 */
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Xunit;

namespace Wyrmfall.Engine.Tests.Audio;

[Collection("World")]
public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// A power of two, so sums of frames are exact in binary floating point and durations can be
    /// compared without tolerance.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// xUnit runs the constructor before each test case and Dispose after it, so a volume set by
    /// one test reaches neither the next test here nor another class in the collection.
    /// </summary>
    public AudioTests() => (AudioListener.Volume, AudioListener.MasterVolume) = (1f, 1f);

    public void Dispose() => (AudioListener.Volume, AudioListener.MasterVolume) = (1f, 1f);

    /// <summary>
    /// The expected time is length over pitch: 0.5 s at pitch 2 lasts 0.25 s. The rows with time
    /// scales 0 and 3 expect the same 0.25 s, as sound follows real time.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(0.5f, 2f, 1f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(0.25f, 1f, 0f)]
    [InlineData(0.25f, 1f, 3f)]
    public void Silent_sound_plays_for_its_length_in_real_time(float seconds, float pitch, float timeScale)
    {
        using var world = new World();
        world.Clock.TimeScale = timeScale;
        var source = AddSource(Clip(seconds));
        source.Pitch = pitch;
        source.Play();

        float heard = 0f;
        // The 10 s cap turns a sound that never ends into a failed comparison instead of a hang.
        while (source.IsPlaying && heard < 10f)
        {
            world.Step(Frame);
            heard += Frame;
        }

        Assert.Equal(seconds / pitch, heard);
    }

    [Fact]
    public void Silent_loop_plays_until_stopped()
    {
        using var world = new World();
        var source = AddSource(Clip(0.25f));
        source.Loop = true;
        source.Play();

        // Eight times the clip's length, so a source that ignored Loop would have stopped long
        // before.
        Step(world, 2f);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Paused_sound_keeps_its_remaining_time()
    {
        using var world = new World();
        var source = AddSource(Clip(0.5f));
        source.Play();
        Step(world, 0.25f);

        source.Pause();
        // The pause outlasts the whole clip, so time counted while paused would use up the
        // remaining 0.25 s.
        Step(world, 1f);
        Assert.False(source.IsPlaying);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // Stops one frame short of the end, so the two checks fix the ending to a single frame.
        Step(world, 0.25f - Frame);
        Assert.True(source.IsPlaying);
        Step(world, Frame);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Each action takes the source out of play in a different way. The text only labels a failure,
    /// and the parent case needs the source to have a parent.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Silencers => new()
    {
        { "object deactivated", s => s.GameObject.SetActive(false) },
        { "parent deactivated", s => s.Transform.Parent!.GameObject.SetActive(false) },
        { "source disabled", s => s.Enabled = false },
        { "object destroyed", s => GameObject.Destroy(s.GameObject) },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void Source_falls_silent_when_its_object_goes_away(string situation, Action<AudioSource> silence)
    {
        using var world = new World();
        var backend = new RecordingAudioBackend();
        world.Audio.Backend = backend;
        var source = AddSource(Clip(2f), new GameObject("Dragon").Transform);
        // Looping rules out a natural end, and the one-shot lasts 1 s against the single frame
        // stepped, so silence can only come from the action.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip(1f));

        silence(source);
        world.Step(Frame);

        Assert.False(source.IsPlaying, situation);
        Assert.Empty(backend.Playing);
    }

    [Fact]
    public void Volumes_combine_source_mute_and_one_shot_scale()
    {
        using var world = new World();
        var backend = new RecordingAudioBackend();
        world.Audio.Backend = backend;
        var source = AddSource(Clip(2f));
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(Clip(1f), 0.5f);
        // The recording backend numbers voices from 1 in order of Play calls, so 1 is the main
        // clip and 2 the one-shot.
        var (main, shot) = (backend.Voices[1], backend.Voices[2]);
        Assert.Equal((0.5f, 0.25f), (main.Volume, shot.Volume));

        source.Volume = 0.8f;
        // The one-shot keeps its own scale of 0.5 and follows the source while sounding: 0.8 * 0.5
        // = 0.4.
        Assert.Equal((0.8f, 0.4f), (main.Volume, shot.Volume));

        source.Mute = true;
        Assert.Equal((0f, 0f), (main.Volume, shot.Volume));

        source.Volume = 3f;
        // A volume above 1 is clamped by the source and reads back as 1, even while muted.
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void One_shots_overlap_without_counting_as_the_main_clip()
    {
        using var world = new World();
        var backend = new RecordingAudioBackend();
        world.Audio.Backend = backend;
        var source = AddSource(Clip(2f));

        source.PlayOneShot(Clip(1f));
        source.PlayOneShot(Clip(1f));
        Assert.False(source.IsPlaying);
        Assert.Equal(2, backend.Playing.Count());

        source.Play();
        source.Play();
        Assert.True(source.IsPlaying);
        // Two one-shots and one main voice: the second Play replaces the main voice, or there
        // would be four.
        Assert.Equal(3, backend.Playing.Count());
    }

    [Fact]
    public void Finished_voice_is_no_longer_playing()
    {
        using var world = new World();
        var backend = new RecordingAudioBackend();
        world.Audio.Backend = backend;
        var source = AddSource(Clip(2f));
        source.Play();

        // Stands for a device reaching the end of the clip. The source learns of it during the
        // next step.
        backend.Voices[1].Finished = true;
        world.Step(Frame);

        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Listener_volume_is_clamped_and_reaches_the_backend_next_frame(float requested, float applied)
    {
        using var world = new World();
        var backend = new RecordingAudioBackend();
        world.Audio.Backend = backend;

        // A new backend is told the volume at once, so its first sound is already at the right level.
        Assert.Equal(1f, backend.MasterVolume);
        AudioListener.Volume = requested;
        // Still the old level: a change waits for the step and is not sent from the setter.
        Assert.Equal(1f, backend.MasterVolume);
        world.Step(Frame);

        Assert.Equal(applied, AudioListener.Volume);
        Assert.Equal(applied, backend.MasterVolume);
    }

    /// <summary>
    /// The product is what gets sent, such as 0.5 * 0.5 = 0.25. A master of 3 counts as 1 and NaN
    /// as 0, and the listener's own volume reads back unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(1f, 3f, 1f)]
    [InlineData(1f, float.NaN, 0f)]
    public void The_device_hears_the_listener_volume_times_the_master_volume(float volume, float master, float heard)
    {
        using var world = new World();
        var backend = new RecordingAudioBackend();
        world.Audio.Backend = backend;
        AudioListener.Volume = volume;
        AudioListener.MasterVolume = master;

        world.Step(Frame);

        Assert.Equal(heard, backend.MasterVolume);
        Assert.Equal(volume, AudioListener.Volume);
    }

    [Fact]
    public void Listener_volume_survives_a_scene_load()
    {
        using var world = new World();
        var backend = new RecordingAudioBackend();
        world.Audio.Backend = backend;
        // The scene is built by this delegate when it loads, so the first scene has a source of
        // its own that goes away with the change of scene.
        world.Scenes.Register("UIScene", 0, () => AddSource(Clip(1f)).PlayOnAwake = true);
        world.Scenes.Register("DragonCastle", 1, () => { });
        world.Scenes.LoadNow("UIScene");
        AudioListener.Volume = 0.4f;
        world.Step(Frame);

        world.Scenes.Load("DragonCastle");
        world.Step(Frame);
        world.Step(Frame);

        Assert.Equal(0.4f, AudioListener.Volume);
        Assert.Equal(0.4f, backend.MasterVolume);
    }

    [Fact]
    public void Play_on_awake_starts_each_time_the_source_is_enabled()
    {
        using var world = new World();
        var backend = new RecordingAudioBackend();
        world.Audio.Backend = backend;
        // Clip and PlayOnAwake are set inside the Construct callback, and the source is already
        // playing when it returns, with no frame stepped. AddSource would not do here, as it sets
        // the clip only after the component is added.
        var source = world.Construct(() =>
        {
            var s = new GameObject("Music").AddComponent<AudioSource>();
            s.Clip = Clip(1f);
            s.PlayOnAwake = true;
            return s;
        });
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        source.Enabled = true;

        Assert.True(source.IsPlaying);
        // Enabling again starts a second voice from the beginning; the first is not resumed.
        Assert.Equal(2, backend.Voices.Count);
    }

    [Fact]
    public void Play_on_a_disabled_source_is_ignored_with_a_warning()
    {
        using var log = Engine.Diagnostics.Log.Capture();
        using var world = new World();
        var source = AddSource(Clip(1f));
        source.Enabled = false;

        source.Play();

        Assert.False(source.IsPlaying);
        // The warning carries the object's name, which AddSource sets to Speaker, so the silent
        // source can be found.
        Assert.Contains(log.Messages(Engine.Diagnostics.LogLevel.Warning), m => m.Contains("'Speaker' AudioSource.Play", StringComparison.Ordinal));
    }

    [Fact]
    public void Swapping_the_backend_stops_sounds_on_the_old_one()
    {
        using var world = new World();
        var first = new RecordingAudioBackend();
        world.Audio.Backend = first;
        var source = AddSource(Clip(1f));
        source.Play();

        // Voice ids mean nothing to another backend, so the old one must be told to stop and the
        // source must forget its voice.
        world.Audio.Backend = new RecordingAudioBackend();

        Assert.Empty(first.Playing);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Holds factories rather than clips, so that the constructor throws inside the test and not
    /// while the data is being built.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>> BadClips => new()
    {
        { "blank name", () => new AudioClip(" ", [0f], 44100) },
        { "no samples", () => new AudioClip("pop", [], 44100) },
        { "sample rate too low", () => new AudioClip("pop", [0f], 100) },
        { "sample above 1", () => new AudioClip("pop", [0f, 1.5f], 44100) },
        { "sample not a number", () => new AudioClip("pop", [float.NaN], 44100) },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void Clip_refuses_bad_samples(string problem, Func<AudioClip> make)
    {
        // The type test also accepts subclasses such as ArgumentOutOfRangeException, which
        // Assert.Throws with the base type would reject.
        Assert.True(Record.Exception(make) is ArgumentException, problem);
    }

    [Fact]
    public void Clip_length_comes_from_samples_and_rate()
    {
        var clip = new AudioClip("roar", new float[22050], 44100);

        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(22050, clip.SampleCount);
    }

    /// <summary>
    /// Zero samples at 8000 Hz, so 0.25 s is 2000 samples. The cast truncates, so a length that is
    /// not a whole number of samples comes out shorter.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("tone", new float[(int)(seconds * 8000)], 8000);

    private static AudioSource AddSource(AudioClip clip, Transform? parent = null)
    {
        var source = new GameObject("Speaker", parent).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Steps whole frames until the time is covered: 0.25 s is 16 steps, and a length between two
    /// frames rounds up.
    /// </summary>
    private static void Step(World world, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            world.Step(Frame);
        }
    }
}
