using System.Collections;

namespace Korvel.Framework.Settings;

/// <summary>Editor services for framework code; the player has no editor, so every answer is the player's fixed one.</summary>
public static class EditorBridge
{
    /// <summary>False: the code never runs inside an editor.</summary>
    public static bool isEditor => false;

    /// <summary>True: the game is always playing.</summary>
    public static bool isPlaying => true;

    /// <summary>The default: there are no editor preferences.</summary>
    public static bool GetBoolEditorPrefs(string key, bool defaultValue = false) => defaultValue;

    /// <summary>False: nothing is delayed, the caller goes on itself.</summary>
    public static bool DelayCallIfNotPlaying(Action action) => false;

    /// <summary>False: nothing is started, the caller runs the routine itself.</summary>
    public static bool StartCoroutineIfNotPlaying(IEnumerator routine) => false;

    /// <summary>False: no dialog can be shown.</summary>
    public static bool DisplayDialog(string title, string message, string ok, string cancel = "") => false;

    /// <summary>Does nothing: assets are not written back.</summary>
    public static void SaveAsset(object asset) { }

    /// <summary>None: there is no asset database.</summary>
    public static T? LoadAssetAtPathOrFindType<T>(string path) where T : class => null;

    /// <summary>None: there is no asset to repair.</summary>
    public static T? TryReplaceScriptLinkInAsset<T>(string path, string script) where T : class => null;

    /// <summary>The running platform.</summary>
    public static RuntimePlatform GetTargetPlatform() => Application.platform;

    /// <summary>The running application's identifier, whatever platform is asked.</summary>
    public static string GetApplicationBundle(RuntimePlatform platform) => Application.identifier;
}
