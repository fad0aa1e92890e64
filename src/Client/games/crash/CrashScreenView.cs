/*
 * Creates every object of the crash screen once in Bind and afterwards copies the game's state
 * onto them. Bind must run before the first frame callback, as it fills the fields that Update and
 * LateUpdate use. Update handles Escape, while LateUpdate reads the display, the sky phase and the
 * plane, refreshes both bet panels and redraws the trail. Control flows back to the game through
 * the exit, the panels and the click sound; the view keeps no round state of its own.
 */
using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The crash screen's scene objects: the scrolling sky, the plane and its trail, the big multiplier,
/// the countdown, the crash display, the history strip, the toasts, the live bets, both bet panels,
/// the balance and the exit. Each frame it shows the controller's state; Escape leaves. Frame thread.
/// </summary>
public sealed class CrashScreenView : Component
{
    /// <summary>
    /// The number of straight lines that approximate the curved trail. It sizes both line arrays
    /// and divides the curve in ShowPlane, so one change here carries through to all of them.
    /// </summary>
    private const int TrailSegments = 28;

    /// <summary>
    /// Null until Bind assigns them; CrashScene calls Bind while adding the component.
    /// </summary>
    private CrashGame _game = null!;
    private SpriteRenderer _skyA = null!, _skyB = null!, _plane = null!, _planeGlow = null!;
    private TextRenderer _balance = null!, _win = null!, _multiplier = null!, _crash = null!, _crashCaption = null!, _timer = null!, _message = null!;
    private GameObject _timerHolder = null!, _crashHolder = null!, _waiting = null!;
    private readonly ShapeRenderer[] _trail = new ShapeRenderer[TrailSegments];
    private readonly ShapeRenderer[] _glow = new ShapeRenderer[TrailSegments];
    private readonly (ShapeRenderer Pill, TextRenderer Text)[] _history = new (ShapeRenderer, TextRenderer)[CrashLists.HistoryLength];
    private readonly (GameObject Root, TextRenderer Multiplier, TextRenderer Win)[] _toasts = new (GameObject, TextRenderer, TextRenderer)[CrashDisplay.ToastCount];
    private readonly (GameObject Root, TextRenderer[] Cells)[] _rows = new (GameObject, TextRenderer[])[CrashDisplay.LiveRowCount];
    private CrashPanelView _left = null!, _right = null!;

    /// <summary>The left panel's objects.</summary>
    public CrashPanelView LeftPanel => _left;
    /// <summary>The right panel's objects.</summary>
    public CrashPanelView RightPanel => _right;

    /// <summary>Builds the scene's objects on <paramref name="root"/> for <paramref name="game"/>.</summary>
    public void Bind(GameObject root, CrashGame game)
    {
        _game = game;
        // Runs before game.Left and game.Right are read for the panels below, so keep it ahead of
        // them.
        game.SetUp();
        var s = CrashLook.Screen;
        // Two copies of the same picture, each a full screen wide, stand side by side with centres
        // at x 640 and 1920. ShowSky slides both to the left.
        _skyA = Sprite(root, "SkyA", new Vec2(s.X / 2, s.Y / 2), s, ArtKeys.CrashSky, 0);
        _skyB = Sprite(root, "SkyB", new Vec2(s.X * 1.5f, s.Y / 2), s, ArtKeys.CrashSky, 0);

        BuildTopBar(root);
        BuildFlightArea(root);
        BuildLiveBets(root);
        // The panels are 616 wide and run from 16 to 632 and from 648 to 1264, which leaves 16 at
        // each screen edge and between them. CrashPanelView lays out its controls with fixed
        // offsets, so a narrower area would not shrink them.
        _left = new CrashPanelView(root, new Rect(16, 474, 616, 204), game.Left, game.ButtonClickSound);
        _right = new CrashPanelView(root, new Rect(648, 474, 616, 204), game.Right, game.ButtonClickSound);
        UI.CreatePanel(root, "MsgBar", new Rect(16, 684, 1248, 30), Color.White, ArtKeys.PanelDark, layer: 20);
        _message = UI.CreateText(root, "MsgText", new Rect(24, 684, 1232, 30), "", 18, TextAlign.Center, CrashLook.Ivory, layer: 22);
    }

