using System.Globalization;

namespace Arcade.Client;

/// <summary>How a number is coloured on the layout and in the history strip.</summary>
public enum RouletteColour
{
    /// <summary>0 and 00.</summary>
    Green,
    /// <summary>One of the eighteen red numbers.</summary>
    Red,
    /// <summary>One of the eighteen black numbers.</summary>
    Black,
}

/// <summary>
/// The 38 numbers of the double-zero layout. Integer fields hold double zero as 37;
/// every text (spot keys, history, the server's result) writes it "00".
/// </summary>
public static class RouletteNumbers
{
    /// <summary>Double zero as it is held in integer fields.</summary>
    public const int DoubleZero = 37;

    /// <summary>Numbers on the wheel and the layout, 0 to 36 and 00.</summary>
    public const int Count = 38;

    /// <summary>The red numbers.</summary>
    public static readonly IReadOnlyList<int> RedNumbers =
        [1, 3, 5, 7, 9, 12, 14, 16, 18, 19, 21, 23, 25, 27, 30, 32, 34, 36];

    /// <summary>The black numbers.</summary>
    public static readonly IReadOnlyList<int> BlackNumbers =
        [2, 4, 6, 8, 10, 11, 13, 15, 17, 20, 22, 24, 26, 28, 29, 31, 33, 35];

    /// <summary>The number as text: 37 becomes "00", the rest plain decimal.</summary>
    public static string Text(int number) =>
        number == DoubleZero ? "00" : number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a result as the server writes it: "00" is 37, anything else a decimal 0 to 37.
    /// Surrounding double quotes and blanks are ignored. False for anything else, never throws.
    /// </summary>
    public static bool TryParse(string? text, out int number)
    {
        number = 0;
        if (text is null) return false;
        var t = text.Trim().Trim('"').Trim();
        if (t == "00") { number = DoubleZero; return true; }
        if (!int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return false;
        if (n < 0 || n > DoubleZero) return false;
        number = n;
        return true;
    }

    /// <summary>The colour of a number (0 and 00 green).</summary>
    public static RouletteColour ColourOf(int number) =>
        RedNumbers.Contains(number) ? RouletteColour.Red
        : BlackNumbers.Contains(number) ? RouletteColour.Black
        : RouletteColour.Green;
}
