namespace Engine;

/// <summary>
/// Loads assets and templates by path (no extension, '/' between folders, letter case ignored). A path is looked up,
/// in order: assets and templates registered by code, files under <see cref="RootFolder"/> (asset file loaders,
/// then text as <see cref="TextAsset"/> and JSON data as typed records), then the placeholder generators.
/// Missing is null, never an exception. Loaded and generated assets are kept for the rest of the world's run.
/// </summary>
public static class Resources
{
    private static readonly string[] TextExtensions = { ".txt", ".json", ".xml", ".csv", ".md", ".yaml", ".yml", ".html", ".htm", ".bytes" };

    private static string? rootFolder;
    private static string? discoveredRoot;

    /// <summary>The resources folder; defaults to the repository's resources/ found above the program's folder. Set it after making the host.</summary>
    public static string RootFolder
    {
        get => rootFolder ??= DefaultRootFolder();
        set => rootFolder = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetRootFolder() => rootFolder = null;

    private static ResourceStore Store => World.Current.GetSystem<ResourceStore>();

    /// <summary>The asset of type T at the path, or null when none is found.</summary>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>The asset at the path, of any engine asset type, or null.</summary>
    public static EngineObject? Load(string path) => Load(path, typeof(EngineObject)) as EngineObject;

    /// <summary>The asset of the given type at the path, or null when none is found.</summary>
    public static object? Load(string path, Type type)
    {
        if (path == null || type == null) return null;
        var key = Normalize(path);
        if (key.Length == 0) return null;
        var store = Store;
        if (store.FindRegistered(key, type) is { } registered) return registered;
        store.MatchRoot(RootFolder);
        var cacheKey = (key.ToLowerInvariant(), type);
        if (store.Cache.TryGetValue(cacheKey, out var cached) && (cached is not EngineObject eo || eo.IsAlive())) return cached;
        var found = FromFiles(store, key, type) ?? FromGenerators(store, key, type);
        // Misses are not kept: a file written later in the run is found by the next Load.
        if (found != null) store.Cache[cacheKey] = found;
        return found;
    }

    /// <summary>Every asset of type T in the folder and its subfolders: registered ones first, then files, then the generators' listings, in path order.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var key = Normalize(folder ?? string.Empty);
        var store = Store;
        store.MatchRoot(RootFolder);
        var byPath = new SortedDictionary<string, T>(StringComparer.OrdinalIgnoreCase);
        foreach (var path in store.RegisteredPaths())
        {
            if (!IsInFolder(path, key)) continue;
            if (store.FindRegistered(path, typeof(T)) is T asset) byPath[path] = asset;
        }
        var dir = ResolveDirectory(RootFolder, key);
        if (dir != null)
        {
            var files = Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
                .Where(f => !f.EndsWith(".meta", StringComparison.OrdinalIgnoreCase))
                .Select(f => Path.GetRelativePath(RootFolder, f).Replace('\\', '/'))
                .Select(rel => rel[..^Path.GetExtension(rel).Length])
                .Distinct(StringComparer.OrdinalIgnoreCase)
                .OrderBy(rel => rel, StringComparer.Ordinal);
            foreach (var rel in files)
                if (!byPath.ContainsKey(rel) && Load(rel, typeof(T)) is T asset) byPath[rel] = asset;
        }
        foreach (var generator in store.Generators)
            foreach (var rel in generator.List(key, typeof(T)))
                if (!byPath.ContainsKey(rel) && Load(rel, typeof(T)) is T asset) byPath[rel] = asset;
        return byPath.Values.ToArray();
    }

    /// <summary>Registers an asset or template made by code under a path; it replaces an earlier one of the same type there.</summary>
    public static void Register(string path, object asset)
    {
        if (asset == null)
        {
            Debug.LogError($"Resources ► Register '{path}' was given no asset; nothing was registered.");
            return;
        }
        var key = Normalize(path ?? string.Empty);
        if (key.Length == 0)
        {
            Debug.LogError($"Resources ► Register of {asset.GetType().Name} was given an empty path; nothing was registered.");
            return;
        }
        Store.AddRegistered(key, asset);
    }

    /// <summary>Removes everything registered under the path; true when something was there.</summary>
    public static bool Unregister(string path) => Store.RemoveRegistered(Normalize(path ?? string.Empty));

    /// <summary>
    /// Has JSON data assets of the metadata's type read through source-generated metadata (made with the same rules as
    /// the reflection reader: fields included, names in any letter case, comments and trailing commas allowed,
    /// unknown names refused, enums by name), which spares a cold start the reflection reader's warm-up.
    /// </summary>
    public static void UseJsonMetadata(System.Text.Json.Serialization.Metadata.JsonTypeInfo metadata) => JsonAssetReader.Use(metadata);

    /// <summary>Forgets a loaded asset, so the next Load reads its file again.</summary>
    public static void UnloadAsset(object asset)
    {
        var store = Store;
        foreach (var entry in store.Cache.Where(e => ReferenceEquals(e.Value, asset)).Select(e => e.Key).ToArray())
            store.Cache.Remove(entry);
    }