    private void BuildTopBar(GameObject root)
    {
        UI.CreatePanel(root, "TopBar", new Rect(0, 0, 1280, 58), Color.White, ArtKeys.PanelDark, layer: 20);
        var exit = UI.CreateButton(root, "ExitButton", new Rect(14, 9, 110, 40), "EXIT", ArtKeys.ButtonRed, layer: 22, fontSize: 20);
        exit.OnClick += () => { _game.ButtonClickSound(); _game.CloseGame(); };
        Sprite(root, "Logo", new Vec2(160, 29), new Vec2(56, 30), ArtKeys.CrashPlane, 22);
        var title = UI.CreateText(root, "Title", new Rect(194, 6, 300, 46), CrashLook.Title.ToUpperInvariant(), 30, TextAlign.Left, CrashLook.GoldBright, layer: 22);
        title.Font = "sans-bold";
        title.Outline = new Color(60, 0, 10, 200);

        UI.CreatePanel(root, "BalanceBox", new Rect(840, 8, 220, 42), Color.White, ArtKeys.Inset, layer: 21);
        UI.CreateText(root, "BalanceCaption", new Rect(850, 8, 80, 42), "BALANCE", 13, TextAlign.Left, CrashLook.Gold, layer: 22);
        _balance = UI.CreateText(root, "txtcredit", new Rect(920, 8, 132, 42), "0.00", 24, TextAlign.Right, CrashLook.Ivory, layer: 22);
        UI.CreatePanel(root, "WinBox", new Rect(1070, 8, 196, 42), Color.White, ArtKeys.Inset, layer: 21);
        UI.CreateText(root, "WinCaption", new Rect(1080, 8, 60, 42), "WIN", 13, TextAlign.Left, CrashLook.Gold, layer: 22);
        _win = UI.CreateText(root, "txtWin", new Rect(1120, 8, 138, 42), "0.00", 24, TextAlign.Right, CrashLook.Green, layer: 22);
        _balance.Font = _win.Font = "sans-bold";
    }

