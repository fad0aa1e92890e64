using System.Globalization;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>The single-deal poker against the local server: from the lobby tile through rounds and back.</summary>
[Collection(Core.GlobalStateCollection.Name)] // the client's settings and language table are process-wide
public class SingleDealFlowTests
{
    // Game seconds the longest timed phase may need: the bonus payout of a jackpot, a four-of-a-kind
    // bonus and a star bonus, or the take of doubled cumulative rows, each counted down to single points.
    private const double LongestPhase = PokerVisit<MachineRound>.TimedPhase;

    private static PokerVisit<SingleDealPokerRound> Visit(ClientRig rig) => new(rig, "NO_HOLD_", GameScenes.SingleDealPoker, "NoHoldScript");

    [Fact]
    public async Task The_single_deal_poker_plays_from_its_tile_through_a_won_round_and_back_to_the_lobby()
    {
        await using var rig = ClientRig.Start();
        var r = Join(rig);

        int rounds = 0;
        for (; rounds < 60; rounds++)
        {
            Deal(rig, r, rounds);
            if (r.State == MachineState.Offer) break;
            rig.StepUntil(() => r.State == MachineState.Betting, LongestPhase, "the round reset");
        }
        Assert.Equal(MachineState.Offer, r.State);
        Assert.Contains(r.WinMeter.ToString(CultureInfo.InvariantCulture), rig.Texts);

        Visit(rig).DoubleUp(MachineRound.Controls.DoubleUp, PokerControls.Small);
        Assert.NotNull(r.DoubleUpCard);
        if (r.State == MachineState.Offer) Take(rig, r);
        else rig.StepUntil(() => r.State == MachineState.Betting, LongestPhase, "the round reset after the loss");
        double counted = Visit(rig).CountedBalance();

        Visit(rig).Leave();
        // the server's balance agrees with what the screen counted, bonuses and fever points included
        Assert.Equal(counted, rig.User.TotalChips, 6);
        rig.AssertNoFaults();
    }

    [Fact]
    public async Task A_take_after_a_seven_won_small_counts_the_doubled_rows_in_and_the_next_round_opens()
    {
        await using var rig = ClientRig.Start();
        var r = Join(rig);
        // four sevens with the joker pay five cumulative rows; the seven wins small as well as big
        rig.Server.Reply("NO_HOLD_PLACE_BET", """{"en":"NO_HOLD_PLACE_BET","err":false,"data":{"winNumber1":"07|4b|0e|27|37","ticket_id":"M3"}}""");
        rig.Server.Reply("NO_HOLD_SMALL_BIG", """{"en":"NO_HOLD_SMALL_BIG","err":false,"data":{"dupWinNumber":"07","isBigg":false,"ticket_id":"M3"}}""");
        rig.Server.ReplyWith("NO_HOLD_CLAIM", """
            [{"en":"UPDATED_WALLET","data":{"chips":11245,"game_winning":560}},{"en":"NO_HOLD_CLAIM","err":false,"data":{}}]
            """);

        Deal(rig, r, 0);
        Assert.Equal((MachineState.Offer, 280), (r.State, r.WinMeter));
        Visit(rig).DoubleUp(MachineRound.Controls.DoubleUp, PokerControls.Small);
        Assert.Equal((MachineState.Offer, 560), (r.State, r.WinMeter));
        double before = rig.User.TotalChips;
        Take(rig, r);
        // the wallet push does not reach this screen: the count-up alone adds the rows
        Assert.Equal(before + 560, rig.User.TotalChips, 6);
        Assert.Equal("strMsg007", r.Message.Key);
        rig.AssertNoFaults();
    }

    private static SingleDealPokerRound Join(ClientRig rig) => Visit(rig).Open();

    // The reply arrives on the socket; the reveal and any bonus payout run on the game clock.
    private static void Deal(ClientRig rig, SingleDealPokerRound r, int round)
    {
        rig.Click(PokerControls.Bet);
        Assert.Equal(5, r.Stake);
        rig.Click(PokerControls.Deal);
        rig.AwaitRequest("NO_HOLD_PLACE_BET", round);
        rig.AwaitReplyThenStep(r, () => r.State is MachineState.Offer or MachineState.NoWin or MachineState.TakePending, LongestPhase, "the deal's result");
    }

    // The take's count-up serves one row a tenth of a second, down to single points: a doubled
    // four of a kind takes over seven game seconds, far more than the socket wait's frames give.
    private static void Take(ClientRig rig, SingleDealPokerRound r)
    {
        Visit(rig).Take();
        rig.AwaitReplyThenStep(r, () => r.State == MachineState.Betting, LongestPhase, "the next round");
    }
}
