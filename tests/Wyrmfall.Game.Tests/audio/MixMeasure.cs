using Wyrmfall.Engine.Audio;

namespace Wyrmfall.Game.Tests.Audio;

/// <summary>Renders clips through the game's own mixer and measures what comes out.</summary>
internal static class MixMeasure
{
    /// <summary>The integrated loudness of the clip played once, centred at volume 1, as the mixer outputs it.</summary>
    public static double PlayedLoudness(AudioClip clip)
    {
        var mixer = new SoftwareMixer();
        mixer.Play(clip, 1f, 1f, loop: false, AudioBus.Effects);
        // Just the clip's length and the limiter's look-ahead, so no silence dilutes a short clip.
        var output = new float[((int)MathF.Ceiling((clip.Length + PeakLimiter.LookaheadSeconds) * mixer.SampleRate) + 1) * 2];
        mixer.Render(output);
        return LoudnessMeter.Integrated(output, mixer.SampleRate, 2);
    }
}
