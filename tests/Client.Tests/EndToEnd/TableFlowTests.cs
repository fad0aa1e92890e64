/*
 * Runs the same flows over four betting tables by keeping what differs between them in TableCase
 * objects. A theory receives a table's name, looks its case up in TableCase.All, and uses it for
 * event names, clicks, expected amounts and state checks. The cases keep no round of their own:
 * they read the screen's static Instance, so most of their properties may be read only once the
 * table is open. Scripted replies are set on the server before the requests they answer. Besides
 * the won round, the tests cover a refused bet, a refused or unanswered close, and moving from one
 * table to another.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>
/// A table round end to end: from the lobby tile through the join, a bet by clicks and keys, the
/// server's spin push, the win counted into the balance and the next round, back to the lobby.
/// </summary>
[Collection(Core.GlobalStateCollection.Name)] // the client's settings and language table are process-wide
public sealed class TableFlowTests
{
    /// <summary>
    /// The theories get names instead of the cases themselves, because TableCase is internal and a
    /// public member cannot expose it. The name also tells in the test results which table failed.
    /// </summary>
    public static TheoryData<string> Tables => new(TableCase.All.Keys);

    [Theory]
    [MemberData(nameof(Tables))]
    public async Task A_round_from_the_tile_to_the_win_and_back_to_the_lobby(string name)
    {
        TableCase table = TableCase.All[name];
        await using var rig = ClientRig.Start();
        const double Start = 10000;
        // For roulette, with a stake of 10 and a win of 360, this gives 9990 after the bet and
        // 10350 after the win.
        double afterBet = Start - table.Stake, afterWin = afterBet + table.Win;
        // Must come before any play, since it replaces the scripted replies that the bet, the
        // take, the next round and the close will receive.
        table.ServerLedger(rig, afterBet, afterWin);
        // The delayed reply carries the same afterWin figure, so without the delay a missing
        // count-up could be hidden by it.
        rig.Server.DelayReplies(table.Prefix + "GAME_AGAIN", 500);

        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_" + table.Tile);
        rig.AwaitRequest(table.Prefix + "GAME_INFO");
        rig.PumpUntil(() => rig.ActiveScene == table.Scene && table.Joined, "the table with its join data");
        rig.Game.StepFrames(2);
        // Either of two clock texts will do, because a second may have ticked away since the join.
        Assert.Contains(rig.Texts, t => table.JoinClock.Contains(t));
        Assert.Contains(Money(Start), rig.Texts);

        table.PlaceBet(rig);
        // Read before the bet request is awaited: the stake has to be off the shown balance as
        // soon as PlaceBet returns, without waiting for the reply.
        Assert.Contains(Money(afterBet), rig.Texts);
        var bet = rig.AwaitRequest(table.Prefix + "PLACE_BET");
        Assert.Equal(rig.User.Id, bet.GetProperty("_id").GetString());
        Assert.Equal(table.RoundId, bet.GetProperty("game_id").GetString());
        // StakeSent reads the amount back from the spot the case bet on, so this checks both the
        // amount and the key it was sent under.
        Assert.Equal(table.Stake, table.StakeSent(bet.GetProperty("data")));

        rig.PumpUntil(() => table.Spinning, "the spin push");
        // ResultSeconds is the limit for the spin or deal to play out; a table whose animation
        // grows longer needs a larger value in its case.
        rig.StepUntil(() => table.WinWaits, table.ResultSeconds, "the win waiting for the take");
        // The win is shown as a plain whole number, such as "360", unlike the balance with its two
        // decimals.
        Assert.Contains(table.Win.ToString(CultureInfo.InvariantCulture), rig.Texts);

        rig.Click("TakeButton");
        rig.AwaitRequest(table.Prefix + "CLAIM");
        // The count-up ends with the next round's request; its reply comes late, so what the
        // balance shows here is the client's own count of the win.
        rig.AwaitRequest(table.Prefix + "GAME_AGAIN");
        // One frame of a millisecond lets the screen catch up while hardly any game time passes
        // before the delayed reply.
        rig.Game.StepFrames(1, 0.001);
        Assert.Equal(afterWin, rig.User.TotalChips);
        Assert.Contains(Money(afterWin), rig.Texts);
        rig.PumpUntil(() => table.BetTime, "the next round");
        rig.Game.StepFrames(2);
        Assert.Contains(Money(afterWin), rig.Texts);
        Assert.Equal(afterWin, rig.User.TotalChips);

        rig.Click("ExitButton");
        rig.AwaitRequest(table.Prefix + "CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, "the lobby after leaving");
        rig.Game.StepFrames(2);
        Assert.Contains(Money(afterWin), rig.Texts);
        // The tag names the table while one is open, so leaving has to empty it.
        Assert.Equal("", ClientState.Instance!.LastGameTag);
        rig.AssertNoFaults();
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public async Task A_refused_bet_closes_the_table_and_the_lobby_shows_the_servers_balance(string name)
    {
        TableCase table = TableCase.All[name];
        await using var rig = ClientRig.Start();
        // The refusal keeps the event's own name in "en" and is marked by "err". No ledger is set
        // up here, so the close is answered with the scenario's own balance.
        rig.Server.Reply(table.Prefix + "PLACE_BET",
            new JsonObject { ["en"] = table.Prefix + "PLACE_BET", ["err"] = true, ["msg"] = "Bet refused", ["data"] = new JsonObject() });
        table.Open(rig);

        table.PlaceBet(rig);
        rig.AwaitRequest(table.Prefix + "PLACE_BET");
        rig.AwaitRequest(table.Prefix + "CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, "the lobby after the refusal");
        rig.Game.StepFrames(2);

        // The server's close reply holds the balance; the refused stake is not lost on screen.
        Assert.Contains("10000.00", rig.Texts);
        Assert.DoesNotContain("Bet refused", rig.Texts);
        // Exactly one of each: the refused bet must not be sent again, and the table must ask to
        // close only once.
        Assert.Equal(1, rig.CountOf(table.Prefix + "PLACE_BET"));
        Assert.Equal(1, rig.CountOf(table.Prefix + "CLOSE_GAME"));
        rig.AssertNoFaults();
    }

    // A server that refuses a table's requests after a cut: the bet's log line says so, and the
    // close it refuses too does not keep the player on the table.
    [Theory]
    [MemberData(nameof(Tables))]
    public async Task A_refused_bet_whose_close_is_refused_too_still_returns_to_the_lobby(string name)
    {
        TableCase table = TableCase.All[name];
        await using var rig = ClientRig.Start();
        // Builds the refusal for one event; "en" has to repeat the name of the request it answers.
        JsonObject Refusal(string suffix) =>
            new() { ["en"] = table.Prefix + suffix, ["err"] = true, ["msg"] = "Refused", ["data"] = new JsonObject() };
        rig.Server.Reply(table.Prefix + "PLACE_BET", Refusal("PLACE_BET"));
        rig.Server.Reply(table.Prefix + "CLOSE_GAME", Refusal("CLOSE_GAME"));
        table.Open(rig);
        // Counted before the bet, so that the wait at the end is met only by a list request made
        // after the return and not by the one from the first visit.
        int lists = rig.CountOf("TRANSACTIONS");

        table.PlaceBet(rig);
        rig.AwaitRequest(table.Prefix + "PLACE_BET");
        rig.AwaitRequest(table.Prefix + "CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, "the lobby after the refused close");

        Assert.Contains(rig.LogLines, l => l.Contains("   SEND REFUSED on attempt 1 ", StringComparison.Ordinal));
        // Searches the whole log, so a refused bet that is also reported as sent fails the test.
        Assert.DoesNotContain(rig.LogLines, l => l.Contains("SEND SUCCESS", StringComparison.Ordinal));
        Assert.Equal(1, rig.CountOf(table.Prefix + "CLOSE_GAME"));
        Assert.Equal("", ClientState.Instance!.LastGameTag);
        // Join data left behind here could be taken up by the next table that opens.
        Assert.Null(EventRouter.Instance!.KeptJoinData);
        rig.AwaitRequest("TRANSACTIONS", lists); // the lobby asks for its lists as on every entry
        rig.AssertNoFaults();
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public async Task A_close_without_reply_returns_the_table_to_the_lobby_after_the_join_timeout(string name)
    {
        TableCase table = TableCase.All[name];
        await using var rig = ClientRig.Start();
        rig.Server.NoReply(table.Prefix + "CLOSE_GAME");
        table.Open(rig);

        rig.Click("ExitButton");
        rig.AwaitRequest(table.Prefix + "CLOSE_GAME");
        // Read from the running settings, so the test follows a changed timeout.
        double timeout = ClientRuntime.Settings.JoinTimeoutSeconds;
        // Stops 0.2 s short of the timeout to show that the table is still up. The next wait
        // allows 0.4 s, so the return must fall within about 0.2 s either side of the limit: for a
        // timeout of 10 s, between 9.8 and 10.2.
        rig.Game.StepSeconds(timeout - 0.2);
        Assert.Equal(table.Scene, rig.ActiveScene);
        rig.StepUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, 0.4, "the lobby after the join timeout");

        Assert.Equal(1, rig.CountOf(table.Prefix + "CLOSE_GAME"));
        Assert.Equal("", ClientState.Instance!.LastGameTag);
        Assert.Null(EventRouter.Instance!.KeptJoinData);
        rig.AssertNoFaults();
    }

    [Fact]
    public async Task Leaving_one_table_and_opening_another_gives_the_second_its_own_join_data()
    {
        TableCase first = TableCase.All["Roulette"], second = TableCase.All["AndarBahar"];
        await using var rig = ClientRig.Start();
        rig.LogIn("PLAYER01", "secret-1");

        rig.Click("Game_" + first.Tile);
        rig.PumpUntil(() => rig.ActiveScene == first.Scene && first.Joined, "the first table");
        // Kept as a string now, because RoundId reads the live screen and the first table is gone
        // once the lobby is back.
        string firstRound = first.RoundId;
        rig.Tap(Key.Escape);
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, "the lobby");

        rig.Click("Game_" + second.Tile);
        rig.PumpUntil(() => rig.ActiveScene == second.Scene && second.Joined, "the second table");
        rig.Game.StepFrames(2);
        // The prefix shows that the id belongs to an Andar Bahar round; a leftover roulette id
        // would fail here or on the next line.
        Assert.StartsWith("AB", second.RoundId);
        Assert.NotEqual(firstRound, second.RoundId);
        Assert.Contains(rig.Texts, t => second.JoinClock.Contains(t));
        Assert.Equal(GameScenes.TagAndarBahar, ClientState.Instance!.LastGameTag);
        rig.AssertNoFaults();
    }

    private static string Money(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}

/// <summary>What a table flow needs to know of one table: its names, how a player bets on it and how its state reads.</summary>
internal abstract class TableCase
{
    /// <summary>
    /// One shared object per table serves all tests, which works because the cases hold no changing
    /// state. A new entry is picked up by every theory here without further change.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, TableCase> All = new Dictionary<string, TableCase>
    {
        ["AndarBahar"] = new AndarBaharCase(),
        ["SingleDigit"] = new SingleDigitCase(),
        ["Roulette"] = new RouletteCase(),
        ["Triple"] = new TripleCase(),
    };

    /// <summary>
    /// The part of the lobby tile's object name after "Game_".
    /// </summary>
    public abstract string Tile { get; }
    public abstract string Scene { get; }
    /// <summary>
    /// Ends in an underscore, since event names are made by appending a suffix such as "PLACE_BET".
    /// </summary>
    public abstract string Prefix { get; }
    /// <summary>
    /// The clock texts accepted just after the join, written in this table's own format.
    /// </summary>
    public abstract string[] JoinClock { get; }
    /// <summary>
    /// The whole amount PlaceBet lays, which is also what must leave the balance.
    /// </summary>
    public abstract int Stake { get; }
    /// <summary>
    /// The full amount the take adds. The stake is not given back on top of it.
    /// </summary>
    public abstract int Win { get; }
    /// <summary>Game seconds from the spin push until the win is shown.</summary>
    public abstract double ResultSeconds { get; }
    /// <summary>
    /// Polled while the scene is still loading, so it must give false, not throw, when there is no
    /// screen yet.
    /// </summary>
    public abstract bool Joined { get; }
    /// <summary>
    /// Valid only once Joined is true; before that there may be no screen to read.
    /// </summary>
    public abstract string RoundId { get; }
    public abstract bool Spinning { get; }
    public abstract bool WinWaits { get; }
    public abstract bool BetTime { get; }
    /// <summary>
    /// Lays the stake and confirms it, but does not wait for the request. The table must be open
    /// and taking bets.
    /// </summary>
    public abstract void PlaceBet(ClientRig rig);

    /// <summary>Logs in, opens the table from its lobby tile and waits until its join data is shown.</summary>
    public void Open(ClientRig rig)
    {
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_" + Tile);
        rig.PumpUntil(() => rig.ActiveScene == Scene && Joined, "the table with its join data");
        rig.Game.StepFrames(2);
    }
    /// <summary>
    /// Takes the request's "data" element and reads the one spot that PlaceBet bets on, so the two
    /// must be changed together.
    /// </summary>
    public abstract double StakeSent(JsonElement data);

    /// <summary>
    /// Makes the server's balance figures follow the bet and the win, as a real server's would: the
    /// claim is answered by a wallet push that holds the win, then the claim reply.
    /// </summary>
    public void ServerLedger(ClientRig rig, double afterBet, double afterWin)
    {
        // Parsed anew on each call, so edits for one test cannot reach another.
        var replies = JsonNode.Parse(EndToEndScenario.Json)!["replies"]!;
        // A scripted reply is an envelope or an entry holding one under "reply"; an entry keeps what else it does (its "set").
        JsonNode With(string suffix, string field, double value)
        {
            // Cloned because a JSON node can have only one parent: the original still belongs to
            // the parsed scenario and could not be put into the new array.
            var output = replies[Prefix + suffix]!.DeepClone();
            (output["reply"] ?? output)["data"]![field] = value;
            return output;
        }
        // The server gets a list of outputs per request, in the order given; that order puts the
        // wallet push ahead of the claim reply.
        void Answer(string suffix, params JsonNode[] outputs) => rig.Server.ReplyWith(Prefix + suffix, new JsonArray(outputs).ToJsonString());
        // The winnings are 0, so the chips figure alone is the balance.
        var wallet = new JsonObject { ["en"] = "UPDATED_WALLET", ["data"] = new JsonObject { ["chips"] = afterWin, ["game_winning"] = 0 } };
        // Each reply names its balance field differently, down to the capital in "Chips" for the
        // close. A wrong name would only add an unused field and leave the scenario's old figure
        // in place.
        Answer("PLACE_BET", With("PLACE_BET", "new_balance", afterBet));
        Answer("CLAIM", wallet, With("CLAIM", "total_wallet", afterWin));
        Answer("GAME_AGAIN", With("GAME_AGAIN", "total_wallet", afterWin));
        Answer("CLOSE_GAME", With("CLOSE_GAME", "Chips", afterWin));
    }

    /// <summary>
    /// Stakes may arrive as text or as numbers: "10" and 10 both give 10. Any other kind of value
    /// throws and fails the test.
    /// </summary>
    protected static double Number(JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? double.Parse(e.GetString()!, CultureInfo.InvariantCulture) : e.GetDouble();
}

/// <summary>
/// Shared state reading for the tables that run on a WheelTableRound. A subclass only supplies the
/// round, its names, its amounts and its way of betting.
/// </summary>
internal abstract class WheelCase : TableCase
{
    /// <summary>
    /// Null as long as the table's screen or its round does not exist.
    /// </summary>
    protected abstract WheelTableRound? Round { get; }
    /// <summary>
    /// The screen can exist before its data does; a non-empty game id shows that the join data has
    /// arrived.
    /// </summary>
    public override bool Joined => Round is { } r && r.GameId.Length > 0;
    public override string RoundId => Round!.GameId;
    /// <summary>
    /// ReadyForSpin counts as well, so the wait also succeeds on a frame between the push and the
    /// turning of the wheel.
    /// </summary>
    public override bool Spinning => Round!.State is WheelState.ReadyForSpin or WheelState.Spinning;
    public override bool WinWaits => Round!.State == WheelState.TakeCoins;
    /// <summary>
    /// Bet time alone is not enough: the last win must also be cleared before the next round counts
    /// as begun.
    /// </summary>
    public override bool BetTime => Round!.State == WheelState.BetTime && Round.WinAmount == 0;
    /// <summary>
    /// One coin of 10 laid once, as each wheel's PlaceBet does.
    /// </summary>
    public override int Stake => 10;
}

internal sealed class RouletteCase : WheelCase
{
    public override string Tile => "ZodAvozuved";
    public override string Scene => GameScenes.Roulette;
    public override string Prefix => "ROULETTE_";
    public override string[] JoinClock => ["0 : 45", "0 : 44"];
    /// <summary>
    /// The stake of 10 comes back 36-fold.
    /// </summary>
    public override int Win => 360;
    public override double ResultSeconds => 12;
    protected override WheelTableRound? Round => Roulette.Instance?.Round;

    public override void PlaceBet(ClientRig rig)
    {
        // The coin is chosen first, as it sets the amount that the click on the spot lays.
        rig.Click("Coin_10");
        rig.Click(RouletteRound.BetChartCollider);
        // The spot is clicked only after the chart's opening clip has run, with a tenth of a
        // second to spare.
        rig.Game.StepSeconds(RouletteChart.ChartClipSeconds + 0.1);
        // The spot's object is named by its index among the spot keys, while the request names it
        // by the number itself, as StakeSent reads it.
        rig.Click(RouletteRound.SpotPrefix + RouletteSpotKeys.IndexOf(EndToEndScenario.RouletteNumber));
        rig.Tap(Key.Enter);
    }

    public override double StakeSent(JsonElement data) => Number(data.GetProperty("card_details").GetProperty(EndToEndScenario.RouletteNumber));
}

internal sealed class SingleDigitCase : WheelCase
{
    public override string Tile => "DizArovez";
    public override string Scene => GameScenes.SingleDigit;
    public override string Prefix => "SINGLE_CHANCE_3D_ONE_";
    public override string[] JoinClock => ["0 : 45", "0 : 44"];
    /// <summary>
    /// The stake of 10 comes back ninefold: 10000 - 10 + 90 = 10080.
    /// </summary>
    public override int Win => 90;
    public override double ResultSeconds => 10;
    protected override WheelTableRound? Round => SingleDigitWheel.Instance?.Round;

    public override void PlaceBet(ClientRig rig)
    {
        rig.Click("Coin_10");
        // The digits can be clicked directly; there is no chart to open first as on the roulette
        // and triple tables.
        rig.Click("betNumber_" + EndToEndScenario.SingleDigit);
        rig.Tap(Key.Enter);
    }

    public override double StakeSent(JsonElement data) => Number(data.GetProperty("card_details").GetProperty(EndToEndScenario.SingleDigit));
}

internal sealed class TripleCase : WheelCase
{
    public override string Tile => "ZoduriDor";
    public override string Scene => GameScenes.Triple;
    public override string Prefix => "TRIPLE_";
    public override string[] JoinClock => ["00:45", "00:44"];
    public override int Win => 90;
    public override double ResultSeconds => 15;
    protected override WheelTableRound? Round => TripleWheels.Instance?.Round;

    public override void PlaceBet(ClientRig rig)
    {
        rig.Click("Coin_10");
        // Opens the single chart; the half second after it gives the chart time to open before a
        // spot on it is clicked.
        rig.Click("SingleChart/SingleBetChartCollider");
        rig.Game.StepSeconds(0.5);
        rig.Click("SingleChart/SingleBetChart_3");
        // This bet is confirmed with the on-screen button, where the other cases press Enter.
        rig.Click("betOkButton");
    }

    /// <summary>
    /// The key "3" matches the spot SingleBetChart_3 clicked in PlaceBet.
    /// </summary>
    public override double StakeSent(JsonElement data) => Number(data.GetProperty("card_details").GetProperty("3"));
}

/// <summary>
/// Not a wheel, so it reads the screen's own AndarBaharState and its table instead of a
/// WheelTableRound.
/// </summary>
internal sealed class AndarBaharCase : TableCase
{
    private static AndarBahar? Screen => AndarBahar.Instance;
    public override string Tile => "AndarBahar";
    public override string Scene => GameScenes.AndarBahar;
    public override string Prefix => "ANDAR_BAHAR_";
    public override string[] JoinClock => ["0:45", "0:44"];
    public override int Stake => 100;
    /// <summary>
    /// Twice the stake: the balance goes from 10000 to 9900 and then to 10100.
    /// </summary>
    public override int Win => 200;
    public override double ResultSeconds => 6;
    public override bool Joined => Screen is { } s && s.Table.GameId.Length > 0;
    public override string RoundId => Screen!.Table.GameId;
    /// <summary>
    /// Defined by exclusion: any state other than the two named here counts as the deal having
    /// started, so a state added to the enum would count too.
    /// </summary>
    public override bool Spinning => Screen!.GameStates is not (AndarBaharState.Bet or AndarBaharState.CounterState);
    public override bool WinWaits => Screen!.GameStates == AndarBaharState.Take;
    public override bool BetTime => Screen!.GameStates == AndarBaharState.Bet;

    public override void PlaceBet(ClientRig rig)
    {
        rig.Click("Chip_100");
        rig.Click("BetButton_0");
        rig.Game.StepSeconds(0.5); // the chip flies to Andar and lands
        rig.Tap(Key.Enter);
    }

    /// <summary>
    /// The spot clicked as BetButton_0 is sent under the key "andar".
    /// </summary>
    public override double StakeSent(JsonElement data) => Number(data.GetProperty("card_details").GetProperty("andar"));
}
