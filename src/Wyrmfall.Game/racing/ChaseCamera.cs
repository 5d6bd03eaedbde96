/*
 * Places the camera at the wanted spot on start, then closes part of the remaining gap each frame
 * while looking 1.5 above the car's position.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Racing;

/// <summary>Follows the car from behind and above, easing after it so turns read as turns.</summary>
public sealed class ChaseCamera : Component
{
    public CarController? car;
    public float behind = 10f;
    public float above = 4.5f;
    public float follow = 4f;

    protected override void Start()
    {
        if (car is not null)
        {
            Transform.Position = Wanted(car);
            Transform.LookAt(car.Transform.Position + (Vector3.UnitY * 1.5f));
        }
    }

    protected override void LateUpdate()
    {
        if (car is null)
        {
            return;
        }

        // The exponential makes the easing independent of frame rate: with follow 4, one 0.1 s
        // step and two 0.05 s steps both close about 33% of the gap.
        float blend = 1f - MathF.Exp(-follow * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, Wanted(car), blend);
        Transform.LookAt(car.Transform.Position + (Vector3.UnitY * 1.5f));
    }

    private Vector3 Wanted(CarController target) =>
        target.Transform.Position - (target.Heading * behind) + (Vector3.UnitY * above);
}
