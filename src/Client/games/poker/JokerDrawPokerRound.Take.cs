using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class JokerDrawPokerRound
{
    private const string CloseTimer = "closeGameCards";
    private const string TakeRoutine = "takeCountUp";

    /// <summary>The take press (also the auto take): every action withdrawn, the take request sent.</summary>
    public void UpdateTakeButton()
    {
        if (!TakeOffered || WonRow < 0) return;
        BetOffered = DealOffered = DoubleUpOffered = TakeOffered = BigOffered = SmallOffered = ClearOffered = false;
        EndBlink();
        _glowing.Add(PokerControls.Take);
        TakeRequested = true;
        _host.Send(SocketEventManager.CP_POKER_CLAIM(_ticket));
    }

    /// <summary>The take reply: acts only while a take request is outstanding; the count-up starts.</summary>
    public void TakeSuccessfully()
    {
        if (!TakeRequested)
        {
            _host.Warn("CP_POKER_CLAIM: a take reply without a take request; ignored");
            return;
        }
        TakeRequested = false;
        Taking = true;
        Message.Show("strMsg013");
        Scheduler.Run(TakeCountUp(), TakeRoutine);
    }

    // One row per tick from the bottom row up; a won row found at 0 loses its flag in a tick of its own.
    private IEnumerator<double> TakeCountUp()
    {
        while (WonRow >= 0)
        {
            int row = WonRow;
            if (RowAmounts[row] <= 0) WonRow = -1;
            else
            {
                int step = CountUpStep.Of(RowAmounts[row]);
                RowAmounts[row] -= step;
                _host.Balance += step;
                WinMeter = RowAmounts[row];
                _host.Audio.Play(SoundClips.Tick);
            }
            yield return 0.1;
        }
        _glowing.Remove(PokerControls.Take);
        Taking = false;
        closeGameCards();
    }

    /// <summary>The round reset: cards face down, holds cleared, rows shown, bet and deal offered, "strMsg002".</summary>
    public void closeGameCards()
    {
        Scheduler.CancelAll();
        _glowing.Clear();
        for (int i = 0; i < 5; i++) { FaceUp[i] = false; HoldShown[i] = false; Replace[i] = true; }
        Array.Fill(RowVisible, true);
        _blinkFlag = false;
        WonRow = MarkedRow = -1;
        Stake = 0;
        DealStage = 0;
        DoubleUpOffered = TakeOffered = BigOffered = SmallOffered = ClearOffered = false;
        TakeRequested = false;
        Taking = false;
        CloseDoubleUpPanel();
        Offer(PokerControls.Deal, () => DealOffered, v => DealOffered = v);
        Offer(PokerControls.Bet, () => BetOffered, v => BetOffered = v);
        Message.Show("strMsg002");
    }

    /// <summary>The leave operation: the Alt flag cleared and the close request sent; its reply loads the lobby.</summary>
    public void doGameCloseWork()
    {
        _host.IsAltPress = false;
        _host.Send(SocketEventManager.CP_POKER_CLOSE_GAME());
    }

    /// <summary>This machine reads no odd/even double-up.</summary>
    public void OddAndEvenBetResponce(JsonElement data) => _host.Warn("CP_POKER: an odd/even reply; ignored");

    private void FreshRound()
    {
        Stake = PreviousStake = 0;
        BetOffered = true;
        Offer(PokerControls.Bet, () => BetOffered, v => BetOffered = v);
        Message.Show("strMsg014");
    }
}
