using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Wyrmfall.Game.Services.Analytics;

/// <summary>
/// One event as a line of JSON, written field by field into a buffer kept from event to event: the
/// serializer's reflection over an object would cost the battle's start a tenth of a second the
/// first time, and a writer made per event would cost every event its buffers.
/// </summary>
public sealed class EventLineWriter
{
    private static readonly JsonEncodedText TimeName = JsonEncodedText.Encode("time");
    private static readonly JsonEncodedText EventName = JsonEncodedText.Encode("name");
    private static readonly JsonEncodedText ParametersName = JsonEncodedText.Encode("parameters");

    /// <summary>Room for the round-trip time ("2026-12-24T15:35:00.1234567+01:00").</summary>
    private const int TimeChars = 48;

    private static readonly Dictionary<string, string> Warming = new() { ["level_index"] = "0" };

    private readonly ArrayBufferWriter<byte> buffer = new(512);
    private readonly Utf8JsonWriter json;

    public EventLineWriter() => json = new Utf8JsonWriter(buffer);

    /// <summary>
    /// Writes a line nobody reads, on the thread that calls this: the first line written compiles
    /// the runtime's vectorised searches for what needs escaping (about 5 ms), which start-up does
    /// on a loading worker instead of in the battle's first frame, where its first event is sent.
    /// </summary>
    public static void Warm() => _ = new EventLineWriter().Line(string.Empty, Warming);

    /// <summary>The event's line with its newline; valid until the next call.</summary>
    public ReadOnlySpan<byte> Line(string name, Dictionary<string, string> parameters)
    {
        buffer.ResetWrittenCount();
        json.Reset();
        Span<char> time = stackalloc char[TimeChars];
        DateTime.Now.TryFormat(time, out int timeLength, "O", CultureInfo.InvariantCulture);
        json.WriteStartObject();
        json.WriteString(TimeName, time[..timeLength]);
        json.WriteString(EventName, name);
        json.WriteStartObject(ParametersName);
        foreach (var (key, value) in parameters)
        {
            json.WriteString(key, value);
        }

        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        buffer.GetSpan(1)[0] = (byte)'\n';
        buffer.Advance(1);
        return buffer.WrittenSpan;
    }
}
