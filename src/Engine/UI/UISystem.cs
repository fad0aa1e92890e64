/*
 * Turns one frame of raw input into calls on widgets. ProcessInput runs the pointer pass first and
 * the key pass second, so a click that moves focus decides which widget gets that frame's keys.
 * The pointer pass casts once at the pointer, then looks up from the collider it hit for a
 * Selectable and, separately, a ScrollList. The press, drag and hover fields carry a gesture from
 * its down frame to its up frame.
 */
namespace Arcade.Engine;

/// <summary>
/// Routes this frame's pointer and keys to the widgets before the updates run: hover and press tints, clicks
/// (press and release over the same widget), focus on click, wheel and drag to scroll lists, Tab / Shift+Tab,
/// Enter, typed text and Backspace to the focused field. Frame thread only.
/// </summary>
public sealed class UISystem
{
    private const float DragThreshold = 8f;
    private readonly Game _game;
    private Selectable? _hovered;
    private Selectable? _pressed;
    private ScrollList? _dragList;
    private Vec2 _downAt;
    private bool _dragging;
    /// <summary>
    /// NaN differs from any real position, so the first frame counts as a move and hit-tests.
    /// </summary>
    private Vec2 _lastPointer = new(float.NaN, float.NaN);

    internal UISystem(Game game)
    {
        _game = game;
        Focus = new UIFocus();
    }

    /// <summary>Keyboard focus.</summary>
    public UIFocus Focus { get; }

    /// <summary>The widget under the pointer, or null.</summary>
    public Selectable? Hovered => _hovered;

    internal void ProcessInput()
    {
        // An exception in the pointer pass also skips that frame's keys.
        try
        {
            Pointer();
            Keys();
        }
        catch (Exception ex) { Log.Error("UI input failed", ex); }
    }

    private void Pointer()
    {
        var input = _game.Input;
        var p = input.PointerPosition;
        bool down = input.GetPointerButtonDown(PointerButton.Left);
        bool up = input.GetPointerButtonUp(PointerButton.Left);
        bool moved = p != _lastPointer;
        float wheel = input.Wheel;
        bool stale = _hovered != null && !_hovered.CanInteract;
        // Idle frames skip the raycast; a hovered widget that can no longer interact forces a new
        // one so its hover is dropped.
        if (!(moved || down || up || wheel != 0 || stale || _pressed != null)) return;
        _lastPointer = p;

        var hit = Physics2D.RaycastCollider(_game, p);
        var sel = hit?.GameObject.GetComponentInParent<Selectable>();
        if (sel != null && !sel.CanInteract) sel = null;
        SetHovered(sel);

        // Uses the raw hit, not sel, so a list still scrolls when the pointer is over a disabled
        // widget in it.
        if (wheel != 0) hit?.GameObject.GetComponentInParent<ScrollList>()?.Scroll(wheel);

        if (down)
        {
            _downAt = p;
            _dragging = false;
            _dragList = hit?.GameObject.GetComponentInParent<ScrollList>();
            _pressed = sel;
            if (sel != null) { sel.IsPressed = true; sel.RefreshTint(); }
            if (sel == null || !sel.Focusable) Focus.Set(null);
            else Focus.Set(sel);
        }
        else if (input.GetPointerButton(PointerButton.Left) && _dragList != null)
        {
            // Exactly 8 units from the press point is still a click; at 9 the drag starts and
            // drops the press, so release clicks nothing.
            if (!_dragging && (p - _downAt).Length > DragThreshold)
            {
                _dragging = true;
                if (_pressed != null) { _pressed.IsPressed = false; _pressed.RefreshTint(); _pressed = null; }
            }
            if (_dragging && !_dragList.Destroyed) _dragList.ScrollOffset -= input.PointerDelta.Y;
        }

        if (up)
        {
            // State is cleared before the click runs, so a throwing handler leaves no press
            // behind.
            var pressed = _pressed;
            _pressed = null;
            _dragList = null;
            if (pressed != null)
            {
                pressed.IsPressed = false;
                pressed.RefreshTint();
                if (pressed == sel && !_dragging && pressed.CanInteract) pressed.OnPointerClick();
            }
            _dragging = false;
        }
    }

    private void SetHovered(Selectable? sel)
    {
        if (_hovered == sel) return;
        if (_hovered != null && !_hovered.Destroyed) { _hovered.IsHovered = false; _hovered.RefreshTint(); }
        _hovered = sel;
        if (sel != null) { sel.IsHovered = true; sel.RefreshTint(); }
    }

    private void Keys()
    {
        var input = _game.Input;
        Focus.Validate();
        // Tab acts before Current is read, so text typed in the same frame goes to the newly
        // focused widget.
        if (input.GetKeyDown(Key.Tab)) Focus.Move(backward: input.Shift);
        var focused = Focus.Current;
        if (focused == null) return;
        if (focused is InputField field)
        {
            if (input.TypedText.Length > 0) field.Type(input.TypedText);
            if (input.GetKeyRepeat(Key.Backspace)) field.Backspace();
        }
        // Alt+Enter belongs to the window (and a game's own Alt handling), never to the focused control.
        if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) && !input.Alt)
        {
            // Checked here because a change handler run by the typing above may have disabled the
            // field.
            if (focused.CanInteract) focused.OnSubmitKey();
        }
    }
}
