using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.Services.Analytics;

namespace Wyrmfall.Game.Services;

/// <summary>
/// The analytics sender. This stand-in for the analytics service keeps every event as one JSON line
/// in the data folder, so a session's events can be read back.
/// </summary>
public sealed class TessanAnalyticsScript : Component
{
    public const string EventFileName = "analytics-events.jsonl";

    public static TessanAnalyticsScript? instance;

    private readonly EventLineWriter lines = new();

    // One warning per sender: an obstacle in the file's place would otherwise warn on every event.
    private bool warnedOfLoss;

    /// <summary>The events' file, kept open between events; made again when the data folder changes.</summary>
    private EventFile? file;

    public string EventFile => Path.Combine(Application.PersistentDataPath, EventFileName);

    public void AddTessanEvent(string EventName, Dictionary<string, string> dictionary)
    {
        Log.Info("Event= ", EventName);
        try
        {
            CurrentFile().Append(lines.Line(EventName, dictionary));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The service's answer is ignored too; losing an event must not disturb play.
            if (!warnedOfLoss)
            {
                warnedOfLoss = true;
                Log.Warning("An analytics event could not be stored (later losses are not logged): " + e.Message);
            }
        }
    }

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        file?.Dispose();
        file = null;
        if (instance == this)
        {
            instance = null;
        }
    }

    private EventFile CurrentFile()
    {
        string folder = Application.PersistentDataPath;
        if (file is null || !string.Equals(file.Folder, folder, StringComparison.Ordinal))
        {
            file?.Dispose();
            file = new EventFile(folder, EventFileName);
        }

        return file;
    }
}
