namespace Arcade.LocalServer;

/// <summary>
/// One connection's Andar Bahar seat: the open bet (the board its bet requests carried, paid for
/// as it grows), settled by the round's deal into a win that waits for the take. A repeated bet
/// request (a retry) pays nothing more; a spot's stake never shrinks once paid. Not thread-safe:
/// the connection calls it under its own lock.
/// </summary>
internal sealed class AndarBaharTable
{
    private readonly Dictionary<string, long> _board = new(StringComparer.Ordinal);

    /// <summary>The win of dealt rounds that has not been taken.</summary>
    public decimal PendingWin { get; private set; }

    /// <summary>What <paramref name="requested"/> adds to the open bet: the board it would make and the points it costs.</summary>
    public (Dictionary<string, long> Board, long Added) Offer(IReadOnlyDictionary<string, long> requested)
    {
        var board = new Dictionary<string, long>(_board, StringComparer.Ordinal);
        long added = 0;
        foreach (var (key, stake) in requested)
        {
            long held = board.GetValueOrDefault(key);
            if (stake <= held) continue;
            added += stake - held;
            board[key] = stake;
        }
        return (board, added);
    }

    /// <summary>Makes <paramref name="board"/> (from <see cref="Offer"/>, paid for) the open bet.</summary>
    public void Accept(Dictionary<string, long> board)
    {
        _board.Clear();
        foreach (var (key, stake) in board) _board[key] = stake;
    }

    /// <summary>Settles the open bet against the round's cards; its win joins the pending win, and the next bet starts a new board.</summary>
    public decimal Deal(string? mainCard, IReadOnlyList<string?> deal)
    {
        decimal win = AndarBaharBets.Win(_board, mainCard, deal);
        _board.Clear();
        PendingWin += win;
        return win;
    }

    /// <summary>Takes the pending win (0 when there is none).</summary>
    public decimal Take()
    {
        decimal win = PendingWin;
        PendingWin = 0;
        return win;
    }
}
