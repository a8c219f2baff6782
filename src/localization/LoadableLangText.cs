using System.Collections;
using Korvel.Framework.Scenes;
using Korvel.Framework.Services;
using Korvel.Framework.Settings;
using Language = Languages.Language;

namespace Korvel.Localization;

/// <summary>
/// The pending resource that fetches one language's text table: from the resources folder, or from an HTTPS address
/// with a copy kept in the temporary cache folder. It parses the table and reports it through its completion handler,
/// which is called exactly once per load.
/// </summary>
public sealed class LoadableLangText : LoadableObject
{
    /// <summary>The completion handler: the table (none on failure), whether it loaded, and its language.</summary>
    public delegate void LoadResult(LocalizationText? result, bool successfully, Language lang);

    /// <summary>The cache folder under the temporary cache folder.</summary>
    public const string cacheFolder = "/CachedText/";

    private const string LogTag = "LoadableLangText";
    private const int DownloadTimeout = 30;

    private readonly string resourcePath;
    private WebRequest? request;

    /// <summary>
    /// A loader for the language's table at the path (root, lower-case language name, postfix). The formats none and
    /// Obsolete are refused with an error; the loader then finds nothing and has no handler to call.
    /// </summary>
    public LoadableLangText(PathInfo path, TextFormat format, LoadResult onDone, Language targetLang = Language.None)
        : base(path.PathResource(targetLang, true, false))
    {
        // A table on a server has its copy under the resources folder at the last folder of the address.
        resourcePath = path.PathResource(targetLang, true, true);
        if (format is TextFormat.none or TextFormat.Obsolete)
        {
            Debug.LogError("LoadableLangText: are not supported text format " + format);
            this.format = TextFormat.none;
            this.targetLang = Language.None;
            this.onDone = null;
            return;
        }
        this.format = format;
        this.targetLang = targetLang;
        this.onDone = onDone;
    }

    /// <summary>The file format; none when the constructor refused the format.</summary>
    public TextFormat format { get; }

    /// <summary>The table's language.</summary>
    public Language targetLang { get; }

    /// <summary>The completion handler; none when the constructor refused the format.</summary>
    public LoadResult? onDone { get; }

    /// <summary>The table of the last successful parse, or none.</summary>
    public LocalizationText? result;

    /// <summary>A value cycling from 0 to 1 every second of game time, for the loading indicator.</summary>
    public override float progress => Time.time % 1f;

    /// <summary>Ends the loader: a running download is cancelled and the loader counts as done.</summary>
    public override void Dispose()
    {
        request?.Dispose();
        request = null;
        base.Dispose();
    }

    /// <summary>The loading routine: resources for a local path; for an address the cache, else a download (cached on success).</summary>
    public override IEnumerator GetInstruction()
    {
        if (!IsValidURL())
        {
            if (!LoadFromResources()) onDone?.Invoke(null, false, targetLang);
            yield break;
        }
        if (LoadFromCache(out var cachedPath)) yield break;
        request = WebRequest.Get(identifier + LocalizationManager.FileExtension(format));
        // A server that never answers would hold the scene change's resource step for ever.
        request.timeout = DownloadTimeout;
        var sending = request.SendWebRequest();
        while (!sending.isDone) yield return null;
        var sent = request;
        if (sent == null) yield break;
        string body = sent.result == WebRequestResult.Success ? sent.text : "";
        bool successfully = false;
        if (sent.result != WebRequestResult.Success)
            Debug.LogWarning("LoadableLangText: download of " + sent.url + " failed: " + sent.error);
        else if (body.Length == 0)
            Debug.LogWarning("LoadableLangText: download of " + sent.url + " is empty");
        else
            successfully = TryParseGuarded(body, "LoadableLangText: downloaded table is unreadable " + sent.url + "\n");
        if (!successfully)
        {
            // An unreadable download, like a failed one, gives way to the table shipped with the game, and is reported.
            request = null;
            sent.Dispose();
            if (!LoadFromResources()) onDone?.Invoke(null, false, targetLang);
            yield break;
        }
        onDone?.Invoke(result, true, targetLang);
        yield return null;
        if (cachedPath != null)
        {
            try { File.WriteAllText(cachedPath, body); }
            catch (Exception e) { Utils.LogException(e, "LoadableLangText: Write cache error:"); }
        }
        request = null;
        sent.Dispose();
    }

    /// <summary>Reads the table from the resources folder and reports it; false (nothing reported) when it is missing or unreadable.</summary>
    public bool LoadFromResources()
    {
        try
        {
            var asset = Resources.Load<TextAsset>(resourcePath);
            if (asset == null || !LocalizationText.TryParse(asset.text, format, out var parsed, targetLang.ToString()) || parsed == null)
                return false;
            result = parsed;
            onDone?.Invoke(parsed, true, targetLang);
            return true;
        }
        catch (Exception e)
        {
            Utils.LogException(e, "LoadableLangText: could not read resources " + resourcePath + "\n");
            return false;
        }
    }

    /// <summary>Reads and reports the cached copy; an unusable copy is deleted. False when there is no usable copy.</summary>
    public bool LoadFromCache(out string? cachedPath)
    {
        cachedPath = GetCachePath(identifier);
        if (cachedPath == null || !File.Exists(cachedPath)) return false;
        string content = "";
        try { content = File.ReadAllText(cachedPath); }
        catch (Exception e) { Utils.LogException(e, "LoadableLangText: Read cache error:"); }
        // Guarded: a malformed copy must not throw out of the routine, and is not kept to fail again on every start.
        if (content.Length > 0 && TryParseGuarded(content, "LoadableLangText: cached table is unreadable " + cachedPath + "\n"))
        {
            onDone?.Invoke(result, true, targetLang);
            return true;
        }
        try { File.Delete(cachedPath); }
        catch (Exception e) { Utils.LogException(e, "LoadableLangText: Delete cache error:"); }
        return false;
    }

    /// <summary>
    /// The cache file of an address: the temporary cache folder + "/CachedText/" + the address's last path segment +
    /// the application's version + ".t"; none when the folder cannot be made.
    /// </summary>
    public static string? GetCachePath(string url)
    {
        string folder = Application.temporaryCachePath + cacheFolder;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            Utils.LogException(e, LogTag);
            return null;
        }
        return folder + SafeFileName(LastSegment(url) + Application.version) + ".t";
    }

    private bool TryParseGuarded(string content, string failurePrefix)
    {
        try
        {
            if (LocalizationText.TryParse(content, format, out var parsed, targetLang.ToString()) && parsed != null)
            {
                result = parsed;
                return true;
            }
            Debug.LogWarning(failurePrefix.TrimEnd('\n') + ": not a text table");
        }
        catch (Exception e)
        {
            Utils.LogException(e, failurePrefix);
        }
        return false;
    }

    private static string LastSegment(string url)
    {
        string path = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : url ?? "";
        int slash = path.TrimEnd('/').LastIndexOf('/');
        return Uri.UnescapeDataString(path.TrimEnd('/')[(slash + 1)..]);
    }

    // The segment comes from an address: it must not lead the file out of the cache folder or break on the file system.
    private static string SafeFileName(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var chars = name.Select(c => Array.IndexOf(invalid, c) >= 0 || c == '/' || c == '\\' ? '_' : c).ToArray();
        var safe = new string(chars);
        return safe.Trim('.').Length == 0 ? "_" + safe : safe;
    }
}
