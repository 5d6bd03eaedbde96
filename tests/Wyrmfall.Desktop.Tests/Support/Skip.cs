namespace Wyrmfall.Desktop.Tests.Support;

/// <summary>
/// Skips the running test at run time. xunit 2 has no such thing, so only tests marked
/// <see cref="SkippableFactAttribute"/> or <see cref="SkippableTheoryAttribute"/> report the skip;
/// elsewhere it shows up as a failure carrying the reason.
/// </summary>
public static class Skip
{
    public static void If(bool condition, string reason)
    {
        if (condition)
        {
            throw new SkipException(reason);
        }
    }
}
