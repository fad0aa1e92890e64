using Arcade.Client;

namespace Arcade.LocalServer;

/// <summary>
/// How this server draws the four-reel slot's symbols: one draw in three pays nothing, the others
/// aim at one of the eighteen combinations, so every pay row and the logo box light now and then
/// instead of once in thousands of rounds. Pure apart from the random source; safe on any thread.
/// </summary>
internal static class FourReelDraw
{
    /// <summary>Four symbols; <paramref name="random"/> gives a whole number in [min, max], both included.</summary>
    public static int[] Draw(Func<int, int, int> random)
    {
        var target = random(0, 2) == 0 ? FourReelPay.None : (FourReelPay)random(1, 18);
        return For(target, random);
    }

    /// <summary>Four symbols that pay <paramref name="target"/> (the free reels drawn until the combination is exactly that one).</summary>
    public static int[] For(FourReelPay target, Func<int, int, int> random)
    {
        var fixedReels = Template(target, random);
        var reels = new int[FourReelSymbols.ReelCount];
        for (int attempt = 0; attempt < 400; attempt++)
        {
            for (int i = 0; i < reels.Length; i++) reels[i] = fixedReels[i] >= 0 ? fixedReels[i] : random(0, 6);
            if (FourReelPayTable.Classify(reels) == target) return reels;
        }
        return reels;
    }

    /// <summary>The result text of four symbols ("0316").</summary>
    public static string Digits(IReadOnlyList<int> reels) => string.Concat(reels.Select(r => (char)('0' + r)));

    // The reels a combination needs (-1 for a free reel), placed at random where it allows a choice.
    private static int[] Template(FourReelPay target, Func<int, int, int> random)
    {
        int[] t = [-1, -1, -1, -1];
        switch (target)
        {
            case >= FourReelPay.FourLogos and <= FourReelPay.FourCherries:
                Array.Fill(t, target - FourReelPay.FourLogos);
                break;
            case FourReelPay.ThreeLogos:
                Array.Fill(t, 0);
                t[random(0, 3)] = -1;
                break;
            case >= FourReelPay.ThreeBars and <= FourReelPay.ThreeCherries:
                int from = random(0, 1);
                for (int i = from; i < from + 3; i++) t[i] = (int)ReelSymbol.Bar + (target - FourReelPay.ThreeBars);
                break;
            case FourReelPay.TwoLogos:
                int first = random(0, 3), second = (first + 1 + random(0, 2)) % 4;
                t[first] = 0;
                t[second] = 0;
                break;
            case FourReelPay.TwoCherries:
                int pair = random(0, 1) * 2;
                t[pair] = t[pair + 1] = (int)ReelSymbol.Cherry;
                break;
            case FourReelPay.OneCherry:
                t[random(0, 1) * 3] = (int)ReelSymbol.Cherry;
                break;
            case FourReelPay.OneLogo:
                t[random(0, 3)] = 0;
                break;
        }
        return t;
    }
}
