using System.Globalization;
using System.Text.Json.Nodes;
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer;

/// <summary>
/// The joker draw poker ("CP_POKER_") at the local server: a first deal of the 57-card deck with
/// the hold the client will suggest, a draw keeping the held cards, the win the client will pay,
/// double-up cards with "dupX" on a joker and "isBigg" echoing the choice, and the join keys of
/// the case the player left ("winIndex", "dupresult", the hold flags of "winNumber1").
/// </summary>
public sealed class JokerDrawPokerRule : IMachineRule
{
    private static readonly int[] Multipliers = [1000, 500, 100, 60, 40, 10, 7, 5, 3, 2, 1];

    /// <inheritdoc/>
    public string Prefix => "CP_POKER_";

    /// <inheritdoc/>
    public MachineDraw FirstBet(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random)
    {
        var hand = new PokerDealer(PokerDeck.WithJokers57, random).Deal();
        var replace = JokerDrawClassifier.Classify(Cards(hand)).Replace;
        table.Extra["hand"] = string.Join('|', hand);
        table.Extra["winIndex"] = -1;
        return new MachineDraw(new JsonObject { ["winNumber1"] = Items(hand, replace) }, 0);
    }

    /// <inheritdoc/>
    public MachineDraw Draw(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random)
    {
        var held = (table.Extra.TryGetValue("hand", out var h) ? h?.GetValue<string>() : null)?.Split('|');
        var replace = new bool[5];
        for (int i = 0; i < 5; i++)
            replace[i] = request["cards"]?[i.ToString(CultureInfo.InvariantCulture)] is not JsonValue v || !v.TryGetValue<bool>(out var r) || r;
        var dealer = new PokerDealer(PokerDeck.WithJokers57, random);
        var hand = held is { Length: 5 } ? dealer.Draw(held, replace) : dealer.Deal();
        int row = JokerDrawClassifier.PayRow(JokerDrawClassifier.Classify(Cards(hand)).Result);
        table.Extra["hand"] = string.Join('|', hand);
        table.Extra["winIndex"] = row;
        int win = row < 0 ? 0 : stakes.Sum() * Multipliers[row];
        return new MachineDraw(new JsonObject { ["winNumber1"] = Items(hand, new bool[5]) }, win);
    }

    /// <inheritdoc/>
    public MachineDoubleUpDraw DoubleUp(string type, MachineTable table, Func<int, int, int> random)
    {
        bool big = type == "2";
        string code = new PokerDealer(PokerDeck.WithJokers57, random).DoubleUpCard();
        PokerCard.TryParse(code, PokerDeck.WithJokers57, out var card);
        int factor = card.IsJoker ? random(3, 5) : 2;
        var history = (table.Extra.TryGetValue("dupresult", out var d) ? d?.GetValue<string>() : null)?.Split('|').ToList() ?? [];
        history.Insert(0, code);
        table.Extra["dupresult"] = string.Join('|', history.Take(6));
        var data = new JsonObject { ["dupWinNumber"] = code, ["isBigg"] = big };
        if (card.IsJoker) data["dupX"] = factor;
        return new MachineDoubleUpDraw(data, DoubleUpRule.JokerDraw.Settle(card, big) == DoubleUpOutcome.Won, factor);
    }

    /// <inheritdoc/>
    public void WriteJoin(JsonObject data, MachineTable table)
    {
        data["winIndex"] = table.Extra.TryGetValue("winIndex", out var w) && w is not null ? w.GetValue<int>() : -1;
        data["dupresult"] = table.Extra.TryGetValue("dupresult", out var d) && d is not null ? d.GetValue<string>() : " ";
        if (!data.ContainsKey("dupWinNumber")) data["dupWinNumber"] = "0";
        // the hold stage resumes only with a figure of at least 1: the stake of the round
        if (table.HoldPending) data["winAmount"] = Math.Max(1, table.Stakes.Sum());
    }

    private static PokerCard[] Cards(IEnumerable<string> codes) =>
        codes.Select(c => PokerCard.TryParse(c, PokerDeck.WithJokers57, out var card) ? card : default).ToArray();

    // "code-flag": the flag is 1 for a card to replace in the hold stage, else 0.
    private static string Items(IReadOnlyList<string> hand, IReadOnlyList<bool> replace) =>
        string.Join('|', hand.Select((c, i) => c + (replace[i] ? "-1" : "-0")));
}
