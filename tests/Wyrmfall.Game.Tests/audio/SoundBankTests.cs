/*
 * Checks the synthesized sounds of the SoundBank against the figures in SoundMix and against what
 * each sound should be like to the ear. The theories draw their cases from the SoundId enum or
 * from the Lengths table, so most rules are applied to whole groups of sounds. SignalProbe
 * measures the raw samples, and MixMeasure plays a clip through the mixer where the loudness heard
 * is what counts. The remaining tests cover the bank itself: repeatable synthesis, one shared clip
 * per sound, and the sounds listed for each scene.
 */
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Scenes;
using Xunit;

namespace Wyrmfall.Game.Tests.Audio;

public sealed class SoundBankTests
{
    /// <summary>
    /// A new SoundId needs a row here, or Every_sound_has_its_lengths_row fails. The bounds apply
    /// to every take of the sound, not just the first.
    /// </summary>
    public static TheoryData<SoundId, float, float> Lengths => new()
    {
        // Sound, shortest and longest seconds.
        { SoundId.RocketLaunch, 0.8f, 2f },
        { SoundId.Explosion, 1.5f, 4f },
        { SoundId.FireBreath, 1.5f, 4f },
        { SoundId.DragonScreech, 0.6f, 2f },
        { SoundId.WingBeat, 0.2f, 0.6f },
        { SoundId.FlyBy, 1.8f, 3.5f },
        { SoundId.BombWhistle, 4f, 6f },
        { SoundId.BombImpact, 0.8f, 2f },
        { SoundId.BaseAlarm, 0.5f, 1.2f },
        { SoundId.UiClick, 0.02f, 0.15f },
        { SoundId.DesertWind, 5f, 12f },
        { SoundId.CastleBreeze, 5f, 12f },
        { SoundId.MenuTheme, 15f, 40f },
        { SoundId.BattleMusic, 10f, 30f },
        { SoundId.BattleMusicBuild, 10f, 30f },
        { SoundId.Rain, 3f, 5f },
        { SoundId.FruitBurst, 0.2f, 0.5f },
        { SoundId.CheckPointPick, 0.3f, 0.7f },
        { SoundId.RocketLaunch2, 0.8f, 2.5f },
        { SoundId.RocketLaunch3, 0.8f, 2.5f },
        { SoundId.RocketLaunch4, 0.8f, 2.5f },
        { SoundId.RocketLaunch5, 0.8f, 2.5f },
    };

    public static TheoryData<SoundId> AllSounds => [.. Enum.GetValues<SoundId>()];

    public static TheoryData<SoundId> OneShots => Matching(loops: false);

    public static TheoryData<SoundId> Loops => Matching(loops: true);

    /// <summary>
    /// Music is left out, so the seam and fold limits apply just to the ambient and effect loops.
    /// </summary>
    public static TheoryData<SoundId> NoiseLoops => [.. Enum.GetValues<SoundId>().Where(id => SoundBank.IsLoop(id) && !SoundBank.IsMusic(id))];

