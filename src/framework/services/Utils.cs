using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Korvel.Framework.Services;

namespace Korvel;

/// <summary>The framework's static helpers: collections, random picks, enumerations, dumps, logging, text and numbers.</summary>
public static partial class Utils
{
    /// <summary>A new list with the same elements in order.</summary>
    public static List<T> CopyList<T>(this IEnumerable<T> collection) => new(collection);

    /// <summary>A new array with the same elements.</summary>
    public static T[] CopyArray<T>(this T[] array) => (T[])array.Clone();

    /// <summary>A new array one longer with the element last; none or empty gives a one-element array.</summary>
    public static T[] CopyAndAddToEnd<T>(this T[]? array, T element)
    {
        if (array == null || array.Length == 0) return new[] { element };
        var result = new T[array.Length + 1];
        Array.Copy(array, result, array.Length);
        result[^1] = element;
        return result;
    }

    /// <summary>A new array without the element at the index; an index outside the array gives a plain copy.</summary>
    public static T[] CopyAndRemoveAt<T>(this T[] array, int index)
    {
        if (index < 0 || index >= array.Length) return array.CopyArray();
        var result = new T[array.Length - 1];
        Array.Copy(array, 0, result, 0, index);
        Array.Copy(array, index + 1, result, index, array.Length - index - 1);
        return result;
    }

