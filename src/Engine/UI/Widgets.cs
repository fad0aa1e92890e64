using System.Globalization;
using System.Text;

namespace Arcade.Engine;

/// <summary>A clickable button: pointer press and release over it, Enter while focused, or <see cref="Press"/>.</summary>
public sealed class Button : Selectable
{
    /// <summary>Raised on the frame thread when the button is clicked.</summary>
    public event Action? OnClick;

    /// <summary>The text of the first text renderer on the button or below it ("" when none).</summary>
    public string Label
    {
        get => GameObject.GetComponentInChildren<TextRenderer>(true)?.Text ?? "";
        set { if (GameObject.GetComponentInChildren<TextRenderer>(true) is { } t) t.Text = value; }
    }

    /// <summary>Clicks the button as a user would; false (and nothing raised) when it cannot interact.</summary>
    public bool Press()
    {
        if (!CanInteract) return false;
        try { OnClick?.Invoke(); }
        catch (Exception ex) { Log.Error($"{this}: click handler failed", ex); }
        return true;
    }

    internal override void OnPointerClick() => Press();
}

/// <summary>What an <see cref="InputField"/> accepts and how it shows it.</summary>
public enum ContentType
{
    /// <summary>Any text.</summary>
    Standard,
    /// <summary>Any text, shown as one '*' per character.</summary>
    Password,
    /// <summary>Digits only, shown as one '*' per character.</summary>
    Pin,
    /// <summary>Digits, with a leading '-'.</summary>
    IntegerNumber,
    /// <summary>Digits, one '.', a leading '-'.</summary>
    DecimalNumber,
    /// <summary>Letters and digits.</summary>
    Alphanumeric,
}

