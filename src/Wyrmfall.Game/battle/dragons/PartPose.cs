using System.Numerics;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Battle.Dragons;

/// <summary>
/// Where a part of a model sits as built: its parent, its local pose and whether it is shown. A
/// part torn off in an explosion is put back from this when its model goes back to a pool.
/// </summary>
public readonly record struct PartPose(Transform? Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active)
{
    public static PartPose Of(GameObject part)
    {
        var transform = part.Transform;
        return new PartPose(transform.Parent, transform.LocalPosition, transform.LocalRotation, transform.LocalScale, part.ActiveSelf);
    }

    public void Restore(GameObject part)
    {
        var transform = part.Transform;
        transform.SetParent(Parent, worldPositionStays: false);
        transform.LocalPosition = Position;
        transform.LocalRotation = Rotation;
        transform.LocalScale = Scale;
        part.SetActive(Active);
    }
}
