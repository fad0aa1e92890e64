/*
 * Builds the three-wheel table once and then copies the round's state onto it frame by frame; the
 * bets, results and timing are read from the round. Build creates the root object and the
 * controller, and BuildObjects fills the arrays and controls that the refresh steps index, so it
 * has to finish before the first Refresh. Refresh passes the round to the wheel, history, board
 * and control steps in turn. Boards, cells and stake amounts are matched by index alone, so their
 * build order matters. The wheels also keep their last shown angles between frames, because the
 * next spin starts from them.
 */
using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The three-wheel table's scene controller (scene 4 "ZoduriDor"): hundreds, tens and units digit
/// wheels that spin to the server's digits, the single, double and paged triple boards that open
/// and close (zooming in the wheel zoom mode), page tabs, chip stacks on the cells, result markers,
/// three history strips, lamps, the clock and the win count-up. Frame thread only.
/// <para>
/// The router's dispatcher reaches it through the template's handlers.
/// </para>
/// </summary>
public sealed class TripleWheels : WheelTableScript<TripleWheels>
{
    /// <summary>
    /// The lamps are spread over 590 units in LampCount - 1 steps, so the count must stay above 1.
    /// </summary>
    private const int LampCount = 26;
    private const float WheelSize = 170f;
    /// <summary>
    /// Index 0 is the hundreds wheel, 1 the tens and 2 the units, the order used by all the wheel
    /// arrays here.
    /// </summary>
    private static readonly float[] WheelX = { 150, 340, 530 };
    private const float WheelY = 215;
    /// <summary>
    /// Cells of 23 on a pitch of 24.5 leave a gap of 1.5, and the centres of ten cells span 9 *
    /// 24.5 = 220.5 units.
    /// </summary>
    private const float Pitch = 24.5f, CellSize = 23f;
    /// <summary>
    /// BoardLayer is the base for a board's sprites, which reach from BoardLayer - 2 (glow) to
    /// BoardLayer + 8 (stake text). The other two layers are for colliders: the page controls rank
    /// above the collider that covers a closed chart.
    /// </summary>
    private const int BoardLayer = 10, ColliderLayer = 40, TabLayer = 45;

    /// <summary>
    /// The scene parts of one board, filled at build time and then driven by RefreshBoards. Its
    /// place in _boards must equal the TripleBoard value of the board, because the refresh casts
    /// the index to that enum.
    /// </summary>
    private sealed class BoardView
    {
        public GameObject Root = null!;
        /// <summary>
        /// The two ends of the zoom path: RefreshBoards blends position from ClosedPos to OpenPos
        /// and scale from 1 to OpenScale by the same fraction.
        /// </summary>
        public Vec2 ClosedPos, OpenPos;
        public SpriteRenderer Glow = null!;
        public float OpenScale;
        public BoxCollider ChartCollider = null!;
        public SpriteRenderer Frame = null!;
        /// <summary>
        /// Indexed by the digit on the single board and by the number 0 to 99 on the grids; the
        /// stake amounts are read with the same index.
        /// </summary>
        public BetColliderDetails[] Cells = null!;
        public TextRenderer[] Labels = null!;
        /// <summary>
        /// The row and column buttons. The name is kept beside the face because the lit button is
        /// found by comparing it with the selected name of the spread bets.
        /// </summary>
        public readonly List<(GameObject go, SpriteRenderer face, string name)> Spreads = new();
        public SpriteRenderer Marker = null!;
    }

    private readonly BoardView[] _boards = new BoardView[3];
    private readonly GameObject[] _wheelSpin = new GameObject[3];
    private readonly GameObject[] _wheelFace = new GameObject[3];
    private readonly TextRenderer[] _wheelDigit = new TextRenderer[3];
    /// <summary>
    /// Normalized degrees as last drawn. They must survive between frames: a new spin reads them to
    /// start each wheel where it stood, and DigitUnderPointer reads them too.
    /// </summary>
    private readonly float[] _shownAngle = new float[3];
    /// <summary>
    /// The rotation each spinning parent has at the start of a spin; it shrinks to 0 as the spin
    /// ends, which leaves the wheel at its result.
    /// </summary>
    private readonly float[] _spinOffset = new float[3];
    private readonly SpriteRenderer[] _lamps = new SpriteRenderer[LampCount];
    private readonly SpriteRenderer[] _tabs = new SpriteRenderer[10];
    private readonly TextRenderer[][] _historyTexts = new TextRenderer[3][];
    /// <summary>
    /// Both chip dictionaries are keyed by chip value and filled together, so RefreshControls can
    /// look up a face with a key taken from the highlights.
    /// </summary>
    private readonly Dictionary<int, GameObject> _chipHighlights = new();
    private readonly Dictionary<int, Transform> _chipFaces = new();
    // What the frame shows of the wheels, kept between frames.
    private readonly float[] _restAngle = new float[3];
    private readonly int[] _resultDigit = new int[3];
    /// <summary>
    /// The page whose labels the triple cells carry. It starts at -1, which matches no page, so the
    /// first refresh writes the labels.
    /// </summary>
    private int _labelsPage = -1;
    private GameObject _historyPanel = null!;
    private GameObject _wheelSet = null!, _animatedLogo = null!, _winningLogo = null!, _transparentBg = null!;
    private SpriteRenderer _timerBg = null!, _pageBet = null!, _strip = null!;
    private TextRenderer _msg = null!, _time = null!, _score = null!, _total = null!, _win = null!, _winNumber = null!;
    /// <summary>
    /// The StartedAt of the last spin that was set up, so the start offsets are computed once for
    /// each spin and not on every frame.
    /// </summary>
    private double _spinSeen = -1;
    /// <summary>
    /// The message key last logged; only a change of key writes a new log line.
    /// </summary>
    private string _loggedMsg = "";
    private TableCaptions _captions = null!;

    /// <summary>The three-wheel round this scene shows.</summary>
    public TripleRound Table => (TripleRound)Round;

