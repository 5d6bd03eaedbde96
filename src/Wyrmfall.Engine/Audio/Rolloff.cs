namespace Wyrmfall.Engine.Audio;

/// <summary>
/// How a sound fades with distance: full volume within <see cref="FullVolumeDistance"/>, then as
/// 1/distance down to a floor, with a high cut that closes gently with distance.
/// </summary>
public readonly record struct Rolloff(float FullVolumeDistance, float FarthestVolume)
{
    /// <summary>The cutoff at ten times the full-volume distance.</summary>
    public const float CutoffAtTenTimes = 5000f;

    /// <summary>The cutoff never closes below this, so far sounds stay sounds rather than rumbles.</summary>
    public const float LowestCutoffHz = 1800f;

    public float GainAt(float distance) =>
        distance <= FullVolumeDistance ? 1f : Math.Max(FarthestVolume, FullVolumeDistance / distance);

    public float CutoffAt(float distance)
    {
        if (distance <= FullVolumeDistance)
        {
            return VoicePlacement.OpenCutoffHz;
        }

        // A power of the distance ratio, so each doubling of distance darkens by the same interval.
        float exponent = MathF.Log(VoicePlacement.OpenCutoffHz / CutoffAtTenTimes) / MathF.Log(10f);
        float cutoff = VoicePlacement.OpenCutoffHz * MathF.Pow(FullVolumeDistance / distance, exponent);
        return Math.Max(LowestCutoffHz, cutoff);
    }
}
