using System.Globalization;
using System.Text.Json;

namespace Arcade.Client;

public sealed partial class EightLineRound
{
    /// <summary>
    /// The join restore: balance, line bets, the last result shown at rest, the double-up history,
    /// then a fresh round or the pending win resumed inside the double-up (taken at once above 99999).
    /// The ticket and the total bet are read before the restored result is evaluated, so its caps
    /// and full house pay on the restored total and an auto take claims with the join's ticket;
    /// what is offered follows "winAmount".
    /// </summary>
    public void JOIN_L8L_GAME(JsonElement data)
    {
        Joined = true;
        _host.Log("join data: " + (data.ValueKind == JsonValueKind.Undefined ? "" : data.GetRawText()));
        if (GameJson.TryDouble(data, EightLineKeys.TotalWallet, out var wallet)) _host.Balance = wallet;
        if (GameJson.TryObject(data, EightLineKeys.Bets, out var bets))
        {
            for (int line = 0; line < EightLineBoard.LineCount; line++)
            {
                if (!GameJson.TryInt(bets, line.ToString(CultureInfo.InvariantCulture), out var bet) || bet == 0) continue;
                LineBets[line] = bet;
                _host.Log($"Bet {line} => {bet}");
            }
        }
        if (TryReadText(data, EightLineKeys.TicketId, out var ticket)) Ticket = ticket;
        if (GameJson.TryInt(data, EightLineKeys.TotalBet, out var total)) TotalBet = total;
        int winAmount = GameJson.IntOr(data, EightLineKeys.WinAmount, 0);
        _host.Log($"winAmount => {winAmount}, ticket_id => {Ticket}, total_bet => {TotalBet}");

        TryReadText(data, EightLineKeys.WinNumber1, out var result);
        _host.Log("winNumber1 => " + result);
        bool hasResult = EightLineBoard.TryReadResult(result, out var cells);
        if (!hasResult && result.Length > 0) _host.Warn("winNumber1 is not nine digits; no result restored: " + result);
        if (hasResult)
        {
            Cells = cells;
            Win = EightLinePays.Evaluate(Cells, LineBets, TotalBet);
        }

        TryReadText(data, EightLineKeys.DupResult, out var dupResult);
        var kept = EightLineDoubleUp.ReadHistory(dupResult, _host.Warn);
        History.Clear();
        History.AddRange(kept);

        if (winAmount < 1)
        {
            // the restored result stays on the grid without an offer; bets reopen for a rebet
            Meter = 0;
            OpenBetsAfterRound(EightLineKeys.MsgFreshJoin);
            BetFlag = true;
            SlotRunning = true;
            BetGlow.Start(() => BetFlag, end: b => b.Flag = false);
            Message.Show(EightLineKeys.MsgFreshJoin);
            return;
        }
        ResumeDoubleUp(winAmount, hasResult, kept);
    }

    private void ResumeDoubleUp(int winAmount, bool hasResult, List<EightLineCard> kept)
    {
        TakeFlag = DupFlag = false;
        Meter = winAmount;
        if (hasResult && Win.Total > 0) StartWinBlinks();
        DoubleUpOpen = true;
        // the first kept card is the series' last; with none the place shows the card back
        CardPlaces[0] = kept.Count > 0 ? kept[0] : null;
        if (Meter > EightLineBets.AutoTakeAbove)
        {
            TakeFlag = true;
            TakePress();
            return;
        }
        DupGameFlag = true;
        CardPlace = 1;
        OfferNextCard();
        Message.Show(EightLineKeys.MsgChooseBigSmall);
    }
}
