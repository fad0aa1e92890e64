using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.Support;

/// <summary>
/// A real connection from a headless game to a local server, without the rest of the session:
/// requests go out as "req", and every "res" envelope (a JSON object) is handed to the given
/// receiver on the game's frame loop, where the client's router would get it.
/// </summary>
internal sealed class ServerWire : IAsyncDisposable
{
    private int _arrived, _handled;

    public readonly EngineIoClient Client;

    /// <param name="game">The game whose frame loop the replies are posted to.</param>
    /// <param name="receive">What gets each reply on the frame loop (usually the router).</param>
    /// <param name="quiet">True to keep the transport's own log lines out of the test output.</param>
    public ServerWire(Game game, Action<JsonObject> receive, bool quiet = false)
    {
        Client = quiet ? new EngineIoClient(_ => { }) : new EngineIoClient();
        Client.EventReceived += (name, payload, _) =>
        {
            if (name != "res" || payload is not { ValueKind: JsonValueKind.Object } p) return;
            var envelope = JsonNode.Parse(p.GetRawText())!.AsObject();
            Interlocked.Increment(ref _arrived);
            game.MainThread.Post(() =>
            {
                receive(envelope);
                Interlocked.Increment(ref _handled);
            });
        };
    }

    /// <summary>Replies that have come off the socket so far.</summary>
    public int Arrived => Volatile.Read(ref _arrived);

    /// <summary>Replies the receiver has been handed on the frame loop so far.</summary>
    public int Handled => Volatile.Read(ref _handled);

    public bool IsOpen => Client.IsOpen;

    /// <summary>Connects to <paramref name="server"/> within the bounded wait.</summary>
    public Task ConnectAsync(LocalGameServer server) => Bounded.ConnectAsync(Client, server);

    /// <summary>Sends one request; false (nothing sent) while the connection is not open.</summary>
    public bool Emit(Envelope envelope)
    {
        if (!Client.IsOpen) return false;
        _ = Client.EmitAsync("req", envelope.Json);
        return true;
    }

    public ValueTask DisposeAsync() => Client.DisposeAsync();
}
