using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The two-wheel machine's round on the machine frame: eight spots, the big and small wheels with
/// the chase of the twelve multiplier lamps, the win by the neighbour rule, the odd/even double-up
/// on the number wheel with its stars, passes and double-up bonus, the take and the join restore.
/// Frame thread only.
/// </summary>
public sealed partial class TwoWheelRound : MachineRound
{
    /// <summary>Seconds the big wheel turns; the small wheel lands a little earlier.</summary>
    public const double BigWheelSeconds = 4.0, SmallWheelSeconds = 3.4;
    /// <summary>Seconds the number wheel turns.</summary>
    public const double NumberWheelSeconds = 2.0;

    private const string SpinTimer = "bigWheelAnim", NumberTimer = "numWheelAnim", BonusTimer = "Timer_FevBonus";

    /// <summary>The game's record: the frame's entry with this game's messages and keys.</summary>
    public static readonly MachineGame Record = MachineGames.TwoWheelMachine with
    {
        // start, take, odd and even grow by the offset + 5; the other labels and the message by the offset
        DevanagariFonts = new FontOffsets(Labels: 15, Message: 10, Exit: 10),
        GujaratiFonts = new FontOffsets(Labels: 10, Message: 5, Exit: 5),
        Messages = new MachineMessages
        {
            Fresh = TwoWheelKeys.MsgMinimum, Bet = TwoWheelKeys.MsgBet, FirstStakeRefused = null, Reveal = TwoWheelKeys.MsgResult,
            NoWin = TwoWheelKeys.MsgNoWin, Offer = TwoWheelKeys.MsgWin, DoubleUpWon = TwoWheelKeys.MsgTaking,
            DoubleUpLost = TwoWheelKeys.MsgDupLost, Take = TwoWheelKeys.MsgTaking, AfterTake = TwoWheelKeys.MsgBet,
        },
        Keys = TwoWheelInput.KeyMap,
    };

    private readonly WinCountUp _bonusPayout;

    /// <summary>A round on <paramref name="host"/>.</summary>
    public TwoWheelRound(IGameHost host) : base(host, Record)
    {
        _bonusPayout = new WinCountUp(host, Scheduler,
            new CountUpSettings(left => TwoWheelRules.BonusSteps.Tick((int)left), TwoWheelDoubleUp.BonusInterval, Mode: CountUpMode.Adding), BonusTimer);
        _bonusPayout.Stepped += _ => { Bonus = (int)_bonusPayout.Meter; Play("media_take"); };
        _bonusPayout.Finished += BonusCounted;
        foreach (var name in TwoWheelKeys.Lamps) LampBlinks[name] = new SlotBlink(Scheduler, name, 0.2);
        SpotBlink = new SlotBlink(Scheduler, "spotBlink", 0.2);
    }

    // ---- state --------------------------------------------------------------------------

    /// <summary>The big wheel's number of the round (1 to 8).</summary>
    public int BigNumber { get; private set; } = 1;
    /// <summary>The small wheel's number of the round (1 to 8).</summary>
    public int SmallNumber { get; private set; } = 1;
    /// <summary>The multiplier index of the round (0 to 11).</summary>
    public int Index { get; private set; }
    /// <summary>The round's multiplier.</summary>
    public int Multiplier { get; private set; } = TwoWheelRules.WheelPayTable[0];
    /// <summary>"mainX" of the round: 1 for a double-bonus round.</summary>
    public int MainX { get; private set; }
    /// <summary>The spot the big wheel named and the small wheel matched, or −1.</summary>
    public int FlaggedSpot { get; private set; } = -1;
    /// <summary>The flagged spot's blink.</summary>
    public SlotBlink SpotBlink { get; }
    /// <summary>The lamps of the flag table by object name ("take_glow", ...).</summary>
    public Dictionary<string, SlotBlink> LampBlinks { get; } = new(StringComparer.Ordinal);
    private readonly HashSet<string> _lampOn = new(StringComparer.Ordinal);

    /// <summary>The wheels turn (from the reply until the big wheel stops).</summary>
    public bool WheelsTurning => Scheduler.IsRunning(SpinTimer);
    /// <summary>When the wheels started turning (scheduler seconds).</summary>
    public double SpinStartedAt { get; private set; } = -10;
    /// <summary>The multiplier lamp lit now (1 to 12): the chase while the wheels turn, else the round's.</summary>
    public int LitLamp => WheelsTurning ? TwoWheelRules.ChaseLamp(Scheduler.GameNow - SpinStartedAt) : Index + 1;
    /// <summary>The double-bonus logo shows (the wheels stopped on a round with "mainX" 1).</summary>
    public bool DoubleBonusShown { get; private set; }
    /// <summary>The wheel logo flashes on (0.2 s in every 1.4 s while the wheels turn, after 0.5 s).</summary>
    public bool WheelLogoLit
    {
        get
        {
            if (!WheelsTurning) return false;
            double t = Scheduler.GameNow - SpinStartedAt - 0.5;
            return t >= 0 && t % 1.4 < 0.2;
        }
    }

    /// <summary>Whether a lamp of the flag table is on now (a blinking lamp in its lit half).</summary>
    public bool LampLit(string name) =>
        LampBlinks.TryGetValue(name, out var b) && b.Running && b.Lit;

    private void Blink(string lamp) => LampBlinks[lamp].Start(() => _lampOn.Contains(lamp), end: b => b.Flag = false);

    private void Lamp(string lamp, bool on)
    {
        if (on)
        {
            _lampOn.Add(lamp);
            Blink(lamp);
        }
        else
        {
            _lampOn.Remove(lamp);
            LampBlinks[lamp].Stop();
            LampBlinks[lamp].Flag = false;
            LampBlinks[lamp].Lit = false;
        }
    }

