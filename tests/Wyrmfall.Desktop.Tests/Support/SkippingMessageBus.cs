using Xunit.Abstractions;
using Xunit.Sdk;

namespace Wyrmfall.Desktop.Tests.Support;

/// <summary>Passes test messages on, turning a failure caused by <see cref="SkipException"/> into a skip.</summary>
internal sealed class SkippingMessageBus(IMessageBus inner) : IMessageBus
{
    public int Skipped { get; private set; }

    public bool QueueMessage(IMessageSinkMessage message)
    {
        if (message is ITestFailed failed && failed.ExceptionTypes.Length > 0 && failed.ExceptionTypes[0] == typeof(SkipException).FullName)
        {
            Skipped++;
            return inner.QueueMessage(new TestSkipped(failed.Test, failed.Messages[0]));
        }

        return inner.QueueMessage(message);
    }

    /// <summary>The inner bus belongs to the runner.</summary>
    public void Dispose()
    {
    }
}
