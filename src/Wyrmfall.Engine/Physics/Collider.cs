using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics.Shapes;

namespace Wyrmfall.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts and ray casts while it is enabled and its object is active.
/// Its size is given in the object's local space and scaled by the transform's lossy scale.
/// A trigger reports entries but never pushes anything.
/// </summary>
public abstract class Collider : Component
{
    private bool expectsCrowd;

    private protected Collider()
    {
    }

    public bool IsTrigger { get; set; }

    /// <summary>
    /// For the ground and the like, where a crowd of bodies comes to rest at once: its list of
    /// partners keeps room for every collider built, made while the scene is built and not in play.
    /// </summary>
    public bool ExpectsCrowd
    {
        get => expectsCrowd;
        set
        {
            expectsCrowd = value;
            GameObject.World?.Physics.ExpectCrowd(this, value);
        }
    }

    /// <summary>The rigid body this collider moves with: the nearest one on its object or above it.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>Pose at the end of the previous physics step; missing until the collider's first step.</summary>
    internal WorldShape Previous { get; set; }

    internal bool HasPrevious { get; set; }

    /// <summary>Pose this step, and what the contact finder learned about it.</summary>
    internal WorldShape Current { get; set; }

    internal bool Moved { get; set; }

    internal Vector3 Displacement { get; set; }

    internal Vector3 StepVelocity { get; set; }

    internal Rigidbody? Body { get; set; }

    /// <summary>The space the collider covered over the step, previous pose and current together.</summary>
    internal Aabb SweptBounds { get; set; }

    /// <summary>Where the broad phase's last search found the collider in the list of colliders.</summary>
    internal int SearchPlace { get; set; }

    /// <summary>The colliders this one overlaps at present; kept on both sides. Sized when built, so a first touch allocates nothing.</summary>
    internal List<Collider> Touching { get; } = new(8);

    internal abstract WorldShape ComputeShape();

    protected internal sealed override void OnEnable() => GameObject.World?.Physics.Register(this);

    protected internal sealed override void OnDisable() => GameObject.World?.Physics.Unregister(this);

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
