namespace Wyrmfall.Engine.Audio;

/// <summary>A sound made by the game: mono samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;
    private readonly string? voiceGroup;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate is < 8000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a sample rate from 8000 to 192000 Hz.");
        }

        if (samples.Length == 0)
        {
            throw new ArgumentException($"Clip '{name}' has no samples.", nameof(samples));
        }

        for (int i = 0; i < samples.Length; i++)
        {
            if (!(Math.Abs(samples[i]) <= 1f))
            {
                throw new ArgumentException($"Clip '{name}' has sample {i} = {samples[i]}, outside [-1, 1].", nameof(samples));
            }
        }

        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>How many voices of this clip's group may sound at once; 0 leaves it to the mixer's pool.</summary>
    public int MaxVoices { get; init; }

    /// <summary>Clips with the same group share one voice limit (the takes of one sound); the name unless set.</summary>
    public string VoiceGroup
    {
        get => voiceGroup ?? Name;
        init => voiceGroup = value;
    }

    public ReadOnlySpan<float> Samples => samples;

    public int SampleRate { get; }

    public int SampleCount => samples.Length;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)samples.Length / SampleRate;

    public override string ToString() => Name;
}
