using System.Globalization;
using Engine;

namespace App.Scripting;

/// <summary>What a script step does.</summary>
public enum StepKind
{
    /// <summary>Runs frames for some seconds.</summary>
    Wait,
    /// <summary>Runs frames until a scene is active, or fails after its time.</summary>
    WaitScene,
    /// <summary>Presses and releases the pointer at a point.</summary>
    Tap,
    /// <summary>Presses the pointer at a point and holds it.</summary>
    Press,
    /// <summary>Releases the pointer where it is or at a point.</summary>
    Release,
    /// <summary>Moves the pointer to a point, its button held or not.</summary>
    Move,
    /// <summary>Presses, moves in a line over some seconds and releases.</summary>
    Drag,
    /// <summary>A quick drag.</summary>
    Swipe,
    /// <summary>Taps the centre of a named object's collider or rect.</summary>
    TapObject,
    /// <summary>Taps, one after another, every reachable object whose name begins with a text, until none is left.</summary>
    TapEach,
    /// <summary>Drags from one named object's centre to another's.</summary>
    DragObject,
    /// <summary>Presses and releases a key.</summary>
    Key,
    /// <summary>Writes a PNG of the screen.</summary>
    Screenshot,
    /// <summary>Writes the running scene's tree of objects as JSON.</summary>
    Dump,
    /// <summary>Fails unless a log line so far holds a text.</summary>
    ExpectLog,
    /// <summary>Fails unless an effect or voice clip of a name has started so far.</summary>
    ExpectSound,
    /// <summary>Waits for the hint finger's gesture and does it.</summary>
    TapHint,
    /// <summary>Does what the hint finger shows, again and again, until the scene changes.</summary>
    FollowHints,
    /// <summary>Ends the run.</summary>
    Quit,
    /// <summary>Pauses the application, as a minimised window does.</summary>
    PauseApp,
    /// <summary>Resumes the paused application.</summary>
    ResumeApp,
}

/// <summary>
/// One line of a script, read: its kind, its numbers, its text (a name, a path, a file) and its second name (where a
/// drag ends), and whether its points are world units.
/// </summary>
public sealed record ScriptStep(int Line, string Source, StepKind Kind, float[] Numbers, string Text, bool World, KeyCode Key = KeyCode.None, string Target = "")
{
    /// <summary>The step's points: (x, y) pairs of its numbers.</summary>
    public Vector2 Point(int index) => new(Numbers[index * 2], Numbers[index * 2 + 1]);
}

/// <summary>A script that cannot be read or played as written: the line (0 for the file itself) and why.</summary>
public sealed class ScriptException(int line, string message) : Exception(message)
{
    /// <summary>The script line at fault, counted from 1; 0 when the fault is not on a line.</summary>
    public int Line { get; } = line;
}

/// <summary>A step that played but whose wait or check did not hold: the run fails with exit code 1.</summary>
public sealed class StepFailedException(string message) : Exception(message);

/// <summary>
/// A scenario script: plain text, one step a line, blank lines and lines starting with '#' skipped. Points are
/// screen pixels of the design resolution (origin bottom left) unless the step says <c>world</c> before them.
/// </summary>
public sealed class Script
{
    /// <summary>Width of the design resolution that screen points are given in.</summary>
    public const int DesignWidth = 1280;

    /// <summary>Height of the design resolution that screen points are given in.</summary>
    public const int DesignHeight = 720;

    /// <summary>How long wait-scene waits when the line gives no time, in seconds.</summary>
    public const float DefaultSceneTimeout = 10f;

    /// <summary>How long a swipe takes when the line gives no time, in seconds.</summary>
    public const float DefaultSwipeSeconds = 0.1f;

    /// <summary>How long a drag between objects takes when the line gives no time, in seconds.</summary>
    public const float DefaultObjectDragSeconds = 0.5f;

    /// <summary>The largest script file read, in bytes; a scenario of a whole story is a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Every step with the form of its line, for messages.</summary>
    public static readonly IReadOnlyDictionary<string, string> Forms = new Dictionary<string, string>
    {
        ["wait"] = "wait SECONDS",
        ["wait-scene"] = "wait-scene NAME [TIMEOUT]",
        ["tap"] = "tap [world] X Y",
        ["press"] = "press [world] X Y",
        ["release"] = "release [[world] X Y]",
        ["move"] = "move [world] X Y",
        ["drag"] = "drag [world] X1 Y1 X2 Y2 SECONDS",
        ["swipe"] = "swipe [world] X1 Y1 X2 Y2 [SECONDS]",
        ["tap-object"] = "tap-object NAME",
        ["tap-each"] = "tap-each PREFIX",
        ["drag-object"] = "drag-object NAME NAME [SECONDS]",
        ["key"] = "key CODE",
        ["screenshot"] = "screenshot FILE",
        ["dump"] = "dump FILE",
        ["expect-log"] = "expect-log TEXT",
        ["expect-sound"] = "expect-sound NAME",
        ["tap-hint"] = "tap-hint [TIMEOUT]",
        ["follow-hints"] = "follow-hints SECONDS [SCENE]",
        ["quit"] = "quit",
        ["pause-app"] = "pause-app",
        ["resume-app"] = "resume-app",
    };

