namespace Arcade.Client;

/// <summary>
/// The three-wheel table's bets over many cells: a double or triple row or column, and the page bet
/// over the 100 cells of the page shown. A row or column is refused whole when the chip is above the
/// board's cap; else each cell takes one chip by itself, so a row can end partly staked, with one
/// bet sound for the press. The page bet makes no bet sound. Frame thread only.
/// </summary>
public sealed class TripleSpreadBets
{
    private const string PageBetFlash = "allBetButtonGreen";

    private readonly TripleRound _round;
    private readonly Action _betSound;
    private bool _muting, _betSoundWanted;

    /// <summary>The spreads of <paramref name="round"/>; <paramref name="betSound"/> plays the one bet sound of a press.</summary>
    public TripleSpreadBets(TripleRound round, Action betSound)
    {
        _round = round;
        _betSound = betSound;
    }

    /// <summary>The row or column button of the last spread bet, lit while it is the selection; "" for none.</summary>
    public string SelectedRowColumn { get; private set; } = "";
    /// <summary>The page-bet button shows its green look.</summary>
    public bool PageBetGreen => _round.Timers.IsRunning(PageBetFlash);

    /// <summary>Whether a round sound is held back: bet sounds of the cells of a spread.</summary>
    public bool Swallows(WheelSound s)
    {
        if (!_muting || s != WheelSound.Bet) return false;
        _betSoundWanted = true;
        return true;
    }

    /// <summary>The row or column selection goes dark.</summary>
    public void ClearSelection() => SelectedRowColumn = "";

    /// <summary>One chip on each cell of row <paramref name="tens"/> of the double board or of the triple page shown.</summary>
    public void Row(TripleBoard board, int tens)
    {
        bool dbl = board == TripleBoard.Double;
        Spread(TripleBoards.Row(dbl ? TripleKeys.DoubleStart : PageStart, tens), board,
            TripleKeys.Named(dbl ? TripleKeys.DoubleRow : TripleKeys.TripleRow, tens));
    }

    /// <summary>One chip on each cell of column <paramref name="units"/> of the double board or of the triple page shown.</summary>
    public void Column(TripleBoard board, int units)
    {
        bool dbl = board == TripleBoard.Double;
        Spread(TripleBoards.Column(dbl ? TripleKeys.DoubleStart : PageStart, units), board,
            TripleKeys.Named(dbl ? TripleKeys.DoubleColumn : TripleKeys.TripleColumn, units));
    }

    /// <summary>The page bet: one chip on each of the 100 cells of the page shown, without the bet sound.</summary>
    public void Page()
    {
        SelectedRowColumn = "";
        if (_round.BetMaxLimit < _round.ChipValue)
        {
            if (_round.RoundClock.Value > 10) _round.ShowMessage(WheelMessages.ChipLimit);
            return;
        }
        _round.Timers.Start(PageBetFlash, 0.2, () => { });
        EachMuted(Enumerable.Range(PageStart, TripleKeys.PageCells));
        _betSoundWanted = false;
    }

    private int PageStart => TripleBoards.TripleSpot(_round.Pages.CurrentHundredValue, 0);

    private void Spread(IEnumerable<int> spots, TripleBoard board, string button)
    {
        if (_round.Cap(board) < _round.ChipValue)
        {
            _round.ShowMessage(WheelMessages.ChipLimit);
            return;
        }
        SelectedRowColumn = button;
        EachMuted(spots);
        if (_betSoundWanted) _betSound();
        _betSoundWanted = false;
    }

    private void EachMuted(IEnumerable<int> spots)
    {
        _muting = true;
        try
        {
            foreach (var spot in spots) _round.StakeOn(spot);
        }
        finally { _muting = false; }
    }
}
