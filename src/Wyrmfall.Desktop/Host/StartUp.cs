using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Loading;

namespace Wyrmfall.Desktop.Host;

/// <summary>The world being built and the loading steps building it, made beside the window opening.</summary>
public sealed record StartUp(World World, LoadingSequence Loading);
