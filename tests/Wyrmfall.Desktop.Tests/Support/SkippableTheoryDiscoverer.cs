/*
 * Gives a theory's data row its own SkippableTestCase, carrying the row as arguments, while the
 * base class finds the rows; SkippableTheoryAttribute refers to this class by a string.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Wyrmfall.Desktop.Tests.Support;

public sealed class SkippableTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(
        ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute, object[] dataRow) =>
        [new SkippableTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod, dataRow)];
}
