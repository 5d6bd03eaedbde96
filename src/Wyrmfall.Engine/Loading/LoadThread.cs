namespace Wyrmfall.Engine.Loading;

/// <summary>Where a loading step may run.</summary>
public enum LoadThread
{
    /// <summary>On the thread that advances the sequence: the host's, for work on the window or the GPU.</summary>
    Main,

    /// <summary>On the thread pool, alongside other steps; the step must not touch anything another running step touches.</summary>
    Worker,
}
