using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Engine.Audio;

/// <summary>
/// Keeps audio sources in step with the backend: the listener's and the buses' volumes, finished
/// voices, and where each placed voice is heard from the main camera, every frame while it plays.
/// The host swaps in its mixer at start-up; without one every sound is silent but keeps its timing.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private static readonly AudioBus[] Buses = Enum.GetValues<AudioBus>();

    private readonly List<AudioSource> sources = [];
    private int builtSources;
    // Room for as many placed voices as the mixer can play at once, so a busy moment grows nothing.
    private readonly List<SpatialVoice> placed = new(SoftwareMixer.PoolSize);
    private readonly float[] appliedBusVolumes = new float[Buses.Length];
    private IAudioBackend backend;
    private float appliedListenerVolume = float.NaN;

    public AudioSystem(World world)
    {
        World = world;
        backend = new SilentAudioBackend(() => world.Clock.RealtimeSinceStartup);
        Array.Fill(appliedBusVolumes, float.NaN);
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
            placed.Clear();
            backend = value;
            appliedListenerVolume = float.NaN;
            Array.Fill(appliedBusVolumes, float.NaN);
            ApplyVolumes();
        }
    }

    public void Dispose()
    {
        StopAll();
        sources.Clear();
        placed.Clear();
    }

    internal void Register(AudioSource source)
    {
        if (!ReferenceLists.Contains(sources, source))
        {
            sources.Add(source);
        }
    }

    /// <summary>A source was built: the list has room for it before it first comes on, so coming on allocates nothing.</summary>
    internal void MakeRoomForOneMore() => sources.EnsureCapacity(++builtSources);

    internal void ForgetOne() => builtSources = Math.Max(0, builtSources - 1);

    internal void Unregister(AudioSource source) => ReferenceLists.Remove(sources, source);

    /// <summary>Places a voice now and keeps it placed while it plays.</summary>
    internal void Place(int voice, Transform? follow, Vector3 point, Rolloff rolloff)
    {
        var spatial = new SpatialVoice(voice, follow, point, rolloff);
        if (Camera.Main is { } camera)
        {
            backend.SetPlacement(voice, PlacementFor(spatial, camera.Transform));
        }

        placed.Add(spatial);
    }

    internal void Update()
    {
        ApplyVolumes();
        backend.Update();
        for (int i = 0; i < sources.Count; i++)
        {
            sources[i].Refresh(backend);
        }

        var listener = Camera.Main?.Transform;
        for (int i = placed.Count - 1; i >= 0; i--)
        {
            var spatial = placed[i];
            if (!backend.IsPlaying(spatial.Voice))
            {
                placed[i] = placed[^1];
                placed.RemoveAt(placed.Count - 1);
                continue;
            }

            backend.SetPlacement(spatial.Voice, listener is null ? VoicePlacement.Centre : PlacementFor(spatial, listener));
        }
    }

    private static VoicePlacement PlacementFor(SpatialVoice spatial, Transform listener) =>
        Spatializer.Place(listener.Position, listener.Right, spatial.Position, spatial.Rolloff);

    private void ApplyVolumes()
    {
        if (AudioListener.Output != appliedListenerVolume)
        {
            appliedListenerVolume = AudioListener.Output;
            backend.SetMasterVolume(appliedListenerVolume);
        }

        for (int b = 0; b < Buses.Length; b++)
        {
            float volume = AudioListener.BusVolume(Buses[b]);
            if (volume != appliedBusVolumes[b])
            {
                appliedBusVolumes[b] = volume;
                backend.SetBusVolume(Buses[b], volume);
            }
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
