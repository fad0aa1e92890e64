using System.Globalization;
using System.Text.Json.Nodes;
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer;

/// <summary>
/// The joker-bonus poker ("JOKER_BONUS_") at the local server: the 52-card deck with a joker flag now
/// and then and a double-bonus round ("mainX" 1) one time in eight, a draw keeping the held cards and
/// paying what the client's evaluator pays, double-up cards where a seven pushes, and the join keys
/// of each case ("updatewinnumber" with replace and joker flags, "mainX", "winIndex").
/// </summary>
public sealed class JokerBonusPokerRule : IMachineRule
{
    /// <inheritdoc/>
    public string Prefix => "JOKER_BONUS_";

    /// <inheritdoc/>
    public MachineDraw FirstBet(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random)
    {
        var hand = new PokerDealer(PokerDeck.Standard52, random).Deal();
        var jokers = hand.Select(_ => random(0, 9) == 0).ToArray();
        bool doubleBonus = random(0, 7) == 0;
        var replace = HoldGameEvaluator.Classify(Cards(hand)).Replace;
        Keep(table, hand, jokers, replace, doubleBonus, -1);
        return new MachineDraw(new JsonObject { ["winNumber1"] = Items(hand, jokers), ["mainX"] = doubleBonus ? 1 : 0 }, 0);
    }

    /// <inheritdoc/>
    public MachineDraw Draw(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random)
    {
        var held = Text(table, "hand")?.Split('|');
        var jokers = (Text(table, "jokers") ?? "00000").Select(c => c == '1').ToArray();
        bool doubleBonus = Text(table, "mainX") == "1";
        var replace = new bool[5];
        for (int i = 0; i < 5; i++)
            replace[i] = request["cards"]?[i.ToString(CultureInfo.InvariantCulture)] is not JsonValue v || !v.TryGetValue<bool>(out var r) || r;
        var dealer = new PokerDealer(PokerDeck.Standard52, random);
        var hand = held is { Length: 5 } ? dealer.Draw(held, replace) : dealer.Deal();
        for (int i = 0; i < 5; i++) if (replace[i]) jokers[i] = random(0, 9) == 0;
        var result = HoldGameEvaluator.Classify(Cards(hand)).Result;
        Keep(table, hand, jokers, replace, doubleBonus, HoldGameEvaluator.PayRow(result));
        return new MachineDraw(new JsonObject { ["winNumber1"] = Items(hand, jokers) }, HoldGameEvaluator.Win(result, stakes.Sum(), doubleBonus, jokers));
    }

    /// <inheritdoc/>
    public MachineDoubleUpDraw DoubleUp(string type, MachineTable table, Func<int, int, int> random)
    {
        bool big = type == "2";
        // a seven now and then, so the push shows within a few double-ups
        string code = random(0, 5) == 0 ? new PokerCard(random(0, 3), 5).Code : new PokerDealer(PokerDeck.Standard52, random).DoubleUpCard();
        PokerCard.TryParse(code, PokerDeck.Standard52, out var card);
        var outcome = DoubleUpRule.JokerBonus.Settle(card, big);
        return new MachineDoubleUpDraw(new JsonObject { ["dupWinNumber"] = code, ["isBigg"] = big }, outcome != DoubleUpOutcome.Lost,
            outcome == DoubleUpOutcome.Push ? 1 : 2);
    }

    /// <inheritdoc/>
    public void WriteJoin(JsonObject data, MachineTable table)
    {
        data.Remove("winNumber1");
        var hand = Text(table, "hand")?.Split('|');
        if (hand is { Length: 5 })
        {
            var jokers = Text(table, "jokers") ?? "00000";
            var replace = Text(table, "replace") ?? "11111";
            data["updatewinnumber"] = string.Join('|', hand.Select((c, i) => $"{c}-{replace[i]}-{jokers[i]}"));
            data["mainX"] = Text(table, "mainX") == "1" ? 1 : 0;
            data["winIndex"] = int.TryParse(Text(table, "winIndex"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var w) ? w : -1;
        }
        // a scenario's own result keys stand when no round was played on this connection
        if (!data.ContainsKey("updatewinnumber")) data["updatewinnumber"] = "";
        if (!data.ContainsKey("mainX")) data["mainX"] = 0;
        if (!data.ContainsKey("winIndex")) data["winIndex"] = -1;
        if (!data.ContainsKey("dupWinNumber")) data["dupWinNumber"] = "0";
    }

    private static void Keep(MachineTable table, string[] hand, bool[] jokers, bool[] replace, bool doubleBonus, int row)
    {
        table.Extra["hand"] = string.Join('|', hand);
        table.Extra["jokers"] = string.Concat(jokers.Select(j => j ? '1' : '0'));
        table.Extra["replace"] = string.Concat(replace.Select(r => r ? '1' : '0'));
        table.Extra["mainX"] = doubleBonus ? "1" : "0";
        table.Extra["winIndex"] = row.ToString(CultureInfo.InvariantCulture);
    }

    private static string? Text(MachineTable table, string key) => table.Extra.TryGetValue(key, out var v) ? v?.GetValue<string>() : null;

    private static PokerCard[] Cards(IEnumerable<string> codes) =>
        codes.Select(c => PokerCard.TryParse(c, PokerDeck.Standard52, out var card) ? card : default).ToArray();

    private static string Items(IReadOnlyList<string> hand, IReadOnlyList<bool> jokers) =>
        string.Join('|', hand.Select((c, i) => c + (jokers[i] ? "-1" : "-0")));
}
