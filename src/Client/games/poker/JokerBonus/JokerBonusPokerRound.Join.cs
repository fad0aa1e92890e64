using System.Globalization;
using System.Text.Json;

namespace Arcade.Client;

public sealed partial class JokerBonusPokerRound
{
    private int _joinRow = -1;
    private PokerHandItem[] _joinItems = [];

    /// <summary>The join's stake: a non-zero "bets" "0" becomes the stake and the previous stake; 0 keeps the stake as it is.</summary>
    protected override void ReadJoinStakes(JsonElement data)
    {
        if (!GameJson.TryObject(data, "bets", out var bets) || !GameJson.TryInt(bets, "0", out int stake) || stake == 0) return;
        Host.Log("Bet 0 => " + stake.ToString(CultureInfo.InvariantCulture));
        Bets.Restore(0, stake);
    }

    /// <summary>"mainX", "winIndex" (the row of the round's hand), "isdup" and "iscontinue".</summary>
    protected override void ReadJoinResult(JsonElement data)
    {
        DoubleBonus = GameJson.IntOr(data, "mainX", 0) == 1;
        _joinRow = GameJson.IntOr(data, "winIndex", -1);
        LastResult = _joinRow + 1;
        Host.Log(Game.Prefix + "isdup " + GameJson.BoolOr(data, "isdup", false) + ", iscontinue " + GameJson.BoolOr(data, "iscontinue", false));
    }

    /// <summary>
    /// The four cases: hold stage ("iscontinue" alone), pending double-up ("isdup" alone), pending win
    /// (neither), each with a "winAmount" of at least 1; anything else is a fresh round. A hold stage
    /// or pending win whose "updatewinnumber" is not five cards of three fields opens a fresh round.
    /// </summary>
    protected override JoinCase ChooseJoinCase(JsonElement data, int win)
    {
        var chosen = base.ChooseJoinCase(data, win);
        if (chosen is not (JoinCase.HoldStage or JoinCase.PendingWin)) return chosen;
        if (ReadHand(data, "updatewinnumber", 2, out _joinItems)) return chosen;
        Warn("the join's \"updatewinnumber\" is not five cards of the 52-card deck with replace and joker flags; a fresh round instead");
        return JoinCase.Fresh;
    }

    // Nothing indexes the pay table with a row the server sent outside it.
    private bool JoinRowKnown => _joinRow is >= 0 and < RowCount;

    /// <summary>The join's rows: the stake's amounts, doubled with the logo lit in a double-bonus round.</summary>
    private void ShowJoinRows() => ShowRows(DoubleBonus);

    /// <summary>A fresh round: stake and previous stake 0, betting open, the deal waiting for a bet, the message line empty.</summary>
    protected override void RestoreFresh(JsonElement data)
    {
        Bets.ClearAll();
        Bets.BettingOpen = true;
        Bets.FirstStakePending = true;
        ShowMultipliers();
        DealEnabled = false;
        Dealing = false;
        PlayRangeShown = true;
        State = MachineState.Betting;
        Message.Clear();
    }

    /// <summary>The hold stage: the cards face up, the holds suggested afresh, the draw next.</summary>
    protected override void RestoreHoldStage(JsonElement data)
    {
        ShowJoinCards();
        var c = Rank();
        for (int i = 0; i < 5; i++)
        {
            Replace[i] = !c.Held[i];
            HoldShown[i] = c.Held[i];
        }
        ShowJoinRows();
        DoubleForJoker();
        Bets.Dealt();
        DealStage = 1;
        Revealing = false;
        State = MachineState.HoldStage;
        Glow.Set(Controls.Bet, false);
        Glow.Set(Controls.Deal, true);
        Glow.Set(Controls.Cancel, true);
        StartHoldMessages();
        PlayRangeShown = false;
        if (JoinRowKnown) RowBlink[_joinRow] = true;
        DealEnabled = true;
        Dealing = false;
    }

    /// <summary>
    /// A pending win: the cards with the holds of the round and their joker marks, the row of
    /// "winIndex" won at the client's own amount (doubled for a joker flag); take and double-up offered.
    /// </summary>
    protected override void RestorePendingWin(JsonElement data, int win)
    {
        ShowJoinCards();
        for (int i = 0; i < 5; i++)
        {
            Replace[i] = _joinItems[i].Flag(0);
            HoldShown[i] = !Replace[i];
        }
        ShowJoinRows();
        DoubleForJoker();
        ClosePendingRound();
        if (!JoinRowKnown)
        {
            Warn($"a pending win on row {_joinRow}, outside the pay table: take and double-up stay refused");
            return;
        }
        WonRow = _joinRow;
        RowBlink[_joinRow] = true;
        if (RowAmounts[WonRow] != win)
            Host.Log($"{Game.Prefix}the pending win pays the row's own {RowAmounts[WonRow]}, not the join's \"winAmount\" {win}");
        Series.Start(RowAmounts[WonRow]);
        OfferWin(Game.Messages.Offer, sound: false);
    }

    /// <summary>A pending double-up: card 1 shows the last double-up card, the row holds "winAmount"; take or a new double-up.</summary>
    protected override void RestorePendingDoubleUp(JsonElement data, int win)
    {
        if (GameJson.TryText(data, "dupWinNumber", out var code) && PokerCard.TryParse(code, PokerDeck.Standard52, out var card))
        {
            DoubleUpCard = card;
            DoubleUpCardShown = true;
        }
        Array.Clear(Jokers);
        Array.Fill(FaceUp, false);
        ShowJoinRows();
        ClosePendingRound();
        DoubleUpOpen = true;
        DealHintShown = false;
        if (!JoinRowKnown)
        {
            Warn($"a pending double-up on row {_joinRow}, outside the pay table: take and double-up stay refused");
            return;
        }
        WonRow = _joinRow;
        RowBlink[_joinRow] = true;
        RowAmounts[WonRow] = win;
        Series.Start(win);
        OfferWin(null, sound: false);
        ShowMessage(JokerBonusTexts.DoubleUpOpened);
    }

    // A restored win closes betting and the deal; without a row the screen waits for the close.
    private void ClosePendingRound()
    {
        Bets.Dealt();
        Dealing = false;
        DealEnabled = false;
        Glow.Set(Controls.Bet, false);
        PlayRangeShown = false;
        State = MachineState.NoWin;
    }

    private void ShowJoinCards()
    {
        for (int i = 0; i < 5; i++)
        {
            Cards[i] = _joinItems[i].Card;
            Jokers[i] = _joinItems[i].Flag(1);
            FaceUp[i] = true;
        }
    }

    /// <summary>After every case: the good-luck swap and the button glow start (no case runs the auto take).</summary>
    public override void OnJoin(JsonElement data)
    {
        base.OnJoin(data);
        StartGoodLuck();
        StartGlow();
    }
}
