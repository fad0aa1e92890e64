/*
 * Turns the state of a keno round into sprites and texts, and decides nothing about play itself.
 * BuildObjects creates every object once from the fixed positions in Layout and keeps the ones
 * that change in arrays indexed by cell, ball, place, star or pay row. Refresh then overwrites
 * those objects from the round and carries no state of its own from one call to the next, so
 * BuildObjects must have finished before Refresh runs. Cells count from 0 while keno numbers count
 * from 1, and the code converts between them where the two meet.
 */
using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The keno scene: the 80-number board where picks, draws and hits stand out, the twenty drawn balls,
/// the pay table with the won row lit, the double-up screen of ten card places, the 21 stars and the
/// controls, drawn each frame from its <see cref="KenoRound"/>. Frame thread only.
/// </summary>
public sealed class KenoScreen : MachineScreen
{
    private static readonly Color White = Color.White, Gold = new(255, 222, 120), Ivory = new(255, 246, 220), HitText = new(255, 250, 150);
    /// <summary>
    /// Refresh indexes this with the numeric value of a cell's KenoCellLook, so the order here must
    /// follow that enum.
    /// </summary>
    private static readonly string[] CellArt = [ArtKeys.KenoCell, ArtKeys.KenoCellPick, ArtKeys.KenoCellDrawn, ArtKeys.KenoCellHit];
    /// <summary>
    /// Has one entry more than the board has cells, so ball number n is found at index n without
    /// subtracting 1.
    /// </summary>
    private static readonly string[] BallKeys = Enumerable.Range(0, KenoBoard.CellCount + 1).Select(ArtKeys.Ball).ToArray();
    private static readonly string[] CardKeys = BuildCardKeys();
    /// <summary>
    /// Hit counts from the top row down; the length also sizes the lit bands. Counts of 1, 2 and 3
    /// have no row, so they light nothing.
    /// </summary>
    private static readonly int[] PayRows = [10, 9, 8, 7, 6, 5, 4, 0];

    /// <summary>Where things stand on the 1280 × 720 design.</summary>
    public static class Layout
    {
        /// <summary>The board and one cell of it.</summary>
        public static readonly Rect Board = new(24, 74, 668, 484);
        /// <summary>Size of a cell.</summary>
        public static readonly Vec2 CellSize = new(62, 54);
        /// <summary>Centre of cell <paramref name="cell"/>.</summary>
        public static Vec2 Cell(int cell)
        {
            // Row and column both count from 0.
            var (row, column) = KenoBoard.Position(cell);
            // The margins (20, 24) lead to the first cell's edge and half a cell leads to its
            // centre. Row 0, column 0 gives (24 + 20 + 31, 74 + 24 + 27) = (75, 125), and each
            // further column adds 64.6, which leaves a gap of 2.6 between cells.
            return new Vec2(Board.X + 20 + CellSize.X / 2 + column * (CellSize.X + 2.6f), Board.Y + 24 + CellSize.Y / 2 + row * (CellSize.Y + 2.6f));
        }
        /// <summary>Centre of drawn ball <paramref name="i"/>: two rows of ten.</summary>
        public static Vec2 Ball(int i) => new(734 + (i % 10) * 53, 160 + (i / 10) * 56);
        /// <summary>Centre of card place <paramref name="place"/>: two rows of five over the board.</summary>
        public static Vec2 Place(int place) => new(110 + (place % 5) * 124, 184 + (place / 5) * 182);
        /// <summary>Centre of star <paramref name="n"/> along the bottom.</summary>
        public static Vec2 Star(int n) => new(44 + n * 31.5f, 592);
        /// <summary>The message line, the ball tray and the pay table.</summary>
        public static readonly Rect Message = new(706, 74, 564, 50), Tray = new(706, 128, 564, 118), Pays = new(706, 256, 270, 300);
        /// <summary>The pipe the drawn balls roll through, under the controls.</summary>
        public static readonly Rect Pipe = new(706, 568, 564, 34);
        /// <summary>Size of the pipe ball.</summary>
        public static readonly Vec2 PipeBallSize = new(26, 26);
        /// <summary>Where the pipe ball stands at <paramref name="progress"/> through the pipe (0 its rest at the mouth).</summary>
        public static Vec2 PipeBall(double progress) =>
            new(Pipe.X + 4 + PipeBallSize.X / 2 + (float)progress * (Pipe.W - 8 - PipeBallSize.X), Pipe.Center.Y);
        /// <summary>Height of one pay row (its lit band included).</summary>
        public const float PayRowHeight = 26;
        /// <summary>Centre height of pay row <paramref name="row"/> (0 the top, ten hits).</summary>
        public static float PayRowY(int row) => Pays.Y + 46 + row * (PayRowHeight + 1);
        /// <summary>The hit count under the pay rows, above the table's bottom rim.</summary>
        public static readonly Rect HitCount = new(Pays.X + 10, Pays.Bottom - 46, Pays.W - 20, 26);
    }

