using System.Globalization;
using System.Text;
using Korvel.Framework.Services;

namespace Korvel.Framework.Hubs;

/// <summary>
/// The analytics hub between the code that reports events and the analytics back-ends that listen to
/// <see cref="OnLogEvent"/>. It logs "StartApplication" once per launch and "LogScreen" on every change of the
/// active scene, forwards events only on mobile platforms, and in the editor checks names and values first.
/// </summary>
public static class AnalyticsManager
{
    /// <summary>Separates fields in the text form of fields.</summary>
    public const char field_separator = ';';

    /// <summary>Separates a field's name from its value in the text form.</summary>
    public const char value_separator = ':';

    /// <summary>The longest accepted event name.</summary>
    public const int event_name_limit = 40;

    /// <summary>The field that carries a lone value.</summary>
    public const string default_field_name = "message";

    /// <summary>Editor preference that turns on the echo of every event.</summary>
    public const string debug_mode_editor_prefs = "analyticsdebugmodeeditro";

    /// <summary>A back-end's listener: the event name and its fields, or none.</summary>
    public delegate void EventHandler(string event_name, Dictionary<string, object>? fields);

    /// <summary>A listener that may rewrite the screen name of a screen view (or empty it to suppress the view).</summary>
    public delegate void ScreenViewHandler(ref string screen_name, Scene scene);

    /// <summary>Appended with "_" to screen names when above 0; the game's scene button resets it.</summary>
    public static int game_mode;

    private static bool setUp;
    private static event EventHandler? logEvent;
    private static event ScreenViewHandler? screenViewLog;

    /// <summary>The tag that starts every line of the hub, coloured in the editor.</summary>
    public static string log_tag => Utils.isEditor ? "<color=#EE5D00><b>Analytics ► </b></color>" : "Analytics ► ";

    /// <summary>The back-ends' listeners of every event sent.</summary>
    public static event EventHandler OnLogEvent
    {
        add
        {
            SetUp();
            logEvent += value;
        }
        remove => logEvent -= value;
    }

    /// <summary>Listeners that may rewrite or suppress a screen name before "LogScreen" is sent.</summary>
    public static event ScreenViewHandler OnScreenViewLog
    {
        add
        {
            SetUp();
            screenViewLog += value;
        }
        remove => screenViewLog -= value;
    }

    /// <summary>Sends the event with the value as its one field "message", or with no fields when the value is empty.</summary>
    public static void Log(string event_name, string value) =>
        Log(event_name, string.IsNullOrEmpty(value) ? null : new Dictionary<string, object> { [default_field_name] = value });

    /// <summary>Sends the event named after the member with the value as its field "message" (none when empty).</summary>
    public static void Log(AnalyticsEvents event_name, string value) => Log(event_name.ToString(), value);

    /// <summary>Sends the event with one field of the given name.</summary>
    public static void Log(string event_name, string field_name, object value) =>
        Log(event_name, new Dictionary<string, object> { [field_name] = value });

    /// <summary>Sends the event named after the member with one field of the given name.</summary>
    public static void Log(AnalyticsEvents event_name, string field_name, object value) => Log(event_name.ToString(), field_name, value);

    /// <summary>Sends the event with the fields read from the text form ("name:value;..."); no text sends no fields.</summary>
    public static void LogEvent(string event_name, string message = "") =>
        Log(event_name, string.IsNullOrEmpty(message) ? null : ConvertStringToFieldss(message));

    /// <summary>Sends the event named after the member with the fields read from the text form.</summary>
    public static void LogEvent(AnalyticsEvents event_name, string message = "") => LogEvent(event_name.ToString(), message);

