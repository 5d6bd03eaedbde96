namespace Wyrmfall.Engine.Audio;

/// <summary>One slot of the mixer's pool and the state of the voice playing in it.</summary>
internal sealed class MixerVoice
{
    public int Id;
    public AudioClip? Clip;
    public bool Loop;
    public AudioBus Bus;
    public long Order;
    public double Position;
    public float Pitch = 1f;
    public float Volume;
    public VoicePlacement Placement = VoicePlacement.Centre;
    public bool Rendered;
    public float Envelope;
    public float EnvelopeStep;
    public MixerVoiceState State;
    public float GainLeft;
    public float GainRight;
    public float Filter;

    public bool IsFree => Id == 0;

    /// <summary>Counts against its clip's limit and the listener hears it as playing.</summary>
    public bool IsLive => Id != 0 && State != MixerVoiceState.Releasing;

    public float Loudness => Volume * Placement.Gain * Envelope;

    public void Free()
    {
        Id = 0;
        Clip = null;
    }
}
