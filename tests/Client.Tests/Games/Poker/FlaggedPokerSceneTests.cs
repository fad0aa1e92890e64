using Arcade.Client.Tests.Games.Machine;

namespace Arcade.Client.Tests.Games.Poker;

/// <summary>The hold-and-draw poker machines whose cards carry joker flags (fever and joker bonus), headless: replies out of turn or unreadable.</summary>
public class FlaggedPokerSceneTests
{
    private static MachineSceneRig Scene(string machine) => machine == "fever" ? FeverSceneTests.Scene() : JokerBonusSceneTests.Scene();

    [Theory]
    // the machine and a first deal it cannot read
    [InlineData("fever", """{"winNumber1":"3b-0|1b-7|24-0|07-0|39-0","ticket_id":"F1","mainX":0}""")] // a flag that is neither 0 nor 1
    [InlineData("bonus", """{"winNumber1":"3b-0|1b-1|24-0|07-0","ticket_id":"J1","mainX":0}""")] // four cards
    public void Stray_and_malformed_replies_leave_the_screen_as_it_was(string machine, string firstDeal)
    {
        var rig = Scene(machine);
        var before = rig.Texts();
        rig.Reply("PLACE_BET", """{"winNumber1":"3b-0|1b-1|2b-0|07-0|39-0"}""");
        rig.Reply("SMALL_BIG", """{"dupWinNumber":"09","isBigg":true}""");
        rig.Reply("CLAIM");
        Assert.Equal(before, rig.Texts());
        rig.Click(PokerControls.Bet);
        rig.Click(PokerControls.Deal);
        rig.Reply("FIRST_BET", firstDeal);
        Assert.All(((DrawPokerRound)rig.Round).Cards, c => Assert.Null(c));
        Assert.True(rig.Warnings.Count >= 4);
    }
}