    /// <summary>
    /// Checks the event and hands it to the back-ends on mobile platforms. Bad names, and in the editor bad fields,
    /// are logged as errors and the event is dropped; in the editor field values are cleaned to their allowed characters.
    /// </summary>
    public static void Log(string event_name, Dictionary<string, object>? fields = null)
    {
        SetUp();
        if (string.IsNullOrEmpty(event_name) || event_name.Length > event_name_limit)
        {
            Debug.LogError(log_tag + "Invalid parameter name: Param names can be 1.." + event_name_limit.ToString(CultureInfo.InvariantCulture) + " characters long!");
            return;
        }
        if (Utils.isEditor && !CheckInEditor(event_name, fields)) return;
        if (!Application.isMobilePlatform) return;
        var listeners = logEvent;
        if (listeners == null) return;
        // Each back-end on its own: one that throws is logged and the ones after it still hear the event.
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((EventHandler)listener)(event_name, fields); }
            catch (Exception e) { Utils.LogException(e, log_tag); }
        }
    }

    /// <summary>
    /// The fields of the text form: parts split at ";", each "name:value" (the value trimmed and read as an int or a
    /// float where it is one) or a lone word for the field "message". A name given twice is logged and keeps its first value.
    /// </summary>
    public static Dictionary<string, object> ConvertStringToFieldss(string text)
    {
        var parts = (text ?? string.Empty).Split(field_separator, StringSplitOptions.RemoveEmptyEntries);
        var fields = new Dictionary<string, object>(parts.Length);
        foreach (var part in parts)
        {
            var pieces = part.Split(value_separator, StringSplitOptions.RemoveEmptyEntries);
            if (pieces.Length == 0) continue;
            string name;
            object value;
            if (pieces.Length == 1)
            {
                name = default_field_name;
                value = pieces[0];
            }
            else
            {
                name = pieces[0];
                value = ParseValue(pieces[1].Trim(' '));
            }
            // The hub logs its failures rather than throwing to the caller; a repeated name keeps its first value.
            if (!fields.TryAdd(name, value))
                Debug.LogError(log_tag + "Field " + name + " occurs more than once in \"" + text + "\"; the later value is dropped.");
        }
        return fields;
    }

    /// <summary>"name:value" pairs joined with ";" in the dictionary's order; none gives "".</summary>
    public static string ConvertFieldsToString(Dictionary<string, object>? fields)
    {
        if (fields == null) return string.Empty;
        var text = new StringBuilder();
        foreach (var pair in fields)
        {
            if (text.Length > 0) text.Append(field_separator);
            text.Append(pair.Key).Append(value_separator).Append(Convert.ToString(pair.Value, CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    private static object ParseValue(string value)
    {
        int dots = 0;
        foreach (char c in value)
        {
            if (c == '.') dots++;
            else if (c is < '0' or > '9') return value;
        }
        if (dots == 0 && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int whole)) return whole;
        if (dots == 1 && float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float number)) return number;
        return value;
    }

    private static bool CheckInEditor(string event_name, Dictionary<string, object>? fields)
    {
        if (PlayerPrefs.GetInt(debug_mode_editor_prefs) != 0)
            Debug.Log(log_tag + event_name + " " + ConvertFieldsToString(fields));
        if (!IsParameterName(event_name))
        {
            ParameterNameError(event_name);
            return false;
        }
        if (fields == null) return true;
        foreach (var name in fields.Keys.ToArray())
        {
            if (!IsParameterName(name))
            {
                ParameterNameError(name);
                return false;
            }
            var value = fields[name];
            if (value == null || value is string { Length: 0 }) continue;
            if (value is float or double)
            {
                Debug.LogWarning(log_tag + name + " uses float or double values, it is recommended to use rounded to int instead");
                continue;
            }
            var original = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
            var cleaned = new StringBuilder(original.Length);
            foreach (char c in original)
                if (c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or ' ' or ':' or '_' or '.' or ',')
                    cleaned.Append(c);
            if (cleaned.Length >= 100)
            {
                Debug.LogError(log_tag + name + " contains invalid values: Param values can be up to 100 characters long.\nValue: " + original);
                return false;
            }
            fields[name] = cleaned.ToString();
        }
        return true;
    }

    private static bool IsParameterName(string name) => name.IndexOfAny(new[] { ' ', ':', '.' }) < 0;

    private static void ParameterNameError(string name) =>
        Debug.LogError(log_tag + "Invalid parameter name: Param names may only contain alphanumeric characters and underscores '_', and must start with an alphabetic character.\nName: " + name);

    private static void SetUp()
    {
        if (setUp) return;
        setUp = true;
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
        NextFrameCall.Add(LogStartApplication);
    }

    private static void LogStartApplication() => Log(AnalyticsEvents.StartApplication.ToString());

    private static void OnActiveSceneChanged(Scene previous, Scene scene)
    {
        var name = scene.name;
        if (name == "None") return;
        if (game_mode > 0) name += "_" + game_mode.ToString(CultureInfo.InvariantCulture);
        var listeners = screenViewLog;
        if (listeners != null)
        {
            foreach (var listener in listeners.GetInvocationList())
            {
                try { ((ScreenViewHandler)listener)(ref name, scene); }
                catch (Exception e) { Utils.LogException(e, "AnalyticsManager OnScreenViewLog"); }
            }
        }
        if (string.IsNullOrEmpty(name)) return;
        Log(AnalyticsEvents.LogScreen.ToString(), new Dictionary<string, object> { [default_field_name] = name });
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetState()
    {
        setUp = false;
        game_mode = 0;
        logEvent = null;
        screenViewLog = null;
    }
}
