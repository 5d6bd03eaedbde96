namespace Wyrmfall.Game.Battle.FirstPerson;

/// <summary>How one weapon slot of the player treats the zoom.</summary>
public sealed class FirstPersonWeapon
{
    /// <summary>Multiplies the look sensitivity while zoomed in, so aiming through the zoom is finer.</summary>
    public float zoomSensitivity = 0.4f;

    /// <summary>The weapon has no sight: zooming in changes neither the view nor the sensitivity.</summary>
    public bool blocksZoom;
}
