namespace Korvel.Services.Store;

/// <summary>Store links and application identity used by the update warning, the update button, the hidden menu and rate-me.</summary>
public static class ConstSettings
{
    /// <summary>The referral source written into store links.</summary>
    public const string ReferralSource = "OpenSelf";

    /// <summary>The referral medium written into store links.</summary>
    public const string ReferralMedium = "korvel_referral";

    /// <summary>The maker's domain for referral links to the iOS store.</summary>
    public const string LinkDomain = "https://links.korvel.app/";

    /// <summary>The digits of the version text joined in order as a number; 1 when there are none or they overflow.</summary>
    public static uint GetVersionNumber()
    {
        var digits = new string(Application.version.Where(char.IsAsciiDigit).ToArray());
        return uint.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out uint number) ? number : 1u;
    }

    /// <summary>
    /// The path of the cached promotion icon of the application alias (the alias up to its first "/"), in the
    /// persistent data folder under "KorvelPromo", with the folder made; none for an empty or unsafe alias.
    /// </summary>
    public static string? GetStorageIconPath(string? app_alias)
    {
        if (string.IsNullOrEmpty(app_alias)) return null;
        int slash = app_alias.IndexOf('/');
        var name = slash >= 0 ? app_alias[..slash] : app_alias;
        // The alias comes from store data: ".." or a separator in it could lead out of the icon folder.
        if (!IsSafeFileName(name))
        {
            Debug.LogWarning("ConstSettings: icon alias rejected: " + app_alias);
            return null;
        }
        var folder = Application.persistentDataPath + "/KorvelPromo/";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Create storage icon");
            return null;
        }
        return folder + name + ".png";
    }

    private static bool IsSafeFileName(string name)
    {
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in name)
            if (c == '\\' || c == '/' || c == ':' || c == Path.DirectorySeparatorChar || c == Path.AltDirectorySeparatorChar || char.IsControl(c))
                return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }

    /// <summary>The address of this application's page in the store of the running platform; empty on desktop players.</summary>
    public static string GetApplicationMarketURL()
    {
        var platform = Utils.GetTargetPlatform();
        var alias = Utils.GetApplicationBundle(platform);
        if (alias == null || alias.Length < 2)
        {
            Debug.LogError("ConstSettings: GetMarketURL( app_alias ) is empty");
            return string.Empty;
        }
        switch (platform)
        {
            case RuntimePlatform.Android:
                return "market://details?id=" + alias + "&referrer=utm_source%3D" + ReferralSource + "%26utm_medium%3D" + ReferralMedium;
            case RuntimePlatform.IPhonePlayer:
                return LinkDomain + "?link=https://apps.apple.com/app/" + alias + "&ibi=" + alias + "&isi=" + alias
                    + "&utm_source=" + ReferralSource + "&utm_medium=" + ReferralMedium + "&efr=1";
            case RuntimePlatform.WindowsPlayer:
            case RuntimePlatform.OSXPlayer:
            case RuntimePlatform.LinuxPlayer:
                return string.Empty;
            default:
                return "market://details?id=" + alias;
        }
    }
}
