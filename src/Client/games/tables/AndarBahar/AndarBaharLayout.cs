/*
 * Draws the table from plain state: the constructor places the fixed sprites, texts and colliders,
 * and Sync then copies an AndarBaharRound onto them frame by frame, deciding nothing about the
 * game itself. Chips take a second path: LaunchChip puts one in flight, MoveFlyingChips steps it
 * and reports its landing to the round's board, and Sync rebuilds a spot's stack when the board's
 * shown stake differs from the one last drawn. Arrays indexed by spot number tie these steps
 * together, and the constructor fills them through AddSpot. SetLabels supplies the text source
 * that Sync needs before it can write the Bet OK label.
 */
using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The Andar Bahar screen's objects, built once under the table's root object, and how they follow
/// the round's state each frame; the flying chips and the chip stacks of the spots. Frame thread only.
/// </summary>
internal sealed class AndarBaharLayout
{
    private static readonly Color Gold = new(189, 168, 0);
    private static readonly Color Red = new(255, 0, 0);
    private static readonly Color Ivory = new(250, 244, 228);
    private static readonly Color DisabledTint = new(120, 120, 120), DisabledLabel = new(190, 190, 190);

    /// <summary>
    /// Positions are in the root's space with y growing downward, so a negative y offset in this
    /// class means up.
    /// </summary>
    private static readonly Vec2 AndarPile = new(330, 250), BaharPile = new(950, 250);
    private static readonly Vec2 Deck = new(640, 360), MainCardAt = new(640, 205), DialAt = new(640, 80);
    private static readonly Vec2 CardSize = new(80, 112), SmallCard = new(40, 56), RankCard = new(58, 82), SideTile = new(80, 72);
    /// <summary>
    /// FlyTimeToEnd is not a time in seconds: it is the share of the remaining distance a flying
    /// chip covers in each MoveFlyingChips call. FlyMinDistance is how near the target counts as
    /// landed.
    /// </summary>
    private const float ChipSize = 34, FlyTimeToEnd = 0.2f, FlyMinDistance = 2f;

    private readonly AndarBahar _s;
    private readonly GameObject _root;
    private readonly TextRenderer _winLabel;
    private readonly TableWinBanner _banner;
    private readonly TextRenderer _balance, _total, _win, _clock, _message, _betOkLabel, _takeLabel, _cancelLabel, _cancelOneLabel, _andarLabel, _baharLabel, _totalLabel, _balanceLabel;
    private readonly SpriteRenderer _dial, _mainCard, _betOk, _take, _cancel, _cancelOne, _exit, _cardGlow, _pileGlow;
    private readonly ShapeRenderer _dialCut;
    private readonly GameObject _cancelObj, _cancelOneObj, _dealer, _dealerArm, _throwCard;
    private readonly SpriteRenderer _throwSprite;
    private readonly SpriteRenderer[] _lamps = new SpriteRenderer[12];
    private readonly SpriteRenderer[] _strip = new SpriteRenderer[5];
    /// <summary>
    /// Indexed by spot number: 0 and 1 are Andar and Bahar, 2 to 14 the ranks A to K, 15 to 23 the
    /// side-bet tiles. Sync walks all SpotCount entries, so a new spot must also go through AddSpot
    /// or its stack and amount stay null.
    /// </summary>
    private readonly GameObject[] _spots = new GameObject[AndarBaharSpotKeys.SpotCount];
    /// <summary>
    /// Null for the two main spots, whose art Sync leaves alone; rank cards and tiles have an
    /// entry.
    /// </summary>
    private readonly SpriteRenderer?[] _spotSprites = new SpriteRenderer?[AndarBaharSpotKeys.SpotCount];
    private readonly TextRenderer[] _amounts = new TextRenderer[AndarBaharSpotKeys.SpotCount];
    /// <summary>
    /// Resting place of each spot. Sync computes a raised card's position from it afresh each
    /// frame, so the lift cannot add up.
    /// </summary>
    private readonly Vec2[] _spotHome = new Vec2[AndarBaharSpotKeys.SpotCount];
    private readonly List<SpriteRenderer>[] _stacks = new List<SpriteRenderer>[AndarBaharSpotKeys.SpotCount];
    /// <summary>
    /// The amount each stack was last built for. It starts at 0, which agrees with the empty
    /// stacks.
    /// </summary>
    private readonly int[] _stackShown = new int[AndarBaharSpotKeys.SpotCount];
    private readonly Dictionary<int, GameObject> _chips = new();
    private readonly List<SpriteRenderer> _andarPile = new(), _baharPile = new();
    /// <summary>
    /// Chips in flight in launch order. Target is fixed at launch and does not follow later changes
    /// of the stack.
    /// </summary>
    private readonly List<(GameObject Obj, int Spot, int Stake, Vec2 Target)> _flying = new();
    private int _shownChip = -1;
    /// <summary>
    /// Used just for the sideways scatter of stacked chips; nothing in the game's result depends on
    /// it.
    /// </summary>
    private readonly Random _look = new();

