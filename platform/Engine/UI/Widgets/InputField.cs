using System.Text;
using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>A one-line text entry: tap to focus, type, Enter (or a tap elsewhere) to end; content types limit what may be typed.</summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    /// <summary>What may be typed and how it shows.</summary>
    public enum ContentType
    {
        Standard = 0, Autocorrected = 1, IntegerNumber = 2, DecimalNumber = 3, Alphanumeric = 4,
        Name = 5, EmailAddress = 6, Password = 7, Pin = 8, Custom = 9,
    }

    /// <summary>Single or several lines.</summary>
    public enum LineType { SingleLine = 0, MultiLineSubmit = 1, MultiLineNewline = 2 }

    /// <summary>Which characters are accepted.</summary>
    public enum CharacterValidation { None = 0, Integer = 1, Decimal = 2, Alphanumeric = 3, Name = 4, EmailAddress = 5, Digits = 6 }

    /// <summary>How the text shows.</summary>
    public enum InputType { Standard = 0, AutoCorrect = 1, Password = 2 }

    /// <summary>The value-changed event list of an input field.</summary>
    [Serializable]
    public class OnChangeEvent : EventList<string> { }

    /// <summary>The end-edit and submit event list of an input field.</summary>
    [Serializable]
    public class SubmitEvent : EventList<string> { }

    private string textValue = string.Empty;
    private ContentType contentTypeValue = ContentType.Standard;
    private int characterLimitValue;
    private int caret;
    private bool focused;
    private float caretBlinkStart;

    /// <summary>Checks one typed character: returns it (possibly changed) or '\0' to refuse it.</summary>
    public delegate char OnValidateInput(string text, int charIndex, char addedChar);

    /// <summary>A check of typed characters after the content type's own; none accepts them.</summary>
    public OnValidateInput? onValidateInput { get; set; }

    /// <summary>Run with the text after each change by typing or by code.</summary>
    public OnChangeEvent onValueChanged { get; set; } = new();

    /// <summary>Run with the text when editing ends.</summary>
    public SubmitEvent onEndEdit { get; set; } = new();

    /// <summary>Run with the text when Enter ends editing.</summary>
    public SubmitEvent onSubmit { get; set; } = new();

    /// <summary>The text component that shows the text.</summary>
    public Text? textComponent { get; set; }

    /// <summary>The graphic shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>The character shown for each one of a password or pin.</summary>
    public char asteriskChar { get; set; } = '*';

    /// <summary>Blocks typing while true.</summary>
    public bool readOnly { get; set; }

    /// <summary>Single or several lines.</summary>
    public LineType lineType { get; set; } = LineType.SingleLine;

    /// <summary>Which characters are accepted.</summary>
    public CharacterValidation characterValidation { get; set; } = CharacterValidation.None;

    /// <summary>How the text shows.</summary>
    public InputType inputType { get; set; } = InputType.Standard;

    /// <summary>Colour of the caret.</summary>
    public Color caretColor { get; set; } = new(50f / 255f, 50f / 255f, 50f / 255f, 1f);

    /// <summary>Caret width in canvas units.</summary>
    public int caretWidth { get; set; } = 1;

    /// <summary>Caret blinks per second.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;

    /// <summary>Kept for scene data: there is no on-screen keyboard.</summary>
    public bool shouldHideMobileInput { get; set; }

    /// <summary>What may be typed; setting it also sets the line type, input type and validation that go with it.</summary>
    public ContentType contentType
    {
        get => contentTypeValue;
        set
        {
            contentTypeValue = value;
            switch (value)
            {
                case ContentType.Standard: Apply(LineType.SingleLine, InputType.Standard, CharacterValidation.None); break;
                case ContentType.Autocorrected: Apply(LineType.SingleLine, InputType.AutoCorrect, CharacterValidation.None); break;
                case ContentType.IntegerNumber: Apply(LineType.SingleLine, InputType.Standard, CharacterValidation.Integer); break;
                case ContentType.DecimalNumber: Apply(LineType.SingleLine, InputType.Standard, CharacterValidation.Decimal); break;
                case ContentType.Alphanumeric: Apply(LineType.SingleLine, InputType.Standard, CharacterValidation.Alphanumeric); break;
                case ContentType.Name: Apply(LineType.SingleLine, InputType.Standard, CharacterValidation.Name); break;
                case ContentType.EmailAddress: Apply(LineType.SingleLine, InputType.Standard, CharacterValidation.EmailAddress); break;
                case ContentType.Password: Apply(LineType.SingleLine, InputType.Password, CharacterValidation.None); break;
                // A pin is digits only: a minus sign has no place in a code.
                case ContentType.Pin: Apply(LineType.SingleLine, InputType.Password, CharacterValidation.Digits); break;
            }
            SetText(textValue, false);
        }
    }

    private void Apply(LineType line, InputType input, CharacterValidation validation)
    {
        lineType = line;
        inputType = input;
        characterValidation = validation;
    }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit
    {
        get => characterLimitValue;
        set { characterLimitValue = Math.Max(0, value); SetText(textValue, false); }
    }

    /// <summary>The text; setting it drops characters the content type refuses and cuts at the limit, then notifies.</summary>
    public string text
    {
        get => textValue;
        set => SetText(value, true);
    }

    /// <summary>Sets the text without running the value-changed listeners.</summary>
    public void SetTextWithoutNotify(string input) => SetText(input, false);

    /// <summary>True while the field takes typing.</summary>
    public bool isFocused => focused;

    /// <summary>The caret's index in the text.</summary>
    public int caretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, textValue.Length);
    }

    /// <summary>Kept for scene data: selection is the caret.</summary>
    public int selectionAnchorPosition { get => caret; set => caretPosition = value; }

    /// <summary>Kept for scene data: selection is the caret.</summary>
    public int selectionFocusPosition { get => caret; set => caretPosition = value; }

    /// <summary>True for several lines.</summary>
    public bool multiLine => lineType != LineType.SingleLine;

    /// <summary>Starts taking typing.</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable()) return;
        if (EventSystem.current is { } es && es.currentSelectedGameObject != gameObject && !es.alreadySelecting) es.SetSelectedGameObject(gameObject);
        Focus();
    }

    /// <summary>Stops taking typing and runs the end-edit listeners.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        Refresh();
        onEndEdit.Invoke(textValue);
    }

    private void Focus()
    {
        if (focused) return;
        focused = true;
        caret = textValue.Length;
        caretBlinkStart = Time.unscaledTime;
        Refresh();
    }

    /// <summary>A tap focuses the field.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        ActivateInputField();
    }

    /// <summary>Selection focuses the field.</summary>
    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (IsInteractable()) Focus();
    }

    /// <summary>Losing selection ends editing.</summary>
    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    /// <summary>Ends editing when disabled.</summary>
    protected override void OnDisable()
    {
        if (focused) DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>Shows the text when enabled.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <summary>Takes this frame's typing while focused.</summary>
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!focused || readOnly) return;
        bool changed = false;
        if (Input.GetKeyDown(KeyCode.Escape)) { DeactivateInputField(); EventSystem.current?.SetSelectedGameObject(null); return; }
        bool backKey = Input.GetKeyDown(KeyCode.Backspace), deleteKey = Input.GetKeyDown(KeyCode.Delete);
        bool enterKey = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter);
        if (Input.GetKeyDown(KeyCode.LeftArrow)) caretPosition = caret - 1;
        if (Input.GetKeyDown(KeyCode.RightArrow)) caretPosition = caret + 1;
        if (Input.GetKeyDown(KeyCode.Home)) caret = 0;
        if (Input.GetKeyDown(KeyCode.End)) caret = textValue.Length;
        if (backKey) changed |= Backspace();
        if (deleteKey && caret < textValue.Length) { textValue = textValue.Remove(caret, 1); changed = true; }
        foreach (char c in Input.inputString)
        {
            // Backends may report control keys as characters as well as key presses; each counts once.
            if (c == '\b') { if (!backKey) changed |= Backspace(); continue; }
            if (c is '\n' or '\r')
            {
                if (lineType == LineType.MultiLineNewline) { changed |= Insert('\n'); continue; }
                enterKey = true;
                continue;
            }
            if (char.IsControl(c)) continue;
            changed |= Insert(c);
        }
        if (changed)
        {
            caretBlinkStart = Time.unscaledTime;
            Refresh();
            onValueChanged.Invoke(textValue);
        }
        if (enterKey && lineType != LineType.MultiLineNewline)
        {
            onSubmit.Invoke(textValue);
            DeactivateInputField();
            if (EventSystem.current is { } es && es.currentSelectedGameObject == gameObject && !es.alreadySelecting) es.SetSelectedGameObject(null);
        }
    }

    private bool Backspace()
    {
        if (caret <= 0 || textValue.Length == 0) return false;
        textValue = textValue.Remove(caret - 1, 1);
        caret--;
        return true;
    }

    private bool Insert(char c)
    {
        if (characterLimitValue > 0 && textValue.Length >= characterLimitValue) return false;
        char accepted = Validate(textValue, caret, c);
        if (accepted != '\0' && onValidateInput != null) accepted = onValidateInput(textValue, caret, accepted);
        if (accepted == '\0') return false;
        textValue = textValue.Insert(caret, accepted.ToString());
        caret++;
        return true;
    }

    /// <summary>The character as it may be typed at the position, or '\0' when the validation refuses it.</summary>
    protected virtual char Validate(string current, int pos, char ch)
    {
        switch (characterValidation)
        {
            case CharacterValidation.Integer:
                if (ch is >= '0' and <= '9') return ch;
                if (ch == '-' && pos == 0 && !current.Contains('-')) return ch;
                return '\0';
            case CharacterValidation.Digits:
                return ch is >= '0' and <= '9' ? ch : '\0';
            case CharacterValidation.Decimal:
                if (ch is >= '0' and <= '9') return ch;
                if (ch == '-' && pos == 0 && !current.Contains('-')) return ch;
                if ((ch == '.' || ch == ',') && !current.Contains('.') && !current.Contains(',')) return '.';
                return '\0';
            case CharacterValidation.Alphanumeric:
                return char.IsLetterOrDigit(ch) ? ch : '\0';
            case CharacterValidation.Name:
                if (char.IsLetter(ch))
                {
                    bool startOfWord = pos == 0 || current[pos - 1] == ' ';
                    return startOfWord ? char.ToUpperInvariant(ch) : char.ToLowerInvariant(ch);
                }
                if (ch == '\'' && !current.Contains('\'') && pos > 0 && current[pos - 1] != ' ') return ch;
                if (ch == ' ' && pos > 0 && current[pos - 1] != ' ' && current[pos - 1] != '\'') return ch;
                return '\0';
            case CharacterValidation.EmailAddress:
                if (char.IsLetterOrDigit(ch) && ch < 128) return ch;
                if (ch == '@' && !current.Contains('@')) return ch;
                if ("!#$%&'*+-/=?^_`{|}~".Contains(ch)) return ch;
                if (ch == '.' && pos > 0 && current[pos - 1] != '.') return ch;
                return '\0';
            default:
                return ch;
        }
    }

    private void SetText(string? input, bool notify)
    {
        input ??= string.Empty;
        string result;
        if (characterValidation == CharacterValidation.None && lineType != LineType.SingleLine) result = input;
        else
        {
            var sb = new StringBuilder(input.Length);
            foreach (char c in input)
            {
                if (lineType == LineType.SingleLine && c is '\n' or '\r') continue;
                if (characterValidation == CharacterValidation.None) { sb.Append(c); continue; }
                char accepted = Validate(sb.ToString(), sb.Length, c);
                if (accepted != '\0') sb.Append(accepted);
            }
            result = sb.ToString();
        }
        if (characterLimitValue > 0 && result.Length > characterLimitValue) result = result[..characterLimitValue];
        if (result == textValue) { Refresh(); return; }
        textValue = result;
        caret = Math.Clamp(caret, 0, textValue.Length);
        Refresh();
        if (notify) onValueChanged.Invoke(textValue);
    }

    /// <summary>The text as shown: masked for passwords and pins.</summary>
    public string displayedText => inputType == InputType.Password ? new string(asteriskChar, textValue.Length) : textValue;

    private void Refresh()
    {
        if (textComponent != null) textComponent.text = displayedText;
        if (placeholder != null) placeholder.enabled = textValue.Length == 0;
    }

    /// <summary>True while the caret shows in its blink cycle.</summary>
    internal bool CaretVisible => focused && (caretBlinkRate <= 0f || ((Time.unscaledTime - caretBlinkStart) * caretBlinkRate * 2f) % 2f < 1f);

    /// <summary>The caret's x in the text component's local space, measured in the core.</summary>
    internal float CaretX()
    {
        if (textComponent == null) return 0f;
        var shown = displayedText;
        var f = textComponent.activeFont;
        float before = f.MeasureWidth(shown[..Math.Min(caret, shown.Length)], textComponent.fontSize);
        float all = f.MeasureWidth(shown, textComponent.fontSize);
        var r = textComponent.rectTransform.rect;
        float h = ((int)textComponent.alignment % 3) * 0.5f;
        return r.xMin + (r.width - all) * h + before;
    }
}
