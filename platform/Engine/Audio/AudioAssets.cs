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
/// Makes placeholder sounds for the names of the sound catalogue: voice babble for a voice key under
/// "Sounds/MultiLanguage/&lt;Language&gt;/&lt;key&gt;", music loops and effects under "Sounds/NonLanguage/&lt;name&gt;".
/// Any other name gets no sound, so the game reports it missing. The samples are made when the clip is first used.
/// </summary>
public sealed class SoundAssetGenerator : IAssetGenerator
{
    /// <summary>Sounds claim only their own folders, so their place among the generators hardly matters.</summary>
    public int Order => 100;

    /// <summary>The generated clip for a catalogued sound path, or null for other paths, names and types, or when a real sound file is there.</summary>
    public object? Generate(string path, Type type)
    {
        if (!type.IsAssignableFrom(typeof(AudioClip))) return null;
        int slash = path.LastIndexOf('/');
        if (slash < 0 || LanguageOf(path[..slash]) is not string language) return null;
        var name = path[(slash + 1)..];
        if (!SoundCatalogue.Contains(name) || SoundSynth.IsVoiceKey(name) != (language.Length > 0)) return null;
        // A real file that failed to decode has already warned; a made-up sound in its place would hide the fault.
        if (HasSoundFile(path)) return null;
        return new AudioClip(name, () => SoundSynth.ForName(name, language));
    }

    /// <summary>The catalogue's voice keys in a language's folder, its other names in the folder without language.</summary>
    public IEnumerable<string> List(string folder, Type type)
    {
        if (!type.IsAssignableFrom(typeof(AudioClip)) || LanguageOf(folder) is not string language) return Array.Empty<string>();
        bool voices = language.Length > 0;
        return SoundCatalogue.Names.Where(n => SoundSynth.IsVoiceKey(n) == voices).Select(n => folder + "/" + n);
    }

    // The language of a sound folder ("" for the folder without language), or null for any other folder.
    private static string? LanguageOf(string folder)
    {
        var parts = folder.Split('/');
        if (parts.Length == 0 || !parts[0].Equals("Sounds", StringComparison.OrdinalIgnoreCase)) return null;
        if (parts.Length == 3 && parts[1].Equals("MultiLanguage", StringComparison.OrdinalIgnoreCase) && parts[2].Length > 0) return parts[2];
        if (parts.Length == 2 && parts[1].Equals("NonLanguage", StringComparison.OrdinalIgnoreCase)) return string.Empty;
        return null;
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