    public int FlyingCount => _flying.Count;

    public AndarBaharLayout(AndarBahar s)
    {
        _s = s;
        _root = s.GameObject;
        // Holds the captions that SetLabels does not touch: the RED and BLACK tiles and the exit
        // button.
        var captions = TableCaptions.On(_root, s.Host);
        Sprite(Obj("Felt", new Vec2(640, 360)), ArtKeys.FeltGreen, new Vec2(Design.Width, Design.Height), 0);
        Sprite(Obj("TopBar", new Vec2(640, 32)), ArtKeys.PanelDark, new Vec2(Design.Width, 64), 1);

        _balanceLabel = Text(Obj("BalanceLabel", new Vec2(170, 20)), "Balance", 16, 5, new Vec2(260, 22), TextAlign.Left);
        _balance = Text(Obj("BalanceText", new Vec2(170, 44)), "0.00", 24, 5, new Vec2(260, 30), TextAlign.Left);
        _totalLabel = Text(Obj("TotalBetLabel", new Vec2(400, 20)), "Total Bet", 16, 5, new Vec2(160, 22));
        _total = Text(Obj("TotalBetText", new Vec2(400, 44)), "0", 24, 5, new Vec2(160, 30));
        _winLabel = Text(Obj("WinLabel", new Vec2(880, 20)), "Win", 16, 5, new Vec2(160, 22));
        _win = Text(Obj("WinText", new Vec2(880, 44)), "0", 24, 5, new Vec2(200, 30));

        // the round clock: dial, the part of the span already run, lamps around it
        _dial = Sprite(Obj("ClockDial", DialAt), ArtKeys.ClockDial, new Vec2(104, 104), 6);
        var cut = Obj("ClockCutoff", DialAt);
        // Starts fully transparent; Sync darkens it as the clock's span runs out, so the elapsed
        // part shows as shade and not as a wedge.
        _dialCut = cut.AddComponent<ShapeRenderer>(r => { r.Shape = ShapeKind.Ellipse; r.Layer = 7; r.Color = new Color(0, 0, 0, 0); r.Size = new Vec2(88, 88); });
        _clock = Text(Obj("ClockText", DialAt), "0:45", 30, 8, new Vec2(100, 40));
        for (int i = 0; i < _lamps.Length; i++)
        {
            // clockwise from the top, so the lit run shrinks like the clock's span
            double a = 2 * Math.PI * i / _lamps.Length;
            // Sine gives x and negated cosine gives y because y grows downward: lamp 0 stands at
            // (640, 14), straight above the dial, and lamp 3 at (706, 80), to its right.
            var at = DialAt + new Vec2((float)(Math.Sin(a) * 66), (float)(-Math.Cos(a) * 66));
            _lamps[i] = Sprite(Obj("Lamp_" + i, at), ArtKeys.Lamp("yellow", false), new Vec2(18, 18), 6);
        }

        // the joker (main) card and the last five cards
        Sprite(Obj("MainCardFrame", MainCardAt), ArtKeys.FrameGold, CardSize + new Vec2(14, 14), 4);
        _mainCard = Sprite(Obj("MainCard", MainCardAt), ArtKeys.Joker, CardSize, 5);
        // Slots run left to right from x 1020 to 1204, and LastFive is oldest first, so the newest
        // card of a full strip stands at the right.
        for (int i = 0; i < _strip.Length; i++)
            _strip[i] = Sprite(Obj("LastCard_" + i, new Vec2(1020 + i * 46, 112)), ArtKeys.CardSlot, SmallCard, 5);

        // the deck and the dealer
        for (int i = 0; i < 6; i++) Sprite(Obj("DeckCard_" + i, Deck + new Vec2(i * 0.8f, -i * 1.2f)), ArtKeys.CardBack, CardSize, 3);
        // While dealing, the deck lights up and its top card swings out from under it with each throw.
        _dealer = Obj("Dealer", Deck);
        // The glow and the arm are on layer 2 and the deck cards on layer 3, which keeps the arm's
        // card hidden under the deck until it turns.
        Sprite(_dealer, ArtKeys.Glow, CardSize * 2.2f, 2);
        _dealerArm = Obj("DealerArm", Vec2.Zero, _dealer);
        Sprite(_dealerArm, ArtKeys.CardBack, CardSize, 2);
        // One object serves all throws, which is enough because the deal has at most one card in
        // flight at a time.
        _throwCard = Obj("ThrownCard", Deck);
        _throwSprite = Sprite(_throwCard, ArtKeys.CardBack, CardSize, 12);
        _throwCard.SetActive(false);

        // piles and their glows
        Sprite(Obj("AndarPileSlot", AndarPile), ArtKeys.CardSlot, CardSize, 3);
        Sprite(Obj("BaharPileSlot", BaharPile), ArtKeys.CardSlot, CardSize, 3);
        // A single glow is shared by both piles; Sync moves it to the winning one.
        _pileGlow = Sprite(Obj("WinningPileGlow", AndarPile), ArtKeys.Glow, CardSize * 1.6f, 4);
        _pileGlow.GameObject.SetActive(false);
        // Layer 13 is one below the rank cards' 14, so the glow shows around the raised card and
        // not over its face.
        _cardGlow = Sprite(Obj("CardGlow", new Vec2(0, 0)), ArtKeys.Glow, RankCard * 1.5f, 13);
        _cardGlow.GameObject.SetActive(false);

        // the main bet spots
        for (int side = 0; side < 2; side++)
        {
            // The x values equal those of the two piles, so each main spot stands under its own
            // pile. The loop's side is also the spot number.
            var at = new Vec2(side == 0 ? 330 : 950, 392);
            var spot = Obj("BetButton_" + side, at);
            Sprite(spot, side == 0 ? ArtKeys.ButtonRed : ArtKeys.ButtonBlue, new Vec2(300, 76), 10);
            spot.AddComponent<BoxCollider>(c => c.Size = new Vec2(300, 76));
            // The name is centred in the left part of the spot; the stake stands in its right end, chip over amount.
            var label = Text(Obj(side == 0 ? "AndarLabel" : "BaharLabel", new Vec2(-35, 0), spot), side == 0 ? "ANDAR" : "BAHAR", 30, 11, new Vec2(200, 40));
            if (side == 0) _andarLabel = label; else _baharLabel = label;
            // The chip position is in the root's space and the amount position in the spot's own.
            // For Andar the chip goes to (438, 384) and the amount to (330 + 108, 392 + 22) =
            // (438, 414), just below it.
            AddSpot(side, spot, at + new Vec2(108, -8), amountAt: new Vec2(108, 22), amountBox: new Vec2(70, 22));
        }
        // The loop above has already set both labels, so these two assignments change nothing at
        // run time; they only satisfy the compiler's null analysis, which cannot see that each
        // field gets its turn.
        _andarLabel ??= null!;
        _baharLabel ??= null!;

        // rank cards A..K
        for (int rank = 1; rank <= 13; rank++)
        {
            // Ranks follow the two main spots: the ace (1) is spot 2 and the king (13) spot 14.
            int spot = rank + 1;
            var at = new Vec2(250 + (rank - 1) * 65, 530);
            var o = Obj("BetButton_" + spot, at);
            // The suit is decoration, hearts for even ranks and spades for odd ones; the spot
            // stands for the rank alone.
            _spotSprites[spot] = Sprite(o, ArtKeys.Card(AndarBaharCard.RankLabel(rank), rank % 2 == 0 ? 'H' : 'S'), RankCard, 14);
            o.AddComponent<BoxCollider>(c => c.Size = RankCard);
            // The chip covers the card's middle, the amount its lower part, both on the card.
            AddSpot(spot, o, at + new Vec2(0, 2), amountAt: new Vec2(0, 27), amountBox: new Vec2(RankCard.X - 4, 22));
        }

        // side-bet tiles
        string[] tileText = { "♥", "♦", "♠", "♣", "RED", "BLACK", "A-6", "7", "8-K" };
        for (int k = 0; k < 9; k++)
        {
            // Tiles take spots 15 to 23 in the order of tileText, so reordering the texts without
            // the spot numbering would put a wrong name on a bet.
            int spot = 15 + k;
            var at = new Vec2(290 + k * 88, 640);
            var o = Obj("BetButton_" + spot, at);
            _spotSprites[spot] = Sprite(o, ArtKeys.Tile, SideTile, 10);
            o.AddComponent<BoxCollider>(c => c.Size = SideTile);
            // The name sits in the tile's top half and the stake in its bottom half, chip left and amount
            // right, so a staked tile still says what it is.
            var t = Text(Obj("TileText_" + spot, new Vec2(0, -17), o), tileText[k], 19, 11, new Vec2(70, 26));
            t.Color = k is 0 or 1 or 4 ? new Color(240, 70, 70) : Ivory;
            t.Outline = Color.Black;
            if (k is 4 or 5) captions.Keep(t, k == 4 ? TableLabels.Red : TableLabels.Black);
            AddSpot(spot, o, at + new Vec2(-18, 15), amountAt: new Vec2(19, 15), amountBox: new Vec2(38, 22));
        }

        // the chip rack
        for (int i = 0; i < AndarBaharSpots.ChipValues.Count; i++)
        {
            int v = AndarBaharSpots.ChipValues[i];
            var o = Obj("Chip_" + v.ToString(CultureInfo.InvariantCulture), new Vec2(60, 150 + i * 66));
            Sprite(o, ArtKeys.Chip(v), new Vec2(56, 56), 10);
            o.AddComponent<CircleCollider>(c => c.Radius = 28);
            // Keyed by chip value so that LaunchChip can start a flight from the matching rack
            // chip and Sync can enlarge the selected one.
            _chips[v] = o;
        }

        // controls
        (_betOk, _betOkLabel) = Button("BetOkButton", new Vec2(1190, 300), ArtKeys.ButtonGold, "BET OK");
        (_take, _takeLabel) = Button("TakeButton", new Vec2(1190, 380), ArtKeys.ButtonGold, "TAKE");
        (_cancel, _cancelLabel) = Button("CancelBetButton", new Vec2(1190, 460), ArtKeys.ButtonRed, "CANCEL");
        (_cancelOne, _cancelOneLabel) = Button("CancelSpecificBetButton", new Vec2(1190, 540), ArtKeys.ButtonRed, "UNDO");
        (_exit, var exitLabel) = Button("ExitButton", new Vec2(1220, 32), ArtKeys.ButtonRed, "EXIT", new Vec2(90, 40));
        captions.Keep(exitLabel, TableLabels.Exit);
        _cancelObj = _cancel.GameObject;
        _cancelOneObj = _cancelOne.GameObject;

        _message = Text(Obj("MsgText", new Vec2(640, 455)), "", 24, 20, new Vec2(720, 36));
        _message.Outline = Color.Black;

        // Over the deck, which rests once the deal has stopped: the piles, the joker and the spots stay in view.
        _banner = new TableWinBanner(_s.Host, _root, Deck, new Vec2(262, 136), 40);
    }

