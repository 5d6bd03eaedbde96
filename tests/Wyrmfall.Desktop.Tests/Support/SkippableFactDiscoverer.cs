/*
 * Turns each method marked SkippableFact into one SkippableTestCase; the attribute names this
 * class in a string, so a rename must be made there too.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Wyrmfall.Desktop.Tests.Support;

public sealed class SkippableFactDiscoverer(IMessageSink diagnosticMessageSink) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute) =>
        [new SkippableTestCase(diagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod)];
}
