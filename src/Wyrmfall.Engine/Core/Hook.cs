namespace Wyrmfall.Engine.Core;

/// <summary>The component hooks the world calls; used to name a failing hook in the log.</summary>
internal enum Hook
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnTriggerEnter,
    OnCollisionEnter,
}