    /// <summary>The displayed rotation in degrees of the hundreds (0), tens (1) and units (2) wheel.</summary>
    public float WheelAngle(int wheel) => _shownAngle[wheel];

    /// <summary>The digit under the pointer of a wheel (0 hundreds, 1 tens, 2 units), read from its displayed rotation.</summary>
    public int DigitUnderPointer(int wheel) => WheelMotion.SlotUnderPointer(-_shownAngle[wheel], 10);

    /// <summary>Creates every object of the table and its controller.</summary>
    public static void Build(Scene scene, IGameHost host)
    {
        var root = new GameObject(TripleKeys.SceneName);
        // Host is set before BuildObjects runs, since the captions and the win banner are created
        // with it.
        root.AddComponent<TripleWheels>(c => { c.Host = host; c.BuildObjects(root); });
    }

    /// <inheritdoc/>
    protected override WheelTableRound CreateRound(IGameHost host) => new TripleRound(host);

    /// <inheritdoc/>
    protected override GameObject CountUpFigure => _win.GameObject;

    // ---------------------------------------------------------------- scene objects

    private void BuildObjects(GameObject root)
    {
        // This comes first because each Caption call below registers its text with _captions.
        _captions = TableCaptions.On(root, Host);
        var bg = Sprite(root, TripleKeys.Background, new Vec2(640, 360), new Vec2(1280, 720), ArtKeys.FeltGreen, 0);
        bg.GameObject.AddComponent<BoxCollider>(b => b.Size = new Vec2(1280, 720));

        Sprite(root, "TopBar", new Vec2(640, 40), new Vec2(1260, 70), ArtKeys.PanelDark, 1);
        Control(root, "ExitButton", "strExit", new Vec2(75, 40), new Vec2(120, 48), ArtKeys.ButtonRed, ArtKeys.ButtonGold, 20);
        Caption(root, "ScoreCaption", TableLabels.Balance, new Vec2(300, 22));
        _score = Text(root, "scoreText", "0.00", new Vec2(300, 52), 28, TableLook.Ivory, 3);
        _timerBg = Sprite(root, "timerBg", new Vec2(640, 40), new Vec2(160, 60), ArtKeys.PanelDark, 2);
        Sprite(root, "timerDial", new Vec2(575, 40), new Vec2(48, 48), ArtKeys.ClockDial, 3);
        _time = Text(root, "timeText", "00:00", new Vec2(655, 40), 32, TableLook.GoldBright, 4);
        Caption(root, "BetCaption", TableLabels.Bet, new Vec2(930, 22));
        _total = Text(root, "totalBetText", "0", new Vec2(930, 52), 28, TableLook.Ivory, 3);
        Caption(root, "WinCaption", TableLabels.Win, new Vec2(1140, 22));
        _win = Text(root, "winBetText", "0", new Vec2(1140, 52), 28, TableLook.GoldBright, 3);

        BuildWheels(root);
        BuildHistory(root);
        // The slots follow the TripleBoard values: 0 single, 1 double, 2 triple. RefreshBoards
        // also writes the page labels straight to slot 2.
        _boards[0] = BuildSingle(root);
        _boards[1] = BuildGrid(root, TripleBoard.Double, new Vec2(802, 282));
        _boards[2] = BuildGrid(root, TripleBoard.Triple, new Vec2(1110, 262));
        BuildChipsAndControls(root);
        // The look before the first refresh: no board open, so no frame and no cancel buttons.
        foreach (var v in _boards) v.Frame.GameObject.SetActive(false);
        // These lookups need BuildChipsAndControls to have run, as that is where the two cancel
        // buttons are created. From then on RefreshControls sets their visibility from the round.
        Controls["CancelBetButton"].face.GameObject.SetActive(false);
        Controls["CancelSpecificBetButton"].face.GameObject.SetActive(false);

        Sprite(root, "MsgBar", new Vec2(640, 694), new Vec2(1260, 44), ArtKeys.PanelDark, 1);
        _msg = Text(root, "MsgText", "", new Vec2(640, 694), 24, TableLook.Ivory, 3);
        _msg.Size = new Vec2(1200, 42);
    }