    private readonly SpriteRenderer[] _cells = new SpriteRenderer[KenoBoard.CellCount];
    private readonly TextRenderer[] _numbers = new TextRenderer[KenoBoard.CellCount];
    private readonly SpriteRenderer[] _hitRings = new SpriteRenderer[KenoBoard.CellCount];
    private readonly SpriteRenderer[] _balls = new SpriteRenderer[KenoDraw.BallCount];
    private readonly SpriteRenderer[] _places = new SpriteRenderer[KenoDoubleUp.Places];
    private readonly SpriteRenderer[] _stars = new SpriteRenderer[KenoDoubleUp.StarTop];
    private readonly SpriteRenderer[] _payRowsLit = new SpriteRenderer[PayRows.Length];
    /// <summary>
    /// Keyed by control name, the same name the round is asked about when Refresh sets the halo.
    /// </summary>
    private readonly Dictionary<string, (GameButton Button, SpriteRenderer Halo, string Fallback)> _buttons = new();
    /// <summary>
    /// These stay null until BuildObjects and BuildPayTable assign them; null! only quiets the
    /// compiler.
    /// </summary>
    private TextRenderer _balance = null!, _bet = null!, _win = null!, _bonus = null!, _message = null!, _hits = null!;
    private GameObject _dupScreen = null!;
    private SpriteRenderer _pipeBall = null!;

    /// <summary>The machine's round.</summary>
    public KenoRound Keno => (KenoRound)Round;

    /// <summary>Builds the keno scene's objects over <paramref name="host"/>.</summary>
    public static void Build(Scene scene, IGameHost host) => BuildScene<KenoScreen>(GameScenes.Keno, host);

    /// <inheritdoc/>
    protected override MachineRound CreateRound(IGameHost host) => new KenoRound(host);

    /// <summary>
    /// Orders the keys like CardCode.Picture: suit × 13 + rank index, with suits as heart, diamond,
    /// spade, club and ranks from two up to ace. CardRanks is read one place ahead and wraps, so
    /// index 12, the ace of hearts, takes CardRanks[0]. Jokers have no entry; valid indexes are 0
    /// to 51.
    /// </summary>
    private static string[] BuildCardKeys()
    {
        var keys = new string[52];
        for (int suit = 0; suit < 4; suit++)
            for (int rank = 0; rank < 13; rank++)
                keys[suit * 13 + rank] = ArtKeys.Card(ArtKeys.CardRanks[(rank + 1) % 13], "HDSC"[suit]);
        return keys;
    }

