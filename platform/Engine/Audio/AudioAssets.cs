namespace Engine.Audio;

/// <summary>Reads WAV and OGG files under resources/ as audio clips; a bad file gives a warning and no clip.</summary>
public sealed class AudioFileLoader : IAssetFileLoader
{
    /// <summary>True for ".wav" and ".ogg" when an audio clip (or any engine asset) is asked for.</summary>
    public bool CanLoad(string extension, Type type) =>
        (extension == ".wav" || extension == ".ogg") && type.IsAssignableFrom(typeof(AudioClip));

    /// <summary>The decoded clip, named after the file, or null after a warning.</summary>
    public object? Load(string fullPath, Type type) => AudioDecoder.LoadFile(fullPath);
}

/// <summary>
/// Makes placeholder sounds for "Sounds/MultiLanguage/&lt;Language&gt;/&lt;key&gt;" and "Sounds/NonLanguage/&lt;name&gt;":
/// voice babble for voice keys, music loops for loop names, effects for the rest.
/// </summary>
public sealed class SoundAssetGenerator : IAssetGenerator
{
    /// <summary>Sounds claim only their own folders, so their place among the generators hardly matters.</summary>
    public int Order => 100;

    /// <summary>The generated clip for a sound path, or null for other paths and types, or when a real sound file is there.</summary>
    public object? Generate(string path, Type type)
    {
        if (!type.IsAssignableFrom(typeof(AudioClip))) return null;
        var parts = path.Split('/');
        if (parts.Length < 3 || !parts[0].Equals("Sounds", StringComparison.OrdinalIgnoreCase)) return null;
        string? language = null;
        if (parts.Length == 4 && parts[1].Equals("MultiLanguage", StringComparison.OrdinalIgnoreCase)) language = parts[2];
        else if (parts.Length == 3 && parts[1].Equals("NonLanguage", StringComparison.OrdinalIgnoreCase)) language = string.Empty;
        var name = parts[^1];
        if (language == null || name.Length == 0) return null;
        // A real file that failed to decode has already warned; a made-up sound in its place would hide the fault.
        if (HasSoundFile(path)) return null;
        return SoundSynth.ForName(name, language);
    }

    private static bool HasSoundFile(string path)
    {
        try
        {
            var full = Path.Combine(Resources.RootFolder, path);
            var dir = Path.GetDirectoryName(full);
            if (dir == null || !Directory.Exists(dir)) return false;
            var stem = Path.GetFileName(full);
            return Directory.EnumerateFiles(dir).Any(f =>
                AudioDecoder.IsAudioFile(f) && Path.GetFileNameWithoutExtension(f).Equals(stem, StringComparison.OrdinalIgnoreCase));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