    /// <summary>
    /// The position is relative to the parent, which is the table's root when none is given.
    /// </summary>
    private GameObject Obj(string name, Vec2 at, GameObject? parent = null)
    {
        var o = new GameObject(_s.Game, name, parent ?? _root);
        o.Transform.LocalPosition = at;
        return o;
    }

    private static SpriteRenderer Sprite(GameObject o, string key, Vec2 size, int layer) =>
        o.AddComponent<SpriteRenderer>(r => { r.Sprite = key; r.Size = size; r.Layer = layer; });

    private static TextRenderer Text(GameObject o, string text, float size, int layer, Vec2 box, TextAlign align = TextAlign.Center) =>
        o.AddComponent<TextRenderer>(r => { r.Text = text; r.FontSize = size; r.Layer = layer; r.Size = box; r.Align = align; r.Color = Ivory; });

    /// <summary>
    /// Art, collider and label box share one size. The name matters beyond the object itself: for
    /// the two cancel buttons Sync looks up the same text in the presses' end times.
    /// </summary>
    private (SpriteRenderer, TextRenderer) Button(string name, Vec2 at, string key, string label, Vec2? size = null)
    {
        var sz = size ?? new Vec2(150, 58);
        var o = Obj(name, at);
        var sprite = Sprite(o, key, sz, 10);
        o.AddComponent<BoxCollider>(c => c.Size = sz);
        var text = Text(Obj(name + "Label", Vec2.Zero, o), label, 22, 11, sz);
        return (sprite, text);
    }

