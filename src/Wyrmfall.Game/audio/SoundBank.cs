using Wyrmfall.Engine.Audio;
using Wyrmfall.Game.Audio.Music;

namespace Wyrmfall.Game.Audio;

/// <summary>
/// The game's sounds, each synthesized (all its takes) the first time it is asked for and kept for
/// the process. Every clip is brought to its loudness in <see cref="SoundMix"/>; one-shots are
/// faded at their ends, loops run seamlessly from their last sample into their first. Safe from
/// any thread: start-up synthesizes a scene's sounds on workers, and asking for one that is still
/// being made waits for it instead of making a second copy.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    /// <summary>Fade at the start of a one-shot: short, so attacks stay sharp.</summary>
    public const float FadeInSeconds = 0.004f;

    /// <summary>Fade at the end of a one-shot.</summary>
    public const float FadeOutSeconds = 0.03f;

    /// <summary>Length of the overlap that closes a noise loop.</summary>
    public const float LoopCrossfadeSeconds = 0.3f;

    private static readonly Lazy<AudioClip[]>[] Clips = CreateSlots();

    /// <summary>What every battle scene plays, besides its own ambience.</summary>
    private static readonly SoundId[] BattleSounds =
    [
        SoundId.RocketLaunch, SoundId.Explosion, SoundId.FireBreath, SoundId.DragonScreech, SoundId.WingBeat,
        SoundId.FlyBy, SoundId.BombWhistle, SoundId.BombImpact, SoundId.BaseAlarm, SoundId.UiClick, SoundId.BattleMusic, SoundId.BattleMusicBuild,
        SoundId.RocketLaunch2, SoundId.RocketLaunch3, SoundId.RocketLaunch4, SoundId.RocketLaunch5,
    ];

    public static AudioClip RocketLaunch => Get(SoundId.RocketLaunch);

    /// <summary>The launch of the rocket garage vehicle 1 to 5 fires; any other number has the first one's.</summary>
    public static SoundId RocketLaunchOf(int vehicle) => vehicle switch
    {
        2 => SoundId.RocketLaunch2,
        3 => SoundId.RocketLaunch3,
        4 => SoundId.RocketLaunch4,
        5 => SoundId.RocketLaunch5,
        _ => SoundId.RocketLaunch,
    };

    public static AudioClip Explosion => Get(SoundId.Explosion);

    public static AudioClip FireBreath => Get(SoundId.FireBreath);

    public static AudioClip DragonScreech => Get(SoundId.DragonScreech);

    public static AudioClip WingBeat => Get(SoundId.WingBeat);

    public static AudioClip FlyBy => Get(SoundId.FlyBy);

    public static AudioClip BombWhistle => Get(SoundId.BombWhistle);

    public static AudioClip BombImpact => Get(SoundId.BombImpact);

    public static AudioClip UiClick => Get(SoundId.UiClick);

    public static AudioClip Rain => Get(SoundId.Rain);

    public static AudioClip CheckPointPick => Get(SoundId.CheckPointPick);

    /// <summary>Whether the sound is meant to play on a loop.</summary>
    public static bool IsLoop(SoundId id) => id is SoundId.FireBreath or SoundId.DesertWind or SoundId.CastleBreeze or SoundId.Rain || IsMusic(id);

    public static bool IsMusic(SoundId id) => id is SoundId.MenuTheme or SoundId.BattleMusic or SoundId.BattleMusicBuild;

    /// <summary>The background of a battle scene: wind over the desert, a breeze and birds at the castle.</summary>
    public static AudioClip Ambience(string sceneName) => Get(AmbienceOf(sceneName));

    /// <summary>The first take of a sound.</summary>
    public static AudioClip Get(SoundId id) => Clips[(int)id].Value[0];

    /// <summary>Every take of a sound, each from its own seed.</summary>
    public static IReadOnlyList<AudioClip> Takes(SoundId id) => Clips[(int)id].Value;

    /// <summary>The sounds a scene can play, so start-up makes those and no others.</summary>
    public static IReadOnlyList<SoundId> UsedIn(string sceneName) => sceneName switch
    {
        SceneNames.FrontEnd => [SoundId.UiClick, SoundId.MenuTheme],
        SceneNames.TestCourse => [SoundId.UiClick, SoundId.CheckPointPick, AmbienceOf(sceneName)],
        SceneNames.FruitRange => [.. BattleSounds, SoundId.FruitBurst, AmbienceOf(sceneName)],
        _ => [.. BattleSounds, AmbienceOf(sceneName)],
    };

    /// <summary>Makes a take afresh, bypassing the cache.</summary>
    public static AudioClip Synthesize(SoundId id, int take = 0)
    {
        var raw = Recipe(id, take);
        float[] samples;
        if (IsMusic(id))
        {
            samples = raw;
        }
        else if (IsLoop(id))
        {
            samples = SampleTools.Loop(raw, SampleRate, LoopCrossfadeSeconds);
        }
        else
        {
            SampleTools.FadeEnds(raw, SampleRate, FadeInSeconds, FadeOutSeconds);
            samples = raw;
        }

        SampleTools.SetLoudness(samples, SampleRate, SoundMix.LoudnessTarget(id), SoundMix.ClipPeak);
        return new AudioClip(take == 0 ? id.ToString() : $"{id} {take + 1}", samples, SampleRate)
        {
            MaxVoices = SoundMix.VoiceLimit(id),
            VoiceGroup = id.ToString(),
        };
    }

    private static float[] Recipe(SoundId id, int take) => id switch
    {
        SoundId.RocketLaunch => SoundRecipes.RocketLaunch(SampleRate, LaunchVoice.Standard, take),
        SoundId.RocketLaunch2 => SoundRecipes.RocketLaunch(SampleRate, LaunchVoice.Rumbling, take),
        SoundId.RocketLaunch3 => SoundRecipes.RocketLaunch(SampleRate, LaunchVoice.Hissing, take),
        SoundId.RocketLaunch4 => SoundRecipes.RocketLaunch(SampleRate, LaunchVoice.Crackling, take),
        SoundId.RocketLaunch5 => SoundRecipes.RocketLaunch(SampleRate, LaunchVoice.Heavy, take),
        SoundId.Explosion => SoundRecipes.Explosion(SampleRate, take),
        SoundId.FireBreath => SoundRecipes.FireBreath(SampleRate),
        SoundId.DragonScreech => SoundRecipes.DragonScreech(SampleRate, take),
        SoundId.WingBeat => SoundRecipes.WingBeat(SampleRate, take),
        SoundId.FlyBy => SoundRecipes.FlyBy(SampleRate, take),
        SoundId.BombWhistle => SoundRecipes.BombWhistle(SampleRate, take),
        SoundId.BombImpact => SoundRecipes.BombImpact(SampleRate, take),
        SoundId.BaseAlarm => SoundRecipes.BaseAlarm(SampleRate, take),
        SoundId.UiClick => SoundRecipes.UiClick(SampleRate, take),
        SoundId.DesertWind => SoundRecipes.DesertWind(SampleRate),
        SoundId.CastleBreeze => SoundRecipes.CastleBreeze(SampleRate),
        SoundId.Rain => SoundRecipes.Rain(SampleRate),
        SoundId.FruitBurst => SoundRecipes.FruitBurst(SampleRate, take),
        SoundId.CheckPointPick => SoundRecipes.CheckPointPick(SampleRate, take),
        SoundId.MenuTheme => Scores.MenuTheme(SampleRate),
        SoundId.BattleMusic => Scores.BattleLoop(SampleRate),
        SoundId.BattleMusicBuild => Scores.BattleBuild(SampleRate),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "No such sound."),
    };

    private static SoundId AmbienceOf(string sceneName) =>
        sceneName == SceneNames.Terrain ? SoundId.DesertWind : SoundId.CastleBreeze;

    private static Lazy<AudioClip[]>[] CreateSlots()
    {
        var slots = new Lazy<AudioClip[]>[Enum.GetValues<SoundId>().Length];
        for (int i = 0; i < slots.Length; i++)
        {
            var id = (SoundId)i;
            slots[i] = new Lazy<AudioClip[]>(() => MakeTakes(id), LazyThreadSafetyMode.ExecutionAndPublication);
        }

        return slots;
    }

    private static AudioClip[] MakeTakes(SoundId id)
    {
        var takes = new AudioClip[SoundMix.Takes(id)];
        for (int t = 0; t < takes.Length; t++)
        {
            takes[t] = Synthesize(id, t);
        }

        return takes;
    }
}