    /// <summary>Shuffles the list in place with the engine's random numbers.</summary>
    public static void ShuffleThis<T>(this IList<T> list)
    {
        int n = list.Count;
        if (n <= 1) return;
        for (int i = n - 1; i >= 0; i--)
        {
            int j = Random.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>Shuffles a copy of the list (or the list itself when <paramref name="create_copy"/> is false) and returns it.</summary>
    public static List<T> Shuffle<T>(this List<T> list, bool create_copy = true)
    {
        var target = create_copy ? new List<T>(list) : list;
        target.ShuffleThis();
        return target;
    }

    /// <summary>Shuffles a copy of the array (or the array itself when <paramref name="create_copy"/> is false) and returns it.</summary>
    public static T[] Shuffle<T>(this T[] array, bool create_copy = true)
    {
        var target = create_copy ? array.CopyArray() : array;
        target.ShuffleThis();
        return target;
    }

    /// <summary>Adds the enumeration value's member name to the set.</summary>
    public static void Add(this ISet<string> set, Enum value) => set.Add(value.ToString());

    /// <summary>The element at a uniformly drawn index; an empty list is the caller's error.</summary>
    public static T GetRandomElement<T>(this IList<T> list) => list[Random.Range(0, list.Count)];

    /// <summary>A random element that satisfies the predicate; when none does, the element at the drawn start.</summary>
    public static T? GetRandomElement<T>(this IList<T> list, Func<T, bool> predicate)
    {
        return list[GetRandomIndex(list, predicate)];
    }

    /// <summary>
    /// The index of an element that satisfies the predicate, found by walking forward (with wrapping) from a drawn
    /// start; the start itself when none does, so a caller always gets an element of the list. Throws on an empty or
    /// absent list.
    /// </summary>
    public static int GetRandomIndex<T>(this IList<T>? list, Func<T, bool> predicate)
    {
        if (list == null || list.Count == 0) throw new ArgumentException("Get Random Element from empty list");
        int n = list.Count;
        int start = Random.Range(0, n);
        for (int step = 0; step < n; step++)
        {
            int i = (start + step) % n;
            if (predicate(list[i])) return i;
        }
        return start;
    }

    /// <summary>The first non-empty result of the function over the children, starting at a drawn child and wrapping; none without children or results.</summary>
    public static TResult? GetRandomElement<TResult>(this Transform container, Func<Transform, TResult?> select) where TResult : class
    {
        int n = container.childCount;
        if (n == 0) return null;
        int start = Random.Range(0, n);
        for (int step = 0; step < n; step++)
        {
            var result = select(container.GetChild((start + step) % n));
            if (result != null) return result;
        }
        return null;
    }

    /// <summary>A uniformly drawn member among the enumeration's declared values.</summary>
    public static T GetRandomEnum<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[Random.Range(0, values.Length)];
    }

    /// <summary>True when a drawn number is above one half.</summary>
    public static bool RandomBool() => Random.value > 0.5f;

    /// <summary>The member whose name equals the text, ignoring case; the default on any failure.</summary>
    public static T ToEnum<T>(this string? text, T defaultValue) where T : struct, Enum
    {
        if (string.IsNullOrEmpty(text)) return defaultValue;
        // Matched by member name only: numbers and lists of names are not member names.
        var names = Enum.GetNames<T>();
        foreach (var name in names)
            if (string.Equals(name, text, StringComparison.Ordinal)) return Enum.Parse<T>(name);
        foreach (var name in names)
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<T>(name);
        return defaultValue;
    }

    /// <summary>"Length = n", then one line "index:\telement" per element.</summary>
    public static string ConvertToString<T>(this IList<T> list)
    {
        var text = new StringBuilder();
        text.Append("Length = ").Append(list.Count).Append('\n');
        for (int i = 0; i < list.Count; i++) text.Append(i).Append(":\t").Append(list[i]).Append('\n');
        return text.ToString();
    }

    /// <summary>"Length = n", then one line "key:\tvalue" per pair in the dictionary's order.</summary>
    public static string ConvertToString<TKey, TValue>(this IDictionary<TKey, TValue> dictionary)
    {
        var text = new StringBuilder();
        text.Append("Length = ").Append(dictionary.Count).Append('\n');
        foreach (var pair in dictionary) text.Append(pair.Key).Append(":\t").Append(pair.Value).Append('\n');
        return text.ToString();
    }

    /// <summary>One line "index:\telement" per element, counting from 0.</summary>
    public static string EnumerableToString<T>(this IEnumerable<T> sequence)
    {
        var text = new StringBuilder();
        int i = 0;
        foreach (var item in sequence) text.Append(i++).Append(":\t").Append(item).Append('\n');
        return text.ToString();
    }

    /// <summary>Logs a caught exception as "&lt;prefix&gt; &lt;TypeName&gt; - &lt;message&gt;" with its cleaned trace ended by "^^^".</summary>
    public static void LogException(Exception exception, string prefix = "") => CatchedException.Log(prefix, exception);

    /// <summary>
    /// Removes every numeric character reference, from "&amp;#" through the next ";", scanning from the front; an
    /// "&amp;#" with no ";" after it stays and ends the scan. The store look-up cleans the app names it reads from
    /// store pages with it, and shows them without the references.
    /// </summary>
    public static string UnencodeHtml(string text)
    {
        var result = new StringBuilder(text.Length);
        int at = 0;
        while (at < text.Length)
        {
            int open = text.IndexOf("&#", at, StringComparison.Ordinal);
            if (open < 0) break;
            int close = text.IndexOf(';', open + 2);
            if (close < 0) break;
            result.Append(text, at, open - at);
            at = close + 1;
        }
        result.Append(text, at, text.Length - at);
        return result.ToString();
    }

    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The speed per second that covers the distance in the duration; 0 for a duration of 0.</summary>
    public static float CalcMultiplier(float current, float target, float duration) =>
        duration == 0f ? 0f : Math.Abs(target - current) / duration;

    /// <summary>The speed per second that covers the distance between the points in the duration; 0 for a duration of 0.</summary>
    public static float CalcMultiplier(Vector3 current, Vector3 target, float duration) =>
        duration == 0f ? 0f : Vector3.Distance(current, target) / duration;

    /// <summary>True only inside the editor (an editor platform); false in every player.</summary>
    public static bool isEditor => Application.isEditor;

    /// <summary>The running platform.</summary>
    public static RuntimePlatform GetTargetPlatform() => Application.platform;

    /// <summary>The running application's identifier; the platform matters only in the editor.</summary>
    public static string GetApplicationBundle(RuntimePlatform platform) => Application.identifier;

    /// <summary>A fresh settings object with its default values; the player never saves or asks.</summary>
    public static T? CreateScriptableAsset<T>(string path, bool askCreateAsset = false) where T : class, new() => new T();

    /// <summary>A fresh settings object of the named type (framework types first, then all); a fresh T when it cannot be made.</summary>
    public static T CreateScriptableAsset<T>(string path, string typeName) where T : class, new() =>
        MakeNamed<T>(typeName, t => t.Name == typeName || t.FullName == typeName);

    /// <summary>A fresh settings object of the type with the full name; a fresh T when it cannot be made.</summary>
    public static T CreateScriptableAssetWithType<T>(string path, string fullTypeName) where T : class, new() =>
        MakeNamed<T>(fullTypeName, t => t.FullName == fullTypeName);

    /// <summary>Kept for old callers; forwards to the editor bridge.</summary>
    [Obsolete("Moved to EditorBridge.TryReplaceScriptLinkInAsset<T>()")]
    public static T? TryReplaceScriptLinkInAsset<T>(string path, string script) where T : class =>
        Korvel.Framework.Settings.EditorBridge.TryReplaceScriptLinkInAsset<T>(path, script);

    private static T MakeNamed<T>(string name, Func<Type, bool> match) where T : class, new()
    {
        try
        {
            var core = typeof(Utils).Assembly;
            var type = AssemblyTypes.Loadable(core).FirstOrDefault(t => match(t) && typeof(T).IsAssignableFrom(t))
                ?? AppDomain.CurrentDomain.GetAssemblies().Where(a => a != core && !a.IsDynamic)
                    .SelectMany(AssemblyTypes.Loadable).FirstOrDefault(t => match(t) && typeof(T).IsAssignableFrom(t));
            if (type != null && !type.IsAbstract && Activator.CreateInstance(type) is T made) return made;
        }
        catch (Exception)
        {
            // A type that cannot be made falls back to the fresh default below.
        }
        return new T();
    }
}
