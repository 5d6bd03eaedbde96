/*
 * Builds the colliders that the physics tests share. The shape methods go through Make, which
 * names and places an object and gives it a ContactRecorder, and then add and size one collider.
 * Body turns such an object into a moving one, and Recorder reads back what it touched. A World
 * must already exist, because none is passed in.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;

namespace Wyrmfall.Engine.Tests.Physics;

/// <summary>Builds small test objects: one collider and a contact recorder each.</summary>
public static class TestObjects
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var box = Make(name, position).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var sphere = Make(name, position).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction)
    {
        var capsule = Make(name, position).AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    /// <summary>
    /// Adds the body to the object the component sits on, so a collider can be passed directly.
    /// </summary>
    public static Rigidbody Body(Component on, bool useGravity = true)
    {
        var body = on.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = useGravity;
        return body;
    }

    /// <summary>
    /// Works only for objects that carry a recorder, such as those built here; otherwise the result
    /// is null despite the "!".
    /// </summary>
    public static ContactRecorder Recorder(this Component component) => component.GetComponent<ContactRecorder>()!;

    private static GameObject Make(string name, Vector3 position)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        // Added before the collider, so the recorder is in place before any contact can occur.
        obj.AddComponent<ContactRecorder>();
        return obj;
    }
}