    /// <inheritdoc/>
    protected override void BuildObjects(GameObject root)
    {
        GameSceneParts.Sprite(root, "Felt", new Vec2(640, 360), new Vec2(1280, 720), ArtKeys.FeltRed, 0);
        (string Name, string Caption, float X)[] boxes = [("txtcredit", "BALANCE", 16), ("txtbet", "BET", 290), ("txtwinner", "WIN", 564), ("txtglobalbonus", "BONUS", 838)];
        // Filled in the order of the boxes and handed out by index after the loop, so a reordered
        // box needs the assignment to _balance, _bet, _win and _bonus changed with it.
        var texts = new TextRenderer[boxes.Length];
        for (int i = 0; i < boxes.Length; i++)
        {
            var (name, caption, x) = boxes[i];
            UI.CreatePanel(root, name + "Box", new Rect(x, 10, 262, 52), Color.White, ArtKeys.PanelDark, layer: 1);
            GameSceneParts.Text(root, name + "Caption", caption, new Vec2(x + 52, 36), 18, Gold, 2);
            texts[i] = GameSceneParts.Text(root, name, "", new Vec2(x + 170, 36), 28, White, 2);
        }
        (_balance, _bet, _win, _bonus) = (texts[0], texts[1], texts[2], texts[3]);

        GameSceneParts.Sprite(root, "Board", Layout.Board.Center, new Vec2(Layout.Board.W, Layout.Board.H), ArtKeys.KenoBoard, 1);
        for (int cell = 0; cell < KenoBoard.CellCount; cell++)
        {
            var at = Layout.Cell(cell);
            // The object takes its name from the keno number, hence cell + 1.
            _cells[cell] = GameSceneParts.Sprite(root, KenoBoard.ColliderName(cell + 1), at, Layout.CellSize, ArtKeys.KenoCell, 2);
            // The collider matches the sprite exactly, so neighbouring cells never overlap and the
            // gaps between them belong to no cell.
            _cells[cell].GameObject.AddComponent<BoxCollider>(b => b.Size = Layout.CellSize);
            // A child of the cell, so Vec2.Zero is the cell's centre; the ring below hangs on the
            // root and needs the full position.
            _numbers[cell] = GameSceneParts.Text(_cells[cell].GameObject, "Number", (cell + 1).ToString(CultureInfo.InvariantCulture), Vec2.Zero, 26, White, 3);
            _numbers[cell].Size = Layout.CellSize;
            // a hit keeps a gold ring through the blink, so it stands out from the other picks
            _hitRings[cell] = GameSceneParts.Sprite(root, "Hit" + (cell + 1), at, Layout.CellSize * 1.12f, ArtKeys.BingoGlow, 4);
            // Hidden until Refresh finds the cell's number among the board's hits.
            _hitRings[cell].GameObject.SetActive(false);
        }
        GameSceneParts.Sprite(root, "Banner", new Vec2(640, 668), new Vec2(620, 78), ArtKeys.Banner, 1);
        GameSceneParts.Text(root, "BannerText", "KENO  ·  PICK 10 OF 80", new Vec2(640, 662), 30, Ivory, 2).Size = new Vec2(480, 48);

        var m = Layout.Message;
        UI.CreatePanel(root, "MessageBox", m, Color.White, ArtKeys.PanelDark, layer: 1);
        _message = Sized(GameSceneParts.Text(root, "txtmsgbox", "", m.Center, 24, Ivory, 2), MessageGroup);
        _message.Size = new Vec2(m.W - 12, m.H - 8);
        UI.CreatePanel(root, "BallTray", Layout.Tray, Color.White, ArtKeys.Inset, layer: 1);
        // Ball 1 is only a starting picture: Refresh hides each ball or gives it the drawn
        // number's art.
        for (int i = 0; i < _balls.Length; i++)
            _balls[i] = GameSceneParts.Sprite(root, "ellipse_output" + i, Layout.Ball(i), new Vec2(48, 48), BallKeys[1], 2);

        UI.CreatePanel(root, "BallPipe", Layout.Pipe, Color.White, ArtKeys.Inset, layer: 1);
        _pipeBall = GameSceneParts.Sprite(root, "sbBallPipe", Layout.PipeBall(0), Layout.PipeBallSize, ArtKeys.WheelBall, 2);

        BuildPayTable(root);
        BuildDoubleUp(root);
        BuildControls(root);
        for (int n = 0; n < _stars.Length; n++)
            _stars[n] = GameSceneParts.Sprite(root, "starbg" + n, Layout.Star(n), new Vec2(30, 30), ArtKeys.StarOff, 2);
    }

