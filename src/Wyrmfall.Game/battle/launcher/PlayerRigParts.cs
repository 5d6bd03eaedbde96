using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Battle.FirstPerson;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>The pieces of the player rig that the battle scene wires to the HUD and the spawner.</summary>
/// <param name="Root">The player object, inactive until the spawner has placed and activated it.</param>
/// <param name="Camera">The main camera object.</param>
/// <param name="Look">The look control on the camera's parent, the view object.</param>
/// <param name="Launcher">The launcher; its crosshair image is the scene's to set.</param>
/// <param name="Zoom">The optical zoom, for the HUD's zoom button.</param>
/// <param name="LauncherModels">The visible launcher models, hidden by the HUD while zoomed.</param>
public sealed record PlayerRigParts(
    GameObject Root,
    GameObject Camera,
    SmoothMouseLook Look,
    rocketLuncher Launcher,
    WeaponZoom Zoom,
    GameObject[] LauncherModels);
