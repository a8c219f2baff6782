using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;
using Korvel.Framework.Hubs;
using Scouts.Flow;

namespace App.Scripting;

/// <summary>
/// Writes what happens in a run as JSON lines, one event a line, each with the frame, the game time and the engine's
/// real time: scene changes, log lines, analytics events as they leave the hub, and what <see cref="TraceSystem"/>
/// sees each frame (scene changes in progress, sounds, views, dialogs, the time scale), levels stored as completed,
/// the pause and the quit.
/// </summary>
public sealed class TraceRecorder : IDisposable
{
    private readonly TextWriter writer;
    private readonly bool ownsWriter;
    // The trace is read by people first: names and quotes stay as they are, only what JSON requires is escaped.
    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly MemoryStream line = new();
    private bool attached;
    private bool paused;

    /// <summary>A recorder writing to the writer; the writer is closed with the recorder when owned.</summary>
    public TraceRecorder(TextWriter writer, bool ownsWriter)
    {
        this.writer = writer;
        this.ownsWriter = ownsWriter;
    }

    /// <summary>A recorder writing to a new file at the path (its folder is made when missing).</summary>
    public static TraceRecorder ToFile(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return new TraceRecorder(new StreamWriter(full, false, new UTF8Encoding(false)), true);
    }

    /// <summary>
    /// Starts listening in the host's world; call after the host is made (which clears every listener) and before
    /// it starts, so the first scene's events are kept.
    /// </summary>
    public void Attach(EngineHost host)
    {
        if (attached) return;
        attached = true;
        Application.logMessageReceived += OnLog;
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
        // Listening like an analytics back-end does: the hub then sends its start and screen events as it would to one.
        AnalyticsManager.OnLogEvent += OnAnalytics;
        LevelProgress.Stored += OnLevelStored;
        host.World.GetSystem<TraceSystem>().Recorder = this;
    }

    /// <summary>
    /// Writes what changed since the last look, the application's pause included; call after each frame and window
    /// poll, so that changes made at the very end of a frame are stamped with that frame.
    /// </summary>
    public void Watch(EngineHost host)
    {
        if (!host.HasQuit) host.World.GetSystem<TraceSystem>().Observe();
        if (host.IsApplicationPaused == paused) return;
        paused = host.IsApplicationPaused;
        Write("pause", ("paused", paused));
    }

    /// <summary>Stops listening; the events written so far stay.</summary>
    public void Detach()
    {
        if (!attached) return;
        attached = false;
        Application.logMessageReceived -= OnLog;
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        AnalyticsManager.OnLogEvent -= OnAnalytics;
        LevelProgress.Stored -= OnLevelStored;
    }

    /// <summary>Writes one event: its kind and the given fields (texts, numbers, flags, or string-keyed dictionaries).</summary>
    public void Write(string kind, params (string Name, object? Value)[] fields)
    {
        line.SetLength(0);
        using (var json = new Utf8JsonWriter(line, JsonOptions))
        {
            json.WriteStartObject();
            bool inWorld = World.HasCurrent;
            json.WriteNumber("frame", inWorld ? Time.frameCount : 0);
            json.WriteNumber("time", inWorld ? Math.Round(Time.timeAsDouble, 4) : 0d);
            json.WriteNumber("real", inWorld ? Math.Round(Time.realtimeSinceStartupAsDouble, 4) : 0d);
            json.WriteString("kind", kind);
            foreach (var (name, value) in fields) WriteValue(json, name, value);
            json.WriteEndObject();
        }
        writer.WriteLine(Encoding.UTF8.GetString(line.GetBuffer(), 0, (int)line.Length));
        writer.Flush();
    }

    private static void WriteValue(Utf8JsonWriter json, string name, object? value)
    {
        json.WritePropertyName(name);
        WriteValue(json, value);
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(Math.Round((double)f, 4)); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(Math.Round(d, 4)); break;
            case IDictionary<string, object> dict:
                json.WriteStartObject();
                foreach (var pair in dict) WriteValue(json, pair.Key, pair.Value);
                json.WriteEndObject();
                break;
            case System.Collections.IEnumerable items:
                json.WriteStartArray();
                foreach (var item in items) WriteValue(json, item);
                json.WriteEndArray();
                break;
            default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private void OnLog(string text, string stackTrace, LogType type) => Write("log", ("type", type.ToString()), ("text", text));

    private void OnActiveSceneChanged(Scene from, Scene to) => Write("scene", ("from", from?.name ?? ""), ("to", to?.name ?? ""));

    private void OnLevelStored(string key, int value) => Write("level-stored", ("key", key), ("value", value));

    private void OnAnalytics(string name, Dictionary<string, object>? fields) =>
        Write("analytics", ("name", name), ("fields", fields ?? new Dictionary<string, object>()));

    /// <summary>Stops listening and closes the file when the recorder owns it.</summary>
    public void Dispose()
    {
        Detach();
        if (ownsWriter) writer.Dispose();
        line.Dispose();
    }
}