    private void BuildPayTable(GameObject root)
    {
        var r = Layout.Pays;
        UI.CreatePanel(root, "PayTable", r, Color.White, ArtKeys.PanelDark, layer: 1);
        GameSceneParts.Text(root, "PayHead", "HITS        PAYS", new Vec2(r.Center.X, r.Y + 20), 18, Gold, 2).Size = new Vec2(r.W - 20, 28);
        _hits = GameSceneParts.Text(root, "HitCount", "", Layout.HitCount.Center, 22, HitText, 3);
        _hits.Size = new Vec2(Layout.HitCount.W, Layout.HitCount.H);
        // Row centres run from 302 in steps of 27, so the eighth stands at 491 and its band ends
        // at 504, just above the hit count at 510. A ninth row would run into the hit count.
        for (int i = 0; i < PayRows.Length; i++)
        {
            float y = Layout.PayRowY(i);
            // The band lies on layer 2, under the row's texts on layer 3, so a lit row stays
            // readable.
            _payRowsLit[i] = GameSceneParts.Sprite(root, "PayRowLit" + i, new Vec2(r.Center.X, y), new Vec2(r.W - 16, Layout.PayRowHeight), ArtKeys.PayRowLit, 2);
            GameSceneParts.Text(root, "PayHits" + i, PayRows[i].ToString(CultureInfo.InvariantCulture), new Vec2(r.X + 60, y), 20, Ivory, 3);
            // The multiplier comes from KenoPayTable, so the printed table follows the pay rule
            // without a second copy of the numbers.
            GameSceneParts.Text(root, "PayTimes" + i, "x" + KenoPayTable.Multiplier(PayRows[i]).ToString(CultureInfo.InvariantCulture), new Vec2(r.Right - 70, y), 20, Ivory, 3);
        }
    }

    private void BuildDoubleUp(GameObject root)
    {
        // Parent of the whole double-up view, so one SetActive in Refresh shows or hides it. Its
        // layers 6 and 7 cover the board, numbers and rings on layers 1 to 4.
        _dupScreen = new GameObject("DupCanvas", root);
        UI.CreatePanel(_dupScreen, "DupBoard", Layout.Board, Color.White, ArtKeys.Panel, layer: 6);
        GameSceneParts.Text(_dupScreen, "DupCaption", "BIG 7 - K      SMALL A - 7", new Vec2(Layout.Board.Center.X, Layout.Board.Bottom - 34), 24, Gold, 7).Size = new Vec2(500, 40);
        for (int p = 0; p < _places.Length; p++)
            _places[p] = GameSceneParts.Sprite(_dupScreen, "cardbg" + p, Layout.Place(p), new Vec2(104, 146), ArtKeys.CardSlot, 7);
    }

    private void BuildControls(GameObject root)
    {
        (string Name, string Key, string Fallback, float X, float Y, string Art)[] controls =
        [
            (MachineRound.Controls.Bet, "strBet", "BET", 1060, 290, ArtKeys.ButtonRed),
            (KenoRound.SelectControl, "strSelect", "SELECT", 1192, 290, ArtKeys.ButtonBlue),
            (KenoRound.StartControl, "strStart", "START", 1126, 366, ArtKeys.ButtonGold),
            (MachineRound.Controls.DoubleUp, "strDup", "DOUBLE UP", 1060, 442, ArtKeys.ButtonBlue),
            (MachineRound.Controls.Take, "strTake", "TAKE", 1192, 442, ArtKeys.ButtonGreen),
            (MachineRound.Controls.Big, "strBig", "BIG", 1060, 518, ArtKeys.ButtonBlue),
            (MachineRound.Controls.Small, "strSmall", "SMALL", 1192, 518, ArtKeys.ButtonBlue),
            (KenoRound.ExitControl, "strExit", "EXIT", 1218, 36, ArtKeys.ButtonRed),
        ];
        foreach (var (name, key, fallback, x, y, art) in controls)
        {
            // Exit sits in the top bar beside the meter boxes, so it gets a smaller button than
            // the controls in the right-hand column.
            bool exit = name == KenoRound.ExitControl;
            var size = exit ? new Vec2(96, 46) : new Vec2(124, 62);
            var halo = GameSceneParts.Sprite(root, name + "Halo", new Vec2(x, y), size * 1.5f, ArtKeys.Glow, 2);
            halo.Tint = new Color(255, 220, 90);
            // The font size is chosen from the fallback's length, not the translated text: "DOUBLE
            // UP" has 9 characters and gets 20, "SELECT" has 6 and gets 24.
            var button = GameSceneParts.Button(root, name, key, fallback, new Vec2(x, y), size, art, art, exit || fallback.Length > 7 ? 20 : 24, White);
            Sized(button.Label, LabelGroup);
            _buttons[name] = (button, halo, fallback);
        }
    }

