using Korvel.Framework.Settings;

namespace Korvel.Audio;

/// <summary>
/// The static front of the audio engine. This part holds what the streams and groups log through and the
/// scene-change gate they ask; the requests, the groups' table and the master volume live in the other parts.
/// </summary>
public partial class AudioControllerBase
{
    /// <summary>The tag in front of every audio line: plain in the player, coloured inside the editor.</summary>
    public static string logTag => Utils.isEditor ? "<color=#9200E1><b>Audio ► </b></color>" : "Audio ► ";

    /// <summary>The scene-change gate: new sounds start only while it is open.</summary>
    internal static bool valid_play = true;

    // The scene that was active when the gate closed.
    private static Scene? scene_left;

    /// <summary>Closes the gate for the scene being left.</summary>
    internal static void CloseGate()
    {
        valid_play = false;
        scene_left = SceneManager.GetActiveScene();
    }

    /// <summary>
    /// True while new sounds may start; a gate left closed opens itself here once no scene loads, or once the next
    /// scene has become active: it is wholly loaded then, and its objects waking up may start their sounds.
    /// </summary>
    internal static bool IsValidPlay()
    {
        // A change that never reported progress above one half must not silence the next scene for ever.
        if (!valid_play && (!Korvel.Framework.Scenes.SceneLoaderBase.IsLoadingLevel() || (scene_left != null && SceneManager.GetActiveScene() != scene_left))) valid_play = true;
        return valid_play;
    }

    /// <summary>True when the settings ask for the audio engine's information lines.</summary>
    internal static bool DebugLines => KorvelSettings.settings.audio_controller_debug;

    /// <summary>Writes an error line with the tag, or an information line with the tag while the settings ask for them.</summary>
    internal static void LogMessage(string msg, bool error = false)
    {
        if (error) Debug.LogError(logTag + msg);
        else if (DebugLines) Debug.Log(logTag + msg);
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetGate()
    {
        valid_play = true;
        scene_left = null;
    }
}
