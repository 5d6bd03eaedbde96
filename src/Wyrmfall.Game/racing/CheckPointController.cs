using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Racing;

/// <summary>
/// The course's memory: the marker of the checkpoint to reach next and of the last reset point,
/// and the sound of a passed checkpoint. Published in <see cref="instance"/> when it wakes.
/// </summary>
public sealed class CheckPointController : Component
{
    public static CheckPointController? instance;

    public GameObject? targetCheckPoint;
    public GameObject? resetPoint;
    public AudioSource? pickAudioSource;

    /// <summary>The lit checkpoints' material where the scene has no level manager to give one.</summary>
    public Material? greenCheckPointMaterial;

    /// <summary>Checkpoints passed so far, the start included; the finish is not one of them.</summary>
    public int PassedCheckPoints { get; internal set; }

    /// <summary>The checkpoints of the chain, the finish included; set by the course.</summary>
    public int TotalCheckPoints;

    public bool ReachedFinish { get; internal set; }

    public bool Fell { get; internal set; }

    public void PlayPickSound() => pickAudioSource?.Play();

    public void setResetPoint(GameObject go) => resetPoint = go;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