    /// <summary>
    /// Registers a spot in all the arrays by spot number. The object must already stand at its
    /// resting place, since that position is read here as its home. chipAt is in the root's space,
    /// amountAt in the object's, so the amount rises with a lifted card.
    /// </summary>
    private void AddSpot(int spot, GameObject o, Vec2 chipAt, Vec2 amountAt, Vec2? amountBox = null)
    {
        _spots[spot] = o;
        _spotHome[spot] = o.Transform.LocalPosition;
        _stacks[spot] = new List<SpriteRenderer>();
        // chip stacks live under the root so a raised card does not carry them
        _chipTargets[spot] = chipAt;
        _amounts[spot] = Text(Obj("BetText_" + spot, amountAt, o), "", 18, 17, amountBox ?? new Vec2(90, 22));
        _amounts[spot].Outline = Color.Black;
    }

    /// <summary>
    /// Where the bottom chip of each spot's stack stands, in the root's space. Field initialisers
    /// run before the constructor's body, so the array exists when AddSpot fills it.
    /// </summary>
    private readonly Vec2[] _chipTargets = new Vec2[AndarBaharSpotKeys.SpotCount];

    /// <summary>The labels in the current language; a key without a text keeps the label.</summary>
    public void SetLabels(IGameHost texts)
    {
        void Set(TextRenderer t, string key) { var v = texts.Text(key); if (v.Length > 0) t.Text = v; }
        Set(_takeLabel, "strTake");
        Set(_cancelLabel, "strCancelBet");
        Set(_cancelOneLabel, "strCancelSpecificBet");
        Set(_andarLabel, "strAndar");
        Set(_baharLabel, "strBahar");
        Set(_totalLabel, "strTotalBet");
        Set(_winLabel, TableWinBanner.WinKey);
        Set(_balanceLabel, "strBalance");
        // The Indic fonts read small: Bet OK and Take grow by the whole increase, the middle labels by a
        // little less and the long texts (cancel one, the message line) least; other languages keep their sizes.
        float inc = texts.Language switch { "Hindi" or "Marathi" => 6, "Gujarati" => 4.5f, _ => 0 };
        // The check on inc keeps other languages at 0 and not below their base sizes. For Hindi
        // the steps are 6, 4.5 and 3, giving Take 28, Andar 34.5 and the cancel-one label 25; for
        // Gujarati they are 4.5, 3 and 1.5.
        float mid = inc > 0 ? inc - 1.5f : 0, least = inc > 0 ? inc - 3 : 0;
        _betOkLabel.FontSize = 22 + inc;
        _takeLabel.FontSize = 22 + inc;
        _cancelLabel.FontSize = 22 + mid;
        _andarLabel.FontSize = 30 + mid;
        _baharLabel.FontSize = 30 + mid;
        _totalLabel.FontSize = 16 + mid;
        _cancelOneLabel.FontSize = 22 + least;
        _message.FontSize = 24 + least;
        _labelTexts = texts;
    }

