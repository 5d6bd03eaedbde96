using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Racing;

/// <summary>
/// One checkpoint of a chain. At the start every checkpoint shuts its successor's trigger, so only
/// the first can be passed; the player's car passing one opens and lights the next, makes it the
/// target, and the passed one disappears. The finish wins the race.
/// </summary>
public sealed class CheckPoint : Component
{
    public const string PlayerTag = "PlayerCollider";

    public GameObject? nextPoint;
    public bool isStartPoint;
    public bool isFinishPoint;
    public bool isResetPoint;
    public GameObject? target;
    public MeshRenderer? chilfMesh;

    private static CheckPointController? Controller => CheckPointController.instance;

    /// <summary>The lit material: the level manager's, or the course's own where there is no level manager.</summary>
    private static Material? Green => LevelsManager.instance?.greenCheckPointMaterial ?? Controller?.greenCheckPointMaterial;

    protected override void Start()
    {
        if (nextPoint is not null && !isFinishPoint)
        {
            SwitchTrigger(nextPoint, false);
        }

        if (isStartPoint)
        {
            if (Controller is { } controller)
            {
                controller.targetCheckPoint = target;
                controller.resetPoint = target;
            }

            Light(GameObject, chilfMesh);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Once the race is decided (a fall, the finish) nothing more is passed.
        if (!other.GameObject.CompareTag(PlayerTag) || MConstants.isGameOver)
        {
            return;
        }

        if (isFinishPoint)
        {
            nextPoint?.SetActive(true);
            if (Controller is { } finished)
            {
                finished.ReachedFinish = true;
            }

            HudMenuManager.instance?.GameComplete();
        }
        else
        {
            if (nextPoint is not null)
            {
                SwitchTrigger(nextPoint, true);
                var next = nextPoint.GetComponent<CheckPoint>();
                if (Controller is { } controller)
                {
                    controller.targetCheckPoint = next?.target;
                }

                Light(nextPoint, next?.chilfMesh);
            }

            if (Controller is { } passed)
            {
                passed.PassedCheckPoints++;
                passed.PlayPickSound();
            }
        }

        if (isResetPoint && target is not null)
        {
            Controller?.setResetPoint(target);
        }

        GameObject.SetActive(false);
    }

    /// <summary>A successor with no trigger to switch is a fault of the course, told once; the chain goes on without it.</summary>
    private void SwitchTrigger(GameObject point, bool on)
    {
        Collider? trigger = point.GetComponent<CapsuleCollider>();
        trigger ??= point.GetComponent<BoxCollider>();
        if (trigger is null)
        {
            if (!on)
            {
                Log.Warning($"Checkpoint '{Name}': its next point '{point.Name}' has no capsule or box collider to switch.");
            }

            return;
        }

        trigger.Enabled = on;
    }

    private static void Light(GameObject point, MeshRenderer? child)
    {
        if (Green is not { } green)
        {
            return;
        }

        if (point.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material = green;
            if (child is not null)
            {
                child.Material = green;
            }
        }
    }
}
