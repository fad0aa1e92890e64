/*
 * Builds a ten-digit wheel table out of scene objects and redraws it from the state of its round.
 * Build creates the root object and hands it to BuildObjects, which creates the renderers and
 * stores the changing ones in fields that have no value before that, so it must run before
 * Refresh. Refresh then copies texts and flags from the round and passes it to RefreshWheel,
 * RefreshSpots and RefreshControls. Stakes, results and wins are decided in SingleDigitRound; this
 * class keeps display state, such as the ring's current angle and the chips stacked on each digit,
 * which carries over from one refresh to the next.
 */
using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The single-digit wheel table's scene controller (scene 2 "DizArovez"): a wheel of ten digits that
/// spins to the server's digit, ten digit spots with chip stacks, chips, the clock, the history strip,
/// rim lamps and the win count-up. Frame thread only.
/// </summary>
public sealed class SingleDigitWheel : WheelTableScript<SingleDigitWheel>
{
    private const float WheelRadius = 230f;
    /// <summary>
    /// Positions fit a 1280 by 720 felt centred on (640, 360), with y growing downwards, so a
    /// smaller y is higher on the screen.
    /// </summary>
    private static readonly Vec2 WheelCentre = new(330, 400);
    /// <summary>
    /// The lamp patterns in RefreshWheel repeat after 2, 4 and 5 lamps. 20 is a multiple of all
    /// three, so they close around the rim without a seam; a count such as 18 would leave an uneven
    /// gap at the top.
    /// </summary>
    private const int LampCount = 20;
    private const int MaxStack = 6;

    private readonly SpriteRenderer[] _spots = new SpriteRenderer[10];
    private readonly TextRenderer[] _spotAmounts = new TextRenderer[10];
    private readonly SpriteRenderer[][] _stacks = new SpriteRenderer[10][];
    /// <summary>
    /// The stake on each digit as of the last refresh. RefreshSpots compares it with the board to
    /// notice a rise, so it must be written only after that comparison.
    /// </summary>
    private readonly int[] _shownAmount = new int[10];
    /// <summary>
    /// Chips showing on each digit, 0 to MaxStack. It counts the rises that were seen, not the
    /// points staked.
    /// </summary>
    private readonly int[] _stackCount = new int[10];
    private readonly SpriteRenderer[] _lamps = new SpriteRenderer[LampCount];
    private readonly Dictionary<int, GameObject> _chipHighlights = new();
    private GameObject _ring = null!;
    private GameObject _animatedLogo = null!;
    private SpriteRenderer _arrow = null!;
    private ShapeRenderer _timerBg = null!;
    private SpriteRenderer _winFrame = null!;
    private TextRenderer _logo = null!, _msg = null!, _time = null!, _score = null!, _total = null!, _win = null!, _history = null!;
    private float _angle;
    /// <summary>
    /// The ring's angle when the current spin was first drawn, held fixed for the whole spin.
    /// </summary>
    private float _spinFrom;
    /// <summary>
    /// True once _spinFrom has been taken for the running spin. States other than Spinning and
    /// ReadyForSpin clear it, so that the next spin takes a new start.
    /// </summary>
    private bool _spinShown;
    private int _labelBump;
    private TableCaptions _captions = null!;

    /// <summary>The single-digit round this scene shows.</summary>
    public SingleDigitRound Table => (SingleDigitRound)Round;

    /// <summary>The displayed angle of the digit ring in degrees.</summary>
    public float WheelAngle => _angle;

    /// <summary>Creates every object of the table and its controller.</summary>
    public static void Build(Scene scene, IGameHost host)
    {
        var root = new GameObject("DizArovez");
        // Host is set before BuildObjects runs because the captions and the win banner are created
        // from it.
        root.AddComponent<SingleDigitWheel>(c => { c.Host = host; c.BuildObjects(root); });
    }

    /// <inheritdoc/>
    protected override WheelTableRound CreateRound(IGameHost host) => new SingleDigitRound(host);

    /// <inheritdoc/>
    protected override GameObject CountUpFigure => _win.GameObject;

    // ---------------------------------------------------------------- scene objects

