using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Tests;

/// <summary>
/// A test that starts as a fresh process would: every process-wide value at its default and a data
/// folder of its own; both are put back when it ends.
/// </summary>
public abstract class FreshProcessTest : IDisposable
{
    private readonly string previousDataPath = Application.PersistentDataPath;

    protected FreshProcessTest()
    {
        ProcessState.ResetForTests();
        DataFolder = Directory.CreateTempSubdirectory("wyrmfall-test-").FullName;
        Application.PersistentDataPath = DataFolder;
    }

    protected string DataFolder { get; }

    public void Dispose()
    {
        ProcessState.ResetForTests();
        Application.PersistentDataPath = previousDataPath;
        Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
