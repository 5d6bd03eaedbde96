using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>
/// The guided rocket's camera: it keeps out of the scenery (<see cref="SceneryClearance"/>), keeps
/// looking at the rocket and, once asked, ramps the slow motion back up by a step each frame until
/// the rocket nears its target or misses.
/// </summary>
public sealed class cameraCTRL : Component
{
    public const float RampStep = 0.05f;

    public GameObject? Rocket;
    public bool NomalizeTime;
    public bool DiNormalizeTime;

    public void NormalizeTheTime() => NomalizeTime = true;

    public void NearTheJet() => DiNormalizeTime = true;

    public void MissedMissile() => DiNormalizeTime = true;

    /// <summary>Kept for the scene's bindings; the camera goes with its rocket.</summary>
    public void DeActivateCamera()
    {
    }

    protected override void LateUpdate()
    {
        if (SceneryClearance.instance is { } scenery)
        {
            var clear = scenery.Clear(Transform.Position);
            if (clear != Transform.Position)
            {
                Transform.Position = clear;
            }
        }

        if (Rocket is not null)
        {
            Transform.LookAt(Rocket.Transform.Position);
        }

        if (NomalizeTime && !DiNormalizeTime && Time.TimeScale <= 1f)
        {
            // Per frame, not per second.
            Time.TimeScale += RampStep * MConstants.ROCKET_SPEED_MULTIPLIER;
        }
    }
}