    private void BuildObjects(GameObject root)
    {
        // Must come before the first Caption call, which registers its text with _captions.
        _captions = TableCaptions.On(root, Host);
        Sprite(root, "Felt", new Vec2(640, 360), new Vec2(1280, 720), ArtKeys.FeltGreen, 0);
        Sprite(root, "TopBar", new Vec2(640, 40), new Vec2(1250, 66), ArtKeys.PanelDark, 1);
        Control(root, "ExitButton", "strExit", new Vec2(75, 40), new Vec2(120, 48), ArtKeys.ButtonRed, ArtKeys.ButtonGold, 22);

        Caption(root, "ScoreCaption", TableLabels.Balance, new Vec2(300, 22));
        _score = Text(root, "scoreText", "0.00", new Vec2(300, 52), 28, TableLook.Ivory, 3);
        _timerBg = Shape(root, "timerRender", new Vec2(640, 40), new Vec2(150, 58), TableLook.Red, ShapeKind.RoundedRect, 2);
        _time = Text(root, "timeText", "0 : 0", new Vec2(640, 40), 34, TableLook.GoldBright, 3);
        Caption(root, "BetCaption", TableLabels.Bet, new Vec2(930, 22));
        _total = Text(root, "totalBetText", "0", new Vec2(930, 52), 28, TableLook.Ivory, 3);
        Caption(root, "WinCaption", TableLabels.Win, new Vec2(1140, 22));
        _win = Text(root, "winBetText", "0", new Vec2(1140, 52), 28, TableLook.GoldBright, 3);

        // The wheel: gold rim, lamps, the digit ring that turns, a fixed hub and the pointer at the top.
        Shape(root, "WheelShadow", WheelCentre + new Vec2(6, 8), new Vec2(2 * WheelRadius + 30, 2 * WheelRadius + 30), new Color(0, 0, 0, 90), ShapeKind.Ellipse, 1);
        Shape(root, "WheelRim", WheelCentre, new Vec2(2 * WheelRadius + 24, 2 * WheelRadius + 24), TableLook.Gold, ShapeKind.Ellipse, 2);
        for (int i = 0; i < LampCount; i++)
        {
            // Lamps sit 18 degrees apart, clockwise from the top. Lamp 0 has sine 0 and cosine 1
            // and lies straight above the centre; lamp 5 is at 90 degrees, 232 to the right, at
            // (562, 400).
            double a = i * 2 * Math.PI / LampCount;
            var p = WheelCentre + new Vec2((float)Math.Sin(a), -(float)Math.Cos(a)) * (WheelRadius + 2);
            _lamps[i] = Sprite(root, "lamp_" + i, p, new Vec2(18, 18), ArtKeys.LampOff, 6);
        }
        // What turns with the wheel is a child of this object, so RefreshWheel rotates one
        // transform. The rim, lamps, hub and pointer hang on the root and stay still.
        _ring = new GameObject("Wheel", root);
        _ring.Transform.LocalPosition = WheelCentre;
        Shape(_ring, "WheelFace", Vec2.Zero, new Vec2(2 * WheelRadius - 14, 2 * WheelRadius - 14), TableLook.FeltDark, ShapeKind.Ellipse, 3);
        for (int d = 0; d < 10; d++)
        {
            // The digits run anticlockwise from the top, so turning the ring by digit × 36 degrees
            // brings that digit under the pointer, which matches the round's RingAngle. Digit 1
            // lies at about (-99, -136) from the centre, up and to the left, and a turn of 36
            // degrees carries it to the top.
            double a = -d * 36 * Math.PI / 180;
            var p = new Vec2((float)Math.Sin(a), -(float)Math.Cos(a)) * (WheelRadius - 62);
            Shape(_ring, "pocket_" + d, p, new Vec2(92, 92), d % 2 == 0 ? TableLook.Red : TableLook.Black, ShapeKind.Ellipse, 4);
            var digit = Text(_ring, "digit_" + d, d.ToString(CultureInfo.InvariantCulture), p, 46, TableLook.Ivory, 5);
            // Cancels the ring's turn for this digit: with digit 3 at the top the ring stands at
            // 108 and the label at -108, so the digit reads upright.
            digit.Transform.LocalRotation = -d * 36f;
            // Upside down at the bottom of the turn a 6 is a 9: the bar under both tells them apart.
            if (d is 6 or 9) Shape(digit.GameObject, "underline", new Vec2(0, 26), new Vec2(26, 5), TableLook.Ivory, ShapeKind.RoundedRect, 5);
        }
        Shape(root, "Hub", WheelCentre, new Vec2(170, 170), TableLook.Gold, ShapeKind.Ellipse, 6);
        Shape(root, "HubInner", WheelCentre, new Vec2(146, 146), TableLook.Panel, ShapeKind.Ellipse, 7);
        _animatedLogo = new GameObject("animatedLogo", root);
        _animatedLogo.Transform.LocalPosition = WheelCentre;
        Sprite(_animatedLogo, "animatedLogoStar", Vec2.Zero, new Vec2(110, 110), ArtKeys.Star, 8);
        _animatedLogo.SetActive(false);
        _logo = Text(root, "logoSpriteRender", "1X", WheelCentre, 48, TableLook.GoldBright, 9);
        _arrow = Sprite(root, "weelArrowRender", WheelCentre + new Vec2(0, -WheelRadius - 14), new Vec2(44, 52), ArtKeys.WheelPointer, 10);

        // History strip.
        Sprite(root, "HistoryBar", new Vec2(960, 110), new Vec2(600, 46), ArtKeys.PanelDark, 1);
        Caption(root, "HistoryCaption", TableLabels.LastTen, new Vec2(715, 110));
        _history = Text(root, "lastTenDataMesh", "", new Vec2(1000, 110), 28, TableLook.GoldBright, 3);
        _history.Size = new Vec2(470, 44);
        _history.Align = TextAlign.Left;

        // The ten digit spots, two rows of five, each with its amount and a chip stack.
        for (int d = 0; d < 10; d++)
        {
            // The remainder picks the column and the whole-number division picks the row: digit 7
            // gives column 2 and row 1, so its centre is (960, 345).
            var centre = new Vec2(720 + (d % 5) * 120, 215 + (d / 5) * 130);
            // The name carries the digit: the round's SpotIndexOf needs the "betNumber" start and
            // reads the number after the last underscore, so "betNumber_7" leads to spot 7.
            var spot = Sprite(root, SingleDigitKeys.SpotPrefix + d, centre, new Vec2(108, 116), ArtKeys.Tile, 3);
            spot.GameObject.AddComponent<BoxCollider>(b => b.Size = new Vec2(108, 116));
            Text(spot.GameObject, "digitLabel", d.ToString(CultureInfo.InvariantCulture), new Vec2(-14, -18), 58, TableLook.Ivory, 4);
            _spotAmounts[d] = Text(spot.GameObject, "singleBetTextMesh", "", new Vec2(0, 40), 20, TableLook.Ivory, 6);
            _stacks[d] = new SpriteRenderer[MaxStack];
            for (int k = 0; k < MaxStack; k++)
            {
                // The whole stack is created hidden and reused, each chip 4 higher than the one
                // below. RefreshSpots works out the same resting place when it drops a chip, so
                // the two formulas must stay equal.
                var chip = Sprite(spot.GameObject, "stack_" + k, new Vec2(32, 14 - k * 4), new Vec2(36, 36), ArtKeys.Chip(1), 5);
                chip.GameObject.SetActive(false);
                _stacks[d][k] = chip;
            }
            _spots[d] = spot;
        }

        // One frame serves all ten spots; RefreshSpots moves it to the drawn digit. It is 16 wider
        // and higher than a tile, which leaves an edge of 8 on each side.
        _winFrame = Sprite(root, "winSpotFrame", Vec2.Zero, new Vec2(124, 132), ArtKeys.FrameGold, 7);
        _winFrame.GameObject.SetActive(false);

        // Chips.
        for (int i = 0; i < SingleDigitKeys.ChipValues.Length; i++)
        {
            int v = SingleDigitKeys.ChipValues[i];
            var centre = new Vec2(700 + i * 94, 500);
            var chipObj = new GameObject("Coin_" + v, root);
            chipObj.Transform.LocalPosition = centre;
            var highlight = new GameObject("highlight", chipObj);
            // The glow is larger than the chip (104 against 76) and one layer below it, so it
            // shows as a ring around the chip.
            highlight.AddComponent<SpriteRenderer>(r => { r.Sprite = ArtKeys.Glow; r.Size = new Vec2(104, 104); r.Layer = 3; });
            highlight.SetActive(v == 1);
            _chipHighlights[v] = highlight;
            chipObj.AddComponent<SpriteRenderer>(r => { r.Sprite = ArtKeys.Chip(v); r.Size = new Vec2(76, 76); r.Layer = 4; });
            chipObj.AddComponent<CircleCollider>(c => c.Radius = 37);
        }

        Control(root, "CancelBetButton", "strCancelBet", new Vec2(700, 605), new Vec2(146, 58), ArtKeys.ButtonBlue, ArtKeys.ButtonGold, 22);
        Control(root, "CancelSpecificBetButton", "strCancelSpecificBet", new Vec2(860, 605), new Vec2(146, 58), ArtKeys.ButtonBlue, ArtKeys.ButtonGold, 22);
        Control(root, "betOkButton", "strBetOk", new Vec2(1020, 605), new Vec2(146, 58), ArtKeys.ButtonGreen, ArtKeys.ButtonGold, 22);
        Control(root, "TakeButton", "strTake", new Vec2(1180, 605), new Vec2(146, 58), ArtKeys.ButtonRed, ArtKeys.ButtonGold, 22);

        Sprite(root, "MsgBar", new Vec2(640, 684), new Vec2(1250, 50), ArtKeys.PanelDark, 1);
        _msg = Text(root, "MsgText", "", new Vec2(640, 684), 26, TableLook.Ivory, 3);
        _msg.Size = new Vec2(1200, 48);

        // Over the chip row, which has nothing to do while a win waits: the wheel and the spots stay in view.
        WinBanner = new TableWinBanner(Host, root, new Vec2(955, 500), new Vec2(600, 150), 20);
    }

