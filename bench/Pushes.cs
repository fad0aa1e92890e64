using System.Globalization;
using System.Text;

namespace Arcade.Bench;

/// <summary>
/// The wallet pushes the receive benchmarks send: the small one (balance and win only) and the size a
/// round's settlement really sends (280 to 640 bytes, about 460 on average): the balance with its round's
/// context, the last results and a list of one to ten bets.
/// </summary>
public static class Pushes
{
    private static readonly string[] Spots = ["17", "red", "1st12", "0", "odd", "2to1-a", "19-36", "split-8-11", "corner-25-29", "street-4"];

    /// <summary>The balance the push with sequence number <paramref name="i"/> carries (ever rising, so the last one is known).</summary>
    public static double Chips(int i) => 10000 + i + 0.5;

    /// <summary>A small wallet push (about 90 bytes).</summary>
    public static string Small(int i) =>
        $$$"""42["res",{"en":"UPDATED_WALLET","data":{"chips":{{{Chips(i).ToString(CultureInfo.InvariantCulture)}}},"game_winning":{{{i % 7 * 10}}}}}]""";

    /// <summary>A wallet push of a settled round: context, last results and one to ten bets.</summary>
    public static string Realistic(int i)
    {
        var b = new StringBuilder(700);
        b.Append("42[\"res\",{\"en\":\"UPDATED_WALLET\",\"data\":{\"chips\":").Append(Chips(i).ToString(CultureInfo.InvariantCulture))
            .Append(",\"game_winning\":").Append(i % 7 * 10)
            .Append(",\"game_id\":\"RL1").Append((i % 10000).ToString("D4", CultureInfo.InvariantCulture))
            .Append("\",\"table_id\":\"ROULETTE-T001\",\"currency\":\"PTS\",\"round_no\":").Append(200000 + i)
            .Append(",\"round_status\":\"settled\",\"win_card\":\"").Append(i % 37)
            .Append("\",\"last_results\":[\"17\",\"3\",\"22\",\"0\",\"31\"],\"bets\":[");
        int bets = 1 + i % 10;
        for (int k = 0; k < bets; k++)
        {
            if (k > 0) b.Append(',');
            int amount = (k + 1) * 25;
            b.Append("{\"spot\":\"").Append(Spots[(i + k) % Spots.Length]).Append("\",\"amount\":").Append(amount)
                .Append(",\"won\":").Append((i + k) % 3 == 0 ? amount * 2 : 0).Append('}');
        }
        return b.Append("]}}]").ToString();
    }

    /// <summary><paramref name="count"/> pushes of <paramref name="size"/> ("small" or "realistic") as UTF-8 frames, sequence 0 first.</summary>
    public static byte[][] Frames(string size, int count) =>
        Enumerable.Range(0, count).Select(i => Encoding.UTF8.GetBytes(size == "small" ? Small(i) : Realistic(i))).ToArray();
}
