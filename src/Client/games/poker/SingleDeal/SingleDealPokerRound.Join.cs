using System.Text.Json;

namespace Arcade.Client;

public sealed partial class SingleDealPokerRound
{
    /// <summary>Doublings the pending double-up's search tries.</summary>
    public const int MaxJoinDoublings = 16;

    private int _joinStars;
    private PokerCard[] _joinHand = [];

    /// <summary>The join's star count, clamped to the eleven lamps.</summary>
    protected override void ReadJoinResult(JsonElement data)
    {
        int stars = GameJson.IntOr(data, "starGlowCount", 0);
        if (stars is < 0 or > StarCounter.Full) Warn($"\"starGlowCount\" {stars} is outside 0-{StarCounter.Full}; clamped");
        Stars.Restore(stars);
        _joinStars = Stars.Count;
    }

    /// <summary>Fresh below a win of 1; "isdup" a pending double-up; else a pending win, which needs five readable cards.</summary>
    protected override JoinCase ChooseJoinCase(JsonElement data, int win)
    {
        if (win < 1) return JoinCase.Fresh;
        if (GameJson.BoolOr(data, "isdup", false)) return JoinCase.PendingDoubleUp;
        if (ReadHand(data, out _joinHand)) return JoinCase.PendingWin;
        Warn("the join's \"winNumber1\" is not five cards of this deck; a fresh round instead");
        return JoinCase.Fresh;
    }

    /// <summary>A fresh round: stake and last stake 0, only the bet press starts (no rebet after a join).</summary>
    protected override void RestoreFresh(JsonElement data)
    {
        Bets.ClearAll();
        Bets.Reset(keepStakes: false);
        Bets.RoundEnded = false;
        _dealOffered = false;
        State = MachineState.Betting;
        Message.Show("strMsg014");
    }

    /// <summary>
    /// A pending win: the cards shown and evaluated as after a deal at the restored stake (the star
    /// step undone, a flush queues a fever row, a jackpot or bonus dropped), the double-up panel open,
    /// take and double-up offered without the auto-take test.
    /// </summary>
    protected override void RestorePendingWin(JsonElement data, int win)
    {
        Bets.Dealt();
        UpdatePaymentChart();
        CalculateWinnings(_joinHand);
        for (int i = 0; i < 5; i++) { FaceUp[i] = true; FeverCards[i] = false; }
        _payBlink = true;
        JackpotWon = FourOfKindBonusWon = StarBonusDue = false;
        JackpotAmount = FourOfKindBonusAmount = 0;
        if (GameJson.TryText(data, "dupWinNumber", out var code) && code != "0") DoubleUpCard = JoinCard(code);
        DoubleUpOpen = true;
        OfferRestored();
    }

    /// <summary>
    /// A pending double-up: the rows of "winArray" won at the restored stake, doubled together as
    /// often as makes "winAmount" (up to sixteen times; none fits: the base amounts, no blink).
    /// </summary>
    protected override void RestorePendingDoubleUp(JsonElement data, int win)
    {
        Bets.Dealt();
        UpdatePaymentChart();
        if (GameJson.TryText(data, "dupWinNumber", out var code) && code != "0") DoubleUpCard = JoinCard(code);
        DoubleUpOpen = true;
        ReadWinArray(data);
        int doublings = Doublings(RowWon, RowAmounts, win);
        for (int i = 0; i < RowCount; i++)
        {
            if (!RowWon[i] || doublings <= 0) continue;
            RowAmounts[i] = (int)Math.Min(int.MaxValue, (long)RowAmounts[i] << doublings);
            RowBlinks[i] = true;
        }
        _payBlink = true;
        StartPayBlink();
        OfferRestored();
    }

    private void ReadWinArray(JsonElement data)
    {
        if (!GameJson.TryArray(data, "winArray", out var items)) return;
        int i = 0;
        foreach (var item in items.EnumerateArray())
        {
            if (i >= RowCount) break;
            if (item.ValueKind is JsonValueKind.True or JsonValueKind.False) RowWon[i] = item.GetBoolean();
            else Warn($"\"winArray\" item {i} is not a boolean; the row counts as not won");
            Host.Log($"{Game.Prefix}winArray[{i}] {RowWon[i]}");
            i++;
        }
    }

    /// <summary>
    /// The doublings (1 to 16) of the won rows' <paramref name="amounts"/> whose sum is
    /// <paramref name="win"/>, summed in 64 bits; 0 when the plain sum is the win or none fits.
    /// </summary>
    public static int Doublings(IReadOnlyList<bool> won, IReadOnlyList<int> amounts, long win)
    {
        long sum = 0;
        for (int i = 0; i < won.Count; i++) if (won[i]) sum += amounts[i];
        if (sum == win) return 0;
        for (int d = 1; d <= MaxJoinDoublings; d++)
            if (sum << d == win) return d;
        return 0;
    }

    private PokerCard? JoinCard(string code)
    {
        if (PokerCard.TryParse(code, PokerDeck.WithJokers57, out var card)) return card;
        Warn($"double-up card \"{code}\" is no card of this deck; the card back shows");
        return null;
    }

    private void OfferRestored()
    {
        Stars.Restore(_joinStars);
        State = MachineState.Offer;
        TakeOffered = DoubleUpOffered = true;
        ChoicesOffered = false;
        _dealOffered = false;
        Message.Show("strMsg006");
    }
}
