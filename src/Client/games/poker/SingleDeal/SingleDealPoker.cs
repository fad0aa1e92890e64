/*
 * Draws the single-deal machine from its round's state and writes nothing back to the round.
 * BuildObjects lays the shared cabinet first, because the fever markers, button list and titles
 * build on the rows and buttons it fills in, then adds the bonus board and the double-up panel.
 * Refresh copies the round's current values into those objects. Its first step, RefreshMeters,
 * calls Relabel when the host's language differs from the one last applied, so the titles set
 * while building stay until a translation replaces them.
 */
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The single-deal poker's screen (scene "No Hold"): the shared poker cabinet with the cumulative pay
/// table, the bonus board (jackpot, four-of-a-kind bonus and star bonus meters, eleven star lamps,
/// the fever sign), fever markers on the cards and the double-up panel. It builds the objects once
/// and each frame shows what <see cref="SingleDealPokerRound"/> holds, setting a text only when its
/// figure changed. Frame thread.
/// </summary>
public sealed class SingleDealPoker : PokerScreen
{
    // the draw machines' row without the hold stage's clear button
    private static readonly (string Name, string Key, string Face)[] SingleDealButtons =
        PokerButtons(MachineRound.Controls.DoubleUp).Where(b => b.Name != PokerControls.Cancel).ToArray();

    /// <summary>
    /// One key for each line of the double-up help, in display order; Relabel joins their texts
    /// with line breaks.
    /// </summary>
    private static readonly string[] HelpKeys = ["strNHMSg1", "strNHMSg2", "strNHMSg3", "strNHMSg4"];
    private static readonly string[] CardColliders = ["Card_0", "Card_1", "Card_2", "Card_3", "Card_4"];
    /// <summary>
    /// Same order as PokerPayTables.SingleDeal, since both are read by row index. Each pay row
    /// needs an entry here, or building the rows runs past the end.
    /// </summary>
    private static readonly string[] DefaultTitles =
        ["FIVE JOKERS", "ROYAL FLUSH", "STRAIGHT FLUSH", "5 OF A KIND", "4 OF A KIND", "FULL HOUSE", "FLUSH", "STRAIGHT", "3 OF A KIND", "2 PAIRS", "JACKS OR BETTER"];
    // A joker shows its rank, which the double-up reads.
    private static readonly string[] JokerFaces = new[] { "10", "J", "Q", "K", "A" }.Select(ArtKeys.JokerWithRank).ToArray();
    /// <summary>
    /// Indexes 0 to 3 match the round's fever suit number; index 4, the 'A' sign, serves any other
    /// value.
    /// </summary>
    private static readonly string[] SignFaces = "HDSCA".Select(ArtKeys.PokerFeverSign).ToArray();

    private PokerCabinet.DoubleUpBoard _dup = null!;
    private TextRenderer _dupHelp = null!;
    private (string Name, GameButton Button)[] _buttonList = [];
    private GameObject _bonusBoard = null!;
    private TextRenderer _jackpot = null!, _jackpotStake = null!, _bonus = null!, _bonusStake = null!, _starBonus = null!;
    private SpriteRenderer[] _stars = [];
    private SpriteRenderer _feverSign = null!;
    private TextRenderer _feverGames = null!;
    private SpriteRenderer[] _feverBoxes = [];
    private TextRenderer[] _feverPoints = [];
    /// <summary>
    /// The light each row was last drawn with, compared in Refresh to decide whether the row needs
    /// ShowRow again.
    /// </summary>
    private readonly bool[] _rowLit = new bool[SingleDealPokerRound.RowCount];
    /// <summary>
    /// False until the first Refresh has drawn the rows. Without it a row that starts unlit would
    /// match the default false in _rowLit and skip its first ShowRow.
    /// </summary>
    private bool _rowsInked;

    /// <summary>
    /// The cast holds because CreateRound supplies this round type.
    /// </summary>
    private SingleDealPokerRound R => (SingleDealPokerRound)Round;

    /// <summary>Builds the scene's objects over <paramref name="host"/>.</summary>
    public static void Build(Scene scene, IGameHost host) => BuildScene<SingleDealPoker>("NoHoldScript", host);

    /// <inheritdoc/>
    protected override MachineRound CreateRound(IGameHost host) => new SingleDealPokerRound(host);

