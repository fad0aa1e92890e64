/*
 * Builds the eight-line slot's scene once and repaints it from the round's state on each refresh.
 * BuildObjects creates the sprites, texts and frames and keeps them in arrays indexed by cell,
 * line, pay row or card place, and the buttons in a dictionary by name. Refresh then reads the
 * round and sets pictures, texts, colours and visibility, so building has to come first. Blink
 * timing, wins and offers are decided in the round; here they are only combined into what shows.
 * The view's own state is the last shown balance, total and meter.
 */
using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class EightLineScreen
{
    /// <summary>
    /// Cell centres lie 148 apart and cells are 138 wide, which leaves a gap of 10. Around
    /// GridCentre the columns fall at x 652, 800 and 948 and the rows at y 187, 335 and 483.
    /// </summary>
    private const float Pitch = 148f, CellSize = 138f;
    private static readonly Vec2 GridCentre = new(800, 335);
    private static readonly Color Ivory = new(250, 244, 228), Gold = new(255, 214, 90), Dim = new(150, 140, 120);
    /// <summary>
    /// Captions only, one per pay row in row order. The amounts paid are worked out by
    /// EightLinePays, so a changed rate has to be changed here as well or the table shows the old
    /// one.
    /// </summary>
    private static readonly string[] PayTexts = ["x100", "x50", "x25", "x20", "x14", "x12", "x10", "x8", "x5", "x2"];

    private readonly SpriteRenderer[] _cells = new SpriteRenderer[EightLineBoard.CellCount];
    private readonly SpriteRenderer[] _spins = new SpriteRenderer[EightLineBoard.CellCount];
    private readonly ShapeRenderer[] _cellFrames = new ShapeRenderer[EightLineBoard.CellCount];
    private ShapeRenderer _gridFrame = null!;
    private readonly ShapeRenderer[] _lines = new ShapeRenderer[EightLineBoard.LineCount];
    private readonly SpriteRenderer[] _markers = new SpriteRenderer[EightLineBoard.LineCount];
    private readonly SpriteRenderer[] _betBoxes = new SpriteRenderer[EightLineBoard.LineCount];
    private readonly TextRenderer[] _betTexts = new TextRenderer[EightLineBoard.LineCount];
    /// <summary>
    /// One more than the lines: indexes 0 to 7 belong to the lines and index 8 is the caps box,
    /// which follows the caps pay and not a line.
    /// </summary>
    private readonly SpriteRenderer[] _payBoxes = new SpriteRenderer[EightLineBoard.LineCount + 1];
    private readonly TextRenderer[] _payTexts = new TextRenderer[EightLineBoard.LineCount + 1];
    private readonly SpriteRenderer[] _payRows = new SpriteRenderer[EightLinePayRows.PictureRows];
    /// <summary>
    /// Keyed by the name given to Button, not by the collider name, so two buttons with the same
    /// action can glow separately.
    /// </summary>
    private readonly Dictionary<string, GameButton> _buttons = new();
    private readonly SpriteRenderer[] _cardPlaces = new SpriteRenderer[EightLineDoubleUp.CardPlaces];
    private readonly ShapeRenderer[] _cardLights = new ShapeRenderer[EightLineDoubleUp.CardPlaces];
    private readonly SpriteRenderer[] _history = new SpriteRenderer[EightLineDoubleUp.HistorySize];
    private TextRenderer _credit = null!, _total = null!, _win = null!, _message = null!, _totalCaption = null!;
    private GameObject _doubleUp = null!, _chart = null!, _dupButtons = null!;
    /// <summary>
    /// Starts below any real amount, so the first refresh differs from it; Refresh also reads a
    /// negative meter as "nothing shown yet". The balance uses NaN for this, which compares unequal
    /// to every number.
    /// </summary>
    private int _lastMeter = -1, _lastTotal = -1;
    private double _lastBalance = double.NaN;

    /// <inheritdoc/>
    protected override void BuildObjects(GameObject root)
    {
        // Positions are centres on a 1280 by 720 area with y growing downwards, and the last
        // number is the layer: the grid uses 1 to 7, the double-up panel 10 to 12 and the pay
        // chart 20 and 21, so each covers the one before.
        Sprite(root, "Felt", new Vec2(640, 360), new Vec2(1280, 720), ArtKeys.FeltBlue, 0);
        Sprite(root, "TopBar", new Vec2(640, 40), new Vec2(1250, 66), ArtKeys.PanelDark, 1);
        Text(root, "CreditCaption", "CREDIT", new Vec2(150, 20), 18, Dim, 2);
        _credit = Text(root, "txtcredit", "0.00", new Vec2(150, 50), 30, Ivory, 2);
        _totalCaption = Sized(Text(root, "TotalBetCaption", "Total Bet", new Vec2(470, 20), 18, Dim, 2), MessageGroup);
        _total = Text(root, "txttotalbet", "0", new Vec2(470, 50), 30, Ivory, 2);
        Text(root, "WinCaption", "WIN", new Vec2(800, 20), 18, Dim, 2);
        _win = Text(root, "txtwinner", "0", new Vec2(800, 50), 30, Gold, 2);
        Text(root, "Title", "LUCKY 8 LINE", new Vec2(1010, 40), 26, Gold, 2);
        Button(root, EightLineKeys.ExitButton, EightLineKeys.StrExit, new Vec2(1190, 40), new Vec2(120, 48), ArtKeys.ButtonRed, ArtKeys.ButtonGold, 22);

        BuildPayTable(root);
        BuildGrid(root);
        BuildControls(root);
        BuildDoubleUp(root);
        BuildChart(root);
    }

    /// <summary>
    /// Row r sits at y 118 + 47r, so row 0 is at 118 and row 9 at 541. The row backgrounds are kept
    /// because RefreshCells turns them gold when the row wins.
    /// </summary>
    private void BuildPayTable(GameObject root)
    {
        Sprite(root, "PayTable", new Vec2(225, 332), new Vec2(410, 500), ArtKeys.Panel, 1);
        for (int row = 0; row < EightLinePayRows.PictureRows; row++)
        {
            float y = 118 + row * 47;
            _payRows[row] = Sprite(root, "imgpmtglow" + row, new Vec2(225, y), new Vec2(380, 44), ArtKeys.PanelDark, 2);
            // Rows 0 to 7 show three of picture row + 1, so row 2 shows picture 3 three times. Row
            // 8 needs two of picture 8 and row 9 only one; -1 marks a place where any symbol will
            // do and is drawn as the word "any".
            int[] pictures = row switch
            {
                8 => [8, 8, -1],
                9 => [8, -1, -1],
                _ => [row + 1, row + 1, row + 1],
            };
            for (int k = 0; k < 3; k++)
            {
                var pos = new Vec2(80 + k * 48, y);
                if (pictures[k] >= 0) Sprite(root, "payIcon", pos, new Vec2(38, 38), ArtKeys.LineSlotSymbol(pictures[k]), 3);
                else Text(root, "payAny", "any", pos, 16, Dim, 3);
            }
            var pay = Text(root, "payRate", PayTexts[row], new Vec2(330, y), 26, Gold, 3);
            pay.Align = TextAlign.Right;
            pay.Size = new Vec2(160, 40);
        }
    }

    private void BuildGrid(GameObject root)
    {
        Sprite(root, "GridWindow", GridCentre, new Vec2(3 * Pitch + 30, 3 * Pitch + 30), ArtKeys.Inset, 1);
        for (int cell = 0; cell < EightLineBoard.CellCount; cell++)
        {
            var pos = CellCentre(cell);
            Sprite(root, "cellBack" + cell, pos, new Vec2(CellSize, CellSize), ArtKeys.LineSlotCell, 2);
            // The spin sprite lies one layer under the symbol at the same place, so it shows
            // through the half-transparent symbols drawn while the cell spins.
            _spins[cell] = Sprite(root, "slotRotation" + cell, pos, new Vec2(CellSize - 12, CellSize - 12), ArtKeys.LineSlotSpin, 3);
            _cells[cell] = Sprite(root, "storyboard" + cell, pos, new Vec2(CellSize - 12, CellSize - 12), ArtKeys.LineSlotSymbol(0), 4);
            _cellFrames[cell] = Frame(root, "rectglow" + cell, pos, new Vec2(CellSize + 4, CellSize + 4), 6, 7);
        }
        // Surrounds the whole grid and lights for a full-board win; the nine frames above light
        // singly, for cap cells.
        _gridFrame = Frame(root, "rectglow9", GridCentre, new Vec2(3 * Pitch + 22, 3 * Pitch + 22), 8, 7);
        for (int line = 0; line < EightLineBoard.LineCount; line++)
        {
            // Only the first and last cell of the line are used, so the overlay is right only if
            // the three cells lie in a straight line.
            var cells = EightLineBoard.Lines[line];
            var a = CellCentre(cells[0]);
            var b = CellCentre(cells[2]);
            // Unit direction from the first cell to the last. The floor of 1 keeps the division
            // defined should both centres coincide.
            var dir = (b - a) * (1f / MathF.Max(1, (b - a).Length));
            var go = new GameObject("linepmt" + line, root);
            // The overlay runs 60 beyond both end centres, and LineEnd counts from the object's
            // own position, hence the 120. Across the top row it starts at x 652 - 60 = 592 and is
            // 296 + 120 = 416 long, ending at 1008.
            go.Transform.LocalPosition = a - dir * 60;
            _lines[line] = go.AddComponent<ShapeRenderer>(s =>
            {
                s.Shape = ShapeKind.Line; s.LineEnd = b - a + dir * 120; s.Thickness = 9; s.Layer = 6; s.Color = Color.White;
            });

            float y = 118 + line * 60;
            _betBoxes[line] = Sprite(root, "betbox" + line, new Vec2(478, y), new Vec2(54, 38), ArtKeys.PanelDark, 2);
            _betTexts[line] = Text(root, "txt_bet" + line, "0", new Vec2(478, y), 20, Ivory, 3);
            _betTexts[line].Size = new Vec2(54, 36);
            _markers[line] = Sprite(root, "lineno" + line, new Vec2(540, y), new Vec2(46, 46), ArtKeys.Lamp("red", false), 2);
            Text(root, "linenoText" + line, (line + 1).ToString(CultureInfo.InvariantCulture), new Vec2(540, y), 22, Ivory, 3);
            _payBoxes[line] = Sprite(root, "pmtbox" + line, new Vec2(1110, y), new Vec2(120, 44), ArtKeys.PanelDark, 2);
            _payTexts[line] = Text(root, "txt_pmt" + line, "", new Vec2(1110, y), 22, Gold, 3);
            _payTexts[line].Size = new Vec2(116, 40);
        }
        Text(root, "CapCaption", "CAPS", new Vec2(1110, 598), 16, Dim, 2);
        _payBoxes[8] = Sprite(root, "pmtbox8", new Vec2(1110, 628), new Vec2(120, 44), ArtKeys.PanelDark, 2);
        _payTexts[8] = Text(root, "txt_pmt8", "", new Vec2(1110, 628), 22, Gold, 3);
        _payTexts[8].Size = new Vec2(116, 40);
    }

    /// <summary>
    /// The names given here are more than labels: the round's ControlAction turns StartButton and
    /// ChartButton into actions, and Glow finds the buttons by them.
    /// </summary>
    private void BuildControls(GameObject root)
    {
        Sprite(root, "MessageBar", new Vec2(640, 612), new Vec2(760, 46), ArtKeys.PanelDark, 1);
        _message = Sized(Text(root, "txt_message", "", new Vec2(640, 612), 24, Ivory, 2), MessageGroup);
        _message.Size = new Vec2(740, 44);
        Button(root, EightLineKeys.BetButton, EightLineKeys.StrBet, new Vec2(170, 672), new Vec2(150, 58), ArtKeys.ButtonGreen, ArtKeys.ButtonGold, 26);
        Button(root, EightLineKeys.StartButton, EightLineKeys.StrStart, new Vec2(340, 672), new Vec2(150, 58), ArtKeys.ButtonBlue, ArtKeys.ButtonGold, 26);
        Button(root, EightLineKeys.ChartButton, EightLineKeys.StrChart, new Vec2(510, 672), new Vec2(150, 58), ArtKeys.ButtonGray, ArtKeys.ButtonGold, 26);
        Button(root, EightLineKeys.DoubleUpButton, EightLineKeys.StrDup, new Vec2(770, 672), new Vec2(150, 58), ArtKeys.ButtonRed, ArtKeys.ButtonGold, 26);
        Button(root, EightLineKeys.TakeButton, EightLineKeys.StrTake, new Vec2(940, 672), new Vec2(150, 58), ArtKeys.ButtonRed, ArtKeys.ButtonGold, 26);
    }

    /// <summary>
    /// Everything hangs under one parent that starts hidden, so RefreshDoubleUp opens or closes the
    /// whole panel with a single switch.
    /// </summary>
    private void BuildDoubleUp(GameObject root)
    {
        _doubleUp = new GameObject("dupbg", root);
        Sprite(_doubleUp, "DupPanel", GridCentre, new Vec2(570, 500), ArtKeys.Panel, 10);
        Text(_doubleUp, "DupTitle", "DOUBLE UP", new Vec2(GridCentre.X, 112), 28, Gold, 11);
        for (int i = 0; i < EightLineDoubleUp.CardPlaces; i++)
        {
            // Two rows of five places: place 7 is column 2 of row 1, so x is 800 - 224 + 224 = 800
            // and y is 210 + 148 = 358.
            var pos = new Vec2(GridCentre.X - 224 + i % 5 * 112, 210 + i / 5 * 148);
            // Slightly larger than the card and one layer below it, so only a rim shows around the
            // card when lit.
            _cardLights[i] = Frame(_doubleUp, "glowCard" + i, pos, new Vec2(98, 136), 5, 11);
            _cardPlaces[i] = Sprite(_doubleUp, "cardbg" + i, pos, new Vec2(88, 124), ArtKeys.CardBack, 12);
        }
        Text(_doubleUp, "LastCaption", "LAST 5", new Vec2(640, 478), 16, Dim, 11);
        for (int i = 0; i < EightLineDoubleUp.HistorySize; i++)
            _history[i] = Sprite(_doubleUp, "last5card" + i, new Vec2(552 + i * 44, 528), new Vec2(40, 56), ArtKeys.CardSlot, 12);
        _dupButtons = new GameObject("DupButtons", _doubleUp);
        Button(_dupButtons, EightLineKeys.BigButton, EightLineKeys.StrBig, new Vec2(870, 500), new Vec2(100, 46), ArtKeys.ButtonBlue, ArtKeys.ButtonGold, 24, layer: 12);
        Button(_dupButtons, EightLineKeys.SmallButton, EightLineKeys.StrSmall, new Vec2(980, 500), new Vec2(100, 46), ArtKeys.ButtonGreen, ArtKeys.ButtonGold, 24, layer: 12);
        // Presses go out under the main take button's name, so both do the same, while the
        // "DupTake" entry keeps its glow apart. Registered as TakeButton it would replace the main
        // button in the dictionary.
        Button(_dupButtons, "DupTake", EightLineKeys.StrTake, new Vec2(925, 552), new Vec2(210, 40), ArtKeys.ButtonRed, ArtKeys.ButtonGold, 22, layer: 12, collider: EightLineKeys.TakeButton);
        _doubleUp.SetActive(false);
    }

    /// <summary>
    /// Full-board and caps rates are read from EightLinePays, so this chart follows a change there,
    /// unlike the captions of the pay table.
    /// </summary>
    private void BuildChart(GameObject root)
    {
        _chart = new GameObject("pChart", root);
        Sprite(_chart, "ChartPanel", new Vec2(640, 340), new Vec2(980, 500), ArtKeys.Panel, 20);
        Text(_chart, "ChartTitle", "PAY CHART", new Vec2(640, 118), 30, Gold, 21);
        Text(_chart, "FullCaption", "Full board (x total bet)", new Vec2(400, 165), 20, Ivory, 21).Size = new Vec2(500, 36);
        // Entry 0 has the general picture icon; entries 1 to 9 show symbol s - 1. Entry 7 shows
        // symbol 6 in column 2 of the second row, at x 400, y 320.
        for (int s = 0; s <= 9; s++)
        {
            var pos = new Vec2(190 + s % 5 * 105, 225 + s / 5 * 95);
            Sprite(_chart, "fullIcon", pos, new Vec2(54, 54), s == 0 ? ArtKeys.LineSlotPicture : ArtKeys.LineSlotSymbol(s - 1), 21);
            Text(_chart, "fullPay", "x" + EightLinePays.FullHousePays[s].ToString(CultureInfo.InvariantCulture), pos + new Vec2(0, 40), 18, Gold, 21);
        }
        Text(_chart, "CapsCaption", "Caps anywhere (x total bet)", new Vec2(900, 165), 20, Ivory, 21).Size = new Vec2(400, 36);
        Sprite(_chart, "capIcon", new Vec2(900, 215), new Vec2(56, 56), ArtKeys.LineSlotCap, 21);
        // n is the number of caps, so its rate is at n - 1. Four fit in a row: 6 caps stand at x
        // 790 + 75 = 865, y 285 + 55 = 340.
        for (int n = 1; n <= 8; n++)
        {
            var pos = new Vec2(790 + (n - 1) % 4 * 75, 285 + (n - 1) / 4 * 55);
            Text(_chart, "capPay", $"{n}: x{EightLinePays.CapPays[n - 1]}", pos, 18, Gold, 21);
        }
        Text(_chart, "LinesNote", "Three alike, cherries and caps on every staked line add up.", new Vec2(640, 455), 20, Ivory, 21).Size = new Vec2(900, 40);
        _chart.SetActive(false);
    }

    /// <summary>
    /// Rows and columns count from 0, and taking 1 off puts the middle cell on GridCentre. Row 0,
    /// column 2 gives (948, 187).
    /// </summary>
    private static Vec2 CellCentre(int cell)
    {
        var (row, column) = EightLineBoard.Position(cell);
        return GridCentre + new Vec2((column - 1) * Pitch, (row - 1) * Pitch);
    }

    // ---- per-frame refresh ----------------------------------------------------------------

    /// <inheritdoc/>
    protected override void Refresh()
    {
        var r = Slot;
        ShowMoney(_credit, ref _lastBalance, Host.Balance);
        ShowNumber(_total, ref _lastTotal, r.TotalBet);
        // Has to be read before ShowNumber, which receives the last meter by reference. It keeps a
        // win already on the meter at the first refresh from pulsing.
        bool first = _lastMeter < 0;
        // ShowNumber stands first so that it runs on every refresh; behind the other tests it
        // would be skipped at the start and the meter would never get its first value. WinMeter is
        // 0 during the reveal, so the pulse comes with the win display.
        if (ShowNumber(_win, ref _lastMeter, r.WinMeter) && !first && r.WinMeter > 0) GameSceneParts.Pulse(_win.GameObject);
        _message.Text = r.Message.Text;
        _totalCaption.Text = LabelText(EightLineKeys.StrTotalBet);
        RefreshCells(r);
        RefreshLines(r);
        RefreshButtons(r);
        RefreshDoubleUp(r);
        _chart.SetActive(r.ChartShown);
    }

    private void RefreshCells(EightLineRound r)
    {
        // The same clock that StopCells stamps into StoppedAt; any other would make the time since
        // the stop meaningless.
        double now = r.Scheduler.GameNow;
        for (int cell = 0; cell < EightLineBoard.CellCount; cell++)
        {
            bool stopped = r.CellStopped[cell];
            _spins[cell].GameObject.SetActive(!stopped);
            var sprite = _cells[cell];
            if (stopped)
            {
                sprite.Sprite = ArtKeys.LineSlotSymbol(EightLineBoard.PictureOf(cell, r.Cells[cell]));
                // A negative stop time gives no moment to measure from, so the cell counts as
                // stopped one second ago.
                double since = r.StoppedAt[cell] < 0 ? 1 : now - r.StoppedAt[cell];
                // the stop animation: the symbol drops in and settles with a small bounce
                float settle = since >= EightLineReveal.StopAnimation ? 0 : (float)(1 - since / EightLineReveal.StopAnimation);
                // settle falls from 1 to 0 over the stop animation, and squaring it slows the drop
                // towards the end: the symbol starts 28 above its place, is 7 above at half time
                // with a scale of 1.04, and then rests exactly on the centre.
                sprite.Transform.LocalPosition = CellCentre(cell) + new Vec2(0, -28 * settle * settle);
                sprite.Transform.LocalScale = new Vec2(1 + 0.08f * settle, 1 + 0.08f * settle);
                // Undoes the see-through tint that the spinning branch leaves on the same sprite.
                sprite.Color = Color.White;
            }
            else
            {
                // a blur of passing symbols while the cell spins
                int frame = (int)(now * 24) + cell * 3;
                // 24 pictures a second, with neighbouring cells 3 apart so they don't all show the
                // same one. At 1 second cell 0 shows 24 % 9 = 6, cell 1 shows 0 and cell 2 shows
                // 3.
                sprite.Sprite = ArtKeys.LineSlotSymbol(frame % 9);
                // Slides down at 900 units a second and wraps every 60, so the offset stays
                // between -30 and 30.
                sprite.Transform.LocalPosition = CellCentre(cell) + new Vec2(0, (float)(now * 900 % 60) - 30);
                sprite.Color = new Color(255, 255, 255, 110);
            }
            // The win is already evaluated when the reply arrives, before the cells stop, so
            // IsWinPmt must be part of this test or the frames could give the result away. The
            // cell's symbol is compared, not the picture drawn for it.
            bool capFrame = r.IsWinPmt && r.Win.PayRows[EightLinePayRows.Caps] && r.Cells[cell] == EightLineBoard.Cap && r.PayRowGlow.Lit;
            _cellFrames[cell].GameObject.SetActive(capFrame);
        }
        _gridFrame.GameObject.SetActive(r.IsWinPmt && r.Win.FullHouse && r.PayRowGlow.Lit);
        for (int row = 0; row < EightLinePayRows.PictureRows; row++)
            _payRows[row].Sprite = r.IsWinPmt && r.Win.PayRows[row] && r.PayRowGlow.Lit ? ArtKeys.ButtonGold : ArtKeys.PanelDark;
    }

    private void RefreshLines(EightLineRound r)
    {
        for (int line = 0; line < EightLineBoard.LineCount; line++)
        {
            bool won = r.Win.LinesWon[line];
            // LinesWon is set from the reply on; LinesShown holds the overlay back until the blink
            // that starts with the win display.
            _lines[line].GameObject.SetActive(r.LinesShown && won);
            var c = r.LineColors[line];
            // The colour parts are taken as 0 to 1 and scaled to bytes, fractions cut off: 0.5
            // becomes 127. Alpha 220 lets the symbols show faintly through the line.
            _lines[line].Color = new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), 220);
            int bet = r.LineBets[line];
            _betBoxes[line].GameObject.SetActive(bet > 0);
            _betTexts[line].Text = bet > 0 ? bet.ToString(CultureInfo.InvariantCulture) : "";
            // The lamp stays in place for an unstaked line and is merely unlit, while its bet box
            // above disappears.
            _markers[line].Sprite = ArtKeys.Lamp("red", bet > 0 && r.MarkersShown);
            bool boxShown = r.PayBoxesShown && won;
            // The amount stays readable for as long as the boxes show; only the gold background
            // below follows the blink.
            _payTexts[line].Text = boxShown ? r.Win.LineWins[line].ToString(CultureInfo.InvariantCulture) : "";
            _payBoxes[line].Sprite = boxShown && r.PayBoxGlow.Lit ? ArtKeys.ButtonGold : ArtKeys.PanelDark;
        }
        _payTexts[8].Text = r.CapPayFlag ? r.Win.CapPay.ToString(CultureInfo.InvariantCulture) : "";
        // Blinks with the pay rows, since PayBoxGlow is started only when a line has won and caps
        // have a pay row of their own.
        _payBoxes[8].Sprite = r.CapPayFlag && r.PayRowGlow.Lit ? ArtKeys.ButtonGold : ArtKeys.PanelDark;
    }

    private void RefreshButtons(EightLineRound r)
    {
        // Running is tested with Lit so that a stopped blink cannot leave a control gold, whatever
        // Lit last held. Take and double-up share this value and so flash together.
        bool dupTake = r.DupTakeGlow.Running && r.DupTakeGlow.Lit;
        Glow(EightLineKeys.BetButton, r.BetGlow.Running && r.BetGlow.Lit);
        Glow(EightLineKeys.StartButton, r.StartGlow.Running && r.StartGlow.Lit);
        Glow(EightLineKeys.ChartButton, r.ChartShown);
        Glow(EightLineKeys.DoubleUpButton, dupTake);
        Glow(EightLineKeys.TakeButton, dupTake || r.TakeLit);
        bool bigSmallTake = r.BigSmallTakeGlow.Running && r.BigSmallTakeGlow.Lit;
        // Chosen has three states: true lights Big, false lights Small and null lights neither. A
        // made choice glows steadily; before it, both blink while they are offered.
        Glow(EightLineKeys.BigButton, r.Chosen == true || (r.BigFlag && bigSmallTake));
        Glow(EightLineKeys.SmallButton, r.Chosen == false || (r.SmallFlag && bigSmallTake));
        // Steady while a take runs within the double-up game, blinking while the take is offered
        // there; the main take button ignores the second blink.
        Glow("DupTake", (r.TakeLit && r.DupGameFlag) || (r.TakeFlag && bigSmallTake));
    }

    private void RefreshDoubleUp(EightLineRound r)
    {
        _doubleUp.SetActive(r.DoubleUpOpen);
        // A closed panel is left as it is. That shows no stale cards, because on opening the
        // places are repainted in the same call.
        if (!r.DoubleUpOpen) return;
        for (int i = 0; i < EightLineDoubleUp.CardPlaces; i++)
        {
            // A place without a card is null and shows the card back.
            var card = r.CardPlaces[i];
            _cardPlaces[i].Sprite = card?.ArtKey ?? ArtKeys.CardBack;
            _cardLights[i].GameObject.SetActive(i == r.CardPlace && r.CardPlaceLit);
        }
        // Entries fill the strip from index 0 and the rest show an empty slot: with two cards in
        // the history, places 0 and 1 are filled.
        for (int i = 0; i < EightLineDoubleUp.HistorySize; i++)
            _history[i].Sprite = i < r.History.Count ? r.History[i].ArtKey : ArtKeys.CardSlot;
    }

    // ---- building helpers -----------------------------------------------------------------

    private void Glow(string name, bool lit)
    {
        // The name must have been registered by Button during building; an unknown one throws
        // here.
        var b = _buttons[name];
        b.SetGlow(lit);
        b.Label.Color = lit ? new Color(60, 30, 0) : Ivory;
        b.Label.Text = LabelText(b.LabelKey);
    }

    /// <summary>
    /// Pass collider when a second button should act as an existing one: it names the scene object,
    /// while name stays the key for Glow. A repeated name silently replaces the earlier entry.
    /// </summary>
    private void Button(GameObject parent, string name, string key, Vec2 pos, Vec2 size, string normal, string glow, float labelSize, int layer = 3, string? collider = null)
    {
        var b = GameSceneParts.Button(parent, collider ?? name, key, DefaultLabel(key), pos, size, normal, glow, labelSize, Ivory, layer);
        // The exit label has a font group of its own because the game record gives it a different
        // size offset from the other labels.
        Sized(b.Label, key == EightLineKeys.StrExit ? ExitGroup : LabelGroup);
        _buttons[name] = b;
    }

    private static SpriteRenderer Sprite(GameObject parent, string name, Vec2 pos, Vec2 size, string key, int layer) =>
        GameSceneParts.Sprite(parent, name, pos, size, key, layer);

    /// <inheritdoc/>
    protected override string DefaultLabel(string key) => key switch
    {
        EightLineKeys.StrBet => "Bet",
        EightLineKeys.StrStart => "Start",
        EightLineKeys.StrChart => "Chart",
        EightLineKeys.StrDup => "Double",
        EightLineKeys.StrTake => "Take",
        EightLineKeys.StrBig => "Big",
        EightLineKeys.StrSmall => "Small",
        EightLineKeys.StrExit => "Exit",
        EightLineKeys.StrTotalBet => "Total Bet",
        _ => key,
    };

    /// <summary>
    /// An outline that starts hidden, so nothing is framed until a refresh switches it on. The
    /// caller keeps the renderer and reaches the object to switch through it.
    /// </summary>
    private static ShapeRenderer Frame(GameObject parent, string name, Vec2 pos, Vec2 size, float thickness, int layer)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        var s = go.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.RoundedRect; r.Outline = true; r.Thickness = thickness; r.Size = size; r.Layer = layer;
            r.Color = new Color(255, 230, 90); r.CornerRadius = 12;
        });
        go.SetActive(false);
        return s;
    }
}
