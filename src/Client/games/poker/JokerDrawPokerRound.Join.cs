using System.Text.Json;

namespace Arcade.Client;

public sealed partial class JokerDrawPokerRound
{
    private PokerHandItem[] _joinItems = [];
    private int _joinRow = -1;

    /// <summary>The join's own keys: the row ("winIndex"), the history ("dupresult") and the card list.</summary>
    protected override void ReadJoinResult(JsonElement data)
    {
        _joinRow = GameJson.IntOr(data, "winIndex", -1);
        LastResult = _joinRow + 1;
        OnStakesChanged();
        ReadHistory(data);
    }

    /// <summary>Hold stage, pending double-up and pending win need a win of at least 1 and exactly one of the two flags (none for the win).</summary>
    protected override JoinCase ChooseJoinCase(JsonElement data, int win) => base.ChooseJoinCase(data, win) switch
    {
        JoinCase.HoldStage => ReadJoinHand(data, withFlags: true) && Stake > 0 ? JoinCase.HoldStage : JoinCase.Fresh,
        JoinCase.PendingWin => ReadJoinHand(data, withFlags: false) ? JoinCase.PendingWin : JoinCase.Fresh,
        var other => other,
    };

    private bool ReadJoinHand(JsonElement data, bool withFlags)
    {
        if (GameJson.TryText(data, "winNumber1", out var text)
            && PokerHandText.TryRead(text, PokerDeck.WithJokers57, withFlags ? 1 : 0, binaryFlags: true, out _joinItems))
            return true;
        Warn("the join's \"winNumber1\" is not five cards of this deck; a fresh round instead");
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
            else if (items[i].Length > 0) Warn($"double-up history item \"{items[i]}\" is no card; skipped");
        }
    }

    /// <summary>The hold stage: the cards face up with the server's holds, the draw and clear offered, the row blinking.</summary>
    protected override void RestoreHoldStage(JsonElement data)
    {
        ShowJoinCards(replaceFromFlags: true);
        DealStage = 1;
        Bets.Dealt();
        State = MachineState.HoldStage;
        Message.Show("strMsg004");
        _drawOffered = true;
        Lamps.Start(Controls.Deal);
        Lamps.Start(PokerControls.Cancel);
        if (_joinRow is >= 0 and < RowCount)
        {
            MarkedRow = _joinRow;
            StartBlink();
        }
    }

    /// <summary>The take of a restored win pays the row at the restored stake, whatever "winAmount" says.</summary>
    protected override int RestoredWin(JsonElement data, int winAmount) => _joinRow is >= 0 and < RowCount ? RowAmounts[_joinRow] : 0;

    /// <summary>A pending win: the cards face up, the row won and blinking, take and double-up offered.</summary>
    protected override void RestorePendingWin(JsonElement data, int win)
    {
        ShowJoinCards(replaceFromFlags: false);
        Bets.Dealt();
        // a row outside the table has nothing to blink or pay: the cards show and only leaving is offered
        if (_joinRow is < 0 or >= RowCount)
        {
            Warn($"pending win on row {_joinRow}, outside the pay table; only leaving is offered");
            State = MachineState.NoWin;
            return;
        }
        WonRow = MarkedRow = _joinRow;
        StartBlink();
        base.RestorePendingWin(data, win);
    }

    /// <summary>A pending double-up: the last card on the panel, the row at "winAmount", take and double-up offered.</summary>
    protected override void RestorePendingDoubleUp(JsonElement data, int win)
    {
        int meter = win;
        if (GameJson.TryText(data, "dupWinNumber", out var code) && code != "0")
        {
            if (PokerCard.TryParse(code, PokerDeck.WithJokers57, out var card)) DoubleUpCard = card;
            else if (code != "XX") Warn($"double-up card \"{code}\" is no card; the card back shows");
        }
        DoubleUpBonus = _series.Bonus;
        if (meter > JokerDrawDoubleUp.BonusThreshold)
        {
            meter += DoubleUpBonus;
            DoubleUpBonus = 0;
        }
        DoubleUpCardFaceUp = DoubleUpCard is not null;
        // a joker's figure is not in the join: the sign stays hidden
        MultiplierSign = null;
        DoubleUpOpen = true;
        Bets.Dealt();
        if (_joinRow is < 0 or >= RowCount)
        {
            Warn($"pending double-up on row {_joinRow}, outside the pay table; only leaving is offered");
            State = MachineState.NoWin;
            return;
        }
        WonRow = MarkedRow = _joinRow;
        RowAmounts[WonRow] = meter;
        Series.Start(meter);
        if (meter > JokerDrawDoubleUp.BonusThreshold)
        {
            State = MachineState.Offer;
            TakeAction(force: true);
            return;
        }
        OfferWin(Game.Messages.Offer, sound: false);
    }

    private void ShowJoinCards(bool replaceFromFlags)
    {
        for (int i = 0; i < 5; i++)
        {
            Cards[i] = _joinItems[i].Card;
            FaceUp[i] = true;
            Replace[i] = !replaceFromFlags || _joinItems[i].Flag(0);
            HoldShown[i] = !Replace[i];
        }
    }
}
