using Xunit;
using Xunit.Sdk;

namespace Wyrmfall.Desktop.Tests.Support;

/// <summary>A theory that may call <see cref="Skip.If"/>; its data rows must be serializable (inline values).</summary>
[XunitTestCaseDiscoverer("Wyrmfall.Desktop.Tests.Support.SkippableTheoryDiscoverer", "Wyrmfall.Desktop.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class SkippableTheoryAttribute : TheoryAttribute;
