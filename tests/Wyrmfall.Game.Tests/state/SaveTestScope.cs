using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Tests.State;

/// <summary>
/// A test's own data folder (not yet created, as on a first start) and log capture; puts the data
/// path and the shared state back when disposed.
/// </summary>
internal sealed class SaveTestScope : IDisposable
{
    private readonly string previousDataPath = Application.PersistentDataPath;

    public SaveTestScope()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "wyrmfall-save-" + Guid.NewGuid().ToString("N"));
        Application.PersistentDataPath = DataFolder;
        MConstants.ResetForTests();
        Log = Engine.Diagnostics.Log.Capture();
    }

    public string DataFolder { get; }

    public LogCapture Log { get; }

    public string SavePath => DataFolder + "/GameStatebrakkel.Gd";

    public string BackupPath => SavePath + ".bak";

    public static PlayerDefaults ContentDefaults => PlayerDefaultsLoader.LoadFromContent();

    /// <summary>Builds the defaults and the controller as one scene batch, so the controller wakes with its defaults set.</summary>
    public static PlayerDataController StartController(World world, PlayerDefaults defaults) =>
        StartController(world, () => PlayerDefaultsBuilder.Build(defaults));

    public static PlayerDataController StartController(World world, Func<PlayerData?> buildDefaults) =>
        world.Construct(() =>
        {
            var defaults = buildDefaults();
            var controller = new GameObject("PlayerDataController").AddComponent<PlayerDataController>();
            controller.defaultPlayerDataObject = defaults?.GameObject;
            return controller;
        });

    /// <summary>One run of the game: a fresh world whose controller wakes, is used, and is torn down with the world.</summary>
    public static void RunSession(PlayerDefaults defaults, Action<PlayerDataController> use)
    {
        using var world = new World();
        use(StartController(world, defaults));
    }

    public static PlayerDataSerializeable ReadSaveFile(string path) =>
        SaveCodec.TryDecode(File.ReadAllBytes(path), out var record, out var problem)
            ? record
            : throw new InvalidDataException($"{path}: {problem}");

    public void WriteSaveFile(byte[] bytes)
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllBytes(SavePath, bytes);
    }

    /// <summary>The files that were moved aside as unreadable.</summary>
    public string[] DamagedCopies() =>
        Directory.Exists(DataFolder) ? Directory.GetFiles(DataFolder, "*.damaged-*") : [];

    public bool Logged(LogLevel level, string part) => Log.Messages(level).Any(m => m.Contains(part, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.Dispose();
        Application.PersistentDataPath = previousDataPath;
        MConstants.ResetForTests();
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
