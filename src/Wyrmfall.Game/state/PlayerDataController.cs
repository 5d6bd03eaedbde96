using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Platform;

namespace Wyrmfall.Game.State;

/// <summary>
/// Owns the live save record: loads it on wake (or starts a new one from the scene's defaults),
/// publishes itself, survives scene loads and writes the whole record on <see cref="Save"/>.
/// Other components change <see cref="playerData"/> in place and never copy it.
/// </summary>
public sealed class PlayerDataController : Component
{
    /// <summary>Appended to the data folder as it is, hence the leading separator.</summary>
    public string fileName = "/GameStatebrakkel.Gd";

    /// <summary>The object carrying <see cref="PlayerData"/>; read only when no save exists.</summary>
    public GameObject? defaultPlayerDataObject;

    public PlayerDataSerializeable playerData = new();

    public static PlayerDataController? Instance { get; private set; }

    public string FilePath => Application.PersistentDataPath + fileName;

    public void Load()
    {
        switch (new SaveFileStore(FilePath).Load(out var record))
        {
            case SaveLoadOutcome.Loaded:
                playerData = record!;
                break;
            case SaveLoadOutcome.RecoveredFromBackup:
                playerData = record!;
                Save();
                break;
            case SaveLoadOutcome.Unrecoverable:
                Log.Warning("No readable save is left; starting a new record from the defaults.");
                LoadSaveDeafultData();
                break;
            default:
                LoadSaveDeafultData();
                break;
        }
    }

    public void LoadSaveDeafultData()
    {
        playerData = new PlayerDataSerializeable();
        var defaults = defaultPlayerDataObject?.GetComponent<PlayerData>();
        if (defaults is null)
        {
            // Saving now would fix a record without vehicles into the file for good.
            Log.Error($"'{Name}' has no PlayerData defaults; the new record keeps its class values and is not saved.");
            return;
        }

        playerData.PlayerCash = defaults.PlayerCash;
        playerData.PlayerGold = defaults.PlayerGold;
        for (int i = 0; i < defaults.TotalLevels; i++)
        {
            playerData.StarsList.Add(0);
        }

        foreach (var car in defaults.CarsList)
        {
            playerData.CarsList.Add(car.ToPlayerCar());
        }

        foreach (var environment in defaults.envioronmentList)
        {
            playerData.envioronmentList.Add(environment.ToPlayerEnvironment());
        }

        Save();
    }

    /// <summary>Writes the whole live record; a failure is logged and the record stays as it is in memory.</summary>
    public void Save() => new SaveFileStore(FilePath).Write(playerData);

    protected override void Awake()
    {
        Instance = this;
        Load();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
