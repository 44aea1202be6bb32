namespace Inkbean.Engine;

/// <summary>
/// A one-line text input. A press on it focuses it and puts the caret at the end; a press anywhere else or
/// Enter ends editing. While focused, typed characters go in at the caret, and Backspace, Delete, Left, Right,
/// Home and End edit and move as usual. <see cref="textComponent"/> shows the text, <see cref="placeholder"/>
/// shows while it is empty.
/// </summary>
public sealed class InputField : Behaviour, IPointerDownHandler
{
    public enum ContentType
    {
        /// <summary>Any printable character.</summary>
        Standard,
        /// <summary>Digits with an optional leading minus sign.</summary>
        IntegerNumber,
    }

    public Text? textComponent;
    public Graphic? placeholder;
    /// <summary>Longest text accepted; 0 for no limit.</summary>
    public int characterLimit;
    public ContentType contentType = ContentType.Standard;
    public bool interactable = true;
    /// <summary>Caret on-off cycles per second.</summary>
    public float caretBlinkRate = 0.85f;
    /// <summary>The text after each change by typing or by setting <see cref="text"/>.</summary>
    public UITextEvent onValueChanged = new();
    /// <summary>The text when editing ends (Enter, a press elsewhere, or losing focus).</summary>
    public UITextEvent onEndEdit = new();
    /// <summary>Enter was pressed: editing ends and the text is handed in.</summary>
    public UIEvent onSubmit = new();

    string value = "";
    [NonSerialized] int caret;
    [NonSerialized] bool focused;
    [NonSerialized] double blinkStart;

    public string text
    {
        get => value;
        set => SetText(value, notify: true);
    }

    /// <summary>Replace the text without raising <see cref="onValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string newText) => SetText(newText, notify: false);

    public bool isFocused => focused;

    /// <summary>Index in <see cref="text"/> where typing goes in (0 … length).</summary>
    public int caretPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, this.value.Length);
            ResetBlink();
        }
    }

    /// <summary>The caret is drawn now: focused and in the on half of its blink.</summary>
    public bool caretVisible
    {
        get
        {
            if (!focused) return false;
            if (caretBlinkRate <= 0f || scene is null) return true;
            double period = 1.0 / caretBlinkRate;
            double t = scene.time.unscaledTime - blinkStart;
            return t % period < period * 0.5;
        }
    }

    /// <summary>Focus for typing, the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!interactable || !isActiveAndEnabled || scene is null) return;
        if (!focused)
        {
            var other = scene.ui.focusedField;
            if (other is not null && other != this) other.DeactivateInputField();
            focused = true;
            scene.ui.focusedField = this;
        }
        caret = value.Length;
        ResetBlink();
    }

    /// <summary>End editing: drop the focus and raise <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        if (scene is { } s && s.ui.focusedField == this) s.ui.focusedField = null;
        onEndEdit.Invoke(value);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) ActivateInputField();
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable() => DeactivateInputField();

    /// <summary>This frame's typing and editing keys; the UI calls it while focused.</summary>
    internal void ProcessKeys(Input input)
    {
        string before = value;
        var typed = input.typedCharacters;
        bool control = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        if (control && input.GetKeyDown(KeyCode.V) && scene is not null)
        {
            // A pasted code arrives as one piece; line breaks and tabs copied with it are dropped.
            string paste = scene.platform.clipboardText;
            for (int i = 0; i < paste.Length; i++) Insert(paste[i]);
        }
        else
            for (int i = 0; i < typed.Count; i++) Insert(typed[i]);
        if (input.GetKeyDown(KeyCode.Backspace) && caret > 0)
        {
            value = value.Remove(caret - 1, 1);
            caret--;
        }
        if (input.GetKeyDown(KeyCode.Delete) && caret < value.Length) value = value.Remove(caret, 1);
        if (input.GetKeyDown(KeyCode.Left)) caret = Math.Max(0, caret - 1);
        if (input.GetKeyDown(KeyCode.Right)) caret = Math.Min(value.Length, caret + 1);
        if (input.GetKeyDown(KeyCode.Home)) caret = 0;
        if (input.GetKeyDown(KeyCode.End)) caret = value.Length;
        if (typed.Count > 0 || input.anyKeyDown) ResetBlink();
        if (!ReferenceEquals(before, value) && before != value)
        {
            Refresh();
            onValueChanged.Invoke(value);
        }
        // Last, so what was typed in the same frame as Enter is part of the text handed in.
        if (input.GetKeyDown(KeyCode.Enter))
        {
            DeactivateInputField();
            onSubmit.Invoke();
        }
    }

    void Insert(char c)
    {
        if (char.IsControl(c)) return;
        if (characterLimit > 0 && value.Length >= characterLimit) return;
        if (!Accepts(value.Length > 0 && value[0] == '-', caret, c)) return;
        value = value.Insert(caret, c.ToString());
        caret++;
    }

    /// <summary>Whether c may go in at index at, given whether the text starts with a minus.</summary>
    bool Accepts(bool minusFirst, int at, char c)
    {
        if (contentType == ContentType.Standard) return true;
        if (c == '-') return at == 0 && !minusFirst;
        // Nothing may go in front of a leading minus.
        return c >= '0' && c <= '9' && !(minusFirst && at == 0);
    }

    void SetText(string? newText, bool notify)
    {
        newText ??= "";
        if (contentType != ContentType.Standard) newText = Filter(newText);
        if (characterLimit > 0 && newText.Length > characterLimit) newText = newText[..characterLimit];
        if (newText == value) return;
        value = newText;
        caret = Math.Min(caret, value.Length);
        Refresh();
        if (notify) onValueChanged.Invoke(value);
    }

    string Filter(string s)
    {
        var b = new System.Text.StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
            if (!char.IsControl(s[i]) && Accepts(b.Length > 0 && b[0] == '-', b.Length, s[i])) b.Append(s[i]);
        return b.ToString();
    }

    /// <summary>Show the text (or the placeholder when it is empty).</summary>
    void Refresh()
    {
        if (textComponent.Exists()) textComponent.text = value;
        if (placeholder.Exists()) placeholder.enabled = value.Length == 0;
    }

    void ResetBlink() => blinkStart = scene?.time.unscaledTime ?? 0.0;
}
