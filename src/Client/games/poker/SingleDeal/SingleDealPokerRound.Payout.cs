using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class SingleDealPokerRound
{
    // ---- bonuses and stars ---------------------------------------------------------------------

    /// <summary>The jackpot meter: 100 × stake, what is left to pay while it is paid out.</summary>
    public int JackpotAmount { get; private set; }
    /// <summary>The four-of-a-kind bonus meter: 40 × stake.</summary>
    public int FourOfKindBonusAmount { get; private set; }
    /// <summary>The star bonus meter: 100 × stake.</summary>
    public int StarBonusAmount { get; private set; }
    /// <summary>The jackpot (7, 7, A, 7, 7) is won and not yet paid.</summary>
    public bool JackpotWon { get; private set; }
    /// <summary>The four-of-a-kind bonus is won and not yet paid.</summary>
    public bool FourOfKindBonusWon { get; private set; }
    /// <summary>Eleven stars: the star bonus is due and not yet paid.</summary>
    public bool StarBonusDue { get; private set; }
    /// <summary>The star count of winning deals (eleven lamps).</summary>
    public StarCounter Stars { get; } = new();
    /// <summary>True while the bonus payout runs.</summary>
    public bool PayingBonus => Scheduler.IsRunning(PayoutRoutine);

    private void UpdateMeters()
    {
        JackpotAmount = Stake * SingleDealEvaluator.JackpotMultiplier;
        FourOfKindBonusAmount = Stake * SingleDealEvaluator.FourOfKindBonusMultiplier;
        StarBonusAmount = Stake * SingleDealEvaluator.StarBonusMultiplier;
    }

    // ---- flush fever ---------------------------------------------------------------------------

    /// <summary>The fever rows (shared with the fever poker).</summary>
    public FlushFeverQueue Fever { get; } = new();
    /// <summary>Per card: it earns fever points and they are not yet paid.</summary>
    public bool[] FeverCards { get; } = new bool[5];
    /// <summary>Per card: the points it earns (the stake, set at every deal); what is left while paid.</summary>
    public int[] FeverPoints { get; } = new int[5];
    /// <summary>Per card: its fever marker and points show.</summary>
    public bool[] FeverMarkers { get; } = new bool[5];
    /// <summary>The fever sign shows.</summary>
    public bool FeverSignShown { get; private set; }
    /// <summary>The suit on the fever sign (0 to 3, or 4 for every card).</summary>
    public int FeverSignSuit { get; private set; } = -1;
    /// <summary>The games left on the fever sign (7 in the first game of a row, 1 in its last).</summary>
    public int FeverSignGames { get; private set; }

    // The round reset's fever step: the sign shows the row in play, or goes when the fever ends.
    private void HandleAllFlushFever()
    {
        var step = Fever.Advance();
        if (step.Ended) { FeverSignShown = false; FeverSignSuit = -1; FeverSignGames = 0; return; }
        if (!step.Running) return;
        FeverSignShown = true;
        FeverSignSuit = step.Suit;
        FeverSignGames = step.GamesShown;
    }

    // ---- the payout ----------------------------------------------------------------------------

    private bool AnythingToPay
    {
        get
        {
            if (JackpotWon || FourOfKindBonusWon || StarBonusDue) return true;
            return Array.IndexOf(FeverCards, true) >= 0;
        }
    }

    // One step each 0.1 s, the first at once: jackpot, bonus, star bonus, then the fever cards in order.
    private IEnumerator<double> BonusPayout()
    {
        while (AnythingToPay)
        {
            PayStep();
            yield return Step;
        }
        if (AnyRowWon) { OfferRows(); yield break; }
        State = MachineState.NoWin;
        ResetAfter(Game.NoWinDelay, null);
    }

    // A part found empty hands over to the next in the same step; so does a fever card just emptied.
    private void PayStep()
    {
        if (JackpotWon)
        {
            if (JackpotAmount > 0) { JackpotAmount -= Pay(Game.TakeSteps.Tick(JackpotAmount)); return; }
            JackpotWon = false;
        }
        if (FourOfKindBonusWon)
        {
            if (FourOfKindBonusAmount > 0) { FourOfKindBonusAmount -= Pay(Game.TakeSteps.Tick(FourOfKindBonusAmount)); return; }
            FourOfKindBonusWon = false;
        }
        if (StarBonusDue)
        {
            if (StarBonusAmount > 0) { StarBonusAmount -= Pay(Game.TakeSteps.Tick(StarBonusAmount)); return; }
            StarBonusDue = false;
            Stars.Reset();
        }
        for (int i = 0; i < 5; i++)
        {
            if (!FeverCards[i]) continue;
            if (FeverPoints[i] > 0) FeverPoints[i] -= Pay(Client.FeverPoints.Step(FeverPoints[i]));
            if (FeverPoints[i] > 0) return;
            FeverCards[i] = false;
            FeverMarkers[i] = false;
        }
    }

    private int Pay(int amount)
    {
        Host.Balance += amount;
        ShowBalance();
        Play(SoundClips.Tick);
        return amount;
    }
}
