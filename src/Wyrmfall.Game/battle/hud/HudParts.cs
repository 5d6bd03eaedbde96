/*
 * Bundles references to the built HUD; the constructor demands the positional parts, but the
 * init-only ones stay null, without a compiler warning, unless the object initializer sets them.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Battle.Levels;

using Timer = Wyrmfall.Game.Battle.Levels.Timer;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>What the battle HUD builder hands to the scene builder for wiring.</summary>
public sealed record HudParts(
    HudMenuManager Hud,
    Timer Timer,
    ReadyToGO ReadyToGo,
    Canvas Canvas,
    Button FireButton,
    Button ZoomButton,
    Button SpeedButton,
    Button PauseButton,
    Image Crosshair,
    LookArea LookArea,
    RocketCameraOverlay RocketCamera)
{
    /// <summary>
    /// Hides its ring while its Launcher is null, since that reads as a finished cooldown (fraction
    /// 1).
    /// </summary>
    public FireCooldownRing CooldownRing { get; init; } = null!;

    public DragonMarkers Markers { get; init; } = null!;

    public MissionBriefing Briefing { get; init; } = null!;

    public BaseHitWarning BaseHit { get; init; } = null!;
}
