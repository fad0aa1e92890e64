using Arcade.Engine;

namespace Arcade.Client;

/// <summary>What a round reset did to the fever: nothing (no fever), showed a row's suit and games left, or ended it.</summary>
public readonly record struct FeverStep(bool Running, bool Ended, int Suit, int GamesShown)
{
    /// <summary>No fever was running.</summary>
    public static readonly FeverStep Idle = new(false, false, -1, 0);
}

/// <summary>
/// The flush-fever queue of the fever poker and the single-deal poker: up to twenty rows
/// {suit, games left, bet} counted from the start of a fever and freed only when it ends. A row
/// is queued by a flush and played for seven games after the rows before it; each round reset
/// advances the row in play. What queues a row and what a fever game pays is each machine's own.
/// </summary>
public sealed class FlushFeverQueue
{
    /// <summary>Rows one fever can hold.</summary>
    public const int Capacity = 20;
    /// <summary>Games a row grants.</summary>
    public const int GamesPerRow = 7;

    private readonly (int Suit, int Games, int Bet)[] _rows = new (int, int, int)[Capacity];
    private int _last = -1;
    private int _complete = -1;

    /// <summary>A fever runs: from the flush that queued its first row until its last row's games are played.</summary>
    public bool Running { get; private set; }

    /// <summary>The row in play (0 when no fever runs).</summary>
    public int RowInPlay { get; private set; }

    /// <summary>Rows queued in this fever.</summary>
    public int QueuedCount => _last + 1;

    /// <summary>The suit whose cards earn in the current game; −1 until a reset makes a row current, and after the fever.</summary>
    public int CurrentSuit { get; private set; } = -1;

    /// <summary>The stake of the row in play (the fever game's cap); 0 when no fever runs.</summary>
    public int CurrentBet => Running ? _rows[RowInPlay].Bet : 0;

    /// <summary>Games left of the row in play, as stored (the count shown minus one once a game began).</summary>
    public int GamesLeft => Running ? _rows[RowInPlay].Games : 0;

    /// <summary>Row <paramref name="index"/> as queued and played so far.</summary>
    public (int Suit, int Games, int Bet) Row(int index) => _rows[index];

    /// <summary>
    /// Queues a row of <paramref name="suit"/> made at <paramref name="bet"/>. A flush while the fever
    /// already holds twenty rows queues nothing (logged and false): nothing is written past the last row.
    /// </summary>
    public bool Queue(int suit, int bet)
    {
        if (_last + 1 >= Capacity)
        {
            Log.Warn($"flush fever: {Capacity} rows already queued in this fever; the flush of suit {suit} queues nothing");
            return false;
        }
        _last++;
        if (!Running) RowInPlay = _last;
        Running = true;
        _rows[_last] = (suit, GamesPerRow, bet);
        return true;
    }

    /// <summary>The fever step of a round reset: shows the row in play (the next one when it is used up) and counts one game off, or ends the fever.</summary>
    public FeverStep Advance()
    {
        if (!Running) return FeverStep.Idle;
        if (_rows[RowInPlay].Games <= 0)
        {
            _complete++;
            if (_complete == _last)
            {
                Running = false;
                RowInPlay = 0;
                _last = -1;
                _complete = -1;
                CurrentSuit = -1;
                return new FeverStep(false, true, -1, 0);
            }
            RowInPlay++;
        }
        ref var row = ref _rows[RowInPlay];
        CurrentSuit = row.Suit;
        int shown = row.Games;
        row.Games--;
        return new FeverStep(true, false, row.Suit, shown);
    }

    /// <summary>Ends everything the fever holds (leaving the screen).</summary>
    public void Clear()
    {
        Running = false;
        RowInPlay = 0;
        _last = -1;
        _complete = -1;
        CurrentSuit = -1;
    }
}

/// <summary>The step of a fever point transfer: 100 above 100, 10 above 10, else 1 (0 for nothing left).</summary>
public static class FeverPoints
{
    /// <summary>Points moved by one step of <paramref name="points"/>.</summary>
    public static int Step(int points) => points > 100 ? 100 : points > 10 ? 10 : points > 0 ? 1 : 0;
}

/// <summary>
/// The fever poker's seven lamps per suit. A row of seven lights all seven of its suit and puts out
/// lamp 1 of the others; each later game puts out one more; the end of the fever puts out lamp 1 of every suit.
/// </summary>
public sealed class FeverLamps
{
    private readonly bool[,] _lit = new bool[4, FlushFeverQueue.GamesPerRow];

    /// <summary>Lamp <paramref name="number"/> (1 to 7) of <paramref name="suit"/> is lit.</summary>
    public bool IsLit(int suit, int number) => _lit[suit, number - 1];

    /// <summary>Lamps lit of <paramref name="suit"/>.</summary>
    public int LitCount(int suit) => Enumerable.Range(0, FlushFeverQueue.GamesPerRow).Count(i => _lit[suit, i]);

    /// <summary>Shows <paramref name="games"/> for <paramref name="suit"/>: 7 lights the suit's seven, 1 to 6 puts out lamp games + 1.</summary>
    public void Show(int suit, int games)
    {
        if (suit is < 0 or > 3) return;
        if (games == FlushFeverQueue.GamesPerRow)
        {
            for (int s = 0; s < 4; s++) _lit[s, 0] = false;
            for (int i = 0; i < FlushFeverQueue.GamesPerRow; i++) _lit[suit, i] = true;
        }
        else if (games is >= 1 and <= 6) _lit[suit, games] = false;
    }

    /// <summary>Applies a round reset's fever step.</summary>
    public void Apply(FeverStep step)
    {
        if (step.Ended) for (int s = 0; s < 4; s++) _lit[s, 0] = false;
        else if (step.Running) Show(step.Suit, step.GamesShown);
    }
}
