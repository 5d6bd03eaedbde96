using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Battle;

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
    GameObject GameOverMenu,
    RocketCameraOverlay RocketCamera);
