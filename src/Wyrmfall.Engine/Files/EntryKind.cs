namespace Wyrmfall.Engine.Files;

/// <summary>What sits at a path, seen without following a link.</summary>
public enum EntryKind
{
    Missing,
    RegularFile,
    Directory,
    SymbolicLink,

    /// <summary>A FIFO, socket or device: opening one can block or never end.</summary>
    Special,
}
