namespace Wyrmfall.Desktop.Host;

/// <summary>The data folder cannot be used; its message is the one line the player sees.</summary>
public sealed class DataFolderException(string message) : Exception(message);