    /// <inheritdoc/>
    protected override void BuildObjects(GameObject root)
    {
        // Fills Rows, CardPlaces, Buttons and ButtonRow, which the steps below and Relabel read,
        // so it has to run first.
        LayCabinet(root, SingleDealPokerRound.RowCount, i => CardColliders[i], SingleDealButtons);
        for (int i = 0; i < Rows.Length; i++) Rows[i].Title.Text = DefaultTitles[i];
        _feverBoxes = new SpriteRenderer[5];
        _feverPoints = new TextRenderer[5];
        for (int i = 0; i < 5; i++)
        {
            // Centres the markers on x = 640 at a pitch of 172: i = 0 gives 296, i = 2 gives 640
            // and i = 4 gives 984, all at y = 568.
            var pos = new Vec2(640 + (i - 2) * 172, 446 + 122);
            _feverBoxes[i] = GameSceneParts.Sprite(root, "FeverBox_" + i, pos, new Vec2(124, 36), ArtKeys.PokerFeverBox, 4);
            // A child of its box, so Vec2.Zero puts the figure at the box's centre.
            _feverPoints[i] = GameSceneParts.Text(_feverBoxes[i].GameObject, "points", "", Vec2.Zero, 20, Color.White, 5);
            _feverPoints[i].Size = new Vec2(120, 32);
        }
        _buttonList = SingleDealButtons.Select(b => (b.Name, Buttons[b.Name])).ToArray();
        LayBonusBoard(root);
        _dup = Cabinet.DoubleUp(0, 0);
        // this double-up has no win lamps, count or bonus: only its card and the help
        foreach (var part in new[] { "DupCount", "DupBonus", "DupCountCaption", "DupBonusCaption" })
            _dup.Root.Transform.Find(part)?.GameObject.SetActive(false);
        _dup.Card.GameObject.Transform.LocalPosition = new Vec2(-170, 0);
        _dupHelp = GameSceneParts.Text(_dup.Root, "DupHelp", "BIG: 7 - K\nSMALL: A - 7\nJOKERS 10 - K BIG, A SMALL", new Vec2(90, 20), 20, PokerCabinet.Pale, 3);
        _dupHelp.Size = new Vec2(330, 170);
        foreach (var row in Rows) Sized(row.Title, PayRowGroup);
        Sized(_dupHelp, DoubleUpGroup);
    }

    private void LayBonusBoard(GameObject root)
    {
        // Everything on the board hangs under this object, so positions are relative to it and
        // Refresh can hide the lot with one SetActive.
        _bonusBoard = new GameObject("BonusBoard", root);
        _bonusBoard.Transform.LocalPosition = new Vec2(960, 160);
        GameSceneParts.Sprite(_bonusBoard, "Board", Vec2.Zero, new Vec2(600, 290), ArtKeys.PokerPayTable, 1);
        (_jackpot, _jackpotStake) = BonusMeter("Jackpot", "JACKPOT  7 7 A 7 7", -100, withStake: true);
        (_bonus, _bonusStake) = BonusMeter("FourKind", "4 OF A KIND BONUS", -50, withStake: true);
        (_starBonus, _) = BonusMeter("StarBonus", "STAR BONUS", 0, withStake: false);
        _stars = new SpriteRenderer[StarCounter.Full];
        for (int i = 0; i < _stars.Length; i++)
            _stars[i] = GameSceneParts.Sprite(_bonusBoard, "Star_" + i, new Vec2(-250 + i * 50, 56), new Vec2(42, 42), ArtKeys.PokerStar(false), 3);
        // The 'H' face only fills the sprite at first; Refresh picks the face by suit whenever the
        // sign is shown.
        _feverSign = GameSceneParts.Sprite(_bonusBoard, "FeverSign", new Vec2(-40, 110), new Vec2(300, 56), ArtKeys.PokerFeverSign('H'), 3);
        _feverGames = GameSceneParts.Text(_bonusBoard, "FeverGames", "", new Vec2(160, 110), 36, PokerCabinet.Gold, 4);
        _feverGames.Size = new Vec2(80, 44);
    }

    private (TextRenderer Amount, TextRenderer Stake) BonusMeter(string name, string caption, float y, bool withStake)
    {
        var c = GameSceneParts.Text(_bonusBoard, name + "Caption", caption, new Vec2(-150, y), 19, PokerCabinet.Gold, 3);
        c.Size = new Vec2(260, 36);
        c.Align = TextAlign.Left;
        var stake = GameSceneParts.Text(_bonusBoard, name + "Stake", "0", new Vec2(20, y), 16, PokerCabinet.Pale, 3);
        stake.Size = new Vec2(70, 30);
        // The stake text is made even for a meter without one and merely disabled, so both
        // returned renderers exist; the star bonus caller discards its own.
        stake.Enabled = withStake;
        GameSceneParts.Sprite(_bonusBoard, name + "Meter", new Vec2(170, y), new Vec2(200, 40), ArtKeys.PokerMeter, 2);
        var amount = GameSceneParts.Text(_bonusBoard, name + "Figure", "0", new Vec2(175, y), 24, PokerCabinet.Led, 3);
        amount.Size = new Vec2(170, 36);
        amount.Align = TextAlign.Right;
        return (amount, stake);
    }

