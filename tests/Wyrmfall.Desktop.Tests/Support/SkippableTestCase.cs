/*
 * Runs a test with a SkippingMessageBus in front of the runner's bus, then corrects the totals so
 * that they agree with the messages sent.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Wyrmfall.Desktop.Tests.Support;

/// <summary>A test case whose <see cref="SkipException"/> counts as a skip rather than a failure.</summary>
public sealed class SkippableTestCase : XunitTestCase
{
    /// <summary>
    /// The deserializer needs a constructor without arguments; the error flag stops ordinary code
    /// from compiling against it.
    /// </summary>
    [Obsolete("For the xunit deserializer only.", error: true)]
    public SkippableTestCase()
    {
    }

    public SkippableTestCase(
        IMessageSink diagnosticMessageSink,
        TestMethodDisplay defaultMethodDisplay,
        TestMethodDisplayOptions defaultMethodDisplayOptions,
        ITestMethod testMethod,
        object[]? testMethodArguments = null)
        : base(diagnosticMessageSink, defaultMethodDisplay, defaultMethodDisplayOptions, testMethod, testMethodArguments)
    {
    }

    public override async Task<RunSummary> RunAsync(
        IMessageSink diagnosticMessageSink,
        IMessageBus messageBus,
        object[] constructorArguments,
        ExceptionAggregator aggregator,
        CancellationTokenSource cancellationTokenSource)
    {
        var bus = new SkippingMessageBus(messageBus);
        var summary = await base.RunAsync(diagnosticMessageSink, bus, constructorArguments, aggregator, cancellationTokenSource);
        // The base run has counted each skip as a failure, since an exception ended the test. One
        // skip turns 1 failed and 0 skipped into 0 and 1, and the total stays the same.
        summary.Failed -= bus.Skipped;
        summary.Skipped += bus.Skipped;
        return summary;
    }
}
