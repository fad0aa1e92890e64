using System.Text.Json.Nodes;
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer;

/// <summary>
/// The single-deal poker ("NO_HOLD_") at the local server: one deal of the 57-card deck, a flush
/// three times and the jackpot hand once in twenty deals, the rows the client will pay (every row the
/// hand passes), the star count of the deals, double-up cards of the whole deck, and the join keys
/// ("winNumber1", "starGlowCount", "winArray", "dupWinNumber"). The jackpot, the bonuses and fever
/// points are the client's to pay; this server never adds them to the wallet.
/// </summary>
public sealed class SingleDealPokerRule : IMachineRule
{
    /// <inheritdoc/>
    public string Prefix => "NO_HOLD_";

    /// <inheritdoc/>
    public MachineDraw Draw(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random)
    {
        var dealer = new PokerDealer(PokerDeck.WithJokers57, random);
        int pick = random(0, 19);
        var hand = pick == 0 ? dealer.DealJackpot() : pick <= 3 ? dealer.DealFlush() : dealer.Deal();
        var outcome = SingleDealEvaluator.Evaluate(hand.Select(c => PokerCard.TryParse(c, PokerDeck.WithJokers57, out var k) ? k : default).ToArray());
        var stars = new StarCounter();
        stars.Restore(table.Extra.TryGetValue("stars", out var s) && s is not null ? s.GetValue<int>() : 0);
        if (stars.Step(outcome.AnyRow)) stars.Reset(); // the client pays the star bonus and puts the stars out
        table.Extra["stars"] = stars.Count;
        table.Extra["winArray"] = string.Concat(outcome.Rows.Select(r => r ? '1' : '0'));
        return new MachineDraw(new JsonObject { ["winNumber1"] = string.Join('|', hand) }, outcome.MultiplierSum * stakes.Sum());
    }

    /// <inheritdoc/>
    public MachineDoubleUpDraw DoubleUp(string type, MachineTable table, Func<int, int, int> random)
    {
        bool big = type == "2";
        string code = new PokerDealer(PokerDeck.WithJokers57, random).DoubleUpCard();
        PokerCard.TryParse(code, PokerDeck.WithJokers57, out var card);
        return new MachineDoubleUpDraw(new JsonObject { ["dupWinNumber"] = code, ["isBigg"] = big }, DoubleUpRule.SingleDeal.Settle(card, big) == DoubleUpOutcome.Won);
    }

    /// <inheritdoc/>
    public void WriteJoin(JsonObject data, MachineTable table)
    {
        data["starGlowCount"] = table.Extra.TryGetValue("stars", out var s) && s is not null ? s.GetValue<int>() : 0;
        var rows = table.Extra.TryGetValue("winArray", out var w) && w is not null ? w.GetValue<string>() : new string('0', 11);
        data["winArray"] = new JsonArray(rows.Select(c => (JsonNode)(c == '1')).ToArray());
        if (!data.ContainsKey("winNumber1")) data["winNumber1"] = "";
        if (!data.ContainsKey("dupWinNumber")) data["dupWinNumber"] = "0";
    }
}
