using Wyrmfall.Engine.Audio;

namespace Wyrmfall.Game.Audio;

/// <summary>
/// The game's sounds, each synthesized the first time it is asked for and kept for the process.
/// Every clip is levelled to the same peak and faded at its ends; the loops instead run seamlessly
/// from their last sample into their first. Safe from any thread: start-up synthesizes a scene's
/// sounds on workers, and asking for one that is still being made waits for it instead of making
/// a second copy.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    /// <summary>Fade at the start of a one-shot: short, so attacks stay sharp.</summary>
    public const float FadeInSeconds = 0.004f;

    /// <summary>Fade at the end of a one-shot.</summary>
    public const float FadeOutSeconds = 0.03f;

    /// <summary>Length of the overlap that closes a loop.</summary>
    public const float LoopCrossfadeSeconds = 0.3f;

    private static readonly Lazy<AudioClip>[] Clips = CreateSlots();

    /// <summary>What every battle scene plays, besides its own ambience.</summary>
    private static readonly SoundId[] BattleSounds =
    [
        SoundId.RocketLaunch, SoundId.Explosion, SoundId.FireBreath, SoundId.DragonScreech, SoundId.WingBeat,
        SoundId.FlyBy, SoundId.BombWhistle, SoundId.BombImpact, SoundId.UiClick,
        SoundId.RocketLaunch2, SoundId.RocketLaunch3, SoundId.RocketLaunch4, SoundId.RocketLaunch5,
    ];

    public static AudioClip RocketLaunch => Get(SoundId.RocketLaunch);

    /// <summary>The launch of the rocket garage vehicle 1 to 5 fires; any other number has the first one's.</summary>
    public static AudioClip RocketLaunchOf(int vehicle) => vehicle switch
    {
        2 => Get(SoundId.RocketLaunch2),
        3 => Get(SoundId.RocketLaunch3),
        4 => Get(SoundId.RocketLaunch4),
        5 => Get(SoundId.RocketLaunch5),
        _ => RocketLaunch,
    };

    public static AudioClip Explosion => Get(SoundId.Explosion);

    public static AudioClip FireBreath => Get(SoundId.FireBreath);

    public static AudioClip DragonScreech => Get(SoundId.DragonScreech);

    public static AudioClip WingBeat => Get(SoundId.WingBeat);

    public static AudioClip FlyBy => Get(SoundId.FlyBy);

    public static AudioClip BombWhistle => Get(SoundId.BombWhistle);

    public static AudioClip BombImpact => Get(SoundId.BombImpact);

    public static AudioClip UiClick => Get(SoundId.UiClick);

    /// <summary>Whether the sound is meant to play on a loop.</summary>
    public static bool IsLoop(SoundId id) => id is SoundId.FireBreath or SoundId.DesertWind or SoundId.CastleBreeze;

    /// <summary>The background of a battle scene: wind over the desert, a breeze and birds at the castle.</summary>
    public static AudioClip Ambience(string sceneName) => Get(AmbienceOf(sceneName));

    public static AudioClip Get(SoundId id) => Clips[(int)id].Value;

    /// <summary>The sounds a scene can play, so start-up makes those and no others.</summary>
    public static IReadOnlyList<SoundId> UsedIn(string sceneName) =>
        sceneName == SceneNames.FrontEnd ? [SoundId.UiClick] : [.. BattleSounds, AmbienceOf(sceneName)];

    /// <summary>Makes the clip afresh, bypassing the cache.</summary>
    public static AudioClip Synthesize(SoundId id)
    {
        var raw = id switch
        {
            SoundId.RocketLaunch => SoundRecipes.RocketLaunch(SampleRate, LaunchVoice.Standard),
            SoundId.RocketLaunch2 => SoundRecipes.RocketLaunch(SampleRate, LaunchVoice.Rumbling),
            SoundId.RocketLaunch3 => SoundRecipes.RocketLaunch(SampleRate, LaunchVoice.Hissing),
            SoundId.RocketLaunch4 => SoundRecipes.RocketLaunch(SampleRate, LaunchVoice.Crackling),
            SoundId.RocketLaunch5 => SoundRecipes.RocketLaunch(SampleRate, LaunchVoice.Heavy),
            SoundId.Explosion => SoundRecipes.Explosion(SampleRate),
            SoundId.FireBreath => SoundRecipes.FireBreath(SampleRate),
            SoundId.DragonScreech => SoundRecipes.DragonScreech(SampleRate),
            SoundId.WingBeat => SoundRecipes.WingBeat(SampleRate),
            SoundId.FlyBy => SoundRecipes.FlyBy(SampleRate),
            SoundId.BombWhistle => SoundRecipes.BombWhistle(SampleRate),
            SoundId.BombImpact => SoundRecipes.BombImpact(SampleRate),
            SoundId.UiClick => SoundRecipes.UiClick(SampleRate),
            SoundId.DesertWind => SoundRecipes.DesertWind(SampleRate),
            SoundId.CastleBreeze => SoundRecipes.CastleBreeze(SampleRate),
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, "No such sound."),
        };

        float[] samples;
        if (IsLoop(id))
        {
            samples = SampleTools.Loop(raw, SampleRate, LoopCrossfadeSeconds);
            SampleTools.Normalise(samples, SampleTools.Peak);
        }
        else
        {
            SampleTools.FadeEnds(raw, SampleRate, FadeInSeconds, FadeOutSeconds);
            SampleTools.Normalise(raw, SampleTools.Peak);
            samples = raw;
        }

        return new AudioClip(id.ToString(), samples, SampleRate);
    }

    private static SoundId AmbienceOf(string sceneName) =>
        sceneName == SceneNames.Terrain ? SoundId.DesertWind : SoundId.CastleBreeze;

    private static Lazy<AudioClip>[] CreateSlots()
    {
        var slots = new Lazy<AudioClip>[Enum.GetValues<SoundId>().Length];
        for (int i = 0; i < slots.Length; i++)
        {
            var id = (SoundId)i;
            slots[i] = new Lazy<AudioClip>(() => Synthesize(id), LazyThreadSafetyMode.ExecutionAndPublication);
        }

        return slots;
    }
}
