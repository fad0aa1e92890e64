using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Roulette;

/// <summary>Records what the table asks of the client; texts come back as their keys.</summary>
internal sealed class RecordingHost : ITableHost
{
    public double Balance { get; set; } = 1000;
    public string MemberId => "member-1";
    public List<string> Sent { get; } = new();
    public List<string> Logs { get; } = new();
    public int NoBetCalls { get; private set; }
    /// <summary>What the retry send reports; null leaves the send waiting.</summary>
    public bool? RetryResult { get; set; } = true;
    public bool IsAltPress { get; set; }
    public string Language => "English";
    public IPrefs Prefs { get; } = new DictionaryPrefs();

    public bool SendData(string envelopeJson) { Sent.Add(envelopeJson); return true; }

    public Task<bool> SendDataWithRetry(string envelopeJson, int maxAttempts, int timeoutMs)
    {
        Sent.Add(envelopeJson);
        return RetryResult is { } r ? Task.FromResult(r) : new TaskCompletionSource<bool>().Task;
    }

    public void OnResponseReceived() { }
    public void NoBetFuction() => NoBetCalls++;
    public string Text(string key) => key;
    public string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public void Log(string line) => Logs.Add(line);
    public void Warn(string line) => Logs.Add("WARN " + line);

    public IEnumerable<string> SentEvents => Sent.Select(s => JsonDocument.Parse(s).RootElement.GetProperty("en").GetString()!);
}

internal sealed class DictionaryPrefs : IPrefs
{
    private readonly Dictionary<string, string> _values = new();
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;
    public void SetString(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
}

internal sealed class Keys : IKeyFrame
{
    public readonly HashSet<Key> down = new(), up = new(), held = new();
    public bool Down(Key key) => down.Contains(key);
    public bool Up(Key key) => up.Contains(key);
    public bool Held(Key key) => held.Contains(key);
}

/// <summary>A roulette round driven frame by frame on the test clock.</summary>
internal sealed class RouletteTable
{
    public const double Frame = 1.0 / 60;
    public RecordingHost Host { get; } = new();
    public ZodAvozuvedRound Round { get; }

    public RouletteTable(double balance = 1000)
    {
        Host.Balance = balance;
        Round = new ZodAvozuvedRound(Host, lookSeed: 1);
        Round.Wake();
    }

    public static JsonElement Json(string json) => JsonDocument.Parse(json).RootElement.Clone();

    public void Join(string json) => Round.OnJoin(Json(json));

    public void Join(string gameId, int timer, double wallet = 1000, string extra = "") =>
        Join($$"""{"game_id":"{{gameId}}","timer":{{timer}},"total_wallet":{{wallet}},"take":false,"last_win_cards":[]{{extra}}}""");

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void Run(double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++) Round.Update(Frame, Frame);
    }

    /// <summary>One frame with these keys pressed (down this frame).</summary>
    public void Press(params Key[] keys)
    {
        var k = new Keys();
        foreach (var key in keys) k.down.Add(key);
        Round.keyboardInputWork(k);
        Round.Update(Frame, Frame);
    }

    /// <summary>One frame with these keys released.</summary>
    public void Release(params Key[] keys)
    {
        var k = new Keys();
        foreach (var key in keys) k.up.Add(key);
        Round.keyboardInputWork(k);
        Round.Update(Frame, Frame);
    }

    /// <summary>A press and release of the pointer on an object.</summary>
    public void Tap(string objectName)
    {
        Round.PointerDown(objectName);
        Round.PointerReleased();
        Round.Update(Frame, Frame);
    }

    /// <summary>Opens the bet board and waits for its clip.</summary>
    public void OpenBoard()
    {
        Tap(ZodAvozuvedRound.BetChartCollider);
        Run(ZodAvozuvedRound.ChartClipSeconds + 0.1);
    }

    public JsonElement LastSent(string eventName) =>
        Json(Host.Sent.Last(s => JsonDocument.Parse(s).RootElement.GetProperty("en").GetString() == eventName));
}
