/*
 * Builds the machine's picture once and then redraws it from the state of the round. BuildObjects
 * creates the sprites, texts and buttons and keeps those that change in fields, so it has to run
 * before Refresh, which uses them without null checks. Refresh compares several values with the
 * last ones shown and touches those objects only on a change. Wheel turns and the flip are worked
 * out afresh from the start times the round recorded on its scheduler, so the screen holds no
 * animation state of its own.
 */
using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The grid machine's scene (scene 14 "Checker"): the five-by-five board, the flip board with the
/// row and column wheels and the multiplier drum on its main face and the digit wheel, eleven stars
/// and the fever bonus on its double-up face, the history strips and the controls, drawn from
/// <see cref="GridRound"/>. Frame thread only.
/// </summary>
public sealed class GridScreen : SlotMachineScreen<GridScreen>
{
    /// <summary>
    /// Pitch is the distance between cell centres, so 92 - 86 leaves a gap of 6 between
    /// neighbouring cells.
    /// </summary>
    private const float Pitch = 92, CellSize = 86, WheelSize = 200, DigitSize = 250;
    /// <summary>
    /// BoardOrigin is the centre of cell 0, not the corner of the board.
    /// </summary>
    private static readonly Vec2 BoardOrigin = new(96, 134), FaceCentre = new(860, 300);
    private static readonly Vec2 RowCentre = new(740, 280), ColumnCentre = new(980, 280), DigitCentre = new(800, 290);
    private static readonly Color Ivory = new(250, 244, 228), Gold = new(255, 214, 90), Dim = new(170, 160, 140);

    private readonly SpriteRenderer[] _cells = new SpriteRenderer[GridBoard.Cells];
    private readonly TextRenderer[] _stakes = new TextRenderer[GridBoard.Cells];
    /// <summary>
    /// -1 differs from a stake of 0, so the first Refresh writes the text of empty cells too.
    /// </summary>
    private readonly int[] _shownStakes = Enumerable.Repeat(-1, GridBoard.Cells).ToArray();
    private readonly SpriteRenderer[] _stars = new SpriteRenderer[GridDrum.StarTop];
    /// <summary>
    /// Keyed by control name. Refresh hands the same key to IsGlowing, so a button lights only if
    /// its name is also the name of the round's lamp.
    /// </summary>
    private readonly Dictionary<string, GameButton> _buttons = new();
    private GameObject _mainFace = null!, _dupFace = null!, _faces = null!, _payLogo = null!, _dupLogo = null!;
    private GameObject _rowWheel = null!, _columnWheel = null!, _digitWheel = null!;
    private SpriteRenderer _arrow = null!;
    private SpriteRenderer _wonHalo = null!;
    /// <summary>
    /// The won cell the halo was last set for; -1 matches the hidden halo that BuildObjects leaves.
    /// </summary>
    private int _haloCell = -1;

    /// <summary>
    /// Cells count along the rows: cell 7 is column 2 of row 1, so its centre is (96 + 184, 134 +
    /// 92) = (280, 226).
    /// </summary>
    private static Vec2 CellCentre(int cell) => BoardOrigin + new Vec2(cell % 5 * Pitch, cell / 5 * Pitch);
    private TextRenderer _balance = null!, _win = null!, _message = null!, _drum = null!, _fever = null!, _mainHistory = null!, _digitHistory = null!;
    /// <summary>
    /// NaN is unequal to every number, so no first balance can pass for one already shown.
    /// </summary>
    private double _lastBalance = double.NaN;
    private int _lastWin = -1, _lastBonus = -1, _lastDrum = -1;

    /// <summary>The round this screen shows.</summary>
    public GridRound Grid => (GridRound)Round;

    /// <summary>Registers the scene with <paramref name="game"/> over <paramref name="host"/>.</summary>
    public static void Register(Game game, IGameHost host) =>
        GameScreens.Register(game, host, GridKeys.SceneName, GridKeys.BuildIndex, Build);

    /// <summary>Creates every object of the screen and its controller.</summary>
    public static void Build(Scene scene, IGameHost host) => BuildScene(GridKeys.SceneName, host);

