/*
 * Builds the bingo scene's objects once in BuildObjects, then copies the round's state into them
 * on each Refresh, so bets, draw and pays are decided in BingoRound and not here. The renderers
 * are kept in arrays that share their indexes with the round: card, number, button and slot.
 * Refresh assumes these arrays are filled, so BuildObjects has to run first. Input ties back by
 * name: the objects given colliders carry the names that BingoRound matches in Press and Release.
 * The only drawing state held between frames is the double-up card last shown.
 */
using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The bingo scene: six cards of 25 tiles, the draw slots, the double-up card, hearts and controls,
/// drawn each frame from its <see cref="BingoRound"/>; the frame's screen feeds it time, the pointer
/// and the keys and registers it with the dispatcher. Frame thread only.
/// </summary>
public sealed class BingoScreen : MachineScreen
{
    private static readonly Color Ink = new(23, 23, 28), Marked = new(230, 0, 0), Gold = new(255, 222, 120), Ivory = new(255, 246, 220);
    /// <summary>
    /// Indexed by casting SlotColor to int, so the order must stay Green, Red, Blue as in the enum.
    /// </summary>
    private static readonly Color[] SlotColors = [new(40, 230, 90), new(255, 60, 60), new(80, 150, 255)];

    /// <summary>
    /// The second index is the bingo number itself, not a tile position, so column 0 is left empty
    /// and Refresh starts at 1. Each card must hold every number from 1 to Logo - 1, or Refresh
    /// meets a null renderer.
    /// </summary>
    private readonly TextRenderer[,] _numbers = new TextRenderer[BingoCards.CardCount, BingoCards.Logo];
    private readonly SpriteRenderer[,] _dabs = new SpriteRenderer[BingoCards.CardCount, BingoCards.Logo];
    private readonly SpriteRenderer[,] _glows = new SpriteRenderer[BingoCards.CardCount, BingoCards.Logo];
    private readonly TextRenderer[] _stakes = new TextRenderer[BingoCards.CardCount], _pays = new TextRenderer[BingoCards.CardCount];
    /// <summary>
    /// Shares BingoRound's blink indexes: 0 to 5 are the bet buttons, 6 to 9 are Big, Small, Take
    /// and Start.
    /// </summary>
    private readonly SpriteRenderer[] _buttonGlows = new SpriteRenderer[BingoRound.ButtonCount];
    private readonly SpriteRenderer[] _balls = new SpriteRenderer[BingoDraw.SlotCount];
    /// <summary>
    /// One longer than the ball array, because the logo slot after the drawn balls has a halo too.
    /// </summary>
    private readonly SpriteRenderer[] _slotHalos = new SpriteRenderer[BingoDraw.SlotCount + 1];
    private readonly SpriteRenderer[] _hearts = new SpriteRenderer[BingoDoubleUp.HeartTop];
    /// <summary>
    /// Keyed by the name of the object the label sits on; Refresh walks it to put the current texts
    /// in.
    /// </summary>
    private readonly Dictionary<string, (TextRenderer Label, string Key, string Fallback)> _labels = new();
    /// <summary>
    /// Art keys by ball number, made once so that the flickering reels build no strings per frame.
    /// </summary>
    private static readonly string[] BallKeys = Enumerable.Range(0, BingoCards.Logo + 1).Select(ArtKeys.Ball).ToArray();
    private SpriteRenderer _face = null!, _card = null!;
    /// <summary>
    /// The card the sprite was last set for. It starts null like an empty DupCard, so the CardSlot
    /// art from the build stays until a first card comes; a later return to null shows CardBack.
    /// </summary>
    private BingoDupCard? _shownCard;
    private TextRenderer _balance = null!, _win = null!, _bonus = null!, _message = null!, _faceText = null!;

    /// <summary>The machine's round.</summary>
    public BingoRound Bingo => (BingoRound)Round;

    /// <summary>Builds the bingo scene's objects over <paramref name="host"/>.</summary>
    public static void Build(Scene scene, IGameHost host) => BuildScene<BingoScreen>(GameScenes.Bingo, host);