    /// <summary>
    /// Null until SetLabels has run; until then Sync leaves the Bet OK label with its built-in
    /// text.
    /// </summary>
    private IGameHost? _labelTexts;
    /// <summary>
    /// The key whose text the Bet OK label last got, so Sync looks the text up on a change and not
    /// every frame.
    /// </summary>
    private string _betOkKeyShown = "";

    /// <summary>
    /// Sends a chip from its rack place to the spot. The stake only travels along here; the board
    /// hears of it on landing. A chip value that is not in the rack starts from a fixed point at
    /// the left edge.
    /// </summary>
    public void LaunchChip(int spot, int chip, int stake)
    {
        var from = _chips.TryGetValue(chip, out var c) ? c.Transform.LocalPosition : new Vec2(60, 400);
        var o = Obj("FlyingChip", from);
        Sprite(o, ArtKeys.Chip(chip), new Vec2(ChipSize, ChipSize), 30);
        // The height comes from the chips standing now, not from those in flight, so two chips
        // launched before either lands share one target.
        _flying.Add((o, spot, stake, _chipTargets[spot] + StackOffset(spot, _stacks[spot].Count)));
    }

    public void MoveFlyingChips(AndarBaharRound table)
    {
        // Oldest first: chips landing in one frame must leave the newest stake showing.
        for (int i = 0; i < _flying.Count;)
        {
            var (o, spot, stake, target) = _flying[i];
            var p = o.Transform.LocalPosition;
            var d = target - p;
            if (d.Length < FlyMinDistance)
            {
                // Removed before the board is told, so FlyingCount no longer includes this chip
                // during ChipLanded. The index stays put because the next chip has moved into its
                // place.
                _flying.RemoveAt(i);
                EngineObject.Destroy(o);
                table.Board.ChipLanded(spot, stake);
                continue;
            }
            // Each call covers a fifth of what is left, so the chip slows as it nears: from 100
            // away it is at 80, then 64, and below 2 after 18 steps. The distance test ends the
            // flight, as this step alone would never quite arrive. The pace depends on the frame
            // rate.
            o.Transform.LocalPosition = p + d * Math.Clamp(FlyTimeToEnd, 0f, 1f);
            i++;
        }
    }

