namespace Engine;

/// <summary>
/// The versioned cache of downloaded bundles under the data root: a folder per bundle, named by the bundle's file
/// name, holding a folder per cached version, named by its hash. A bundle name is the last part of an address; one
/// that could leave the cache's folder (empty, "." or "..", or with characters a file name cannot hold) names no
/// bundle, and nothing is read or removed for it.
/// </summary>
public static class Caching
{
    /// <summary>The cache's folder.</summary>
    public static string cachePath => Path.Combine(Application.DataRoot, "BundleCache");

    /// <summary>The folder of one version of the bundle, or null for a name that names no bundle.</summary>
    public static string? GetVersionFolder(string bundleName, Hash128 hash) =>
        BundleFolder(bundleName) is string folder ? Path.Combine(folder, hash.ToString()) : null;

    /// <summary>True when that version of the bundle is in the cache.</summary>
    public static bool IsVersionCached(string bundleName, Hash128 hash) =>
        GetVersionFolder(bundleName, hash) is string folder && Directory.Exists(folder);

    /// <summary>Adds the cached versions of the bundle to the list (in no particular order).</summary>
    public static void GetCachedVersions(string bundleName, List<Hash128> into)
    {
        if (BundleFolder(bundleName) is not string folder || !Directory.Exists(folder)) return;
        foreach (var version in Directory.EnumerateDirectories(folder))
        {
            var hash = Hash128.Parse(Path.GetFileName(version));
            if (hash.isValid) into.Add(hash);
        }
    }

    /// <summary>Drops every cached version of the bundle; false when a version could not be removed.</summary>
    public static bool ClearAllCachedVersions(string bundleName) => ClearVersions(bundleName, null);

    /// <summary>Drops every cached version of the bundle but the one with that hash; false when a version could not be removed.</summary>
    public static bool ClearOtherCachedVersions(string bundleName, Hash128 hash) => ClearVersions(bundleName, hash);

    private static bool ClearVersions(string bundleName, Hash128? keep)
    {
        if (BundleFolder(bundleName) is not string folder || !Directory.Exists(folder)) return true;
        bool cleared = true;
        foreach (var version in Directory.EnumerateDirectories(folder).ToArray())
        {
            if (keep is Hash128 kept && string.Equals(Path.GetFileName(version), kept.ToString(), StringComparison.OrdinalIgnoreCase)) continue;
            try { Directory.Delete(version, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Caching ► could not remove '{version}': {e.Message}");
                cleared = false;
            }
        }
        return cleared;
    }

    private static string? BundleFolder(string? bundleName)
    {
        if (string.IsNullOrEmpty(bundleName) || bundleName is "." or "..") return null;
        if (bundleName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || bundleName.Contains('/') || bundleName.Contains('\\')) return null;
        return Path.Combine(cachePath, bundleName);
    }
}