    /// <inheritdoc/>
    protected override void Refresh()
    {
        var r = R;
        RefreshMeters(r);
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            bool lit = r.RowWon[i], visible = r.RowVisible[i];
            // several rows are lit at once; the inks change only with the light, the blink only hides and shows
            if (!_rowsInked || _rowLit[i] != lit) PokerCabinet.ShowRow(row, r.RowAmounts[i], visible, lit);
            _rowLit[i] = lit;
            // Written outside the ShowRow test, so an amount that changes while the light stays
            // the same still reaches the row.
            row.Amount.SetNumber(r.RowAmounts[i]);
            // The light needs both flags: in a blink's hidden phase a won row loses its light
            // together with its texts.
            row.Lit.Enabled = lit && visible;
            row.Title.Enabled = row.Small.Enabled = row.Amount.Enabled = visible;
        }
        _rowsInked = true;
        for (int i = 0; i < 5; i++)
        {
            var card = r.Cards[i];
            PokerCabinet.ShowCard(CardPlaces[i], r.FaceUp[i] && card is { } c ? FaceOf(c) : ArtKeys.CardBack, false);
            // A marker waits for its card to turn face up, so it does not give away a card still
            // showing its back.
            _feverBoxes[i].Enabled = _feverPoints[i].Enabled = r.FeverMarkers[i] && r.FaceUp[i];
            _feverPoints[i].SetNumber(r.FeverPoints[i]);
        }
        foreach (var (name, button) in _buttonList) button.SetGlow(r.IsGlowing(name));
        _jackpot.SetNumber(r.JackpotAmount);
        _bonus.SetNumber(r.FourOfKindBonusAmount);
        _starBonus.SetNumber(r.StarBonusAmount);
        _jackpotStake.SetNumber(r.Stake);
        _bonusStake.SetNumber(r.Stake);
        // The count lights lamps from the left: a count of 3 lights indexes 0, 1 and 2.
        for (int i = 0; i < _stars.Length; i++) _stars[i].Sprite = ArtKeys.PokerStar(i < r.Stars.Count);
        _feverSign.Enabled = _feverGames.Enabled = r.FeverSignShown;
        if (r.FeverSignShown)
        {
            // The range test keeps a suit number outside 0 to 3 from indexing past the faces; it
            // selects entry 4 instead.
            _feverSign.Sprite = SignFaces[r.FeverSignSuit is >= 0 and <= 3 ? r.FeverSignSuit : 4];
            _feverGames.SetNumber(r.FeverSignGames);
        }
        _dup.Root.SetActive(r.DoubleUpOpen);
        // The board and the double-up panel take turns: exactly one of them is active after each
        // refresh.
        _bonusBoard.SetActive(!r.DoubleUpOpen);
        // With no double-up card in the round the back shows; the sprite is left alone while the
        // panel is closed.
        if (r.DoubleUpOpen) _dup.Card.Sprite = r.DoubleUpCard is { } d ? FaceOf(d) : ArtKeys.CardBack;
    }

    /// <summary>
    /// Jokers have rank indexes 8 to 12, so subtracting 8 gives the place in JokerFaces: rank index
    /// 10 becomes 2, the "Q" joker. A joker outside that range would throw.
    /// </summary>
    private static string FaceOf(PokerCard card) => card.IsJoker ? JokerFaces[card.RankIndex - 8] : card.ArtKey();

    /// <summary>Texts of the current language; a key whose text is empty leaves its label as it was.</summary>
    protected override void Relabel()
    {
        foreach (var (name, key, _) in ButtonRow)
            if (Host.Text(key) is { Length: > 0 } t) Buttons[name].Label.Text = t;
        // Rows and table are matched by index, so the table needs at least as many entries as
        // there are rows.
        var table = PokerPayTables.SingleDeal;
        for (int i = 0; i < Rows.Length; i++)
            if (Host.Text(table[i].TitleKey) is { Length: > 0 } t) Rows[i].Title.Text = t;
        // The help changes as a whole: one empty text among the four keeps the previous help, so
        // lines of two languages never mix.
        var help = HelpKeys.Select(Host.Text).ToArray();
        if (help.All(t => t.Length > 0)) _dupHelp.Text = string.Join("\n", help);
    }
}
