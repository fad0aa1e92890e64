using System.Text.Json;

namespace Arcade.Client;

public sealed partial class KenoRound
{
    // A fresh visit: the restored stake is kept for later, but no rebet is offered until a round is played.
    /// <inheritdoc/>
    protected override void RestoreFresh(JsonElement data)
    {
        Bets.Reset(keepStakes: false);
        Bets.RoundEnded = false;
        State = MachineState.Betting;
        Glow.Clear();
        Glow.Set(Controls.Bet, true);
        Message.Show(Game.Messages.Fresh!);
    }

    // A pending win: the picks and the draw shown again as they were, the win as the server holds it.
    /// <inheritdoc/>
    protected override void RestorePendingWin(JsonElement data, int win)
    {
        if (KenoDraw.TryParseNumbers(GameJson.TextOr(data, "winNumber2", ""), KenoBoard.PickCount, out var picks))
            Board.RestorePicks(picks);
        else Warn("join: the picks do not read as ten numbers of the board; none are shown");
        if (KenoDraw.TryParse(GameJson.TextOr(data, "winNumber1", ""), out var drawn)) ShowDrawOnBoard(drawn);
        else Warn("join: the draw does not read as twenty numbers of the board; none is shown");
        Series.Start(win);
        StartHitBlink();
        if (Series.TakesAtOnce(win))
        {
            TakeAction(force: true);
            return;
        }
        base.OfferWin(Game.Messages.Offer, sound: false);
    }

    // A pending double-up: the last card on the first place and the next play offered on the second.
    /// <inheritdoc/>
    protected override void RestorePendingDoubleUp(JsonElement data, int win)
    {
        Series.Start(win);
        DoubleUpScreen = true;
        if (Series.TakesAtOnce(win))
        {
            TakeAction(force: true);
            return;
        }
        if (TryReadDeckCard(GameJson.TextOr(data, "dupWinNumber", ""), out var card)) _placeCards[0] = card.FaceIndex;
        else Warn("join: the last double-up card is not a card of the deck; the place stays empty");
        CardPlace = 1;
        OfferPlace("strMsg008");
    }
}
