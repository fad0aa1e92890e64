/*
 * Builds a roulette table's scene in code and, each frame, copies the round's state onto it. Build
 * makes the View first and then attaches the controller, which reaches the scene only through that
 * View. CreateRound has to run before Start, Update or Refresh, since these read the round it
 * stores. Input flows one way: Update and PointerDown pass Enter and presses to the RouletteRound,
 * and Refresh later reads the outcome back. Scene objects hold little state of their own, except
 * that ShowWheel keeps the ring's start angle for a spin and KeepClearOfZoomedWheel remembers
 * which set of layers is applied.
 */
using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The roulette table's scene controller: builds the felt, the double-zero wheel, the 159-spot
/// board, the chip rail, the buttons and texts, and shows the round's state every frame. Frame
/// time, pointer, keys, the spin sound and the dispatcher's handlers come from the wheel-table
/// template (<see cref="WheelTableScript"/>). Frame thread only.
/// </summary>
public sealed class Roulette : WheelTableScript<Roulette>
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "ZodAvozuved";
    /// <summary>The scene's build index.</summary>
    public const int BuildIndex = 3;

    // Board layout on screen: where board unit (0, 0) sits and how many pixels a unit is, closed and zoomed open.
    private static readonly Vec2 BoardClosedOrigin = new(610, 262);
    private const float BoardClosedUnit = 46f;
    private static readonly Vec2 BoardOpenOrigin = new(124, 132);
    private const float BoardOpenUnit = 84f;
    private static readonly Vec2 WheelCentre = new(300, 330);
    /// <summary>
    /// Pockets are 46 long and centred at 160, so they span radii 137 to 183. The track at 188 runs
    /// just outside them, and the ball comes to rest at 148.
    /// </summary>
    private const float PocketRadius = 160f, BallTrackRadius = 188f;
    // The ball rests on the hub side of its pocket, clear of the number printed on the rim side.
    private const float BallRestRadius = PocketRadius - 12f;

    private RouletteRound _round = null!;
    private View _view = null!;
    /// <summary>
    /// StartedAt of the spin for which _ringFrom was taken; a different value marks a new spin.
    /// </summary>
    private double _spinStartSeen = -1;
    /// <summary>
    /// The ring's rotation when the current spin was first shown, held fixed until the next spin
    /// because the whole turn is computed from it.
    /// </summary>
    private float _ringFrom;

    /// <summary>The round this table runs.</summary>
    public new RouletteRound Round => _round;

    // ---------------------------------------------------------------- scene

    /// <summary>Builds the table's objects and its controller over <paramref name="host"/>.</summary>
    public static Roulette Build(Scene scene, IGameHost host)
    {
        // The view comes first because the win banner is attached to its wheel.
        var view = View.Create();
        // View.Create has already called On for this root, without a host, to register the
        // captions; this call comes after that and brings in the host.
        TableCaptions.On(view.Root, host);
        return view.Root.AddComponent<Roulette>(c =>
        {
            c.Host = host;
            c._view = view;
            // On the wheel's inner cone, inside the pocket ring: it follows the wheel's zoom and hides no pocket.
            c.WinBanner = new TableWinBanner(host, view.Wheel, Vec2.Zero, new Vec2(210, 128), 48);
        });
    }

    /// <inheritdoc/>
    protected override WheelTableRound CreateRound(IGameHost host) => _round = new RouletteRound(host);

    /// <inheritdoc/>
    protected override void Start()
    {
        // Pairs each spot's object name with the numbers it covers, in spot index order, so a
        // rename in View.Spot reaches the round without a second list to keep in step.
        _round.FindBetNames(_view.Spots.Select(s => (s.GameObject.Name, (IReadOnlyList<int>)s.ArrayOfRelatedIndex)));
        FitFonts();
        SetLabels();
        base.Start();
    }

    /// <summary>Enter ends the B-key repeat before the shared key handler makes it Bet OK.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) _round.EnterPressed(Input.Alt);
        base.Update();
    }

    /// <summary>
    /// Gives the scripts that need room larger texts: in Hindi and Marathi the five button labels,
    /// the zoom label and the message line grow by 10; in Gujarati the button labels grow by 8 and
    /// the zoom label and the message line by 5. Other languages keep the table's sizes.
    /// </summary>
    public override void FitFonts()
    {
        var script = MachineFonts.FontOf(Host.Language);
        bool devanagari = script == ScriptFont.Devanagari, gujarati = script == ScriptFont.Gujarati;
        // Hindi and Marathi give buttons 20 + 10 = 30 and a message of 22 + 10 = 32; Gujarati
        // gives 28 and 27, with the zoom label at 25.
        var buttons = devanagari ? 10 : gujarati ? 8 : 0;
        var others = devanagari ? 10 : gujarati ? 5 : 0;
        // Sizes are built from the constants and not from the current size, so calling this again
        // after a language change does not make the texts grow further. Refresh sets the Bet OK
        // label's size again each frame.
        foreach (var label in _view.ButtonLabels) label.FontSize = View.ButtonLabelSize + buttons;
        _view.ZoomLabel.FontSize = View.ButtonLabelSize + others;
        _view.MessageText.FontSize = View.MessageSize + others;
    }

    /// <summary>A press anywhere also ends the keyboard's bet repeat.</summary>
    protected override void PointerDown(string? hitName) => _round.PointerDown(hitName);

    /// <summary>Sets the button labels from the language table (a label keeps its text when the key has none) and shows the last message again.</summary>
    public void RefreshLanguage()
    {
        FitFonts();
        SetLabels();
        _round.Message.Refresh();
    }

    /// <summary>
    /// Covers the labels whose words do not depend on the round: the two cancels, Take and Exit.
    /// Refresh writes the Bet OK and zoom labels, as their keys change with the state.
    /// </summary>
    private void SetLabels()
    {
        foreach (var (label, key) in _view.Labels)
        {
            var text = Host.Text(key);
            if (text.Length > 0) label.Text = text;
        }
    }

    // ---------------------------------------------------------------- what the frame shows

    /// <inheritdoc/>
    protected override void Refresh()
    {
        var r = _round;
        var v = _view;
        v.TimerText.Text = r.RoundClock.Text;
        // The lower bound is exclusive and the upper inclusive: a clock value of 15 glows, 10 does
        // not.
        v.TimerGlow.GameObject.SetActive(r.RoundClock.BackgroundVisible && r.RoundClock.Value is > 10 and <= 15);
        v.BalanceText.SetNumber(Host.Balance, "0.00");
        // An emptied bet figure reads 0, not a blank.
        if (r.Board.Total == 0) v.BetText.SetNumber(0); else v.BetText.Text = r.BetTotalText;
        v.WinText.SetNumber(r.WinAmount);
        v.MessageText.Text = r.Message.Text;

        var history = r.History.DisplayLastFiveData();
        for (var k = 0; k < v.History.Length; k++)
        {
            v.History[k].Text = k < history.Count ? history[k].text : "";
            // A slot without an entry keeps its old colour, which does not show because its text
            // was just blanked.
            if (k < history.Count) v.History[k].Color = RouletteArt.HistoryTint(history[k].colour);
        }

        // Board: zoom, colliders, stakes and glows.
        var z = r.Chart.BoardZoom;
        // The zoomed board covers the history row; the message moves up to stay clear of it.
        v.HistoryCaption.GameObject.SetActive(z <= 0);
        foreach (var h in v.History) h.GameObject.SetActive(z <= 0);
        // Set afresh from the board zoom each frame. KeepClearOfZoomedWheel moves the message on
        // from this position, so it has to run after this line; otherwise its move would be
        // overwritten here.
        v.MessageText.Transform.LocalPosition = Vec2.Lerp(new Vec2(900, 120), new Vec2(900, 96), z);
        // A zoom of 0 gives 46 pixels a unit, 0.5 gives 65 and 1 gives 84. The origin moves by the
        // same factor, so the board grows and travels together.
        var unit = BoardClosedUnit + (BoardOpenUnit - BoardClosedUnit) * z;
        v.Board.Transform.LocalPosition = Vec2.Lerp(BoardClosedOrigin, BoardOpenOrigin, z);
        v.Board.Transform.LocalScale = new Vec2(unit, unit);
        // The chart's collider and the spots' colliders are never enabled together: state None
        // offers the board as one target, and Single offers the separate spots.
        v.ChartCollider.Enabled = r.Chart.State == BoardChart.None;
        // Spots, Board.Amounts and SpotGlow share one spot index, set by the order in which
        // BuildBoard fills the array.
        for (var i = 0; i < v.Spots.Length; i++)
        {
            var spot = v.Spots[i];
            spot.GetComponent<Collider>()!.Enabled = r.Chart.State == BoardChart.Single;
            if (r.Board.Amounts[i] > 0) spot.BetUpdate(r.Board.Amounts[i]); else spot.ResetBetButton();
            spot.SetGlow(r.SpotGlow(i));
        }
        for (var n = 0; n < v.CellGlows.Length; n++)
        {
            var lit = r.IsNumberLit(n);
            // SetActive is called only on a change, so cells that stay lit or dark are left alone.
            if (v.CellGlows[n].ActiveSelf != lit) v.CellGlows[n].SetActive(lit);
        }
        // The clamp keeps SpotRect within its range: a CurrentSpot of -1, for example, is placed
        // at spot 0. Whether the cursor shows at all is decided separately below.
        var cursor = RouletteBoardGeometry.SpotRect(Math.Clamp(r.CurrentSpot, 0, RouletteBoard.SpotCount - 1));
        v.Cursor.Transform.LocalPosition = cursor.Center;
        // The extra 0.08 board units put the outline 0.04 outside the spot on each side, about 3
        // pixels on the open board.
        v.Cursor.Size = new Vec2(cursor.W + 0.08f, cursor.H + 0.08f);
        v.Cursor.GameObject.SetActive(r.Lights.CursorLit && r.State == WheelState.BetTime);

        // Wheel: shown while its camera is on, zoomed around the spin, turning onto the result.
        v.Wheel.SetActive(r.Chart.WheelCameraOn);
        var cz = r.Chart.CameraZoom;
        v.Wheel.Transform.LocalPosition = Vec2.Lerp(WheelCentre, new Vec2(640, 360), cz);
        // At full zoom the scale is 1.55, so the 420-pixel body becomes 651 pixels wide and
        // reaches from about y 35 to y 685. MessageUnderWheel and the layer changes are chosen
        // around that size.
        v.Wheel.Transform.LocalScale = Vec2.One * (1f + 0.55f * cz);
        v.Backdrop.SetActive(r.Chart.BackdropVisible);
        v.Logo.SetActive(r.Spin.LogoVisible);
        ShowWheel();
        KeepClearOfZoomedWheel(cz);

        // Chips, buttons and their labels.
        foreach (var (chip, value) in v.Chips)
            if (value == r.ChipValue) v.ChipHighlight.Transform.LocalPosition = chip.Transform.LocalPosition;
        // Bet OK lights for its own glow or for a result flash, so one ending does not put out the
        // other.
        v.SetButtonLook("BetOkButton", r.BetOk.Glow || r.ResultLook.IsFlashing("BetOkButton"));
        v.SetButtonLook("CancelBetButton", r.ResultLook.IsFlashing("CancelBetButton"));
        v.SetButtonLook("CancelSpecificBetButton", r.ResultLook.IsFlashing("CancelSpecificBetButton"));
        v.SetButtonLook("ExitButton", r.ResultLook.IsFlashing("ExitButton"));
        v.SetButtonLook("TakeButton", r.TakeCountUp.Glow);
        // The last count-up step hides the take control; the next round's reply follows.
        v.Take.SetActive(r.State is WheelState.TakeCoins || (r.State == WheelState.CollectingCoins && !r.IsTakeJoin));
        SetLabel(v.BetOkLabel, r.BetOk.LabelKey, r.Offer.IsOpen ? "PREV BET" : "BET OK");
        // Written each frame, so it overrides FitFonts for this label. Normally it follows the
        // Take label (20, 28 or 30 by script); the Gujarati text for an open offer gets 30 instead
        // of 28.
        v.BetOkLabel.FontSize = r.Offer.IsOpen && Host.Language == "Gujarati" ? 30 : v.TakeLabel.FontSize;
        SetLabel(v.ZoomLabel, r.Chart.ZoomLabelKey, r.Chart.ZoomMode ? "ZOOM ON" : "ZOOM OFF");
    }

    // The zoomed wheel fills the middle of the table: the message moves below its lower left, and the history
    // and the chip rail go beneath its layers (the rail under the backdrop too), so no pocket is covered.
    private void KeepClearOfZoomedWheel(float cameraZoom)
    {
        var v = _view;
        bool zoomed = cameraZoom > 0;
        // Blends from the position Refresh has just set, not from last frame's result; without
        // that reset the message would creep further each frame. Halfway, with the board closed,
        // it goes from (900, 120) to (605, 410). It stands before the early return because it must
        // follow every step of the zoom.
        if (zoomed) v.MessageText.Transform.LocalPosition = Vec2.Lerp(v.MessageText.Transform.LocalPosition, MessageUnderWheel, cameraZoom);
        // Layers change only when the zoom leaves or returns to 0, so the remaining frames skip
        // the loops.
        if (zoomed == _clearedForWheel) return;
        _clearedForWheel = zoomed;
        v.HistoryCaption.Layer = zoomed ? UnderWheelLayer : OverTableLayer;
        foreach (var h in v.History) h.Layer = zoomed ? UnderWheelLayer : OverTableLayer;
        v.ChipHighlight.Layer = zoomed ? UnderBackdropLayer : ChipHighlightLayer;
        foreach (var (chip, _) in v.Chips) chip.GetComponent<SpriteRenderer>()!.Layer = zoomed ? UnderBackdropLayer + 1 : ChipLayer;
    }

    // left of the control row, below the wheel's lower left edge
    private static readonly Vec2 MessageUnderWheel = new(310, 700);
    /// <summary>
    /// The backdrop is on layer 35 and the wheel's parts on 40 to 47. Layer 37 therefore puts the
    /// history over the backdrop but under the wheel, while 33 and 34 put the highlight and chips
    /// under both, still in that order. BuildHeader writes the history's layer as a plain 60, which
    /// must stay equal to OverTableLayer or the row would return from a zoom on a different layer.
    /// </summary>
    private const int UnderBackdropLayer = 33, UnderWheelLayer = 37, OverTableLayer = 60, ChipHighlightLayer = 49, ChipLayer = 50;
    /// <summary>
    /// Which layer set is applied now; false matches the layers View.Create gives the objects.
    /// </summary>
    private bool _clearedForWheel;

    /// <summary>
    /// Places the ring and ball for this frame, either from the spin's progress or, with no clip
    /// playing, at the resting place. Both branches end at the same ball position, so the ball does
    /// not jump when the clip stops.
    /// </summary>
    private void ShowWheel()
    {
        var r = _round;
        var v = _view;
        // Pockets are laid out clockwise from the top, so one at 90 degrees comes under the
        // pointer when the ring is turned by -90. NumberUnderPointer undoes the same sign.
        var rest = WheelMotion.Normalize(-r.RingAngle);
        if (r.Spin.IsClipPlaying)
        {
            if (r.Spin.StartedAt != _spinStartSeen)
            {
                _spinStartSeen = r.Spin.StartedAt;
                // Taken once, on the first frame of a spin, before the rotation is overwritten
                // below. Reading it again on later frames would start the turn over from an angle
                // already moved.
                _ringFrom = v.Ring.Transform.LocalRotation;
            }
            var p = r.Spin.Progress;
            v.Ring.Transform.LocalRotation = WheelMotion.SpinAngle(_ringFrom, rest, p);
            // The ball runs the other way round the track, slows, drops into the pocket under the pointer.
            var eased = 1 - Math.Pow(1 - p, 2);
            // Counts down seven turns to 0, the top, where the pointer is. Progress 0 gives -2520
            // degrees, 0.5 gives -(0.25) * 2520 = -630, and 1 gives 0, with the steps getting
            // smaller towards the end.
            var ballAngle = (float)(-(1 - eased) * 360 * 7);
            // The ball keeps to the track for three quarters of the spin and then moves inwards in
            // a straight line: 188 at progress 0.75, 168 at 0.875 and 148 at 1. By the time the
            // drop starts it has 157.5 degrees left to run.
            var radius = p < 0.75 ? BallTrackRadius : BallTrackRadius + (BallRestRadius - BallTrackRadius) * (float)((p - 0.75) / 0.25);
            PlaceBall(ballAngle, radius);
        }
        else
        {
            v.Ring.Transform.LocalRotation = rest;
            PlaceBall(0, BallRestRadius);
        }
        v.Body.Transform.LocalRotation = r.BodyAngle;
        v.Ball.GameObject.SetActive(r.IsWheelSet);
    }

    /// <summary>
    /// Screen y grows downwards, so the minus before the cosine puts 0 degrees at the top and 90 at
    /// the right. BuildWheel places the pockets with the same formula, which is what lines the
    /// resting ball up with the pocket at the top. The position is relative to the wheel and not to
    /// the ring, so the ring's turning does not carry the ball along.
    /// </summary>
    private void PlaceBall(float degreesFromTop, float radius)
    {
        var a = degreesFromTop * MathF.PI / 180f;
        _view.Ball.Transform.LocalPosition = new Vec2(MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
    }

    /// <summary>
    /// Unlike SetLabels, this writes the fallback when the key has no text. These labels switch
    /// between meanings, so keeping the old words could show the wrong one.
    /// </summary>
    private void SetLabel(TextRenderer label, string key, string fallback)
    {
        var text = Host.Text(key);
        label.Text = text.Length > 0 ? text : fallback;
    }

    /// <summary>The number shown in the pocket under the pointer (for checks of the landing).</summary>
    public int NumberUnderPointer() =>
        RouletteWheelLayout.NumberAtSlot(WheelMotion.SlotUnderPointer(-_view.Ring.Transform.LocalRotation, RouletteNumbers.Count));

    // ---------------------------------------------------------------- the scene's objects

    private sealed class View
    {
        public GameObject Root = null!;
        public GameObject Board = null!, Wheel = null!, Ring = null!, Backdrop = null!, Logo = null!, Take = null!;
        public SpriteRenderer Ball = null!, ChipHighlight = null!, TimerGlow = null!;
        public ShapeRenderer Body = null!, Cursor = null!;
        public BoxCollider ChartCollider = null!;
        public RouletteBetButtonDetails[] Spots = null!;
        public GameObject[] CellGlows = null!;
        public TextRenderer TimerText = null!, BalanceText = null!, BetText = null!, WinText = null!, MessageText = null!;
        public const float ButtonLabelSize = 20, MessageSize = 22;
        public TextRenderer BetOkLabel = null!, ZoomLabel = null!, TakeLabel = null!;
        /// <summary>
        /// The five labels that share one size step in FitFonts; the zoom label is left out because
        /// Gujarati gives it a smaller step.
        /// </summary>
        public readonly List<TextRenderer> ButtonLabels = new();
        public TextRenderer[] History = null!;
        public TextRenderer HistoryCaption = null!;
        public TableCaptions Captions = null!;
        /// <summary>
        /// Refresh looks up the round's chip value here to place the highlight; if no chip has that
        /// value, the highlight stays where it was.
        /// </summary>
        public readonly List<(GameObject chip, int value)> Chips = new();
        public readonly List<(TextRenderer label, string key)> Labels = new();
        private readonly Dictionary<string, SpriteRenderer> _buttons = new();

        public void SetButtonLook(string name, bool glow)
        {
            // Buttons are found by object name and an unknown name is ignored, so a name changed
            // in BuildRail must be changed in Refresh too or its look stops updating without an
            // error.
            if (_buttons.TryGetValue(name, out var b)) b.Tint = glow ? new Color(255, 255, 190) : new Color(215, 215, 215);
        }

        public static View Create()
        {
            var v = new View { Root = new GameObject(SceneName) };
            var root = v.Root;
            // Has to be set before the Build methods run, since BuildHeader and BuildBoard
            // register their captions through it.
            v.Captions = TableCaptions.On(root);

            var felt = new GameObject("RouleteBg", root);
            felt.Transform.LocalPosition = new Vec2(Design.Width / 2f, Design.Height / 2f);
            felt.AddComponent<SpriteRenderer>(s => { s.Sprite = ArtKeys.FeltGreen; s.Size = new Vec2(Design.Width, Design.Height); s.Layer = 0; });
            felt.AddComponent<BoxCollider>(c => { c.Size = new Vec2(Design.Width, Design.Height); c.Layer = 0; });

            BuildHeader(v, root);
            BuildWheel(v, root);
            BuildBoard(v, root);
            BuildRail(v, root);
            return v;
        }

        /// <summary>
        /// Position and size are in the parent's units, so a text under the board takes fractions
        /// of a board unit where a header text takes pixels. Without a box the renderer keeps its
        /// default size.
        /// </summary>
        private static TextRenderer Text(GameObject parent, string name, Vec2 at, float size, int layer, string text = "", TextAlign align = TextAlign.Center, Vec2? box = null)
        {
            var go = new GameObject(name, parent);
            go.Transform.LocalPosition = at;
            return go.AddComponent<TextRenderer>(t =>
            {
                t.Text = text; t.FontSize = size; t.Layer = layer; t.Align = align; t.Color = RouletteArt.Line;
                if (box is { } b) t.Size = b;
            });
        }

        private static void BuildHeader(View v, GameObject root)
        {
            v.Captions.Keep(Text(root, "BalanceCaption", new Vec2(120, 22), 16, 60), TableLabels.Balance);
            v.BalanceText = Text(root, "BalanceText", new Vec2(120, 50), 26, 60);
            v.Captions.Keep(Text(root, "BetCaption", new Vec2(340, 22), 16, 60), TableLabels.Bet);
            v.BetText = Text(root, "BetText", new Vec2(340, 50), 26, 60);
            v.Captions.Keep(Text(root, "WinCaption", new Vec2(560, 22), 16, 60), TableLabels.Win);
            v.WinText = Text(root, "WinText", new Vec2(560, 50), 26, 60);

            var glow = new GameObject("timerGlowRender", root);
            glow.Transform.LocalPosition = new Vec2(1190, 50);
            // One layer below the dial, so only the part of the glow that extends past the dial's
            // face is plain to see.
            v.TimerGlow = glow.AddComponent<SpriteRenderer>(s => { s.Sprite = ArtKeys.Glow; s.Size = new Vec2(150, 90); s.Layer = 59; s.Color = new Color(255, 80, 60); });
            var dial = new GameObject("TimerDial", root);
            dial.Transform.LocalPosition = new Vec2(1190, 50);
            dial.AddComponent<SpriteRenderer>(s => { s.Sprite = ArtKeys.ClockDial; s.Size = new Vec2(96, 96); s.Layer = 60; });
            // the clock text sits inside the dial's face, so it is sized to the face, not the header
            v.TimerText = Text(root, "TimerText", new Vec2(1190, 50), 21, 61);
            v.MessageText = Text(root, "MessageText", new Vec2(900, 120), MessageSize, 60, box: new Vec2(700, 40));

            v.History = new TextRenderer[RouletteHistory.Capacity];
            v.HistoryCaption = v.Captions.Keep(Text(root, "HistoryCaption", new Vec2(700, 180), 16, 60), TableLabels.LastFive);
            for (var k = 0; k < v.History.Length; k++)
                v.History[k] = Text(root, "lastFiveDataMesh_" + k, new Vec2(780 + k * 56, 180), 26, 60);
        }

        private static void BuildWheel(View v, GameObject root)
        {
            // A child of the root and not of the wheel, so the wheel's zoom neither scales nor
            // shifts it and it keeps covering the whole table.
            var back = new GameObject("transparantBg", root);
            back.Transform.LocalPosition = new Vec2(Design.Width / 2f, Design.Height / 2f);
            back.AddComponent<ShapeRenderer>(s => { s.Size = new Vec2(Design.Width, Design.Height); s.Color = new Color(0, 0, 0, 150); s.Layer = 35; });
            back.SetActive(false);
            v.Backdrop = back;

            var wheel = new GameObject("RouletteWheel", root);
            wheel.Transform.LocalPosition = WheelCentre;
            v.Wheel = wheel;

            // This name differs from its parent's only in the case of the first letter. The parent
            // carries position and zoom; this child carries only the body's own rotation and the
            // gold trim.
            var body = new GameObject("rouletteWheel", wheel);
            v.Body = body.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Ellipse; s.Size = new Vec2(420, 420); s.Color = RouletteArt.Wood; s.Layer = 40; });
            var trim = new GameObject("WheelTrim", body);
            trim.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Ellipse; s.Size = new Vec2(384, 384); s.Color = RouletteArt.Gold; s.Layer = 41; });

            // Only the pockets hang under the ring. The body, cone, ball and pointer are its
            // siblings, so they stay put when it turns.
            var ring = new GameObject("Weel", wheel);
            v.Ring = ring;
            for (var slot = 0; slot < RouletteNumbers.Count; slot++)
            {
                var n = RouletteWheelLayout.NumberAtSlot(slot);
                var pocket = new GameObject("Pocket_" + RouletteNumbers.Text(n), ring);
                var a = slot * RouletteWheelLayout.SlotDegrees;
                var rad = a * MathF.PI / 180f;
                pocket.Transform.LocalPosition = new Vec2(MathF.Sin(rad) * PocketRadius, -MathF.Cos(rad) * PocketRadius);
                // Turning each pocket by its own angle points its long side at the hub and makes
                // its local up direction face the rim. The label's offset of -8 therefore moves
                // the number outwards, to radius 168, 20 clear of the resting ball.
                pocket.Transform.LocalRotation = a;
                pocket.AddComponent<ShapeRenderer>(s => { s.Size = new Vec2(27, 46); s.Color = RouletteArt.Of(RouletteNumbers.ColourOf(n)); s.Layer = 42; });
                var label = new GameObject("PocketText", pocket);
                label.Transform.LocalPosition = new Vec2(0, -8);
                label.AddComponent<TextRenderer>(t => { t.Text = RouletteNumbers.Text(n); t.FontSize = 14; t.Layer = 43; t.Size = new Vec2(30, 20); t.Color = Color.White; });
            }
            var cone = new GameObject("WeelAntiClockWise", wheel);
            // Its radius of 125 stays inside the pockets' inner edge at 137, so the cone hides
            // none of them although it is drawn above them.
            cone.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Ellipse; s.Size = new Vec2(250, 250); s.Color = new Color(60, 30, 14); s.Layer = 44; });
            var logo = new GameObject("animatedLogo", wheel);
            logo.AddComponent<TextRenderer>(t => { t.Text = "ROULETTE"; t.FontSize = 26; t.Layer = 45; t.Color = RouletteArt.Gold; t.Font = "display"; });
            logo.SetActive(false);
            v.Logo = logo;

            var ball = new GameObject("ballClockWise", wheel);
            v.Ball = ball.AddComponent<SpriteRenderer>(s => { s.Sprite = ArtKeys.WheelBall; s.Size = new Vec2(18, 18); s.Layer = 47; });
            var pointer = new GameObject("WheelPointer", wheel);
            // Fixed at the top of the wheel, just over the body's edge at 210. ShowWheel's resting
            // angles assume this place; moving the pointer round the rim would make it point at
            // another number than the result.
            pointer.Transform.LocalPosition = new Vec2(0, -218);
            pointer.AddComponent<SpriteRenderer>(s => { s.Sprite = ArtKeys.WheelPointer; s.Size = new Vec2(28, 30); s.Layer = 47; });
        }

        private static void BuildBoard(View v, GameObject root)
        {
            var board = new GameObject("BetChart", root);
            board.Transform.LocalPosition = BoardClosedOrigin;
            board.Transform.LocalScale = new Vec2(BoardClosedUnit, BoardClosedUnit);
            v.Board = board;

            const float L = RouletteBoardGeometry.Left, R = RouletteBoardGeometry.Right, B = RouletteBoardGeometry.Bottom;
            Fill(board, "BoardFelt", new Rect(L - 0.1f, -0.1f, R - L + 0.2f, B + 0.2f), new Color(10, 84, 44), 10);

            v.CellGlows = new GameObject[RouletteNumbers.Count];
            for (var n = 0; n < RouletteNumbers.Count; n++)
            {
                var cell = RouletteBoardGeometry.NumberCell(n);
                Fill(board, "NumberCell_" + RouletteNumbers.Text(n), Inset(cell, 0.04f), RouletteArt.Of(RouletteNumbers.ColourOf(n)), 11);
                // Drawn over both the cell and its number, which stays readable because the glow
                // colour is partly transparent.
                var glow = Fill(board, "buttonBgGlow_" + RouletteNumbers.Text(n), Inset(cell, 0.04f), RouletteArt.CellGlow, 13);
                glow.SetActive(false);
                v.CellGlows[n] = glow;
                // The board's scale applies to text as well: 0.42 units is about 19 pixels closed
                // and 35 open.
                var t = Text(board, "NumberText_" + RouletteNumbers.Text(n), cell.Center, 0.42f, 12, RouletteNumbers.Text(n), box: new Vec2(cell.W, 0.6f));
                t.Color = Color.White;
            }
            // Words come from the language table; the number ranges read the same in every language.
            object[] outside =
            [
                TableLabels.Column, TableLabels.Column, TableLabels.Column, TableLabels.FirstDozen, TableLabels.SecondDozen, TableLabels.ThirdDozen,
                "1-18", TableLabels.Even, TableLabels.Red, TableLabels.Black, TableLabels.Odd, "19-36",
            ];
            for (var s = RouletteBoard.FirstOutside; s < RouletteBoard.SpotCount; s++)
            {
                var rect = RouletteBoardGeometry.SpotRect(s);
                var kind = RouletteBoard.KindOf(s);
                var fill = kind == RouletteSpotKind.Red ? RouletteArt.Of(RouletteColour.Red)
                    : kind == RouletteSpotKind.Black ? RouletteArt.Of(RouletteColour.Black) : new Color(14, 100, 52);
                Fill(board, "OutsideCell_" + s, Inset(rect, 0.04f), fill, 11);
                // Captions are matched by position, so the list must follow the spot order from
                // FirstOutside and hold an entry for every outside spot; a shorter list would
                // throw here. Plain strings are drawn as they stand, while LabelText entries start
                // blank and are handed to the captions.
                var caption = outside[s - RouletteBoard.FirstOutside];
                var text = Text(board, "OutsideText_" + s, rect.Center, 0.3f, 12, caption as string ?? "", box: new Vec2(rect.W, 0.5f));
                if (caption is LabelText label) v.Captions.Keep(text, label);
            }

            v.Spots = new RouletteBetButtonDetails[RouletteBoard.SpotCount];
            for (var s = 0; s < RouletteBoard.SpotCount; s++) v.Spots[s] = Spot(board, s);

            var cursor = new GameObject("KeyboardCursor", board);
            v.Cursor = cursor.AddComponent<ShapeRenderer>(c => { c.Shape = ShapeKind.RoundedRect; c.Outline = true; c.Thickness = 0.06f; c.CornerRadius = 0.08f; c.Color = RouletteArt.Gold; c.Layer = 22; });
            cursor.SetActive(false);

            // Covers the whole layout on layer 30, above the spots' 15 and 16. Its name is the
            // round's own constant, so a press on it can be recognised by name.
            var chart = new GameObject(RouletteRound.BetChartCollider, board);
            var all = new Rect(L, 0, R - L, B);
            chart.Transform.LocalPosition = all.Center;
            v.ChartCollider = chart.AddComponent<BoxCollider>(c => { c.Size = new Vec2(all.W, all.H); c.Layer = 30; });
        }

        private static RouletteBetButtonDetails Spot(GameObject board, int index)
        {
            var rect = RouletteBoardGeometry.SpotRect(index);
            var go = new GameObject(RouletteRound.SpotPrefix + index.ToString(CultureInfo.InvariantCulture), board);
            go.Transform.LocalPosition = rect.Center;
            // Line targets overlap the cells they border, so they are ranked one layer higher; on
            // the same layer a press on the shared strip would have no clear owner.
            go.AddComponent<BoxCollider>(c => { c.Size = new Vec2(rect.W, rect.H); c.Layer = RouletteBoardGeometry.IsLineTarget(index) ? 16 : 15; });

            var glow = new GameObject("ButtonGlow", go);
            // The glow is at least 0.6 units each way, so a narrow target still shows one: a spot
            // 0.2 wide and 1 high gets 0.6 by 1.
            var glowRender = glow.AddComponent<SpriteRenderer>(g => { g.Sprite = ArtKeys.Glow; g.Size = new Vec2(Math.Max(rect.W, 0.6f), Math.Max(rect.H, 0.6f)); g.Layer = 14; });
            glow.SetActive(false);

            const float ChipSize = 0.5f;
            var stack = new SpriteRenderer[3];
            for (var i = 0; i < stack.Length; i++)
            {
                var layer = new GameObject("ChipStack_" + i, go);
                // Offsets are 0.15, 0.10 and 0.05 downwards for i = 0, 1 and 2, so the first is
                // the lowest and the top chip, at 0, completes the pile.
                layer.Transform.LocalPosition = new Vec2(0, 0.05f * (stack.Length - i));
                stack[i] = layer.AddComponent<SpriteRenderer>(c => { c.Size = new Vec2(ChipSize, ChipSize); c.Layer = 17; });
                layer.SetActive(false);
            }
            var top = new GameObject("Chip", go);
            var chip = top.AddComponent<SpriteRenderer>(c => { c.Size = new Vec2(ChipSize, ChipSize); c.Layer = 18; });
            top.SetActive(false);
            var amount = Text(go, "Amount", Vec2.Zero, 0.22f, 19, box: new Vec2(ChipSize, 0.3f));
            amount.Color = Color.Black;

            return go.AddComponent<RouletteBetButtonDetails>(d =>
            {
                d.BetButtonRender = chip;
                d.StackRenders = stack;
                d.ButtonGlowRender = glowRender;
                d.BetButtonText = amount;
                // The spread fills a collection of the spot's own from RouletteBoard.Covered.
                // Start reads it back when it hands the bet names to the round.
                d.ArrayOfRelatedIndex = [.. RouletteBoard.Covered(index)];
            });
        }

        private static void BuildRail(View v, GameObject root)
        {
            var highlight = new GameObject("coinGlowObject", root);
            // Gets no position here; the first Refresh that finds a matching chip moves it there.
            // At 72 across it shows as a rim of 6 around a 60-pixel chip.
            v.ChipHighlight = highlight.AddComponent<SpriteRenderer>(s => { s.Sprite = ArtKeys.RingGold; s.Size = new Vec2(72, 72); s.Layer = ChipHighlightLayer; });
            // Seven values put the chips from x 570 to x 1038. An eighth would be centred at 1116
            // and run into the zoom button, whose left edge is at 1112.
            for (var i = 0; i < RouletteArt.ChipValues.Count; i++)
            {
                var value = RouletteArt.ChipValues[i];
                var chip = new GameObject("Coin_" + value.ToString(CultureInfo.InvariantCulture), root);
                // the rail ends short of the zoom control at its right
                chip.Transform.LocalPosition = new Vec2(570 + i * 78, 590);
                chip.AddComponent<SpriteRenderer>(s => { s.Sprite = ArtKeys.Chip(value); s.Size = new Vec2(60, 60); s.Layer = ChipLayer; });
                chip.AddComponent<CircleCollider>(c => c.Radius = 30);
                v.Chips.Add((chip, value));
            }

            (string name, string key, string fallback, string art, float x, float y)[] buttons =
            [
                ("BetOkButton", "strBetOk", "BET OK", ArtKeys.ButtonGreen, 700, 675),
                ("CancelBetButton", "strCancelBet", "CANCEL", ArtKeys.ButtonRed, 870, 675),
                ("CancelSpecificBetButton", "strCancelSpecificBet", "CANCEL ONE", ArtKeys.ButtonRed, 1040, 675),
                ("TakeButton", "strTake", "TAKE", ArtKeys.ButtonGold, 300, 640),
                ("WheelZoomButton", "strWheelZoomOn", "ZOOM ON", ArtKeys.ButtonGray, 1190, 590),
                ("ExitButton", "strExit", "EXIT", ArtKeys.ButtonGray, 1200, 675),
            ];
            foreach (var (name, key, fallback, art, x, y) in buttons)
            {
                var go = new GameObject(name, root);
                go.Transform.LocalPosition = new Vec2(x, y);
                // The starting tint equals the unlit tint in SetButtonLook, so a button looks the
                // same before and after its first update.
                var look = go.AddComponent<SpriteRenderer>(s => { s.Sprite = art; s.Size = new Vec2(156, 50); s.Layer = 50; s.Tint = new Color(215, 215, 215); });
                go.AddComponent<BoxCollider>(c => c.Size = new Vec2(156, 50));
                var label = Text(go, name + "Text", Vec2.Zero, ButtonLabelSize, 51, fallback, box: new Vec2(150, 44));
                label.Color = Color.White;
                v._buttons[name] = look;
                if (name != "WheelZoomButton") v.ButtonLabels.Add(label);
                if (name == "TakeButton") v.TakeLabel = label;
                // Bet OK and zoom are kept out of Labels because Refresh picks their key from the
                // round's state; listed there, SetLabels would put the fixed key's text on them.
                if (name == "BetOkButton") v.BetOkLabel = label;
                else if (name == "WheelZoomButton") v.ZoomLabel = label;
                else v.Labels.Add((label, key));
                // Starts hidden; Refresh shows it only in the states where coins can be taken or
                // are being counted.
                if (name == "TakeButton") { v.Take = go; go.SetActive(false); }
            }
        }

        /// <summary>
        /// Takes a rectangle by its corner but places the object by its centre, since shapes are
        /// drawn around their position.
        /// </summary>
        private static GameObject Fill(GameObject parent, string name, Rect rect, Color color, int layer)
        {
            var go = new GameObject(name, parent);
            go.Transform.LocalPosition = rect.Center;
            go.AddComponent<ShapeRenderer>(s => { s.Size = new Vec2(rect.W, rect.H); s.Color = color; s.Layer = layer; });
            return go;
        }

        /// <summary>
        /// Trims every side by the same amount and keeps the centre: a 1 by 1 cell with 0.04
        /// becomes 0.92 by 0.92, leaving a gap of 0.08 between neighbours. An amount over half the
        /// width or height would give a negative size.
        /// </summary>
        private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, r.W - 2 * by, r.H - 2 * by);
    }
}
