using System.Globalization;
using System.Text;

namespace Nightfall.Engine.UI;

public enum CharacterValidation { None, Integer, Decimal, Alphanumeric, Name }

/// <summary>
/// A one-line text entry: a click focuses it, typed characters (from the frame's typed text) are added up to
/// the limit, Backspace removes the last character, Enter (or focusing something else) ends the edit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    /// <summary>
    /// Never null, and written only by the text setter, so the shown text and placeholder keep up
    /// with it.
    /// </summary>
    private string _text = "";

    /// <summary>Shows the text being edited.</summary>
    public Text? textComponent { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }
    /// <summary>Most characters allowed; 0 for no limit.</summary>
    public int characterLimit { get; set { field = Math.Max(0, value); text = _text; } }
    public CharacterValidation characterValidation { get; set; }
    public bool readOnly { get; set; }
    public UiEvent<string> onValueChanged { get; } = new();
    /// <summary>Called with the text when editing ends (Enter, or focus moving away).</summary>
    public UiEvent<string> onEndEdit { get; } = new();
    public bool isFocused { get; private set; }

    public string text
    {
        get => _text;
        set
        {
            // Null becomes empty text and long text is cut. The character validation is not
            // applied here; it only filters typed characters.
            var v = Limit(value ?? "");
            // Text that is unchanged after the cut is still shown again, but listeners are not
            // called.
            if (v == _text) { ShowText(); return; }
            _text = v;
            ShowText();
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>The caret sits after the last character.</summary>
    public int caretPosition => _text.Length;

    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable() || isFocused) return;
        // Set before selecting this object, because OnSelect calls back into this method and must
        // find the edit already begun.
        isFocused = true;
        if (EventSystem.current is { } es && !ReferenceEquals(es.currentSelectedGameObject, gameObject)) es.SetSelectedGameObject(gameObject);
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        // Cleared before the listeners run, so a listener that causes another deactivation does
        // not raise onEndEdit again.
        isFocused = false;
        onEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public override void OnSelect() { base.OnSelect(); ActivateInputField(); }
    public override void OnDeselect() { base.OnDeselect(); DeactivateInputField(); }

    protected internal override void OnEnable() { base.OnEnable(); ShowText(); }

    protected internal override void OnDisable()
    {
        // A field disabled in the middle of an edit still reports its text through onEndEdit.
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void Update()
    {
        if (!isFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var ended = TypeFrame();
        if (ended)
        {
            DeactivateInputField();
            if (EventSystem.current is { } es && ReferenceEquals(es.currentSelectedGameObject, gameObject)) es.SetSelectedGameObject(null);
        }
    }

    /// <summary>
    /// Takes this frame's typed characters as the field's own edit would (also for an on-screen keyboard that
    /// forwards the keyboard while the field itself is not focused); true when Enter ended the edit.
    /// </summary>
    public bool TypeFrame()
    {
        var typed = Input.inputString;
        var ended = false;
        foreach (var r in typed.EnumerateRunes())
        {
            if (r.Value == '\b') Backspace();
            else if (r.Value is '\n' or '\r') { ended = true; break; }
            else if (!Rune.IsControl(r)) Append(r.ToString());
        }
        // Backends that report Backspace and Enter as keys rather than characters.
        if (!typed.Contains('\b') && Input.GetKeyDown(KeyCode.Backspace)) Backspace();
        if (!ended && Input.GetKeyDown(KeyCode.Enter)) ended = true;
        return ended;
    }

    /// <summary>Adds text as if typed: the validation and the character limit apply.</summary>
    public void Append(string s)
    {
        if (readOnly || !Valid(s)) return;
        if (characterLimit > 0 && new StringInfo(_text).LengthInTextElements >= characterLimit) return;
        text = _text + s;
    }

    /// <summary>Removes the last character, as the Backspace key does.</summary>
    public void Backspace()
    {
        if (readOnly || _text.Length == 0) return;
        var info = new StringInfo(_text);
        text = info.LengthInTextElements <= 1 ? "" : info.SubstringByTextElements(0, info.LengthInTextElements - 1);
    }

    private bool Valid(string s)
    {
        // A rune of two chars becomes '\0' here, which fails the ASCII tests; Name looks at the
        // string itself. With Decimal, "-1.5" can be typed, but a later '-' or a second '.' is
        // refused.
        var c = s.Length == 1 ? s[0] : '\0';
        return characterValidation switch
        {
            CharacterValidation.Integer => char.IsAsciiDigit(c) || (c == '-' && _text.Length == 0),
            CharacterValidation.Decimal => char.IsAsciiDigit(c) || (c == '-' && _text.Length == 0) || (c == '.' && !_text.Contains('.')),
            CharacterValidation.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            CharacterValidation.Name => s.Length > 0 && (char.IsLetter(s, 0) || (s == " " && _text.Length > 0 && !_text.EndsWith(' '))),
            _ => true,
        };
    }

    private string Limit(string v)
    {
        if (characterLimit <= 0) return v;
        var info = new StringInfo(v);
        return info.LengthInTextElements <= characterLimit ? v : info.SubstringByTextElements(0, characterLimit);
    }

    private void ShowText()
    {
        if (textComponent != null) textComponent.text = _text;
        if (placeholder != null) placeholder.enabled = _text.Length == 0;
    }
}

/// <summary>An on/off switch flipped by a click; its graphic (the tick) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, IAdjustHandler, ISubmitHandler
{
    private bool _isOn;

    /// <summary>
    /// A graphic assigned late takes on the current state at once.
    /// </summary>
    public Graphic? graphic { get; set { field = value; Show(); } }
    public UiEvent<bool> onValueChanged { get; } = new();

    public bool isOn { get => _isOn; set => Set(value, true); }
    public void SetIsOnWithoutNotify(bool v) => Set(v, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) isOn = !isOn;
    }

    public void OnSubmit()
    {
        if (IsActive() && IsInteractable()) isOn = !isOn;
    }

    /// <summary>Right switches on, left off.</summary>
    public bool OnAdjust(int step)
    {
        if (IsInteractable()) isOn = step > 0;
        return true;
    }

    private void Set(bool v, bool notify)
    {
        // Compared before the new value is stored; the tick is redrawn even when nothing changed,
        // and listeners run last.
        var changed = v != _isOn;
        _isOn = v;
        Show();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private void Show() { if (graphic != null) graphic.enabled = _isOn; }
}
