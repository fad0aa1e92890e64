namespace Arcade.Client;

/// <summary>The seven reel symbols, numbered as the server sends them. The local server links this file (internal on both sides, so the two copies never meet).</summary>
internal enum ReelSymbol
{
    /// <summary>The game's logo; two or more of them pay in the logo box.</summary>
    Logo = 0,
    Bar = 1,
    Watermelon = 2,
    Bell = 3,
    Brinjal = 4,
    Orange = 5,
    Cherry = 6,
}

/// <summary>Reading the four reels of a result. Pure; safe on any thread.</summary>
internal static class FourReelSymbols
{
    /// <summary>Number of reels.</summary>
    public const int ReelCount = 4;

    /// <summary>Whether <paramref name="number"/> names one of the seven symbols.</summary>
    public static bool IsSymbol(int number) => number is >= 0 and <= 6;

    /// <summary>
    /// Reads a result text of exactly four decimal digits into the symbol numbers of reels 1 to 4.
    /// A digit 7 to 9 is kept as it is: that reel keeps its picture and matches no combination.
    /// Any other text (a wrong length, a sign, a letter, quotes already trimmed or not) is refused.
    /// </summary>
    public static bool TryRead(string? text, out int[] reels)
    {
        reels = [];
        if (text is null || text.Length != ReelCount) return false;
        var read = new int[ReelCount];
        for (int i = 0; i < ReelCount; i++)
        {
            char c = text[i];
            if (c is < '0' or > '9') return false;
            read[i] = c - '0';
        }
        reels = read;
        return true;
    }
}
