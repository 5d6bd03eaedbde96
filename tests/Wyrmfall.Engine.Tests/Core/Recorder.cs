/*
 * Overrides the lifecycle hooks so that tests can read back their order, and lets a test run its
 * own code inside Awake or Update.
 */
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal as "Object.Hook".</summary>
public class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public Action<Recorder>? OnAwake { get; set; }

    public Action<Recorder>? OnUpdate { get; set; }

    protected internal override void Awake()
    {
        Note();
        // Runs after the entry is written, so whatever the callback triggers is journaled after
        // this Awake.
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Note();

    protected internal override void Start() => Note();

    protected internal override void Update()
    {
        Note();
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note();

    protected internal override void OnDisable() => Note();

    protected internal override void OnDestroy() => Note();

    /// <summary>
    /// The compiler fills in the calling method's name, so Note() in Awake of object A writes
    /// "A.Awake".
    /// </summary>
    private void Note([System.Runtime.CompilerServices.CallerMemberName] string hook = "") =>
        Journal.Add($"{Name}.{hook}");
}
