using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Scenes;
using Xunit;

namespace Wyrmfall.Game.Tests.Audio;

public sealed class SoundBankTests
{
    public static TheoryData<SoundId, float, float, float, float> Levels => new()
    {
        // Sound, shortest and longest seconds, quietest and loudest RMS over the clip.
        { SoundId.RocketLaunch, 0.8f, 2f, 0.02f, 0.3f },
        { SoundId.Explosion, 1.5f, 4f, 0.08f, 0.4f },
        { SoundId.FireBreath, 1.5f, 4f, 0.1f, 0.45f },
        { SoundId.DragonScreech, 0.6f, 2f, 0.2f, 0.7f },
        { SoundId.WingBeat, 0.2f, 0.6f, 0.08f, 0.4f },
        { SoundId.FlyBy, 1.8f, 3.5f, 0.05f, 0.4f },
        { SoundId.BombWhistle, 1f, 3f, 0.15f, 0.6f },
        { SoundId.BombImpact, 0.8f, 2f, 0.08f, 0.4f },
        { SoundId.UiClick, 0.02f, 0.15f, 0.05f, 0.4f },
        { SoundId.DesertWind, 5f, 12f, 0.08f, 0.4f },
        { SoundId.CastleBreeze, 5f, 12f, 0.08f, 0.4f },
        { SoundId.RocketLaunch2, 0.8f, 2.5f, 0.02f, 0.35f },
        { SoundId.RocketLaunch3, 0.8f, 2.5f, 0.02f, 0.35f },
        { SoundId.RocketLaunch4, 0.8f, 2.5f, 0.02f, 0.35f },
        { SoundId.RocketLaunch5, 0.8f, 2.5f, 0.02f, 0.35f },
    };

    public static TheoryData<SoundId> OneShots => Matching(loops: false);

    public static TheoryData<SoundId> Loops => Matching(loops: true);

