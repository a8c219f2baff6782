namespace Korvel.Framework.Scenes;

/// <summary>
/// The framework's scene-change service. So far it carries the load-progress report that the loading indicators
/// follow; the scene changes themselves join it later.
/// </summary>
public partial class SceneLoaderBase
{
    private static Action<float>? loadProgressListeners;

    /// <summary>The tag that starts the scene loader's log lines, coloured in the editor.</summary>
    public static string logTag => Utils.isEditor ? "<color=#00EEED><b>SceneLoader ► </b></color>" : "SceneLoader ► ";

    /// <summary>Listeners of the load progress (0..1) of the scene change in progress.</summary>
    public static event Action<float> OnLoadProgressChange
    {
        add => loadProgressListeners += value;
        remove => loadProgressListeners -= value;
    }

    /// <summary>Reports the load progress to its listeners; a listener that throws is logged.</summary>
    public static void ChangeLoadProgress(float percent)
    {
        try { loadProgressListeners?.Invoke(percent); }
        catch (Exception e) { Utils.LogException(e, logTag + "OnLoadProgressChange Error:"); }
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetProgressListeners() => loadProgressListeners = null;
}
