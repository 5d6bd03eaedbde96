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
}
