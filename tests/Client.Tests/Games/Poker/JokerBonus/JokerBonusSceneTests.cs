/*
 * Tests the joker bonus poker scene from the outside: a rig builds it from join data, sends mouse
 * clicks and key taps, and passes server replies through the scene's dispatcher. Checks read the
 * texts on screen, the messages sent to the host and the state of the round behind the scene.
 * Texts appear as their keys in angle brackets, so a test can tell which key a control uses
 * without any translation.
 */
using Arcade.Client.Tests.Games.Machine;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Poker;

/// <summary>The joker-bonus poker's scene, headless: join data in, mouse and keys in, replies through its dispatcher.</summary>
public class JokerBonusSceneTests
{
    /// <summary>
    /// Join data with no stake, ticket, win or round to continue, so the scene opens in betting
    /// with 1000 in the wallet.
    /// </summary>
    private const string Fresh = """{"total_wallet":1000,"bets":{"0":"0"},"mainX":0,"ticket_id":"","winIndex":-1,"winAmount":0,"isdup":false,"iscontinue":false,"updatewinnumber":""}""";

    internal static MachineSceneRig Scene(string join = Fresh, string language = "English") =>
        new(GameScenes.JokerBonusPoker, 10, JokerBonusPoker.Build, GameDispatchers.JokerBonusPokerEvents, join, language: language);

    /// <summary>
    /// The cast gives access to this game's own members and throws if the scene was built with
    /// another kind of round.
    /// </summary>
    private static JokerBonusPokerRound Round(MachineSceneRig rig) => (JokerBonusPokerRound)rig.Round;

    [Theory]
    [InlineData(JokerBonusPokerRound.Controls.Bet, "strBet")]
    [InlineData(JokerBonusPokerRound.Controls.Deal, "strDeal")]
    [InlineData(JokerBonusPokerRound.Controls.Cancel, "strCancel")]
    [InlineData(JokerBonusPokerRound.Controls.DupButton, "strDup")]
    [InlineData(JokerBonusPokerRound.Controls.Big, "strBig")]
    [InlineData(JokerBonusPokerRound.Controls.Small, "strSmall")]
    [InlineData(JokerBonusPokerRound.Controls.Take, "strTake")]
    public void Each_button_is_labelled_with_its_own_key(string button, string key)
    {
        var rig = Scene();
        // Button labels are put in upper case after the lookup, so strBet shows as <STRBET>.
        Assert.Equal("<" + key.ToUpperInvariant() + ">", rig.Find(button).GetComponentInChildren<TextRenderer>(true)!.Text);
    }

    [Fact]
    public void A_round_by_mouse_and_the_hold_keys_through_the_dispatcher()
    {
        var rig = Scene();
        Assert.Contains("<strPlay> 5 <strTO1000>", rig.Texts());
        Assert.Contains("<STRBET>", rig.Texts());
        rig.Click(JokerBonusPokerRound.Controls.Bet);
        rig.Click(JokerBonusPokerRound.Controls.Deal);
        Assert.Equal("JOKER_BONUS_FIRST_BET", rig.Host.Sent[^1].EventName);
        rig.Reply("FIRST_BET", """{"winNumber1":"3b-0|1b-1|24-0|07-0|39-0","ticket_id":"J1","mainX":0}""");
        rig.Seconds(1.3);
        Assert.True(Round(rig).Jokers[1]);
        Assert.Equal([true, true, false, false, false], Round(rig).HoldShown);
        // P and D3 both toggle the third card, so the second tap undoes the first. A click on
        // Card5 toggles index 4.
        rig.Tap(Key.P);
        Assert.True(Round(rig).HoldShown[2]);
        rig.Tap(Key.D3);
        Assert.False(Round(rig).HoldShown[2]);
        rig.Click("Card5");
        Assert.True(Round(rig).HoldShown[4]);
        // Between them these two taps release the fifth card and hold the fourth, leaving 0, 1 and
        // 3 held; Enter then draws, and only 2 and 4 go out as true.
        rig.Tap(Key.I);
        rig.Tap(Key.Keypad4);
        rig.Tap(Key.Enter);
        Assert.Contains("\"cards\":{\"0\":false,\"1\":false,\"2\":true,\"3\":false,\"4\":true}", rig.LastSent);
        // The third card becomes 2b, a third of that rank beside the held 3b and 1b. The flag on
        // 1b still counts after the draw.
        rig.Reply("PLACE_BET", """{"winNumber1":"3b-0|1b-1|2b-0|07-0|39-0"}""");
        rig.Seconds(1.0);
        Assert.Equal(7, Round(rig).WonRow);
        Assert.Equal(30, Round(rig).WinMeter); // three of a kind × 3 × 5, doubled for the joker flag
        Assert.Contains("30", rig.Texts());
        // D opens the double-up, S bets small and Space takes the win, so this stretch runs on
        // keys alone.
        rig.Tap(Key.D);
        Assert.True(Round(rig).DoubleUpOpen);
        rig.Tap(Key.S);
        rig.Reply("SMALL_BIG", """{"dupWinNumber":"17","isBigg":false}""");
        Assert.Equal(30, Round(rig).WinMeter); // a seven pushes
        rig.Tap(Key.Space);
        rig.Reply("CLAIM");
        // The credit is complete only some time after the claim's reply, so the balance is read
        // after three seconds.
        rig.Seconds(3);
        // 1000 - 5 staked + 30 won = 1025.
        Assert.Equal(1025, rig.Host.Balance, 6);
        Assert.Equal(MachineState.Betting, Round(rig).State);
        rig.Click(JokerBonusPokerRound.Controls.Close);
        Assert.Equal("JOKER_BONUS_CLOSE_GAME", rig.Host.Sent[^1].EventName);
    }

    [Fact]
    public void Going_to_the_background_sends_no_close_of_its_own_and_escape_closes()
    {
        var rig = Scene();
        rig.Host.RaiseGoingToBackground();
        // Checked before Escape is tapped, because Escape sends this very message.
        Assert.DoesNotContain("JOKER_BONUS_CLOSE_GAME", rig.SentNames());
        rig.Tap(Key.Escape);
        Assert.Equal("JOKER_BONUS_CLOSE_GAME", rig.Host.Sent[^1].EventName);
    }

    /// <summary>
    /// Hindi and Gujarati labels are size 25 against 20 for English. The row titles keep the same
    /// keys in each language.
    /// </summary>
    [Theory]
    [InlineData("English", 20f)]
    [InlineData("Hindi", 25f)]
    [InlineData("Gujarati", 25f)]
    public void The_rows_take_their_own_titles_and_the_indian_languages_larger_labels(string language, float labelSize)
    {
        var rig = Scene(language: language);
        var texts = rig.Texts();
        Assert.Contains("<strStraightFlush>", texts);
        Assert.Contains("<strJackesBetter>", texts);
        Assert.Equal(labelSize, rig.Find(JokerBonusPokerRound.Controls.Deal).GetComponentInChildren<TextRenderer>()!.FontSize);
        // Gujarati numbers also go through the host's conversion, which shows here as a g before
        // the 5.
        if (language == "Gujarati") Assert.Contains("<strPlay> g5 <strTO1000>", texts);
    }
}
