using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>
/// The player's launcher: colours the crosshair red over a dragon, and fires. The shot at the last
/// dragon a battle requires is a guided rocket in slow motion; every other shot is a plain rocket.
/// </summary>
public sealed class rocketLuncher : Component
{
    public const int DragonLayer = 22;
    public const float CooldownSeconds = 1f;
    public const float AimDistance = 50f;
    public const float CrosshairFadeSeconds = 0.3f;

    /// <summary>Plain rockets that can be in flight or exploding at once: one a cooldown for a rocket's life, and one more.</summary>
    public const int PlainRocketsAtOnce = (int)(DummyRocketCtrl.LifeSeconds / CooldownSeconds) + 1;

    public Template[] AllRocket = [];
    public Transform[] AllRocketSpawnPosion = [];
    public Template? Rocket;
    public Transform? RocketSpawnPosition;
    public Template? RocketSimpleClone;

    /// <summary>Each vehicle's plain rocket, entry <c>CurrentSelectedVehicle - 1</c> as for the guided ones.</summary>
    public Template[] AllRocketSimpleClone = [];
    public Image? CrossEai;
    public bool FireStay;

    /// <summary>The main camera's shaker, jolted by every shot.</summary>
    public CameraShaker? Shaker;

    private readonly Func<Color> crosshairColour;
    private readonly Action<Color> setCrosshairColour;
    private TweenHandle crosshairTween;
    private TemplatePool? plainRockets;
    private SoundId launchSound = SoundId.RocketLaunch;
    private TemplatePool? guidedRockets;
    private float firedAt;

    public rocketLuncher()
    {
        crosshairColour = () => CrossEai?.Color ?? Color.White;
        setCrosshairColour = colour =>
        {
            if (CrossEai is { } image)
            {
                image.Color = colour;
            }
        };
    }

    /// <summary>How far the cooldown has run, 0 at a shot to 1 once the launcher may fire again.</summary>
    public float CooldownProgress => FireStay ? Math.Clamp((Time.GameTime - firedAt) / CooldownSeconds, 0f, 1f) : 1f;

    public void Fire()
    {
        if (FireStay || HudMenuManager.instance is { CanFire: false })
        {
            return;
        }

        FireStay = true;
        firedAt = Time.GameTime;
        Invoke(nameof(FireAgainCheck), CooldownSeconds);
        Shaker?.ShakeOnce(4f, 4f, 0.1f, 1f);
        HudMenuManager.instance?.BulletFired();
        SoundPlayer.PlayAt(launchSound, Transform.Position);
        if (AimAtDragon(out var hit) && HudMenuManager.TotalEnemiesToKill == 1)
        {
            FireGuided(hit);
        }
        else
        {
            FirePlain();
        }
    }

    public void FireAgainCheck() => FireStay = false;

    protected override void OnEnable()
    {
        ChooseSavedRocket();
        BuildRocketsAhead();
    }

    private void ChooseSavedRocket()
    {
        if (PlayerDataController.Instance is not { } save)
        {
            return;
        }

        int index = save.playerData.CurrentSelectedVehicle - 1;
        if (index < 0 || index >= AllRocket.Length || index >= AllRocketSpawnPosion.Length)
        {
            Log.Warning($"'{Name}' has no rocket for vehicle {save.playerData.CurrentSelectedVehicle}; it keeps the one it has.");
            return;
        }

        Rocket = AllRocket[index];
        RocketSpawnPosition = AllRocketSpawnPosion[index];
        if (index < AllRocketSimpleClone.Length)
        {
            RocketSimpleClone = AllRocketSimpleClone[index];
        }

        launchSound = SoundBank.RocketLaunchOf(save.playerData.CurrentSelectedVehicle);
    }

    protected override void Update()
    {
        if (CrossEai is not null)
        {
            // One fade at a time: each frame's fade replaces the last one.
            crosshairTween.Kill();
            var target = AimAtDragon(out _) ? Color.Red : Color.White;
            crosshairTween = Tweens.To(crosshairColour, setCrosshairColour, target, CrosshairFadeSeconds, CrossEai);
        }
    }

    private bool AimAtDragon(out RaycastHit hit) =>
        Physics.Raycast(Transform.Position, Transform.Forward, out hit) && hit.GameObject.Layer == DragonLayer;

    private Vector3 SpawnPoint => RocketSpawnPosition?.Position ?? Transform.Position;

    /// <summary>The rockets of a fight are built as the launcher comes on, not at the first shots.</summary>
    private void BuildRocketsAhead()
    {
        if (RocketSimpleClone is not null && plainRockets?.Template != RocketSimpleClone)
        {
            plainRockets = new TemplatePool(RocketSimpleClone);
            plainRockets.Reserve(PlainRocketsAtOnce);
        }

        if (Rocket is not null && guidedRockets?.Template != Rocket)
        {
            guidedRockets = new TemplatePool(Rocket);
            guidedRockets.Reserve(1);
        }
    }

    private void FireGuided(RaycastHit hit)
    {
        if (Rocket is null)
        {
            Log.Warning($"'{Name}' has no guided rocket to fire.");
            return;
        }

        if (guidedRockets?.Template != Rocket)
        {
            guidedRockets = new TemplatePool(Rocket);
        }

        var rocket = guidedRockets.Take(SpawnPoint, Quaternion.Identity);
        rocket.GetComponent<RocketCtrl>()?.HitInformation(hit.Point, hit.GameObject);
        if (CrossEai is not null)
        {
            CrossEai.Enabled = false;
        }

        hit.GameObject.GetComponent<DragonCtrl>()?.PauseForGuidedShot();
        if (HudMenuManager.instance is { } hud)
        {
            foreach (var button in hud.UItoDisAble)
            {
                button.Interactable = false;
            }
        }
    }

    private void FirePlain()
    {
        if (RocketSimpleClone is null)
        {
            Log.Warning($"'{Name}' has no plain rocket to fire.");
            return;
        }

        var view = Camera.Main?.Transform ?? Transform;
        var aimPoint = view.Position + (AimDistance * view.Forward);

        // A spent rocket goes back to the pool, so the next shot flies the same objects again.
        if (plainRockets?.Template != RocketSimpleClone)
        {
            plainRockets = new TemplatePool(RocketSimpleClone);
        }

        var rocket = plainRockets.Take(SpawnPoint, Quaternion.Identity);
        rocket.Transform.LookAt(aimPoint);
        rocket.SetActive(true);
        if (MConstants.CurrentGameMode == MConstants.GAME_MODES.FREE)
        {
            HudMenuManager.instance?.refreshStats();
        }
    }
}
