using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Props;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Autoplay;

/// <summary>
/// A bot that plays a battle through the same input a player gives: it watches the dragons and the
/// thrown fruit, drags on the look area to turn the view toward the target it can reach soonest
/// (leading it by the rocket's flight time), zooms for far targets and taps the fire key when the crosshair is red.
/// It reads what is on screen (the targets in play and where they are) and never calls the game's components.
/// </summary>
public sealed class AutoplayPilot : IInputSource
{
    private const int DragonLayer = 22;
    private const float RocketSpeed = 250f;
    private const float PixelsPerDegree = 14f;
    private const float Gain = 0.2f;
    private const float MaxPixelsPerFrame = 60f;
    private const float FireCooldown = 1.05f;
    private const float ZoomInBeyond = 110f;
    private const float ZoomOutWithin = 75f;
    private const float HiddenPenalty = 1000f;
    private static readonly Vector2 Anchor = new(560, 420);
    private static readonly Vector2 SafeMin = new(300, 220);
    private static readonly Vector2 SafeMax = new(980, 560);

    private readonly World world;
    /// <summary>Room for every dragon of a crowded sky, so the bot's own bookkeeping never grows in the middle of a battle.</summary>
    private const int TrackedRoom = 256;

    private readonly Dictionary<GameObject, Vector3> lastPositions = new(TrackedRoom);
    private readonly List<GameObject> forget = new(TrackedRoom);
    private GameObject? target;
    private DragState drag = DragState.Released;
    private Vector2 pointer = Anchor;
    private float nextShotAt;
    private bool fireHeld;
    private bool zoomHeld;
    private HudMenuManager? buttonsOf;
    private GameObject? fireButton;
    private GameObject? zoomButton;

    public AutoplayPilot(World world) => this.world = world;

    private enum DragState
    {
        Released,
        Pressing,
        Dragging,
    }

    public void Poll(InputState state)
    {
        state.SetKey(Key.F, false);
        state.SecondaryHeld = false;
        bool wasFiring = fireHeld;
        bool wasZooming = zoomHeld;
        fireHeld = false;
        zoomHeld = false;

        var hud = HudMenuManager.instance;
        var camera = Camera.Main;
        if (hud is { reviveMenu: { ActiveInHierarchy: true } revive })
        {
            DeclineRevive(state, revive);
            return;
        }

        if (hud is null || camera is null || MConstants.isGameOver)
        {
            Release(state);
            return;
        }

        float dt = world.Clock.DeltaTime;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var chosen = ChooseTarget(eye, forward, dt, out var aimPoint);
        if (chosen is null)
        {
            Release(state);
            return;
        }

        var toAim = Vector3.Normalize(aimPoint - eye);
        float yawError = MathX.DeltaAngle(YawOf(forward), YawOf(toAim));
        float pitchError = PitchOf(toAim) - PitchOf(forward);
        Steer(state, yawError, pitchError);

        float distance = Vector3.Distance(eye, chosen.Transform.Position);
        bool onTarget = MathF.Abs(yawError) < 2.5f && MathF.Abs(pitchError) < 2.5f;
        // With the fire button gone and the zoom button there (the tutorial's zoom step), zooming is the way on.
        FindButtons(hud);
        bool zoomAsked = !hud.Zoomed && fireButton is { ActiveInHierarchy: false } && zoomButton is { ActiveInHierarchy: true };
        bool wantsZoom = zoomAsked || (hud.Zoomed ? distance >= ZoomOutWithin : distance > ZoomInBeyond);
        if (!wasZooming && onTarget && wantsZoom != hud.Zoomed)
        {
            state.SecondaryHeld = true;
            zoomHeld = true;
        }

        bool crosshairRed = hud.CrossAir is { } cross && cross.Color.R > 0.8f && cross.Color.G < 0.5f;
        if (!wasFiring && crosshairRed && onTarget && world.Clock.Time >= nextShotAt)
        {
            state.SetKey(Key.F, true);
            fireHeld = true;
            nextShotAt = (float)world.Clock.Time + FireCooldown;
        }
    }

    /// <summary>The battle's fire and zoom buttons, looked up once per HUD by the names they show under.</summary>
    private void FindButtons(HudMenuManager hud)
    {
        if (buttonsOf != hud)
        {
            buttonsOf = hud;
            fireButton = GameObject.Find("FireButton");
            zoomButton = GameObject.Find("ZoomButton");
        }
    }

    private GameObject? ChooseTarget(Vector3 eye, Vector3 forward, float dt, out Vector3 aimPoint)
    {
        aimPoint = default;
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var key in lastPositions.Keys)
        {
            if (key.IsDestroyed || !key.ActiveInHierarchy)
            {
                forget.Add(key);
            }
        }