    /// <summary>
    /// Four units up per chip, the same step RebuildStack uses, so a landing chip meets the stack's
    /// top in height; the stack's random lean is not followed.
    /// </summary>
    private Vec2 StackOffset(int spot, int index) => new(0, -index * 4f);

    /// <summary>
    /// Replaces the whole stack with the chips Decompose gives for the amount, drawn from the
    /// bottom up.
    /// </summary>
    private void RebuildStack(int spot, int amount)
    {
        foreach (var r in _stacks[spot]) EngineObject.Destroy(r.GameObject);
        _stacks[spot].Clear();
        var chips = AndarBaharChipStack.Decompose(amount);
        var at = _chipTargets[spot];
        float x = at.X, y = at.Y;
        for (int k = 0; k < chips.Count; k++)
        {
            // The first chip stands exactly on the target. Each further one shifts up to 3
            // sideways from the chip below it, so the lean can build up: the third chip may be
            // almost 6 off.
            if (k > 0) { x += (float)(_look.NextDouble() * 6 - 3); y -= 4; }
            var o = Obj("3DChipObj_" + spot.ToString(CultureInfo.InvariantCulture), new Vec2(x, y));
            _stacks[spot].Add(Sprite(o, ArtKeys.Chip(chips[k]), new Vec2(ChipSize, ChipSize), 16 + (k > 0 ? 0 : 0)));
        }
        // Without this record Sync would rebuild the stack every frame, and the random lean would
        // make it shake.
        _stackShown[spot] = amount;
    }

