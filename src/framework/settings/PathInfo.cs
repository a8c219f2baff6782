using System.Text;
using Language = Languages.Language;

namespace Korvel.Framework.Settings;

/// <summary>
/// Where a bundle or a localised resource lives: a storage root (<see cref="prefix"/>) and what follows the language
/// (<see cref="postfix"/>). Builds the full paths with the platform, version and language folders.
/// </summary>
public sealed class PathInfo : IEquatable<PathInfo>
{
    /// <summary>Appended to the platform name to make the platform folder.</summary>
    public const string postfix_bundles = "Bundles";

    /// <summary>Platform name of macOS.</summary>
    public const string osx_standalone_unified = "StandaloneOSX";

    /// <summary>Platform name of Windows.</summary>
    public const string windows_standalone_unified = "StandaloneWindows";

    /// <summary>Platform name of Android.</summary>
    public const string android_unified = "Android";

    /// <summary>Platform name of iOS.</summary>
    public const string ios_unified = "iOS";

    /// <summary>The folder separator of every path built here.</summary>
    public const string separator = "/";

    /// <summary>The prefix that stands for the settings' bundle storage root.</summary>
    public const string main_project_folder = "main";

    /// <summary>The settings' version value that means "no version folder" (all bits set).</summary>
    public const uint without_version_folder = 4294967295;

    /// <summary>The storage root: "main" for the settings' bundle storage root, "" for none of its own, else the root itself.</summary>
    public string prefix;

    /// <summary>What follows the language in a path (a file name part or extension).</summary>
    public string postfix;

    /// <summary>A path with the given root and postfix.</summary>
    public PathInfo(string prefix, string postfix)
    {
        this.prefix = prefix;
        this.postfix = postfix;
    }

    /// <summary>A path with the postfix and no root of its own when <paramref name="unique"/>, else the bundle storage root.</summary>
    public PathInfo(string postfix, bool unique = true) : this(unique ? "" : main_project_folder, postfix) { }

    /// <summary>An empty path (no root, no postfix), as a data asset starts it.</summary>
    public PathInfo() : this("", "") { }

    private string Prefix => prefix ?? "";
    private string Postfix => postfix ?? "";

    /// <summary>The full path for the language under the streaming-assets folder, this platform and the settings' version folder.</summary>
    public string Path(Language lang = Language.None) =>
        Path(lang, Application.streamingAssetsPath, GetPlatformFolderName(), KorvelSettings.settings.global_assets_version_folder);

    /// <summary>The full path for the language, platform and version folder under the streaming-assets folder.</summary>
    public string Path(Language lang, string platform, string version, bool allow_editor_redirect = true) =>
        Path(lang, Application.streamingAssetsPath, platform, version, allow_editor_redirect);

    /// <summary>
    /// The full path: the root with platform and version folders, or (for a path without a root) the local root with the
    /// platform folder; then the lower-case language name and the postfix. Missing parts are left out.
    /// </summary>
    public string Path(Language lang, string local_root, string platform, string version, bool allow_editor_redirect = true, bool allow_local_lang = true)
    {
        var sb = new StringBuilder();
        var root = GetRoot(lang, allow_local_lang);
        if (!string.IsNullOrEmpty(root))
        {
            sb.Append(root);
            if (!string.IsNullOrEmpty(platform)) sb.Append(platform).Append(separator);
            if (!string.IsNullOrEmpty(version)) sb.Append(version).Append(separator);
        }
        else
        {
            // A local location has one copy per build, so it never carries a version folder.
            if (!string.IsNullOrEmpty(local_root)) sb.Append(local_root).Append(separator);
            if (!string.IsNullOrEmpty(platform)) sb.Append(platform).Append(separator);
        }
        if (lang != Language.None) sb.Append(lang.ToString().ToLowerInvariant());
        sb.Append(Postfix);
        return sb.ToString();
    }

    /// <summary>The storage root: none for a locally stored language, the settings' root for "main", else the prefix.</summary>
    public string? GetRoot(Language lang = Language.None, bool allow_local_lang = true)
    {
        if (allow_local_lang && Languages.IsLocalStorage(lang)) return null;
        return Prefix == main_project_folder ? KorvelSettings.settings.global_bundle_storage_path : Prefix;
    }

    /// <summary>The resource path: the resource root, the lower-case language name (unless none) and the postfix.</summary>
    public string PathResource(Language lang, bool allow_local_lang = true, bool force_local = false)
    {
        var sb = new StringBuilder(GetRootForResource(lang, allow_local_lang, force_local) ?? "");
        if (lang != Language.None) sb.Append(lang.ToString().ToLowerInvariant());
        return sb.Append(Postfix).ToString();
    }

