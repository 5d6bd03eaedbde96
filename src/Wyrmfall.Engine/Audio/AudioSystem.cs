using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Audio;

/// <summary>
/// Keeps audio sources in step with the backend: the listener volume, finished voices, looping.
/// The host swaps in its device backend at start-up; without one every sound is silent but keeps
/// its timing.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource> sources = [];
    private IAudioBackend backend;
    private float appliedListenerVolume = float.NaN;

    public AudioSystem(World world)
    {
        World = world;
        backend = new SilentAudioBackend(() => world.Clock.RealtimeSinceStartup);
    }

    public World World { get; }

    /// <summary>Replacing the backend stops every sound started on the old one.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == backend)
            {
                return;
            }

            StopAll();
            backend = value;
            appliedListenerVolume = float.NaN;
        }
    }

    public void Dispose()
    {
        StopAll();
        sources.Clear();
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void Update()
    {
        if (AudioListener.Output != appliedListenerVolume)
        {
            appliedListenerVolume = AudioListener.Output;
            backend.SetMasterVolume(appliedListenerVolume);
        }

        backend.Update();
        for (int i = 0; i < sources.Count; i++)
        {
            sources[i].Refresh(backend);
        }
    }

    private void StopAll()
    {
        for (int i = 0; i < sources.Count; i++)
        {
            sources[i].Stop();
        }
    }
}
