/*
 * Drives the Andar Bahar table the way the live client does, with JSON envelopes that go through
 * the router's dispatcher into the real scene. Rig wraps the router harness around a session whose
 * bet sends count as answered at once, so what each test sees comes from the envelopes it feeds
 * in. A test joins first, because Table reads the scene's static Instance, then stakes, sends
 * replies and checks the member's balance, the active scene and the round's state. Scene, member
 * record and language table are shared state, so each rig is disposed when its test ends.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Client.Tests.Support;

namespace Arcade.Client.Tests.Games.Tables;

/// <summary>The Andar Bahar table fed by the router's dispatcher: the real scene on the shared member record.</summary>
[Collection(Core.GlobalStateCollection.Name)] // the router harness loads the language table into GlobalData
public sealed class AndarBaharDispatcherTests
{
    /// <summary>The game side of the session under the harness: sends go nowhere, the retry send is answered.</summary>
    private sealed class AnsweringSession : IGameSession
    {
        public bool Send(Envelope envelope) => true;
        /// <summary>
        /// Completes at once as answered, so no retry clock runs and a test's own PLACE_BET
        /// envelope is the only reply the table sees.
        /// </summary>
        public Task<bool> SendWithRetry(Envelope envelope, int maxAttempts, int timeoutMs) => Task.FromResult(true);
        public void ConfirmReply() { }
        public void ReportIdleRounds() { }
        /// <summary>
        /// Empty accessors satisfy the interface without storing handlers; nothing here can raise
        /// the event.
        /// </summary>
        public event Action? GoingToBackground { add { } remove { } }
    }

    private sealed class Rig : IAsyncDisposable
    {
        public readonly RouterHarness H;
        private readonly AnsweringSession _sender = new();

        /// <summary>
        /// The harness must exist before the balance can be set. Balance checks in these tests
        /// count from 10000, so one chip of 100 leaves 9900.
        /// </summary>
        public Rig()
        {
            H = RouterHarness.Offline(_sender);
            H.User.TotalChips = 10000;
        }

        /// <summary>
        /// Looked up on each use, so it follows the scene that is open now; the type assertion
        /// fails the test if no Andar Bahar scene is there.
        /// </summary>
        public AndarBaharRound Table => Assert.IsType<AndarBahar>(AndarBahar.Instance).Table;

        /// <summary>Opens the table through the join loader on a fresh round.</summary>
        public Rig Join(int timer = 30, string gameId = "G1")
        {
            Receive(new { en = "ANDAR_BAHAR_GAME_INFO", data = AndarBaharFixture.JoinData(timer, gameId) });
            Assert.Equal(AndarBahar.SceneName, H.ActiveScene);
            return this;
        }

        /// <summary>
        /// Takes the same steps as a player's finger: pick the chip, press the spot, let go.
        /// StopRepeat ends the press, so one call lays one chip.
        /// </summary>
        public void Stake(int spot, int chip)
        {
            Table.Betting.SelectChip("Chip_" + chip);
            Table.Betting.PressSpot("BetButton_" + spot);
            Table.Betting.StopRepeat();
        }

        /// <summary>
        /// Goes through text so that the router parses it as it would a socket message; the member
        /// names of the anonymous objects become the JSON keys unchanged.
        /// </summary>
        public void Receive(object envelope) => H.Receive(JsonSerializer.Serialize(envelope));

        public ValueTask DisposeAsync() => H.DisposeAsync();
    }

    [Fact]
    public async Task An_error_reply_to_the_bet_closes_the_table_and_is_not_an_accepted_bet()
    {
        await using var r = new Rig().Join(30);
        r.Stake(0, 100);
        r.Table.UpdateBetOkButton();
        // The 9999 is bait: the balance must stay at 10000 - 100 = 9900, which shows that the
        // figure in an error reply is not read.
        r.Receive(new { en = "ANDAR_BAHAR_PLACE_BET", err = true, msg = "refused", data = new { new_balance = "9999" } });
        Assert.True(r.Table.IsButtonClickExit);
        Assert.Equal(["ANDAR_BAHAR_CLOSE_GAME"], r.H.Session.SentNames);
        Assert.False(r.Table.Betting.IsAccepted);
        Assert.NotEqual("strMsg024", r.Table.LastMessageKey);
        Assert.Equal(1, r.H.Session.ResponseSignals);   // no more resends of a refused bet
        Assert.Equal(9900, r.H.User.TotalChips);         // an error reply carries no balance: the close reply's does

        // The close reply's balance replaces the shown one rather than adding to it, and because
        // the refusal had marked the table as leaving, the same reply leads back to the start
        // scene.
        r.Receive(new { en = "ANDAR_BAHAR_CLOSE_GAME", data = new { Chips = 10050.5 } });
        Assert.Equal(10050.5, r.H.User.TotalChips);
        Assert.Equal(GameScenes.Start, r.H.ActiveScene);
        Assert.Equal("", r.H.Core.LastGameTag);
    }

    [Fact]
    public async Task An_error_reply_to_the_bet_takes_back_an_earlier_acceptance()
    {
        await using var r = new Rig().Join(30);
        // No stake is needed first: the reply alone sets the acceptance, which gives the error
        // reply below something to take back.
        r.Receive(new { en = "ANDAR_BAHAR_PLACE_BET", data = new { new_balance = 880 } });
        Assert.True(r.Table.Betting.IsAccepted);
        r.Receive(new { en = "ANDAR_BAHAR_PLACE_BET", err = true, data = new { } });
        Assert.False(r.Table.Betting.IsAccepted);
    }

    [Fact]
    public async Task An_accepted_bet_reply_sets_the_balance_and_completes_the_send()
    {
        await using var r = new Rig().Join(30);
        r.Receive(new { en = "ANDAR_BAHAR_PLACE_BET", data = new { new_balance = 880 } });
        Assert.Equal((880.0, true, "strMsg024", 1), (r.H.User.TotalChips, r.Table.Betting.IsAccepted, r.Table.LastMessageKey, r.H.Session.ResponseSignals));
    }

    /// <summary>
    /// Differs from the refused bet only in the missing err flag, so it is the flag and not the
    /// balance that decides acceptance. The single response signal is what ends the retry send.
    /// </summary>
    [Fact]
    public async Task A_bet_reply_without_a_balance_is_an_accepted_bet_that_keeps_the_balance_and_stops_the_resends()
    {
        // No error flag: the server took the bet, only its figure is missing.
        await using var r = new Rig().Join(30);
        r.Receive(new { en = "ANDAR_BAHAR_PLACE_BET", data = new { } });
        Assert.Equal((10000.0, true, 1), (r.H.User.TotalChips, r.Table.Betting.IsAccepted, r.H.Session.ResponseSignals));
    }

    [Theory]
    [InlineData("ANDAR_BAHAR_START_SPIN", false)]
    [InlineData("ANDAR_BAHAR_GAME_TIMER_START", false)]
    [InlineData("ANDAR_BAHAR_GAME_INFO", false)]
    [InlineData("ANDAR_BAHAR_CLAIM", true)]
    [InlineData("ANDAR_BAHAR_GAME_AGAIN", false)]   // passes the filter, but the table did not ask for it
    public async Task While_a_win_waits_only_close_claim_and_next_round_pass(string en, bool passes)
    {
        await using var r = new Rig().Join(40);
        r.Stake(0, 100);
        r.Table.UpdateBetOkButton();
        // The first dealt card f-4 has the rank of the main card k-4, so Andar wins at once and
        // the 100 on spot 0 becomes a win of 200.
        r.Table.SpreadMainCards(AndarBaharFixture.SpinData("k-4", "f-4"));
        // Gives the short deal time to finish; only then does the table reach the state in which
        // the take button works.
        r.H.Game.StepSeconds(0.6);
        r.Table.UpdateTakeButton();
        Assert.Equal(AndarBaharState.CollectingChips, r.Table.GameStates);
        // One payload serves all the cases: its round id, clock and main card all differ from the
        // table's own, so an event that got through would leave a trace.
        r.Receive(new { en, data = new { game_id = "G9", timer = "3", win_card = "k-1", deal_card = new[] { "k-1" } } });
        // The first three checks catch a new round's data, and the last catches a claim drawing
        // the win down from 200. The join clock of 40 cannot reach 3 in 0.6 seconds.
        bool changed = r.Table.GameId == "G9" || r.Table.ClockSeconds == 3 || r.Table.Cards.MainCardText == "k-1" || r.Table.TotalWinPts < 200;
        Assert.Equal(passes, changed);
    }

    /// <summary>
    /// Covers the moment before the button press, when the state is still Take; letting a
    /// next-round event in here would overwrite a win the player has not collected.
    /// </summary>
    [Theory]
    [InlineData("ANDAR_BAHAR_START_SPIN")]
    [InlineData("ANDAR_BAHAR_GAME_TIMER_START")]
    [InlineData("ANDAR_BAHAR_GAME_INFO")]
    public async Task Before_the_take_is_pressed_the_next_rounds_events_are_dropped_too(string en)
    {
        await using var r = new Rig().Join(40);
        r.Stake(0, 100);
        r.Table.UpdateBetOkButton();
        r.Table.SpreadMainCards(AndarBaharFixture.SpinData("k-4", "f-4"));
        r.H.Game.StepSeconds(0.6);
        Assert.Equal(AndarBaharState.Take, r.Table.GameStates);
        r.Receive(new { en, data = new { game_id = "G9", timer = "3", win_card = "k-1", deal_card = new[] { "k-1" } } });
        Assert.Equal(("G1", AndarBaharState.Take, "k-4", 200.0), (r.Table.GameId, r.Table.GameStates, r.Table.Cards.MainCardText, r.Table.TotalWinPts));
        Assert.NotEqual(3, r.Table.ClockSeconds);
    }

    [Fact]
    public async Task A_join_reply_while_open_sets_the_reentry_tag_and_a_close_without_leaving_keeps_the_table()
    {
        await using var r = new Rig().Join(30);
        // Cleared by hand so that the tag checked below can only come from the second join, not
        // from the one that opened the table.
        r.H.Core.LastGameTag = "";
        r.Receive(new { en = "ANDAR_BAHAR_GAME_INFO", data = AndarBaharFixture.JoinData(30, "G5") });
        Assert.Equal("AndeBahar", r.H.Core.LastGameTag);
        Assert.Equal("G5", r.Table.GameId);
        r.H.Router.ABlastFiveCards.Add("k-1");
        // Nobody asked to leave, so only the balance is taken from this reply, here sent as text;
        // the scene and the remembered card stay.
        r.Receive(new { en = "ANDAR_BAHAR_CLOSE_GAME", data = new { Chips = "77" } });
        Assert.Equal((77.0, AndarBahar.SceneName, 1), (r.H.User.TotalChips, r.H.ActiveScene, r.H.Router.ABlastFiveCards.Count));
    }

    [Fact]
    public async Task Leaving_returns_to_the_lobby_and_forgets_the_last_cards()
    {
        await using var r = new Rig().Join(30);
        r.H.Router.ABlastFiveCards.Add("k-1");
        // Marks the table as leaving before the reply comes; that mark is what separates this case
        // from a close reply that keeps the table.
        r.Table.DoGameCloseWork();
        r.Receive(new { en = "ANDAR_BAHAR_CLOSE_GAME", data = new { Chips = 5 } });
        Assert.Equal((GameScenes.Start, 0), (r.H.ActiveScene, r.H.Router.ABlastFiveCards.Count));
        Assert.Equal("", r.H.Core.LastGameTag);
    }

    [Fact]
    public async Task Events_for_a_closed_table_are_dropped()
    {
        // No Join here, so no scene is open. The 5 in the reply must not replace the 10000, and
        // Table must not be read.
        await using var r = new Rig();
        r.Receive(new { en = "ANDAR_BAHAR_CLOSE_GAME", data = new { Chips = 5 } });
        Assert.Equal(10000, r.H.User.TotalChips);
    }

    /// <summary>
    /// The cases cover a missing and a null name, absent data, data of the wrong kind, an
    /// unreadable balance, an unknown event, and an error flag that is not a boolean beside a
    /// balance that is not a number.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"en\":null}")]
    [InlineData("{\"en\":\"ANDAR_BAHAR_START_SPIN\"}")]
    [InlineData("{\"en\":\"ANDAR_BAHAR_GAME_TIMER_START\",\"data\":\"\"}")]
    [InlineData("{\"en\":\"ANDAR_BAHAR_GAME_AGAIN\",\"data\":[1]}")]
    [InlineData("{\"en\":\"ANDAR_BAHAR_CLOSE_GAME\",\"data\":{\"Chips\":\"lots\"}}")]
    [InlineData("{\"en\":\"ANDAR_BAHAR_SOMETHING_NEW\",\"data\":{}}")]
    [InlineData("{\"en\":\"ANDAR_BAHAR_PLACE_BET\",\"err\":\"maybe\",\"data\":{\"new_balance\":\"NaN\"}}")]
    public async Task Malformed_envelopes_never_throw_or_touch_the_balance(string json)
    {
        await using var r = new Rig().Join(30);
        // straight to the dispatcher, so even envelopes the router would not route reach it
        r.H.OnFrame(() => GameDispatchers.AndarBaharEvents.DataReceive((JsonObject)JsonNode.Parse(json)!));
        Assert.Equal((10000.0, "G1", AndarBahar.SceneName), (r.H.User.TotalChips, r.Table.GameId, r.H.ActiveScene));
    }
}