    [Fact]
    public void EverySoundHasItsLevelsRow()
    {
        var listed = new HashSet<SoundId>();
        foreach (var row in Levels)
        {
            listed.Add((SoundId)row[0]);
        }

        Assert.Equal(Enum.GetValues<SoundId>(), listed.Order());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ClipIsMonoAtTheBankRateWithALevelledPeakAndASensibleLoudness(SoundId id, float shortest, float longest, float quietest, float loudest)
    {
        var clip = SoundBank.Get(id);
        var samples = clip.Samples;

        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, shortest, longest);
        foreach (float s in samples)
        {
            Assert.True(float.IsFinite(s), $"{id} has a sample that is not a number");
        }

        Assert.InRange(SignalProbe.Peak(samples), 0.85f, 0.9f);
        Assert.InRange(SignalProbe.Rms(samples), quietest, loudest);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotFadesInAndOutWithoutAJump(SoundId id)
    {
        var samples = SoundBank.Get(id).Samples;

        Assert.True(Math.Abs(samples[0]) < 1e-3f, $"starts on {samples[0]}");
        Assert.True(Math.Abs(samples[^1]) < 1e-3f, $"ends on {samples[^1]}");
        Assert.True(SignalProbe.Peak(samples[..11]) < 0.05f, "the first half millisecond is already loud");
        Assert.True(SignalProbe.Peak(samples[^22..]) < 0.01f, "the last millisecond is still loud");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopRunsFromItsLastSampleIntoItsFirstWithoutASeam(SoundId id)
    {
        var samples = SoundBank.Get(id).Samples;
        var steps = new float[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        }

        Array.Sort(steps);
        float usualStep = steps[(int)(steps.Length * 0.99)];
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= usualStep, $"the seam jumps {Math.Abs(samples[0] - samples[^1])}, more than 99% of steps ({usualStep})");

        // The folded-over start must not dip or swell against the rest of the loop.
        float fold = SignalProbe.Rms(SignalProbe.Seconds(samples, SoundBank.SampleRate, 0f, SoundBank.LoopCrossfadeSeconds));
        Assert.InRange(fold / SignalProbe.Rms(samples), 0.6f, 1.5f);
    }

    [Fact]
    public void SynthesisIsDeterministicAndTheBankKeepsOneClipPerSound()
    {
        foreach (var id in Enum.GetValues<SoundId>())
        {
            Assert.Equal(SoundBank.Synthesize(id).Samples.ToArray(), SoundBank.Synthesize(id).Samples.ToArray());
            Assert.Same(SoundBank.Get(id), SoundBank.Get(id));
        }

        Assert.Same(SoundBank.Get(SoundId.RocketLaunch), SoundBank.RocketLaunch);
    }

    [Fact]
    public void LowSoundsKeepTheirEnergyLow()
    {
        const int rate = SoundBank.SampleRate;
        Assert.True(SignalProbe.FractionBelow(SoundBank.Explosion.Samples, rate, 300f) > 0.8f, "the explosion lacks its boom");
        Assert.True(SignalProbe.FractionBelow(SoundBank.WingBeat.Samples, rate, 300f) > 0.8f, "the wing beat is not a thump");
        Assert.True(SignalProbe.FractionBelow(SoundBank.BombImpact.Samples, rate, 300f) > 0.6f, "the bomb lands without a thud");
        Assert.True(SignalProbe.Centroid(SoundBank.FireBreath.Samples, rate) < 1000f, "the fire hisses instead of roaring");
    }

    [Fact]
    public void PitchedSoundsMoveTheWayTheyShould()
    {
        const int rate = SoundBank.SampleRate;
        var whistle = SoundBank.BombWhistle.Samples;
        float whistleLength = SoundBank.BombWhistle.Length;
        float high = SignalProbe.Dominant(SignalProbe.Seconds(whistle, rate, 0f, whistleLength / 4f), rate);
        float low = SignalProbe.Dominant(SignalProbe.Seconds(whistle, rate, whistleLength * 3f / 4f, whistleLength), rate);
        Assert.True(high > low * 2f, $"the whistle should fall: {high} Hz then {low} Hz");

        float cry = SignalProbe.Dominant(SoundBank.DragonScreech.Samples, rate);
        Assert.InRange(cry, 400f, 1200f);
    }

    [Fact]
    public void FlyByPeaksAsItPassesAndDropsInPitchAfterwards()
    {
        const int rate = SoundBank.SampleRate;
        var samples = SoundBank.FlyBy.Samples;
        float length = SoundBank.FlyBy.Length;
        float start = SignalProbe.Rms(SignalProbe.Seconds(samples, rate, 0f, length * 0.2f));
        float middle = SignalProbe.Rms(SignalProbe.Seconds(samples, rate, length * 0.35f, length * 0.55f));
        float end = SignalProbe.Rms(SignalProbe.Seconds(samples, rate, length * 0.8f, length));
        Assert.True(middle > 2f * start && middle > 2f * end, $"loudness {start}, {middle}, {end}");

        float before = SignalProbe.Centroid(SignalProbe.Seconds(samples, rate, length * 0.25f, length * 0.4f), rate);
        float after = SignalProbe.Centroid(SignalProbe.Seconds(samples, rate, length * 0.5f, length * 0.65f), rate);
        Assert.True(before > after, $"approach at {before} Hz, going away at {after} Hz");
    }

    [Fact]
    public void EachBattleSceneHasItsOwnAmbience()
    {
        Assert.Same(SoundBank.Get(SoundId.DesertWind), SoundBank.Ambience(SceneNames.Terrain));
        Assert.Same(SoundBank.Get(SoundId.CastleBreeze), SoundBank.Ambience(SceneNames.Castle));

        // The castle's birds sing well above the wind, where the desert has almost nothing.
        const int rate = SoundBank.SampleRate;
        float birds = 1f - SignalProbe.FractionBelow(SignalProbe.Seconds(SoundBank.Ambience(SceneNames.Castle).Samples, rate, 1.05f, 1.5f), rate, 2000f);
        float sand = 1f - SignalProbe.FractionBelow(SignalProbe.Seconds(SoundBank.Ambience(SceneNames.Terrain).Samples, rate, 1.05f, 1.5f), rate, 2000f);
        Assert.True(birds > 5f * sand, $"share above 2 kHz: castle {birds}, desert {sand}");
    }

    [Theory]
    [InlineData(SceneNames.FrontEnd, new[] { SoundId.UiClick })]
    [InlineData(SceneNames.Castle, new[] { SoundId.CastleBreeze, SoundId.FlyBy, SoundId.RocketLaunch, SoundId.UiClick })]
    [InlineData(SceneNames.Terrain, new[] { SoundId.DesertWind, SoundId.Explosion, SoundId.BombImpact })]
    public void A_scene_lists_the_sounds_it_plays_and_not_the_other_scenes_ambience(string scene, SoundId[] included)
    {
        var used = SoundBank.UsedIn(scene);

        Assert.Subset(used.ToHashSet(), included.ToHashSet());
        Assert.Equal(used.Count, used.Distinct().Count());
        int ambiences = used.Count(id => id is SoundId.DesertWind or SoundId.CastleBreeze);
        Assert.Equal(scene == SceneNames.FrontEnd ? 0 : 1, ambiences);
    }

    [Fact]
    public void Threads_asking_for_a_sound_at_once_all_get_the_one_clip_the_bank_keeps()
    {
        var clips = new Engine.Audio.AudioClip[8];
        Parallel.For(0, clips.Length, i => clips[i] = SoundBank.Get(SoundId.DragonScreech));

        Assert.All(clips, clip => Assert.Same(SoundBank.DragonScreech, clip));
    }

    private static TheoryData<SoundId> Matching(bool loops)
    {
        var data = new TheoryData<SoundId>();
        foreach (var id in Enum.GetValues<SoundId>())
        {
            if (SoundBank.IsLoop(id) == loops)
            {
                data.Add(id);
            }
        }

        return data;
    }
}
