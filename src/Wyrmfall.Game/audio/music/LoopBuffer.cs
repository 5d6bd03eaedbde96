namespace Wyrmfall.Game.Audio.Music;

/// <summary>
/// The samples of a piece of music that loops: a note ringing past the end carries on at the
/// start, so the loop's seam is as smooth as any other moment of it.
/// </summary>
internal sealed class LoopBuffer(int length, int sampleRate)
{
    public float[] Samples { get; } = SampleTools.Zeroed(length);

    public int SampleRate { get; } = sampleRate;

    public void Add(long index, float value) => Samples[(int)(index % Samples.Length)] += value;
}
