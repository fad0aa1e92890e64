namespace Arcade.Client;

/// <summary>What one card pays and which of its cells glow.</summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
readonly record struct BingoCardPay(int Pay, IReadOnlyList<(int Row, int Column)> Glow);

/// <summary>The pay of a whole draw: the six card pays and the draw's own pay, the double bonus applied.</summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
sealed record BingoRoundPay(IReadOnlyList<BingoCardPay> Cards, int DrawPay)
{
    /// <summary>Everything the draw pays: the card pays and the draw pay.</summary>
    public long Total => Cards.Sum(c => (long)c.Pay) + DrawPay;
}

/// <summary>
/// The bingo pay table: patterns on a card pay on the card's stake, runs of equal values in the
/// draw pay on the whole stake, and the logo in the logo slot doubles both. Pure; shared with the local server.
/// </summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
static class BingoPay
{
    /// <summary>Multipliers of the card patterns.</summary>
    public const int DoubleLine = 8, FourCorners = 200, CornersAndCentre = 250;
    /// <summary>Multipliers of the draw's own patterns, on the total stake.</summary>
    public const int FiveLogos = 500;
    /// <summary>The win meter at which the win is taken without asking.</summary>
    public const int AutoTakeAt = 100000;

    /// <summary>Multiplier of a line run of 3, 4 or 5 cells.</summary>
    public static int RunMultiplier(int length) => length switch { 3 => 4, 4 => 20, 5 => 100, _ => 0 };

    /// <summary>Multiplier of a draw run of 3, 4 or 5 equal values.</summary>
    public static int DrawRunMultiplier(int length) => length switch { 3 => 5, 4 => 25, 5 => 125, _ => 0 };

    private static readonly (int Row, int Column)[] CornerCells = [(0, 0), (0, 4), (4, 0), (4, 4)];

    /// <summary>
    /// What a card with <paramref name="p"/> pays on <paramref name="stake"/> and where it glows. The
    /// patterns are taken in a fixed order and each one found replaces the pay of those before it;
    /// a run that belongs to a double line is paid only as the double line. A card without stake
    /// glows the same and pays 0.
    /// </summary>
    public static BingoCardPay CardPay(BingoCardPatterns p, int stake)
    {
        int pay = 0;
        var glow = new List<(int, int)>();
        void Found(int amount, IEnumerable<(int, int)> cells)
        {
            foreach (var cell in cells) if (!glow.Contains(cell)) glow.Add(cell);
            if (stake > 0) pay = amount;
        }
        foreach (var (first, second) in BingoCardPatterns.DoublePairs)
            if (p.HasDouble(first, second))
                Found(stake * DoubleLine, p.Run(first)!.Value.CellsBack(3).Concat(p.Run(second)!.Value.CellsBack(3)));
        if (p.Corners) Found(stake * FourCorners, CornerCells);
        if (p.CornersAndCentre) Found(stake * CornersAndCentre, CornerCells.Append((2, 2)));
        foreach (var line in (ReadOnlySpan<BingoLine>)[BingoLine.Row, BingoLine.Column, BingoLine.DownRight, BingoLine.DownLeft])
            if (p.Run(line) is { } run && !p.InDouble(line))
                Found(stake * RunMultiplier(run.Length), run.Cells);
        return new BingoCardPay(pay, glow);
    }

    /// <summary>The draw's own pay on <paramref name="totalStake"/>: five logos, else its run of equal values; 0 without either.</summary>
    public static int DrawPay(BingoDraw draw, int totalStake) =>
        BingoPatterns.FiveLogos(draw) ? totalStake * FiveLogos : totalStake * DrawRunMultiplier(BingoPatterns.DrawRun(draw));

    /// <summary>The whole pay of <paramref name="draw"/> on <paramref name="stakes"/> (card 1 first); <paramref name="doubleBonus"/> doubles every pay.</summary>
    public static BingoRoundPay Evaluate(BingoDraw draw, IReadOnlyList<int> stakes, bool doubleBonus)
    {
        int factor = doubleBonus ? 2 : 1;
        var cards = new BingoCardPay[BingoCards.CardCount];
        for (int card = 0; card < cards.Length; card++)
        {
            var pay = CardPay(BingoPatterns.Detect(card, draw), stakes[card]);
            cards[card] = pay with { Pay = pay.Pay * factor };
        }
        return new BingoRoundPay(cards, DrawPay(draw, stakes.Sum()) * factor);
    }

    /// <summary>
    /// What one tick of the card count moves from a card pay of <paramref name="amount"/> to the win
    /// meter: steps of 10000, 1000, 100, 10 and 1 in turn, each chosen by what the one before it left.
    /// </summary>
    public static int CardCountTick(int amount)
    {
        int moved = 0;
        void StepIf(bool take, int step) { if (take) { amount -= step; moved += step; } }
        StepIf(amount >= 20000, 10000);
        StepIf(amount is >= 2000 and < 20000, 1000);
        StepIf(amount is >= 200 and < 2000, 100);
        StepIf(amount is >= 20 and < 200, 10);
        StepIf(amount is >= 1 and < 20, 1);
        return moved;
    }
}