    /// <summary>
    /// Each wheel is a parent with the digit face as its child. The face holds the result angle and
    /// the parent holds the turn still to unwind, so the two rotations add up to what is seen.
    /// Pointer, ring and plate hang on the wheel set and do not turn.
    /// </summary>
    private void BuildWheels(GameObject root)
    {
        _wheelSet = new GameObject("WeelSet", root);
        Sprite(_wheelSet, "WheelPanel", new Vec2(340, 225), new Vec2(620, 250), ArtKeys.Panel, 1);
        // The centres run from x = 45 to x = 635, with 590 / 25 = 23.6 units between neighbours.
        for (int i = 0; i < LampCount; i++)
            _lamps[i] = Sprite(_wheelSet, "lamp_" + i, new Vec2(45 + i * 590f / (LampCount - 1), 108), new Vec2(14, 14), ArtKeys.LampOff, 2);
        // The object numbers run against the index: wheel 0 is Weel_3 and wheel 2 is Weel_1. The
        // digit texts below use 3 - w for the same reason.
        string[] names = { "Weel_3", "Weel_2", "Weel_1" };
        LabelText[] captions = { TableLabels.Hundreds, TableLabels.Tens, TableLabels.Units };
        for (int w = 0; w < 3; w++)
        {
            var centre = new Vec2(WheelX[w], WheelY);
            Sprite(_wheelSet, "wheelShadow_" + w, centre + new Vec2(5, 7), new Vec2(WheelSize + 14, WheelSize + 14), ArtKeys.Shadow, 2);
            Sprite(_wheelSet, "wheelRing_" + w, centre, new Vec2(WheelSize + 12, WheelSize + 12), ArtKeys.RingGold, 3);
            // The spinning parent turns the digit face, which stands at the result before the spin starts.
            _wheelSpin[w] = new GameObject(w == 1 ? "WeelAntiClockWise" : "WeelClockWise", _wheelSet);
            // The parent sits at the wheel's centre and the face at the parent's origin, so
            // turning either one spins the wheel in place.
            _wheelSpin[w].Transform.LocalPosition = centre;
            _wheelFace[w] = new GameObject(names[w], _wheelSpin[w]);
            _wheelFace[w].AddComponent<SpriteRenderer>(r => { r.Sprite = ArtKeys.WheelDigits; r.Size = new Vec2(WheelSize, WheelSize); r.Layer = 4; });
            Sprite(_wheelSet, "weelArrow_" + w, centre + new Vec2(0, -WheelSize / 2 - 4), new Vec2(34, 34), ArtKeys.WheelPointer, 6);
            Caption(_wheelSet, "wheelCaption_" + w, captions[w], new Vec2(WheelX[w], 122));
            var plate = Sprite(_wheelSet, "digitPlate_" + w, new Vec2(WheelX[w], 323), new Vec2(54, 34), ArtKeys.Inset, 3);
            _wheelDigit[w] = Text(plate.GameObject, "numberOnWeel_" + (3 - w), "", Vec2.Zero, 24, TableLook.GoldBright, 4);
        }
        _animatedLogo = new GameObject("animatedLogo", _wheelSet);
        _animatedLogo.Transform.LocalPosition = new Vec2(340, 323);
        _animatedLogo.AddComponent<SpriteRenderer>(r => { r.Sprite = ArtKeys.Star; r.Size = new Vec2(40, 40); r.Layer = 6; });
        _animatedLogo.SetActive(false);
        // This hangs on the root and not on the wheel set, so it does not grow with the wheel
        // zoom, and RefreshWheels has to hide it separately when the wheels are off.
        _winningLogo = new GameObject("onWiningLogo", root);
        _winningLogo.Transform.LocalPosition = new Vec2(340, 372);
        _winningLogo.AddComponent<SpriteRenderer>(r => { r.Sprite = ArtKeys.Banner; r.Size = new Vec2(200, 44); r.Layer = 5; });
        _winNumber = Text(_winningLogo, "winNumber", "", Vec2.Zero, 30, TableLook.Ivory, 6);
        _winningLogo.SetActive(false);
        _transparentBg = new GameObject("transparantBg", root);
        _transparentBg.Transform.LocalPosition = new Vec2(640, 360);
        // Layer 8 lies above the wheel art, which ends at layer 6, and below the board panels at
        // layer 10, so the backdrop dims the wheels but not the boards.
        _transparentBg.AddComponent<ShapeRenderer>(s => { s.Size = new Vec2(1280, 720); s.Color = new Color(0, 0, 0, 120); s.Layer = 8; });
        _transparentBg.SetActive(false);
    }

    private void BuildHistory(GameObject root)
    {
        _historyPanel = new GameObject("History", root);
        // From here root means the history panel, so everything below becomes its child and one
        // SetActive hides the whole strip.
        root = _historyPanel;
        Sprite(root, "HistoryPanel", new Vec2(340, 440), new Vec2(620, 96), ArtKeys.PanelDark, 1);
        LabelText[] captions = { TableLabels.Single, TableLabels.Double, TableLabels.Triple };
        string[] names = { "singleBetLastFiveText", "doubleBetLastFiveText", "tripleBetLastFiveText" };
        for (int row = 0; row < 3; row++)
        {
            float y = 412 + row * 28;
            Caption(root, "historyCaption_" + row, captions[row], new Vec2(85, y));
            _historyTexts[row] = new TextRenderer[5];
            for (int i = 0; i < 5; i++)
            {
                // Text 4, the rightmost, is gold because ShowHistoryRow puts the newest result
                // there.
                var t = Text(root, names[row] + "_" + i, "", new Vec2(200 + i * 95, y), 22, i == 4 ? TableLook.GoldBright : TableLook.Ivory, 3);
                t.Size = new Vec2(90, 28);
                _historyTexts[row][i] = t;
            }
        }
    }

    private BoardView BuildSingle(GameObject root)
    {
        var v = new BoardView
        {
            // Opened in place: grown or raised it would cover the history's triple row; its frame and glow mark it open.
            ClosedPos = new Vec2(340, 536), OpenPos = new Vec2(340, 536), OpenScale = 1f,
            Cells = new BetColliderDetails[10], Labels = new TextRenderer[10],
        };
        v.Root = new GameObject("SingleChart", root);
        v.Root.Transform.LocalPosition = v.ClosedPos;
        Sprite(v.Root, "singleChartPanel", Vec2.Zero, new Vec2(620, 100), ArtKeys.Panel, BoardLayer);
        v.Frame = Sprite(v.Root, "singleChartFrame", Vec2.Zero, new Vec2(640, 120), ArtKeys.FrameGold, BoardLayer - 1);
        v.Glow = Sprite(v.Root, "singleChartGlow", Vec2.Zero, new Vec2(700, 170), ArtKeys.Glow, BoardLayer - 2);
        for (int d = 0; d < 10; d++)
        {
            // The centres run from -270 to 270 in steps of 60; cells of 52 leave 8 units between
            // them.
            var (cell, label) = Cell(v.Root, TripleKeys.Named(TripleKeys.SingleCell, d), new Vec2(-270 + d * 60, 10), 52, d.ToString(CultureInfo.InvariantCulture), 24);
            v.Cells[d] = cell;
            v.Labels[d] = label;
        }
        Caption(v.Root, "singleTitle", TableLabels.SingleBoardTitle, new Vec2(0, -33));
        v.ChartCollider = ChartCollider(v.Root, TripleKeys.SingleChartCollider, new Vec2(620, 100));
        v.Marker = Marker(v.Root, "singleNumberBlinkOnWeelStop", 58);
        return v;
    }

