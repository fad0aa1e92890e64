using System.Globalization;
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.LocalServer;

/// <summary>
/// The four-reel slot ("GIANT_JECKPOT_") on this server: four symbols drawn so that every kind of
/// pay row and the logo box come up now and then, paid by the pay table the client uses; odd/even
/// on a drawn digit, each try raising the double-up bonus; eleven stars. Stateless apart from the
/// table it is handed; called under the machine mode's lock.
/// </summary>
public sealed class FourReelSlotRule : IMachineRule
{
    /// <inheritdoc/>
    public string Prefix => "GIANT_JECKPOT_";

    /// <inheritdoc/>
    public int StarTop => DoubleUpStars.Top;

    /// <summary>Extra key of the table: the symbols of the next place bet instead of a draw (scenarios and tests), as four digits.</summary>
    public const string NextSymbols = "nextSymbols";
    /// <summary>Extra key of the table: the digit of the next odd/even reply instead of a draw.</summary>
    public const string NextDigit = "nextDigit";

    /// <inheritdoc/>
    public MachineDraw Draw(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random)
    {
        int[] reels = table.Extra.Remove(NextSymbols, out var forced) && FourReelSymbols.TryRead(forced?.GetValue<string>(), out var read)
            ? read
            : FourReelDraw.Draw(random);
        int stake = stakes.Count > 0 ? stakes[0] : 0;
        int win = FourReelPayTable.Win(reels, stake);
        return new MachineDraw(new JsonObject { ["winNumber1"] = FourReelDraw.Digits(reels), ["total_win_amount"] = win }, win);
    }

    /// <inheritdoc/>
    public MachineDoubleUpDraw DoubleUp(string type, MachineTable table, Func<int, int, int> random)
    {
        int digit = table.Extra.Remove(NextDigit, out var forced) && forced is JsonValue v && v.TryGetValue<int>(out var d) && d is >= 0 and <= 9
            ? d
            : random(0, 9);
        // every try raises the bonus; the mode pays it out when this win lights the last star
        table.Bonus = DoubleUpStars.AdvanceBonus(table.Bonus);
        bool odd = digit % 2 != 0;
        return new MachineDoubleUpDraw(new JsonObject
        {
            ["dupWinNumber"] = digit.ToString(CultureInfo.InvariantCulture),
            ["isOdd"] = odd,
        }, Won: odd == (type == "1"));
    }

    /// <inheritdoc/>
    public void WriteJoin(JsonObject data, MachineTable table)
    {
        // the game reads every one of these keys; a first join has no result to show yet
        if (data["winNumber1"] is null) data["winNumber1"] = "1235";
        if (data["dupWinNumber"] is null) data["dupWinNumber"] = "0";
    }
}