    private static ShapeRenderer Shape(GameObject parent, string name, Vec2 pos, Vec2 size, Color color, ShapeKind kind, int layer)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        return go.AddComponent<ShapeRenderer>(s => { s.Shape = kind; s.Size = size; s.Color = color; s.Layer = layer; });
    }

    private void Caption(GameObject parent, string name, LabelText label, Vec2 pos) =>
        _captions.Keep(Text(parent, name, label.English, pos, 14, TableLook.Gold, 3), label);

    // The chip art knows the table's chip values; a step of another size shows the nearest below it.
    private static int ChipKeyValue(int step)
    {
        int best = 1;
        // The last value that fits wins, so the result is the nearest one below only while the
        // art's values are in rising order. With 1, 5 and 10 in the list, a step of 7 gives 5.
        foreach (var v in ArtKeys.ChipValues) if (v <= step) best = v;
        return best;
    }

    // ---------------------------------------------------------------- language and fonts

    /// <summary>Raises the label and message sizes for the scripts that need them.</summary>
    public override void FitFonts()
    {
        _labelBump = Host.Language switch { "Hindi" or "Marathi" => 10, "Gujarati" => 5, _ => 0 };
        // Sizes are set from the base 22, not added to the current size, so calling this again
        // does not make the labels grow.
        foreach (var c in Controls.Values) c.label.FontSize = 22 + _labelBump;
        _msg.FontSize = 26 + _labelBump;
    }

    // ---------------------------------------------------------------- per-frame look

    /// <inheritdoc/>
    protected override void Refresh()
    {
        var r = Table;
        _msg.Text = r.Message.Text;
        _time.Text = r.RoundClock.Text;
        // The background goes out when the clock reaches 10, the same bound at which the round's
        // digit-key repeat stops staking.
        _timerBg.GameObject.SetActive(r.RoundClock.BackgroundVisible && r.RoundClock.Value > 10);
        _score.SetNumber(Host.Balance, "0.00");
        _total.SetNumber(r.Board.Total);
        _win.SetNumber(r.WinAmount);
        _history.Text = r.History.Text;
        // Flag 1 is the value for which the round's EvaluateWin doubles the win; any other flag
        // shows 1X.
        _logo.Text = r.LogoNumber == 1 ? "2X" : "1X";
        _animatedLogo.SetActive(r.Spin.LogoVisible);
        // The reward flag stays hidden under the turning logo until the wheel stops.
        _logo.GameObject.SetActive(!r.Spin.LogoVisible);
        // Half a turn per second, taken from the running time so no angle has to be stored: at 3.5
        // seconds 630 becomes 270.
        if (r.Spin.LogoVisible) _animatedLogo.Transform.LocalRotation = (float)(Time.TimeSinceStart * 180 % 360);

        RefreshWheel(r);
        RefreshSpots(r);
        RefreshControls(r);
        foreach (var (value, highlight) in _chipHighlights) highlight.SetActive(value == r.ChipValue);
    }

    private void RefreshWheel(SingleDigitRound r)
    {
        switch (r.State)
        {
            case WheelState.Spinning:
                // The start is taken once. SpinAngle is given this fixed start with the progress;
                // passing the angle just drawn would apply the progress again on top of itself in
                // each frame.
                if (!_spinShown) { _spinFrom = _angle; _spinShown = true; }
                _angle = WheelMotion.SpinAngle(_spinFrom, r.RingAngle, r.Spin.Progress);
                break;
            case WheelState.DemoSpinning:
                // Clearing the flag lets a real spin that follows start from wherever the dummy
                // spin has brought the ring, without a jump.
                _spinShown = false;
                _angle = WheelMotion.Normalize(_angle + WheelMotion.DummySpeed * Time.DeltaTime);
                break;
            case WheelState.ReadyForSpin:
                // The ring holds its angle here. Falling to the default case would snap it to
                // RingAngle just before the spin starts.
                break;
            default:
                _spinShown = false;
                _angle = WheelMotion.Normalize(r.RingAngle);
                break;
        }
        _ring.Transform.LocalRotation = _angle;

        bool blinking = r.ResultLook.IsBlinking;
        _arrow.Color = r.Arrow.On ? TableLook.RedBright : Color.White;
        // A counter of 12 steps per second that drives the lamps. While spinning, every fourth
        // lamp is lit and the light moves one lamp per step; while a win is taken, odd and even
        // lamps swap four times a second; otherwise every fifth lamp is lit and moves on twice a
        // second, unless a blinking result switches all lamps together.
        int t = (int)(Time.TimeSinceStart * 12);
        for (int i = 0; i < LampCount; i++)
        {
            bool on = r.State switch
            {
                WheelState.Spinning or WheelState.DemoSpinning => (i + t) % 4 == 0,
                WheelState.TakeCoins or WheelState.CollectingCoins => (i + t / 3) % 2 == 0,
                _ => blinking ? r.ResultLook.BlinkOn : i % 5 == (t / 6) % 5,
            };
            _lamps[i].Sprite = on ? ArtKeys.LampOn : ArtKeys.LampOff;
        }
    }

    private void RefreshSpots(SingleDigitRound r)
    {
        _winFrame.GameObject.SetActive(r.ResultLook.IsBlinking && r.RandomNumber is >= 0 and <= 9);
        for (int d = 0; d < 10; d++)
        {
            int a = r.Board.Amounts[d];
            bool on = a > 0;
            // The drawn digit blinks whether or not it holds a stake, since the blink replaces the
            // staked look below.
            bool winner = r.ResultLook.IsBlinking && d == r.RandomNumber;
            // The winning spot blinks inside a steady gold frame, so it reads at any moment of the blink.
            if (winner) on = r.ResultLook.BlinkOn;
            _spots[d].Sprite = on ? ArtKeys.TileLit : ArtKeys.Tile;
            if (winner) _winFrame.Transform.LocalPosition = _spots[d].Transform.LocalPosition;
            _spotAmounts[d].Text = a > 0 ? a.ToString(CultureInfo.InvariantCulture) : "";

            if (a == 0) _stackCount[d] = 0;
            else if (a > _shownAmount[d] && _stackCount[d] < MaxStack)
            {
                var chip = _stacks[d][_stackCount[d]];
                chip.Sprite = ArtKeys.Chip(ChipKeyValue(a - _shownAmount[d]));
                chip.GameObject.SetActive(true);
                var rest = new Vec2(32, 14 - _stackCount[d] * 4);
                // The chip starts 40 above its place and falls onto the stack.
                chip.Transform.LocalPosition = rest + new Vec2(0, -40);
                Tween.Move(chip.Transform, rest, 0.18f, Ease.OutBounce);
                _stackCount[d]++;
            }
            // Brings the chips in line with the count, which is also what hides them after the
            // stake has gone to 0.
            for (int k = 0; k < MaxStack; k++) _stacks[d][k].GameObject.SetActive(k < _stackCount[d]);
            // Written on rises and falls alike, so after a drop from 60 to 10 the next rise is
            // measured from 10.
            _shownAmount[d] = a;
        }
    }

    private void RefreshControls(SingleDigitRound r)
    {
        foreach (var (name, c) in Controls)
        {
            bool glow = ControlGlows(name);
            c.face.Sprite = glow ? c.glow : c.normal;
            // The wording is looked up again at each refresh, so a changed key or text shows
            // without rebuilding the control.
            c.label.Text = Label(ControlLabelKey(name, c.key));
            c.label.Color = glow ? TableLook.Black : TableLook.Ivory;
        }
    }
}
