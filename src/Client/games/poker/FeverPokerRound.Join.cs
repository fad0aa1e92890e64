using System.Text.Json;

namespace Arcade.Client;

public sealed partial class FeverPokerRound
{
    private int _joinRow = -1;
    private PokerHandItem[] _joinItems = [];

    /// <summary>"mainX", "winIndex" and the stake's rows; no fever is resumed, no key carries one.</summary>
    protected override void ReadJoinResult(JsonElement data)
    {
        DoubleBonus = GameJson.IntOr(data, "mainX", 0) == 1;
        _joinRow = GameJson.IntOr(data, "winIndex", -1);
        LastResult = _joinRow + 1;
        ShowRows();
    }

    /// <summary>The four cases by "iscontinue", "isdup" and a "winAmount" of at least 1.</summary>
    protected override JoinCase ChooseJoinCase(JsonElement data, int win) => base.ChooseJoinCase(data, win) switch
    {
        (JoinCase.HoldStage or JoinCase.PendingWin) and var shown => ReadJoinHand(data) ? shown : JoinCase.Fresh,
        var other => other,
    };

    private bool ReadJoinHand(JsonElement data)
    {
        if (GameJson.TryText(data, "updatewinnumber", out var text) && PokerHandText.TryRead(text, PokerDeck.Standard52, 2, binaryFlags: true, out _joinItems))
            return true;
        Warn("the join's \"updatewinnumber\" is not five flagged cards of this deck; a fresh round instead");
        return false;
    }

    private bool RowKnown => _joinRow is >= 0 and < RowCount;

    /// <summary>The hold stage: the cards face up at once with the server's holds and joker marks.</summary>
    protected override void RestoreHoldStage(JsonElement data)
    {
        ShowJoinCards(holdsFromServer: true);
        Bets.Dealt();
        DealStage = 1;
        State = MachineState.HoldStage;
        if (RowKnown) StartRowBlink(_joinRow);
        DealEnabled = true;
        Lamps.Start(PokerControls.Cancel);
        Lamps.Start(Controls.Deal);
        for (int i = 0; i < 5; i++) Lamps.Start(HeldLamp(i));
        Message.Show("strMsg005");
    }

    /// <summary>The client's own row amount is the win, doubled for a joker flag; "winAmount" only selects the case.</summary>
    protected override int RestoredWin(JsonElement data, int winAmount) => RowKnown ? RowAmounts[_joinRow] : 0;

    /// <summary>A pending win: the cards with their holds and marks, the row blinking, take and double-up offered.</summary>
    protected override void RestorePendingWin(JsonElement data, int win)
    {
        ShowJoinCards(holdsFromServer: true);
        Bets.Dealt();
        if (!RowKnown)
        {
            Warn($"pending win on row {_joinRow}, outside the pay table; take and double-up stay refused");
            State = MachineState.NoWin;
            return;
        }
        WonRow = _joinRow;
        StartRowBlink(_joinRow);
        base.RestorePendingWin(data, win);
    }

    /// <summary>A pending double-up: card 1 shows the last double-up card, the row holds "winAmount".</summary>
    protected override void RestorePendingDoubleUp(JsonElement data, int win)
    {
        Bets.Dealt();
        DoubleUpOpen = true;
        if (GameJson.TryText(data, "dupWinNumber", out var code) && PokerCard.TryParse(code, PokerDeck.Standard52, out var card)) DoubleUpCard = card;
        if (!RowKnown)
        {
            Warn($"pending double-up on row {_joinRow}, outside the pay table; take and double-up stay refused");
            State = MachineState.NoWin;
            return;
        }
        WonRow = _joinRow;
        RowAmounts[WonRow] = win;
        StartRowBlink(_joinRow);
        Series.Start(win);
        OfferWin(Game.Messages.Offer, sound: false);
    }

    private void ShowJoinCards(bool holdsFromServer)
    {
        for (int i = 0; i < 5; i++)
        {
            Cards[i] = _joinItems[i].Card;
            Jokers[i] = _joinItems[i].Flag(1);
            FaceUp[i] = true;
            Replace[i] = !holdsFromServer || _joinItems[i].Flag(0);
            HoldShown[i] = !Replace[i];
        }
        _pendingJokers = Jokers.ToArray();
        if (LastResult is >= 1 and <= RowCount && Jokers.Any(j => j)) RowAmounts[LastResult - 1] *= 2;
    }
}
