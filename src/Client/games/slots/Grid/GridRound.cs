using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// The grid machine's round on the machine frame: the 25-cell board with its cursor, the row and
/// column wheels and the 47-step drum, the win of stake × multiplier, the history strips, the
/// odd/even double-up on the digit wheel behind the flip board with eleven stars and the fever
/// bonus, the take and the join restore. Frame thread only.
/// </summary>
public sealed partial class GridRound : MachineRound
{
    /// <summary>Seconds the row wheel turns (its stop ends the reveal); the column wheel and the drum stop earlier.</summary>
    public const double RowWheelSeconds = 4.0, ColumnWheelSeconds = 3.5, DrumSeconds = 3.0;
    /// <summary>Seconds the digit wheel turns, and the flip board's turn.</summary>
    public const double DigitWheelSeconds = 2.0, FlipSeconds = 0.5;
    /// <summary>Seconds after the scene starts before keys act.</summary>
    public const double KeyDelay = 0.1;

    private const string SpinTimer = "bigWheelAnim", OfferTimer = "Timer_Delay_Tick", DigitTimer = "dupWheelAnim",
        FlipTimer = "flipAnimation", ReturnTimer = "Timer_MainGame_Tick", FeverTimer = "Timer_FevBonus_Tick";

    /// <summary>The game's record: the frame's entry with this game's messages and keys.</summary>
    public static readonly MachineGame Record = MachineGames.GridMachine with
    {
        // the half-take labels grow by 10 less than the other labels
        DevanagariFonts = new FontOffsets(Labels: 15, Message: 5, Exit: 15),
        GujaratiFonts = new FontOffsets(Labels: 15, Message: 0, Exit: 10),
        Messages = new MachineMessages
        {
            Fresh = GridKeys.MsgMinimum, Bet = null, Reveal = GridKeys.MsgResult, NoWin = GridKeys.MsgLost,
            Offer = GridKeys.MsgWin, DoubleUpWon = GridKeys.MsgTaking, DoubleUpLost = GridKeys.MsgLost,
            Take = GridKeys.MsgTaking, AfterTake = GridKeys.MsgRoundOver,
        },
        Keys = GridInput.KeyMap,
    };

    private readonly WinCountUp _feverPayout;

    /// <summary>A round on <paramref name="host"/>; <paramref name="random"/> picks the drum's rest angle (a uniform integer in [min, max)).</summary>
    public GridRound(IGameHost host, Func<int, int, int>? random = null) : base(host, Record)
    {
        Random = random ?? System.Random.Shared.Next;
        _feverPayout = new WinCountUp(host, Scheduler,
            new CountUpSettings(left => GridDrum.FeverSteps.Tick((int)left), 0.2, Mode: CountUpMode.Adding), FeverTimer);
        _feverPayout.Stepped += _ => { Bonus = (int)_feverPayout.Meter; Play("take"); };
        _feverPayout.Finished += FeverPaid;
    }

    /// <summary>The drum's random source (a uniform integer in [min, max)).</summary>
    public Func<int, int, int> Random { get; set; }

    // ---- state --------------------------------------------------------------------------

    /// <summary>The row drawn (1 to 5).</summary>
    public int Row { get; private set; } = 1;
    /// <summary>The column drawn (1 to 5).</summary>
    public int Column { get; private set; } = 1;
    /// <summary>The multiplier of the drum step drawn.</summary>
    public int Multiplier { get; private set; } = GridDrum.Multipliers[0];
    /// <summary>The drum's rest angle about x for <see cref="Multiplier"/>.</summary>
    public float DrumAngle { get; private set; }
    /// <summary>"mainX" of the round: 1 for a double-bonus round.</summary>
    public int MainX { get; private set; }
    /// <summary>The two history strips.</summary>
    public GridHistory History { get; } = new();
    /// <summary>The main history text, redrawn at the end of each spin.</summary>
    public string MainHistoryText { get; private set; } = "";
    /// <summary>The double-up history text.</summary>
    public string DigitHistoryText { get; private set; } = "";
    /// <summary>The cell cursor.</summary>
    public GridCursor Cursor { get; private set; } = GridCursor.None;
    /// <summary>The double-bonus logo is lit.</summary>
    public bool DoubleBonusLit { get; private set; }
    /// <summary>The won cell after a win, or −1.</summary>
    public int WonCell { get; private set; } = -1;

    /// <summary>The wheels and the drum turn.</summary>
    public bool Spinning => Scheduler.IsRunning(SpinTimer);
    /// <summary>When the wheels started turning (scheduler seconds).</summary>
    public double SpinStartedAt { get; private set; } = -10;

    // ---- input --------------------------------------------------------------------------

    /// <summary>A press on a control (latch form): a cell puts the cursor on it and bets; Start deals; the half take does nothing.</summary>
    public override void Press(string name)
    {
        int cell = GridBoard.CellOfCollider(name);
        if (cell >= 0)
        {
            Cursor = Cursor.At(cell);
            SelectedSpot = cell;
            BetAction(cell);
            return;
        }
        if (name == GridKeys.HalfTake) return;
        if (name == GridKeys.Start) { DealAction(); return; }
        base.Press(name);
    }

    /// <summary>Moves the cursor (Tab, arrows); only while betting is open.</summary>
    public void MoveCursor(Func<GridCursor, GridCursor> move)
    {
        if (State != MachineState.Betting || !Bets.BettingOpen) return;
        Cursor = move(Cursor);
    }

