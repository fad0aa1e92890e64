/*
 * Builds the controls of one bet panel in the constructor and then mirrors a CrashBetPanel, which
 * holds the state, onto them. A click plays the shared sound and calls a method of that panel; the
 * handler sets no visuals, so the outcome shows at the next Refresh. The target input works both
 * ways: CommitTarget hands the typed text to the panel and writes back what the panel holds, and
 * Refresh decides by focus which side wins. Refresh must run regularly, because it notices lost
 * focus by comparing with its previous call.
 */
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The scene objects of one bet panel and their binding: every control calls its panel's action,
/// and each frame the panel's state is shown (buttons, amount, captions, switches, target input).
/// Frame thread.
/// </summary>
public sealed class CrashPanelView
{
    private readonly CrashBetPanel _panel;
    private readonly Action _click;
    private readonly TextRenderer _amount, _placeAmount, _placeCaption, _cashOutAmount;
    private readonly Button _plus, _minus, _place, _cancel, _cashOut, _betMode, _autoMode;
    private readonly Button _autoBetOn, _autoBetOff, _autoCashOutOn, _autoCashOutOff;
    private readonly Button[] _quick = new Button[4];
    private readonly InputField _target;
    private readonly TextRenderer _placeLabel, _cancelLabel;
    /// <summary>
    /// Focus as the previous Refresh saw it; true followed by an unfocused input marks the one call
    /// in which the typed text must be committed.
    /// </summary>
    private bool _targetWasFocused;

    /// <summary>The panel's root object.</summary>
    public GameObject Root { get; }
    /// <summary>The auto cash-out input.</summary>
    public InputField Target => _target;

