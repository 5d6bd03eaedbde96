using System.Numerics;

namespace Wyrmfall.Engine.Audio;

/// <summary>Turns a sound's position into its placement for a listener standing somewhere and facing some way.</summary>
public static class Spatializer
{
    /// <summary>The widest a sound is panned, so one far to a side still reaches both ears a little.</summary>
    public const float MaxPan = 0.85f;

    /// <summary>Within this distance a sound is in the listener's head and pans to the middle.</summary>
    public const float CentreDistance = 2f;

    public static VoicePlacement Place(Vector3 listener, Vector3 listenerRight, Vector3 source, Rolloff rolloff)
    {
        var offset = source - listener;
        float distance = offset.Length();
        float pan = 0f;
        if (distance > 1e-4f)
        {
            // The listener's world is left-handed with +X to the right: a positive dot is the right ear.
            float side = Vector3.Dot(offset / distance, Vector3.Normalize(listenerRight));
            float near = Math.Min(1f, distance / CentreDistance);
            pan = Math.Clamp(side, -1f, 1f) * MaxPan * near;
        }

        return new VoicePlacement(rolloff.GainAt(distance), pan, rolloff.CutoffAt(distance));
    }
}