    /// <summary>Follows the table's state: texts, dial, lamps, cards, piles, stacks, glows and controls.</summary>
    public void Sync(AndarBaharRound t, double now)
    {
        _balance.SetNumber(_s.Host.Balance, "0.00");
        _total.Text = t.Board.TotalText;
        _win.Text = t.Win.Text;
        _clock.Text = t.Clock.Text;
        _message.Text = t.MessageText;
        // Both blinks come from the time and not from counters, so everything using the same one
        // changes together. They flip every 0.15 and 0.2 seconds.
        bool blink15 = (int)(now / 0.15) % 2 == 0, blink20 = (int)(now / 0.2) % 2 == 0;
        _clock.Color = t.Clock.Glow ? Red : Color.White;
        _dial.Color = t.Clock.Glow && blink15 ? Red : Gold;
        float cut = Math.Clamp(t.Clock.DialCutoff, 0f, 1f);
        // The shade stops at 150 of 255, so the dial still shows through when the span is over;
        // half a span gives 75.
        _dialCut.Color = new Color(0, 0, 0, (byte)(cut * 150));
        // Rounding up keeps a lamp lit until the span has fully run: a cutoff of 0 lights 12
        // lamps, 0.5 lights 6, 0.9 lights 2 and 1 none.
        int lit = (int)Math.Ceiling((1 - cut) * _lamps.Length);
        bool winning = t.GameStates is AndarBaharState.Take || t.Win.Glowing && t.TotalWinPts > 0;
        for (int i = 0; i < _lamps.Length; i++)
        {
            // During a win the even and odd lamps swap every 0.2 seconds. Otherwise the lit run
            // starts at the top and loses its last lamp first.
            bool on = winning ? (i % 2 == 0) == blink20 : i < lit;
            _lamps[i].Sprite = ArtKeys.Lamp(winning ? "red" : t.Clock.Glow ? "orange" : "yellow", on);
        }

        // the joker card or the slot display
        if (t.Cards.SlotShown) _mainCard.Sprite = AndarBaharCard.SheetArtKey((int)(now / 0.07) * 7);
        else _mainCard.Sprite = t.Cards.MainCard is { } mc ? mc.ArtKey : ArtKeys.Joker;
        // Slots past the end of a short strip, and texts that are no card, show the empty slot.
        for (int i = 0; i < _strip.Length; i++)
            _strip[i].Sprite = i < t.Cards.LastFive.Count && AndarBaharCard.TryParse(t.Cards.LastFive[i], out var lc) ? lc.ArtKey : ArtKeys.CardSlot;

        // dealer and the card in flight
        _dealer.SetActive(t.DealerVisible);
        // Frames 1 to 3 turn the arm -12, -24 and -36 degrees for Andar; frames 4 and 5 turn it 12
        // and 24 the other way for Bahar. The deal's counter goes on from 3 after an Andar throw,
        // so a Bahar swing starts at frame 4.
        _dealerArm.Transform.LocalRotation = t.Cards.DealerFrame switch { 0 => 0, <= 3 => -12f * t.Cards.DealerFrame, _ => 12f * (t.Cards.DealerFrame - 3) };
        if (t.Cards.Throwing is { } th && AndarBaharCard.TryParse(th.Card, out var tc))
        {
            _throwCard.SetActive(true);
            _throwSprite.Sprite = tc.ArtKey;
            // The time passed in must be on the scheduler's clock, from which StartedAt was taken.
            // Halfway through, at 0.15 seconds, the ease-out already gives 0.875, so the card
            // leaves fast and settles slowly.
            float k = Easing.Evaluate(Ease.OutCubic, (float)((now - th.StartedAt) / AndarBaharDeal.ThrowSeconds));
            var to = th.Side == 0 ? AndarPile : BaharPile;
            _throwCard.Transform.LocalPosition = Vec2.Lerp(Deck, to, k);
            // Tilt reaches 0 and scale 1 together with the position, so the flying card ends
            // exactly like the pile card that replaces it.
            _throwCard.Transform.LocalRotation = (1 - k) * (th.Side == 0 ? -35f : 35f);
            _throwCard.Transform.LocalScale = Vec2.One * (0.7f + 0.3f * k);
        }
        else _throwCard.SetActive(false);
        // The deal clears Throwing and adds the card to its pile in one step, so the card neither
        // vanishes nor shows twice between flight and pile.
        SyncPile(t.Cards.AndarPile, _andarPile, AndarPile, "AndarCard");
        SyncPile(t.Cards.BaharPile, _baharPile, BaharPile, "BaharCard");
        // A triangle wave with a period of 0.5 seconds: alpha is 1 at the start, 0.775 after 0.125
        // seconds, 0.55 after 0.25, then climbs back. All win marks share it and pulse together.
        float winAlpha = t.Win.Glowing ? (float)(0.55 + 0.45 * Math.Abs(((now / 0.025) % 20) / 10.0 - 1)) : 1f;
        if (t.Cards.WinningPile >= 0 && (t.Cards.WinningPile == 0 ? _andarPile : _baharPile).Count > 0)
        {
            _pileGlow.GameObject.SetActive(true);
            _pileGlow.Transform.LocalPosition = t.Cards.WinningPile == 0 ? AndarPile : BaharPile;
            _pileGlow.Alpha = winAlpha;
        }
        else _pileGlow.GameObject.SetActive(false);

        // spots: raised card, highlights, win marks, stacks and amounts
        for (int spot = 0; spot < AndarBaharSpotKeys.SpotCount; spot++)
        {
            var kind = AndarBaharSpots.Kind(spot);
            if (kind == AndarBaharSpotKind.Rank)
                _spots[spot].Transform.LocalPosition = _spotHome[spot] + (t.Board.RaisedCardSpot == spot ? new Vec2(0, -14) : Vec2.Zero);
            else if (kind != AndarBaharSpotKind.Side && _spotSprites[spot] is { } tile)
            {
                // Only the side-bet tiles come here: lit art marks a highlighted tile, and the
                // pulse needs both a win mark and a running win glow.
                tile.Sprite = t.Board.Highlight[spot] ? ArtKeys.TileLit : ArtKeys.Tile;
                tile.Alpha = t.Board.WinMark[spot] && t.Win.Glowing ? winAlpha : 1f;
            }
            int shown = t.Board.ShownStake[spot];
            if (shown != _stackShown[spot]) RebuildStack(spot, shown);
            if (shown > 0) _amounts[spot].SetNumber(shown); else _amounts[spot].Text = "";
        }
        if (t.Board.CardGlowVisible && t.Board.RaisedCardSpot >= 0)
        {
            _cardGlow.GameObject.SetActive(true);
            // The same lift of 14 as the raised card, so the glow stays centred behind it.
            _cardGlow.Transform.LocalPosition = _spotHome[t.Board.RaisedCardSpot] + new Vec2(0, -14);
            _cardGlow.Layer = 13;
            _cardGlow.Alpha = t.Board.WinMark[t.Board.RaisedCardSpot] && t.Win.Glowing ? winAlpha : 0.8f;
        }
        else _cardGlow.GameObject.SetActive(false);

        // chips and controls
        if (_shownChip != t.Board.Chip)
        {
            // The earlier chip must shrink back before _shownChip is overwritten, as nothing else
            // remembers which one was enlarged. On the first call there is no earlier chip.
            if (_chips.TryGetValue(_shownChip, out var old)) old.Transform.LocalScale = Vec2.One;
            _shownChip = t.Board.Chip;
        }
        if (_chips.TryGetValue(t.Board.Chip, out var sel))
        {
            // the selected chip breathes while bets are open and rests enlarged otherwise
            float pulse = t.GameStates == AndarBaharState.Bet ? 0.06f * MathF.Sin((float)now * 6f) : 0f;
            // The scale swings between 1.12 and 1.24 about once a second while bets are open and
            // stays at 1.18 otherwise.
            sel.Transform.LocalScale = Vec2.One * (1.18f + pulse);
        }
        _cancelObj.SetActive(t.Board.CancelButtonsShown);
        _cancelOneObj.SetActive(t.Board.CancelButtonsShown);
        _cancel.Sprite = Pressed(t, "CancelBetButton", now) ? ArtKeys.ButtonGold : ArtKeys.ButtonRed;
        _cancelOne.Sprite = Pressed(t, "CancelSpecificBetButton", now) ? ArtKeys.ButtonGold : ArtKeys.ButtonRed;
        _betOk.Sprite = t.Betting.BetOkGlow && blink20 ? ArtKeys.ButtonGreen : ArtKeys.ButtonGold;
        _take.Sprite = t.TakeGlow switch
        {
            AndarBaharTakeGlow.Blinking => blink20 ? ArtKeys.ButtonBlue : ArtKeys.ButtonGold,
            AndarBaharTakeGlow.On => ArtKeys.ButtonBlue,
            _ => ArtKeys.ButtonGold,
        };
        // Take greys out while there is nothing to take.
        _take.Tint = t.TakeEnabled ? Color.White : DisabledTint;
        _takeLabel.Color = t.TakeEnabled ? Ivory : DisabledLabel;
        _banner.Show(t.Outcome, t.TotalWinPts);
        // The key is marked as shown only inside this branch, so a change that comes before
        // SetLabels is still picked up afterwards.
        if (_betOkKeyShown != t.Board.BetOkLabelKey && _labelTexts is { } texts)
        {
            var v = texts.Text(t.Board.BetOkLabelKey);
            _betOkLabel.Text = v.Length > 0 ? v : t.Board.BetOkLabelKey == "strPrevBet" ? "PREV BET" : "BET OK";
            // Take's size already includes the language's increase, because SetLabels sets it
            // before handing over the texts. The previous-bet text in the three Indic languages
            // gets a fixed 20 in place of Take's 28 or 26.5.
            _betOkLabel.FontSize = t.Board.BetOkLabelKey == "strPrevBet" && texts.Language is "Hindi" or "Marathi" or "Gujarati" ? 20 : _takeLabel.FontSize;
            _betOkKeyShown = t.Board.BetOkLabelKey;
        }
    }