    /// <summary>Builds the panel's objects in <paramref name="area"/> and binds them to <paramref name="panel"/>; <paramref name="click"/> plays the button sound.</summary>
    public CrashPanelView(GameObject parent, Rect area, CrashBetPanel panel, Action click)
    {
        _panel = panel;
        _click = click;
        string n = "BetPanel" + panel.Side;
        Root = UI.CreatePanel(parent, n, area, Color.White, ArtKeys.PanelDark, layer: 20);

        _betMode = Button(Root, "betModeButton", new Rect(20, 12, 90, 30), "BET", ArtKeys.ButtonGold, 16, () => panel.SetMode(true));
        _autoMode = Button(Root, "autoModeButton", new Rect(114, 12, 90, 30), "AUTO", ArtKeys.ButtonGray, 16, () => panel.SetMode(false));
        Text(Root, "SideLabel", new Rect(214, 12, 90, 30), "BET " + panel.Side, 15, CrashLook.Muted, TextAlign.Right);

        UI.CreatePanel(Root, "AmountBox", new Rect(20, 50, 284, 52), Color.White, ArtKeys.Inset, layer: 21);
        _minus = Button(Root, "minusButton", new Rect(26, 55, 44, 42), "-", ArtKeys.ButtonBlue, 30, panel.DecreaseBet);
        _plus = Button(Root, "plusButton", new Rect(254, 55, 44, 42), "+", ArtKeys.ButtonBlue, 30, panel.IncreaseBet);
        _amount = Text(Root, "totalBetText", new Rect(72, 50, 180, 52), "0.00", 30, CrashLook.Ivory, TextAlign.Center);
        _amount.Font = "sans-bold";

        string[] quickNames = ["bet10Button", "bet50Button", "bet100Button", "bet500Button"];
        for (int i = 0; i < 4; i++)
        {
            // Copied into a local inside the loop so that every click handler keeps its own
            // amount. Capturing i instead would leave all four handlers sharing a variable that is
            // 4 once the loop ends.
            float add = CrashBetPanel.QuickAmounts[i];
            _quick[i] = Button(Root, quickNames[i], new Rect(20 + i * 72, 110, 66, 34), CrashNumbers.Plain(add), ArtKeys.ButtonGold, 18, () => panel.SetBetAmount(add));
        }

        // Each switch is a pair of buttons in the same rectangle, named after the state they show,
        // so the OFF button's click turns the switch on and the ON button's click turns it off.
        // Refresh shows one of the pair and hides the other.
        _autoBetOff = Button(Root, "autoBetOffButton", new Rect(20, 152, 104, 30), "AUTO BET: OFF", ArtKeys.ButtonGray, 13, () => panel.SetAutoBet(true));
        _autoBetOn = Button(Root, "autoBetOnButton", new Rect(20, 152, 104, 30), "AUTO BET: ON", ArtKeys.ButtonGreen, 13, () => panel.SetAutoBet(false));
        _autoCashOutOff = Button(Root, "autoCashOutOffButton", new Rect(130, 152, 116, 30), "AUTO CASH: OFF", ArtKeys.ButtonGray, 13, () => panel.SetAutoCashOut(true));
        _autoCashOutOn = Button(Root, "autoCashOutOnButton", new Rect(130, 152, 116, 30), "AUTO CASH: ON", ArtKeys.ButtonGreen, 13, () => panel.SetAutoCashOut(false));
        _target = UI.CreateInputField(Root, "autoBetMultiplierInput", new Rect(252, 152, 70, 30), CrashWire.DefaultTargetText, ContentType.DecimalNumber, 7, layer: 22, fontSize: 18);
        if (_target.GetComponent<ShapeRenderer>() is { } box) box.Color = new Color(30, 40, 84, 240);
        if (_target.Transform.Find("Text")?.GameObject.GetComponent<TextRenderer>() is { } typed) typed.Color = CrashLook.GoldBright;
        // The submitted text is ignored because CommitTarget reads the field itself, which lets
        // Enter and the loss of focus share one path.
        _target.OnSubmit += _ => CommitTarget();

        // The caption under the action button has to stay clear of the frame's bottom rim.
        var action = new Rect(328, 18, 272, 142);
        // Place, cancel and cash out occupy this same rectangle, so which of them is visible rests
        // entirely on the layout flags applied in Refresh.
        _place = Button(Root, "placeBetButton", action, "BET", ArtKeys.ButtonGreen, 34, panel.PlaceBet, labelDy: -22);
        // Looked up before placeAmount adds a second text under the button, so the search cannot
        // return that one.
        _placeLabel = LabelOf(_place);
        _placeAmount = Text(_place.GameObject, "placeAmount", new Rect(0, 80, action.W, 40), "", 24, CrashLook.Ivory, TextAlign.Center);
        // Parented to the panel root, unlike the amount inside the button, so the caption can be
        // shown or hidden independently of the place button.
        _placeCaption = Text(Root, "placeBetTxt", new Rect(328, 162, 272, 20), "Waiting for next round", 15, CrashLook.Muted, TextAlign.Center);
        _cancel = Button(Root, "cancelBetButton", action, "", ArtKeys.ButtonRed, 24, panel.CancelBet, labelDy: -10);
        _cancelLabel = LabelOf(_cancel);
        Text(_cancel.GameObject, "cancelNote", new Rect(0, 86, action.W, 30), "Waiting for next round", 16, CrashLook.Ivory, TextAlign.Center);
        _cashOut = Button(Root, "cashOutButton", action, "CASH OUT", ArtKeys.ButtonGold, 30, () => panel.CashOut(true), labelDy: -22);
        _cashOutAmount = Text(_cashOut.GameObject, "cashOutTxt", new Rect(0, 80, action.W, 40), "", 26, new Color(40, 20, 0), TextAlign.Center);
        _cashOutAmount.Font = "sans-bold";
    }

    private Button Button(GameObject parent, string name, Rect rect, string label, string sprite, float fontSize, Action action, float labelDy = 0)
    {
        // The label is restyled after creation; a negative labelDy lifts it, as y grows downwards
        // here. The large action buttons use -22 to make room for the amount line that starts 80
        // below their top edge.
        var b = UI.CreateButton(parent, name, rect, label, sprite, layer: 22, fontSize: fontSize);
        if (b.GameObject.GetComponentInChildren<TextRenderer>(true) is { } t)
        {
            t.Font = "sans-bold";
            t.Outline = new Color(0, 0, 0, 120);
            if (labelDy != 0) t.Transform.LocalPosition += new Vec2(0, labelDy);
        }
        // The sound comes before the action, so it is started even if the action changes the
        // panel's state or throws.
        b.OnClick += () => { _click(); action(); };
        return b;
    }

