namespace Korvel.Framework.Services;

/// <summary>A process-wide key/value store.</summary>
public static class BufferManager
{
    private static Dictionary<object, object?>? buffer = new();

    /// <summary>Stores the value under the key, replacing an older one.</summary>
    public static void SetVar(object key, object? value)
    {
        buffer ??= new Dictionary<object, object?>();
        buffer[key] = value;
    }

    /// <summary>The value stored under the key when it is a <typeparamref name="T"/>; otherwise the default.</summary>
    public static T GetVar<T>(object key, T defaultValue)
    {
        if (buffer != null && buffer.TryGetValue(key, out var value) && value is T typed) return typed;
        return defaultValue;
    }

    /// <summary>The value stored under the key when it is a <typeparamref name="T"/>; otherwise T's empty value.</summary>
    public static T? GetVar<T>(object key) => GetVar<T?>(key, default);

    /// <summary>Removes the key; the table is dropped when it becomes empty.</summary>
    public static void RemoveVar(object key)
    {
        if (buffer == null) return;
        buffer.Remove(key);
        if (buffer.Count == 0) buffer = null;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetBuffer() => buffer = new Dictionary<object, object?>();
}
