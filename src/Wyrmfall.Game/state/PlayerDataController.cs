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

    /// <summary>Set when the save on disk could not be read: it may be good, so this run never writes over it.</summary>
    private bool savingHeld;

    /// <summary>The store of <see cref="FilePath"/>, kept so that a save allocates nothing; made again if the path changes.</summary>
    private SaveFileStore? store;

    public static PlayerDataController? Instance { get; private set; }

    public string FilePath => Application.PersistentDataPath + fileName;

    private SaveFileStore Store
    {
        get
        {
            string folder = Application.PersistentDataPath;
            if (store is null || store.FilePath.Length != folder.Length + fileName.Length
                || !store.FilePath.StartsWith(folder, StringComparison.Ordinal) || !store.FilePath.EndsWith(fileName, StringComparison.Ordinal))
            {
                store = new SaveFileStore(folder + fileName);
            }

            return store;
        }
    }

    /// <summary>How many saves of this run failed.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>Whether the latest save failed, so the progress on disk is behind the game's.</summary>
    public bool LastSaveFailed { get; private set; }

    public void Load()
    {
        switch (Store.Load(out var record))
        {
            case SaveLoadOutcome.Loaded:
                if (Adopt(record!) > 0)
                {
                    Save();
                }

                break;
            case SaveLoadOutcome.RecoveredFromBackup:
                Adopt(record!);
                Save();
                break;
            case SaveLoadOutcome.Unrecoverable:
                Log.Warning("No readable save is left; starting a new record from the defaults.");
                LoadSaveDeafultData();
                break;
            case SaveLoadOutcome.ReadFailed:
                savingHeld = true;
                Log.Error($"Playing this run with a new record that is not saved, so the unread save {FilePath} is kept as it is.");
                playerData = NewRecord() ?? new PlayerDataSerializeable();
                break;
            default:
                LoadSaveDeafultData();
                break;
        }
    }

    public void LoadSaveDeafultData()
    {
        if (NewRecord() is not { } record)
        {
            // Saving now would fix a record without vehicles into the file for good.
            playerData = new PlayerDataSerializeable();
            Log.Error($"'{Name}' has no PlayerData defaults; the new record keeps its class values and is not saved.");
            return;
        }

        playerData = record;
        Save();
    }

    /// <summary>Writes the whole live record; a failure is logged, counted, and the record stays as it is in memory.</summary>
    public bool Save()
    {
        bool saved;
        if (savingHeld)
        {
            Log.Error($"Not saving: the save {FilePath} could not be read at start, so it is not written over.");
            saved = false;
        }
        else
        {
            saved = Store.Write(playerData);
        }

        LastSaveFailed = !saved;
        if (!saved)
        {
            FailedSaves++;
        }

        return saved;
    }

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

    /// <summary>Takes a loaded record, any value no play could give put back to a new player's; returns how many were.</summary>
    private int Adopt(PlayerDataSerializeable record)
    {
        playerData = record;
        SizeDesertStars(record);
        return SaveRepair.Repair(record, NewRecord() ?? new PlayerDataSerializeable());
    }

    /// <summary>
    /// A record from before the desert campaign kept its own stars has none: it gets one empty entry
    /// per level, as many as the castle's list, which was sized to the campaign when the record was made.
    /// </summary>
    private static void SizeDesertStars(PlayerDataSerializeable record)
    {
        while (record.StarsListDesert.Count < record.StarsList.Count)
        {
            record.StarsListDesert.Add(0);
        }
    }

    /// <summary>A new player's record from the defaults object, or null without one.</summary>
    private PlayerDataSerializeable? NewRecord()
    {
        var defaults = defaultPlayerDataObject?.GetComponent<PlayerData>();
        if (defaults is null)
        {
            return null;
        }

        var record = new PlayerDataSerializeable
        {
            PlayerCash = defaults.PlayerCash,
            PlayerGold = defaults.PlayerGold,
        };
        for (int i = 0; i < defaults.TotalLevels; i++)
        {
            record.StarsList.Add(0);
            record.StarsListDesert.Add(0);
        }

        foreach (var car in defaults.CarsList)
        {
            record.CarsList.Add(car.ToPlayerCar());
        }

        foreach (var environment in defaults.envioronmentList)
        {
            record.envioronmentList.Add(environment.ToPlayerEnvironment());
        }

        return record;
    }
}