    private void BuildFlightArea(GameObject root)
    {
        var a = CrashLook.FlightArea;
        UI.CreatePanel(root, "HistoryBar", new Rect(16, 64, 914, 38), Color.White, ArtKeys.PanelDark, layer: 20);
        for (int i = 0; i < _history.Length; i++)
        {
            // Pill centres are 87 apart and pills 80 wide, leaving gaps of 7. With ten entries the
            // last centre is 849 and its right edge 889, inside the bar that ends at 930; a longer
            // history would need a smaller step.
            var at = new Vec2(66 + i * 87, 83);
            var pill = Shape(root, "HistoryPill" + i, at, new Vec2(80, 26), new Color(40, 60, 140), ShapeKind.RoundedRect, 21);
            pill.CornerRadius = 13;
            // Shapes are placed by their centre but texts by their top left corner, hence the
            // shift by half the pill's 80 by 26.
            var t = UI.CreateText(root, "txtLastWinNumbers" + i, new Rect(at.X - 40, at.Y - 13, 80, 26), "", 16, TextAlign.Center, CrashLook.Ivory, layer: 22);
            t.Font = "sans-bold";
            _history[i] = (pill, t);
        }

        var frame = Shape(root, "FlightFrame", new Vec2(a.X + a.W / 2, a.Y + a.H / 2), new Vec2(a.W, a.H), new Color(255, 214, 90, 90), ShapeKind.RoundedRect, 3);
        frame.Outline = true;
        frame.Thickness = 2;
        frame.CornerRadius = 12;
        var ground = Shape(root, "Ground", new Vec2(a.X + 12, CrashLook.GroundY + 10), Vec2.One, new Color(255, 255, 255, 60), ShapeKind.Line, 3);
        // LineEnd is an offset from the line's own position, not a screen point: the line starts
        // at x 28 and, 890 further on, ends at 918, 12 inside each side of the flight area.
        ground.LineEnd = new Vec2(a.W - 24, 0);

        for (int i = 0; i < TrailSegments; i++)
        {
            // The wide translucent glow lies one layer below the thin red line. Both start at zero
            // because ShowPlane sets their positions and ends whenever the trail is visible.
            _glow[i] = Shape(root, "TrailGlow" + i, Vec2.Zero, Vec2.One, CrashLook.TrailFill, ShapeKind.Line, 4);
            _glow[i].Thickness = 16;
            _trail[i] = Shape(root, "Trail" + i, Vec2.Zero, Vec2.One, CrashLook.TrailRed, ShapeKind.Line, 5);
            _trail[i].Thickness = 5;
        }
        _planeGlow = Sprite(root, "PlaneGlow", Vec2.Zero, new Vec2(220, 160), ArtKeys.Glow, 6);
        _planeGlow.Color = new Color(255, 120, 120, 110);
        _plane = Sprite(root, "Plane", Vec2.Zero, CrashLook.PlaneSize, ArtKeys.CrashPlane, 7);

        // The middle of the flight area raised by 20, which gives (473, 268); the multiplier,
        // crash display, countdown and waiting note are all placed relative to it.
        var centre = new Vec2(a.X + a.W / 2, a.Y + a.H / 2 - 20);
        _multiplier = UI.CreateText(root, "numberTxt", new Rect(centre.X - 340, centre.Y - 50, 600, 160), "", 128, TextAlign.Center, CrashLook.Ivory, layer: 9);
        _multiplier.Font = "sans-bold";
        _multiplier.Outline = new Color(10, 10, 40, 220);

        // Children of these empty holders are laid out around the holder's middle: -300, -90 is
        // the top left of a 600 by 180 box. Children of panels, such as the toast texts below,
        // count from the panel's top left corner instead.
        _crashHolder = UI.CreateEmpty(root, "finalNumberObject", new Rect(centre.X - 300, centre.Y - 90, 600, 180));
        _crashCaption = UI.CreateText(_crashHolder, "FlewAway", new Rect(-300, -90, 600, 50), "FLEW AWAY!", 36, TextAlign.Center, CrashLook.Ivory, layer: 9);
        _crashCaption.Font = "sans-bold";
        _crash = UI.CreateText(_crashHolder, "finalNumberTxt", new Rect(-300, -40, 600, 150), "", 128, TextAlign.Center, CrashLook.Red, layer: 9);
        _crash.Font = "sans-bold";
        _crash.Outline = new Color(40, 0, 0, 220);

        _timerHolder = UI.CreateEmpty(root, "timerObject", new Rect(centre.X - 150, centre.Y - 120, 300, 240));
        UI.CreateText(_timerHolder, "TimerCaption", new Rect(-150, -118, 300, 36), "NEXT FLIGHT IN", 22, TextAlign.Center, CrashLook.GoldBright, layer: 9).Font = "sans-bold";
        Sprite(_timerHolder, "TimerDial", new Vec2(0, 0), new Vec2(150, 150), ArtKeys.ClockDial, 8);
        _timer = UI.CreateText(_timerHolder, "txtTimer", new Rect(-70, -40, 140, 80), "", 60, TextAlign.Center, CrashLook.Ivory, layer: 9);
        _timer.Font = "sans-bold";
        UI.CreateText(_timerHolder, "TimerNote", new Rect(-200, 82, 400, 34), "PLACE YOUR BETS", 24, TextAlign.Center, CrashLook.Ivory, layer: 9).Font = "sans-bold";

        _waiting = UI.CreateEmpty(root, "WaitingNote", new Rect(centre.X - 300, centre.Y - 30, 600, 60));
        UI.CreateText(_waiting, "WaitingText", new Rect(-300, -30, 600, 60), "WAITING FOR THE NEXT FLIGHT", 28, TextAlign.Center, CrashLook.Muted, layer: 9).Font = "sans-bold";

        for (int i = 0; i < _toasts.Length; i++)
        {
            // Wide enough that a big win and a high multiplier never run into each other.
            var box = UI.CreatePanel(root, "penals" + i, new Rect(a.X + 14, a.Y + 10 + i * 50, 460, 44), Color.White, ArtKeys.ButtonGreen, layer: 12);
            var m = UI.CreateText(box, "multiplierTxts", new Rect(14, 0, 236, 44), "", 17, TextAlign.Left, CrashLook.Ivory, layer: 13);
            var w = UI.CreateText(box, "winAmountTxts", new Rect(250, 0, 196, 44), "", 19, TextAlign.Right, new Color(255, 250, 200), layer: 13);
            m.Font = w.Font = "sans-bold";
            m.Outline = w.Outline = new Color(0, 40, 10, 160);
            // Toasts start hidden, and LateUpdate shows them when the display says so.
            box.SetActive(false);
            _toasts[i] = (box, m, w);
        }
    }

