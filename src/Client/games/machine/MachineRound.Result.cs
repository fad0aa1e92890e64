using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public abstract partial class MachineRound
{
    // ---------------------------------------------------------------- the result

    /// <summary>
    /// The place-bet reply: only while a result is awaited (a repeated reply never replays a round);
    /// a reply without a readable result or ticket is logged and the screen stays as it was.
    /// </summary>
    public virtual void OnPlaceBetReply(JsonElement data)
    {
        if (State != MachineState.AwaitingResult)
        {
            Warn("a place-bet reply that nothing awaits was ignored");
            return;
        }
        if (!GameJson.TryText(data, "ticket_id", out string ticket) || !TryReadResult(data))
        {
            Warn("a place-bet reply without a readable result was ignored");
            return;
        }
        ReplyArrived();
        LastTicketId = ticket;
        State = MachineState.Revealing;
        if (Game.Messages.Reveal is { } m) Message.Show(m);
        StartReveal();
    }

    /// <summary>The first-deal reply of a draw-poker machine; other games never await one.</summary>
    public virtual void OnFirstBetReply(JsonElement data) => Warn("a first-bet reply that nothing awaits was ignored");

    /// <summary>Reads and checks the game's result keys into its own state; false leaves everything as it was.</summary>
    protected abstract bool TryReadResult(JsonElement data);

    /// <summary>Starts the game's reveal; it calls <see cref="RevealEnded"/> when done. The default ends at once.</summary>
    protected virtual void StartReveal() => RevealEnded();

    /// <summary>The win of the revealed result at the round's stakes.</summary>
    protected abstract int EvaluateWin();

    /// <summary>The reveal ended: the win goes on the meter; no win resets, a large win is taken, any other is offered.</summary>
    protected void RevealEnded()
    {
        if (State != MachineState.Revealing) return;
        int win = Math.Max(0, EvaluateWin());
        Series.Start(win);
        if (win == 0) { NoWin(); return; }
        if (Series.TakesAtOnce(win) || ForcesTake()) { TakeAction(force: true); return; }
        OfferWin(Game.Messages.Offer, sound: true);
    }

    /// <summary>Another condition of the game that forces the take after the reveal.</summary>
    protected virtual bool ForcesTake() => false;

    /// <summary>No win: the game's message and the lose sound, then the round reset after its delay.</summary>
    protected virtual void NoWin()
    {
        State = MachineState.NoWin;
        if (Game.Messages.NoWin is { } m) Message.Show(m);
        Play(SoundClips.Lose);
        ResetAfter(Game.NoWinDelay, null);
    }

    /// <summary>Offers take and double-up (or the double-up action, in games that have that step).</summary>
    protected virtual void OfferWin(string? message, bool sound)
    {
        State = MachineState.Offer;
        Bets.BettingOpen = false;
        TakeOffered = true;
        DoubleUpOffered = Game.DoubleUpStep;
        ChoicesOffered = !Game.DoubleUpStep;
        Glow.Clear();
        SteadyTake = false;
        Glow.Set(Controls.Take, true);
        GlowChoices(true);
        if (message is not null) Message.Show(message);
        if (sound) Play(SoundClips.Win);
    }

    /// <summary>Lights or darkens the double-up buttons on offer.</summary>
    protected virtual void GlowChoices(bool on)
    {
        if (Game.DoubleUpStep) Glow.Set(Controls.DoubleUp, on && DoubleUpOffered);
        bool choices = on && ChoicesOffered;
        if (Game.DoubleUp == DoubleUpKind.OddEven) { Glow.Set(Controls.Odd, choices); Glow.Set(Controls.Even, choices); }
        else { Glow.Set(Controls.Big, choices); Glow.Set(Controls.Small, choices); }
    }

    /// <summary>The round reset after <paramref name="delay"/> seconds (at once for 0), showing <paramref name="message"/>.</summary>
    protected void ResetAfter(double delay, string? message)
    {
        if (delay <= 0) { RoundReset(message); return; }
        Scheduler.Start(Timers.RoundReset, delay, () => RoundReset(message));
    }

    /// <summary>The round reset: betting open, the first stake due again, a deal without a bet press rebets.</summary>
    protected virtual void RoundReset(string? message)
    {
        Series.Clear();
        Bets.Reset(Game.KeepStakesOnReset);
        TakeOffered = DoubleUpOffered = ChoicesOffered = TakePending = false;
        State = MachineState.Betting;
        GlowBetting();
        if (message is not null) Message.Show(message);
    }

    // ---------------------------------------------------------------- take

    /// <summary>
    /// The take action: only while take is offered and a win is pending (or forced by the auto take).
    /// Every offer closes, the take lamp lights steadily and the claim goes out with the ticket.
    /// </summary>
    public virtual void TakeAction(bool force = false)
    {
        if (!force && (State != MachineState.Offer || !TakeOffered)) return;
        if (Series.Meter <= 0 || TakePending || State is MachineState.Counting or MachineState.Leaving) return;
        TakeOffered = DoubleUpOffered = ChoicesOffered = false;
        Bets.BettingOpen = false;
        TakePending = true;
        State = MachineState.TakePending;
        Glow.Clear();
        SteadyTake = true;
        SendAwaited(Requests.Claim(LastTicketId));
    }

    /// <summary>The claim reply: only while a take is pending (a repeated reply never counts a win twice).</summary>
    public virtual void OnClaimReply()
    {
        if (!TakePending)
        {
            Warn("a claim reply that nothing awaits was ignored");
            return;
        }
        ReplyArrived();
        TakePending = false;
        State = MachineState.Counting;
        if (Game.Messages.Take is { } m) Message.Show(m);
        StartCountUp();
    }

    /// <summary>Starts the take count-up of the win meter (deducting games take the win off the balance first).</summary>
    protected virtual void StartCountUp() => CountUp.Start(Series.Meter);

    /// <summary>One count-up step moved <paramref name="amount"/>: the balance is redrawn and the take sound plays.</summary>
    protected virtual void OnTakeStep(double amount)
    {
        ShowBalance();
        Play(SoundClips.Tick);
    }

    /// <summary>The meter is empty: the round resets with the game's message.</summary>
    protected virtual void TakeFinished()
    {
        SteadyTake = false;
        RoundReset(Game.Messages.AfterTake);
    }

    // ---------------------------------------------------------------- double-up

    /// <summary>Opens the double-up (games with that step): the two choices are offered.</summary>
    public virtual void DoubleUpAction()
    {
        if (State != MachineState.Offer || !DoubleUpOffered) return;
        OpenDoubleUp();
    }

    /// <summary>Shows the double-up screen and offers its choices and the take.</summary>
    protected virtual void OpenDoubleUp()
    {
        DoubleUpOffered = false;
        ChoicesOffered = true;
        Glow.Set(Controls.DoubleUp, false);
        GlowChoices(true);
    }

    /// <summary>
    /// A double-up choice: only while the choices are offered and it belongs to the game's family.
    /// Every offer closes, so no second request goes out before this one is settled.
    /// </summary>
    public virtual void Choose(DoubleUpChoice choice)
    {
        if (State != MachineState.Offer || !ChoicesOffered) return;
        var (first, second) = DoubleUpChoices.Of(Game.DoubleUp);
        if (choice != first && choice != second) return;
        TakeOffered = DoubleUpOffered = ChoicesOffered = false;
        Glow.Clear();
        LastChoice = choice;
        State = MachineState.DoubleUpPending;
        SendAwaited(Requests.DoubleUp(LastTicketId, choice));
    }

    /// <summary>The double-up reply: only while one is awaited; unreadable replies are logged and leave the screen as it was.</summary>
    public virtual void OnDoubleUpReply(JsonElement data)
    {
        if (State != MachineState.DoubleUpPending || !AwaitingReply)
        {
            Warn("a double-up reply that nothing awaits was ignored");
            return;
        }
        // a factor is a count of doublings the server chose; one outside reason is no result
        if (!TryReadDoubleUp(data, out bool won, out int factor) || factor < 1 || factor > MaxDoubleUpFactor)
        {
            Warn("a double-up reply without a readable result was ignored");
            return;
        }
        ReplyArrived();
        ShowDoubleUp(data, won, factor);
    }

    /// <summary>The largest factor a won double-up may apply ("dupX" games pay 4).</summary>
    public const int MaxDoubleUpFactor = 16;

    /// <summary>
    /// Reads the double-up reply: whether the choice won and the factor of a win (2, or by the
    /// game's "dupX"); false when the reply does not say.
    /// </summary>
    protected abstract bool TryReadDoubleUp(JsonElement data, out bool won, out int factor);

    /// <summary>Shows the double-up card or number; calls <see cref="SettleDoubleUp"/> when done. The default settles at once.</summary>
    protected virtual void ShowDoubleUp(JsonElement data, bool won, int factor) => SettleDoubleUp(won, factor);

    /// <summary>Settles a double-up by the series: offer again, forced take, bonus, or loss.</summary>
    protected void SettleDoubleUp(bool won, int factor)
    {
        if (State != MachineState.DoubleUpPending) return;
        var result = Series.Settle(won, factor);
        OnDoubleUpSettled(won, factor);
        switch (result)
        {
            case DoubleUpResult.Offer:
                OfferWin(Game.Messages.DoubleUpWon, sound: true);
                break;
            case DoubleUpResult.ForcedTake:
                Play(SoundClips.Win);
                TakeAction(force: true);
                break;
            case DoubleUpResult.BonusDue:
                Play(SoundClips.Win);
                StartBonus();
                break;
            default:
                DoubleUpLost();
                break;
        }
    }

    /// <summary>The series settled a double-up (games whose win sits on pay rows scale them here).</summary>
    protected virtual void OnDoubleUpSettled(bool won, int factor) { }

    /// <summary>A lost double-up: the meter is 0, the loss message and sound, the round reset after the loss delay.</summary>
    protected virtual void DoubleUpLost()
    {
        State = MachineState.Lost;
        if (Game.Messages.DoubleUpLost is { } m) Message.Show(m);
        Play(SoundClips.Lose);
        ResetAfter(Game.LossDelay, null);
    }

    /// <summary>The star count reached its top: the double-up bonus is counted into the balance (no request is sent).</summary>
    protected virtual void StartBonus()
    {
        State = MachineState.BonusPaying;
        BonusCountUp.Start(Bonus);
    }

    /// <summary>The bonus is paid: stars out, then the offer again or the forced take.</summary>
    protected virtual void BonusPaid()
    {
        Bonus = 0;
        Series.Stars.Clear();
        State = MachineState.DoubleUpPending;
        if (Series.AfterWin() == DoubleUpResult.ForcedTake) TakeAction(force: true);
        else OfferWin(Game.Messages.DoubleUpWon, sound: false);
    }
}
