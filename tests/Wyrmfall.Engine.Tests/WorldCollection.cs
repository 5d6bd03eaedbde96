using Xunit;

namespace Wyrmfall.Engine.Tests;

[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection;
