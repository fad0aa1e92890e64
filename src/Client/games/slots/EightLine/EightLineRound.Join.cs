using System.Globalization;
using System.Text.Json;

namespace Arcade.Client;

public sealed partial class EightLineRound
{
    private bool _restoredResult;
    private List<EightLineCard> _kept = [];

    /// <inheritdoc/>
    protected override void SetUp()
    {
        base.SetUp();
        SlotRunning = true;
    }

    /// <summary>Line bets from "bets" "0" to "7": an entry that reads as a whole number other than 0.</summary>
    protected override void ReadJoinStakes(JsonElement data)
    {
        if (!GameJson.TryObject(data, EightLineKeys.Bets, out var bets)) return;
        for (int line = 0; line < EightLineBoard.LineCount; line++)
        {
            if (!GameJson.TryInt(bets, line.ToString(CultureInfo.InvariantCulture), out var bet) || bet == 0) continue;
            LineBets[line] = bet;
            Host.Log($"Bet {line} => {bet}");
        }
    }

    /// <summary>
    /// The total bet, the last result at rest and the double-up history. The ticket (read before
    /// this) and the total bet come first, so the restored caps and full house pay on the restored
    /// total and an auto take claims with the join's ticket. A "winNumber1" that is not nine digits
    /// reads as no result.
    /// </summary>
    protected override void ReadJoinResult(JsonElement data)
    {
        if (GameJson.TryInt(data, EightLineKeys.TotalBet, out var total)) TotalBet = total;
        Host.Log($"ticket_id => {LastTicketId}, total_bet => {TotalBet}");
        GameJson.TryText(data, EightLineKeys.WinNumber1, out var result);
        Host.Log("winNumber1 => " + result);
        _restoredResult = EightLineBoard.TryReadResult(result, out var cells);
        if (!_restoredResult && result.Length > 0) Warn("winNumber1 is not nine digits; no result restored: " + result);
        if (_restoredResult)
        {
            Cells = cells;
            Win = EightLinePays.Evaluate(Cells, LineBets, TotalBet);
        }
        GameJson.TryText(data, EightLineKeys.DupResult, out var dupResult);
        _kept = EightLineDoubleUp.ReadHistory(dupResult, Warn);
        History.Clear();
        History.AddRange(_kept);
    }

    /// <summary>What is offered follows "winAmount": at least 1 resumes inside the double-up, else a fresh round.</summary>
    protected override JoinCase ChooseJoinCase(JsonElement data, int win) => win >= 1 ? JoinCase.PendingDoubleUp : JoinCase.Fresh;

    /// <summary>The restored result stays on the grid without an offer; bets reopen for a rebet.</summary>
    protected override void RestoreFresh(JsonElement data)
    {
        Series.Clear();
        Win = EightLineWin.None;
        OpenBetsAfterRound(EightLineKeys.MsgFreshJoin);
        BetFlag = true;
        BetGlow.Start(() => BetFlag, end: b => b.Flag = false);
        Message.Show(EightLineKeys.MsgFreshJoin);
    }

    /// <summary>
    /// The pending win inside the double-up: the first history card on place 0 (the card back when
    /// there is none), taken at once above 99999, else Big, Small and take on place 1.
    /// </summary>
    protected override void RestorePendingDoubleUp(JsonElement data, int win)
    {
        Series.Start(win);
        if (_restoredResult && Win.Total > 0) StartWinBlinks();
        DoubleUpOpen = true;
        CardPlaces[0] = _kept.Count > 0 ? _kept[0] : null;
        State = MachineState.Offer;
        if (Series.TakesAtOnce(win))
        {
            TakeAction(force: true);
            return;
        }
        DupGameFlag = true;
        CardPlace = 1;
        TakeOffered = ChoicesOffered = true;
        DoubleUpOffered = false;
        LightCardPlace();
        BigSmallTakeGlow.Start(() => TakeOffered, end: b => b.Flag = false);
        Message.Show(EightLineKeys.MsgChooseBigSmall);
    }
}