        foreach (var gone in forget)
        {
            lastPositions.Remove(gone);
        }

        forget.Clear();
        var dragons = DragonCtrl.InPlay;
        for (int i = 0; i < dragons.Count; i++)
        {
            var dragon = dragons[i];
            if (!dragon.jetDestroyed)
            {
                Consider(dragon.GameObject, eye, forward, dt, ref best, ref bestScore, ref aimPoint);
            }
        }

        // Thrown fruit are targets too; the bombs among them are left alone.
        var fruit = MangoCtrl.InAir;
        for (int i = 0; i < fruit.Count; i++)
        {
            Consider(fruit[i].GameObject, eye, forward, dt, ref best, ref bestScore, ref aimPoint);
        }

        target = best;
        return best;
    }

    private void Consider(GameObject obj, Vector3 eye, Vector3 forward, float dt, ref GameObject? best, ref float bestScore, ref Vector3 aimPoint)
    {
        if (obj.Layer != DragonLayer || obj.IsDestroyed)
        {
            return;
        }

        var position = obj.Transform.Position;
        var velocity = lastPositions.TryGetValue(obj, out var last) && dt > 0f ? (position - last) / dt : Vector3.Zero;
        lastPositions[obj] = position;
        float flight = Vector3.Distance(eye, position) / RocketSpeed;
        var lead = position + (velocity * flight);
        float angle = AngleBetween(forward, lead - eye);

        // Stay with the current target unless another is clearly easier to reach; one hidden behind
        // scenery comes last, as a player waits for it to come out. The sight line is cast only for
        // a dragon that would otherwise be chosen, so a sky full of dragons costs a few casts a frame.
        float score = angle + (obj == target ? -15f : 0f);
        if (score < bestScore && Hidden(eye, position))
        {
            score += HiddenPenalty;
        }

        if (score < bestScore)
        {
            bestScore = score;
            best = obj;
            aimPoint = lead;
        }
    }

    /// <summary>Something other than a dragon stands between the eye and the point: the dragon is out of sight.</summary>
    private static bool Hidden(Vector3 eye, Vector3 position)
    {
        var toward = position - eye;
        float distance = toward.Length();
        return distance > 0f
            && Physics.Raycast(eye, toward / distance, out var hit, distance)
            && hit.GameObject.Layer != DragonLayer;
    }

    /// <summary>Offered a revive, the bot says no thanks as a player would, with a press and a release on the button.</summary>
    private void DeclineRevive(InputState state, GameObject revive)
    {
        if (revive.Transform.Find("Dimmer/Panel/NoThanks")?.GameObject.GetComponent<Button>() is not { } decline)
        {
            Release(state);
            return;
        }

        state.PointerPosition = world.Ui.ScreenCenterOf(decline);
        state.PointerHeld = drag != DragState.Pressing;
        drag = state.PointerHeld ? DragState.Pressing : DragState.Released;
    }

    private void Steer(InputState state, float yawError, float pitchError)
    {
        var step = new Vector2(
            Math.Clamp(yawError * PixelsPerDegree * Gain, -MaxPixelsPerFrame, MaxPixelsPerFrame),
            Math.Clamp(-pitchError * PixelsPerDegree * Gain, -MaxPixelsPerFrame, MaxPixelsPerFrame));
        switch (drag)
        {
            case DragState.Released:
                pointer = Anchor;
                state.PointerPosition = pointer;
                state.PointerHeld = false;
                drag = DragState.Pressing;
                break;
            case DragState.Pressing:
                state.PointerPosition = pointer;
                state.PointerHeld = true;
                drag = DragState.Dragging;
                break;
            default:
                var next = pointer + step;
                if (next.X < SafeMin.X || next.Y < SafeMin.Y || next.X > SafeMax.X || next.Y > SafeMax.Y)
                {
                    // Lift the finger and start a new drag from the middle.
                    Release(state);
                    return;
                }

                pointer = next;
                state.PointerPosition = pointer;
                state.PointerHeld = true;
                break;
        }
    }

    private void Release(InputState state)
    {
        state.PointerHeld = false;
        drag = DragState.Released;
    }

    private static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathX.Rad2Deg;

    private static float PitchOf(Vector3 direction) =>
        MathF.Asin(Math.Clamp(direction.Y / MathF.Max(direction.Length(), 1e-6f), -1f, 1f)) * MathX.Rad2Deg;

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float cos = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathX.Rad2Deg;
    }
}
