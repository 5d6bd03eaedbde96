namespace Wyrmfall.Game.Audio;

/// <summary>Every sound the game synthesizes.</summary>
public enum SoundId
{
    RocketLaunch,
    Explosion,
    FireBreath,
    DragonScreech,
    WingBeat,
    FlyBy,
    BombWhistle,
    BombImpact,
    BaseAlarm,
    UiClick,
    DesertWind,
    CastleBreeze,
    MenuTheme,
    BattleMusic,
    BattleMusicBuild,
    Rain,
    FruitBurst,
    CheckPointPick,

    // The launches of the rockets of vehicles 2 to 5; vehicle 1 fires RocketLaunch.
    RocketLaunch2,
    RocketLaunch3,
    RocketLaunch4,
    RocketLaunch5,
}
