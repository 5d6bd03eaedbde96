namespace Wyrmfall.Desktop.Host;

/// <summary>The files the run was asked to write at its end and could not; any of them makes the run exit 7.</summary>
public sealed class UnwrittenOutputs
{
    private readonly List<string> failures = [];

    /// <summary>One line for all of them, or null when every asked-for file was written.</summary>
    public string? Line => failures.Count == 0 ? null : string.Join("; ", failures);

    public void Add(string flag, string path, string reason) => failures.Add($"{flag}: could not write '{path}' ({reason})");
}