    /// <summary>
    /// Builds the double or the triple board from one layout in local units around the board's
    /// root, so the zoom only has to move and scale that root. The grids differ in panel height,
    /// label format and object names, and the triple board adds its page controls.
    /// </summary>
    private BoardView BuildGrid(GameObject root, TripleBoard board, Vec2 pos)
    {
        bool triple = board == TripleBoard.Triple;
        var v = new BoardView
        {
            // Zoomed, the board fills the table between the top bar and the chip rail.
            ClosedPos = pos, OpenPos = triple ? new Vec2(640, 300) : new Vec2(640, 330), OpenScale = triple ? 1.1f : 1.25f,
            Cells = new BetColliderDetails[100], Labels = new TextRenderer[100],
        };
        v.Root = new GameObject(triple ? "TripleChart" : "DoubleChart", root);
        v.Root.Transform.LocalPosition = pos;
        // Local layout: title, column buttons, ten rows of cells with row buttons on the left, and
        // on the triple board the page tabs and the page-bet button below.
        // The panel art keeps a clear rim of about 12 units; the grid, its arrows and title sit inside it.
        var panelCentre = new Vec2(0, triple ? 25 : -7);
        // Both panels start at y = -175.5: the double is centred at -7 with height 337, the triple
        // at 25 with height 401. The extra 64 units lie below the grid and hold the page tabs and
        // the page bet.
        var panelSize = new Vec2(316, triple ? 401 : 337);
        Sprite(v.Root, "chartPanel", panelCentre, panelSize, ArtKeys.Panel, BoardLayer);
        v.Frame = Sprite(v.Root, "chartFrame", panelCentre, panelSize + new Vec2(30, 30), ArtKeys.FrameGold, BoardLayer - 1);
        v.Glow = Sprite(v.Root, "chartGlow", panelCentre, panelSize + new Vec2(90, 90), ArtKeys.Glow, BoardLayer - 2);
        // The centre of cell 0. The last cell, 99, lies 220.5 units further both ways, at (123.5,
        // 128).
        var origin = new Vec2(-97, -92.5f);
        Caption(v.Root, "chartTitle", triple ? TableLabels.TripleBoardTitle : TableLabels.DoubleBoardTitle, origin + new Vec2(97, -50));
        string cellPrefix = triple ? TripleKeys.TripleCell : TripleKeys.DoubleCell;
        for (int n = 0; n < 100; n++)
        {
            // The tens digit picks the row and the units digit the column. Cell 37 is in row 3,
            // column 7, at (-97 + 171.5, -92.5 + 73.5) = (74.5, -19).
            var at = origin + new Vec2(n % 10 * Pitch, n / 10 * Pitch);
            // The triple labels written here are placeholders for the first page; RefreshBoards
            // replaces them with the labels of the page shown.
            string label = triple ? n.ToString("000", CultureInfo.InvariantCulture) : n.ToString("00", CultureInfo.InvariantCulture);
            var (cell, text) = Cell(v.Root, TripleKeys.Named(cellPrefix, n), at, CellSize, label, triple ? 11.5f : 13.5f);
            v.Cells[n] = cell;
            v.Labels[n] = text;
        }
        string rowPrefix = triple ? TripleKeys.TripleRow : TripleKeys.DoubleRow;
        string colPrefix = triple ? TripleKeys.TripleColumn : TripleKeys.DoubleColumn;
        for (int k = 0; k < 10; k++)
        {
            // Button k stands left of row k or above column k, and its arrow is turned by 90
            // degrees for a column. The names are built from the same keys as in TripleSpreadBets,
            // which is what lets the selected button light up.
            Spread(v, TripleKeys.Named(rowPrefix, k), origin + new Vec2(-27, k * Pitch), 0f);
            Spread(v, TripleKeys.Named(colPrefix, k), origin + new Vec2(k * Pitch, -25), 90f);
        }
        v.ChartCollider = ChartCollider(v.Root, triple ? TripleKeys.TripleChartCollider : TripleKeys.DoubleChartCollider, new Vec2(300, 310));
        // With this offset the collider reaches from y = -165 to 145. It covers the grid and its
        // buttons and ends near the upper edge of the page tabs, which start at 143.5.
        v.ChartCollider.Offset = new Vec2(0, -10);
        v.Marker = Marker(v.Root, triple ? "tripleNumberBlinkOnWeelStop" : "DoubleNumberBlinkOnWeelStop", CellSize + 6);
        if (triple) BuildPageControls(v);
        return v;
    }

    private void BuildPageControls(BoardView v)
    {
        // The strip behind the page tabs takes the page's colour: blue on odd pages, pink on even.
        _strip = Sprite(v.Root, "stripMaterial", new Vec2(0, 155.5f), new Vec2(284, 30), ArtKeys.Tile, BoardLayer + 1);
        for (int p = 0; p < 10; p++)
        {
            // Ten tabs of width 27 touch each other and fill x = -135 to 135 on the strip of 284.
            var tab = Sprite(v.Root, TripleKeys.PageButton + "_" + p.ToString(CultureInfo.InvariantCulture),
                new Vec2(-121.5f + p * 27, 155.5f), new Vec2(27, 24), ArtKeys.ButtonBlue, BoardLayer + 2);
            // Tab colliders are not switched in RefreshBoards, unlike those of the cells, so they
            // stay enabled whether the triple board is open or closed.
            tab.GameObject.AddComponent<BoxCollider>(b => { b.Size = new Vec2(27, 24); b.Layer = TabLayer; });
            Text(tab.GameObject, "tabLabel", (p * 100).ToString("000", CultureInfo.InvariantCulture), Vec2.Zero, 10.5f, TableLook.Ivory, BoardLayer + 3).Size = new Vec2(27, 20);
            _tabs[p] = tab;
        }
        _pageBet = Sprite(v.Root, TripleKeys.PageBetButton, new Vec2(0, 188), new Vec2(170, 32), ArtKeys.ButtonRed, BoardLayer + 2);
        _pageBet.GameObject.AddComponent<BoxCollider>(b => { b.Size = new Vec2(170, 32); b.Layer = TabLayer; });
        _captions.Keep(Text(_pageBet.GameObject, "label", "", Vec2.Zero, 14, TableLook.Ivory, BoardLayer + 3), TableLabels.WholePage).Size = new Vec2(170, 28);
    }

