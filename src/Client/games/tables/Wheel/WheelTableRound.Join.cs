using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

// The join and its restores, and the stakes kept across a trip to the background.
public abstract partial class WheelTableRound
{
    // ---------------------------------------------------------------- join

    /// <summary>
    /// Join data: the "GAME_INFO" reply, the "GAME_AGAIN" reply and the scene start's stored join.
    /// A payload without a readable "timer" is dropped whole.
    /// </summary>
    public virtual void OnJoin(JsonElement data)
    {
        if (!WheelJoinData.TryRead(data, Settings.LastBetRoundIdKey, out var join))
        {
            Host.Warn("Join data without a readable timer; dropped.");
            return;
        }
        int clock = join.Clock;
        if (IsTakeJoin)
        {
            IsTakeJoin = false;
            ResetWheel();
            OnTakeJoin();
        }
        Host.Log("Join in state " + State);
        // Stakes on the board that the server has not seen yet (placed after a lost round, before
        // this reply); the server's wallet below does not include them.
        int unsent = State == WheelState.BetTime && !Offer.IsOpen ? Board.Sum() : 0;
        if (State == WheelState.CollectingCoins) EndCollectingAtJoin(join);
        string boardRound = GameId;
        if (join.GameId is { } id) GameId = id;
        if (join.TakeFor(GameId) is { } take) Take = take;
        var lastbet = join.LastBet;
        ReadJoinResult(data);
        if (join.HasWallet) Host.Balance = join.Wallet;
        int roundTotal = Math.Max(0, ReadJoinRoundTotal(data));
        bool restoresTake = Take && (roundTotal > 0 || (!Settings.TakeNeedsRoundTotal && join.HasLastBet));
        // Nothing of the player's comes back with this join: no total reported, no win to take.
        bool nothingBack = roundTotal == 0 && !restoresTake;
        Board.Total = roundTotal;
        bool keepUnsent = unsent > 0 && nothingBack && clock > 10;
        if (keepUnsent)
        {
            Board.Total = unsent;
            Board.Running = unsent;
            if (join.HasWallet) Host.Balance -= unsent;
        }
        else if (unsent > 0)
        {
            ClearBoardAtJoin();
            if (!join.HasWallet) Host.Balance += unsent;
        }
        else if (nothingBack && GameId != boardRound && Board.Sum() > 0)
        {
            // Stakes already sent in an earlier round whose result never reached this table (a
            // missed push, a re-join): the new round holds none of them. Left on the board they
            // would go out again with the next bets and the next result would pay them.
            Host.Log("Stakes of round " + boardRound + " taken off the board for round " + GameId);
            ClearBoardAtJoin();
        }
        RestoreHistory(data);

        RoundClock.Start(clock);
        State = clock <= 10 ? WheelState.Counter : WheelState.BetTime;
        ShowMessage(WheelMessages.MinimumBet);
        if (clock <= 10)
        {
            ShowMessage(WheelMessages.BetClosed);
            IsDemoSpin = Board.Running < MinBet;
        }

        if (restoresTake) SetLastBet(lastbet);
        else if (roundTotal > 0) RestoreSentBets(lastbet);
        else if (clock > 10 && !keepUnsent) GetAfterReconnectionBets(GameId);
        if (Take && WinAmount <= 0)
        {
            // Nothing waits to be taken after all; a flag left set would hand back every later bet.
            Host.Log("The join's take finds no win to take; no take is pending.");
            Take = false;
        }
    }

    // Join data during the count-up: with a wallet it ends the take, since that wallet is the
    // server's balance with the win in it, so a count-up still running would count the rest in a
    // second time, and a win left standing would be added to the next round's. Without one, the
    // count-up goes on and brings the win into the balance shown.
    private void EndCollectingAtJoin(WheelJoinData join)
    {
        if (join.HasWallet)
        {
            TakeCountUp.Stop();
            WinAmount = 0;
        }
        ClockEndedWhileCollecting = false;
        if (join.Clock > 10)
        {
            IsWinPending = false;
            OpenPreviousBetOffer();
            ShowMessage(WheelMessages.MinimumReached);
        }
        else if (join.Clock >= 1) ResetAllDetails();
        else ResetForFreshRound();
    }

    private void ClearBoardAtJoin()
    {
        Array.Clear(Board.Amounts);
        Board.Running = 0;
        BetOk.StopBlink();
    }

