using System.Numerics;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Audio;

/// <summary>A voice placed in the world: at a fixed point, or following a transform while it plays.</summary>
internal readonly record struct SpatialVoice(int Voice, Transform? Follow, Vector3 Point, Rolloff Rolloff)
{
    public Vector3 Position => Follow is { GameObject.IsDestroyed: false } follow ? follow.Position : Point;
}
