using System.Text.Json;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Files;
using Wyrmfall.Engine.Platform;

namespace Wyrmfall.Game.Services;

/// <summary>
/// The analytics sender. This stand-in for the analytics service keeps every event as one JSON line
/// in the data folder, so a session's events can be read back.
/// </summary>
public sealed class TessanAnalyticsScript : Component
{
    public const string EventFileName = "analytics-events.jsonl";

    public static TessanAnalyticsScript? instance;

    // One warning per sender: an obstacle in the file's place would otherwise warn on every event.
    private bool warnedOfLoss;

    public string EventFile => Path.Combine(Application.PersistentDataPath, EventFileName);

    public void AddTessanEvent(string EventName, Dictionary<string, string> dictionary)
    {
        Log.Info("Event= " + EventName);
        try
        {
            var line = JsonSerializer.Serialize(new { time = DateTime.Now.ToString("O"), name = EventName, parameters = dictionary });
            Directory.CreateDirectory(Application.PersistentDataPath);
            using var file = new StreamWriter(RegularFile.OpenAppend(EventFile));
            file.Write(line + "\n");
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
        if (instance == this)
        {
            instance = null;
        }
    }
}
