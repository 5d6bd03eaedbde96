using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Props;

/// <summary>
/// Swings about its local z axis: the angle is sin(time / <see cref="_Period"/>) × <see cref="_Angle"/>
/// degrees, so one full swing takes 2π × <see cref="_Period"/> seconds.
/// </summary>
public class SineWaveRotator : Component
{
    public float _Angle = 15f;
    public float _Period = 1f;
    public float _Time;

    protected override void Update()
    {
        _Time += Time.DeltaTime;

        // A period of 0 would make the angle undefined; such a prop hangs still.
        float angle = _Period != 0f ? MathF.Sin(_Time / _Period) * _Angle : 0f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathX.Deg2Rad);
    }
}