    // ---- bets, deal and result ----------------------------------------------------------

    /// <inheritdoc/>
    protected override void AfterStake()
    {
        base.AfterStake();
        Glow.Clear();
        if (Bets.DealAllowed) Lamp("start_glow", true);
        Lamp("gameover_glow", false);
        Lamp("select_glow", false);
    }

    /// <inheritdoc/>
    protected override void OnNewRoundBet() => ClearFlaggedSpot();

    /// <summary>A short balance names "strMsg016", a total below the minimum "strMsg034" with the minimum.</summary>
    protected override void RebetFailed(RebetOutcome outcome) =>
        Message.Show(outcome == RebetOutcome.BelowMinimum ? TwoWheelKeys.MsgMinimum : TwoWheelKeys.MsgBalanceShort);

    /// <inheritdoc/>
    public override void DealAction()
    {
        if (State == MachineState.Betting && ResultString == "1" && !Bets.RoundEnded && !Bets.DealAllowed)
        {
            Message.Show(TwoWheelKeys.MsgMinimum);
            return;
        }
        base.DealAction();
    }

    /// <inheritdoc/>
    protected override void ClearPreviousResult()
    {
        foreach (var lamp in new[] { "start_glow", "dup_glow", "gameover_glow", "select_glow" }) Lamp(lamp, false);
        Lamp("maingame_glow", true);
        DoubleBonusShown = false;
        ChosenOdd = null;
        ClearFlaggedSpot();
    }

    /// <summary>
    /// "winNumber1", "winNumber2" and "winBhav" as whole numbers (else logged, the screen stays);
    /// an index outside 0 to 11 keeps the previous multiplier, numbers outside 1 to 8 pay nothing.
    /// </summary>
    protected override bool TryReadResult(JsonElement data)
    {
        if (!GameJson.TryInt(data, TwoWheelKeys.WinNumber1, out int big) || !GameJson.TryInt(data, TwoWheelKeys.WinNumber2, out int small)
            || !GameJson.TryInt(data, TwoWheelKeys.WinBhav, out int index))
        {
            Warn("winNumber1, winNumber2 or winBhav is not a whole number; the result is not shown");
            return false;
        }
        BigNumber = big;
        SmallNumber = small;
        Multiplier = TwoWheelRules.Multiplier(index, Multiplier);
        if (index is >= 0 and < 12) Index = index;
        MainX = GameJson.IntOr(data, TwoWheelKeys.MainX, 0);
        return true;
    }

    /// <summary>Both wheels turn to their numbers while the multiplier lamps chase; the big wheel's stop ends the reveal.</summary>
    protected override void StartReveal()
    {
        SpinStartedAt = Scheduler.GameNow;
        Play("media");
        Scheduler.Start(SpinTimer, BigWheelSeconds, WheelsStopped);
    }

    private void WheelsStopped()
    {
        DoubleBonusShown = MainX == 1;
        FlaggedSpot = TwoWheelRules.MatchedSpot(BigNumber, SmallNumber);
        RevealEnded();
        // the named spot blinks whether or not it was staked
        if (FlaggedSpot >= 0) SpotBlink.Start(() => FlaggedSpot >= 0, end: b => { b.Flag = false; b.Lit = false; });
    }

    /// <inheritdoc/>
    protected override int EvaluateWin() =>
        (int)Math.Min(int.MaxValue, TwoWheelRules.Win(BigNumber, SmallNumber, Multiplier, MainX, Bets.Bets));

    /// <inheritdoc/>
    protected override void NoWin()
    {
        base.NoWin();
        foreach (var lamp in new[] { "gameover_glow", "start_glow", "select_glow" }) Lamp(lamp, true);
    }

    /// <inheritdoc/>
    protected override void OfferWin(string? message, bool sound)
    {
        base.OfferWin(message, sound);
        Glow.Clear();
        foreach (var lamp in new[] { "take_glow", "odd_glow", "even_glow" }) Lamp(lamp, true);
    }

    /// <inheritdoc/>
    protected override void RoundReset(string? message)
    {
        base.RoundReset(message);
        Glow.Clear();
        foreach (var lamp in new[] { "start_glow", "select_glow", "gameover_glow" }) Lamp(lamp, true);
        foreach (var lamp in new[] { "take_glow", "odd_glow", "even_glow", "maingame_glow" }) Lamp(lamp, false);
    }

    private void ClearFlaggedSpot()
    {
        FlaggedSpot = -1;
        SpotBlink.Stop();
        SpotBlink.Flag = false;
        SpotBlink.Lit = false;
    }

    // ---- take ---------------------------------------------------------------------------

    /// <inheritdoc/>
    public override void TakeAction(bool force = false)
    {
        base.TakeAction(force);
        if (!TakePending) return;
        foreach (var lamp in new[] { "take_glow", "odd_glow", "even_glow", "maingame_glow" }) Lamp(lamp, false);
        ClearFlaggedSpot();
        ChosenOdd = null;
        _passes = 0;
    }

    /// <summary>The coin title shows while the count-up runs.</summary>
    public bool CoinTitleShown => CountUp.IsRunning;

    /// <inheritdoc/>
    protected override void OnTakeStep(double amount) => Play("media_take");

    /// <inheritdoc/>
    protected override void TakeFinished()
    {
        Play("media_take_complete");
        base.TakeFinished();
    }

    /// <inheritdoc/>
    public override void Shutdown()
    {
        _bonusPayout.Stop();
        base.Shutdown();
    }
}