    /// <summary>Restores a pending win from the last round's bet and waits for the take.</summary>
    protected virtual void SetLastBet(JsonElement lastbet)
    {
        ReadLastBetResult(lastbet);
        ReadLastBetAmounts(lastbet);
        IsDemoSpin = false;
        IsWheelReset = false;
        Board.Running = Board.Total;
        IsWinPending = true;
        State = WheelState.TakeCoins;
        CheckForWinningNumbers();
    }

    /// <summary>Shows the round's sent bets again (they were accepted before the re-join).</summary>
    protected virtual void RestoreSentBets(JsonElement lastbet)
    {
        State = WheelState.Counter;
        ReadLastBetAmounts(lastbet);
        IsDemoSpin = false;
        Board.Running = Board.Total;
        ShowMessage(WheelMessages.BetsAccepted);
    }

    /// <summary>
    /// A join's last bet that belongs to an earlier round: it was settled there, so showing it as
    /// staked now would promise a win on stakes the server does not hold. While bets are open the
    /// stored bets of this round come back first; failing those the last bet is offered as the
    /// previous bet. With bets closed it is only kept for the next offer, and the spin is a demo.
    /// <paramref name="earlierRound"/> is the last bet's own round id, for the log ("" when unknown).
    /// </summary>
    protected void OfferLastBetOfEarlierRound(JsonElement lastbet, string earlierRound = "")
    {
        Host.Log("Last bet of round " + (earlierRound.Length > 0 ? earlierRound : "(unknown)") + " offered as the previous bet in round " + GameId);
        ReadLastBetAmounts(lastbet);
        int[] offer = [.. Board.Amounts];
        Array.Clear(Board.Amounts);
        Board.Total = 0;
        Board.Running = 0;
        if (RoundClock.Value <= 10)
        {
            Array.Copy(offer, Board.LastAmounts, Settings.SpotCount);
            IsDemoSpin = true;
            return;
        }
        GetAfterReconnectionBets(GameId);
        if (Board.Total > 0) return;
        Array.Copy(offer, Board.Amounts, Settings.SpotCount);
        OpenPreviousBetOffer();
    }

    /// <summary>Reads "card_details" of a last bet into <see cref="WheelStakeBoard.Amounts"/> and the total.</summary>
    protected virtual void ReadLastBetAmounts(JsonElement lastbet) =>
        Board.Total = WheelLastBet.ReadCardDetails(lastbet, Board.Amounts, SpotKey, SpotLimit);

    /// <summary>A count-up re-join at clock 1 to 10: a demo round with everything cleared.</summary>
    protected void ResetAllDetails()
    {
        Board.ClearAll();
        WinAmount = 0;
        IsDemoSpin = true;
        IsWinPending = false;
    }

    /// <summary>A count-up re-join at clock 0: a fresh round in bet time without an offer.</summary>
    protected void ResetForFreshRound()
    {
        ResetAllDetails();
        IsDemoSpin = false;
        Offer.Forget();
        State = WheelState.BetTime;
    }

    // ---------------------------------------------------------------- reconnection bets

    /// <summary>Stores the current amounts with the round id (the app goes to the background).</summary>
    public void SetAfterReconnectionBets() => StoredBets.Store(Board.Amounts, GameId);

    private WheelStoredBets? _storedBets;

    /// <summary>The stakes kept across the background; built on first use, since its items are the game's own.</summary>
    protected WheelStoredBets StoredBets =>
        _storedBets ??= new WheelStoredBets(Host, Settings.ReconnectionKey, Settings.SpotCount, SpotLimit, FormatStoredItem, TryParseStoredItem);

    /// <summary>One stored item of a spot.</summary>
    protected virtual string FormatStoredItem(int spot, int amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads one stored item; false marks the stored value unusable.</summary>
    protected virtual bool TryParseStoredItem(int spot, string item, out int amount) => StoredStakes.PlainAmount(spot, item, out amount);

    /// <summary>Puts the stored bets of round <paramref name="roundId"/> back on the board and debits them.</summary>
    public void GetAfterReconnectionBets(string roundId)
    {
        if (!StoredBets.RestoreOnto(Board, roundId)) return;
        if (Board.Total >= MinBet && !BetOk.IsBlinking)
        {
            BetOk.StartBlink();
            ShowMessage(WheelMessages.MinimumReached);
        }
    }
}
