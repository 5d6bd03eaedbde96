namespace Wyrmfall.Game.BattleEnd.Stars;

/// <summary>What a level's stars are counted by: its mission decides.</summary>
public enum StarMeasureKind
{
    /// <summary>Rockets that destroyed no dragon, in levels with neither a clock nor bombs.</summary>
    ShotsMissed,

    /// <summary>The share of the time limit left, in time missions.</summary>
    TimeLeft,

    /// <summary>The share of the base's health left, in base missions.</summary>
    BaseHealthLeft,
}