    /// <summary>Forgets every loaded (not registered) asset; finishes at once.</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        Store.Cache.Clear();
        var op = new AsyncOperation();
        op.Finish();
        return op;
    }

    /// <summary>The path in its plain form: '/' separators, no leading or trailing '/'.</summary>
    internal static string Normalize(string path)
    {
        var p = path.Replace('\\', '/').Trim();
        while (p.Contains("//", StringComparison.Ordinal)) p = p.Replace("//", "/", StringComparison.Ordinal);
        return p.Trim('/');
    }

    private static bool IsInFolder(string path, string folder) =>
        folder.Length == 0 || path.StartsWith(folder + "/", StringComparison.OrdinalIgnoreCase);

    private static object? FromFiles(ResourceStore store, string key, Type type)
    {
        int slash = key.LastIndexOf('/');
        var dir = ResolveDirectory(RootFolder, slash < 0 ? string.Empty : key[..slash]);
        if (dir == null) return null;
        var stem = slash < 0 ? key : key[(slash + 1)..];
        string[] candidates;
        try
        {
            candidates = Directory.EnumerateFiles(dir)
                .Where(f => string.Equals(Path.GetFileNameWithoutExtension(f), stem, StringComparison.OrdinalIgnoreCase)
                            && !f.EndsWith(".meta", StringComparison.OrdinalIgnoreCase))
                .OrderBy(f => f, StringComparer.Ordinal)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Resources ► folder '{dir}' could not be read: {e.Message}");
            return null;
        }
        foreach (var file in candidates)
        {
            var asset = FromFile(store, file, key, type);
            if (asset != null) return asset;
        }
        return null;
    }

    private static object? FromFile(ResourceStore store, string file, string key, Type type)
    {
        var extension = Path.GetExtension(file).ToLowerInvariant();
        foreach (var loader in store.Loaders)
        {
            try
            {
                if (!loader.CanLoad(extension, type)) continue;
                var made = loader.Load(file, type);
                if (made != null && type.IsInstanceOfType(made)) return Named(made, file);
            }
            catch (Exception e)
            {
                Debug.LogError($"Resources ► {loader.GetType().Name} failed on '{key}{extension}': {e.GetType().Name} - {e.Message}");
            }
        }
        bool isText = Array.IndexOf(TextExtensions, extension) >= 0;
        if (!isText) return null;
        if (type.IsAssignableFrom(typeof(TextAsset)))
        {
            var bytes = ReadBytes(file, key);
            return bytes == null ? null : Named(new TextAsset(bytes), file);
        }
        if (extension == ".json" && JsonAssetReader.CanRead(type))
        {
            var bytes = ReadBytes(file, key);
            if (bytes == null) return null;
            var record = JsonAssetReader.Read(new TextAsset(bytes).text, type, key + extension);
            return record == null ? null : Named(record, file);
        }
        return null;
    }

    private static byte[]? ReadBytes(string file, string key)
    {
        try { return File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resources ► file for '{key}' could not be read: {e.Message}");
            return null;
        }
    }

    private static object Named(object asset, string file)
    {
        if (asset is EngineObject eo && string.IsNullOrEmpty(eo.name) && asset is not Component)
            eo.name = Path.GetFileNameWithoutExtension(file);
        return asset;
    }

    private static object? FromGenerators(ResourceStore store, string key, Type type)
    {
        foreach (var generator in store.Generators)
        {
            try
            {
                var made = generator.Generate(key, type);
                if (made == null) continue;
                if (type.IsInstanceOfType(made)) return made;
                if (made is GameObject go && typeof(Component).IsAssignableFrom(type) && go.GetComponent(type) is { } c) return c;
            }
            catch (Exception e)
            {
                Debug.LogError($"Resources ► {generator.GetType().Name} failed on '{key}': {e.GetType().Name} - {e.Message}");
            }
        }
        return null;
    }

    /// <summary>The folder under the root for a relative folder path, matching names regardless of letter case.</summary>
    private static string? ResolveDirectory(string root, string relative)
    {
        if (!Directory.Exists(root)) return null;
        var current = root;
        foreach (var part in relative.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == "." || part == "..") return null;
            var exact = Path.Combine(current, part);
            if (Directory.Exists(exact)) { current = exact; continue; }
            string? match = null;
            try
            {
                match = Directory.EnumerateDirectories(current)
                    .FirstOrDefault(d => string.Equals(Path.GetFileName(d), part, StringComparison.OrdinalIgnoreCase));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            if (match == null) return null;
            current = match;
        }
        return current;
    }

    private static string DefaultRootFolder()
    {
        if (discoveredRoot != null) return discoveredRoot;
        string? repoRoot = null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "resources");
            if (Directory.Exists(candidate)) return discoveredRoot = candidate;
            if (repoRoot == null && dir.EnumerateFiles("*.slnx").Any()) repoRoot = dir.FullName;
            if (repoRoot != null) break;
        }
        return discoveredRoot = Path.Combine(repoRoot ?? AppContext.BaseDirectory, "resources");
    }
}
