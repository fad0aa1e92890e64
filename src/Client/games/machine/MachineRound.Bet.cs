using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public abstract partial class MachineRound
{
    /// <summary>The bet action on <paramref name="spot"/> (`UpdateBetButton`): nothing unless betting is open.</summary>
    public virtual void BetAction(int spot)
    {
        if (State != MachineState.Betting || !Bets.BettingOpen) return;
        bool newRound = Bets.RoundEnded;
        var outcome = Bets.Press(spot);
        // the ledger cleared the last round's stakes, whether or not this press staked anything
        if (newRound && !Bets.RoundEnded) OnNewRoundBet();
        switch (outcome)
        {
            case BetOutcome.BettingClosed:
                Glow.Set(Controls.Bet, false);
                if (Game.Messages.FirstStakeRefused is { } refused) Message.Show(refused);
                return;
            case BetOutcome.Refused:
                return;
            case BetOutcome.FirstStake:
                AfterStake();
                return;
            case BetOutcome.Stepped:
                AfterStake();
                StartBetRepeat(spot);
                return;
            case BetOutcome.AutoDeal:
                AfterStake();
                StopBetRepeat();
                DealAction();
                return;
        }
    }

    /// <summary>The first accepted press of a new round cleared the last stakes: games restore their base pay table and lamps here.</summary>
    protected virtual void OnNewRoundBet() { }

    /// <summary>After each accepted stake: the glows, the bet message, the bet sound, and the game's redraw of its amounts.</summary>
    protected virtual void AfterStake()
    {
        Glow.Set(Controls.Bet, true);
        Glow.Set(Controls.Deal, true);
        if (Game.Messages.Bet is { } m) Message.Show(m);
        Play(SoundClips.Chip);
        StakesChanged();
    }

    /// <summary>The stakes changed (a step, a rebet, a restore): games refresh their pay table.</summary>
    protected virtual void OnStakesChanged() { }

    private void StakesChanged()
    {
        ShowBalance();
        OnStakesChanged();
    }

    /// <summary>Starts (or restarts) the bet repeat on <paramref name="spot"/>: every interval, first after one.</summary>
    protected void StartBetRepeat(int spot)
    {
        _repeatSpot = spot;
        Scheduler.Start(Timers.BetRepeat, Game.RepeatInterval, _betRepeatTick, Game.RepeatInterval);
    }

    /// <summary>Stops the bet repeat (a release, pointer motion, a deal).</summary>
    public void StopBetRepeat() => Scheduler.Cancel(Timers.BetRepeat);

    /// <summary>True while the bet repeat runs.</summary>
    public bool BetRepeating => Scheduler.IsRunning(Timers.BetRepeat);

    private void BetRepeatTick()
    {
        if (State != MachineState.Betting) { StopBetRepeat(); return; }
        var outcome = Bets.Press(_repeatSpot, repeat: true);
        if (outcome == BetOutcome.Refused) return;
        Play(SoundClips.Chip);
        StakesChanged();
        if (outcome == BetOutcome.AutoDeal)
        {
            StopBetRepeat();
            DealAction();
        }
    }

    /// <summary>
    /// The deal action (`UpdateDealButton`): nothing before the join restore or outside betting; the
    /// rebet when due; then, with a stake in place, the place bet (first bet in draw poker).
    /// </summary>
    public virtual void DealAction()
    {
        if (ResultString != "1" || State != MachineState.Betting) return;
        var rebet = Bets.TryRebet();
        if (rebet is RebetOutcome.BalanceShort or RebetOutcome.BelowMinimum)
        {
            RebetFailed(rebet);
            return;
        }
        if (rebet == RebetOutcome.Staked) StakesChanged();
        if (!Bets.DealAllowed) return;
        StopBetRepeat();
        ClearPreviousResult();
        Bets.Dealt();
        Glow.Clear();
        State = MachineState.AwaitingResult;
        SendAwaited(BetRequest());
    }

    /// <summary>A failed rebet: the deal glow goes off and the game's message shows.</summary>
    protected virtual void RebetFailed(RebetOutcome outcome)
    {
        Glow.Set(Controls.Deal, false);
        if (Game.RebetFailMessage is { } m) Message.Show(m);
    }

    /// <summary>Clears the previous result's display before a new round goes out.</summary>
    protected virtual void ClearPreviousResult() { }

    /// <summary>The request the deal sends: the place bet, or the first bet of a draw-poker machine.</summary>
    protected virtual Envelope? BetRequest() =>
        Game.FirstBet ? Requests.FirstBet(Host.MemberId, Bets.Bets) : Requests.PlaceBet(Host.MemberId, Bets.Bets, WritePlaceBetData);

    /// <summary>Further keys of the place bet's "data" after "card_details"; null writes none.</summary>
    protected virtual Action<Utf8JsonWriter>? WritePlaceBetData => null;

    // ---------------------------------------------------------------- waiting for replies

    /// <summary>
    /// Sends a request whose reply the round waits for. A request the session drops, or one without a
    /// reply within <see cref="ReplyTimeoutSeconds"/>, ends the visit: the stake must not stay debited
    /// on a screen that waits forever.
    /// </summary>
    protected void SendAwaited(Envelope? request)
    {
        if (request is null) { ReplyLost(); return; }
        if (!Host.Send(request)) { ReplyLost(); return; }
        Scheduler.Start(Timers.ReplyTimeout, ReplyTimeoutSeconds, _replyLost);
    }

    /// <summary>The awaited reply came.</summary>
    protected void ReplyArrived() => Scheduler.Cancel(Timers.ReplyTimeout);

    /// <summary>True while a reply is awaited.</summary>
    public bool AwaitingReply => Scheduler.IsRunning(Timers.ReplyTimeout);

    /// <summary>No reply: the message line says so, the close request goes out and the lobby opens.</summary>
    protected virtual void ReplyLost()
    {
        Warn("no reply; returning to the lobby");
        State = MachineState.Leaving;
        CountUp.Stop();
        StopBetRepeat();
        Glow.Clear();
        Message.Show(Game.Messages.NoReply);
        // the close reply sets the server's balance and loads the lobby; the lobby opens anyway if none comes
        Host.Send(Requests.Close());
        Scheduler.Start(Timers.ToLobby, 2.0, () => Host.LoadScene(GameScenes.Start));
    }
}
