namespace Arcade.Client;

/// <summary>The eighteen paying combinations, in the priority order in which they are tried.</summary>
internal enum FourReelPay
{
    /// <summary>Nothing pays.</summary>
    None = 0,
    FourLogos = 1,
    FourBars = 2,
    FourWatermelons = 3,
    FourBells = 4,
    FourBrinjals = 5,
    FourOranges = 6,
    FourCherries = 7,
    /// <summary>Exactly three logos anywhere on the four reels.</summary>
    ThreeLogos = 8,
    ThreeBars = 9,
    ThreeWatermelons = 10,
    ThreeBells = 11,
    ThreeBrinjals = 12,
    ThreeOranges = 13,
    ThreeCherries = 14,
    /// <summary>Exactly two logos anywhere.</summary>
    TwoLogos = 15,
    /// <summary>Cherries on reels 1 and 2, or on reels 3 and 4.</summary>
    TwoCherries = 16,
    /// <summary>A cherry on reel 1 or on reel 4.</summary>
    OneCherry = 17,
    /// <summary>Exactly one logo anywhere.</summary>
    OneLogo = 18,
}

/// <summary>
/// The four-reel slot's pay table: fifteen pay rows and the logo box, each combination paying its
/// multiplier times the stake. Pure; safe on any thread.
/// </summary>
internal static class FourReelPayTable
{
    /// <summary>Number of pay rows beside the reels.</summary>
    public const int RowCount = 15;

    /// <summary>Multipliers of pay rows 0 to 14 (the rows' base values before a stake is placed).</summary>
    public static readonly IReadOnlyList<int> RowMultipliers = [500, 250, 100, 50, 40, 30, 25, 20, 20, 18, 14, 10, 8, 5, 2];

    // row of each combination by its number; -1 for the three logo combinations, which pay in the logo box
    private static readonly int[] Rows = [-1, 0, 1, 2, 3, 4, 5, 6, -1, 7, 8, 9, 10, 11, 12, -1, 13, 14, -1];
    private static readonly int[] LogoMultipliers = [0, 0, 0, 0, 0, 0, 0, 0, 100, 0, 0, 0, 0, 0, 0, 10, 0, 0, 1];

    /// <summary>The pay row (0 to 14) that shows <paramref name="pay"/>, or -1 for a logo combination and for none.</summary>
    public static int RowOf(FourReelPay pay) => pay is >= FourReelPay.None and <= FourReelPay.OneLogo ? Rows[(int)pay] : -1;

    /// <summary>Whether <paramref name="pay"/> is paid in the logo box (three, two or one logo).</summary>
    public static bool IsLogoWin(FourReelPay pay) => pay is FourReelPay.ThreeLogos or FourReelPay.TwoLogos or FourReelPay.OneLogo;

    /// <summary>How many of the logo box's three lamps a combination lights: 3, 2 or 1 for the logo wins, else 0.</summary>
    public static int LogoLamps(FourReelPay pay) => pay switch
    {
        FourReelPay.ThreeLogos => 3,
        FourReelPay.TwoLogos => 2,
        FourReelPay.OneLogo => 1,
        _ => 0,
    };

    /// <summary>The multiplier of a combination (500 for four logos ... 1 for one logo); 0 for none.</summary>
    public static int Multiplier(FourReelPay pay)
    {
        if (pay is <= FourReelPay.None or > FourReelPay.OneLogo) return 0;
        int row = Rows[(int)pay];
        return row >= 0 ? RowMultipliers[row] : LogoMultipliers[(int)pay];
    }

    /// <summary>What a combination pays at <paramref name="stake"/>: its multiplier times the stake (0 for a stake of 0 or less).</summary>
    public static int Amount(FourReelPay pay, int stake) => stake <= 0 ? 0 : Multiplier(pay) * stake;

    /// <summary>The amounts the fifteen rows show at <paramref name="stake"/>; the bare multipliers when <paramref name="stake"/> is null.</summary>
    public static int[] RowAmounts(int? stake)
    {
        var amounts = new int[RowCount];
        for (int i = 0; i < RowCount; i++) amounts[i] = stake is { } s ? RowMultipliers[i] * s : RowMultipliers[i];
        return amounts;
    }

    /// <summary>
    /// The combination the four reels pay: the eighteen tests are tried in priority order and the
    /// first that matches decides, so a result pays one combination at most. A reel whose number
    /// is not a symbol (7 to 9) matches nothing. Anything but four reels pays nothing.
    /// </summary>
    public static FourReelPay Classify(IReadOnlyList<int> reels)
    {
        if (reels.Count != FourReelSymbols.ReelCount) return FourReelPay.None;
        int a = reels[0], b = reels[1], c = reels[2], d = reels[3];
        int logos = (a == 0 ? 1 : 0) + (b == 0 ? 1 : 0) + (c == 0 ? 1 : 0) + (d == 0 ? 1 : 0);

        if (a == b && b == c && c == d && FourReelSymbols.IsSymbol(a))
            return FourReelPay.FourLogos + a; // four logos ... four cherries, in symbol order
        if (logos == 3) return FourReelPay.ThreeLogos;
        for (int symbol = (int)ReelSymbol.Bar; symbol <= (int)ReelSymbol.Cherry; symbol++)
            if ((a == symbol && b == symbol && c == symbol) || (b == symbol && c == symbol && d == symbol))
                return FourReelPay.ThreeBars + (symbol - (int)ReelSymbol.Bar);
        if (logos == 2) return FourReelPay.TwoLogos;
        const int Cherry = (int)ReelSymbol.Cherry;
        if ((a == Cherry && b == Cherry) || (c == Cherry && d == Cherry)) return FourReelPay.TwoCherries;
        if (a == Cherry || d == Cherry) return FourReelPay.OneCherry;
        if (logos == 1) return FourReelPay.OneLogo;
        return FourReelPay.None;
    }

    /// <summary>What the reels pay at <paramref name="stake"/>: <see cref="Classify"/> then <see cref="Amount"/>.</summary>
    public static int Win(IReadOnlyList<int> reels, int stake) => Amount(Classify(reels), stake);
}
