/*
 * Walks the chunks of a RIFF file from offset 12, remembering the channel count and rate from "fmt
 * " and returning as soon as it meets "data". The format chunk must therefore come first.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Wyrmfall.Desktop.Tests.Audio;

/// <summary>Reads back the float WAV files the game writes.</summary>
internal static class WavReader
{
    public static (int Channels, int SampleRate, float[] Samples) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException(path + " is not a WAV file");
        }

        int channels = 0;
        int rate = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(at, 4);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id.SequenceEqual("fmt "u8))
            {
                // Format tag 3 is IEEE float; integer PCM would be tag 1 and is refused, because
                // the samples are reinterpreted as floats without conversion.
                if (BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 8)) != 3)
                {
                    throw new InvalidDataException(path + " is not 32-bit float");
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 10));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 12));
            }
            else if (id.SequenceEqual("data"u8))
            {
                return (channels, rate, MemoryMarshal.Cast<byte, float>(bytes.AsSpan(at + 8, size)).ToArray());
            }

            // RIFF chunks are padded to an even length and the size field leaves the pad out: a
            // chunk of 5 bytes moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }

        throw new InvalidDataException(path + " has no data");
    }
}
