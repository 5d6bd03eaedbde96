using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Wyrmfall.Desktop.Audio;

/// <summary>
/// Writes stereo 32-bit float samples as a WAV file while they come. The sizes in the header are
/// filled in at the end; a pipe or device that cannot seek keeps the "as long as it goes" sizes
/// that streaming readers accept.
/// </summary>
public sealed class WavWriter : IDisposable
{
    public const int Channels = 2;
    private const int HeaderBytes = 58;
    private const int FloatFormat = 3;

    private readonly Stream stream;
    private readonly byte[] header = new byte[HeaderBytes];
    private long frames;

    public WavWriter(Stream stream, int sampleRate)
    {
        this.stream = stream;
        SampleRate = sampleRate;
        WriteHeader(uint.MaxValue - 64);
        stream.Write(header);
    }

    public int SampleRate { get; }

    public long Frames => frames;

    public static WavWriter Create(string path, int sampleRate) =>
        new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), sampleRate);

    /// <summary>Interleaved left, right samples.</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        stream.Write(MemoryMarshal.AsBytes(stereo));
        frames += stereo.Length / Channels;
    }

    /// <summary>Fills in the sizes and flushes; an error here (a full disk) is thrown to the caller.</summary>
    public void Finish()
    {
        stream.Flush();
        if (stream.CanSeek)
        {
            WriteHeader((uint)Math.Min(uint.MaxValue - 64, frames * Channels * sizeof(float)));
            stream.Position = 0;
            stream.Write(header);
            stream.Flush();
        }
    }

    public void Dispose() => stream.Dispose();

    private void WriteHeader(uint dataBytes)
    {
        var h = header.AsSpan();
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], dataBytes + HeaderBytes - 8);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 18);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], FloatFormat);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * Channels * sizeof(float)));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], Channels * sizeof(float));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 32);
        BinaryPrimitives.WriteUInt16LittleEndian(h[36..], 0);
        "fact"u8.CopyTo(h[38..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[42..], 4);
        BinaryPrimitives.WriteUInt32LittleEndian(h[46..], dataBytes / (Channels * sizeof(float)));
        "data"u8.CopyTo(h[50..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[54..], dataBytes);
    }
}
