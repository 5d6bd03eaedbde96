using Xunit;

namespace Wyrmfall.Engine.Tests;

/// <summary>The world is process-wide, so every test that creates one runs in this collection, one at a time.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection;
