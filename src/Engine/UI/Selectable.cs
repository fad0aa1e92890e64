namespace Arcade.Engine;

/// <summary>
/// Base of the pointer- and keyboard-driven widgets. Tints the colour of a renderer on the same object by state
/// (normal, hovered, pressed, focused, not interactable). Registers with the game's <see cref="UIFocus"/> when it
/// wakes, so Tab order is wake order unless <see cref="TabIndex"/> says otherwise. Frame thread only.
/// </summary>
public abstract class Selectable : Component
{
    private bool _interactable = true;
    internal long FocusSeq;

    /// <summary>Whether the widget reacts to pointer and keys; a non-interactable widget loses focus and shows <see cref="DisabledTint"/>.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && IsFocused) Game.Focus.Set(null);
            RefreshTint();
        }
    }

    /// <summary>Tab order: lower first; equal values keep wake order.</summary>
    public int TabIndex { get; set; }
    /// <summary>Whether Tab can move focus here.</summary>
    public virtual bool Focusable => true;

    /// <summary>Tint at rest.</summary>
    public Color NormalTint { get; set; } = Color.White;
    /// <summary>Tint under the pointer.</summary>
    public Color HoverTint { get; set; } = new(235, 235, 235);
    /// <summary>Tint while pressed.</summary>
    public Color PressedTint { get; set; } = new(190, 190, 190);
    /// <summary>Tint while focused (keyboard).</summary>
    public Color FocusedTint { get; set; } = new(245, 245, 220);
    /// <summary>Tint while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(160, 160, 160, 200);

    /// <summary>What gets tinted; defaults to the first renderer on this object.</summary>
    public IColored? TargetGraphic { get; set; }

    /// <summary>Shown only while the widget has keyboard focus (a ring round it, so the keyboard's place is plain to see); null for none.</summary>
    public Renderer? FocusRing { get; set; }

    /// <summary>True while the pointer is over it.</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>True while the pointer went down on it and is still held.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>True while it has keyboard focus.</summary>
    public bool IsFocused => Game.Focus.Current == this;

    /// <summary>True when it can take input now: interactable, enabled, active and not being destroyed.</summary>
    public bool CanInteract => _interactable && IsActiveAndEnabled;

    /// <inheritdoc />
    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<IColored>();
        Game.Focus.Register(this);
        RefreshTint();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        if (IsFocused) Game.Focus.Set(null);
        RefreshTint();
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => Game.Focus.Unregister(this);

    /// <summary>Gives this widget keyboard focus (ignored when it cannot interact).</summary>
    public void Focus() { if (CanInteract) Game.Focus.Set(this); }

    internal void RefreshTint()
    {
        if (FocusRing != null) FocusRing.Enabled = _interactable && FocusedNow() && IsActiveAndEnabled;
        if (TargetGraphic == null) return;
        TargetGraphic.Tint = !_interactable ? DisabledTint
            : IsPressed ? PressedTint
            : IsHovered ? HoverTint
            : FocusedNow() ? FocusedTint
            : NormalTint;
    }

    private bool FocusedNow() => Awoken && Game.Focus.Current == this;

    /// <summary>A pointer press and release on the widget.</summary>
    internal virtual void OnPointerClick() { }
    /// <summary>Enter while focused.</summary>
    internal virtual void OnSubmitKey() => OnPointerClick();
    /// <summary>Focus came or went.</summary>
    internal virtual void OnFocusChanged(bool focused) => RefreshTint();
}

/// <summary>
/// Keyboard focus among a game's widgets: Tab moves to the next interactable, focusable widget in tab order
/// (wrapping), Shift+Tab to the previous, Enter submits the focused one. Frame thread only.
/// </summary>
public sealed class UIFocus
{
    private readonly List<Selectable> _all = new();
    private long _seq;

    /// <summary>The focused widget, or null.</summary>
    public Selectable? Current { get; private set; }

    /// <summary>Raised after focus changed (old, new).</summary>
    public event Action<Selectable?, Selectable?>? Changed;

    internal void Register(Selectable s)
    {
        s.FocusSeq = ++_seq;
        _all.Add(s);
    }

    internal void Unregister(Selectable s)
    {
        _all.Remove(s);
        if (Current == s) Current = null;
    }

    /// <summary>Focuses <paramref name="target"/> (null clears focus).</summary>
    public void Set(Selectable? target)
    {
        if (target != null && !target.CanInteract) target = null;
        if (Current == target) return;
        var old = Current;
        Current = target;
        old?.OnFocusChanged(false);
        target?.OnFocusChanged(true);
        try { Changed?.Invoke(old, target); }
        catch (Exception ex) { Log.Error("Focus handler failed", ex); }
    }

    /// <summary>Moves focus forward (or back) in tab order; returns the newly focused widget.</summary>
    public Selectable? Move(bool backward)
    {
        var order = new List<Selectable>();
        foreach (var s in _all) if (s.Focusable && s.CanInteract) order.Add(s);
        if (order.Count == 0) return null;
        order.Sort(static (a, b) => a.TabIndex != b.TabIndex ? a.TabIndex.CompareTo(b.TabIndex) : a.FocusSeq.CompareTo(b.FocusSeq));
        int i = Current == null ? -1 : order.IndexOf(Current);
        int next = i < 0 ? (backward ? order.Count - 1 : 0) : (i + (backward ? order.Count - 1 : 1)) % order.Count;
        Set(order[next]);
        return Current;
    }

    internal void Validate()
    {
        if (Current != null && !Current.CanInteract) Set(null);
    }
}
