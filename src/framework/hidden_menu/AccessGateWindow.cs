using Engine.UI;
using Korvel.Framework.UI;

namespace Korvel.Framework.HiddenMenu;

/// <summary>
/// The access-code window in front of the hidden menu: a masked digits field with "Enter" and "Cancel" on its own
/// simple canvas. The right code calls the success handler; a wrong one is silently ignored.
/// </summary>
public class AccessGateWindow : CanvasConstructor
{
    /// <summary>Called with <see cref="returnToSceneOnCancel"/> when the right code is entered.</summary>
    public event Action<string>? OnSuccess;

    /// <summary>Where the code is typed.</summary>
    public InputField passwordInput;

    /// <summary>The code expected.</summary>
    public string targetValue;

    /// <summary>Whether the window is destroyed before the success handler is called.</summary>
    public bool destroyWindowOnSuccses;

    /// <summary>The scene loaded on "Cancel"; also handed to the success handler.</summary>
    public string returnToSceneOnCancel;

    /// <summary>Builds the window expecting the code; an empty cancel scene makes "Cancel" only close the window.</summary>
    public AccessGateWindow(string targetValue, Action<string>? onSuccess, string returnToSceneOnCancel = "", bool destroyWindowOnSuccses = true)
        : base("AccessGate", CreateSimpleCanvas())
    {
        this.targetValue = targetValue ?? string.Empty;
        this.returnToSceneOnCancel = returnToSceneOnCancel ?? string.Empty;
        this.destroyWindowOnSuccses = destroyWindowOnSuccses;
        if (onSuccess != null) OnSuccess += onSuccess;

        baseTran.anchorMin = new Vector2(0.2f, 0.25f);
        baseTran.anchorMax = new Vector2(0.8f, 0.65f);
        baseObject.AddComponent<VerticalLayoutGroup>().spacing = 10f;

        passwordInput = AddInputField(baseTran);
        passwordInput.contentType = InputField.ContentType.Pin;
        passwordInput.characterValidation = InputField.CharacterValidation.Integer;
        passwordInput.onEndEdit.AddListener(CheckValidPassword);
        AddButton(baseTran, "Enter", CheckValidPassword);
        AddButton(baseTran, "Cancel", CancelGate);
    }

    /// <summary>Checks the field's text.</summary>
    public void CheckValidPassword() => CheckValidPassword(passwordInput.text);

    /// <summary>Checks the text: the right code (with a success handler) closes the window when asked and calls the handler.</summary>
    public void CheckValidPassword(string text)
    {
        var handlers = OnSuccess;
        if (handlers == null || !HiddenInformation.CodeMatches(text, targetValue)) return;
        if (destroyWindowOnSuccses) DestroyWindow();
        handlers(returnToSceneOnCancel);
    }

    /// <summary>Destroys the window's canvas.</summary>
    public void DestroyWindow()
    {
        var canvas = baseTran.parent;
        EngineObject.Destroy(canvas != null ? canvas.gameObject : baseObject);
    }

    /// <summary>Loads the cancel scene directly, replacing the menu scene; without one only closes the window.</summary>
    public void CancelGate()
    {
        if (string.IsNullOrEmpty(returnToSceneOnCancel))
        {
            DestroyWindow();
            return;
        }
        SceneManager.LoadScene(returnToSceneOnCancel);
    }

    /// <summary>The same as <see cref="CancelGate"/>.</summary>
    public void LoadFirstScene() => CancelGate();
}
