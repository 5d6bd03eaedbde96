namespace Wyrmfall.Desktop.Host;

/// <summary>The data folder and what chose it (the flag or the variable a message must name).</summary>
public sealed record DataFolderChoice(string Path, string Source);
