using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// What a wheel table sends: its event names under the game's prefix, the plain requests, the claim,
/// the bet send over the retry send, and the next-round request whose reply is then expected.
/// Frame thread only; the bet send's await resumes there.
/// </summary>
public sealed class WheelTableRequests
{
    /// <summary>Attempts of the bet send before it gives up, and the wait for each reply.</summary>
    public const int BetSendAttempts = 3, BetReplyTimeoutMs = 1000;

    private readonly IGameHost _host;
    private readonly string _prefix;
    private bool _nextRoundAsked;

    /// <summary>The requests of the game whose events start with <paramref name="prefix"/>.</summary>
    public WheelTableRequests(IGameHost host, string prefix)
    {
        _host = host;
        _prefix = prefix;
    }

    /// <summary>Full event name of a suffix ("PLACE_BET" → prefix + "PLACE_BET").</summary>
    public string EventName(string suffix) => _prefix + suffix;

    /// <summary>Sends a request without data; false when the session dropped it.</summary>
    public bool SendPlain(string suffix) => _host.Send(Envelope.Create(EventName(suffix)));

    /// <summary>The claim of a won round's win.</summary>
    public void SendClaim() => _host.Send(Envelope.Create(EventName("CLAIM"), static w => w.WriteString("ticketID", "")));

    /// <summary>The bet envelope of round <paramref name="gameId"/> whose "data" <paramref name="writeData"/> writes.</summary>
    public Envelope BetEnvelope(Action<Utf8JsonWriter> writeData, string gameId) =>
        Envelope.Create(EventName("PLACE_BET"), writeData, _host.MemberId, gameId, withAc: true);

    /// <summary>
    /// Sends the bets with the retry send; true once a reply was confirmed. After the last failed
    /// attempt (or a fault of the send) the table is closed with "CLOSE_GAME" and false is given.
    /// </summary>
    public async Task<bool> SendBetsAsync(Envelope envelope, string round)
    {
        bool ok;
        try
        {
            ok = await _host.SendWithRetry(envelope, BetSendAttempts, BetReplyTimeoutMs);
        }
        catch (Exception e)
        {
            _host.Warn("Bet send failed: " + e.Message);
            ok = false;
        }
        if (ok)
        {
            _host.Log("Bets sent for round " + round);
            return true;
        }
        SendPlain("CLOSE_GAME");
        _host.Log("⛔ Handle failure after 3 attempts.");
        return false;
    }

    /// <summary>Asks the server for the next round ("GAME_AGAIN"); its reply is then expected.</summary>
    public void AskNextRound()
    {
        _nextRoundAsked = true;
        SendPlain("GAME_AGAIN");
    }

    /// <summary>
    /// Whether a next-round reply was asked for, consuming the request. One that arrives unasked,
    /// while a win waits for its take, would end the take with the win kept but no longer takable.
    /// </summary>
    public bool TakeNextRoundReply()
    {
        if (!_nextRoundAsked)
        {
            _host.Warn("Next-round reply the table did not ask for; dropped.");
            return false;
        }
        _nextRoundAsked = false;
        return true;
    }
}