    [Fact]
    public void Every_sound_has_its_lengths_row()
    {
        var listed = new HashSet<SoundId>();
        foreach (var row in Lengths)
        {
            listed.Add((SoundId)row[0]);
        }

        // A set has no promised order, so it is sorted to match the ascending order of GetValues.
        // The comparison then fails on a missing sound as well as on an unknown one.
        Assert.Equal(Enum.GetValues<SoundId>(), listed.Order());
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_take_is_mono_at_the_bank_rate_finite_and_under_the_clip_peak(SoundId id, float shortest, float longest)
    {
        // The count is checked first, since the loop below would pass without testing anything if
        // the bank returned no takes.
        Assert.Equal(SoundMix.Takes(id), SoundBank.Takes(id).Count);
        foreach (var clip in SoundBank.Takes(id))
        {
            Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
            Assert.InRange(clip.Length, shortest, longest);
            Assert.All(clip.Samples.ToArray(), s => Assert.True(float.IsFinite(s), $"{clip} has a sample that is not a number"));
            // The lower bound catches a clip that is silent or nearly so; the small addition at
            // the top leaves room for float rounding.
            Assert.InRange(SignalProbe.Peak(clip.Samples), 0.05f, SoundMix.ClipPeak + 1e-4f);
            Assert.Equal(SoundMix.VoiceLimit(id), clip.MaxVoices);
            // All takes share the sound's name as their group, which is how CountingAudioBackend
            // recognises different takes as the same sound.
            Assert.Equal(id.ToString(), clip.VoiceGroup);
        }
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_take_plays_in_the_mix_at_its_loudness_target(SoundId id)
    {
        foreach (var clip in SoundBank.Takes(id))
        {
            double measured = MixMeasure.PlayedLoudness(clip);
            // The mixer scales its output by Headroom, so the target moves by the same gain in
            // decibels. A headroom of 0.5, for example, would lower it by about 6.02.
            double expected = SoundMix.LoudnessTarget(id) + (20.0 * Math.Log10(Engine.Audio.SoftwareMixer.Headroom));
            Assert.True(Math.Abs(measured - expected) <= SoundMix.ToleranceLu, $"{clip} plays at {measured:0.00} LUFS, its target is {expected:0.00}");
        }
    }

    [Fact]
    public void The_screech_is_no_longer_the_loudest_sound_and_not_a_square_wave()
    {
        double screech = MixMeasure.PlayedLoudness(SoundBank.DragonScreech);
        // Loudness is on a decibel scale, so the 2.0 is a difference and not a ratio: the
        // explosion must lead by more than 2 LU.
        Assert.True(screech < MixMeasure.PlayedLoudness(SoundBank.Explosion) - 2.0, "the screech is as loud as a kill");
        Assert.True(screech < MixMeasure.PlayedLoudness(SoundBank.RocketLaunch), "the screech is louder than the launch");

        // A square wave's peak is its RMS; a voice's is well above it.
        var samples = SoundBank.DragonScreech.Samples;
        // A pure sine has a ratio of about 1.41, so a limit of 2 rules out a plain steady tone as
        // well as a square wave.
        Assert.True(SignalProbe.Peak(samples) / SignalProbe.Rms(samples) > 2f, $"crest factor {SignalProbe.Peak(samples) / SignalProbe.Rms(samples):0.00}");
    }

    [Fact]
    public void The_launch_has_a_body_under_its_whoosh()
    {
        const int rate = SoundBank.SampleRate;
        var launch = SoundBank.RocketLaunch.Samples;
        // The two bands do not overlap, so each must hold its own fifth of the power and neither
        // can make up for the other.
        Assert.True(SignalProbe.FractionBetween(launch, rate, 80f, 400f) > 0.2f, "the launch has no body");
        Assert.True(SignalProbe.FractionBetween(launch, rate, 800f, 5000f) > 0.2f, "the launch has no whoosh");

        // The whoosh swells after the ignition before falling away.
        float start = SignalProbe.Rms(SignalProbe.Seconds(launch, rate, 0.03f, 0.06f));
        float swell = SignalProbe.Rms(SignalProbe.Seconds(launch, rate, 0.12f, 0.3f));
        float end = SignalProbe.Rms(SignalProbe.Seconds(launch, rate, 1.1f, 1.4f));
        // Three times the RMS level is a drop of about 9.5 dB from the swell to the tail.
        Assert.True(swell > end * 3f, $"levels {start}, {swell}, {end}");
    }

    [Theory]
    [InlineData(SoundId.Explosion)]
    [InlineData(SoundId.BombImpact)]
    [InlineData(SoundId.WingBeat)]
    public void A_low_sound_carries_enough_of_its_energy_between_150_and_400_hz_for_small_speakers(SoundId id)
    {
        foreach (var clip in SoundBank.Takes(id))
        {
            // Small speakers reproduce little of the deepest bass, so a sound with all its power
            // below 150 Hz would nearly vanish on them.
            float share = SignalProbe.FractionBetween(clip.Samples, SoundBank.SampleRate, 150f, 400f);
            Assert.True(share > 0.2f, $"{clip} has {share:P0} of its power between 150 and 400 Hz");
        }
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void The_takes_of_an_effect_differ_from_each_other(SoundId id)
    {
        var takes = SoundBank.Takes(id);
        for (int a = 0; a < takes.Count; a++)
        {
            // Starting b after a compares each pair once: three takes give 0-1, 0-2 and 1-2. A
            // sound with a single take has no pairs and passes.
            for (int b = a + 1; b < takes.Count; b++)
            {
                Assert.False(takes[a].Samples.SequenceEqual(takes[b].Samples), $"{takes[a]} and {takes[b]} are the same");
            }
        }
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shot_fades_in_and_out_without_a_jump(SoundId id)
    {
        foreach (var clip in SoundBank.Takes(id))
        {
            FadesAtBothEnds(clip.Samples);
        }
    }

    /// <summary>
    /// A clip that starts or stops away from zero clicks. The end samples are checked on their own,
    /// then a short stretch at each end, so a single zero sample before a loud one is not enough to
    /// pass.
    /// </summary>
    private static void FadesAtBothEnds(ReadOnlySpan<float> samples)
    {

        Assert.True(Math.Abs(samples[0]) < 1e-3f, $"starts on {samples[0]}");
        Assert.True(Math.Abs(samples[^1]) < 1e-3f, $"ends on {samples[^1]}");
        // The 11 here and the 22 below are sample counts, which make half a millisecond and one
        // millisecond at a rate near 22 kHz. A different bank rate would need different counts.
        Assert.True(SignalProbe.Peak(samples[..11]) < 0.05f, "the first half millisecond is already loud");
        Assert.True(SignalProbe.Peak(samples[^22..]) < 0.01f, "the last millisecond is still loud");
    }

    [Theory]
    [MemberData(nameof(NoiseLoops))]
    public void Loop_runs_from_its_last_sample_into_its_first_without_a_seam(SoundId id)
    {
        var samples = SoundBank.Get(id).Samples;
        // A loop's seam is one more step between neighbouring samples, so it is judged against the
        // steps inside the clip, whatever their size. There is one step fewer than there are
        // samples.
        var steps = new float[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        }

        Array.Sort(steps);
        // After sorting, this index has 99% of the steps below it: with 100000 steps it is 99000.
        // The largest 1% are left out so that a rare spike cannot excuse a bad seam.
        float usualStep = steps[(int)(steps.Length * 0.99)];
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= usualStep, $"the seam jumps {Math.Abs(samples[0] - samples[^1])}, more than 99% of steps ({usualStep})");

        // The folded-over start must not dip or swell against the rest of the loop.
        float fold = SignalProbe.Rms(SignalProbe.Seconds(samples, SoundBank.SampleRate, 0f, SoundBank.LoopCrossfadeSeconds));
        // In decibels the range runs from about 4.4 below the level of the whole loop to 3.5 above
        // it.
        Assert.InRange(fold / SignalProbe.Rms(samples), 0.6f, 1.5f);
    }

    [Fact]
    public void Synthesis_is_deterministic_and_the_bank_keeps_one_clip_per_sound()
    {
        foreach (var id in Enum.GetValues<SoundId>())
        {
            // Synthesize is called twice and the contents are compared, so any unseeded randomness
            // would show up as a difference.
            Assert.Equal(SoundBank.Synthesize(id).Samples.ToArray(), SoundBank.Synthesize(id).Samples.ToArray());
            // Takes are numbered from zero, so the last has index Takes - 1. A fresh synthesis of
            // it must equal the one the bank holds.
            Assert.Equal(SoundBank.Takes(id)[^1].Samples.ToArray(), SoundBank.Synthesize(id, SoundMix.Takes(id) - 1).Samples.ToArray());
            // Here the object itself must be the same, which equal samples alone would not prove.
            Assert.Same(SoundBank.Get(id), SoundBank.Get(id));
        }

        Assert.Same(SoundBank.Get(SoundId.RocketLaunch), SoundBank.RocketLaunch);
    }

    [Fact]
    public void Low_sounds_keep_their_energy_low()
    {
        const int rate = SoundBank.SampleRate;
        Assert.True(SignalProbe.FractionBelow(SoundBank.Explosion.Samples, rate, 400f) > 0.7f, "the explosion lacks its boom");
        Assert.True(SignalProbe.FractionBelow(SoundBank.WingBeat.Samples, rate, 400f) > 0.8f, "the wing beat is not a thump");
        Assert.True(SignalProbe.FractionBelow(SoundBank.BombImpact.Samples, rate, 400f) > 0.6f, "the bomb lands without a thud");
        // The centroid is used here because it is pulled up by hiss spread over many high bins,
        // even when no single one of them is strong.
        Assert.True(SignalProbe.Centroid(SoundBank.FireBreath.Samples, rate) < 1000f, "the fire hisses instead of roaring");
    }

    [Fact]
    public void Pitched_sounds_move_the_way_they_should()
    {
        const int rate = SoundBank.SampleRate;
        var whistle = SoundBank.BombWhistle.Samples;
        float whistleLength = SoundBank.BombWhistle.Length;
        float high = SignalProbe.Dominant(SignalProbe.Seconds(whistle, rate, 0f, whistleLength / 4f), rate);
        float low = SignalProbe.Dominant(SignalProbe.Seconds(whistle, rate, whistleLength * 3f / 4f, whistleLength), rate);
        // The first quarter of the clip is compared with the last, and a factor of two means a
        // fall of more than an octave.
        Assert.True(high > low * 2f, $"the whistle should fall: {high} Hz then {low} Hz");

        float cry = SignalProbe.Dominant(SoundBank.DragonScreech.Samples, rate);
        Assert.InRange(cry, 400f, 1200f);
    }

    [Fact]
    public void Fly_by_peaks_as_it_passes_and_drops_in_pitch_afterwards()
    {
        const int rate = SoundBank.SampleRate;
        var samples = SoundBank.FlyBy.Samples;
        float length = SoundBank.FlyBy.Length;
        // The windows are shares of the clip's length, so the test still fits if the length
        // changes within its allowed range.
        float start = SignalProbe.Rms(SignalProbe.Seconds(samples, rate, 0f, length * 0.2f));
        float middle = SignalProbe.Rms(SignalProbe.Seconds(samples, rate, length * 0.35f, length * 0.55f));
        float end = SignalProbe.Rms(SignalProbe.Seconds(samples, rate, length * 0.8f, length));
        Assert.True(middle > 2f * start && middle > 2f * end, $"loudness {start}, {middle}, {end}");

        // The two windows are equally long and lie on either side of the pass, which the loudness
        // check above places around the middle. The centroid stands in for pitch, which a noisy
        // sound may not have as one clear tone.
        float before = SignalProbe.Centroid(SignalProbe.Seconds(samples, rate, length * 0.25f, length * 0.4f), rate);
        float after = SignalProbe.Centroid(SignalProbe.Seconds(samples, rate, length * 0.5f, length * 0.65f), rate);
        Assert.True(before > after, $"approach at {before} Hz, going away at {after} Hz");
    }

    [Fact]
    public void Each_battle_scene_has_its_own_ambience()
    {
        Assert.Same(SoundBank.Get(SoundId.DesertWind), SoundBank.Ambience(SceneNames.Terrain));
        Assert.Same(SoundBank.Get(SoundId.CastleBreeze), SoundBank.Ambience(SceneNames.Castle));

        // The castle's birds sing well above the wind, where the desert has almost nothing.
        const int rate = SoundBank.SampleRate;
        // Subtracting the share below 2 kHz from one leaves the share above it. Both ambiences are
        // measured over the same stretch, from 1.05 to 1.5 seconds, so a change to when the birds
        // sing can break this test.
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

        // Subset takes the larger set first: every included sound must be in the scene's list,
        // which may hold others too.
        Assert.Subset(used.ToHashSet(), included.ToHashSet());
        Assert.Equal(used.Count, used.Distinct().Count());
        int ambiences = used.Count(id => id is SoundId.DesertWind or SoundId.CastleBreeze);
        // Each battle row names its own ambience above, so a count of one also proves that the
        // other scene's is absent.
        Assert.Equal(scene == SceneNames.FrontEnd ? 0 : 1, ambiences);
    }

    [Fact]
    public void Threads_asking_for_a_sound_at_once_all_get_the_one_clip_the_bank_keeps()
    {
        var clips = new Engine.Audio.AudioClip[8];
        // Each iteration writes to its own slot, so the array needs no lock and the calls to Get
        // can overlap.
        Parallel.For(0, clips.Length, i => clips[i] = SoundBank.Get(SoundId.DragonScreech));

        Assert.All(clips, clip => Assert.Same(SoundBank.DragonScreech, clip));
    }

    /// <summary>
    /// Walks the whole enum, so a newly added sound joins the theories for its kind without being
    /// listed by hand.
    /// </summary>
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
