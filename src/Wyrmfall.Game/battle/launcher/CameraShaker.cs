using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>
/// Shakes its object (a camera) about its resting local pose. Shakes add up; each one fades in,
/// then out, and ends. They run in real time, so slow motion and the pause popup do not stretch a
/// jolt the player already felt. A finished shake is reused by a later one (every shot jolts the
/// camera), so a caller keeps the shake it was given only until it finishes.
/// </summary>
public sealed class CameraShaker : Component
{
    /// <summary>Shakes made with the camera: more than a fight runs at once (a launch over a few explosions).</summary>
    private const int ShakesMadeAhead = 8;

    private readonly List<CameraShakeInstance> shakes = new(ShakesMadeAhead);
    private readonly Stack<CameraShakeInstance> finished = new(ShakesMadeAhead);
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private int shakesStarted;

    public int ActiveShakes => shakes.Count;

    public CameraShakeInstance ShakeOnce(float magnitude, float roughness, float fadeInSeconds, float fadeOutSeconds)
    {
        // Each shake walks its own stretch of noise so two at once do not move in step.
        float seed = 37.3f * ++shakesStarted;
        CameraShakeInstance shake;
        if (finished.Count > 0)
        {
            shake = finished.Pop();
            shake.Restart(magnitude, roughness, fadeInSeconds, fadeOutSeconds, seed);
        }
        else
        {
            shake = new CameraShakeInstance(magnitude, roughness, fadeInSeconds, fadeOutSeconds, seed);
        }

        shakes.Add(shake);
        return shake;
    }

    protected override void Awake()
    {
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
        for (int i = 0; i < ShakesMadeAhead; i++)
        {
            finished.Push(new CameraShakeInstance(0f, 0f, 0f, 0f, 0f));
        }

    }

    protected override void LateUpdate()
    {
        if (shakes.Count == 0)
        {
            return;
        }

        float delta = Time.UnscaledDeltaTime;
        var position = Vector3.Zero;
        var rotation = Vector3.Zero;
        for (int i = shakes.Count - 1; i >= 0; i--)
        {
            var shake = shakes[i];
            var offset = shake.Advance(delta);
            position += offset * shake.PositionInfluence;
            rotation += offset * shake.RotationInfluence;
            if (shake.IsFinished)
            {
                shakes.RemoveAt(i);
                finished.Push(shake);
            }
        }

        if (shakes.Count == 0)
        {
            // The last shake is over: settle exactly at rest.
            position = Vector3.Zero;
            rotation = Vector3.Zero;
        }

        Transform.LocalPosition = restPosition + position;
        Transform.LocalRotation = restRotation * Euler.ToQuaternion(rotation);
    }
}
