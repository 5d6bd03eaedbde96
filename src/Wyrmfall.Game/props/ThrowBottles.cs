using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Physics;

namespace Wyrmfall.Game.Props;

/// <summary>
/// Hurls bottles from a pool, one every <see cref="timeToThrow"/> seconds, each pushed along the
/// thrower's forward with a force drawn around <see cref="bulletSpeed"/>. A bottle comes back to the
/// end of the pool when it hits something; a thrower whose pool ran dry starts again when one does.
/// </summary>
public sealed class ThrowBottles : Component
{
    public float bulletSpeed = 20f;
    public float RandomValue = 300f;
    public float timeToThrow = 1f;
    public List<Rigidbody> bottles = [];
    public bool isDone;

    public void ThrowBottle()
    {
        if (bottles.Count == 0)
        {
            // Nothing to throw until a bottle comes back.
            isDone = true;
            return;
        }

        var bottle = bottles[0];
        bottles.RemoveAt(0);
        var obj = bottle.GameObject;
        obj.Transform.Position = Transform.Position;
        obj.Transform.Rotation = Transform.Rotation;
        if (obj.GetComponent<ReuseBottle>() is { } reuse)
        {
            reuse.bottlesList = this;
            reuse.InFlight = true;
        }

        obj.SetActive(true);
        bottle.IsKinematic = false;
        bottle.Velocity = default;
        bottle.AngularVelocity = default;
        float force = GameRandom.Range(bulletSpeed - (0.5f * RandomValue), bulletSpeed + RandomValue);
        bottle.AddForce(obj.Transform.Forward * force);
        if (bottles.Count > 0)
        {
            Invoke(nameof(ThrowBottle), timeToThrow);
        }
        else
        {
            isDone = true;
        }
    }

    /// <summary>A bottle that landed goes to the back of the pool; a second return of the same bottle is ignored.</summary>
    public void ReturnBottle(Rigidbody bottle)
    {
        if (bottles.Contains(bottle))
        {
            return;
        }

        bottle.IsKinematic = true;
        bottle.Velocity = default;
        bottle.AngularVelocity = default;
        bottles.Add(bottle);
        InitThwoBottleAgain();
    }

    /// <summary>Starts throwing again after the pool had run dry; a thrower still at work just carries on.</summary>
    public void InitThwoBottleAgain()
    {
        if (!isDone)
        {
            return;
        }

        isDone = false;
        Invoke(nameof(ThrowBottle), timeToThrow);
    }

    protected override void Start()
    {
        if (bottles.Count == 0)
        {
            Log.Warning($"'{Name}' has no bottles to throw; it waits for one to be returned.");
            isDone = true;
            return;
        }

        Invoke(nameof(ThrowBottle), timeToThrow);
    }
}
