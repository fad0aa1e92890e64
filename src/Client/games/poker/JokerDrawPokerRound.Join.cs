using System.Text.Json;

namespace Arcade.Client;

public sealed partial class JokerDrawPokerRound
{
    /// <summary>
    /// The join restore at scene start: balance, stake and ticket, then one of four cases (hold stage,
    /// pending double-up, pending win, fresh round). Values that cannot be read leave a fresh round.
    /// </summary>
    public void JOIN_CP_GAME(JsonElement data)
    {
        if (GameJson.TryDouble(data, "total_wallet", out var wallet)) _host.Balance = wallet;
        if (GameJson.TryObject(data, "bets", out var bets) && GameJson.TryInt(bets, "0", out var stake) && stake != 0 && stake > 0)
        {
            Stake = PreviousStake = stake;
            RecomputeAmounts();
        }
        _ticket = GameJson.TextOr(data, "ticket_id", "");
        int winIndex = GameJson.IntOr(data, "winIndex", -1);
        int winAmount = GameJson.IntOr(data, "winAmount", 0);
        bool isDup = GameJson.BoolOr(data, "isdup", false), isContinue = GameJson.BoolOr(data, "iscontinue", false);
        LastResult = winIndex + 1;
        ReadHistory(data);
        bool rowKnown = winIndex is >= 0 and < RowCount;

        if (isContinue && !isDup && winAmount >= 1 && Stake > 0 && ReadJoinHand(data, withFlags: true)) RestoreHoldStage(winIndex, rowKnown);
        else if (isDup && !isContinue && winAmount >= 1) RestoreDoubleUp(data, winIndex, winAmount, rowKnown);
        else if (!isDup && !isContinue && winAmount >= 1 && ReadJoinHand(data, withFlags: false)) RestoreWin(winIndex, winAmount, rowKnown);
        else FreshRound();
    }

    private PokerHandItem[] _joinItems = [];

    private bool ReadJoinHand(JsonElement data, bool withFlags)
    {
        if (GameJson.TryText(data, "winNumber1", out var text)
            && PokerHandText.TryRead(text, PokerDeck.WithJokers57, withFlags ? 1 : 0, binaryFlags: true, out _joinItems))
            return true;
        _host.Warn("CP_POKER_GAME_INFO: \"winNumber1\" is not five cards of this deck; a fresh round instead");
        return false;
    }

    // "dupresult": newest first, "|"-separated, one space for none; items that are no card are skipped.
    private void ReadHistory(JsonElement data)
    {
        if (!GameJson.TryText(data, "dupresult", out var text) || text == " ") return;
        var items = text.Split('|');
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (PokerCard.TryParse(items[i], PokerDeck.WithJokers57, out var card)) AddToHistory(card);
            else if (items[i].Length > 0) _host.Warn($"CP_POKER_GAME_INFO: double-up history item \"{items[i]}\" is no card; skipped");
        }
    }

    private void RestoreHoldStage(int winIndex, bool rowKnown)
    {
        for (int i = 0; i < 5; i++)
        {
            Cards[i] = _joinItems[i].Card;
            FaceUp[i] = true;
            Replace[i] = _joinItems[i].Flag(0);
            HoldShown[i] = !Replace[i];
        }
        DealStage = 1;
        Message.Show("strMsg004");
        BetOffered = false;
        Offer(PokerControls.Deal, () => DealOffered, v => DealOffered = v);
        Offer(PokerControls.Cancel, () => ClearOffered, v => ClearOffered = v);
        if (rowKnown)
        {
            MarkedRow = winIndex;
            StartBlink();
        }
    }

    private void RestoreWin(int winIndex, int winAmount, bool rowKnown)
    {
        WinMeter = winAmount;
        for (int i = 0; i < 5; i++)
        {
            Cards[i] = _joinItems[i].Card;
            FaceUp[i] = true;
            Replace[i] = true;
            HoldShown[i] = false;
        }
        RecomputeAmounts();
        BetOffered = false;
        // a row outside the table has nothing to blink or pay: the cards show and only leaving is offered
        if (!rowKnown)
        {
            _host.Warn($"CP_POKER_GAME_INFO: pending win on row {winIndex}, outside the pay table; only leaving is offered");
            return;
        }
        WonRow = MarkedRow = winIndex;
        WinMeter = RowAmounts[winIndex];
        StartBlink();
        OfferWin();
    }

    private void RestoreDoubleUp(JsonElement data, int winIndex, int winAmount, bool rowKnown)
    {
        WinMeter = winAmount;
        if (GameJson.TryText(data, "dupWinNumber", out var code) && code != "0")
        {
            if (PokerCard.TryParse(code, PokerDeck.WithJokers57, out var card)) DoubleUpCard = card;
            else if (code != "XX") _host.Warn($"CP_POKER_GAME_INFO: double-up card \"{code}\" is no card; the card back shows");
        }
        DoubleUpBonus = _series.Bonus;
        if (WinMeter > JokerDrawDoubleUp.BonusThreshold)
        {
            WinMeter += DoubleUpBonus;
            DoubleUpBonus = 0;
        }
        DoubleUpCardFaceUp = DoubleUpCard is not null;
        // a joker keeps the multiplier of the series; its figure is not in the join data, so no sign
        if (DoubleUpCard is { IsJoker: false }) Multiplier = JokerDrawDoubleUp.PlainMultiplier;
        MultiplierSign = null;
        DoubleUpOpen = true;
        if (!rowKnown)
        {
            _host.Warn($"CP_POKER_GAME_INFO: pending double-up on row {winIndex}, outside the pay table; only leaving is offered");
            BetOffered = false;
            return;
        }
        WonRow = MarkedRow = winIndex;
        RowAmounts[winIndex] = WinMeter;
        if (WinMeter > JokerDrawDoubleUp.BonusThreshold)
        {
            DoubleUpOffered = false;
            TakeOffered = true;
            UpdateTakeButton();
            return;
        }
        BetOffered = DealOffered = false;
        Offer(PokerControls.Take, () => TakeOffered, v => TakeOffered = v);
        Offer(PokerControls.JokerDrawDoubleUp, () => DoubleUpOffered, v => DoubleUpOffered = v);
        Message.Show("strMsg006");
    }
}