/// <summary>
/// A one-line text entry. When focused (click or Tab) it takes typed text and Backspace; Enter raises
/// <see cref="OnSubmit"/>. Shows <see cref="Placeholder"/> while empty, and '*' per character when masked.
/// The display goes to a child text renderer named "Text" (or the first text renderer below), the placeholder to
/// one named "Placeholder".
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private string _placeholder = "";
    private ContentType _contentType;
    private int _maxLength;

    /// <summary>Raised with the new text after every change (typing, Backspace, or setting <see cref="Text"/>).</summary>
    public event Action<string>? OnValueChanged;
    /// <summary>Raised with the text when Enter is pressed while focused.</summary>
    public event Action<string>? OnSubmit;

    /// <summary>The entered text (never masked). Setting it applies the content type filter and <see cref="MaxLength"/>.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>What is accepted and whether it is masked.</summary>
    public ContentType ContentType { get => _contentType; set { _contentType = value; RefreshDisplay(); } }

    /// <summary>True when the display shows '*' per character (Password and Pin); setting true selects Password.</summary>
    public bool Masked
    {
        get => _contentType is ContentType.Password or ContentType.Pin;
        set { if (value != Masked) ContentType = value ? ContentType.Password : ContentType.Standard; }
    }

    /// <summary>Longest text in characters; 0 for no limit. Lowering it cuts the current text.</summary>
    public int MaxLength
    {
        get => _maxLength;
        set { _maxLength = Math.Max(0, value); SetText(_text, notify: true); }
    }

    /// <summary>Shown while the text is empty.</summary>
    public string Placeholder { get => _placeholder; set { _placeholder = value ?? ""; RefreshDisplay(); } }

    /// <summary>The text as displayed now (masked where asked; placeholder excluded).</summary>
    public string DisplayText => Masked ? new string('*', CountChars(_text)) : _text;

    /// <inheritdoc />
    protected internal override void Awake()
    {
        base.Awake();
        RefreshDisplay();
    }

    internal override void OnPointerClick() => Focus();

    /// <summary>Seconds the typing caret shows, then hides, while the field is focused.</summary>
    public const float CaretBlinkSeconds = 0.5f;

    /// <summary>True while the typing caret is drawn: focused, in the shown half of its blink.</summary>
    public bool CaretVisible { get; private set; }

    private double _focusedAt;

    internal override void OnFocusChanged(bool focused)
    {
        base.OnFocusChanged(focused);
        // The caret shows at once when focus arrives, then blinks.
        _focusedAt = Time.RealTimeSinceStart;
        UpdateCaret();
    }

    /// <inheritdoc />
    protected internal override void Update() => UpdateCaret();

    /// <inheritdoc />
    protected internal override void OnDisable() { base.OnDisable(); UpdateCaret(); }

    private void UpdateCaret()
    {
        bool focused = Awoken && IsFocused && CanInteract;
        CaretVisible = focused && (int)Math.Floor((Time.RealTimeSinceStart - _focusedAt) / CaretBlinkSeconds) % 2 == 0;
        if (FindText("Text") is { } display) display.Caret = CaretVisible;
    }

    internal override void OnSubmitKey()
    {
        try { OnSubmit?.Invoke(_text); }
        catch (Exception ex) { Log.Error($"{this}: submit handler failed", ex); }
    }

    /// <summary>Adds typed characters at the end, as if typed while focused (control characters are skipped).</summary>
    public void Type(string typed)
    {
        if (!CanInteract || string.IsNullOrEmpty(typed)) return;
        var sb = new StringBuilder(_text);
        for (int i = 0; i < typed.Length; i++)
        {
            int len = char.IsHighSurrogate(typed[i]) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) ? 2 : 1;
            var piece = typed.AsSpan(i, len);
            i += len - 1;
            if (len == 1 && char.IsControl(piece[0])) continue;
            if (!Accepts(piece, sb)) continue;
            if (_maxLength > 0 && sb.Length + len > _maxLength) break;
            sb.Append(piece);
        }
        SetText(sb.ToString(), notify: true);
    }

    /// <summary>Removes the last character (a surrogate pair as one).</summary>
    public void Backspace()
    {
        if (!CanInteract || _text.Length == 0) return;
        int cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
        SetText(_text[..^cut], notify: true);
    }

    private bool Accepts(ReadOnlySpan<char> piece, StringBuilder current)
    {
        char c = piece[0];
        switch (_contentType)
        {
            case ContentType.Pin: return piece.Length == 1 && c is >= '0' and <= '9';
            case ContentType.IntegerNumber: return piece.Length == 1 && (c is >= '0' and <= '9' || (c == '-' && current.Length == 0));
            case ContentType.DecimalNumber:
                return piece.Length == 1 && (c is >= '0' and <= '9' || (c == '-' && current.Length == 0)
                    || (c == '.' && current.ToString().IndexOf('.') < 0));
            case ContentType.Alphanumeric: return piece.Length == 1 && char.IsLetterOrDigit(c);
            default: return true;
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        var filtered = Filter(value);
        if (filtered == _text) { RefreshDisplay(); return; }
        _text = filtered;
        RefreshDisplay();
        if (!notify) return;
        try { OnValueChanged?.Invoke(_text); }
        catch (Exception ex) { Log.Error($"{this}: value handler failed", ex); }
    }

    private string Filter(string value)
    {
        var sb = new StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            int len = char.IsHighSurrogate(value[i]) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]) ? 2 : 1;
            var piece = value.AsSpan(i, len);
            i += len - 1;
            if (len == 1 && (char.IsControl(piece[0]) || char.IsSurrogate(piece[0]))) continue;
            if (!Accepts(piece, sb)) continue;
            if (_maxLength > 0 && sb.Length + len > _maxLength) break;
            sb.Append(piece);
        }
        return sb.Length == value.Length ? value : sb.ToString();
    }

    private static int CountChars(string s)
    {
        int n = 0;
        for (int i = 0; i < s.Length; i++) { if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++; n++; }
        return n;
    }

    private void RefreshDisplay()
    {
        if (!Awoken && !Registered) { return; }
        var display = FindText("Text");
        var placeholder = FindText("Placeholder");
        if (display != null) display.Text = DisplayText;
        if (placeholder != null)
        {
            placeholder.Text = _placeholder;
            placeholder.Enabled = _text.Length == 0;
        }
    }

    private TextRenderer? FindText(string name)
    {
        var t = Transform.Find(name)?.GameObject.GetComponent<TextRenderer>();
        if (t != null || name != "Text") return t;
        var any = GameObject.GetComponentInChildren<TextRenderer>(true);
        return any != null && any.GameObject.Name != "Placeholder" ? any : null;
    }
}

/// <summary>Keeps at most one toggle of a set on.</summary>
public sealed class ToggleGroup
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether clicking the toggle that is on may turn it off (leaving none on).</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle { get { foreach (var t in _toggles) if (t.IsOn && !t.Destroyed) return t; return null; } }

    internal void Add(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Remove(Toggle t) => _toggles.Remove(t);

    internal void TurnedOn(Toggle on)
    {
        foreach (var t in _toggles.ToArray()) if (t != on && t.IsOn) t.IsOn = false;
    }
}

/// <summary>An on/off switch; clicking (or Enter while focused) flips it. A child named "Checkmark" is active while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Raised with the new state after it changed.</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>On or off; turning one on in a <see cref="Group"/> turns the others off.</summary>
    public bool IsOn { get => _isOn; set => Set(value, notify: true); }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/> (the group still applies).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            if (_isOn) _group?.TurnedOn(this);
        }
    }

    /// <inheritdoc />
    protected internal override void Awake() { base.Awake(); RefreshCheck(); }

    /// <inheritdoc />
    protected internal override void OnDestroy() { base.OnDestroy(); _group?.Remove(this); }

    internal override void OnPointerClick()
    {
        if (!CanInteract) return;
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (value) _group?.TurnedOn(this);
        RefreshCheck();
        if (!notify) return;
        try { OnValueChanged?.Invoke(value); }
        catch (Exception ex) { Log.Error($"{this}: value handler failed", ex); }
    }

    private void RefreshCheck()
    {
        if (!Awoken && !Registered) return;
        Transform.Find("Checkmark")?.GameObject.SetActive(_isOn);
    }
}

