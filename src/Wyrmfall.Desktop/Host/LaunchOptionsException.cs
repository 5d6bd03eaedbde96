namespace Wyrmfall.Desktop.Host;

/// <summary>A command-line mistake; its message is the one line the player sees.</summary>
public sealed class LaunchOptionsException(string message) : Exception(message);
