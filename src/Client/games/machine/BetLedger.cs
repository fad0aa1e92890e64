namespace Arcade.Client;

/// <summary>What a bet press or repeat tick did.</summary>
public enum BetOutcome
{
    /// <summary>Nothing changed (betting closed, balance short, spot at its cap).</summary>
    Refused,
    /// <summary>The first stake of the round was placed; no repeat starts.</summary>
    FirstStake,
    /// <summary>A step was added; the bet repeat (re)starts.</summary>
    Stepped,
    /// <summary>A step was added and the stakes now deal by themselves.</summary>
    AutoDeal,
    /// <summary>The balance could not cover the first stake: betting closed until the round reset.</summary>
    BettingClosed,
}

/// <summary>What a rebet test found.</summary>
public enum RebetOutcome
{
    /// <summary>No rebet was due (a stake is in place, or no round has ended).</summary>
    NotDue,
    /// <summary>The previous stakes were staked again.</summary>
    Staked,
    /// <summary>The balance does not cover the previous stakes.</summary>
    BalanceShort,
    /// <summary>The previous stakes are below the minimum.</summary>
    BelowMinimum,
}

/// <summary>
/// The stakes of one machine game's round: per-spot bets, the first stake, the step with its caps and
/// minimum balance, auto deal and the rebet. It debits and credits the balance through the
/// <paramref name="balance"/> accessors it is given, so a stake is never counted without its
/// debit. Frame thread only; pure apart from the balance.
/// </summary>
public sealed class BetLedger
{
    private readonly MachineGame _game;
    private readonly Func<double> _getBalance;
    private readonly Action<double> _setBalance;
    private readonly int[] _bets;
    private readonly int[] _previous;

    /// <summary>Creates the ledger of <paramref name="game"/> on a balance.</summary>
    public BetLedger(MachineGame game, Func<double> getBalance, Action<double> setBalance)
    {
        _game = game;
        _getBalance = getBalance;
        _setBalance = setBalance;
        _bets = new int[Math.Max(1, game.Spots)];
        _previous = new int[_bets.Length];
        FirstStakePending = true;
    }

    private double Balance { get => _getBalance(); set => _setBalance(value); }

    /// <summary>The stake of each spot.</summary>
    public IReadOnlyList<int> Bets => _bets;
    /// <summary>The stakes of the last dealt round, kept for the rebet.</summary>
    public IReadOnlyList<int> Previous => _previous;
    /// <summary>The stake on <paramref name="spot"/>.</summary>
    public int this[int spot] => _bets[spot];
    /// <summary>All stakes together.</summary>
    public int Total { get { int t = 0; foreach (var b in _bets) t += b; return t; } }
    /// <summary>Bet actions are accepted (`betflag`).</summary>
    public bool BettingOpen { get; set; } = true;
    /// <summary>The round's first stake is still to come (`firsttime_bet`).</summary>
    public bool FirstStakePending { get; set; }
    /// <summary>A round has ended and no bet press has come since: a deal rebets (`already_start` and `firstGameCompleted`).</summary>
    public bool RoundEnded { get; set; }
    /// <summary>The total allows a deal (not the stakes of a refused rebet, which were never paid).</summary>
    public bool DealAllowed => !_rebetRefused && Total >= Math.Max(1, _game.MinBet);

    // A refused rebet leaves the last stakes on show unpaid: a second deal must not send them, and
    // the next bet press clears them for a new stake.
    private bool _rebetRefused;

    /// <summary>
    /// One bet press on <paramref name="spot"/> (a repeat tick when <paramref name="repeat"/>): the
    /// previous round's stakes are cleared first when a round has ended; then the first stake or a step.
    /// A spot outside the board is refused.
    /// </summary>
    public BetOutcome Press(int spot, bool repeat = false)
    {
        if (!BettingOpen || spot < 0 || spot >= _bets.Length) return BetOutcome.Refused;
        if ((RoundEnded || _rebetRefused) && !repeat) ClearForNewRound();
        if (FirstStakePending && !repeat && _game.FirstStake != FirstStakeKind.None)
        {
            if (Balance < _game.MinBet)
            {
                BettingOpen = false;
                return BetOutcome.BettingClosed;
            }
            FirstStakePending = false;
            if (_game.FirstStake == FirstStakeKind.StakesMinimum)
            {
                Balance -= _game.MinBet;
                _bets[spot] = _game.MinBet;
                return BetOutcome.FirstStake;
            }
        }
        return Step(spot, repeat);
    }

