using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Audio;

/// <summary>Keeps audio sources in step with the backend; silent when there is no device.</summary>
public sealed class AudioSystem(World world) : IDisposable
{
    public World World { get; } = world;

    internal void Update()
    {
    }

    public void Dispose()
    {
    }
}
