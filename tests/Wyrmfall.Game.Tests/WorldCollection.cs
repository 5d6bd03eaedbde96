using Xunit;

namespace Wyrmfall.Game.Tests;

/// <summary>Tests that create a world or touch process-wide state run one at a time.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection;