    /// <summary>
    /// A button that has no recorded press counts as not pressed, and the pressed look ends at the
    /// recorded time itself.
    /// </summary>
    private static bool Pressed(AndarBaharRound t, string name, double now) => t.Betting.PressedUntil.TryGetValue(name, out var until) && now < until;

    private void SyncPile(List<string> cards, List<SpriteRenderer> shown, Vec2 at, string name)
    {
        // Sprites without a card go from the top down; a cleared pile thus loses all of them in
        // one call.
        while (shown.Count > cards.Count) { EngineObject.Destroy(shown[^1].GameObject); shown.RemoveAt(shown.Count - 1); }
        for (int i = 0; i < cards.Count; i++)
        {
            var key = AndarBaharCard.TryParse(cards[i], out var c) ? c.ArtKey : ArtKeys.CardBack;
            if (i == shown.Count)
                shown.Add(Sprite(Obj(name + "_" + i, at), key, CardSize, 5));
            // Written for old sprites too, since a restored round can put other cards in a pile of
            // the same height.
            shown[i].Sprite = key;
            // the card just below the top sits a little back so the pile reads as a pile
            int fromTop = cards.Count - 1 - i;
            shown[i].Transform.LocalPosition = at + new Vec2(fromTop == 0 ? 0 : -6, fromTop == 0 ? 0 : -4);
            shown[i].Layer = fromTop == 0 ? 6 : 5;
            // Only the top two cards are active, since the ones below would lie exactly under the
            // second. In a pile of five, card 4 is on top, card 3 peeks out behind it, and cards 0
            // to 2 are hidden.
            shown[i].GameObject.SetActive(fromTop <= 1);
        }
    }
}
