using Xunit;
using Xunit.Sdk;

namespace Wyrmfall.Desktop.Tests.Support;

/// <summary>A fact that may call <see cref="Skip.If"/>.</summary>
[XunitTestCaseDiscoverer("Wyrmfall.Desktop.Tests.Support.SkippableFactDiscoverer", "Wyrmfall.Desktop.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class SkippableFactAttribute : FactAttribute;
