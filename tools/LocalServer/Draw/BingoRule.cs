using System.Globalization;
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.LocalServer;

/// <summary>
/// Bingo on this server: five values for the staked cards (a run of three on the best-staked card in
/// a visit's first round and now and then after, the logo in a slot and in the logo slot now and
/// then), scored with the client's own pay table; the double-up card is "suit-rank", and each choice
/// grows the bonus as the client counts it.
/// </summary>
public sealed class BingoRule : IMachineRule
{
    private const string RoundsKey = "bingo.rounds";

    /// <inheritdoc/>
    public string Prefix => "BINGO_";

    /// <inheritdoc/>
    public int StarTop => BingoDoubleUp.HeartTop;

    /// <inheritdoc/>
    public MachineDraw Draw(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random)
    {
        var cards = new int[BingoCards.CardCount];
        for (int i = 0; i < cards.Length && i < stakes.Count; i++) cards[i] = Math.Clamp(stakes[i], 0, 1000);
        int rounds = DrawRounds.Next(table, RoundsKey);
        var draw = NextDraw(cards, firstOfVisit: rounds == 0, random);
        bool doubleBonus = random(0, 9) == 0;
        var pay = BingoPay.Evaluate(draw, cards, doubleBonus);
        var data = new JsonObject
        {
            ["winNumber1"] = draw.ToString(),
            ["mainX"] = doubleBonus ? 1 : 0,
            ["total_win_amount"] = pay.Total,
        };
        return new MachineDraw(data, (int)Math.Min(int.MaxValue, pay.Total));
    }

    private static BingoDraw NextDraw(int[] stakes, bool firstOfVisit, Func<int, int, int> random)
    {
        var values = new List<int>(BingoDraw.SlotCount);
        if (firstOfVisit || random(0, 2) == 0)
        {
            int card = Array.IndexOf(stakes, stakes.Max());
            int row = random(0, BingoCards.Size - 1), start = random(0, 2);
            for (int k = 0; k < 3; k++) values.Add(BingoCards.NumberAt(card, row, start + k));
        }
        else if (random(0, 11) == 0)
        {
            int same = random(1, 25);
            values.AddRange([same, same, same]);
        }
        while (values.Count < BingoDraw.SlotCount) values.Add(random(0, 13) == 0 ? BingoCards.Logo : random(1, 25));
        return new BingoDraw(values);
    }

    /// <inheritdoc/>
    public MachineDoubleUpDraw DoubleUp(string type, MachineTable table, Func<int, int, int> random)
    {
        var card = new BingoDupCard(random(0, 3), random(1, 13));
        bool big = type == "2";
        table.Bonus = BingoDoubleUp.GrowBonus(table.Bonus);
        var data = new JsonObject
        {
            ["dupWinNumber"] = card.Suit.ToString(CultureInfo.InvariantCulture) + "-" + card.Rank.ToString(CultureInfo.InvariantCulture),
            ["isBigg"] = big,
        };
        return new MachineDoubleUpDraw(data, BingoDoubleUp.Wins(big, card.Rank));
    }
}