    /// <summary>
    /// Builds one betting cell with its number, chip, stake text and BetColliderDetails. Sizes and
    /// offsets scale with the cell, so the 52-unit single cells and the 23-unit grid cells share
    /// this code. The label is returned too because the triple board rewrites it when the page
    /// changes.
    /// </summary>
    private static (BetColliderDetails cell, TextRenderer label) Cell(GameObject parent, string name, Vec2 at, float size, string label, float font)
    {
        var face = Sprite(parent, name, at, new Vec2(size, size), ArtKeys.Tile, BoardLayer + 1);
        face.GameObject.AddComponent<BoxCollider>(b => b.Size = new Vec2(size, size));
        var text = Text(face.GameObject, "numberLabel", label, new Vec2(0, -size * 0.2f), font, TableLook.Ivory, BoardLayer + 2);
        text.Size = new Vec2(size, font * 1.4f);
        // The chip sits in the cell's corner (a small stack on the big single cells) so the number stays readable.
        float chipSize = size * (size > 40 ? 0.42f : 0.5f);
        var corner = new Vec2(size * 0.3f, size * 0.28f);
        // Only cells larger than 40 get the three extra chips. A grid cell gets an empty array, so
        // the loop below does nothing for it.
        var stack = new SpriteRenderer[size > 40 ? 3 : 0];
        // The extra chips stand 3, 6 and 9 units above the base chip, each on a higher layer than
        // the one before. The top one is at BoardLayer + 6, so the stake text at BoardLayer + 8
        // still covers them.
        for (int k = 0; k < stack.Length; k++)
            stack[k] = Sprite(face.GameObject, "stack_" + k, corner - new Vec2(0, (k + 1) * 3), new Vec2(chipSize, chipSize), ArtKeys.Chip(1), BoardLayer + 4 + k);
        var chip = Sprite(face.GameObject, "colliderBetRender", corner, new Vec2(chipSize, chipSize), ArtKeys.Chip(1), BoardLayer + 3);
        var amount = Text(face.GameObject, "betTextValue", "", new Vec2(-size * 0.12f, size * 0.3f), Math.Max(8, size * 0.36f), TableLook.GoldBright, BoardLayer + 8);
        amount.Size = new Vec2(size, size * 0.5f);
        var details = face.GameObject.AddComponent<BetColliderDetails>(c =>
        {
            c.ColliderBetRender = chip;
            c.StackChips = stack;
            c.BetTextValue = amount;
            c.NumberTextTransform = amount.Transform;
            c.LiftUnits = size * 0.04f;
        });
        return (details, text);
    }

    /// <summary>
    /// Adds one row or column button and records it in v.Spreads; without that entry RefreshBoards
    /// would neither switch its collider nor light it.
    /// </summary>
    private static void Spread(BoardView v, string name, Vec2 at, float arrowTurn)
    {
        var face = Sprite(v.Root, name, at, new Vec2(22, 22), ArtKeys.ButtonBlue, BoardLayer + 1);
        face.GameObject.AddComponent<BoxCollider>(b => b.Size = new Vec2(22, 22));
        Sprite(face.GameObject, "arrow", Vec2.Zero, new Vec2(12, 12), ArtKeys.ArrowRight, BoardLayer + 2).Transform.LocalRotation = arrowTurn;
        v.Spreads.Add((face.GameObject, face, name));
    }

    /// <summary>
    /// Creates an object with a collider and no sprite. As a child of the board's root it moves and
    /// scales with the board; RefreshBoards enables it only while the board is not open.
    /// </summary>
    private static BoxCollider ChartCollider(GameObject parent, string name, Vec2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<BoxCollider>(b => { b.Size = size; b.Layer = ColliderLayer; });
    }

    /// <summary>
    /// A gold frame that starts hidden. RefreshMarker moves it onto the result's cell, and its
    /// layer puts it over the cell's tile and chips.
    /// </summary>
    private static SpriteRenderer Marker(GameObject parent, string name, float size)
    {
        var m = Sprite(parent, name, Vec2.Zero, new Vec2(size, size), ArtKeys.FrameGold, BoardLayer + 7);
        m.GameObject.SetActive(false);
        return m;
    }

    private void BuildChipsAndControls(GameObject root)
    {
        for (int i = 0; i < TripleKeys.ChipValues.Length; i++)
        {
            int v = TripleKeys.ChipValues[i];
            var chipObj = new GameObject("Coin_" + v.ToString(CultureInfo.InvariantCulture), root);
            chipObj.Transform.LocalPosition = new Vec2(690 + i * 62, 592);
            var highlight = new GameObject("coinGlow", chipObj);
            highlight.AddComponent<SpriteRenderer>(r => { r.Sprite = ArtKeys.Glow; r.Size = new Vec2(84, 84); r.Layer = 3; });
            // Chip 1 is drawn as selected until the first refresh, which then follows the round's
            // ChipValue. The scales of 1.4 and 1.1 below match those in RefreshControls, so an
            // unchanged selection does not jump.
            highlight.SetActive(v == 1);
            _chipHighlights[v] = highlight;
            var label = new GameObject("coinText_" + v.ToString(CultureInfo.InvariantCulture), chipObj);
            label.AddComponent<SpriteRenderer>(r => { r.Sprite = ArtKeys.Chip(v); r.Size = new Vec2(40, 40); r.Layer = 4; });
            label.Transform.LocalScale = new Vec2(v == 1 ? 1.4f : 1.1f, v == 1 ? 1.4f : 1.1f);
            _chipFaces[v] = label.Transform;
            // A radius of 30 gives a width of 60 against a spacing of 62, so neighbouring chips do
            // not overlap.
            chipObj.AddComponent<CircleCollider>(c => { c.Radius = 30; c.Layer = 4; });
        }
        Control(root, "CancelBetButton", "strCancelBet", new Vec2(120, 640), new Vec2(150, 46), ArtKeys.ButtonBlue, ArtKeys.ButtonGold, 20);
        Control(root, "CancelSpecificBetButton", "strCancelSpecificBet", new Vec2(285, 640), new Vec2(150, 46), ArtKeys.ButtonBlue, ArtKeys.ButtonGold, 20);
        Control(root, TripleKeys.ZoomOnButton, "strWheelZoomOn", new Vec2(445, 640), new Vec2(130, 46), ArtKeys.ButtonGray, ArtKeys.ButtonGold, 20);
        Control(root, TripleKeys.ZoomOffButton, "strWheelZoomOff", new Vec2(585, 640), new Vec2(130, 46), ArtKeys.ButtonGray, ArtKeys.ButtonGold, 20);
        Control(root, "betOkButton", "strBetOk", new Vec2(1110, 592), new Vec2(150, 50), ArtKeys.ButtonGreen, ArtKeys.ButtonGold, 20);
        Control(root, "TakeButton", "strTake", new Vec2(1190, 645), new Vec2(150, 50), ArtKeys.ButtonRed, ArtKeys.ButtonGold, 20);

        // In the felt between the boards and the chips: the wheels, the result and the boards' lit cells stay in view.
        WinBanner = new TableWinBanner(Host, root, new Vec2(805, 506), new Vec2(280, 104), BoardLayer + 30);
    }

