using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class KenoRound
{
    private const string PlaceGlowTimer = "Timer_cardglow";
    private readonly int?[] _placeCards = new int?[KenoDoubleUp.Places];
    private PokerCard _readCard;
    private bool _placeLit;

    /// <summary>The double-up screen is open.</summary>
    public bool DoubleUpScreen { get; private set; }

    /// <summary>The card place of the current double-up play (0 to 9).</summary>
    public int CardPlace { get; private set; }

    /// <summary>The picture (suit × 13 + rank index) shown on card place <paramref name="place"/>, or null.</summary>
    public int? PlaceCard(int place) => _placeCards[place];

    /// <summary>True while the current card place glows this frame.</summary>
    public bool PlaceGlowing(int place) => place == CardPlace && _placeLit && Scheduler.IsRunning(PlaceGlowTimer);

    /// <inheritdoc/>
    protected override void OpenDoubleUp()
    {
        base.OpenDoubleUp();
        DoubleUpScreen = true;
        CardPlace = 0;
        StartPlaceGlow();
        Message.Show("strMsg008");
        Play(SoundClips.Card);
    }

    /// <summary>A choice arms the bonus of 500 when none is pending.</summary>
    public override void Choose(DoubleUpChoice choice)
    {
        if (CardPlace > KenoDoubleUp.Places - 1) return;
        base.Choose(choice);
        if (State != MachineState.DoubleUpPending) return;
        Scheduler.Cancel(PlaceGlowTimer);
        if (Bonus == 0) Bonus = KenoDoubleUp.Bonus;
    }

    // The card must be one of the deck's 52 before any picture is picked by it.
    /// <inheritdoc/>
    protected override bool TryReadDoubleUp(JsonElement data, out bool won, out int factor)
    {
        factor = 2;
        won = false;
        string text = GameJson.TextOr(data, "dupWinNumber", "");
        Host.Log("dup_card ==> " + text);
        if (!TryReadDeckCard(text, out _readCard) || !GameJson.TryBool(data, "isBigg", out bool big)) return false;
        won = KenoDoubleUp.Wins(big, _readCard.RankIndex);
        return true;
    }

    private static bool TryReadDeckCard(string text, out PokerCard card) =>
        PokerCard.TryParse(text.Trim().Trim('"'), PokerDeck.Standard52, out card);

    /// <inheritdoc/>
    protected override void ShowDoubleUp(JsonElement data, bool won, int factor)
    {
        _placeCards[CardPlace] = _readCard.FaceIndex;
        SettleDoubleUp(won, factor);
        if (won) Play(SoundClips.Win);
    }

    // After a won play the next place is offered, unless the last place was played or the meter forces the take.
    /// <inheritdoc/>
    protected override void OfferWin(string? message, bool sound)
    {
        if (!DoubleUpScreen)
        {
            base.OfferWin(message, sound);
            return;
        }
        if (CardPlace >= KenoDoubleUp.Places - 1 || Series.TakesAtOnce(Series.Meter))
        {
            TakeAction(force: true);
            return;
        }
        CardPlace++;
        OfferPlace(message);
    }

    // take, big and small offered on the current place, which glows
    private void OfferPlace(string? message)
    {
        State = MachineState.Offer;
        TakeOffered = ChoicesOffered = true;
        DoubleUpOffered = false;
        Glow.Clear();
        Glow.Set(Controls.Take, true);
        GlowChoices(true);
        StartPlaceGlow();
        if (message is not null) Message.Show(message);
    }

    /// <inheritdoc/>
    protected override void DoubleUpLost()
    {
        State = MachineState.Lost;
        Message.Show(LastChoice == DoubleUpChoice.Big ? "strMsg010" : "strMsg012");
        Play(SoundClips.Lose);
        ResetAfter(Game.LossDelay, "strMsg037");
    }

    /// <inheritdoc/>
    protected override void BonusPaid()
    {
        Bonus = 0;
        Series.Stars.Clear();
        State = MachineState.DoubleUpPending;
        OfferWin(null, sound: false);
    }

    /// <inheritdoc/>
    public override void TakeAction(bool force = false)
    {
        base.TakeAction(force);
        if (State != MachineState.TakePending) return;
        StopHitBlink();
        Scheduler.Cancel(PlaceGlowTimer);
        Message.Show("strMsg013");
    }

    private void StartPlaceGlow()
    {
        _placeLit = true;
        Scheduler.Start(PlaceGlowTimer, 0.2, () => _placeLit = !_placeLit, 0.2);
    }

    private void CloseDoubleUpScreen()
    {
        DoubleUpScreen = false;
        CardPlace = 0;
        Array.Clear(_placeCards);
        Scheduler.Cancel(PlaceGlowTimer);
    }
}
