using System.Globalization;
using System.Text.Json.Nodes;
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer;

/// <summary>
/// The 52-card draw poker machines with joker flags (fever and joker-bonus) at the local server: a
/// joker flag now and then and a double-bonus round ("mainX" 1) one time in eight, the win the
/// client will pay, double-up cards, and the join keys of each case ("updatewinnumber" with replace
/// and joker flags, "mainX", "winIndex"). Each machine is a small subclass.
/// </summary>
public abstract class HoldGamePokerRule(string prefix, DoubleUpRule doubleUp, bool flushes, bool sevens) : IMachineRule
{
    /// <inheritdoc/>
    public string Prefix { get; } = prefix;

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
        // a fever needs flushes: one draw in four completes the suit most held
        int suit = flushes && random(0, 3) == 0 && held is { Length: 5 } ? MostHeld(held, replace, random) : -1;
        var hand = held is { Length: 5 } ? dealer.Draw(held, replace, suit) : dealer.Deal();
        for (int i = 0; i < 5; i++) if (replace[i]) jokers[i] = random(0, 9) == 0;
        var result = HoldGameEvaluator.Classify(Cards(hand)).Result;
        int row = HoldGameEvaluator.PayRow(result);
        Keep(table, hand, jokers, replace, doubleBonus, row);
        return new MachineDraw(new JsonObject { ["winNumber1"] = Items(hand, jokers) }, HoldGameEvaluator.Win(result, stakes.Sum(), doubleBonus, jokers));
    }

    /// <inheritdoc/>
    public MachineDoubleUpDraw DoubleUp(string type, MachineTable table, Func<int, int, int> random)
    {
        bool big = type == "2";
        // a machine that pushes on a seven sees one often enough to show it
        string code = sevens && random(0, 3) == 0 ? random(0, 3).ToString(CultureInfo.InvariantCulture) + "7"
            : new PokerDealer(PokerDeck.Standard52, random).DoubleUpCard();
        PokerCard.TryParse(code, PokerDeck.Standard52, out var card);
        var outcome = doubleUp.Settle(card, big);
        // a push keeps the win as it stands
        return new MachineDoubleUpDraw(new JsonObject { ["dupWinNumber"] = code, ["isBigg"] = big }, outcome != DoubleUpOutcome.Lost,
            outcome == DoubleUpOutcome.Push ? 1 : 2);
    }

    /// <inheritdoc/>
    public void WriteJoin(JsonObject data, MachineTable table)
    {
        data.Remove("winNumber1");
        var hand = Text(table, "hand")?.Split('|');
        var jokers = Text(table, "jokers") ?? "00000";
        var replace = Text(table, "replace") ?? "11111";
        data["updatewinnumber"] = hand is { Length: 5 } ? string.Join('|', hand.Select((c, i) => $"{c}-{replace[i]}-{jokers[i]}")) : "";
        data["mainX"] = Text(table, "mainX") == "1" ? 1 : 0;
        data["winIndex"] = int.TryParse(Text(table, "winIndex"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var w) ? w : -1;
        if (!data.ContainsKey("dupWinNumber")) data["dupWinNumber"] = "0";
        if (table.HoldPending) data["winAmount"] = Math.Max(1, table.Stakes.Sum());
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

    private static int MostHeld(string[] hand, bool[] replace, Func<int, int, int> random)
    {
        var suits = hand.Where((_, i) => !replace[i]).Select(c => c[0] - '0').ToList();
        return suits.Count == 0 ? random(0, 3) : suits.GroupBy(s => s).OrderByDescending(g => g.Count()).First().Key;
    }

    private static PokerCard[] Cards(IEnumerable<string> codes) =>
        codes.Select(c => PokerCard.TryParse(c, PokerDeck.Standard52, out var card) ? card : default).ToArray();

    private static string Items(IReadOnlyList<string> hand, IReadOnlyList<bool> jokers) =>
        string.Join('|', hand.Select((c, i) => c + (jokers[i] ? "-1" : "-0")));
}

/// <summary>The fever poker ("FEVER_J_BONUS_"): flushes now and then so a fever shows within a few rounds.</summary>
public sealed class FeverPokerRule() : HoldGamePokerRule("FEVER_J_BONUS_", DoubleUpRule.Fever, flushes: true, sevens: false);

/// <summary>The joker-bonus poker ("JOKER_BONUS_"): sevens among the double-up cards, which push.</summary>
public sealed class JokerBonusPokerRule() : HoldGamePokerRule("JOKER_BONUS_", DoubleUpRule.JokerBonus, flushes: false, sevens: true);
