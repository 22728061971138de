using Quellfire.Platform.UI.Events;

namespace Quellfire.Platform.UI.Widgets;

/// <summary>
/// A one-line text entry. Clicking it or submitting while it is selected starts editing; typed characters
/// that the <see cref="contentType"/> allows are appended until <see cref="characterLimit"/> (0 = no
/// limit), backspace removes the last one, submit ends editing and calls <see cref="onSubmit"/> and
/// <see cref="onEndEdit"/>, cancel ends editing only. Its <see cref="textComponent"/> shows the text
/// (stars for passwords and pins) with a blinking caret; <see cref="placeholder"/> shows while it is empty.
/// Lifecycle: reads typing from the UI system's input in Update while focused; loses focus when deselected.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    private string _text = "";
    public int characterLimit;
    public InputContentType contentType = InputContentType.Standard;
    public Text? textComponent;
    public Graphic? placeholder;
    public readonly UiEvent<string> onValueChanged = new();
    public readonly UiEvent<string> onEndEdit = new();
    public readonly UiEvent<string> onSubmit = new();

    private bool _focused, _caretShown;
    private float _blink;
    private string? _shown;

    public bool isFocused => _focused;

    public string text
    {
        get => _text;
        set
        {
            var v = Limit(Filter(value ?? ""));
            if (v == _text) return;
            _text = v;
            onValueChanged.Invoke(v);
            RefreshLabel();
        }
    }

    public void SetTextWithoutNotify(string value) { _text = Limit(Filter(value ?? "")); RefreshLabel(); }

    public override void Start() => RefreshLabel();

    public void ActivateInputField() { if (IsInteractable()) { _focused = true; _blink = 0; Select(); RefreshLabel(); } }

    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        RefreshLabel();
        onEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData e) => ActivateInputField();

    public void OnSubmit()
    {
        if (!_focused) { ActivateInputField(); return; }
        // Space may be bound to submit; while typing it is a space.
        if (Ui?.Input is { } input && input.TypedText.Contains(' ')) return;
        var t = _text;
        DeactivateInputField();
        onSubmit.Invoke(t);
    }

    public bool OnCancel()
    {
        if (!_focused) return false;
        DeactivateInputField();
        return true;
    }

    public override void OnDeselect() => DeactivateInputField();

    /// <summary>Types characters as if from the keyboard (filtered and limited like typing).</summary>
    public void Append(ReadOnlySpan<char> typed)
    {
        if (typed.IsEmpty) return;
        var before = _text;
        var sb = new System.Text.StringBuilder(_text);
        foreach (var c in typed)
        {
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            if (char.IsControl(c) || !Accepts(c, sb)) continue;
            sb.Append(c);
        }
        var after = sb.ToString();
        if (after == before) return;
        _text = after;
        onValueChanged.Invoke(_text);
        RefreshLabel();
    }

    public void Backspace()
    {
        if (_text.Length == 0) return;
        int cut = _text.Length >= 2 && char.IsSurrogatePair(_text[^2], _text[^1]) ? 2 : 1;
        _text = _text[..^cut];
        onValueChanged.Invoke(_text);
        RefreshLabel();
    }

    public override void Update()
    {
        base.Update();
        if (!_focused) return;
        if (!IsInteractable() || Ui?.Selected != this) { DeactivateInputField(); return; }
        var input = Ui?.Input;
        if (input != null)
        {
            if (input.BackspacePressed) Backspace();
            Append(input.TypedText);
        }
        _blink += Time.UnscaledDeltaTime;
        bool caret = (_blink % 1.0f) < 0.55f;
        if (caret != _caretShown) { _caretShown = caret; RefreshLabel(); }
    }

    private bool Accepts(char c, System.Text.StringBuilder current) => contentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
        InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0) || (c == '.' && !Contains(current, '.')),
        InputContentType.Pin => char.IsAsciiDigit(c),
        InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
        InputContentType.Name => char.IsLetter(c) || c == ' ' || c == '\'' || c == '-',
        InputContentType.EmailAddress => char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.@".Contains(c),
        _ => true,
    };

    private static bool Contains(System.Text.StringBuilder sb, char c)
    {
        for (int i = 0; i < sb.Length; i++) if (sb[i] == c) return true;
        return false;
    }

    private string Filter(string s)
    {
        if (contentType is InputContentType.Standard or InputContentType.Autocorrected or InputContentType.Password) return s;
        var sb = new System.Text.StringBuilder();
        foreach (var c in s) if (Accepts(c, sb)) sb.Append(c);
        return sb.ToString();
    }

    private string Limit(string s) => characterLimit > 0 && s.Length > characterLimit ? s[..characterLimit] : s;

    private void RefreshLabel()
    {
        if (placeholder != null) placeholder.Enabled = _text.Length == 0 && !_focused;
        if (textComponent == null) return;
        bool hide = contentType is InputContentType.Password or InputContentType.Pin;
        string body = hide ? new string('*', _text.Length) : _text;
        string shown = _focused && _caretShown ? body + "|" : body;
        if (shown == _shown) return;
        _shown = shown;
        textComponent.supportRichText = false;
        textComponent.text = shown;
    }
}