    private void BuildLiveBets(GameObject root)
    {
        UI.CreatePanel(root, "LiveBets", new Rect(942, 64, 322, 404), Color.White, ArtKeys.PanelDark, layer: 20);
        UI.CreateText(root, "LiveTitle", new Rect(956, 70, 300, 30), "LIVE BETS", 20, TextAlign.Left, CrashLook.GoldBright, layer: 22).Font = "sans-bold";
        // Column positions are screen coordinates, used directly by the headings. The cells are
        // children of a row whose left edge is 950, so they subtract it: the first column becomes
        // 8 and the last 244, ending at 298 within the row's 306.
        float[] xs = [958, 984, 1070, 1132, 1194];
        float[] ws = [26, 84, 58, 58, 54];
        string[] heads = ["#", "PLAYER", "BET", "WIN", "X"];
        for (int c = 0; c < 5; c++)
            UI.CreateText(root, "LiveHead" + c, new Rect(xs[c], 102, ws[c], 24), heads[c], 13, c == 0 ? TextAlign.Left : TextAlign.Right, CrashLook.Muted, layer: 22);
        for (int i = 0; i < _rows.Length; i++)
        {
            // Rows are 36 high and 41 apart. The eighth would end at 453, above the panel's bottom
            // edge at 468, while a ninth would end at 494, so raising the row count means changing
            // this step too.
            float y = 130 + i * 41;
            // Alternating opacity, 18 for even rows and 8 for odd ones, tells neighbouring rows
            // apart.
            var row = UI.CreatePanel(root, "userdetails" + i, new Rect(950, y, 306, 36), new Color(255, 255, 255, (byte)(i % 2 == 0 ? 18 : 8)), layer: 21);
            var cells = new TextRenderer[5];
            string[] names = ["row", "user", "bet", "win", "multiplier"];
            for (int c = 0; c < 5; c++)
            {
                cells[c] = UI.CreateText(row, names[c], new Rect(xs[c] - 950, 0, ws[c], 36), "", 15, c == 0 ? TextAlign.Left : TextAlign.Right, c >= 3 ? CrashLook.Green : CrashLook.Ivory, layer: 22);
            }
            row.SetActive(false);
            _rows[i] = (row, cells);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // Escape is ignored while either target input has focus, so pressing it during typing does
        // not leave the game.
        if (Input.GetKeyDown(Key.Escape) && !IsTyping()) { _game.ButtonClickSound(); _game.CloseGame(); }
    }

    private bool IsTyping() => _left.Target.IsFocused || _right.Target.IsFocused;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var d = _game.Display;
        _balance.Text = d.Balance;
        _win.Text = d.Win;
        _message.Text = d.Message;
        Set(_timerHolder, d.TimerShown);
        _timer.Text = d.Timer;
        _multiplier.GameObject.SetActive(d.MultiplierShown);
        _multiplier.Text = d.Multiplier;
        Set(_crashHolder, d.CrashShown);
        _crash.Text = d.Crash;
        // Fills the otherwise empty flight area: the note appears only if no countdown, multiplier
        // or crash is shown and the plane is not running. Any new display state for this area has
        // to be added here, or the note would overlap it.
        Set(_waiting, !d.TimerShown && !d.MultiplierShown && !d.CrashShown && !_game.Plane.IsRunning);

        for (int i = 0; i < _history.Length; i++)
        {
            // Pills beyond the available entries are hidden: with four results, pills 0 to 3 show.
            // The same test guards the list accesses below, which would otherwise index past the
            // end.
            bool shown = i < d.History.Count;
            _history[i].Pill.GameObject.SetActive(shown);
            _history[i].Text.Text = shown ? d.History[i] : "";
            if (shown) _history[i].Pill.Color = HistoryColor(d.History[i]);
        }
        for (int i = 0; i < _toasts.Length; i++)
        {
            // The display must offer at least as many toast slots as were built here; a slot
            // without texts gives null, shown as empty.
            var (shown, m, w) = d.Toasts[i];
            Set(_toasts[i].Root, shown);
            _toasts[i].Multiplier.Text = m ?? "";
            _toasts[i].Win.Text = w ?? "";
        }
        for (int i = 0; i < _rows.Length; i++)
        {
            var (shown, r) = d.LiveRows[i];
            Set(_rows[i].Root, shown);
            // A hidden row keeps its old cell texts, which are overwritten before it can be seen
            // again.
            if (!shown) continue;
            var cells = _rows[i].Cells;
            // LiveBetRow is a struct, so a default one holds null strings despite its non-nullable
            // declarations; the fallbacks turn those into empty cells.
            cells[0].Text = r.Row ?? ""; cells[1].Text = r.User ?? ""; cells[2].Text = r.Bet ?? ""; cells[3].Text = r.Win ?? ""; cells[4].Text = r.Multiplier ?? "";
        }
        _left.Refresh();
        _right.Refresh();
        ShowSky();
        ShowPlane();
    }