    /// <summary>
    /// Creates an empty text and hands it to _captions together with its LabelText, which names the
    /// wording to show. The layer is high enough for captions on the board panels and is used for
    /// those on the felt as well.
    /// </summary>
    private void Caption(GameObject parent, string name, LabelText label, Vec2 pos) =>
        _captions.Keep(Text(parent, name, "", pos, 15, TableLook.Gold, BoardLayer + 2), label).Size = new Vec2(280, 22);

    // ---------------------------------------------------------------- language and fonts

    /// <summary>
    /// Raises the label and message sizes for the scripts that need them: Hindi and Marathi grow
    /// Bet OK, Take and Exit by 15 and the zoom labels and message by 10; Gujarati grows those by 5;
    /// the cancel labels grow by 10 in both.
    /// </summary>
    public override void FitFonts()
    {
        var script = MachineFonts.FontOf(Host.Language);
        bool devanagari = script == ScriptFont.Devanagari, gujarati = script == ScriptFont.Gujarati;
        foreach (var (name, c) in Controls)
        {
            // The discard arm covers Bet OK, Take and Exit, and would also catch any control added
            // later, which then grows by 15 or 5.
            int bump = name switch
            {
                "CancelBetButton" or "CancelSpecificBetButton" => devanagari || gujarati ? 10 : 0,
                TripleKeys.ZoomOnButton or TripleKeys.ZoomOffButton => devanagari ? 10 : gujarati ? 5 : 0,
                _ => devanagari ? 15 : gujarati ? 5 : 0,
            };
            // The size is computed from the base of 20 that the controls were built with, not from
            // the current size, so calling this again after a language change does not add up.
            c.label.FontSize = 20 + bump;
        }
        _msg.FontSize = 24 + (devanagari ? 10 : gujarati ? 5 : 0);
    }

    /// <inheritdoc/>
    protected override string DefaultLabel(string key) => TripleLook.DefaultLabel(key);

    // ---------------------------------------------------------------- per-frame look

    /// <inheritdoc/>
    protected override void Refresh()
    {
        var r = Table;
        // Compares the key and not the text, so a message whose text changes under the same key is
        // shown but not logged again.
        if (r.Message.Key != _loggedMsg)
        {
            _loggedMsg = r.Message.Key;
            Host.Log(r.Message.Key + " <= GlobalData => " + Host.Language + " <==?> " + r.Message.Text);
        }
        _msg.Text = r.Message.Text;
        _time.Text = r.RoundClock.Text;
        // Red needs both a clock above 10 and BackgroundVisible being false. At 10 or below the
        // panel stays dark whatever that flag says.
        _timerBg.Sprite = r.RoundClock.Value > 10 && !r.RoundClock.BackgroundVisible ? ArtKeys.ButtonRed : ArtKeys.PanelDark;
        _score.SetNumber(Host.Balance, "0.00");
        _total.SetNumber(r.Board.Total);
        _win.SetNumber(r.WinAmount);

        RefreshWheels(r);
        RefreshHistory(r);
        RefreshBoards(r);
        RefreshControls(r);
    }

