namespace Wyrmfall.Game.Audio;

/// <summary>
/// The balance of the game's sounds: the integrated loudness each clip is made to (as heard at
/// volume 1 and full-volume distance), its number of takes and how many of it may sound at once.
/// The levels follow each sound's role, loudest first: the blasts near the player, the player's
/// own launch, the dragons, the UI, the music under the action and the ambience under everything.
/// </summary>
public static class SoundMix
{
    /// <summary>
    /// How far a clip may land from its target as the mixer plays it: the bank measures at its own
    /// rate, and the mixer's resampling to the output rate softens the top octave a little.
    /// </summary>
    public const float ToleranceLu = 1.5f;

    /// <summary>No clip peaks above this, whatever its loudness target asks.</summary>
    public const float ClipPeak = 0.97f;

    public static float LoudnessTarget(SoundId id) => id switch
    {
        // Near effects.
        SoundId.Explosion => -14f,
        SoundId.BombImpact => -15f,
        SoundId.RocketLaunch or SoundId.RocketLaunch2 or SoundId.RocketLaunch3 or SoundId.RocketLaunch4 or SoundId.RocketLaunch5 => -17f,

        // The dragons: heard across the sky, below the blasts they end in.
        SoundId.FlyBy => -20f,
        SoundId.DragonScreech => -19f,
        SoundId.FireBreath => -20f,
        SoundId.WingBeat => -21f,
        SoundId.BombWhistle => -22f,

        // UI and the course's chime: clear, never above the action; the base's alarm is a warning, so it is just above the dragons.
        SoundId.UiClick => -19f,
        SoundId.CheckPointPick => -18f,
        SoundId.BaseAlarm => -18f,

        // A shot fruit: a near effect, well under a dragon's explosion.
        SoundId.FruitBurst => -18f,

        // Music, then ambience under everything.
        SoundId.MenuTheme => -18f,
        SoundId.BattleMusic => -22f,
        SoundId.BattleMusicBuild => -24f,
        SoundId.DesertWind or SoundId.CastleBreeze => -28f,
        SoundId.Rain => -28f,
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "No such sound."),
    };

    public static int VoiceLimit(SoundId id) => id switch
    {
        SoundId.Explosion or SoundId.WingBeat or SoundId.FireBreath or SoundId.BombWhistle => 4,
        SoundId.BombImpact or SoundId.DragonScreech => 3,
        SoundId.RocketLaunch or SoundId.RocketLaunch2 or SoundId.RocketLaunch3 or SoundId.RocketLaunch4 or SoundId.RocketLaunch5 => 3,
        SoundId.FlyBy or SoundId.UiClick or SoundId.FruitBurst or SoundId.CheckPointPick or SoundId.BaseAlarm => 2,
        _ => 1,
    };

    /// <summary>One-shot effects come in several takes so no two plays in a row are the same; loops and music in one.</summary>
    public static int Takes(SoundId id) => SoundBank.IsLoop(id) ? 1 : 3;
}
