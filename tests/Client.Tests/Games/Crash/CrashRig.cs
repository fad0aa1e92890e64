/*
 * Runs the crash screen without a window or server for the tests in this folder. The constructor
 * prepares a fake host, registers and loads the scene, and steps it until the screen component can
 * be fetched. Tests then feed server events through Receive and its shorthands, move time with
 * Step, Seconds or RunUntil, and read the results from Shown, the panels and the host's records.
 * The extra text taken by Join and Receive is pasted in just before a closing brace, so it must
 * start with a comma.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Crash;

/// <summary>The crash screen as a headless scene, driven frame by frame with the test clock.</summary>
internal sealed class CrashRig
{
    /// <summary>
    /// Frame length in seconds; sixty steps make one second of game time.
    /// </summary>
    public const double Dt = 1 / 60.0;
    public readonly FakeGameHost Host = new() { Balance = 1000 };
    public readonly Game Game;
    public readonly CrashGame Screen;
    /// <summary>The re-entry tag the screen last set.</summary>
    public string Tag = "Aviator";

    public CrashRig(string? joinData = null, Action<FakeGameHost>? before = null)
    {
        // With no synchronization context on this thread, an await started here later has no
        // test-runner context to post its continuation back to.
        SynchronizationContext.SetSynchronizationContext(null);
        // Runs before the scene is loaded, so that stored settings are in place when the screen
        // reads its join data.
        before?.Invoke(Host);
        if (joinData is not null) Host.JoinData = JoinData.Parse(CrashWire.Join, joinData);
        Game = new Game();
        GameScreens.Register(Game, Host, CrashScene.Name, CrashScene.BuildIndex, CrashScene.Build);
        Game.Scenes.LoadScene(CrashScene.BuildIndex);
        // The screen is fetched after two frames; Single throws unless the scene has exactly one
        // root object.
        Step(2);
        Screen = Game.Scenes.ActiveScene.RootObjects.Single().GetComponent<CrashGame>()!;
        // Hooked up after the opening frames, so a tag set during them is not recorded. Tag
        // therefore starts as "Aviator", and a test that expects that value must blank it first.
        Screen.SetReentryTag = t => Tag = t;
    }

    public int Vibrations => Screen.Vibrations;
    public int LobbyLoads => Host.LoadedScenes.Count(s => s == GameScenes.Start);
    /// <summary>
    /// Built anew from the host's log on each read, so a list taken earlier does not grow with
    /// later warnings.
    /// </summary>
    public List<string> Warnings => Host.Lines.Where(l => l.StartsWith("WARN ", StringComparison.Ordinal)).ToList();
    public string Key(string key) => Host.StoredPrefs.GetString(key);
    public List<string> SentJson(string name) => Host.Sent.Where(e => e.EventName == name).Select(e => e.Json).ToList();

    public CrashBetPanel Left => Screen.Left;
    public CrashBetPanel Right => Screen.Right;
    public CrashDisplay Shown => Screen.Display;
    public TestInput Input => Game.TestInput!;

    /// <summary>Join data in a phase, with the usual limits.</summary>
    public static string Join(string state, string gameId = "G1", double wallet = 1000, string multiplier = "1", int timer = 5, string extra = "") =>
        "{\"wallet\":" + wallet.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"last_results\":[\"1.52\",\"3.07\"],\"game_state\":\"" + state +
        "\",\"game_id\":\"" + gameId + "\",\"current_multiplier\":\"" + multiplier + "\",\"min_bet\":10,\"max_bet\":10000,\"timer_remaining\":" + timer + extra + "}";

    /// <summary>Hands one event to the screen as the router does.</summary>
    public void Receive(string en, string data = "{}", string extra = "") =>
        Screen.DataReceive((JsonObject)JsonNode.Parse("{\"en\":\"" + en + "\",\"data\":" + data + extra + "}")!);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Game.Step(Dt);
    }

    public void Seconds(double s) => Game.StepSeconds(s, Dt);

    public void RunUntil(Func<bool> done, double maxSeconds = 30)
    {
        // The condition is tested before each frame, so nothing is stepped if it already holds.
        // The default of 30 seconds allows about 1800 frames, after which the assertion fails the
        // test instead of looping on.
        for (int i = 0; i < maxSeconds / Dt && !done(); i++) Step();
        Assert.True(done());
    }

    /// <summary>A betting window of <paramref name="seconds"/>, as the server opens it.</summary>
    public void BettingStart(int seconds = 5) => Receive(CrashWire.BettingStart, "{\"timer\":" + seconds + ",\"last_results\":[\"2.00\"]}");
    public void BettingEnd() => Receive(CrashWire.BettingEnd);
    public void FlightStart() => Receive(CrashWire.FlightStart);
    public void Crash(string point) => Receive(CrashWire.Crash, "{\"crash_point\":\"" + point + "\"}");

    /// <summary>The server's reply to the last bet a panel sent.</summary>
    public void BetReply(int side, string ticket, string gameId = "G1", string amount = "10", string auto = "0", double newBalance = 990) =>
        Receive(CrashWire.PlaceBet, "{\"side\":\"" + side + "\",\"ticket_id\":\"" + ticket + "\",\"game_id\":\"" + gameId + "\",\"amount\":\"" + amount +
            "\",\"auto_cashout\":\"" + auto + "\",\"new_balance\":" + newBalance.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");

    /// <summary>
    /// Success is sent as a bare JSON boolean, while side, multiplier and win go as quoted strings,
    /// so these replies also exercise the reading of numbers from text.
    /// </summary>
    public void CashOutReply(int side, string multiplier, string win, bool success = true) =>
        Receive(CrashWire.CashOut, "{\"success\":" + (success ? "true" : "false") + ",\"multiplier\":\"" + multiplier + "\",\"win_amount\":\"" + win + "\",\"side\":\"" + side + "\"}");

    /// <summary>Clicks a named object of the screen.</summary>
    public void Click(string path)
    {
        var t = Game.Scenes.ActiveScene.RootObjects.Single().Transform.Find(path) ?? throw new InvalidOperationException("no " + path);
        // The click goes in by position through the test input, not by calling the button, and the
        // frames after it let the game act on it.
        Input.Click(t.WorldPosition);
        Step(2);
    }
}
