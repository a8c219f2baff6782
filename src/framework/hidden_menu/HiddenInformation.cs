using System.Security.Cryptography;
using System.Text;
using Engine.EventSystems;
using Korvel.Framework.Settings;

namespace Korvel.Framework.HiddenMenu;

/// <summary>
/// The hidden developer menu's trigger: a scene object that, tapped more than five times within 8 s of game time
/// (three in the development editor), throws the scene away, asks for the access code and then shows the menu.
/// </summary>
public partial class HiddenInformation : Behaviour, IPointerClickHandler
{
    /// <summary>The name of the empty scene that holds the access window and the menu.</summary>
    public const string MenuSceneName = "HiddenMenu";

    /// <summary>The command-line flag that replaces the settings asset's access code.</summary>
    public const string AccessCodeFlag = "--hidden-menu-code";

    private const string LogTag = "HiddenInformation ► ";
    private const int DeviceTapThreshold = 5;
    private const int EditorTapThreshold = 3;
    private const float TapWindowSeconds = 8f;
    private static readonly Color32 MenuBackground = new(140, 57, 57, 255);

    private static Action<RectTransform>? createGuiListeners;

    /// <summary>The trigger counts taps only while set; scene data may clear it.</summary>
    public bool active = true;

    /// <summary>Taps counted in the current 8 s window.</summary>
    public int clicksInRow;

    /// <summary>Optional listeners that each add one row to the menu's control column.</summary>
    public static event Action<RectTransform>? onCreateGUI
    {
        add => createGuiListeners += value;
        remove => createGuiListeners -= value;
    }

    internal static Action<RectTransform>? CreateGuiListeners => createGuiListeners;

    /// <summary>Counts a tap on the object's interface graphic.</summary>
    public virtual void OnPointerClick(PointerEventData eventData) => CountClick();

    /// <summary>Counts a tap on the object's collider.</summary>
    protected override void OnMouseDown() => CountClick();

    /// <summary>Ends the current tap window; the 8 s timer calls it by name.</summary>
    public void ClearCountClicks() => clicksInRow = 0;

    private void CountClick()
    {
        if (!active) return;
        if (clicksInRow == 0)
        {
            // Game time: while the game is paused the window never closes, so taps keep counting.
            Invoke(nameof(ClearCountClicks), TapWindowSeconds);
            clicksInRow = 1;
        }
        else
        {
            clicksInRow++;
        }
        if (clicksInRow <= (Application.isEditor ? EditorTapThreshold : DeviceTapThreshold)) return;
        CancelInvoke();
        clicksInRow = 0;
        ShowAccessWindow();
    }

    /// <summary>
    /// Replaces the active scene by the empty scene "HiddenMenu" with a dark red camera and shows the access window
    /// (in the development editor the menu itself); the persistent services stay.
    /// </summary>
    public static void ShowAccessWindow()
    {
        var previous = SceneManager.GetActiveScene();
        string backScene = previous.name;
        var menuScene = SceneManager.CreateScene(MenuSceneName);
        if (menuScene == null) return;
        SceneManager.SetActiveScene(menuScene);
        // Direct, without the scene loader: no fade, no offers, no loading step.
        SceneManager.UnloadSceneAsync(previous);

        var cameraObject = new GameObject("Camera");
        cameraObject.AddComponent<AudioListener>();
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = MenuBackground;

        if (Application.isEditor)
        {
            ShowWindow(backScene);
            return;
        }
        new AccessGateWindow(AccessCode(), ShowWindow, backScene, true);
    }

    /// <summary>Builds the menu window on a new simple canvas; "Close" goes back to the named scene.</summary>
    public static void ShowWindow(string backScene) => new HiddenWindow(backScene);

    /// <summary>
    /// The configured access code: the command-line flag when given, else the settings asset's. A value that is not
    /// exactly four decimal digits gives "", which no typed text opens. The code itself never reaches the log.
    /// </summary>
    internal static string AccessCode()
    {
        var code = Application.GetLaunchOption(AccessCodeFlag) ?? KorvelSettings.settings.hidden_menu_access_code;
        if (IsFourDigits(code)) return code;
        Debug.LogWarning(LogTag + "the configured access code is not four decimal digits; the hidden menu stays locked.");
        return string.Empty;
    }

    /// <summary>True when the typed text opens the menu: both are four decimal digits and equal.</summary>
    internal static bool CodeMatches(string? typed, string? expected)
    {
        if (!IsFourDigits(typed) || !IsFourDigits(expected)) return false;
        // Equal time for every wrong guess, so the code cannot be found digit by digit.
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(typed!), Encoding.ASCII.GetBytes(expected!));
    }

    private static bool IsFourDigits(string? text)
    {
        if (text == null || text.Length != 4) return false;
        foreach (char c in text)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetListeners() => createGuiListeners = null;
}
