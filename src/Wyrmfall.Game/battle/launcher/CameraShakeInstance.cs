using System.Numerics;
using Wyrmfall.Engine.Maths;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>
/// One shake: Perlin noise whose strength is the magnitude times a fade envelope that rises over
/// the fade-in and falls over the fade-out; the roughness is how fast the noise is walked.
/// </summary>
public sealed class CameraShakeInstance
{
    private float fadeInSeconds;
    private float fadeOutSeconds;
    private float noiseSeed;
    private float envelope;
    private bool fadingIn;
    private float tick;

    public CameraShakeInstance(float magnitude, float roughness, float fadeInSeconds, float fadeOutSeconds, float noiseSeed) =>
        Restart(magnitude, roughness, fadeInSeconds, fadeOutSeconds, noiseSeed);

    public float Magnitude { get; private set; }

    public float Roughness { get; private set; }

    /// <summary>Units of camera movement per unit of noise.</summary>
    public Vector3 PositionInfluence { get; set; }

    /// <summary>Degrees of camera turn per unit of noise.</summary>
    public Vector3 RotationInfluence { get; set; }

    /// <summary>The envelope, 0 to 1.</summary>
    public float Envelope => envelope;

    public bool IsFinished => !fadingIn && envelope <= 0f;

    /// <summary>Makes a finished shake a new one, as the constructor would.</summary>
    internal void Restart(float magnitude, float roughness, float fadeIn, float fadeOut, float seed)
    {
        Magnitude = magnitude;
        Roughness = roughness;
        fadeInSeconds = fadeIn;
        fadeOutSeconds = fadeOut;
        noiseSeed = seed;
        tick = 0f;
        PositionInfluence = new Vector3(0.15f, 0.15f, 0.15f);
        RotationInfluence = Vector3.One;
        fadingIn = fadeIn > 0f;
        envelope = fadingIn ? 0f : 1f;
    }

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