    /// <inheritdoc/>
    protected override MachineRound CreateRound(IGameHost host) => new BingoRound(host);

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        // The machine sound loops until the reveal ends, so leaving the scene in mid-reveal would
        // otherwise let it play on.
        Host.Audio.StopClip(BingoRound.SoundMachine);
        base.OnDestroy();
    }

    // ---- building -------------------------------------------------------------------------

    private static TextRenderer Text(GameObject parent, string name, Vec2 at, Vec2 size, string text, float fontSize, Color color, int layer, bool outline = true)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.AddComponent<TextRenderer>(t =>
        {
            t.Text = text; t.FontSize = fontSize; t.Color = color; t.Layer = layer; t.Size = size;
            if (outline) t.Outline = new Color(0, 0, 0, 170);
        });
    }

    /// <inheritdoc/>
    protected override void BuildObjects(GameObject root)
    {
        GameSceneParts.Sprite(root, "Felt", new Vec2(640, 360), new Vec2(1280, 720), ArtKeys.FeltBlue, 0);
        BuildTopBar(root);
        float cell = BingoLayout.Cell;
        for (int card = 0; card < BingoCards.CardCount; card++)
        {
            var (center, size) = BingoLayout.Card(card);
            GameSceneParts.Sprite(root, "Card" + (card + 1), center, size, ArtKeys.BingoCard(card + 1), 1);
            for (int r = 0; r < BingoCards.Size; r++)
                for (int c = 0; c < BingoCards.Size; c++)
                {
                    // The number printed on the tile also picks its place in the three arrays, so
                    // Refresh can go from a number straight to its tile without searching.
                    int n = BingoCards.NumberAt(card, r, c);
                    var at = BingoLayout.Tile(card, r, c);
                    var tile = GameSceneParts.Sprite(root, BingoCards.TileName(card, n), at, new Vec2(cell, cell), ArtKeys.BingoCell, 2);
                    _dabs[card, n] = GameSceneParts.Sprite(root, BingoCards.MarkName(card, n), at, new Vec2(cell * 0.92f, cell * 0.92f), ArtKeys.BingoDab, 3);
                    _glows[card, n] = GameSceneParts.Sprite(root, BingoCards.GlowName(card, n), at, new Vec2(cell * 1.25f, cell * 1.25f), ArtKeys.BingoGlow, 4);
                    // A child of the tile, hence the zero offset. Layer 5 keeps the digits
                    // readable over the dab on 3 and the glow on 4.
                    _numbers[card, n] = Text(tile.GameObject, "Number", Vec2.Zero, new Vec2(cell, cell), n.ToString(CultureInfo.InvariantCulture), cell * 0.5f, Ink, 5, outline: false);
                }
            var bet = BingoLayout.BetButton(card);
            // BingoRound reads the card from the last character of this name: "BetButton3" gives
            // '3' - '1' = 2, the third card. Renaming the button or numbering it from 0 would
            // break betting by pointer.
            var button = GameSceneParts.Sprite(root, "BetButton" + (card + 1), bet, new Vec2(104, 52), ArtKeys.ButtonRed, 3);
            button.GameObject.AddComponent<BoxCollider>(b => b.Size = new Vec2(104, 52));
            // Larger than the button and one layer below it, so only a rim of light shows around
            // the edge.
            _buttonGlows[card] = GameSceneParts.Sprite(root, "BetGlow" + (card + 1), bet, new Vec2(150, 96), ArtKeys.Glow, 2);
            _buttonGlows[card].Tint = new Color(255, 210, 80);
            Label(button.GameObject, "strBet", "BET", new Vec2(104, 52), 24);
            _stakes[card] = Text(root, "BetText" + (card + 1), bet - new Vec2(0, 58), new Vec2(120, 36), "0", 26, Gold, 4);
            _pays[card] = Text(root, "IndiWinText" + (card + 1), bet + new Vec2(0, 58), new Vec2(120, 36), "0", 24, Ivory, 4);
        }
        BuildSlots(root);
        BuildPayTable(root);
        BuildDoubleUp(root);
        BuildControls(root);
    }

    private void BuildTopBar(GameObject root)
    {
        (string Name, string Caption, float X)[] boxes = [("txt_score", "BALANCE", 20), ("txt_winner", "WIN", 300), ("txt_dupbonus", "BONUS", 580)];
        // Filled in the order of the boxes above and unpacked by position below, so reordering the
        // boxes would swap the meters.
        var texts = new TextRenderer[3];
        for (int i = 0; i < boxes.Length; i++)
        {
            var (name, caption, x) = boxes[i];
            UI.CreatePanel(root, name + "Box", new Rect(x, 10, 260, 50), Color.White, ArtKeys.PanelDark, layer: 1);
            Text(root, name + "Caption", new Vec2(x + 52, 35), new Vec2(100, 30), caption, 18, Gold, 2);
            texts[i] = Text(root, name, new Vec2(x + 168, 35), new Vec2(170, 40), "", 28, Color.White, 2);
        }
        (_balance, _win, _bonus) = (texts[0], texts[1], texts[2]);
        var m = BingoLayout.Message;
        UI.CreatePanel(root, "MessageBox", m, Color.White, ArtKeys.PanelDark, layer: 1);
        _message = Sized(Text(root, "txt_message", m.Center, new Vec2(m.W - 12, m.H - 8), "", 24, Ivory, 2), MessageGroup);
    }

    private void BuildSlots(GameObject root)
    {
        UI.CreatePanel(root, "SlotTray", BingoLayout.SlotTray, Color.White, ArtKeys.PanelDark, layer: 1);
        // Runs one past the last ball slot: that final pass builds the logo face instead of a
        // ball.
        for (int s = 0; s <= BingoDraw.SlotCount; s++)
        {
            var at = BingoLayout.Slot(s);
            _slotHalos[s] = GameSceneParts.Sprite(root, "finalNumber" + (s + 1) + "Halo", at, BingoLayout.SlotSize * 1.3f, ArtKeys.Glow, 1);
            GameSceneParts.Sprite(root, "finalNumber" + (s + 1), at, BingoLayout.SlotSize, ArtKeys.BingoSlot, 2);
            if (s < BingoDraw.SlotCount) _balls[s] = GameSceneParts.Sprite(root, "numSlot_" + s, at, BingoLayout.SlotSize * 0.8f, BallKeys[1], 3);
            else _face = GameSceneParts.Sprite(root, "finalLogo", at, BingoLayout.SlotSize * 0.9f, ArtKeys.BingoLogo, 3);
        }
        _faceText = Text(root, "finalNumber6Text", BingoLayout.Slot(BingoDraw.SlotCount), new Vec2(80, 40), "", 30, SlotColors[0], 4);
        for (int n = 0; n < BingoDoubleUp.HeartTop; n++)
            _hearts[n] = GameSceneParts.Sprite(root, BingoDoubleUp.HeartName(n), BingoLayout.Heart(n), new Vec2(46, 46), ArtKeys.HeartOff, 2);
    }

    // what each pattern pays, so a player reads the odds at a glance
    private static void BuildPayTable(GameObject root)
    {
        // The rows are fixed text, not read from the rules that count the pay, so a changed pay
        // has to be changed here as well.
        var r = BingoLayout.PayTable;
        UI.CreatePanel(root, "PayTable", r, Color.White, ArtKeys.PanelDark, layer: 1);
        (string Pattern, string Pays)[] rows =
        [
            ("3 in a line", "x4"), ("4 in a line", "x20"), ("5 in a line", "x100"), ("Double line", "x8"),
            ("4 corners", "x200"), ("Corners + centre", "x250"), ("3 / 4 / 5 alike", "x5 x25 x125"), ("BINGO", "x500"),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            // Four rows to a column: row index 5 gives 5 / 4 = 1 and 5 % 4 = 1, so the second
            // column at r.Y + 44. The integer division is intended.
            float x = r.X + 16 + (i / 4) * (r.W / 2), y = r.Y + 18 + (i % 4) * 26;
            var name = Text(root, "PayRow" + i, new Vec2(x + 70, y), new Vec2(150, 24), rows[i].Pattern, 17, Ivory, 2, outline: false);
            name.Align = TextAlign.Left;
            // The box is 110 wide and right-aligned, so its right edge lands 13 short of the end
            // of the column.
            var pays = Text(root, "PayValue" + i, new Vec2(x + r.W / 2 - 84, y), new Vec2(110, 24), rows[i].Pays, 17, Gold, 2, outline: false);
            pays.Align = TextAlign.Right;
        }
    }

    private void BuildDoubleUp(GameObject root)
    {
        var r = BingoLayout.DupCard;
        var board = BingoLayout.DupBoard;
        UI.CreatePanel(root, "DupBoard", board, Color.White, ArtKeys.Panel, layer: 1);
        _card = GameSceneParts.Sprite(root, "cardRed", r.Center, new Vec2(r.W, r.H), ArtKeys.CardSlot, 2);
        var caption = BingoLayout.DupCaption;
        Text(root, "DupCaption", caption.Center, new Vec2(caption.W, caption.H), "BIG 7 - K    SMALL A - 7", 18, Gold, 2);
    }

    private void BuildControls(GameObject root)
    {
        (string Name, Rect Rect, string Key, string Fallback, string Art, int Button)[] controls =
        [
            ("bigGlow", BingoLayout.Big, "strBig", "BIG", ArtKeys.ButtonBlue, BingoRound.BigButton),
            ("smallglow", BingoLayout.Small, "strSmall", "SMALL", ArtKeys.ButtonBlue, BingoRound.SmallButton),
            ("takeglow", BingoLayout.Take, "strTake", "TAKE", ArtKeys.ButtonGreen, BingoRound.TakeButton),
            ("startglow", BingoLayout.Start, "strStart", "START", ArtKeys.ButtonGold, BingoRound.StartButton),
            ("exit", BingoLayout.Exit, "strExit", "EXIT", ArtKeys.ButtonRed, -1),
        ];
        foreach (var (name, rect, key, fallback, art, button) in controls)
        {
            var size = new Vec2(rect.W, rect.H);
            // Exit carries -1 because it has no blink slot; it gets no halo, and its glow is never
            // looked up.
            if (button >= 0)
            {
                _buttonGlows[button] = GameSceneParts.Sprite(root, name + "Halo", rect.Center, size * 1.5f, ArtKeys.Glow, 2);
                _buttonGlows[button].Tint = new Color(255, 220, 90);
            }
            // The name must equal the matching control constant in BingoRound, since Release
            // switches on it.
            var face = GameSceneParts.Sprite(root, name, rect.Center, size, art, 3);
            face.GameObject.AddComponent<BoxCollider>(b => b.Size = size);
            // the five controller-held labels, the exit's among them, follow the font switch and its label height
            Sized(Label(face.GameObject, key, fallback, size, button >= 0 ? 28 : 20), LabelGroup);
        }
    }

    private TextRenderer Label(GameObject parent, string key, string fallback, Vec2 size, float fontSize)
    {
        var label = Text(parent, "Label", Vec2.Zero, size, fallback, fontSize, Color.White, 6);
        // A second label under a parent of the same name would replace this entry, and the first
        // would then stay at its fallback text.
        _labels[parent.Name] = (label, key, fallback);
        return label;
    }

    // ---- drawing --------------------------------------------------------------------------

    /// <inheritdoc/>
    protected override void Refresh()
    {
        var round = Bingo;
        _balance.SetNumber(round.ShownBalance, "0.00");
        _win.SetNumber(round.Meter);
        if (round.Bonus > 0) _bonus.SetNumber(round.Bonus); else _bonus.Text = "";
        _message.Text = round.Message.Text;
        foreach (var (label, key, fallback) in _labels.Values)
        {
            // Looked up on each refresh, so a changed text shows without a rebuild; an empty
            // result falls back to the built-in English.
            string text = Host.Text(key);
            label.Text = text.Length > 0 ? text : fallback;
        }
        // Swings between 0.6 and 1.0 about once every 0.9 s of game time. One value serves all
        // tiles, so they pulse together.
        float pulse = 0.8f + 0.2f * MathF.Sin((float)round.Scheduler.GameNow * 7f);
        for (int card = 0; card < BingoCards.CardCount; card++)
        {
            for (int n = 1; n < BingoCards.Logo; n++)
            {
                bool marked = round.IsMarked(card, n);
                _dabs[card, n].GameObject.SetActive(marked);
                _numbers[card, n].Color = marked ? Marked : Ink;
                bool glow = round.IsGlowing(card, n);
                _glows[card, n].GameObject.SetActive(glow);
                if (glow) _glows[card, n].Alpha = pulse;
            }
            _stakes[card].SetNumber(round.Bets[card]);
            _pays[card].SetNumber(round.CardPay(card));
        }
        // A button is lit in the on half of its blink, or steadily if it is the selected card
        // while betting is open. The steady light is withheld from a blinking button; otherwise
        // the selected card would never go dark in its off half.
        for (int b = 0; b < BingoRound.ButtonCount; b++)
            if (_buttonGlows[b] is { } g) g.GameObject.SetActive(round.GlowLit(b) || (b < BingoCards.CardCount && b == round.SelectedSpot && round.Bets.BettingOpen && !round.Blinks(b)));
        RefreshSlots(round);
        for (int n = 0; n < _hearts.Length; n++) _hearts[n].Sprite = n < round.Hearts ? ArtKeys.HeartOn : ArtKeys.HeartOff;
        // The sprite key is rebuilt only when the card changes. Suit indexes "HDSC", so it must be
        // 0 to 3: 0 is H and 3 is C.
        if (round.DupCard != _shownCard)
        {
            _shownCard = round.DupCard;
            _card.Sprite = _shownCard is { } c ? ArtKeys.Card(c.RankText, "HDSC"[c.Suit]) : ArtKeys.CardBack;
        }
    }

    // a drawn slot glows in its blinking colour behind the ball
    private void SetHalo(int slot, SlotColor color, bool on)
    {
        _slotHalos[slot].GameObject.SetActive(on);
        _slotHalos[slot].Tint = SlotColors[(int)color];
    }

    private void RefreshSlots(BingoRound round)
    {
        // Thirty steps per second of the round's own clock, so the flicker follows game time and
        // not the frame rate.
        long frame = (long)(round.Scheduler.GameNow * 30);
        for (int s = 0; s < BingoDraw.SlotCount; s++)
        {
            // Spinning is tested first, so a turning slot flickers even if it has a text. A
            // stopped slot needs both its text and the draw; failing either, its ball is hidden.
            var ball = _balls[s];
            string? text = round.SlotText(s);
            if (round.SlotSpinning(s))
            {
                // a turning reel: the balls flicker past; only the look varies
                ball.GameObject.SetActive(true);
                // The 7 per slot keeps neighbours from showing the same ball, and the + 1 keeps
                // the result in 1 to 25. At step 60, slot 0 shows 60 % 25 + 1 = 11 and slot 1
                // shows 67 % 25 + 1 = 18.
                ball.Sprite = BallKeys[(int)((frame + s * 7) % 25) + 1];
                ball.Alpha = 0.55f;
            }
            else if (text is not null && round.Draw is { } draw)
            {
                ball.GameObject.SetActive(true);
                ball.Sprite = draw.IsLogo(s) ? ArtKeys.BingoLetterBall(text[0]) : BallKeys[draw[s]];
                // Restores full strength after the 0.55 used while spinning.
                ball.Alpha = 1f;
            }
            else ball.GameObject.SetActive(false);
            SetHalo(s, round.SlotTextColor(s), text is not null);
        }
        _face.GameObject.SetActive(round.Face != LogoFace.None);
        _face.Sprite = round.Face == LogoFace.Logo ? ArtKeys.BingoLogo : ArtKeys.BingoLogoPlain;
        var rest = BingoLayout.Slot(BingoDraw.SlotCount);
        // Runs from 0 at the moment of the drop to 1 after LogoDrop seconds, and the clamp holds
        // it there. With no drop time the face is simply at rest.
        float drop = round.FaceDroppedAt is { } at ? (float)Math.Clamp((round.Scheduler.GameNow - at) / BingoRound.LogoDrop, 0, 1) : 1f;
        // The squared remainder makes the face fall fast and settle gently: 90 units away at drop
        // 0, 22.5 at 0.5 and 0 at 1.
        var facePosition = rest - new Vec2(0, 90 * (1 - drop) * (1 - drop));
        _face.Transform.LocalPosition = facePosition;
        _faceText.Transform.LocalPosition = facePosition;
        _faceText.Text = round.Face == LogoFace.Plain ? "x1" : "";
        _faceText.Color = SlotColors[(int)round.SlotTextColor(BingoDraw.SlotCount)];
        SetHalo(BingoDraw.SlotCount, round.Face == LogoFace.Logo ? SlotColor.Green : round.SlotTextColor(BingoDraw.SlotCount), round.Face != LogoFace.None);
        // Must follow SetHalo, which writes the tint itself and would overwrite the gold.
        if (round.Face == LogoFace.Logo) _slotHalos[BingoDraw.SlotCount].Tint = Gold;
    }
}
