using System.Numerics;
using Wyrmfall.Engine.Maths;

namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// Where a camera stands and what it sees, frozen for one frame: the projection maths shared by the
/// game (aiming, markers) and the renderer. Screen points are window pixels from the top left, y down.
/// View space is the camera's own left-handed frame: +X right, +Y up, +Z ahead.
/// </summary>
public readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    float FieldOfView,
    float NearClip,
    float FarClip,
    Vector2 ScreenSize)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public float Aspect => ScreenSize.Y > 0f ? ScreenSize.X / ScreenSize.Y : 1f;

    /// <summary>Tangent of half the vertical field of view.</summary>
    public float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);

    /// <summary>World to view space, in System.Numerics' row-vector form.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));

    public Vector3 WorldToView(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));

    /// <summary>
    /// The pixel a world point lands on; Z is its distance ahead of the camera, negative when the
    /// point is behind it (then X and Y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = WorldToView(world);
        float tan = TanHalfFov;
        float ndcX = view.X / (view.Z * tan * Aspect);
        float ndcY = view.Y / (view.Z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * ScreenSize.X, (1f - ndcY) * 0.5f * ScreenSize.Y, view.Z);
    }

    /// <summary>The ray from the near plane through a pixel, into the world.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        float tan = TanHalfFov;
        float ndcX = (screenPoint.X / ScreenSize.X * 2f) - 1f;
        float ndcY = 1f - (screenPoint.Y / ScreenSize.Y * 2f);
        var throughNearPlane = Vector3.Transform(new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f) * NearClip, Rotation);
        return new Ray(Position + throughNearPlane, Vector3.Normalize(throughNearPlane));
    }

    /// <summary>Whether any part of a world-space sphere lies between the clip planes and inside the view's sides.</summary>
    public bool SeesSphere(Vector3 center, float radius)
    {
        var c = WorldToView(center);
        if (c.Z + radius < NearClip || c.Z - radius > FarClip)
        {
            return false;
        }

        // Each side plane passes through the eye; its outward normal leans back by the half angle.
        float halfY = MathF.Atan(TanHalfFov);
        float halfX = MathF.Atan(TanHalfFov * Aspect);
        float cosX = MathF.Cos(halfX);
        float sinX = MathF.Sin(halfX);
        float cosY = MathF.Cos(halfY);
        float sinY = MathF.Sin(halfY);
        return (c.X * cosX) - (c.Z * sinX) <= radius
            && (-c.X * cosX) - (c.Z * sinX) <= radius
            && (c.Y * cosY) - (c.Z * sinY) <= radius
            && (-c.Y * cosY) - (c.Z * sinY) <= radius;
    }
}