/// <summary>
/// A choice from a list of texts. Clicking (or Enter while focused) opens the option rows below it on a higher
/// layer; clicking a row chooses it, clicking elsewhere closes the list. The caption goes to a child text renderer
/// named "Label" (or the first text renderer below).
/// </summary>
public sealed class Dropdown : Selectable
{
    private readonly List<string> _options = new();
    private int _value;
    private GameObject? _list;

    /// <summary>Raised with the new index after the choice changed.</summary>
    public event Action<int>? OnValueChanged;

    /// <summary>The option texts; call <see cref="RefreshShownValue"/> after changing them in place, or use <see cref="SetOptions"/>.</summary>
    public List<string> Options => _options;

    /// <summary>Replaces the options (keeping the index when still valid).</summary>
    public void SetOptions(IEnumerable<string> options)
    {
        _options.Clear();
        _options.AddRange(options);
        if (_value >= _options.Count) _value = Math.Max(0, _options.Count - 1);
        RefreshShownValue();
    }

    /// <summary>The chosen index (clamped to the options).</summary>
    public int Value { get => _value; set => Set(value, notify: true); }

    /// <summary>Sets the chosen index without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>The chosen text, or "" when there are no options.</summary>
    public string SelectedText => _value >= 0 && _value < _options.Count ? _options[_value] : "";

    /// <summary>True while the option list is open.</summary>
    public bool IsExpanded => _list != null && !_list.IsDestroying;

    /// <summary>Height of one option row in local pixels.</summary>
    public float RowHeight { get; set; } = 40;

    /// <summary>Layers above the dropdown's own that the open list draws on.</summary>
    public int ListLayerOffset { get; set; } = 100;

    /// <inheritdoc />
    protected internal override void Awake() { base.Awake(); RefreshShownValue(); }

    /// <inheritdoc />
    protected internal override void OnDisable() { base.OnDisable(); Hide(); }

    internal override void OnPointerClick() { if (IsExpanded) Hide(); else Show(); }

    /// <summary>Updates the caption to the chosen option.</summary>
    public void RefreshShownValue()
    {
        if (!Awoken && !Registered) return;
        var label = Transform.Find("Label")?.GameObject.GetComponent<TextRenderer>() ?? GameObject.GetComponentInChildren<TextRenderer>(true);
        if (label != null) label.Text = SelectedText;
    }

    /// <summary>Opens the option list.</summary>
    public void Show()
    {
        if (IsExpanded || !CanInteract || _options.Count == 0) return;
        var own = GetComponent<Renderer>();
        var size = own?.Size ?? new Vec2(200, RowHeight);
        var pivot = own?.Pivot ?? new Vec2(0.5f, 0.5f);
        int layer = (own?.Layer ?? 0) + ListLayerOffset;
        _list = new GameObject(Game, "List", GameObject);
        _list.Transform.LocalPosition = new Vec2((0.5f - pivot.X) * size.X, (1 - pivot.Y) * size.Y);
        for (int i = 0; i < _options.Count; i++)
        {
            var row = new GameObject(Game, "Item " + i.ToString(CultureInfo.InvariantCulture), _list);
            row.Transform.LocalPosition = new Vec2(0, RowHeight * (i + 0.5f));
            var bg = row.AddComponent<ShapeRenderer>(r => { r.Size = new Vec2(size.X, RowHeight); r.Layer = layer; r.Color = i == _value ? new Color(70, 70, 90) : new Color(40, 40, 50); });
            row.AddComponent<BoxCollider>();
            var text = new GameObject(Game, "Text", row);
            text.AddComponent<TextRenderer>(t => { t.Size = new Vec2(size.X - 16, RowHeight); t.Layer = layer; t.Text = _options[i]; t.FontSize = RowHeight * 0.55f; });
            int index = i;
            row.AddComponent<DropdownItem>(d => { d.Owner = this; d.Index = index; d.TargetGraphic = bg; });
        }
    }

    /// <summary>Closes the option list.</summary>
    public void Hide()
    {
        if (_list == null) return;
        Destroy(_list);
        _list = null;
    }

    internal void Choose(int index)
    {
        Hide();
        Value = index;
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!IsExpanded || !Input.GetPointerButtonDown(PointerButton.Left)) return;
        var hit = Physics2D.Raycast(Game, Input.PointerPosition);
        if (hit == null || !hit.Transform.IsChildOf(Transform)) Hide();
    }

    private void Set(int value, bool notify)
    {
        int v = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (v == _value) { RefreshShownValue(); return; }
        _value = v;
        RefreshShownValue();
        if (!notify) return;
        try { OnValueChanged?.Invoke(v); }
        catch (Exception ex) { Log.Error($"{this}: value handler failed", ex); }
    }
}

/// <summary>One row of an open <see cref="Dropdown"/> list.</summary>
public sealed class DropdownItem : Selectable
{
    internal Dropdown? Owner;
    internal int Index;

    /// <inheritdoc />
    public override bool Focusable => false;

    internal override void OnPointerClick() => Owner?.Choose(Index);
}
