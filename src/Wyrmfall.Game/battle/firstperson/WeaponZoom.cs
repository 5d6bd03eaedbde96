using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.FirstPerson;

/// <summary>
/// The player's weapon slot and optical zoom. The slot follows the vehicle chosen in the garage;
/// zooming narrows the player camera's field of view and sets the look sensitivity in force.
/// </summary>
public sealed class WeaponZoom : Component
{
    /// <summary>The slot of the first garage vehicle's weapon; vehicle k uses slot k + 7.</summary>
    public const int FirstVehicleSlot = 8;

    public const float NormalFieldOfView = 60f;
    public const float ZoomedFieldOfView = 30f;
    public const float ZoomSeconds = 0.25f;

    public Camera? playerCamera;
    public SmoothMouseLook? look;

    /// <summary>Weapon of each slot from <see cref="FirstVehicleSlot"/> on.</summary>
    public FirstPersonWeapon[] weapons = [];

    public int weaponSlot = FirstVehicleSlot;
    public bool isZoomed;

    private readonly Func<float> fieldOfView;
    private readonly Action<float> setFieldOfView;
    private TweenHandle fieldOfViewTween;

    public WeaponZoom()
    {
        fieldOfView = () => playerCamera?.FieldOfView ?? NormalFieldOfView;
        setFieldOfView = value =>
        {
            if (playerCamera is { } camera)
            {
                camera.FieldOfView = value;
            }
        };
    }

    /// <summary>The weapon in the current slot, or null when the slot has none.</summary>
    public FirstPersonWeapon? CurrentWeapon
    {
        get
        {
            int index = weaponSlot - FirstVehicleSlot;
            return index >= 0 && index < weapons.Length ? weapons[index] : null;
        }
    }

    public void ToggleZoom()
    {
        isZoomed = !isZoomed;
        ApplySensitivity();
        var weapon = CurrentWeapon;
        bool optical = weapon is null || !weapon.blocksZoom;

        if (playerCamera is { } camera && (optical || !isZoomed))
        {
            fieldOfViewTween.Kill();
            fieldOfViewTween = Tweens.To(
                fieldOfView,
                setFieldOfView,
                isZoomed && optical ? ZoomedFieldOfView : NormalFieldOfView,
                ZoomSeconds,
                camera);
        }
    }

    /// <summary>The look control's sensitivity in force, from its base sensitivity and the zoom state.</summary>
    public void ApplySensitivity()
    {
        var weapon = CurrentWeapon;
        bool optical = weapon is null || !weapon.blocksZoom;
        if (look is { } view)
        {
            view.sensitivityAmt = isZoomed && optical
                ? view.sensitivity * (weapon?.zoomSensitivity ?? 1f)
                : view.sensitivity;
        }
    }

    protected override void Awake()
    {
        if (PlayerDataController.Instance is { } save)
        {
            weaponSlot = save.playerData.CurrentSelectedVehicle + FirstVehicleSlot - 1;
        }
    }
}
