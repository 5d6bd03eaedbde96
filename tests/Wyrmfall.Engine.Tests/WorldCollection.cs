using Xunit;

namespace Wyrmfall.Engine.Tests;

/// <summary>The world is process-wide, so tests that create one never run in parallel.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection;
