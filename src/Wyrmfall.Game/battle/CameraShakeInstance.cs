using System.Numerics;

namespace Wyrmfall.Game.Battle;

/// <summary>
/// One shake: Perlin noise whose strength is the magnitude times a fade envelope that rises over
/// the fade-in and falls over the fade-out; the roughness is how fast the noise is walked.
/// </summary>
public sealed class CameraShakeInstance
{
    private readonly float fadeInSeconds;
    private readonly float fadeOutSeconds;
    private readonly float noiseSeed;
    private float envelope;
    private bool fadingIn = true;
    private float tick;

    public CameraShakeInstance(float magnitude, float roughness, float fadeInSeconds, float fadeOutSeconds, float noiseSeed)
    {
        Magnitude = magnitude;
        Roughness = roughness;
        this.fadeInSeconds = fadeInSeconds;
        this.fadeOutSeconds = fadeOutSeconds;
        this.noiseSeed = noiseSeed;
        if (!(fadeInSeconds > 0f))
        {
            envelope = 1f;
            fadingIn = false;
        }
    }

    public float Magnitude { get; }

    public float Roughness { get; }

    /// <summary>Units of camera movement per unit of noise.</summary>
    public Vector3 PositionInfluence { get; set; } = new(0.15f, 0.15f, 0.15f);

    /// <summary>Degrees of camera turn per unit of noise.</summary>
    public Vector3 RotationInfluence { get; set; } = Vector3.One;

    /// <summary>The envelope, 0 to 1.</summary>
    public float Envelope => envelope;

    public bool IsFinished => !fadingIn && envelope <= 0f;

    /// <summary>Advances the shake; the result is the noise offset in [-magnitude, magnitude] per axis.</summary>
    public Vector3 Advance(float deltaSeconds)
    {
        var noise = new Vector3(
            PerlinNoise.Sample(noiseSeed + tick, 0f) - 0.5f,
            PerlinNoise.Sample(0f, noiseSeed + tick) - 0.5f,
            PerlinNoise.Sample(noiseSeed + tick, noiseSeed + tick) - 0.5f);
        var offset = noise * (2f * Magnitude * envelope);
        tick += deltaSeconds * Roughness;
        if (fadingIn)
        {
            envelope += deltaSeconds / fadeInSeconds;
            if (envelope >= 1f)
            {
                envelope = 1f;
                fadingIn = false;
            }
        }
        else
        {
            envelope = fadeOutSeconds > 0f ? MathF.Max(0f, envelope - (deltaSeconds / fadeOutSeconds)) : 0f;
        }

        return offset;
    }
}