    /// <summary>A bet key: the cursor goes to the cell, then it is bet on.</summary>
    public void BetOn(int cell)
    {
        Cursor = Cursor.At(cell);
        SelectedSpot = cell;
        BetAction(cell);
    }

    // ---- bets and deal ------------------------------------------------------------------

    /// <inheritdoc/>
    protected override void AfterStake()
    {
        Play("bet");
        if (Bets.DealAllowed) Glow.Set(GridKeys.Start, true);
    }

    /// <summary>A short balance names "strMsg016", a total below the minimum "strMsg034" with the minimum.</summary>
    protected override void RebetFailed(RebetOutcome outcome)
    {
        Glow.Set(GridKeys.Start, false);
        Message.Show(outcome == RebetOutcome.BelowMinimum ? GridKeys.MsgMinimum : GridKeys.MsgBalanceShort);
    }

    /// <inheritdoc/>
    public override void DealAction()
    {
        if (State == MachineState.Betting && ResultString == "1" && !Bets.RoundEnded && !Bets.DealAllowed)
        {
            Message.Show(GridKeys.MsgMinimum);
            return;
        }
        base.DealAction();
        if (State == MachineState.AwaitingResult) FirstDup = true;
    }

    /// <inheritdoc/>
    protected override void ClearPreviousResult()
    {
        DoubleBonusLit = false;
        WonCell = -1;
    }

    // ---- result -------------------------------------------------------------------------

    /// <summary>
    /// "winNumber1" and "winNumber2" as whole numbers and "winBhav" a drum step 0 to 46 (else logged,
    /// the screen stays); a row or column outside 1 to 5 pays nothing.
    /// </summary>
    protected override bool TryReadResult(JsonElement data)
    {
        if (!GameJson.TryInt(data, GridKeys.WinNumber1, out int row) || !GameJson.TryInt(data, GridKeys.WinNumber2, out int column)
            || !GameJson.TryInt(data, GridKeys.WinBhav, out int step) || !GridDrum.TryMultiplier(step, out int multiplier))
        {
            Warn("winNumber1, winNumber2 or winBhav cannot be read (a drum step is 0 to 46); the result is not shown");
            return false;
        }
        Row = row;
        Column = column;
        Multiplier = multiplier;
        MainX = GameJson.IntOr(data, GridKeys.MainX, 0);
        History.AddMain(DigitChar(row), DigitChar(column));
        return true;
    }

    private static char DigitChar(int n) => n is >= 0 and <= 9 ? (char)('0' + n) : '?';

    /// <summary>The drum rolls to a rest angle of its multiplier, the wheels turn to the row and the column; the row wheel's stop ends it.</summary>
    protected override void StartReveal()
    {
        DoubleBonusLit = false;
        DrumAngle = GridDrum.RestAngle(Multiplier, Random);
        SpinStartedAt = Scheduler.GameNow;
        Play("wheel");
        Scheduler.Start(SpinTimer, RowWheelSeconds, SpinEnded);
    }

    private void SpinEnded()
    {
        MainHistoryText = History.MainText();
        DoubleBonusLit = MainX == 1;
        RevealEnded();
        Glow.Set(GridKeys.Arrow, true);
    }

    /// <inheritdoc/>
    protected override int EvaluateWin()
    {
        long win = GridDrum.Win(Row, Column, Multiplier, MainX, Bets.Bets);
        WonCell = win > 0 ? GridBoard.Cell(Row, Column) : -1;
        return (int)Math.Min(int.MaxValue, win);
    }

    /// <summary>After the spin the offer opens 0.1 s later; after a won call at once.</summary>
    protected override void OfferWin(string? message, bool sound)
    {
        bool afterSpin = State == MachineState.Revealing;
        base.OfferWin(afterSpin ? message : Game.Messages.DoubleUpWon, sound && afterSpin);
        Glow.Clear();
        foreach (var lamp in new[] { GridKeys.Take, GridKeys.Odd, GridKeys.Even, GridKeys.Arrow }) Glow.Set(lamp, true);
        if (!afterSpin) return;
        TakeOffered = ChoicesOffered = false;
        Scheduler.Start(OfferTimer, GridDrum.OfferDelay, () => TakeOffered = ChoicesOffered = State == MachineState.Offer);
    }

    /// <inheritdoc/>
    protected override void RoundReset(string? message)
    {
        base.RoundReset(message);
        Glow.Clear();
        Glow.Set(GridKeys.Start, true);
        DoubleBonusLit = false;
    }

    /// <inheritdoc/>
    public override bool IsGlowing(string control) => Glow.IsLit(control) || (control == GridKeys.Take && SteadyTake);

    // ---- take ---------------------------------------------------------------------------

    /// <inheritdoc/>
    protected override void OnTakeStep(double amount) => Play("take");

    /// <summary>The end of the count-up: back from the double-up face when it shows, else the round reset.</summary>
    protected override void TakeFinished()
    {
        Play("takeend");
        SteadyTake = false;
        if (DupFace)
        {
            ReturnToMainGame();
            return;
        }
        base.TakeFinished();
    }

    /// <inheritdoc/>
    public override void Shutdown()
    {
        _feverPayout.Stop();
        base.Shutdown();
    }
}