    private void ShowSky()
    {
        // Phase is a fraction of one screen width. At 0 the centres are 640 and 1920, at 0.25 they
        // are 320 and 1600, and at 1 they are -640 and 640. The second copy then stands where the
        // first began, so wrapping from 1 to 0 shows no jump. Outside 0 to 1 the two copies would
        // leave part of the screen uncovered.
        float w = CrashLook.Screen.X, phase = _game.Sky.Phase;
        _skyA.Transform.LocalPosition = new Vec2(w / 2 - phase * w, CrashLook.Screen.Y / 2);
        _skyB.Transform.LocalPosition = new Vec2(w * 1.5f - phase * w, CrashLook.Screen.Y / 2);
    }

    private void ShowPlane()
    {
        var plane = _game.Plane;
        var at = CrashLook.ToScreen(plane.Position);
        // The sprite's centre sits 22.8 above the flight point (0.3 of its height of 76), so a
        // plane at rest at (104, 452) is drawn around (104, 429.2).
        var nose = at + new Vec2(0, -CrashLook.PlaneSize.Y * 0.3f);
        _plane.Transform.LocalPosition = nose;
        // The flight's angle is negated because flight y points up and screen y down. During
        // takeoff an extra tilt grows linearly with time, 4 after 1.2 s and 8 at the full 2.4 s,
        // and it is dropped as soon as takeoff has ended.
        _plane.Transform.LocalRotation = -plane.Rotation - (plane.IsRunning && !plane.TakeoffEnded ? 8f * plane.ElapsedTime / CrashLook.Flight.TakeoffDuration : 0f);
        _planeGlow.Transform.LocalPosition = nose;
        _planeGlow.GameObject.SetActive(plane.IsRunning);

        // The trail disappears once the plane flies away, although the plane and its glow are
        // still updated.
        bool trail = plane.IsRunning && !plane.IsFlyingAway;
        var start = CrashLook.ToScreen(CrashLook.PlaneStart);
        // The trail's end is 54 left of the sprite's centre and 10.64 below it, so it follows the
        // plane's position but not its rotation.
        var tail = nose + new Vec2(-CrashLook.PlaneSize.X * 0.36f, CrashLook.PlaneSize.Y * 0.14f);
        for (int i = 0; i < TrailSegments; i++)
        {
            _trail[i].GameObject.SetActive(trail);
            _glow[i].GameObject.SetActive(trail);
            if (!trail) continue;
            // Each segment ends where the next begins, so the line has no gaps. The cast to float
            // matters: integer division would give 0 for every start. Height grows with the square
            // of u, so halfway along, at segment 14, the trail has covered half the distance
            // across but a quarter of the climb.
            var p0 = Curve(start, tail, i / (float)TrailSegments);
            var p1 = Curve(start, tail, (i + 1) / (float)TrailSegments);
            _trail[i].Transform.LocalPosition = p0;
            _trail[i].LineEnd = p1 - p0;
            _glow[i].Transform.LocalPosition = p0;
            _glow[i].LineEnd = p1 - p0;
        }
    }

    // The trail bends upwards like a rising multiplier: flat at the start, steep near the plane.
    private static Vec2 Curve(Vec2 from, Vec2 to, float u) => new(from.X + (to.X - from.X) * u, from.Y + (to.Y - from.Y) * u * u);

    private static Color HistoryColor(string text)
    {
        // A text that does not parse, such as a lone "x" from an empty entry, leaves v at 0 and so
        // gets the lowest colour.
        float.TryParse(text.TrimEnd('x'), NumberStyles.Float, CultureInfo.InvariantCulture, out float v);
        // The higher bound is tested first: "10x" gets the magenta, "2.5x" the purple and "1.99x"
        // the blue.
        return v >= 10f ? new Color(190, 40, 140) : v >= 2f ? new Color(120, 50, 190) : new Color(40, 90, 180);
    }

    private static void Set(GameObject go, bool active)
    {
        // Called for the same objects every frame, so it skips the call when the state already
        // matches.
        if (go.ActiveSelf != active) go.SetActive(active);
    }

    private static SpriteRenderer Sprite(GameObject parent, string name, Vec2 at, Vec2 size, string key, int layer) =>
        GameSceneParts.Sprite(parent, name, at, size, key, layer);

    private static ShapeRenderer Shape(GameObject parent, string name, Vec2 at, Vec2 size, Color color, ShapeKind kind, int layer)
    {
        var go = new GameObject(name, parent);
        // The position is the centre for the rounded rectangles but the starting point for lines,
        // whose LineEnd is measured from it.
        go.Transform.LocalPosition = at;
        return go.AddComponent<ShapeRenderer>(r => { r.Shape = kind; r.Size = size; r.Color = color; r.Layer = layer; });
    }
}