    /// <summary>
    /// Relies on the button having a text child, even for the cancel button, whose label starts
    /// empty. Without one the stored label would be null and Refresh would fail on it.
    /// </summary>
    private static TextRenderer LabelOf(Button b) => b.GameObject.GetComponentInChildren<TextRenderer>(true)!;

    private static TextRenderer Text(GameObject parent, string name, Rect rect, string text, float size, Color color, TextAlign align) =>
        UI.CreateText(parent, name, rect, text, size, align, color, layer: 24);

    /// <summary>Applies the typed target (Enter, or the input losing focus): the input's rule judges the whole text at once.</summary>
    public void CommitTarget()
    {
        _panel.OnValueChanged(_target.Text);
        // Writing the panel's text back replaces whatever was typed with what the panel now holds,
        // and doing it without notification keeps this from counting as another edit.
        _target.SetTextWithoutNotify(_panel.TargetText);
    }

    /// <summary>Shows the panel's state.</summary>
    public void Refresh()
    {
        var p = _panel;
        var l = p.Layout;
        _amount.Text = p.AmountText;
        Show(_place, l.PlaceShown, l.PlaceInteractable);
        Show(_cancel, l.CancelShown, true);
        Show(_cashOut, l.CashOutShown, l.CashOutInteractable);
        _placeCaption.GameObject.SetActive(l.CaptionShown);
        _placeAmount.Text = p.AmountText;
        // Tested in order: a placed bet wins, then auto bet with the button locked reads AUTO BET,
        // and anything else reads BET. Auto bet with a usable button therefore still reads BET.
        _placeLabel.Text = p.IsBetPlaced ? "BET PLACED" : p.IsAutoBetEnabled && !l.PlaceInteractable ? "AUTO BET" : "BET";
        _cancelLabel.Text = p.CancelText;
        _cashOutAmount.Text = p.CashOutText;
        _plus.Interactable = l.AmountControls;
        _minus.Interactable = l.AmountControls;
        foreach (var q in _quick) q.Interactable = l.AmountControls;

        Show(_autoBetOn, p.IsAutoBetEnabled, p.SwitchesInteractable);
        Show(_autoBetOff, !p.IsAutoBetEnabled, p.SwitchesInteractable);
        Show(_autoCashOutOn, p.IsAutoCashOutEnabled, p.SwitchesInteractable);
        Show(_autoCashOutOff, !p.IsAutoCashOutEnabled, p.SwitchesInteractable);
        Face(_betMode, p.BetMode);
        Face(_autoMode, !p.BetMode);

        _target.Interactable = p.TargetInteractable;
        bool focused = _target.IsFocused;
        // While the input has focus neither branch runs, so typing is not overwritten. The call
        // that finds focus gone commits the text; later unfocused calls copy the panel's text in
        // when it differs. If Enter also drops the focus, the commit runs twice, the second time
        // with the text the panel itself supplied.
        if (_targetWasFocused && !focused) CommitTarget();
        else if (!focused && _target.Text != p.TargetText) _target.SetTextWithoutNotify(p.TargetText);
        _targetWasFocused = focused;
    }

    private static void Show(Button b, bool shown, bool interactable)
    {
        // The active flag is written only when it differs, whereas interactability is assigned on
        // every call, including for hidden buttons.
        if (b.GameObject.ActiveSelf != shown) b.GameObject.SetActive(shown);
        b.Interactable = interactable;
    }

    private static void Face(Button b, bool active)
    {
        if (b.GetComponent<SpriteRenderer>() is { } face) face.Sprite = active ? ArtKeys.ButtonGold : ArtKeys.ButtonGray;
    }
}
