using System.Numerics;

namespace Wyrmfall.Engine.Core;

/// <summary>
/// Keeps the object trees built from one template for reuse, for things a game spawns over and
/// over (shots, explosions, enemies), so a steady game builds nothing.
/// <para>
/// <see cref="Take"/> hands out an idle tree, or instantiates the template when none is idle;
/// <see cref="Return"/> (or <see cref="PoolMember.Remove"/>) puts a tree away instead of destroying
/// it. A tree taken again is the same objects: Awake does not run again, OnEnable does, and Start
/// runs again at the start of the next frame, as for a new tree. As a tree is put away it is
/// deactivated, its timed invocations, routines and animations end, and every
/// <see cref="IRecyclable"/> component puts itself back as built. The trees belong to the scene
/// they were made in and go with it.
/// </para>
/// </summary>
public sealed class TemplatePool(Template template)
{
    // Sized for a busy fight up front: growing it would allocate in the middle of one.
    private readonly Stack<GameObject> idle = new(16);
    private bool builtActive = true;

    public Template Template { get; } = template;

    public int IdleCount => idle.Count;

    /// <summary>Builds trees ahead of need until at least this many are idle, so a later take builds nothing.</summary>
    public void Reserve(int idleCount)
    {
        while (idle.Count < idleCount)
        {
            Return(Build(Vector3.Zero, Quaternion.Identity));
        }
    }

    /// <summary>A tree at the pose, active or not as the template builds it.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation)
    {
        while (idle.Count > 0)
        {
            var root = idle.Pop();
            if (root.IsDestroyed || root.World is not { } world)
            {
                continue;
            }

            root.GetComponent<PoolMember>()!.IsIdle = false;
            world.RestartTree(root);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            root.SetActive(builtActive);
            return root;
        }

        return Build(position, rotation);
    }

    private GameObject Build(Vector3 position, Quaternion rotation)
    {
        var fresh = GameObject.Instantiate(Template, position, rotation);
        builtActive = fresh.ActiveSelf;
        fresh.AddComponent<PoolMember>().Pool = this;
        return fresh;
    }

    /// <summary>Puts a tree this pool handed out away; a tree already put away or destroyed is left alone.</summary>
    public void Return(GameObject root)
    {
        if (root.GetComponent<PoolMember>() is not { } member || member.Pool != this)
        {
            throw new ArgumentException($"'{root.Name}' was not taken from the pool of {Template.Name}.", nameof(root));
        }

        if (member.IsIdle || root.IsDestroyed || root.World is not { } world)
        {
            return;
        }

        member.IsIdle = true;
        root.SetActive(false);
        world.Recycle(root);
        idle.Push(root);
    }
}
