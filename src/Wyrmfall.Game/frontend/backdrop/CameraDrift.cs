using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Frontend.Backdrop;

/// <summary>Swings the camera slowly to and fro around a point, in real time, so the menus' backdrop lives without drawing the eye.</summary>
public sealed class CameraDrift : Component
{
    public Vector3 Pivot;

    /// <summary>Greatest swing to either side of the starting direction, in degrees.</summary>
    public float SwingDegrees = 18f;

    /// <summary>Seconds for one swing there and back.</summary>
    public float PeriodSeconds = 70f;

    private Vector3 offset;

    protected override void Start() => offset = Transform.Position - Pivot;

    protected override void Update()
    {
        float angle = SwingDegrees * (MathF.PI / 180f) * MathF.Sin(Time.UnscaledTime * (2f * MathF.PI / PeriodSeconds));
        Transform.Position = Pivot + Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        Transform.LookAt(Pivot);
    }
}
