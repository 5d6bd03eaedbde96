using Xunit;

namespace Wyrmfall.Desktop.Tests.Support;

/// <summary>
/// Raylib holds one window per process, and the world is process-wide: every test that opens a
/// window runs in this collection, one at a time, sharing one display.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
