namespace Wyrmfall.Game.State;

/// <summary>How <see cref="SaveFileStore.Load"/> found the save.</summary>
public enum SaveLoadOutcome
{
    /// <summary>The save file was read.</summary>
    Loaded,

    /// <summary>The save file was missing or unreadable and its backup was read instead.</summary>
    RecoveredFromBackup,

    /// <summary>There is no save yet: a first start.</summary>
    NoFile,

    /// <summary>Neither the save file nor its backup could be read; both were moved aside.</summary>
    Unrecoverable,

    /// <summary>
    /// A file is there but reading it failed (locked, an I/O error), even after retries. Nothing was
    /// moved: the file may well be a good save, so it must not be written over this run.
    /// </summary>
    ReadFailed,
}
