using System.Globalization;

namespace Arcade.Client;

/// <summary>
/// Reading and timing of a keno draw: twenty distinct numbers 1 to 80, one ball every 0.2 s, the
/// win evaluated with the twentieth. Pure; shared with the local server.
/// </summary>
#if ARCADE_LOCAL_SERVER
internal
#else
public
#endif
static class KenoDraw
{
    /// <summary>Balls in a draw.</summary>
    public const int BallCount = 20;
    /// <summary>Seconds from one ball to the next (and from the reply to the first).</summary>
    public const float BallInterval = 0.2f;

    /// <summary>When ball <paramref name="k"/> (counting from 1) shows, in seconds after the reply.</summary>
    public static float BallShownAt(int k) => BallInterval * k;

    /// <summary>When the win is evaluated: with the last ball, 4.0 s after the reply.</summary>
    public static float EvaluatedAt => BallShownAt(BallCount);

    /// <summary>
    /// Reads "winNumber1": exactly twenty parts separated by "|", each a decimal 1 to 80, none twice.
    /// False for anything else, so a bad reply lights no cell and counts no hit twice.
    /// </summary>
    public static bool TryParse(string? text, out int[] numbers) => TryParseNumbers(text, BallCount, out numbers);

    /// <summary>Reads <paramref name="count"/> distinct numbers 1 to 80 separated by "|" (the draw, or the ten picks of a join).</summary>
    public static bool TryParseNumbers(string? text, int count, out int[] numbers)
    {
        numbers = [];
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().Trim('"').Split('|');
        if (parts.Length != count) return false;
        var read = new int[count];
        for (int i = 0; i < count; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
                || n is < 1 or > 80 || Array.IndexOf(read, n, 0, i) >= 0) return false;
            read[i] = n;
        }
        numbers = read;
        return true;
    }
}