    /// <inheritdoc/>
    protected override void Refresh()
    {
        var round = Keno;
        _balance.SetNumber(round.ShownBalance, "0.00");
        _bet.SetNumber(round.Bet);
        _win.SetNumber(round.WinMeter);
        _bonus.SetNumber(round.Bonus);
        _message.Text = round.Message.Text;
        foreach (var (name, (button, halo, fallback)) in _buttons)
        {
            // Looked up on every refresh, so a changed language reaches the labels without a
            // rebuild; an empty text gives way to the built-in English caption.
            string text = Host.Text(button.LabelKey);
            button.Label.Text = text.Length > 0 ? text : fallback;
            halo.GameObject.SetActive(round.IsGlowing(name));
        }
        for (int cell = 0; cell < KenoBoard.CellCount; cell++)
        {
            var look = round.Board.Look(cell);
            _cells[cell].Sprite = CellArt[(int)look];
            _numbers[cell].Color = look == KenoCellLook.Green ? HitText : White;
            // Every ring goes out first and the loop over the hits relights its own afterwards; in
            // the other order the hits would lose their rings.
            _hitRings[cell].GameObject.SetActive(false);
        }
        // Hits are keno numbers, so number 80 lights ring 79.
        foreach (var hit in round.Board.Hits) _hitRings[hit - 1].GameObject.SetActive(true);
        for (int i = 0; i < _balls.Length; i++)
        {
            // Drawn is read only below BallsShown, so the round must hold at least that many drawn
            // numbers.
            bool shown = i < round.BallsShown;
            _balls[i].GameObject.SetActive(shown);
            if (shown) _balls[i].Sprite = BallKeys[round.Drawn[i]];
        }
        // No progress counts as 0, which rests the ball at the mouth. Its centre goes from x = 723
        // at 0 to 1253 at 1, keeping 4 units clear of both pipe ends.
        _pipeBall.Transform.LocalPosition = Layout.PipeBall(round.PipeProgress ?? 0);
        int hits = round.HitCount;
        // A negative count means there is nothing to show, while 0 is a real count and is
        // displayed.
        if (hits >= 0) _hits.SetNumber(hits, "'HITS '0"); else _hits.Text = "";
        // The count alone is not enough: the row goes dark once the win meter is back at 0. A
        // negative count matches no row.
        for (int i = 0; i < PayRows.Length; i++) _payRowsLit[i].GameObject.SetActive(hits == PayRows[i] && round.WinMeter > 0);
        _dupScreen.SetActive(round.DoubleUpScreen);
        // A card on the place takes precedence over the glow, which only an empty place can show.
        for (int p = 0; p < _places.Length; p++)
            _places[p].Sprite = round.PlaceCard(p) is int picture ? CardKeys[picture] : round.PlaceGlowing(p) ? ArtKeys.CardSlotGlow : ArtKeys.CardSlot;
        // With 3 stars, indexes 0 to 2 are lit; with 0, none.
        for (int n = 0; n < _stars.Length; n++) _stars[n].Sprite = n < round.Stars ? ArtKeys.Star : ArtKeys.StarOff;
    }
}
