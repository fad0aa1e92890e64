/*
 * Feeds server envelopes straight into the dispatcher of the Andar Bahar table and checks which of
 * them reach the table, the wallet, the sender and the lobby. The rig connects a real table on
 * fake services to the dispatcher and records reentry tags and lobby loads. A test first brings
 * the table into a given state, then calls Receive, which serializes an anonymous object, and
 * reads the effects right after the call.
 */
using System.Text.Json;
using Arcade.Client;

namespace Arcade.Client.Tests.Games.AndarBahar;

public class ABSocketResponceTests
{
    private sealed class Rig
    {
        public readonly ABFixture F = new();
        public readonly List<string> Tags = new();
        public int LobbyLoads;
        public bool Open = true;
        public readonly ABSocketResponce D;
        /// <summary>
        /// The table is looked up through the delegate, so Open can be switched off after
        /// construction and the dispatcher then finds null.
        /// </summary>
        public Rig() => D = new ABSocketResponce(() => Open ? F.Table : null, F.Services, Tags.Add, () => LobbyLoads++);
        public void Receive(object envelope) => D.DataReceive(JsonSerializer.SerializeToElement(envelope));
    }

    [Fact]
    public void An_error_reply_to_the_bet_closes_the_table_and_is_not_an_accepted_bet()
    {
        var r = new Rig();
        r.F.Join(30);
        r.F.Stake(0, 100);
        r.F.Table.UpdateBetOkButton();
        // The balance comes as text and is applied even though the bet is refused.
        r.Receive(new { en = "ANDAR_BAHAR_PLACE_BET", err = true, msg = "refused", data = new { new_balance = "9999" } });
        Assert.True(r.F.Table.isButtonClickExit);
        Assert.Equal(new[] { "ANDAR_BAHAR_CLOSE_GAME" }, r.F.Sender.SentEvents);
        Assert.False(r.F.Table.isBetAccepted);
        Assert.NotEqual("strMsg024", r.F.Table.lastMsg);
        Assert.Equal(1, r.F.Sender.ResponsesReceived);   // no more resends of a refused bet
        Assert.Equal(9999, r.F.Wallet.TotalChips);

        // The refusal above already marked the table as leaving, so this close reply loads the
        // lobby and clears the tag.
        r.Receive(new { en = "ANDAR_BAHAR_CLOSE_GAME", data = new { Chips = 10050.5 } });
        Assert.Equal((10050.5, 1), (r.F.Wallet.TotalChips, r.LobbyLoads));
        Assert.Equal(new[] { "" }, r.Tags);
    }

    [Fact]
    public void An_accepted_bet_reply_sets_the_balance_and_completes_the_send()
    {
        var r = new Rig();
        r.F.Join(30);
        r.Receive(new { en = "ANDAR_BAHAR_PLACE_BET", data = new { new_balance = 880 } });
        Assert.Equal((880.0, true, "strMsg024", 1), (r.F.Wallet.TotalChips, r.F.Table.isBetAccepted, r.F.Table.lastMsg, r.F.Sender.ResponsesReceived));
    }

    [Fact]
    public void A_bet_reply_without_a_balance_is_dropped()
    {
        var r = new Rig();
        r.F.Join(30);
        // Without new_balance the reply changes nothing and does not count as a response to the
        // send either.
        r.Receive(new { en = "ANDAR_BAHAR_PLACE_BET", data = new { } });
        Assert.Equal((10000.0, false, 0), (r.F.Wallet.TotalChips, r.F.Table.isBetAccepted, r.F.Sender.ResponsesReceived));
    }

