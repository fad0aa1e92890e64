using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class BingoRound
{
    /// <summary>Seconds a won card stays up before take and double-up are offered again.</summary>
    public const double WonCardShown = 1;
    /// <summary>Seconds from the 13th heart to the first bonus payment, and between payments.</summary>
    public const double BonusFirst = 0.1, BonusInterval = 0.5;

    private const string CloseCardTimer = "Timer_CloseCard", BonusTimer = "Timer_DupFevBonus";
    private readonly Action _bonusTick;
    private BingoDupCard _readCard;
    private bool _delayOffer;

    /// <summary>The double-up card on show, or null.</summary>
    public BingoDupCard? DupCard { get; private set; }
    /// <summary>True while the bonus is being paid into the balance.</summary>
    public bool PayingBonus => Scheduler.IsRunning(BonusTimer);

    /// <summary>A choice needs a meter from 1 to 100000; it grows the double-up bonus as it goes out.</summary>
    public override void Choose(DoubleUpChoice choice)
    {
        if (!BingoDoubleUp.CanDouble(WinMeter)) return;
        base.Choose(choice);
        if (State != MachineState.DoubleUpPending) return;
        StopOfferBlinks();
        Bonus = BingoDoubleUp.GrowBonus(Bonus);
    }

    // "dupWinNumber" must be a card of the deck and "isBigg" must name the choice.
    /// <inheritdoc/>
    protected override bool TryReadDoubleUp(JsonElement data, out bool won, out int factor)
    {
        factor = 2;
        won = false;
        string text = GameJson.TextOr(data, "dupWinNumber", "");
        if (!BingoDupCard.TryParse(text, out _readCard) || !GameJson.TryBool(data, "isBigg", out bool big)) return false;
        Host.Log($"card => {_readCard.Rank} suit => {_readCard.Suit}");
        won = BingoDoubleUp.Wins(big, _readCard.Rank);
        return true;
    }

    /// <inheritdoc/>
    protected override void ShowDoubleUp(JsonElement data, bool won, int factor)
    {
        DupCard = _readCard;
        _delayOffer = won;
        SettleDoubleUp(won, factor);
        _delayOffer = false;
        if (won) Play(SoundClips.Win);
    }

    /// <inheritdoc/>
    protected override void DoubleUpLost()
    {
        State = MachineState.Lost;
        Message.Show(LastChoice == DoubleUpChoice.Big ? "strMsg010" : "strMsg012");
        Play(SoundClips.Lose);
        Scheduler.Start(Timers.RoundReset, Game.LossDelay, () =>
        {
            ChartGlowStop();
            RoundReset("strMsg037");
        });
    }

    /// <inheritdoc/>
    protected override void StartBonus()
    {
        State = MachineState.BonusPaying;
        Bets.BettingOpen = false;
        Scheduler.Start(BonusTimer, BonusFirst, _bonusTick, BonusInterval);
        Message.Show("strMsg013");
    }

    private void BonusTick()
    {
        int paid = BingoDoubleUp.BonusTick(Bonus);
        Bonus -= paid;
        Host.Balance += paid;
        ShowBalance();
        if (Bonus > 0) return;
        Scheduler.Cancel(BonusTimer);
        BonusPaid();
    }

    /// <inheritdoc/>
    protected override void BonusPaid()
    {
        Bonus = 0;
        Series.Stars.Clear();
        if (Series.AfterWin() == DoubleUpResult.ForcedTake)
        {
            TakeAction(force: true);
            return;
        }
        // the offer comes back at once; the card goes a second later
        Scheduler.Start(CloseCardTimer, WonCardShown, () => DupCard = null);
        OfferWin(Game.Messages.DoubleUpWon, sound: false);
    }

    // ---- take -----------------------------------------------------------------------------

    /// <inheritdoc/>
    protected override void TakeFinished()
    {
        ChartGlowStop();
        Play(SoundClips.Bell);
        base.TakeFinished();
    }
}
