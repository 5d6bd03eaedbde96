using System.Numerics;

namespace Wyrmfall.Engine.Physics;

/// <summary>
/// The modest push-back of solid contacts: a dynamic body is moved out of what it hit and loses the
/// velocity that carried it in, with a little bounce and friction so it comes to rest. Two dynamic
/// bodies are pushed apart equally.
/// </summary>
internal static class ContactResponse
{
    private const float Restitution = 0.1f;

    // Slower impacts than this do not bounce at all, so resting bodies settle instead of buzzing.
    private const float BounceSpeed = 2f;

    private const float Friction = 0.6f;

    // Rolling and tumbling fade while a body touches something, per second.
    private const float ContactSpinDamping = 4f;

    /// <summary>Separates an overlapping pair; normal points from a to b.</summary>
    public static void Separate(Collider a, Collider b, Vector3 normal, float depth, float deltaTime)
    {
        var bodyA = Dynamic(a);
        var bodyB = Dynamic(b);
        if (bodyA is not null && bodyB is not null)
        {
            bodyA.Transform.Position -= normal * (depth * 0.5f);
            bodyB.Transform.Position += normal * (depth * 0.5f);
            StopApproach(bodyA, bodyB, normal);
        }
        else if (bodyA is not null)
        {
            bodyA.Transform.Position -= normal * depth;
            Rebound(bodyA, -normal, b.StepVelocity, deltaTime);
        }
        else if (bodyB is not null)
        {
            bodyB.Transform.Position += normal * depth;
            Rebound(bodyB, normal, a.StepVelocity, deltaTime);
        }
    }

    /// <summary>Puts dynamic bodies back to where a sweep found them meeting (fraction of this step's motion); true when any moved.</summary>
    public static bool RewindTo(Collider a, Collider b, float fraction, Vector3 normal, float deltaTime)
    {
        var bodyA = Dynamic(a);
        var bodyB = Dynamic(b);
        if (bodyA is not null)
        {
            bodyA.Transform.Position -= a.Displacement * (1f - fraction);
        }

        if (bodyB is not null)
        {
            bodyB.Transform.Position -= b.Displacement * (1f - fraction);
        }

        if (bodyA is not null && bodyB is not null)
        {
            StopApproach(bodyA, bodyB, normal);
        }
        else if (bodyA is not null)
        {
            Rebound(bodyA, -normal, b.StepVelocity, deltaTime);
        }
        else if (bodyB is not null)
        {
            Rebound(bodyB, normal, a.StepVelocity, deltaTime);
        }

        return bodyA is not null || bodyB is not null;
    }

    private static Rigidbody? Dynamic(Collider collider) => collider.Body is { IsDynamic: true } body ? body : null;

    /// <summary>A dynamic body against something that does not give way; outward is the unit normal pointing at the body.</summary>
    private static void Rebound(Rigidbody body, Vector3 outward, Vector3 otherVelocity, float deltaTime)
    {
        var relative = body.Velocity - otherVelocity;
        float into = Vector3.Dot(relative, outward);
        if (into < 0f)
        {
            float bounce = -into > BounceSpeed ? Restitution : 0f;
            relative -= outward * (into * (1f + bounce));
            var tangent = relative - (outward * Vector3.Dot(relative, outward));
            float slide = tangent.Length();
            if (slide > 0f)
            {
                relative -= tangent * (MathF.Min(slide, Friction * -into) / slide);
            }

            body.Velocity = relative + otherVelocity;
        }

        body.AngularVelocity *= 1f / (1f + (ContactSpinDamping * deltaTime));
    }

    /// <summary>Takes away the closing speed along the normal, sharing the change by mass as momentum demands.</summary>
    private static void StopApproach(Rigidbody a, Rigidbody b, Vector3 normal)
    {
        float closing = Vector3.Dot(b.Velocity - a.Velocity, normal);
        if (closing >= 0f)
        {
            return;
        }

        float impulse = -closing / ((1f / a.Mass) + (1f / b.Mass));
        a.Velocity -= normal * (impulse / a.Mass);
        b.Velocity += normal * (impulse / b.Mass);
    }
}