    private BetOutcome Step(int spot, bool repeat)
    {
        int step = _game.Step;
        if (Balance <= _game.MinBalance) return BetOutcome.Refused;
        if (_bets[spot] + step > _game.SpotCap) return BetOutcome.Refused;
        if (Total + step > _game.TotalCap) return BetOutcome.Refused;
        Balance -= step;
        _bets[spot] += step;
        return DealsByItself(spot, repeat) ? BetOutcome.AutoDeal : BetOutcome.Stepped;
    }

    private bool DealsByItself(int spot, bool repeat) => _game.AutoDeal switch
    {
        AutoDealRule.SpotAtCap => _bets[spot] >= _game.SpotCap,
        AutoDealRule.TotalAtCap => Total >= _game.TotalCap,
        AutoDealRule.TotalAtCapByPress => !repeat && Total >= _game.TotalCap,
        AutoDealRule.AllSpotsAtCap => Array.TrueForAll(_bets, b => b >= _game.SpotCap),
        _ => false,
    };

    /// <summary>Sets every stake to 0 and ends the rebet (the next deal needs a new stake).</summary>
    public void ClearForNewRound()
    {
        Array.Clear(_bets);
        RoundEnded = false;
        _rebetRefused = false;
    }

    /// <summary>Sets every stake and every previous stake to 0 (a fresh round that allows no rebet).</summary>
    public void ClearAll()
    {
        Array.Clear(_bets);
        Array.Clear(_previous);
        RoundEnded = false;
    }

    /// <summary>
    /// The rebet of the deal action: when a round has ended and no bet press came since, the
    /// previous stakes are staked again if the game's test passes.
    /// </summary>
    public RebetOutcome TryRebet()
    {
        if (!RoundEnded) return RebetOutcome.NotDue;
        int[] stakes = Total > 0 ? _bets : _previous;
        int total = 0;
        foreach (var b in stakes) total += b;
        if (total < Math.Max(1, _game.MinBet)) { RoundEnded = false; _rebetRefused = true; return RebetOutcome.BelowMinimum; }
        bool covered = _game.Rebet == RebetRule.BalanceCoversStake ? Balance >= total : Balance - total > 0;
        if (!covered) { RoundEnded = false; _rebetRefused = true; return RebetOutcome.BalanceShort; }
        if (!ReferenceEquals(stakes, _bets)) Array.Copy(_previous, _bets, _bets.Length);
        Balance -= total;
        RoundEnded = false;
        return RebetOutcome.Staked;
    }

    /// <summary>The deal sent the stakes: they become the previous stakes, and betting closes.</summary>
    public void Dealt()
    {
        Array.Copy(_bets, _previous, _bets.Length);
        BettingOpen = false;
        RoundEnded = false;
        _rebetRefused = false;
    }

    /// <summary>
    /// The round reset: betting opens, the first stake is due again and a deal without a bet press is
    /// a rebet. <paramref name="keepStakes"/> leaves the last stakes on the display (most games);
    /// otherwise they show 0 and survive only as the previous stakes.
    /// </summary>
    public void Reset(bool keepStakes = true)
    {
        BettingOpen = true;
        FirstStakePending = true;
        RoundEnded = true;
        _rebetRefused = false;
        if (!keepStakes) Array.Clear(_bets);
    }

    /// <summary>
    /// Sets the restored stakes of a join ("bets"); a value that is negative or above the spot's cap
    /// is read as absent, so a bad join never stakes more than the board allows.
    /// </summary>
    public void Restore(int spot, int stake)
    {
        if (spot < 0 || spot >= _bets.Length || stake < 0 || stake > _game.SpotCap) return;
        _bets[spot] = stake;
        _previous[spot] = stake;
    }
}
