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
            Directory.CreateDirectory(Application.PersistentDataPath);
            using var file = RegularFile.OpenAppend(EventFile);
            WriteLine(file, EventName, dictionary);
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

    /// <summary>
    /// One event as a line of JSON, written field by field: the serializer's reflection over an
    /// object would cost the battle's start a tenth of a second the first time.
    /// </summary>
    private static void WriteLine(Stream file, string name, Dictionary<string, string> parameters)
    {
        using (var json = new Utf8JsonWriter(file))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.Now.ToString("O"));
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                json.WriteString(key, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        file.WriteByte((byte)'\n');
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
