using System.Diagnostics;
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Support;

/// <summary>
/// The waits of the socket tests, each bounded in real time so a hang fails fast, and what the
/// local server received. Game time only moves by the frames a wait steps, never by the clock.
/// </summary>
internal static class Bounded
{
    /// <summary>How long any one wait for the socket may take.</summary>
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Steps frames of <paramref name="dt"/> game seconds until <paramref name="condition"/> holds;
    /// past the bound it fails naming <paramref name="what"/> (and <paramref name="detail"/>, if given).
    /// </summary>
    public static void PumpUntil(Game game, Func<bool> condition, string what, double dt, TimeSpan? timeout = null, Func<string>? detail = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > (timeout ?? Wait)) throw Timeout(what, detail);
            game.Step(dt);
            Thread.Sleep(1);
        }
    }

    /// <summary>As <see cref="PumpUntil"/>, yielding to the socket between frames instead of blocking.</summary>
    public static async Task PumpUntilAsync(Game game, Func<bool> condition, string what, double dt = 0)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Wait) throw Timeout(what, null);
            game.Step(dt);
            await Task.Delay(2);
        }
    }

    /// <summary>Waits without stepping frames until <paramref name="condition"/> holds.</summary>
    public static async Task UntilAsync(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Wait) throw Timeout(what, null);
            await Task.Delay(5);
        }
    }

    /// <summary>Connects <paramref name="client"/> to <paramref name="server"/> and waits for the namespace join (the server ignores requests before it).</summary>
    public static async Task ConnectAsync(EngineIoClient client, LocalGameServer server)
    {
        var joined = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        client.NamespaceConnected += () => joined.TrySetResult();
        using var cts = new CancellationTokenSource(Wait);
        Assert.True(await client.ConnectAsync(server.Url, cts.Token), "the socket did not connect");
        await joined.Task.WaitAsync(Wait);
    }

    /// <summary>Every "req" envelope <paramref name="server"/> received, in order.</summary>
    public static List<JsonObject> Requests(LocalGameServer server)
    {
        var list = new List<JsonObject>();
        foreach (ReceivedFrame f in server.Received.All)
        {
            if (!f.Text.StartsWith("42[", StringComparison.Ordinal)) continue;
            if (JsonNode.Parse(f.Text[2..]) is JsonArray { Count: 2 } a && (string?)a[0] == "req" && a[1] is JsonObject env)
                list.Add(env);
        }
        return list;
    }

    private static TimeoutException Timeout(string what, Func<string>? detail) =>
        new("Timed out waiting for " + what + (detail is null ? "" : "; " + detail()));
}
