/*
 * Pins the exact JSON of the bet, cash-out and close requests, and the short text form of plain
 * numbers. The bet, cash-out and number cases run inside InCulture under French or German, whose
 * decimal separator is a comma, so text formatted with the current culture would not match.
 * CrashRuleTests borrows InCulture for its target-input cases.
 */
using System.Globalization;
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Crash;

/// <summary>The crash game's request envelopes, written the same whatever the machine's language.</summary>
public class CrashRequestTests
{
    [Theory]
    [InlineData(10f, 0f, 1, """{"en":"AVIATOR_PLACE_BET","data":{"amount":10,"auto_cashout":0,"side":1}}""")]
    [InlineData(10.5f, 2.5f, 2, """{"en":"AVIATOR_PLACE_BET","data":{"amount":10.5,"auto_cashout":2.5,"side":2}}""")]
    [InlineData(10.1f, 1.1f, 1, """{"en":"AVIATOR_PLACE_BET","data":{"amount":10.1,"auto_cashout":1.1,"side":1}}""")]
    public void A_bet_carries_its_amount_target_and_side(float amount, float target, int side, string json) =>
        InCulture("fr-FR", () => Assert.Equal(json, CrashRequests.PlaceBet(amount, target, side).Json));

    [Theory]
    [InlineData("T1", 1, 2f, """{"en":"AVIATOR_CASHOUT","data":{"ticket_id":"T1","side":1,"multiplier":2}}""")]
    [InlineData("T-\"9", 2, 1.37f, """{"en":"AVIATOR_CASHOUT","data":{"ticket_id":"T-\u00229","side":2,"multiplier":1.37}}""")]
    public void A_cash_out_carries_its_ticket_side_and_multiplier(string ticket, int side, float multiplier, string json) =>
        InCulture("de-DE", () => Assert.Equal(json, CrashRequests.CashOut(ticket, side, multiplier).Json));

    [Fact]
    public void The_close_request_has_empty_data() =>
        Assert.Equal("""{"en":"AVIATOR_CLOSE_GAME","data":""}""", ServerRequests.AviatorCloseGame().Json);

    [Theory]
    [InlineData(10f, "10")]
    [InlineData(2.5f, "2.5")]
    [InlineData(10.1f, "10.1")]
    public void Plain_numbers_are_the_shortest_invariant_form(float value, string text) =>
        InCulture("de-DE", () => Assert.Equal(text, CrashNumbers.Plain(value)));

    /// <summary>Runs <paramref name="check"/> with the machine's language set to <paramref name="name"/>.</summary>
    internal static void InCulture(string name, Action check)
    {
        // The saved culture goes back in a finally block, so a failed assertion inside the check
        // cannot leave the thread in a foreign culture for later tests.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try { check(); }
        finally { CultureInfo.CurrentCulture = saved; }
    }
}