    /// <summary>
    /// The root of a resource path: the settings' root for "main", none without a prefix, else the prefix; for a local
    /// look-up only its last folder (what follows the second-to-last "/").
    /// </summary>
    public string? GetRootForResource(Language lang, bool allow_local_lang = true, bool force_local = false)
    {
        string? s = Prefix == main_project_folder ? KorvelSettings.settings.global_bundle_storage_path
            : Prefix.Length == 0 ? null : Prefix;
        if (s == null) return null;
        if (force_local || (allow_local_lang && Languages.IsLocalStorage(lang)))
        {
            int last = s.LastIndexOf('/');
            int secondLast = last > 0 ? s.LastIndexOf('/', last - 1) : -1;
            if (secondLast >= 0) s = s[(secondLast + 1)..];
        }
        return s;
    }

    /// <summary>True when the path has no share in the bundle storage root (prefix other than "main").</summary>
    public bool IsUnique() => Prefix != main_project_folder;

    /// <summary>Makes the path rootless when true, else puts it under the bundle storage root.</summary>
    public void SetUnique(bool unique) => prefix = unique ? "" : main_project_folder;

    /// <summary>True when the storage root exists and is an HTTPS address.</summary>
    public bool IsHttps(Language lang = Language.None, bool allow_local_lang = true) =>
        GetRoot(lang, allow_local_lang) is { } root && root.StartsWith("https://", StringComparison.Ordinal);

    /// <summary>True when there is no storage root or it is not an HTTPS address (any other scheme counts as local).</summary>
    public bool IsLocal(Language lang = Language.None, bool allow_local_lang = true) =>
        GetRoot(lang, allow_local_lang) is not { } root || !root.StartsWith("https://", StringComparison.Ordinal);

    /// <summary>The root and the postfix: the path without language, local root, platform or version.</summary>
    public override string ToString() => Path(Language.None, "", "", "");

    /// <summary>True when both prefixes and both postfixes are equal (ordinal).</summary>
    public bool Equals(PathInfo? other) =>
        other is not null && string.Equals(prefix, other.prefix, StringComparison.Ordinal) && string.Equals(postfix, other.postfix, StringComparison.Ordinal);

    /// <summary>True for a path with the same prefix and postfix.</summary>
    public override bool Equals(object? obj) => obj is PathInfo other && Equals(other);

    /// <summary>Combines the hashes of prefix and postfix.</summary>
    public override int GetHashCode() => HashCode.Combine(
        prefix == null ? 0 : StringComparer.Ordinal.GetHashCode(prefix),
        postfix == null ? 0 : StringComparer.Ordinal.GetHashCode(postfix));

    /// <summary>Both none, or equal prefixes and postfixes.</summary>
    public static bool operator ==(PathInfo? a, PathInfo? b) => a is null ? b is null : a.Equals(b);

    /// <summary>The opposite of ==.</summary>
    public static bool operator !=(PathInfo? a, PathInfo? b) => !(a == b);

    /// <summary>Drops every cached version of the bundle named like the address's file name except the one with that hash.</summary>
    public static void ClearOtherCachedVersions(string bundle_path, Hash128 version) =>
        Caching.ClearOtherCachedVersions(BundleName(bundle_path), version);

    /// <summary>The bundle's name in the engine's cache: the address's file name, what follows its last "/".</summary>
    public static string BundleName(string bundle_path)
    {
        var path = bundle_path ?? string.Empty;
        return path[(path.LastIndexOfAny(new[] { '/', '\\' }) + 1)..];
    }

    /// <summary>The platform folder of the running platform.</summary>
    public static string GetPlatformFolderName() => GetPlatformFolderName(Application.platform);

    /// <summary>The platform folder: the platform's bundle name ("Android", "iOS", "StandaloneOSX", "StandaloneWindows" or its own name) and "Bundles".</summary>
    public static string GetPlatformFolderName(RuntimePlatform platform)
    {
        string name = platform switch
        {
            RuntimePlatform.OSXEditor or RuntimePlatform.OSXPlayer => osx_standalone_unified,
            RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor => windows_standalone_unified,
            RuntimePlatform.IPhonePlayer => ios_unified,
            RuntimePlatform.Android => android_unified,
            _ => platform.ToString(),
        };
        return name + postfix_bundles;
    }
}
