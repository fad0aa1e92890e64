/*
 * Pins down three pieces of poker logic without a scene: how a double-up card settles for big or
 * small, how an amount is split into count-up steps, and when each card of a reveal turns. The
 * settling cases come from one table that names the machine as a string, which the theory maps to
 * its rule. The step tests share a helper that runs the step table down to zero, so they check
 * whole sequences and not single ticks.
 */
namespace Arcade.Client.Tests.Games.Poker;

public class DoubleUpRuleTests
{
    /// <summary>
    /// Cards are mostly given with both choices, because one outcome does not tell the rules apart:
    /// 07 wins either way for draw and fever, but is a push for bonus, where the stake is neither
    /// won nor lost.
    /// </summary>
    public static TheoryData<string, string, bool, DoubleUpOutcome> Cards => new()
    {
        // machine, card, big, outcome
        { "draw", "07", true, DoubleUpOutcome.Won }, { "draw", "07", false, DoubleUpOutcome.Won },
        { "draw", "0e", true, DoubleUpOutcome.Lost }, { "draw", "0e", false, DoubleUpOutcome.Won },
        { "draw", "1d", true, DoubleUpOutcome.Won }, { "draw", "1d", false, DoubleUpOutcome.Lost },
        { "draw", "4a", true, DoubleUpOutcome.Won }, { "draw", "4e", false, DoubleUpOutcome.Won },
        { "fever", "27", true, DoubleUpOutcome.Won }, { "fever", "27", false, DoubleUpOutcome.Won },
        { "fever", "2e", true, DoubleUpOutcome.Lost }, { "fever", "2e", false, DoubleUpOutcome.Won },
        { "fever", "38", false, DoubleUpOutcome.Lost }, { "fever", "36", true, DoubleUpOutcome.Lost },
        { "bonus", "07", true, DoubleUpOutcome.Push }, { "bonus", "37", false, DoubleUpOutcome.Push },
        { "bonus", "0e", false, DoubleUpOutcome.Won }, { "bonus", "0e", true, DoubleUpOutcome.Lost },
        { "bonus", "19", true, DoubleUpOutcome.Won }, { "bonus", "24", false, DoubleUpOutcome.Won },
        { "single", "4a", true, DoubleUpOutcome.Won }, { "single", "4a", false, DoubleUpOutcome.Lost },
        { "single", "4d", true, DoubleUpOutcome.Won }, { "single", "4e", true, DoubleUpOutcome.Lost },
        { "single", "4e", false, DoubleUpOutcome.Won }, { "single", "07", false, DoubleUpOutcome.Won },
        { "single", "09", true, DoubleUpOutcome.Won }, { "single", "04", false, DoubleUpOutcome.Won },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void Each_machine_settles_big_and_small_by_its_rule(string machine, string code, bool big, DoubleUpOutcome outcome)
    {
        // The last arm takes whatever name is left, so a misspelt machine in the table would be
        // judged by the single-deal rule instead of being reported.
        var rule = machine switch
        {
            "draw" => DoubleUpRule.JokerDraw,
            "fever" => DoubleUpRule.Fever,
            "bonus" => DoubleUpRule.JokerBonus,
            _ => DoubleUpRule.SingleDeal,
        };
        // Parse yields a list of cards even for one code, hence the index.
        Assert.Equal(outcome, rule.Settle(PokerHands.Parse(code)[0], big));
    }

    /// <summary>
    /// A step is used only while the amount is strictly above it. For 2040: 1000 leaves 1040, 1000
    /// leaves 40, three tens leave 10, and since 10 is not above 10 the rest goes in ten ones.
    /// </summary>
    [Theory]
    [InlineData(1523, new[] { 1000, 100, 100, 100, 100, 100, 10, 10, 1, 1, 1 })]
    [InlineData(1243, new[] { 1000, 100, 100, 10, 10, 10, 10, 1, 1, 1 })]
    [InlineData(2040, new[] { 1000, 1000, 10, 10, 10, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(280, new[] { 100, 100, 10, 10, 10, 10, 10, 10, 10, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(5, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(0, new int[0])]
    public void The_take_count_up_steps_down_from_the_largest_step_below_the_amount(int amount, int[] steps) =>
        Assert.Equal(steps, Steps(amount));

    /// <summary>
    /// 1000 is not above 1000, so nine hundreds bring it to 100, nine tens to 10 and ten ones to 0:
    /// 900 + 90 + 10.
    /// </summary>
    [Theory]
    [InlineData(1000, 9, 9, 10)]
    [InlineData(100, 0, 9, 10)]
    public void An_amount_of_exactly_a_step_moves_by_the_next_smaller_one(int amount, int hundreds, int tens, int ones)
    {
        var steps = Steps(amount).ToList();
        Assert.Equal((0, hundreds, tens, ones), (steps.Count(s => s == 1000), steps.Count(s => s == 100), steps.Count(s => s == 10), steps.Count(s => s == 1)));
    }

    // The poker machines count takes and bonuses with the frame's thousands table.
    private static IEnumerable<int> Steps(int amount)
    {
        // Zero yields nothing. The loop ends only because each tick is positive and no larger than
        // what is left.
        while (amount > 0)
        {
            int s = TakeStepTable.Thousands.Tick(amount);
            amount -= s;
            yield return s;
        }
    }

    [Fact]
    public void A_draw_reveals_the_replaced_cards_then_always_the_fifth()
    {
        // Each step pairs a zero-based card index with its time, and the times run 0.2 apart in
        // order of turning, not by position: cards 1, 3 and 4 turn at 0.2, 0.4 and 0.6.
        Assert.Equal([new RevealStep(1, 0.2f), new RevealStep(3, 0.4f), new RevealStep(4, 0.6f)],
            PokerReveal.Draw([false, true, false, true, false]));
        Assert.Equal([new RevealStep(4, 0.2f)], PokerReveal.Draw([false, false, false, false, false]));
        // Replacing the fifth card must not list it twice, so the result equals the one with
        // nothing replaced. The next line checks the same with five replaced: five steps, not six.
        Assert.Equal([new RevealStep(4, 0.2f)], PokerReveal.Draw([false, false, false, false, true]));
        Assert.Equal(5, PokerReveal.Draw([true, true, true, true, true]).Count);
        // The trailing 3 is the number of decimals compared, which absorbs float rounding in the
        // summed times.
        Assert.Equal(0.8f, PokerReveal.FirstDealAtOnce()[4].At, 3);
        Assert.Equal(1.0f, PokerReveal.FirstDealAfterStep()[4].At, 3);
        Assert.Equal(0.5f, PokerReveal.SingleDeal()[4].At, 3);
    }
}