    /// <summary>
    /// Turns the result angles and the spin's progress into rotations, then updates everything tied
    /// to the wheels: digits, zoom, backdrop, logos and lamps. _shownAngle is written near the end
    /// of the wheel loop, so the spin setup above it still sees the angles of the previous frame.
    /// </summary>
    private void RefreshWheels(TripleRound r)
    {
        var rest = _restAngle;
        (rest[0], rest[1], rest[2]) = (r.Shown.HundredsAngle, r.Shown.TensAngle, r.Shown.UnitsAngle);
        var digits = _resultDigit;
        (digits[0], digits[1], digits[2]) = (r.Shown.Digits.Hundreds, r.Shown.Digits.Tens, r.Shown.Digits.Units);
        bool spinning = r.State == WheelState.Spinning && r.Spin.IsClipPlaying;
        // Runs on the first frame of a new spin only. Repeating it later would measure from wheels
        // that have already moved, and the spin would keep restarting.
        if (spinning && r.Spin.StartedAt != _spinSeen)
        {
            _spinSeen = r.Spin.StartedAt;
            // Each parent starts where its wheel stood and unwinds whole turns onto the result.
            for (int w = 0; w < 3; w++)
            {
                // The tens wheel turns against the other two, which matches the name of its parent
                // object.
                float dir = w == 1 ? -1f : 1f;
                // The part of a turn from the angle shown to the new resting angle, measured in
                // the wheel's own direction.
                float gap = WheelMotion.Normalize(dir * (-rest[w] - _shownAngle[w]));
                // Example for the tens wheel shown at 36 with a rest angle of 72: the gap is 108,
                // so the parent starts at 108 plus whole turns. The first frame shows 108 - 72 =
                // 36, the old angle, so nothing jumps. Each wheel to the right makes one turn
                // less.
                _spinOffset[w] = -dir * (gap + 360f * (WheelMotion.Turns - w));
            }
        }
        // A cubic ease-out: fast at first, then slowing down. At half progress it is 1 - 0.125 =
        // 0.875, so only an eighth of the starting offset is left.
        double eased = 1 - Math.Pow(1 - r.Spin.Progress, 3);
        for (int w = 0; w < 3; w++)
        {
            // Outside a spin the parent is at 0, so the wheel stands exactly at its result angle.
            float parent = spinning ? (float)(_spinOffset[w] * (1 - eased)) : 0f;
            _wheelSpin[w].Transform.LocalRotation = parent;
            // The face takes the result angle even while the wheel spins; the parent's remaining
            // offset is what separates the picture from the result.
            _wheelFace[w].Transform.LocalRotation = -rest[w];
            _shownAngle[w] = WheelMotion.Normalize(parent - rest[w]);
            if (r.Shown.Shown) _wheelDigit[w].SetNumber(digits[w]); else _wheelDigit[w].Text = "";
        }
        _wheelSet.SetActive(r.Charts.WheelCameraOn);
        _historyPanel.SetActive(r.Charts.WheelCameraOn);
        float zoom = 1f + 0.12f * r.Charts.WheelZoom;
        _wheelSet.Transform.LocalScale = new Vec2(zoom, zoom);
        // Scaling happens around the set's origin, so this shift keeps the point (340, 225) in
        // place. At zoom 1.12 it is (-40.8, -27), and 340 * 1.12 - 40.8 = 340.
        _wheelSet.Transform.LocalPosition = new Vec2(340, 225) * (1 - zoom);
        _transparentBg.SetActive(r.Charts.BackdropVisible);
        _animatedLogo.SetActive(r.Spin.LogoVisible);
        // The modulo is taken on the double before the cast, so the angle keeps its precision
        // however long the program has been running.
        if (r.Spin.LogoVisible) _animatedLogo.Transform.LocalRotation = (float)(Time.TimeSinceStart * 200 % 360);
        _winningLogo.SetActive(r.Shown.Shown && r.Charts.WheelCameraOn);
        _winNumber.Text = r.Shown.Text;

        // A counter of 12 steps a second that drives the lamp patterns; the integer divisions
        // below slow it down for the calmer ones.
        int t = (int)(Time.TimeSinceStart * 12);
        bool blinking = r.ResultLook.IsBlinking;
        for (int i = 0; i < LampCount; i++)
        {
            // While a spin is due or running, every fourth lamp is lit and the pattern moves one
            // lamp each step. While a win is taken or collected, odd and even lamps swap every 3
            // steps. Otherwise all lamps blink with the result, or every sixth lamp is lit and
            // moves on every 6 steps.
            bool on = r.State switch
            {
                WheelState.Spinning or WheelState.ReadyForSpin => (i + t) % 4 == 0,
                WheelState.TakeCoins or WheelState.CollectingCoins => (i + t / 3) % 2 == 0,
                _ => blinking ? r.ResultLook.BlinkOn : i % 6 == (t / 6) % 6,
            };
            _lamps[i].Sprite = on ? ArtKeys.LampOn : ArtKeys.LampOff;
        }
    }

    private void RefreshHistory(TripleRound r)
    {
        ShowHistoryRow(_historyTexts[0], r.History.SingleBetLastFive);
        ShowHistoryRow(_historyTexts[1], r.History.DoubleBetLastFive);
        ShowHistoryRow(_historyTexts[2], r.History.TripleBetLastFive);
    }

    /// <summary>
    /// Right-aligns the entries. With 3 entries for 5 texts, texts 0 and 1 are blank and texts 2 to
    /// 4 show entries 0 to 2. With 7 entries, text 0 shows entry 2 and the two oldest are left out.
    /// </summary>
    private static void ShowHistoryRow(TextRenderer[] texts, IReadOnlyList<string> entries)
    {
        for (int i = 0; i < texts.Length; i++)
        {
            // Text i shows entry i counted so the newest always sits in the last text.
            int e = i - (texts.Length - entries.Count);
            texts[i].Text = e >= 0 ? entries[e] : "";
        }
    }

