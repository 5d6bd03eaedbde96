using Raylib_cs;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Desktop.Audio;

/// <summary>
/// Sends the game's mixer to the machine's sound device as one stereo stream of 32-bit floats,
/// refilled between frames whenever the device has played a buffer. All mixing is the game's own
/// (<see cref="SoftwareMixer"/>), so the device hears what --audio-out writes. Without a device
/// (see <see cref="IsAvailable"/>) nothing here touches Raylib again and the game runs silent.
/// </summary>
public sealed class RaylibAudioOutput : IDisposable
{
    /// <summary>Frames per device buffer: about 23 ms, and the device holds two.</summary>
    public const int FramesPerBuffer = 1024;

    /// <summary>Buffers refilled at most in one call, so a long stall catches up without spinning.</summary>
    private const int MaxRefills = 4;

    private readonly SoftwareMixer mixer;
    private readonly float[] buffer = new float[FramesPerBuffer * 2];
    private readonly AudioStream stream;
    private bool disposed;

    public RaylibAudioOutput(SoftwareMixer mixer)
    {
        this.mixer = mixer;
        using (StandardErrorMute.Begin())
        {
            Raylib.InitAudioDevice();
        }

        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            Log.Info("No sound device could be opened; the game runs silent.");
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 2);
        Raylib.PlayAudioStream(stream);
    }

    public bool IsAvailable { get; }

    /// <summary>Renders the mix into every buffer the device has finished with.</summary>
    public unsafe void Pump()
    {
        if (!IsAvailable || disposed)
        {
            return;
        }

        for (int i = 0; i < MaxRefills && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            mixer.Render(buffer);
            fixed (float* data = buffer)
            {
                Raylib.UpdateAudioStream(stream, data, FramesPerBuffer);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (IsAvailable)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            Raylib.CloseAudioDevice();
        }
    }
}
