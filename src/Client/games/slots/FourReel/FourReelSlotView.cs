/*
 * Draws the four-reel slot with scene objects that are built once and then adjusted every frame.
 * BuildObjects lays out the cabinet and keeps references to just the sprites and labels that
 * change later; the rest is fixed decoration. Refresh first lets the round run its settle check,
 * then reads the round's properties and copies them into texts, lamps, reels and button glows.
 * Nothing flows back from the drawing to the round apart from that check. ApplyLanguage walks the
 * button table, so the buttons must exist before it runs.
 */
using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class FourReelSlotScreen
{
    // ---- layout (design pixels, 1280 x 720) ------------------------------------------------
    private const float CellSize = 150;                 // one symbol on a reel
    /// <summary>
    /// Shorter than two cells on purpose: 228 pixels hold the whole 150-pixel centre cell and 39
    /// pixels of the cell above and below, so the edges of the neighbouring symbols peek in.
    /// </summary>
    private static readonly Vec2 ReelWindowSize = new(120, 228);
    /// <summary>
    /// Centres 134 pixels apart, which is the 120-pixel window plus the 14 pixels its frame adds,
    /// so the four frames meet edge to edge. Their middle is x = 700, the cabinet's centre.
    /// </summary>
    private static readonly float[] ReelX = [499, 633, 767, 901];
    private const float ReelY = 278;
    private static readonly Vec2 NumberWindow = new(700, 504);
    private static readonly Vec2 NumberWindowSize = new(64, 104);
    /// <summary>
    /// A 104-pixel window over 72-pixel digits shows the centred digit whole and 16 pixels of each
    /// neighbour.
    /// </summary>
    private const float DigitCell = 72;
    /// <summary>
    /// Moving reel parts share this layer with their clip window. The inset behind them is on 4,
    /// the shade on 6 and the frame on 7, so a new layer here must stay between those.
    /// </summary>
    private const int ReelClipLayer = 5;

    private static readonly Color Ivory = new(250, 244, 228);
    private static readonly Color Gold = new(255, 214, 90);
    private static readonly Color Dim = new(150, 130, 110);
    private static readonly Color Outline = new(0, 0, 0, 170);
    private static readonly Color LitRowText = new(90, 20, 10);

    private readonly SpriteRenderer[][] _strips = new SpriteRenderer[4][];
    private readonly SpriteRenderer[][] _symbols = new SpriteRenderer[4][];
    private readonly SpriteRenderer[] _digitStrips = new SpriteRenderer[2];
    private readonly SpriteRenderer[] _rowBacks = new SpriteRenderer[FourReelPayTable.RowCount];
    private readonly TextRenderer[] _rowTexts = new TextRenderer[FourReelPayTable.RowCount];
    /// <summary>
    /// The amount last written to each row's label; Refresh compares against it so that a label is
    /// rewritten only when its number changes.
    /// </summary>
    private readonly int[] _rowShown = new int[FourReelPayTable.RowCount];
    private readonly SpriteRenderer[] _stars = new SpriteRenderer[DoubleUpStars.Top];
    private readonly SpriteRenderer[] _logoLamps = new SpriteRenderer[3];
    /// <summary>
    /// Keyed by control name, the same name the round is asked about in IsGlowing. Key is the
    /// text-table key that ApplyLanguage uses to look up the label.
    /// </summary>
    private readonly Dictionary<string, (SpriteRenderer Glow, SpriteRenderer Rim, TextRenderer Label, string Key)> _buttons = new(StringComparer.Ordinal);
    private SpriteRenderer _handleLamp = null!, _logoGlow = null!, _rays = null!;
    private TextRenderer _balance = null!, _stake = null!, _logoAmount = null!, _bonus = null!, _message = null!;
    /// <summary>
    /// NaN is unequal to every number, so the first Refresh writes the balance whatever it is, zero
    /// included.
    /// </summary>
    private double _balanceShown = double.NaN;
    /// <summary>
    /// The -1 start values play the same part for amounts that begin at zero or above: even a first
    /// value of 0 counts as a change.
    /// </summary>
    private int _stakeShown = -1, _logoShown = -1;
    private string? _bonusShown, _messageShown;

    /// <inheritdoc/>
    protected override void BuildObjects(GameObject root)
    {
        Sprite(root, "Backdrop", new Vec2(640, 360), new Vec2(1280, 720), ArtKeys.FeltBlue, 0);
        _rays = Sprite(root, "Rays", new Vec2(700, 300), new Vec2(900, 900), ArtKeys.Rays, 0);
        _rays.Color = new Color(255, 255, 255, 90);
        BuildPayTable(root);
        Sprite(root, "Cabinet", new Vec2(700, 304), new Vec2(616, 596), ArtKeys.Reel4Cabinet, 1);
        Label(root, "Title", "GIANT JACKPOT", new Vec2(700, 52), 40, Gold, 3, "display");
        // With eleven stars the centres run from 520 to 880, symmetrical about 700. A different
        // DoubleUpStars.Top needs a new start or spacing to stay centred.
        for (int i = 0; i < _stars.Length; i++)
            _stars[i] = Sprite(root, "star" + i, new Vec2(520 + i * 36, 100), new Vec2(32, 32), ArtKeys.Reel4StarOff, 3);
        for (int reel = 0; reel < 4; reel++) BuildReel(root, reel);
        // Lies at ReelY, the centre of the middle symbol when a reel is at rest, and on layer 7 so
        // the reel shade does not darken it.
        Shape(root, "WinLine", new Vec2(700, ReelY), new Vec2(540, 3), new Color(255, 60, 60, 170), 7);
        BuildHandle(root);
        BuildShelf(root);
        BuildSideBoxes(root);
        BuildControls(root);
    }

    /// <summary>
    /// The row index built here is the one used for RowAmounts and Lit.PayRow, so the pictures from
    /// RowPicture must keep the order of the round's pay rows.
    /// </summary>
    private void BuildPayTable(GameObject root)
    {
        Sprite(root, "PayTable", new Vec2(198, 306), new Vec2(368, 596), ArtKeys.Reel4PayTable, 1);
        for (int i = 0; i < 3; i++) Sprite(root, "PayLogo" + i, new Vec2(166 + i * 32, 40), new Vec2(28, 28), ArtKeys.Reel4Logo, 3);
        for (int row = 0; row < FourReelPayTable.RowCount; row++)
        {
            // Rows are 31 pixels high at a pitch of 34.5, leaving a gap of 3.5. Row 0 is centred
            // at 84 and row 14 at 567, inside the panel that ends at 604.
            float y = 84 + row * 34.5f;
            _rowBacks[row] = Sprite(root, "txt_paymnet" + row, new Vec2(198, y), new Vec2(330, 31), ArtKeys.Reel4PayRow, 2);
            var (symbol, count) = RowPicture(row);
            for (int k = 0; k < count; k++)
                Sprite(root, $"row{row}icon{k}", new Vec2(54 + k * 29, y), new Vec2(27, 27), ArtKeys.Reel4Symbol(symbol)!, 3);
            _rowTexts[row] = Label(root, "rowAmount" + row, "", new Vec2(300, y), 22, Gold, 4);
            // Replaces the width Label derives from the font size (176 at size 22). The box then
            // spans x 240 to 360, so right-aligned amounts line up inside the row and stay clear
            // of the icons, which end near 155.
            _rowTexts[row].Size = new Vec2(120, 30);
            _rowTexts[row].Align = TextAlign.Right;
            // The array starts as zeros while the label starts empty; without -1 a row whose first
            // amount is 0 would stay blank.
            _rowShown[row] = -1;
        }
    }

    /// <summary>Which symbol a pay row pictures and how many of it.</summary>
    private static (int Symbol, int Count) RowPicture(int row) => row switch
    {
        <= 6 => (row, 4),
        <= 12 => (row - 6, 3),
        13 => ((int)ReelSymbol.Cherry, 2),
        _ => ((int)ReelSymbol.Cherry, 1),
    };

    /// <summary>
    /// Creates both looks of a reel in one clip window: two blurred strips for spinning and three
    /// symbols for standing still. All start at the centre; ShowReel places them and enables one
    /// set at a time.
    /// </summary>
    private void BuildReel(GameObject root, int reel)
    {
        var centre = new Vec2(ReelX[reel], ReelY);
        Sprite(root, "reelBack" + reel, centre, ReelWindowSize + new Vec2(8, 8), ArtKeys.Inset, 4);
        var window = new GameObject("reel" + reel, root);
        window.AddComponent<ClipWindow>(c =>
        {
            // The rectangle is given by its top-left corner, hence the half sizes. For reel 0 that
            // is 499 - 60 = 439 and 278 - 114 = 164.
            c.ClipRect = new Rect(centre.X - ReelWindowSize.X / 2, centre.Y - ReelWindowSize.Y / 2, ReelWindowSize.X, ReelWindowSize.Y);
            c.ClipLayer = ReelClipLayer;
        });
        Sprite(window, "face", centre, ReelWindowSize, ArtKeys.Reel, ReelClipLayer);
        var stripSize = new Vec2(ReelWindowSize.X, CellSize * ArtKeys.Reel4BlurCells);
        // Two copies are needed because the strip slides: as one leaves part of the window
        // uncovered, the other, placed directly against it, fills the rest.
        _strips[reel] = [Sprite(window, "blur0", centre, stripSize, ArtKeys.Reel4Blur, ReelClipLayer), Sprite(window, "blur1", centre, stripSize, ArtKeys.Reel4Blur, ReelClipLayer)];
        // Index 0 is the symbol above, 1 the one on the win line and 2 the one below; ShowReel
        // relies on that order.
        _symbols[reel] = new SpriteRenderer[3];
        for (int k = 0; k < 3; k++)
            _symbols[reel][k] = Sprite(window, "symbol" + k, centre, new Vec2(104, 104), ArtKeys.Reel4Symbol(1)!, ReelClipLayer);
        Sprite(root, "shade" + reel, centre, ReelWindowSize, ArtKeys.ReelShade, 6);
        Sprite(root, "frame" + reel, centre, ReelWindowSize + new Vec2(14, 14), ArtKeys.FrameGold, 7);
    }

    private void BuildHandle(GameObject root)
    {
        Sprite(root, "Handle", new Vec2(1040, 330), new Vec2(64, 300), ArtKeys.Reel4Handle, 2);
        _handleLamp = Sprite(root, "HandleLamp", new Vec2(1040, 452), new Vec2(34, 34), ArtKeys.Lamp("red", false), 3);
    }

    /// <summary>
    /// Builds the logo box on the left, the number reel in the middle and the bonus box on the
    /// right. Only the logo amount, glow and lamps, the digit strips and the bonus figure are kept
    /// for later updates.
    /// </summary>
    private void BuildShelf(GameObject root)
    {
        Sprite(root, "LogoBox", new Vec2(526, 516), new Vec2(228, 74), ArtKeys.Reel4LogoBox, 3);
        _logoGlow = Sprite(root, "LogoPointsGlow", new Vec2(556, 514), new Vec2(170, 70), ArtKeys.Glow, 4);
        _logoGlow.Color = new Color(255, 200, 80, 200);
        _logoAmount = Label(root, "txt_pboxlogo", "0", new Vec2(556, 514), 30, Gold, 5);
        for (int i = 0; i < 3; i++)
            _logoLamps[i] = Sprite(root, "logoLamp" + i, new Vec2(472 + i * 44, 458), new Vec2(34, 34), ArtKeys.Lamp("red", false), 4);

        Sprite(root, "NumberBack", NumberWindow, NumberWindowSize + new Vec2(8, 8), ArtKeys.Inset, 4);
        var window = new GameObject("numSlot", root);
        window.AddComponent<ClipWindow>(c =>
        {
            c.ClipRect = new Rect(NumberWindow.X - NumberWindowSize.X / 2, NumberWindow.Y - NumberWindowSize.Y / 2, NumberWindowSize.X, NumberWindowSize.Y);
            c.ClipLayer = ReelClipLayer;
        });
        // One strip holds ten digit cells and is 720 pixels tall. ShowNumberReel repeats the same
        // product, so both must change together if the cell count does.
        var size = new Vec2(NumberWindowSize.X, DigitCell * 10);
        _digitStrips[0] = Sprite(window, "digits0", NumberWindow, size, ArtKeys.Reel4Digits, ReelClipLayer);
        _digitStrips[1] = Sprite(window, "digits1", NumberWindow, size, ArtKeys.Reel4Digits, ReelClipLayer);
        Sprite(root, "NumberShade", NumberWindow, NumberWindowSize, ArtKeys.ReelShade, 6);
        Sprite(root, "NumberFrame", NumberWindow, NumberWindowSize + new Vec2(14, 14), ArtKeys.FrameGold, 7);
        Sprite(root, "NumberPointerL", new Vec2(NumberWindow.X - 48, NumberWindow.Y), new Vec2(22, 18), ArtKeys.ArrowRight, 7);
        Sprite(root, "NumberPointerR", new Vec2(NumberWindow.X + 48, NumberWindow.Y), new Vec2(22, 18), ArtKeys.ArrowLeft, 7);

        Sprite(root, "BonusBox", new Vec2(876, 516), new Vec2(228, 74), ArtKeys.Reel4BonusBox, 3);
        // Above the box, clear of its rim.
        Label(root, "BonusCaption", "BONUS", new Vec2(906, 464), 16, Ivory, 5);
        _bonus = Label(root, "txt_dupbonus", "0", new Vec2(906, 514), 30, Gold, 5);
    }

    private void BuildSideBoxes(GameObject root)
    {
        Sprite(root, "BalanceBox", new Vec2(1175, 64), new Vec2(186, 92), ArtKeys.PanelDark, 1);
        Sprite(root, "BalanceCoin", new Vec2(1108, 72), new Vec2(36, 36), ArtKeys.Coin, 2);
        Label(root, "BalanceCaption", "BALANCE", new Vec2(1175, 36), 16, Dim, 2);
        _balance = Label(root, "scoreText", "0.00", new Vec2(1190, 72), 26, Ivory, 2);
        // The default width for size 26 is 208, which centred at 1190 would cross the coin and
        // pass the 1280 edge. At 130 the text spans 1125 to 1255, inside the box.
        _balance.Size = new Vec2(130, 36);
        Sprite(root, "StakeBox", new Vec2(1175, 170), new Vec2(186, 92), ArtKeys.PanelDark, 1);
        Sprite(root, "StakeChip", new Vec2(1108, 178), new Vec2(38, 38), ArtKeys.Chip(5), 2);
        Label(root, "StakeCaption", "BET", new Vec2(1175, 142), 16, Dim, 2);
        _stake = Label(root, "betText", "0", new Vec2(1190, 178), 30, Gold, 2);
        _stake.Size = new Vec2(130, 40);
    }

    private void BuildControls(GameObject root)
    {
        Sprite(root, "MessageBar", new Vec2(508, 630), new Vec2(984, 44), ArtKeys.PanelDark, 1);
        _message = Label(root, "msgText", "", new Vec2(508, 628), 24, Ivory, 2);
        _message.Size = new Vec2(950, 40);
        Sized(_message, MessageGroup);
        Button(root, MachineRound.Controls.Bet, FourReelTexts.Bet, new Vec2(108, 684), ArtKeys.ButtonGold);
        Button(root, MachineRound.Controls.Deal, FourReelTexts.Deal, new Vec2(300, 684), ArtKeys.ButtonGreen);
        Button(root, MachineRound.Controls.Odd, FourReelTexts.Odd, new Vec2(492, 684), ArtKeys.ButtonRed);
        Button(root, MachineRound.Controls.Even, FourReelTexts.Even, new Vec2(684, 684), ArtKeys.ButtonBlue);
        Button(root, MachineRound.Controls.Take, FourReelTexts.Take, new Vec2(876, 684), ArtKeys.ButtonGold);
        Button(root, FourReelRound.Record.ExitControl, FourReelTexts.Exit, new Vec2(1175, 684), ArtKeys.ButtonRed);
    }

    /// <summary>
    /// Builds a button with its glow and rim and records them under the control's name. That name
    /// must be the one the round uses, since Refresh decides by name whether glow and rim show. The
    /// label starts with the English default until ApplyLanguage finds a text for its key.
    /// </summary>
    private void Button(GameObject root, string name, string labelKey, Vec2 pos, string face)
    {
        var size = new Vec2(176, 56);
        var glow = Sprite(root, name + "Glow", pos, size + new Vec2(120, 80), ArtKeys.Glow, 2);
        glow.Color = new Color(255, 220, 110, 255);
        var label = GameSceneParts.Button(root, name, labelKey, DefaultLabel(labelKey), pos, size, face, face, 26, Ivory).Label;
        label.Font = "sans-bold";
        label.Outline = Outline;
        var rim = Sprite(root, name + "Rim", pos, size + new Vec2(16, 14), ArtKeys.FrameGold, 4);
        _buttons[name] = (glow, rim, label, labelKey);
        // The exit label is left out of the shared font group and keeps the size set here.
        if (name != FourReelRound.Record.ExitControl) Sized(label, ButtonLabelGroup);
    }

    // the labels grow with the language but keep their place on the button
    private static readonly FontGroup ButtonLabelGroup = new(o => o.Labels);

    /// <summary>
    /// Unlisted keys fall through to EXIT, so a new button needs its own case.
    /// </summary>
    private static string DefaultLabel(string key) => key switch
    {
        FourReelTexts.Bet => "BET",
        FourReelTexts.Deal => "DEAL",
        FourReelTexts.Odd => "ODD",
        FourReelTexts.Even => "EVEN",
        FourReelTexts.Take => "TAKE",
        _ => "EXIT",
    };

    private static SpriteRenderer Sprite(GameObject parent, string name, Vec2 pos, Vec2 size, string key, int layer) =>
        GameSceneParts.Sprite(parent, name, pos, size, key, layer);

    private static void Shape(GameObject parent, string name, Vec2 pos, Vec2 size, Color color, int layer)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        go.AddComponent<ShapeRenderer>(r => { r.Size = size; r.Color = color; r.Layer = layer; });
    }

    /// <summary>
    /// Creates outlined text with a box derived from the font size: eight times as wide, but at
    /// least 120, and 1.6 times as high. Size 16 gives 128 by 25.6. Callers with less room set Size
    /// afterwards.
    /// </summary>
    private static TextRenderer Label(GameObject parent, string name, string text, Vec2 pos, float size, Color color, int layer, string? font = null)
    {
        var t = GameSceneParts.Text(parent, name, text, pos, size, color, layer);
        t.Font = font;
        t.Size = new Vec2(Math.Max(120, size * 8), size * 1.6f);
        t.Outline = Outline;
        return t;
    }

    // ---- language ---------------------------------------------------------------------------

    /// <summary>Labels of the current language: each label's text when the table has one (their sizes follow the font switch).</summary>
    private void ApplyLanguage()
    {
        foreach (var (_, (_, _, label, key)) in _buttons)
        {
            // An empty result keeps the text the label already has, so a missing translation does
            // not blank the button.
            string text = Host.Text(key);
            if (text.Length > 0) label.Text = text;
        }
    }

    // ---- per-frame look ----------------------------------------------------------------------

    /// <inheritdoc/>
    protected override void Refresh()
    {
        // the settle check comes after the pointer and the keys of the frame
        Slot.SettleCheck();
        var r = Slot;
        // This and the next lines touch a label only when its source differs from the value last
        // shown, which avoids formatting and setting unchanged text on every frame.
        if (r.ShownBalance != _balanceShown) { _balanceShown = r.ShownBalance; _balance.Text = r.ShownBalance.ToString("F2", CultureInfo.InvariantCulture); }
        if (r.Stake != _stakeShown) { _stakeShown = r.Stake; _stake.Text = Number(r.Stake); }
        // Compares references, not characters: cheap, and at worst an equal text in a new string
        // is written once more.
        if (!ReferenceEquals(r.Message.Text, _messageShown)) { _messageShown = r.Message.Text; _message.Text = _messageShown; }
        if (!ReferenceEquals(r.BonusText, _bonusShown)) { _bonusShown = r.BonusText; _bonus.Text = r.BonusText; }
        if (r.LogoBoxAmount != _logoShown) { _logoShown = r.LogoBoxAmount; _logoAmount.Text = Number(r.LogoBoxAmount); }
        for (int row = 0; row < _rowTexts.Length; row++)
        {
            int amount = r.RowAmounts[row];
            if (amount != _rowShown[row]) { _rowShown[row] = amount; _rowTexts[row].Text = Number(amount); }
            // At most one row matches; a PayRow outside the table leaves all rows in their plain
            // look. Colour and outline change with the backing so the text stays readable on the
            // lit art.
            bool lit = r.Lit.PayRow == row;
            _rowBacks[row].Sprite = lit ? ArtKeys.Reel4PayRowLit : ArtKeys.Reel4PayRow;
            _rowTexts[row].Color = lit ? LitRowText : Gold;
            _rowTexts[row].Outline = lit ? Color.Transparent : Outline;
        }
        // Stars fill from the left: a count of 4 lights indexes 0 to 3. StarsOn switches the whole
        // group, so turning it off darkens earned stars without changing the count.
        for (int i = 0; i < _stars.Length; i++)
            _stars[i].Sprite = i < r.Stars && r.Lit.StarsOn ? ArtKeys.Star : ArtKeys.Reel4StarOff;
        for (int i = 0; i < _logoLamps.Length; i++) _logoLamps[i].Sprite = ArtKeys.Lamp("red", i < r.Lit.LogoLamps);
        _logoGlow.Enabled = r.Lit.LogoPointsGlow;
        _handleLamp.Sprite = ArtKeys.Lamp("red", r.Lit.Handle);
        // Turns six degrees per unit of game time, a full turn every 60. The remainder is taken in
        // double before the cast, so the angle stays smooth however large the clock grows.
        _rays.Transform.LocalRotation = (float)(r.Scheduler.GameNow * 6 % 360);
        for (int reel = 0; reel < 4; reel++) ShowReel(reel);
        ShowNumberReel();
        foreach (var (name, (glow, rim, _, _)) in _buttons)
        {
            // A button is lit by the round's glow set or, for odd and even, also by the player's
            // lamp choice, so the chosen side can stay lit without being in the glow set.
            bool lit = r.IsGlowing(name)
                || (name == MachineRound.Controls.Odd && r.Lit.Choice == DoubleUpChoice.Odd)
                || (name == MachineRound.Controls.Even && r.Lit.Choice == DoubleUpChoice.Even);
            glow.Enabled = lit;
            rim.Enabled = lit;
        }
    }

    /// <summary>
    /// Whole amounts go through the host's number formatting for Gujarati and use plain invariant
    /// digits otherwise. The balance is formatted separately with two decimals.
    /// </summary>
    private string Number(int value) => Host.Language == "Gujarati" ? Host.Number(value) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows one reel either as sliding blur strips or as three symbols settling into place,
    /// depending on whether the round says it is still spinning. Positions are computed afresh from
    /// the elapsed time, so a skipped frame causes no drift.
    /// </summary>
    private void ShowReel(int reel)
    {
        var r = Slot;
        float x = ReelX[reel];
        bool spinning = r.IsSpinning(reel);
        var strips = _strips[reel];
        foreach (var s in strips) s.Enabled = spinning;
        var symbols = _symbols[reel];
        foreach (var s in symbols) s.Enabled = !spinning;
        if (spinning)
        {
            // the strip runs downwards: its top edge moves from the window's top by the distance run
            float height = CellSize * ArtKeys.Reel4BlurCells;
            // SpinOffset counts in cells, so an offset of 2 is 300 pixels. Spinning reels share
            // one time since the spin began and therefore move in step.
            float run = (float)(ReelMotion.SpinOffset(r.SecondsSinceSpin) * CellSize);
            // At run 0 the first strip ends at the window's top edge, y = 164, and the second
            // begins there. The pair covers the window for any run from 0 to the strip's height,
            // provided a strip is at least as tall as the window.
            float top = ReelY - ReelWindowSize.Y / 2 - height + run;
            strips[0].Transform.WorldPosition = new Vec2(x, top + height / 2);
            strips[1].Transform.WorldPosition = new Vec2(x, top + height * 1.5f);
            return;
        }
        int symbol = r.Reels[reel];
        double since = r.SecondsSinceStop(reel);
        // NaN stands for no stop to animate and must be caught here, or it would spread into the
        // symbol positions. Otherwise the bounce, in cells, shifts all three symbols together;
        // with no bounce they rest at 128, 278 and 428.
        float drop = double.IsNaN(since) ? 0 : (float)(ReelMotion.Bounce(since) * CellSize);
        SetSymbol(symbols[0], ReelMotion.Above(symbol), x, ReelY - CellSize + drop);
        SetSymbol(symbols[1], symbol, x, ReelY + drop);
        SetSymbol(symbols[2], ReelMotion.Below(symbol), x, ReelY + CellSize + drop);
    }

    private static void SetSymbol(SpriteRenderer s, int symbol, float x, float y)
    {
        s.Sprite = ArtKeys.Reel4Symbol(symbol);
        s.Transform.WorldPosition = new Vec2(x, y);
    }

    /// <summary>
    /// Positions the two digit strips so that the reel's current position, which may be fractional
    /// between digits, sits in the window's centre.
    /// </summary>
    private void ShowNumberReel()
    {
        // digit d sits d cells below the strip's top; the window's centre shows the reel's position
        double position = NumberReel.PositionAt(Slot.NumberReelAngle);
        float height = DigitCell * 10;
        // Half a cell is taken off so that a digit's middle, not its top edge, meets the centre.
        // At position 3 the top is 504 - 36 - 216 = 252, and digit 3 spans 468 to 540 around 504.
        float top = NumberWindow.Y - DigitCell / 2 - (float)(position * DigitCell);
        // Near 0 the first strip would start below the window's top and leave a gap. At position 0
        // the top is 468 against 452, so it moves up to -252: the first strip's 9 shows above the
        // second strip's 0. Near 9 no shift is needed, as the second strip's 0 follows below. One
        // shift is enough for positions from 0 to 10.
        if (top > NumberWindow.Y - NumberWindowSize.Y / 2) top -= height;
        _digitStrips[0].Transform.WorldPosition = new Vec2(NumberWindow.X, top + height / 2);
        _digitStrips[1].Transform.WorldPosition = new Vec2(NumberWindow.X, top + height * 1.5f);
    }
}
