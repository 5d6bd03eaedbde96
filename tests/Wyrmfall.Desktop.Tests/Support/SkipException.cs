namespace Wyrmfall.Desktop.Tests.Support;

/// <summary>Thrown by <see cref="Skip"/>; skippable tests report it as a skip with its message.</summary>
public sealed class SkipException(string reason) : Exception(reason);
