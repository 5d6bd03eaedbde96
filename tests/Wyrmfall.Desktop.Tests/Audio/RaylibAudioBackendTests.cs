/*
 * Drives the real Raylib backend through play, volume, update and stop, and accepts either
 * outcome, since a test machine may have no sound device.
 */
using Wyrmfall.Desktop.Audio;
using Wyrmfall.Engine.Audio;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Audio;

public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void PlaysOnADeviceOrStaysQuietlyUnavailableWithoutOne()
    {
        var clip = new AudioClip("blip", new float[4000], 8000);
        using var backend = new RaylibAudioBackend();

        int first = backend.Play(clip, 0f, 1f, loop: false);
        int second = backend.Play(clip, 0f, 1.5f, loop: true);
        backend.SetMasterVolume(0.5f);
        backend.Update();

        // Without a device the same calls must not throw: both plays give handle 0, and asking
        // about that handle answers false.
        if (!backend.IsAvailable)
        {
            Assert.Equal((0, 0), (first, second));
            Assert.False(backend.IsPlaying(first));
            return;
        }

        Assert.NotEqual(first, second);
        Assert.True(backend.IsPlaying(first));
        Assert.True(backend.IsPlaying(second));
        backend.Stop(second);
        Assert.False(backend.IsPlaying(second));
    }
}
