using System.Numerics;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Audio;

[Collection("World")]
public sealed class SoundPlayerTests : IDisposable
{
    public SoundPlayerTests() => ProcessState.ResetForTests();

    public void Dispose() => ProcessState.ResetForTests();

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(SoundPlayer.FullVolumeDistance, 1f)]
    [InlineData(SoundPlayer.FullVolumeDistance * 2f, 0.5f)]
    [InlineData(SoundPlayer.FullVolumeDistance * 4f, 0.25f)]
    [InlineData(100000f, SoundPlayer.FarthestVolume)]
    public void SoundsFallOffWithDistanceToAFloor(float distance, float share)
    {
        Assert.Equal(share, SoundPlayer.Falloff(distance), 1e-5f);
    }

    [Fact]
    public void ASoundPlaysOnceAtItsVolumeScaledByItsDistanceFromTheMainCamera()
    {
        using var world = new World();
        var backend = new CountingAudioBackend();
        world.Audio.Backend = backend;

        SoundPlayer.PlayAt(SoundBank.Explosion, new Vector3(0f, 0f, 500f), 0.8f);
        Assert.Equal(0.8f, backend.Last(SoundBank.Explosion).Volume, 1e-5f);

        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 500f - (SoundPlayer.FullVolumeDistance * 2f));
        SoundPlayer.PlayAt(SoundBank.Explosion, new Vector3(0f, 0f, 500f), 0.8f);

        Assert.Equal(2, backend.Count(SoundBank.Explosion));
        Assert.Equal(0.4f, backend.Last(SoundBank.Explosion).Volume, 1e-5f);
        Assert.False(backend.Last(SoundBank.Explosion).Loop);
    }

    [Fact]
    public void EachNewWorldGetsItsOwnSourceAndNoWorldMeansSilence()
    {
        using (var first = new World())
        {
            SoundPlayer.Play(SoundBank.UiClick);
        }

        SoundPlayer.Play(SoundBank.UiClick);

        using var second = new World();
        var backend = new CountingAudioBackend();
        second.Audio.Backend = backend;
        SoundPlayer.Play(SoundBank.UiClick);
        second.Step(0.1f);

        Assert.Equal(1, backend.Count(SoundBank.UiClick));
    }

    [Fact]
    public void ALoopPlaysFromItsOwnerUntilTheOwnerGoesQuiet()
    {
        using var world = new World();
        var backend = new CountingAudioBackend();
        world.Audio.Backend = backend;
        var owner = new GameObject("Breath");

        SoundPlayer.StartLoop(owner, SoundBank.FireBreath, 0.5f);
        SoundPlayer.StartLoop(owner, SoundBank.FireBreath, 0.5f);

        Assert.True(backend.Last(SoundBank.FireBreath).Loop);
        Assert.Equal(0.5f, owner.GetComponent<AudioSource>()!.Volume);
        var sources = new List<AudioSource>();
        owner.GetComponents(sources);
        Assert.Single(sources);
        Assert.Equal(1, backend.Played.Count(p => p.Clip == SoundBank.FireBreath && backend.IsPlaying(p.Voice)));

        owner.SetActive(false);
        Assert.False(backend.IsPlaying(SoundBank.FireBreath));
    }

    [Fact]
    public void TheListenerVolumeReachesTheBackend()
    {
        using var world = new World();
        var backend = new CountingAudioBackend();
        world.Audio.Backend = backend;
        SoundPlayer.Play(SoundBank.UiClick);

        AudioListener.Volume = 0f;
        world.Step(0.02f);

        Assert.Equal(0f, backend.MasterVolume);
    }
}