    /// <inheritdoc/>
    protected override MachineRound CreateRound(IGameHost host) => new GridRound(host);

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        Host.Audio.Play("loading");
    }

    /// <inheritdoc/>
    protected override void BuildObjects(GameObject root)
    {
        GameSceneParts.Sprite(root, "Felt", new Vec2(640, 360), new Vec2(1280, 720), ArtKeys.FeltGreen, 0);
        GameSceneParts.Sprite(root, "TopBar", new Vec2(640, 40), new Vec2(1250, 66), ArtKeys.PanelDark, 1);
        Text(root, "CreditCaption", "CREDIT", new Vec2(150, 20), 18, Dim, 2);
        _balance = Text(root, "txtcredit", "0.00", new Vec2(150, 50), 30, Ivory, 2);
        Text(root, "WinCaption", "WIN", new Vec2(470, 20), 18, Dim, 2);
        _win = Text(root, "txtwinner", "0", new Vec2(470, 50), 30, Gold, 2);
        Text(root, "Title", "CHECKER", new Vec2(820, 40), 30, Gold, 2);
        Button(root, GridKeys.Exit, GridKeys.StrExit, new Vec2(1190, 40), new Vec2(120, 48), ArtKeys.ButtonRed, ArtKeys.ButtonGold, 22);

        // Two pitches from cell 0 is the centre of cell 12, the middle of the board. The panel is
        // 5 * 92 + 28 = 488 wide, which leaves a margin of 17 outside the outer cells.
        GameSceneParts.Sprite(root, "Board", BoardOrigin + new Vec2(2 * Pitch, 2 * Pitch), new Vec2(5 * Pitch + 28, 5 * Pitch + 28), ArtKeys.Panel, 1);
        // the won cell is framed in gold (over the cell, under its stake) so the win is seen at a glance
        _wonHalo = GameSceneParts.Sprite(root, "WonCellHalo", BoardOrigin, new Vec2(CellSize * 1.2f, CellSize * 1.2f), ArtKeys.BingoGlow, 3);
        _wonHalo.GameObject.SetActive(false);
        for (int cell = 0; cell < GridBoard.Cells; cell++)
        {
            var pos = CellCentre(cell);
            // The object's name matters: GridRound.Press turns a name back into a cell with
            // GridBoard.CellOfCollider, so a cell named in another way would not be bet on.
            _cells[cell] = GameSceneParts.Sprite(root, GridBoard.ColliderOf(cell), pos, new Vec2(CellSize, CellSize), ArtKeys.GridCell, 2);
            _cells[cell].GameObject.AddComponent<BoxCollider>(b => b.Size = new Vec2(CellSize, CellSize));
            _stakes[cell] = Text(root, "txtbet" + cell, "0", pos, 24, Ivory, 3);
        }
        _arrow = GameSceneParts.Sprite(root, "g_srArrow", new Vec2(560, 300), new Vec2(56, 56), ArtKeys.ArrowLeft, 3);

        // the flip board: its two faces share one turning parent
        GameSceneParts.Sprite(root, "FlipPanel", FaceCentre, new Vec2(560, 440), ArtKeys.Panel, 1);
        // Refresh scales this parent, and because it sits at FaceCentre both faces narrow towards
        // the middle of the panel.
        _faces = new GameObject("flipBoard", root);
        _faces.Transform.LocalPosition = FaceCentre;
        _mainFace = new GameObject("MainFace", _faces);
        // Cancels the parent's offset, so children are placed in screen coordinates. The row wheel
        // at x 740 stays there at full width; at half width it moves to 860 + (740 - 860) * 0.5 =
        // 800.
        _mainFace.Transform.LocalPosition = FaceCentre * -1f;
        Text(_mainFace, "RowCaption", "ROW", RowCentre + new Vec2(0, -WheelSize / 2 - 34), 18, Dim, 3);
        _rowWheel = GameSceneParts.Sprite(_mainFace, "bigWheel", RowCentre, new Vec2(WheelSize, WheelSize), ArtKeys.GridWheel, 3).GameObject;
        // The pointer is a sibling of the wheel, not its child, so it stays still while the
        // wheel's object is rotated.
        GameSceneParts.Sprite(_mainFace, "RowPointer", RowCentre + new Vec2(0, -WheelSize / 2 - 4), new Vec2(30, 34), ArtKeys.WheelPointer, 4);
        Text(_mainFace, "ColumnCaption", "COLUMN", ColumnCentre + new Vec2(0, -WheelSize / 2 - 34), 18, Dim, 3);
        _columnWheel = GameSceneParts.Sprite(_mainFace, "smallWheel", ColumnCentre, new Vec2(WheelSize, WheelSize), ArtKeys.GridWheel, 3).GameObject;
        GameSceneParts.Sprite(_mainFace, "ColumnPointer", ColumnCentre + new Vec2(0, -WheelSize / 2 - 4), new Vec2(30, 34), ArtKeys.WheelPointer, 4);
        GameSceneParts.Sprite(_mainFace, "numSlot", new Vec2(860, 452), new Vec2(300, 76), ArtKeys.GridDrum, 3);
        _drum = Text(_mainFace, "drumText", "x10", new Vec2(860, 452), 40, Gold, 4);
        // An empty parent for badge and text, so that one SetActive shows or hides both.
        _payLogo = new GameObject("g_srPayLogo", _mainFace);
        GameSceneParts.Sprite(_payLogo, "payLogoBadge", new Vec2(860, 160), new Vec2(86, 86), ArtKeys.GoldenLogo, 5);
        Text(_payLogo, "payLogoText", "x2", new Vec2(860, 160), 26, Gold, 6);

        _dupFace = new GameObject("DupFace", _faces);
        _dupFace.Transform.LocalPosition = FaceCentre * -1f;
        _digitWheel = GameSceneParts.Sprite(_dupFace, "dupWheel", DigitCentre, new Vec2(DigitSize, DigitSize), ArtKeys.WheelDigits, 3).GameObject;
        GameSceneParts.Sprite(_dupFace, "DigitPointer", DigitCentre + new Vec2(0, -DigitSize / 2 - 4), new Vec2(32, 36), ArtKeys.WheelPointer, 4);
        _dupLogo = new GameObject("g_srDupLogo", _dupFace);
        GameSceneParts.Sprite(_dupLogo, "dupLogoBadge", new Vec2(1030, 170), new Vec2(90, 90), ArtKeys.GoldenLogo, 4);
        Text(_dupLogo, "dupLogoText", "x4", new Vec2(1030, 170), 28, Gold, 5);
        Text(_dupFace, "FeverCaption", "FEVER BONUS", new Vec2(1030, 262), 18, Dim, 4);
        GameSceneParts.Sprite(_dupFace, "FeverBox", new Vec2(1030, 296), new Vec2(130, 44), ArtKeys.Inset, 4);
        _fever = Text(_dupFace, "txtdupbonus", "", new Vec2(1030, 296), 26, Gold, 5);
        Text(_dupFace, "DupHistoryCaption", "LAST 5", new Vec2(1030, 352), 16, Dim, 4);
        _digitHistory = Text(_dupFace, "g_tmLastFiveDouble", "", new Vec2(1030, 380), 22, Ivory, 5);
        for (int i = 0; i < GridDrum.StarTop; i++)
        {
            // The eleventh star lies at 640 + 10 * 42 = 1060, inside the flip panel, whose right
            // edge is at 860 + 280 = 1140.
            _stars[i] = GameSceneParts.Sprite(_dupFace, "star" + i, new Vec2(640 + i * 42, 470), new Vec2(36, 36), ArtKeys.Star, 4);
        }

        GameSceneParts.Sprite(root, "HistoryPanel", new Vec2(1210, 300), new Vec2(100, 200), ArtKeys.PanelDark, 1);
        Text(root, "HistoryCaption", "LAST", new Vec2(1210, 220), 16, Dim, 2);
        _mainHistory = Text(root, "g_tmLastFiveMain", "", new Vec2(1210, 300), 16, Ivory, 2);
        _mainHistory.Size = new Vec2(96, 140);

        GameSceneParts.Sprite(root, "MessageBar", new Vec2(640, 580), new Vec2(760, 44), ArtKeys.PanelDark, 1);
        _message = Sized(Text(root, "txtmsgbox", "", new Vec2(640, 580), 24, Ivory, 2), MessageGroup);
        _message.Size = new Vec2(740, 42);
        Button(root, GridKeys.Start, GridKeys.StrStart, new Vec2(300, 660), new Vec2(150, 58), ArtKeys.ButtonBlue, ArtKeys.ButtonGold, 26);
        Button(root, GridKeys.Take, GridKeys.StrTake, new Vec2(470, 660), new Vec2(150, 58), ArtKeys.ButtonRed, ArtKeys.ButtonGold, 26);
        // Lit and unlit art are the same, so a glow does not change the button's face, and
        // GridRound.Press returns without acting on this control.
        Button(root, GridKeys.HalfTake, GridKeys.StrHalfTake, new Vec2(640, 660), new Vec2(150, 58), ArtKeys.ButtonGray, ArtKeys.ButtonGray, 18);
        Button(root, GridKeys.Odd, GridKeys.StrOdd, new Vec2(810, 660), new Vec2(150, 58), ArtKeys.ButtonBlue, ArtKeys.ButtonGold, 26);
        Button(root, GridKeys.Even, GridKeys.StrEven, new Vec2(980, 660), new Vec2(150, 58), ArtKeys.ButtonGreen, ArtKeys.ButtonGold, 26);
    }

    /// <inheritdoc/>
    protected override void Refresh()
    {
        var r = Grid;
        ShowMoney(_balance, ref _lastBalance, Round.ShownBalance);
        ShowNumber(_win, ref _lastWin, r.WinMeter);
        ShowNumber(_fever, ref _lastBonus, r.Bonus, blankAtZero: true);
        // During the spin the text runs through the drum's table at 20 steps a second, unrelated
        // to the result, and the remainder keeps the index inside the table. At 10.0 s, 200 % 47
        // gives step 12. Once the spin timer ends, the drawn multiplier shows.
        int drum = r.Spinning ? GridDrum.Multipliers[(int)(r.Scheduler.GameNow * 20) % GridDrum.Steps] : r.Multiplier;
        if (drum != _lastDrum)
        {
            _lastDrum = drum;
            _drum.Text = "x" + drum.ToString(CultureInfo.InvariantCulture);
        }
        _message.Text = r.Message.Text;
        _mainHistory.Text = r.MainHistoryText;
        _digitHistory.Text = r.DigitHistoryText;
        for (int cell = 0; cell < GridBoard.Cells; cell++)
        {
            int stake = r.Bets[cell];
            if (stake != _shownStakes[cell])
            {
                _shownStakes[cell] = stake;
                _stakes[cell].Text = stake.ToString(CultureInfo.InvariantCulture);
            }
            bool cursor = cell == r.Cursor.Cell && stake <= 999 && r.State == MachineState.Betting;
            // The cursor's blue comes first, so a cell with a stake turns blue under the cursor.
            // Above a stake of 999 the cursor is not shown and the cell stays red.
            _cells[cell].Sprite = cursor ? ArtKeys.GridCellBlue : stake > 0 || cell == r.WonCell ? ArtKeys.GridCellRed : ArtKeys.GridCell;
            _cells[cell].Color = cell == r.WonCell && r.Glow.LitPhase ? new Color(255, 240, 170) : Color.White;
        }
        // The round sets WonCell back to -1 when it clears the previous result, and that change
        // hides the halo here.
        if (r.WonCell != _haloCell)
        {
            _haloCell = r.WonCell;
            _wonHalo.GameObject.SetActive(_haloCell >= 0);
            if (_haloCell >= 0) _wonHalo.Transform.LocalPosition = CellCentre(_haloCell);
        }
        // The row and column wheels start together, but the row wheel takes 4 s for 5 turns and
        // the column wheel 3.5 s for 4 turns, so the column settles first. The negative count
        // makes it turn the opposite way.
        _rowWheel.Transform.LocalRotation = WheelAngle(GridDrum.WheelAngle(r.Row), r.SpinStartedAt, GridRound.RowWheelSeconds, 5);
        _columnWheel.Transform.LocalRotation = WheelAngle(GridDrum.WheelAngle(r.Column), r.SpinStartedAt, GridRound.ColumnWheelSeconds, -4);
        _digitWheel.Transform.LocalRotation = WheelAngle(ArtKeys.DigitAngle(r.Digit), r.DigitSpinStartedAt, GridRound.DigitWheelSeconds, 4);
        // the flip board narrows to its edge and opens on the other face
        double ft = (r.Scheduler.GameNow - r.FlipStartedAt) / GridRound.FlipSeconds;
        bool flipping = r.Flipping && ft is >= 0 and < 1;
        // The cosine's size runs from 1 through 0 to 1: at a quarter of the flip the width is
        // about 0.71, at half it is 0, and then it widens again.
        float scale = flipping ? (float)Math.Abs(Math.Cos(ft * Math.PI)) : 1f;
        // DupFace is taken as the face the flip starts from, and the other face shows from the
        // halfway point. The swap falls where the board is narrowest, so it is hardly seen.
        bool dupShown = flipping ? (ft < 0.5 ? r.DupFace : !r.DupFace) : r.DupFace;
        // Only the width is scaled, and the floor of 0.02 keeps it from reaching zero.
        _faces.Transform.LocalScale = new Vec2(Math.Max(0.02f, scale), 1);
        _mainFace.SetActive(!dupShown);
        _dupFace.SetActive(dupShown);
        _payLogo.SetActive(r.DoubleBonusLit);
        _dupLogo.SetActive(r.DupLogoLit || r.IsGlowing(GridKeys.DupLogo));
        // With 3 stars, indexes 0 to 2 are bright and the rest dimmed; a count above the top
        // lights them all.
        for (int i = 0; i < GridDrum.StarTop; i++) _stars[i].Color = i < r.Stars ? Color.White : new Color(80, 70, 60, 140);
        _arrow.Color = r.IsGlowing(GridKeys.Arrow) ? Color.White : new Color(120, 110, 90, 120);
        foreach (var (name, b) in _buttons)
        {
            // ChosenOdd can be null, in which case neither comparison holds and odd and even
            // follow their lamps alone.
            bool on = r.IsGlowing(name) || (name == GridKeys.Odd && r.ChosenOdd == true) || (name == GridKeys.Even && r.ChosenOdd == false);
            b.SetGlow(on);
            b.Label.Color = on ? new Color(60, 30, 0) : Ivory;
        }
    }

    // a wheel turns from several whole turns back onto its rest angle, easing out
    private float WheelAngle(float restClockwise, double startedAt, double seconds, int turns)
    {
        // Rest angles are given clockwise while LocalRotation counts the other way, hence the
        // sign.
        double rest = -restClockwise;
        double t = (Round.Scheduler.GameNow - startedAt) / seconds;
        // Outside its turning time the wheel simply rests. SpinStartedAt begins at -10, so at time
        // 0 the row wheel has t = 10 / 4 = 2.5 and does not turn before a first spin.
        if (t >= 1 || t < 0) return (float)rest;
        // The offset shrinks with the cube of the time left, so the wheel slows to a stop exactly
        // at rest. With 5 turns it is 1800 degrees at the start and 1800 * 0.125 = 225 halfway.
        // Turns must be whole, or the wheel would not end by way of full circles from its rest
        // position.
        return (float)(rest - turns * 360 * Math.Pow(1 - t, 3));
    }

    /// <summary>
    /// Takes 10 off the language's label offset: the Devanagari 15 becomes 5, which suits a label
    /// of two lines.
    /// </summary>
    private static readonly FontGroup HalfTakeGroup = new(o => o.Labels - 10);

    /// <summary>
    /// The name identifies the control and the key selects its label. Names must be unique, since a
    /// second button of the same name would replace the first in _buttons and Refresh would no
    /// longer light the first.
    /// </summary>
    private void Button(GameObject root, string name, string key, Vec2 pos, Vec2 size, string normal, string glow, float labelSize)
    {
        var b = GameSceneParts.Button(root, name, key, GridLabel(key), pos, size, normal, glow, labelSize, Ivory);
        Sized(b.Label, key switch { GridKeys.StrExit => ExitGroup, GridKeys.StrHalfTake => HalfTakeGroup, _ => LabelGroup });
        _buttons[name] = b;
    }

    /// <inheritdoc/>
    protected override string DefaultLabel(string key) => key switch
    {
        GridKeys.StrStart => "Start", GridKeys.StrTake => "Take", GridKeys.StrOdd => "Odd", GridKeys.StrEven => "Even",
        GridKeys.StrExit => "Exit", GridKeys.StrHalfTake => "Half", _ => key,
    };

    // labels are upper case in English; the half take reads its own text over the take's
    private string GridLabel(string key)
    {
        string text = LabelText(key);
        bool english = Host.Language == "English";
        if (key == GridKeys.StrHalfTake)
        {
            string take = Host.Text(GridKeys.StrTake);
            // The first line keeps its own case and only the take's line is upper-cased, so the
            // default English texts give "Half" over "TAKE". The fallback for an empty take text
            // applies to English only.
            return text + "\n" + (english ? (take.Length > 0 ? take : "Take").ToUpperInvariant() : take);
        }
        // Invariant casing keeps the computer's regional settings from changing the letters;
        // labels in other languages pass through as they are.
        return english ? text.ToUpperInvariant() : text;
    }

}
