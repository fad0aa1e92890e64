using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Faults;

/// <summary>
/// Hostile frames pushed by the real local server through the whole client: transport, session,
/// frame loop, router, dispatchers, the lobby and a real table. One frame at a time, each followed
/// by a heartbeat answer that marks when the client has handled it, so the balance is checked
/// after every single frame.
/// </summary>
[Collection(Core.GlobalStateCollection.Name)] // GS loads the language table into GlobalData
public class ChainFuzzTests
{
    private const string Marker = "42[\"hb\",null]";

    [Theory]
    [InlineData(20261226, 500)]
    [InlineData(99, 500)]
    public async Task Hostile_pushes_in_the_lobby_and_at_a_table_never_corrupt_the_balance(int seed, int count)
    {
        var server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0 });
        await using var rig = ClientRig.For(server);
        await rig.OpenAsync();
        await rig.LoginAsync("ABCD1234", "pw-1");
        Assert.Equal(10000, rig.User.TotalChips);

        // In the lobby: every kind of frame, account events above all.
        await PushAllAsync(rig, Playable(FrameFuzzer.Generate(seed, count)), seed);
        await AssertUsableAsync(rig, 4321.5);

        // At the roulette table: the same, without error replies (an error reply closes the table, as it should).
        Assert.True(rig.Handler.SendData(ServerRequests.RouletteGameInfo()));
        await rig.UntilAsync(() => rig.ActiveScene == Roulette.SceneName && Roulette.Instance is not null, "the roulette table");
        for (int i = 0; i < 3; i++) rig.Game.Step(0); // the table starts and takes the join's balance
        var atTable = Playable(FrameFuzzer.Generate(seed + 1, count, includeOversized: false))
            .Where(f => f.Text is null || !f.Text.Contains("\"err\"", StringComparison.Ordinal)).ToList();
        await PushAllAsync(rig, atTable, seed + 1);
        Assert.Equal(Roulette.SceneName, rig.ActiveScene);
        await AssertUsableAsync(rig, 1234.25);

        Assert.DoesNotContain(rig.Log.Entries, e => e.Level == LogLevel.Error);
        // the fuzz got past the transport: handlers met the bad fields and gave the events up
        Assert.Contains(rig.Log.Messages, m => m.Contains("event abandoned", StringComparison.Ordinal));
    }

    // Frames a server may legitimately use to end or take over the session are not faults.
    private static List<FuzzFrame> Playable(IEnumerable<FuzzFrame> frames) => frames
        .Where(f => f.Text is null || !(f.Text.Contains("\"OSR\"", StringComparison.Ordinal) || f.Text.Contains("[\"hb\"", StringComparison.Ordinal)))
        .ToList();

    private static async Task PushAllAsync(ClientRig rig, List<FuzzFrame> frames, int seed)
    {
        var asked = new RequestWatch();
        Log.AddSink(asked);
        try
        {
            for (int i = 0; i < frames.Count; i++) await PushOneAsync(rig, frames[i], i, seed, asked);
        }
        finally { Log.RemoveSink(asked); }
        Assert.True(rig.Handler.SocketOpen, $"seed {seed}: the socket closed");
    }

    private static async Task PushOneAsync(ClientRig rig, FuzzFrame f, int i, int seed, RequestWatch asked)
    {
        // A frame may make the client ask the server something (a table asks for its round again);
        // the answer lands a moment later and may carry the server's balance: it is waited for here,
        // so it is never taken for the next frame's doing.
        if (asked.Pending > 0)
        {
            try { await rig.UntilAsync(() => asked.Pending == 0, "the replies to the client's requests", TimeSpan.FromSeconds(2)); }
            catch (TimeoutException) { /* a request the server does not answer */ }
            asked.Forget();
        }
        double before = rig.User.TotalChips;
        rig.Handler.IsPongReceived = false;
        Assert.True(await TransportFuzzTests.PushAsync(rig.Server, f) == 1, $"seed {seed} frame {i}: the session had ended before {f}");
        await rig.Server.PushAsync(Marker);
        await rig.UntilAsync(() => rig.Handler.IsPongReceived, $"seed {seed} frame {i} to be handled: {f}");

        double after = rig.User.TotalChips;
        Assert.True(double.IsFinite(after), $"seed {seed} frame {i}: balance became {after} after {f}");
        if (f.BadBalance || f.Expect == Expect.Drop)
            Assert.True(before == after, $"seed {seed} frame {i}: balance moved from {before} to {after} on a rejected {f}; log: {string.Join(" | ", rig.Log.Messages.TakeLast(8))}");
    }

    /// <summary>The requests the client sent whose replies have not been handled yet, read from its log lines.</summary>
    private sealed class RequestWatch : ILogSink
    {
        private const string Sent = "   SEND : ";
        private const string Handled = "event name -----";
        private readonly object _gate = new();
        private readonly List<string> _pending = new();

        public int Pending { get { lock (_gate) return _pending.Count; } }

        public void Forget() { lock (_gate) _pending.Clear(); }

        public void Write(in LogEntry entry)
        {
            string m = entry.Message;
            int at = m.IndexOf(Sent, StringComparison.Ordinal);
            if (at >= 0)
            {
                int name = m.IndexOf("\"en\":\"", at, StringComparison.Ordinal);
                int end = name < 0 ? -1 : m.IndexOf('"', name + 6);
                if (end > 0) lock (_gate) _pending.Add(m[(name + 6)..end]);
                return;
            }
            at = m.IndexOf(Handled, StringComparison.Ordinal);
            if (at >= 0) lock (_gate) _pending.Remove(m[(at + Handled.Length)..].Trim());
        }
    }

    // A well-formed push is still taken, and a request still gets its reply.
    private static async Task AssertUsableAsync(ClientRig rig, double chips)
    {
        string text = chips.ToString(System.Globalization.CultureInfo.InvariantCulture);
        await rig.Server.PushEventAsync("res", "{\"en\":\"UPDATED_WALLET\",\"data\":{\"chips\":" + text + ",\"game_winning\":0}}");
        await rig.UntilAsync(() => rig.User.TotalChips == chips, "a valid wallet push after the fuzz");
        var request = rig.Server.Received.WaitForNextFrameAsync(f => f.Text.Contains("TRANSACTIONS", StringComparison.Ordinal), ClientRig.Wait);
        Assert.True(rig.Handler.SendData(ServerRequests.TransactionsList()));
        await request;
    }
}