    /// <summary>
    /// Applies zoom, visibility, colliders, stakes and markers board by board, then the page look,
    /// and the cell tiles last. The tiles depend on ShownAmount, so they come after the amounts
    /// have been passed to the cells.
    /// </summary>
    private void RefreshBoards(TripleRound r)
    {
        var chartBoard = r.Charts.MovingBoard;
        // The "or" belongs to the pattern, so this reads as zoom mode and (double or triple). The
        // single board opens in place and therefore hides nothing.
        bool zoomedLarge = r.Charts.ZoomMode && chartBoard is TripleBoard.Double or TripleBoard.Triple;
        for (int b = 0; b < 3; b++)
        {
            var v = _boards[b];
            // Relies on _boards being filled in the order of the enum values.
            var board = (TripleBoard)b;
            bool mine = chartBoard == board;
            bool open = r.Charts.OpenBoard == board;
            // Only the moving board in zoom mode gets a fraction above 0; the others sit at their
            // closed place and scale. At 0.5 the double board is halfway between (802, 282) and
            // (640, 330), at (721, 306), with scale 1.125.
            float z = mine && r.Charts.ZoomMode ? r.Charts.ChartZoom : 0f;
            v.Root.Transform.LocalPosition = v.ClosedPos + (v.OpenPos - v.ClosedPos) * z;
            float s = 1 + (v.OpenScale - 1) * z;
            v.Root.Transform.LocalScale = new Vec2(s, s);
            // A board zoomed over the table hides the others; side by side they all stay readable.
            v.Root.SetActive(!zoomedLarge || mine);
            // The colliders are exclusive: a closed board offers its one chart collider, an open
            // board its cells and its row and column buttons. Changing one side without the other
            // would leave both active or neither.
            v.ChartCollider.Enabled = !open;
            v.Frame.GameObject.SetActive(open);
            v.Glow.GameObject.SetActive(open);
            // The glow pulses between 0.2 and 0.9, about once every 1.26 seconds.
            if (open) v.Glow.Alpha = 0.55f + 0.35f * MathF.Sin((float)Time.TimeSinceStart * 5f);
            foreach (var c in v.Cells) c.GameObject.GetComponent<BoxCollider>()!.Enabled = open;
            foreach (var sp in v.Spreads)
            {
                sp.go.GetComponent<BoxCollider>()!.Enabled = open;
                sp.face.Sprite = sp.name == r.Spreads.SelectedRowColumn ? ArtKeys.ButtonGold : ArtKeys.ButtonBlue;
            }
            // The triple board has cells for one page only, so it gets the amounts of the page
            // shown. Each list must have an entry for every cell of its board, since the loop
            // below indexes it without a check.
            var amounts = board switch
            {
                TripleBoard.Single => r.SingleBetValue0To9,
                TripleBoard.Double => TripleBoards.Part(r.Board.Amounts, TripleBoard.Double),
                _ => r.GetBetArray(r.Pages.CurrentHundredValue),
            };
            for (int i = 0; i < v.Cells.Length; i++) v.Cells[i].UpdateOnHundredsSwitch(amounts[i]);
            RefreshMarker(r, v, board);
        }
        // The hundred labels are rewritten only when the page differs from the one they were last
        // written for.
        if (_labelsPage != r.Pages.CurrentHundredValue)
        {
            _labelsPage = r.Pages.CurrentHundredValue;
            for (int i = 0; i < 100; i++) _boards[2].Labels[i].Text = r.Pages.TripleLabel(i);
        }
        // The lit tab follows CurrentSelectedHundred, while the amounts and labels above follow
        // CurrentHundredValue.
        for (int p = 0; p < 10; p++) _tabs[p].Sprite = p == r.Pages.CurrentSelectedHundred ? ArtKeys.ButtonGold : ArtKeys.ButtonBlue;
        _strip.Tint = r.Pages.StripBlue ? new Color(90, 150, 255) : new Color(255, 120, 190);
        _pageBet.Sprite = r.Spreads.PageBetGreen ? ArtKeys.ButtonGreen : ArtKeys.ButtonRed;

        // Staked cells glow; the won single cell blinks between two looks while the win waits.
        foreach (var v in _boards)
            foreach (var c in v.Cells)
                c.GameObject.GetComponent<SpriteRenderer>()!.Sprite = c.ShownAmount > 0 ? ArtKeys.TileLit : ArtKeys.Tile;
        // This must follow the loop above, which sets every tile from its stake and would
        // overwrite the blink.
        if (r.Shown.SingleWon && r.IsWinPending)
            _boards[0].Cells[r.Shown.Digits.Units].GameObject.GetComponent<SpriteRenderer>()!.Sprite = r.Shown.SingleCellAlt ? ArtKeys.TileLit : ArtKeys.Tile;
    }

    /// <summary>
    /// Shows the frame on the result's cell during the lit half of the result blink. The triple
    /// board shows it only when its page is that of the result's hundreds digit; on any other page
    /// the same cell stands for a different number.
    /// </summary>
    private static void RefreshMarker(TripleRound r, BoardView v, TripleBoard board)
    {
        bool show = r.Shown.Shown && r.ResultLook.IsBlinking && r.ResultLook.BlinkOn
                    && (board != TripleBoard.Triple || r.Pages.CurrentHundredValue == r.Shown.Digits.Hundreds);
        v.Marker.GameObject.SetActive(show);
        if (!show) return;
        int cell = board == TripleBoard.Single ? r.Shown.Digits.Units : r.Shown.Digits.LastTwo;
        // Marker and cell are both children of the board's root, so the local position can be
        // copied as it is and stays right while the board zooms.
        v.Marker.Transform.LocalPosition = v.Cells[cell].Transform.LocalPosition;
    }

    private void RefreshControls(TripleRound r)
    {
        // Inactive controls are visited as well, so a hidden cancel button already has the right
        // face and label when it appears again.
        foreach (var (name, c) in Controls)
        {
            bool glow = ControlGlows(name);
            string face = glow ? c.glow : c.normal;
            float alpha = 1f;
            if (name == TripleKeys.ZoomOnButton || name == TripleKeys.ZoomOffButton)
            {
                // The button of the mode in force is dimmed; the other invites the switch.
                bool current = (name == TripleKeys.ZoomOnButton) == r.Charts.ZoomMode;
                // For the two zoom buttons this replaces the face chosen from the glow, though the
                // label colour below still follows the glow. In zoom mode the ON button is gray at
                // alpha 0.3 and the OFF button is blue; out of zoom mode they swap.
                face = current ? ArtKeys.ButtonGray : ArtKeys.ButtonBlue;
                alpha = current ? 0.3f : 1f;
            }
            c.face.Sprite = face;
            c.face.Alpha = alpha;
            // The label is looked up again on each refresh, so a changed language or a different
            // key from ControlLabelKey shows without any further call.
            c.label.Text = Label(ControlLabelKey(name, c.key));
            c.label.Color = glow ? TableLook.Black : TableLook.Ivory;
            if (name is "CancelBetButton" or "CancelSpecificBetButton") c.face.GameObject.SetActive(r.CancelButtonsShown);
        }
        foreach (var (value, highlight) in _chipHighlights)
        {
            // Compares by value, so if the round's ChipValue is not one of the chips built, none
            // is highlighted and all are drawn at 1.1.
            highlight.SetActive(value == r.ChipValue);
            float s = value == r.ChipValue ? 1.4f : 1.1f;
            _chipFaces[value].LocalScale = new Vec2(s, s);
        }
    }
}

/// <summary>Labels the three-wheel table shows while the language table has no text for a key.</summary>
public static class TripleLook
{
    /// <summary>The fallback label of a language key.</summary>
    public static string DefaultLabel(string key) => key switch
    {
        "strWheelZoomOn" => "ZOOM ON",
        "strWheelZoomOff" => "ZOOM OFF",
        _ => TableLook.DefaultLabel(key),
    };
}
