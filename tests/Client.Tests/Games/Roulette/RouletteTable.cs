using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Tables;

/// <summary>A roulette round driven frame by frame on the test clock.</summary>
internal sealed class RouletteTable
{
    public const double Frame = 1.0 / 60;
    public FakeGameHost Host { get; } = new();
    public RouletteRound Round { get; }

    public RouletteTable(double balance = 1000)
    {
        // Continuations of the bet send then run inline on the test thread, as they do on the frame loop.
        SynchronizationContext.SetSynchronizationContext(null);
        Host.Balance = balance;
        Round = new RouletteRound(Host, lookSeed: 1);
        Round.Wake();
    }

    public static JsonElement Json(string json) => JsonDocument.Parse(json).RootElement.Clone();

    public void Join(string json) => Round.OnJoin(Json(json));

    public void Join(string gameId, int timer, double wallet = 1000, string extra = "") =>
        Join($$"""{"game_id":"{{gameId}}","timer":{{timer}},"total_wallet":{{wallet}},"take":false,"last_win_cards":[]{{extra}}}""");

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void Run(double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++) Step();
    }

    private void Step()
    {
        Host.Clock.Advance(Frame, Frame);
        Round.Update(Frame, Frame);
    }

    /// <summary>One frame with these keys pressed (down this frame).</summary>
    public void Press(params Key[] keys)
    {
        Round.ReadKeys(Keys.Of(down: keys, held: keys));
        Step();
    }

    /// <summary>One frame with these keys released.</summary>
    public void Release(params Key[] keys)
    {
        var k = Keys.Of(up: keys);
        Round.ReadReleases(k);
        Round.ReadKeys(k);
        Step();
    }

    /// <summary>A press and release of the pointer on an object.</summary>
    public void Tap(string objectName)
    {
        Round.PointerDown(objectName);
        Round.PointerReleased();
        Step();
    }

    /// <summary>Opens the bet board and waits for its clip.</summary>
    public void OpenBoard()
    {
        Tap(RouletteRound.BetChartCollider);
        Run(RouletteChart.ChartClipSeconds + 0.1);
    }

    /// <summary>Names of the events sent so far, bet attempts included.</summary>
    public List<string> SentEvents => Host.EmittedNames();

    public JsonElement LastSent(string eventName) =>
        Json(Host.Emitted.Last(e => e.Request.EventName == eventName).Request.Json);
}