    [Theory]
    [InlineData("ANDAR_BAHAR_START_SPIN", false)]
    [InlineData("ANDAR_BAHAR_GAME_TIMER_START", false)]
    [InlineData("ANDAR_BAHAR_GAME_INFO", false)]
    [InlineData("ANDAR_BAHAR_CLAIM", true)]
    [InlineData("ANDAR_BAHAR_GAME_AGAIN", true)]
    public void While_a_win_waits_only_close_claim_and_next_round_pass(string en, bool passes)
    {
        var r = new Rig();
        r.F.Join(40);
        r.F.Stake(0, 100);
        r.F.Table.UpdateBetOkButton();
        // The first card matches the main card's rank on Andar, so the 100 on spot 0 wins 200; 0.6
        // s lets it fall before the take starts collecting.
        r.F.Table.SpreadMainCards(ABFixture.SpinData("k-4", "f-4"));
        r.F.Run(0.6);
        r.F.Table.UpdateTakeButton();
        Assert.Equal(GAME_STATES.E_CollectingChips, r.F.Table.gameStates);
        r.Receive(new { en, data = new { game_id = "G9", timer = "3", win_card = "k-1", deal_card = new[] { "k-1" } } });
        // A blocked event leaves the id, clock and main card alone and the win at 200 or more; any
        // one difference counts as passed.
        bool changed = r.F.Table.gameID == "G9" || r.F.Table.time == 3 || r.F.Table.strMainCard == "k-1" || r.F.Table.totalWinPts < 200;
        Assert.Equal(passes, changed);
    }

    [Fact]
    public void The_join_reply_sets_the_reentry_tag_and_a_close_without_leaving_keeps_the_table()
    {
        var r = new Rig();
        r.Receive(new { en = "ANDAR_BAHAR_GAME_INFO", data = ABFixture.JoinData(30, "G5") });
        Assert.Equal(new[] { "AndeBahar" }, r.Tags);
        Assert.Equal("G5", r.F.Table.gameID);
        r.F.Services.LastFiveCards.Add("k-1");
        // Nobody asked to leave here, so the close reply updates the balance but neither loads the
        // lobby nor clears the card history.
        r.Receive(new { en = "ANDAR_BAHAR_CLOSE_GAME", data = new { Chips = "77" } });
        Assert.Equal((77.0, 0, 1), (r.F.Wallet.TotalChips, r.LobbyLoads, r.F.Services.LastFiveCards.Count));
    }

    [Fact]
    public void Leaving_returns_to_the_lobby_and_forgets_the_last_cards()
    {
        var r = new Rig();
        r.F.Join(30);
        r.F.Services.LastFiveCards.Add("k-1");
        // Marks the table as leaving, which makes the same close reply load the lobby and empty
        // the card history.
        r.F.Table.doGameCloseWork();
        r.Receive(new { en = "ANDAR_BAHAR_CLOSE_GAME", data = new { Chips = 5 } });
        Assert.Equal((1, 0), (r.LobbyLoads, r.F.Services.LastFiveCards.Count));
        Assert.Equal(new[] { "" }, r.Tags);
    }

    [Fact]
    public void Events_for_a_closed_table_are_dropped()
    {
        var r = new Rig { Open = false };
        r.Receive(new { en = "ANDAR_BAHAR_CLOSE_GAME", data = new { Chips = 5 } });
        Assert.Equal(10000, r.F.Wallet.TotalChips);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("{\"en\":null}")]
    [InlineData("{\"en\":\"ANDAR_BAHAR_START_SPIN\"}")]
    [InlineData("{\"en\":\"ANDAR_BAHAR_GAME_TIMER_START\",\"data\":\"\"}")]
    [InlineData("{\"en\":\"ANDAR_BAHAR_GAME_AGAIN\",\"data\":[1]}")]
    [InlineData("{\"en\":\"ANDAR_BAHAR_CLOSE_GAME\",\"data\":{\"Chips\":\"lots\"}}")]
    [InlineData("{\"en\":\"ANDAR_BAHAR_SOMETHING_NEW\",\"data\":{}}")]
    [InlineData("{\"en\":\"ANDAR_BAHAR_PLACE_BET\",\"err\":\"maybe\",\"data\":{\"new_balance\":\"NaN\"}}")]
    public void Malformed_envelopes_never_throw_or_touch_the_balance(string json)
    {
        var r = new Rig();
        r.F.Join(30);
        r.D.DataReceive(JsonDocument.Parse(json).RootElement);
        // Values such as "lots" and "NaN" are not taken as numbers, so the fixture's starting
        // balance and round stay.
        Assert.Equal((10000.0, "G1"), (r.F.Wallet.TotalChips, r.F.Table.gameID));
    }
}