    private Script(string name, IReadOnlyList<ScriptStep> steps)
    {
        Name = name;
        Steps = steps;
    }

    /// <summary>The name messages give the script (its file name).</summary>
    public string Name { get; }

    /// <summary>The steps in order.</summary>
    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>
    /// Reads the script file; a missing, unreadable, oversized or not regular file, or a bad line, throws
    /// <see cref="ScriptException"/>.
    /// </summary>
    public static Script Load(string path)
    {
        string text;
        try { text = ReadCapped(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var why = e is FileNotFoundException or DirectoryNotFoundException ? "there is no such file" : e.Message.TrimEnd('.');
            throw new ScriptException(0, $"cannot read the script '{path}': {why}.");
        }
        return Parse(Path.GetFileName(path), text.Split('\n'));
    }

    // A pipe or device is refused before it is opened where the system tells; elsewhere it reports no length, or one
    // that differs from what it gives, and reading stops one byte past the cap.
    private static string ReadCapped(string path)
    {
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
        if (FileKind.IsRegular(path) == false) throw new IOException("it is not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        long length = stream.CanSeek ? stream.Length : -1;
        if (length > MaxFileBytes) throw new IOException($"it is larger than {MaxFileBytes / 1024} KB");
        var bytes = new byte[MaxFileBytes + 1];
        int read = 0, got;
        while (read < bytes.Length && (got = stream.Read(bytes, read, bytes.Length - read)) > 0) read += got;
        if (read != length) throw new IOException("it is not a regular file");
        return new System.Text.UTF8Encoding(false).GetString(bytes, 0, read).TrimStart('\uFEFF');
    }

    /// <summary>Reads the lines of a script; the first bad line throws <see cref="ScriptException"/> naming it.</summary>
    public static Script Parse(string name, IReadOnlyList<string> lines)
    {
        var steps = new List<ScriptStep>();
        for (int i = 0; i < lines.Count; i++)
        {
            var text = lines[i].Trim();
            if (text.Length == 0 || text[0] == '#') continue;
            steps.Add(ParseLine(i + 1, text));
        }
        return new Script(name, steps);
    }

    private static ScriptStep ParseLine(int line, string text)
    {
        int space = text.IndexOfAny(new[] { ' ', '\t' });
        var word = space < 0 ? text : text[..space];
        var rest = space < 0 ? string.Empty : text[(space + 1)..].Trim();
        var args = rest.Length == 0 ? Array.Empty<string>() : rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var name = word.ToLowerInvariant();
        if (!Forms.TryGetValue(name, out var form))
            throw new ScriptException(line, $"unknown step '{word}'. Steps: {string.Join(", ", Forms.Keys)}.");

        ScriptStep Step(StepKind kind, float[]? numbers = null, string textArg = "", bool world = false, KeyCode key = KeyCode.None, string target = "") =>
            new(line, text, kind, numbers ?? Array.Empty<float>(), textArg, world, key, target);

        switch (name)
        {
            case "wait":
                Count(args, 1, 1);
                return Step(StepKind.Wait, new[] { Seconds(args[0]) });
            case "wait-scene":
                Count(args, 1, 2);
                return Step(StepKind.WaitScene, new[] { args.Length > 1 ? Seconds(args[1]) : DefaultSceneTimeout }, args[0]);
            case "tap": return Pointer(StepKind.Tap, 2, 2);
            case "press": return Pointer(StepKind.Press, 2, 2);
            case "release": return Pointer(StepKind.Release, 0, 2);
            case "move": return Pointer(StepKind.Move, 2, 2);
            case "drag": return Pointer(StepKind.Drag, 5, 5);
            case "swipe": return Pointer(StepKind.Swipe, 4, 5);
            case "tap-object":
            {
                var names = Quoted(rest, true);
                if (names.Count != 1) throw Usage();
                return Step(StepKind.TapObject, textArg: names[0]);
            }
            case "tap-each":
            {
                var names = Quoted(rest, true);
                if (names.Count != 1) throw Usage();
                return Step(StepKind.TapEach, textArg: names[0]);
            }
            case "drag-object":
            {
                var names = Quoted(rest, false);
                if (names.Count is < 2 or > 3) throw Usage();
                float seconds = names.Count == 3 ? Seconds(names[2]) : DefaultObjectDragSeconds;
                return Step(StepKind.DragObject, new[] { seconds }, names[0], target: names[1]);
            }
            case "expect-sound":
            {
                var names = Quoted(rest, true);
                if (names.Count != 1) throw Usage();
                return Step(StepKind.ExpectSound, textArg: names[0]);
            }
            case "tap-hint":
                Count(args, 0, 1);
                return Step(StepKind.TapHint, new[] { args.Length > 0 ? Seconds(args[0]) : DefaultSceneTimeout });
            case "follow-hints":
                Count(args, 1, 2);
                return Step(StepKind.FollowHints, new[] { Seconds(args[0]) }, args.Length > 1 ? args[1] : "");
            case "key":
                Count(args, 1, 1);
                if (int.TryParse(args[0], out _) || !Enum.TryParse<KeyCode>(args[0], true, out var key) || key == KeyCode.None)
                    throw new ScriptException(line, $"'{args[0]}' is not a key code; give a name such as Escape, Space, Return, A or Alpha1.");
                return Step(StepKind.Key, key: key);
            case "screenshot":
                if (rest.Length == 0) throw Usage();
                return Step(StepKind.Screenshot, textArg: rest);
            case "dump":
                if (rest.Length == 0) throw Usage();
                return Step(StepKind.Dump, textArg: rest);
            case "expect-log":
                if (rest.Length == 0) throw Usage();
                return Step(StepKind.ExpectLog, textArg: rest);
            case "quit":
                Count(args, 0, 0);
                return Step(StepKind.Quit);
            case "pause-app":
                Count(args, 0, 0);
                return Step(StepKind.PauseApp);
            default:
                Count(args, 0, 0);
                return Step(StepKind.ResumeApp);
        }

        ScriptException Usage() => new(line, $"the step is written '{form}'.");

        // Names hold spaces: one name may stand unquoted as the whole rest of the line; several need quotes where they do.
        List<string> Quoted(string given, bool wholeRestIsOne)
        {
            var words = new List<string>();
            int i = 0;
            while (i < given.Length)
            {
                if (char.IsWhiteSpace(given[i])) { i++; continue; }
                if (given[i] == '"')
                {
                    int close = given.IndexOf('"', i + 1);
                    if (close < 0) throw new ScriptException(line, $"a name opened with a quote is not closed; the step is written '{form}'.");
                    words.Add(given[(i + 1)..close]);
                    i = close + 1;
                    continue;
                }
                if (wholeRestIsOne && words.Count == 0)
                {
                    words.Add(given[i..].TrimEnd());
                    break;
                }
                int end = i;
                while (end < given.Length && !char.IsWhiteSpace(given[end])) end++;
                words.Add(given[i..end]);
                i = end;
            }
            if (words.Any(w => w.Length == 0)) throw Usage();
            return words;
        }

        void Count(string[] given, int least, int most)
        {
            if (given.Length < least || given.Length > most) throw Usage();
        }

        float Number(string value, string what)
        {
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !float.IsFinite(n))
                throw new ScriptException(line, $"'{value}' is not a number ({what}); the step is written '{form}'.");
            return n;
        }

        float Seconds(string value)
        {
            var s = Number(value, "seconds");
            if (s < 0f) throw new ScriptException(line, $"'{value}' seconds is negative; the step is written '{form}'.");
            return s;
        }

        ScriptStep Pointer(StepKind kind, int least, int most)
        {
            bool world = args.Length > 0 && args[0].Equals("world", StringComparison.OrdinalIgnoreCase);
            var values = world ? args[1..] : args;
            if (values.Length < least || values.Length > most || (kind == StepKind.Release && values.Length == 1)) throw Usage();
            if (world && values.Length == 0) throw Usage();
            var numbers = new float[kind == StepKind.Swipe ? 5 : values.Length];
            int points = Math.Min(values.Length, kind is StepKind.Drag or StepKind.Swipe ? 4 : values.Length) / 2;
            for (int i = 0; i < values.Length; i++)
                numbers[i] = i < points * 2 ? Number(values[i], i % 2 == 0 ? "x" : "y") : Seconds(values[i]);
            if (kind == StepKind.Swipe && values.Length == 4) numbers[4] = DefaultSwipeSeconds;
            if (!world)
            {
                for (int p = 0; p < points; p++)
                {
                    float x = numbers[p * 2], y = numbers[p * 2 + 1];
                    if (x < 0f || x > DesignWidth || y < 0f || y > DesignHeight)
                        throw new ScriptException(line, $"the point ({Show(x)}, {Show(y)}) is off the screen: screen points run from (0, 0) at the bottom left to ({DesignWidth}, {DesignHeight}).");
                }
            }
            return Step(kind, numbers, world: world);
        }
    }

    /// <summary>A number as a script would write it.</summary>
    public static string Show(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
