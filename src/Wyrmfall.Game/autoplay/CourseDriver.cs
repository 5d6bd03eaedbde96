using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Game.Racing;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Autoplay;

/// <summary>
/// A bot that drives a course through the player's keys: it steers for the marker of the checkpoint
/// to reach next, keeps the throttle down on the straight and eases off into sharp turns.
/// </summary>
public sealed class CourseDriver : IInputSource
{
    private const float DeadZoneDegrees = 2f;
    private const float SharpTurnDegrees = 35f;
    private const float CorneringSpeed = 11f;

    private CheckPointController? courseOf;
    private CarController? car;

    public void Poll(InputState state)
    {
        state.SetKey(Key.W, false);
        state.SetKey(Key.S, false);
        state.SetKey(Key.A, false);
        state.SetKey(Key.D, false);
        var course = CheckPointController.instance;
        if (course is null || MConstants.isGameOver)
        {
            return;
        }

        if (courseOf != course)
        {
            courseOf = course;
            car = GameObject.FindObjectOfType<CarController>();
        }

        if (car is null || course.targetCheckPoint is not { } target)
        {
            return;
        }

        var toTarget = target.Transform.Position - car.Transform.Position;
        float wanted = MathF.Atan2(toTarget.X, toTarget.Z) * MathX.Rad2Deg;
        float error = MathX.DeltaAngle(car.yaw, wanted);
        state.SetKey(Key.D, error > DeadZoneDegrees);
        state.SetKey(Key.A, error < -DeadZoneDegrees);
        bool sharp = MathF.Abs(error) > SharpTurnDegrees;
        bool tooFast = car.ForwardSpeed > CorneringSpeed;
        state.SetKey(Key.W, !sharp || !tooFast);
        state.SetKey(Key.S, sharp && car.ForwardSpeed > CorneringSpeed + 4f);
    }
}
