namespace Arcade.Client;

/// <summary>The player's double-up choice.</summary>
public enum DoubleUpChoice { Big, Small, Odd, Even }

/// <summary>Where a settled double-up leads.</summary>
public enum DoubleUpResult
{
    /// <summary>Won: take and double-up are offered again.</summary>
    Offer,
    /// <summary>Won: the meter reached the auto-take threshold or the series its limit; the take runs at once.</summary>
    ForcedTake,
    /// <summary>Won: the star count reached its top; the double-up bonus is paid before anything is offered.</summary>
    BonusDue,
    /// <summary>Lost: the meter is 0; the round resets after the game's loss delay.</summary>
    Lost,
}

/// <summary>The wire form of a double-up choice.</summary>
public static class DoubleUpChoices
{
    /// <summary>"type" of the double-up request: big "2", small "1"; odd "1", even "2".</summary>
    public static string TypeText(DoubleUpChoice choice) => choice switch
    {
        DoubleUpChoice.Big => "2",
        DoubleUpChoice.Small => "1",
        DoubleUpChoice.Odd => "1",
        _ => "2",
    };

    /// <summary>The choices of a double-up family, in the order (first, second): big, small or odd, even.</summary>
    public static (DoubleUpChoice First, DoubleUpChoice Second) Of(DoubleUpKind kind) =>
        kind == DoubleUpKind.OddEven ? (DoubleUpChoice.Odd, DoubleUpChoice.Even) : (DoubleUpChoice.Big, DoubleUpChoice.Small);
}

/// <summary>
/// The star count of double-up wins, from 0 to its top. Reaching the top makes the bonus due; the
/// bonus payout puts it back to 0. A restored count outside 0..top is read as 0. Frame thread only.
/// </summary>
public sealed class StarMeter
{
    /// <summary>Creates a meter with <paramref name="top"/> stars (0: the game has none).</summary>
    public StarMeter(int top) => Top = Math.Max(0, top);

    /// <summary>The highest count.</summary>
    public int Top { get; }
    /// <summary>The lit stars.</summary>
    public int Count { get; private set; }
    /// <summary>True when the count stands at its top.</summary>
    public bool Full => Top > 0 && Count >= Top;

    /// <summary>Sets a restored count ("starGlowCount"); out of range gives 0.</summary>
    public void Restore(int count) => Count = count >= 0 && count <= Top ? count : 0;

    /// <summary>One more star, up to the top; true when this made the meter full.</summary>
    public bool Rise()
    {
        if (Top == 0 || Count >= Top) return false;
        Count++;
        return Count == Top;
    }

    /// <summary>One star less, not below 0.</summary>
    public void Fall() { if (Count > 0) Count--; }

    /// <summary>All stars out (the bonus was paid).</summary>
    public void Clear() => Count = 0;
}

/// <summary>
/// One win played through double-ups: the win meter, the won double-ups, the game's auto-take threshold
/// and series limit, and its star meter. Settling a reply says where the round goes next. Pure; frame thread.
/// </summary>
public sealed class DoubleUpSeries
{
    private readonly MachineGame _game;

    /// <summary>Creates the series of <paramref name="game"/>.</summary>
    public DoubleUpSeries(MachineGame game)
    {
        _game = game;
        Stars = new StarMeter(game.StarTop);
    }

    /// <summary>The pending win.</summary>
    public int Meter { get; private set; }
    /// <summary>Double-ups won in this series.</summary>
    public int Wins { get; private set; }
    /// <summary>The star count.</summary>
    public StarMeter Stars { get; }

    /// <summary>A new win enters the series (the round's result, or a restored pending win).</summary>
    public void Start(int win)
    {
        Meter = Math.Max(0, win);
        Wins = 0;
    }

    /// <summary>Whether a win of <paramref name="amount"/> is taken without an offer.</summary>
    public bool TakesAtOnce(int amount) => amount >= _game.AutoTake;

    /// <summary>
    /// Settles one double-up: won multiplies the meter by <paramref name="factor"/> (2, or more in games
    /// with "dupX"), saturating rather than wrapping; lost empties it and a star goes out.
    /// </summary>
    public DoubleUpResult Settle(bool won, int factor = 2)
    {
        if (!won)
        {
            Meter = 0;
            Stars.Fall();
            return DoubleUpResult.Lost;
        }
        Meter = (int)Math.Min(int.MaxValue, (long)Meter * Math.Max(1, factor));
        Wins++;
        if (Stars.Rise()) return DoubleUpResult.BonusDue;
        return AfterWin();
    }

    /// <summary>Where the series goes once a win (or a paid bonus) leaves the meter as it stands.</summary>
    public DoubleUpResult AfterWin() =>
        TakesAtOnce(Meter) || (_game.DoubleUpLimit > 0 && Wins >= _game.DoubleUpLimit)
            ? DoubleUpResult.ForcedTake : DoubleUpResult.Offer;

    /// <summary>The win was taken or lost: the meter is 0.</summary>
    public void Clear()
    {
        Meter = 0;
        Wins = 0;
    }
}
