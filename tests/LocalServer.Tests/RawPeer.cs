using System.Net.WebSockets;
using System.Text;
using System.Text.Json;

namespace Arcade.LocalServer.Tests;

/// <summary>A bare WebSocket peer that speaks to the server frame by frame, with a timeout on every wait.</summary>
internal sealed class RawPeer : IAsyncDisposable
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);
    private readonly ClientWebSocket _ws = new();

    public WebSocketState State => _ws.State;

    public static async Task<RawPeer> ConnectAsync(LocalGameServer server)
    {
        var peer = new RawPeer();
        using var cts = new CancellationTokenSource(Wait);
        await peer._ws.ConnectAsync(server.Url, cts.Token);
        return peer;
    }

    /// <summary>Connects, reads the open packet and joins the namespace; a ping that comes before the join's answer is answered.</summary>
    public static async Task<RawPeer> JoinAsync(LocalGameServer server)
    {
        var peer = await ConnectAsync(server);
        Assert.StartsWith("0", await peer.ReceiveAsync());
        await peer.SendAsync("40");
        string? answer;
        while ((answer = await peer.ReceiveAsync()) == "2") await peer.SendAsync("3");
        Assert.StartsWith("40", answer);
        return peer;
    }

    public async Task SendAsync(string text)
    {
        using var cts = new CancellationTokenSource(Wait);
        await _ws.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, cts.Token);
    }

    public async Task SendBinaryAsync(byte[] data)
    {
        using var cts = new CancellationTokenSource(Wait);
        await _ws.SendAsync(data, WebSocketMessageType.Binary, true, cts.Token);
    }

    /// <summary>The next text frame, or null when the socket closed; throws on timeout.</summary>
    public async Task<string?> ReceiveAsync(TimeSpan? timeout = null)
    {
        using var cts = new CancellationTokenSource(timeout ?? Wait);
        var buffer = new byte[64 * 1024];
        var ms = new MemoryStream();
        try
        {
            while (true)
            {
                var r = await _ws.ReceiveAsync(buffer, cts.Token);
                if (r.MessageType == WebSocketMessageType.Close) return null;
                ms.Write(buffer, 0, r.Count);
                if (r.EndOfMessage) return Encoding.UTF8.GetString(ms.ToArray());
            }
        }
        catch (WebSocketException)
        {
            return null;
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            throw new TimeoutException("No frame from the server in time.");
        }
    }

    /// <summary>Skips engine pings and returns the next event frame as [name, payload].</summary>
    public async Task<JsonElement> ReceiveEventAsync(TimeSpan? timeout = null)
    {
        while (true)
        {
            var f = await ReceiveAsync(timeout) ?? throw new InvalidOperationException("Socket closed before an event arrived.");
            if (f == "2") { await SendAsync("3"); continue; }
            Assert.StartsWith("42", f);
            return JsonDocument.Parse(f[2..]).RootElement.Clone();
        }
    }

    /// <summary>The next reply or push named <paramref name="en"/>, skipping other events.</summary>
    public async Task<JsonElement> NextAsync(string en)
    {
        while (true)
        {
            var e = await ReceiveEventAsync();
            if (e[1].ValueKind == JsonValueKind.Object && e[1].TryGetProperty("en", out var name) && name.GetString() == en) return e[1];
        }
    }

    /// <summary>Sends request <paramref name="en"/> and returns its reply, skipping other events.</summary>
    public async Task<JsonElement> AskAsync(string en, string data = "\"\"")
    {
        await SendAsync(Req(en, data));
        return await NextAsync(en);
    }

    /// <summary>Joins and logs in as <paramref name="member"/>.</summary>
    public static async Task<RawPeer> LogInAsync(LocalGameServer server, string member)
    {
        var peer = await JoinAsync(server);
        var login = await peer.AskAsync("AppLunchDetails", "{\"user_name\":\"" + member + "\",\"password\":\"pw\",\"is_bg\":false}");
        Assert.False(login.GetProperty("err").GetBoolean());
        return peer;
    }

    /// <summary>Waits for the server to end the socket; true when it did within the timeout.</summary>
    public async Task<bool> WaitClosedAsync(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            try
            {
                if (await ReceiveAsync(deadline - DateTime.UtcNow) is null) return true;
            }
            catch (TimeoutException) { return false; }
        }
        return false;
    }

    public static string Req(string en, string data = "\"\"") => $"42[\"req\",{{\"en\":\"{en}\",\"data\":{data}}}]";

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (_ws.State == WebSocketState.Open)
            {
                using var cts = new CancellationTokenSource(1000);
                await _ws.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", cts.Token);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException) { }
        _ws.Dispose();
    }
}
