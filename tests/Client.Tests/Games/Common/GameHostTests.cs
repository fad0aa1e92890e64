/*
 * Checks the layer between a game and its session: ClientGameHost passes sends and hooks on to an
 * IGameSession and reads and writes the player's chips in UserData. Rig joins a real host to a
 * recording session, and hands out the same UserData the host works on, so a test can write the
 * balance from either side. ServerBalanceRevision is what tells the two writers apart. The last
 * test covers JoinData parsing by itself.
 */
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Common;

public class GameHostTests
{
    /// <summary>
    /// Both send paths write into the one Sent list, the retried ones with a "retry " prefix, so a
    /// single comparison proves the route taken as well as the order.
    /// </summary>
    private sealed class RecordingSession : IGameSession
    {
        public readonly List<string> Sent = new();
        public int Confirmed, IdleReports;
        public bool Send(Envelope envelope) { Sent.Add(envelope.EventName); return true; }
        public Task<bool> SendWithRetry(Envelope envelope, int maxAttempts, int timeoutMs) { Sent.Add("retry " + envelope.EventName); return Task.FromResult(true); }
        public void ConfirmReply() => Confirmed++;
        public void ReportIdleRounds() => IdleReports++;
        public event Action? GoingToBackground;
        public void Background() => GoingToBackground?.Invoke();
    }

    /// <summary>
    /// The ClientState component is put in the game before the host is built, and its User is
    /// returned so that a test can play the server by setting TotalChips directly.
    /// </summary>
    private static (Game game, ClientGameHost host, RecordingSession session, UserData user) Rig(JoinData? join = null)
    {
        var game = new Game();
        var gs = new GameObject(game, "GS").AddComponent<ClientState>();
        var session = new RecordingSession();
        var host = new ClientGameHost(game, session, () => join);
        return (game, host, session, gs.User);
    }

    [Fact]
    public void A_server_figure_equal_to_the_balance_shown_still_counts_as_the_servers()
    {
        var (_, host, _, user) = Rig();
        host.Balance = 1200;
        long start = host.ServerBalanceRevision;
        // TotalChips already holds 1200 here, so a revision that only noticed changed values would
        // stay put. It has to count the write itself.
        user.TotalChips = 1200;   // a wallet push that happens to equal what a count-up shows
        Assert.Equal(start + 1, host.ServerBalanceRevision);
    }

    [Fact]
    public void Balance_figures_the_session_writes_itself_count_as_the_servers_and_the_games_own_do_not()
    {
        var (_, host, _, user) = Rig();
        user.TotalChips = 500;
        long start = host.ServerBalanceRevision;
        // The game's own two writes give 500 - 20 + 5 = 485 in TotalChips and leave the revision
        // where it was.
        host.Balance -= 20;
        host.Balance += 5;
        Assert.Equal((485.0, start), (user.TotalChips, host.ServerBalanceRevision));
        user.TotalChips = 900;   // a wallet push applied by the router
        Assert.Equal(start + 1, host.ServerBalanceRevision);
        Assert.Equal(900, host.Balance);
        host.Balance = 910;
        Assert.Equal(start + 1, host.ServerBalanceRevision);
    }

    [Fact]
    public void Sends_and_hooks_reach_the_session_and_the_kept_join_data_reaches_the_game()
    {
        var join = JoinData.From("ROULETTE_GAME_INFO", new JsonObject { ["timer"] = 30 });
        var (_, host, session, _) = Rig(join);
        int background = 0;
        host.GoingToBackground += () => background++;
        Assert.True(host.Send(Envelope.Create("ROULETTE_CLAIM")));
        // The returned task is not awaited; the recording session adds its entry before returning
        // a completed task, so Sent is already filled when it is compared.
        host.SendWithRetry(Envelope.Create("ROULETTE_PLACE_BET"), 3, 1000);
        host.ConfirmReply();
        host.ReportIdleRounds();
        session.Background();
        Assert.Equal(["ROULETTE_CLAIM", "retry ROULETTE_PLACE_BET"], session.Sent);
        Assert.Equal((1, 1, 1), (session.Confirmed, session.IdleReports, background));
        Assert.Same(join, host.JoinData);
        Assert.Equal(30, GameJson.IntOr(host.JoinData!.Data, "timer", 0));
    }

    /// <summary>
    /// An array is valid JSON and still gives null, and unreadable text gives null instead of an
    /// exception. A null node is treated the same way.
    /// </summary>
    [Theory]
    [InlineData("{\"timer\":5}", true)]
    [InlineData("[1]", false)]
    [InlineData("not json", false)]
    public void Join_data_is_kept_only_as_an_object(string json, bool kept)
    {
        Assert.Equal(kept, JoinData.Parse("X_GAME_INFO", json) is not null);
        Assert.Null(JoinData.From("X", (JsonNode?)null));
    }
}
