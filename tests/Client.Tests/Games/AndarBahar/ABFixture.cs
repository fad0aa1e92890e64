using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.AndarBahar;

/// <summary>Captures what the table sends; the retry send answers as told.</summary>
internal sealed class CapturingSender : ITableSession
{
    public readonly List<string> Sent = new();
    public readonly List<string> Retried = new();
    public int NoBetCalls;
    public int ResponsesReceived;
    /// <summary>What each retry send reports; true = a reply came.</summary>
    public bool RetryReplies = true;
    /// <summary>Called with each plain send as it goes out, to look at the table's state at that moment.</summary>
    public Action<string>? OnSend;

    public bool SendData(Envelope envelope) { Sent.Add(envelope.Json); OnSend?.Invoke(envelope.Json); return true; }
    public Task<bool> SendDataWithRetry(Envelope envelope, int maxAttempts, int timeoutMs)
    {
        Assert.Equal((3, 1000), (maxAttempts, timeoutMs));
        Retried.Add(envelope.Json);
        return Task.FromResult(RetryReplies);
    }
    public void OnResponseReceived() => ResponsesReceived++;
    public void NoBetFuction() => NoBetCalls++;
    public event Action? OnReconnection;
    public void RaiseReconnection() => OnReconnection?.Invoke();
    public bool HasReconnectionSubscriber => OnReconnection is not null;

    public IEnumerable<string> SentEvents => Sent.Select(j => JsonDocument.Parse(j).RootElement.GetProperty("en").GetString()!);
}

internal sealed class TestWallet : ITableWallet
{
    public double TotalChips { get; set; }
    public string MemberId { get; set; } = "m-1";
}

/// <summary>Shows every key as its own text, so tests read message keys off the message line.</summary>
internal sealed class KeyTexts : ITableTexts
{
    public string CurrentLanguage { get; set; } = "English";
    public string Get(string key) => key;
    public string GujaratiDigits(int number) => LanguageManager.getNumbersInGujaratiDigits(number);
}

/// <summary>A table on fake services, with helpers to feed it join data and pushes.</summary>
internal sealed class ABFixture
{
    public readonly CapturingSender Sender = new();
    public readonly TestWallet Wallet = new() { TotalChips = 10000 };
    public readonly KeyTexts Texts = new();
    public readonly DictPrefs Prefs = new();
    public readonly SilentAudio Audio = new();
    public readonly List<string> LogLines = new();
    public readonly TableServices Services;
    public readonly AndarBaharTable Table;

    public ABFixture()
    {
        Services = new TableServices { Session = Sender, Wallet = Wallet, Texts = Texts, Prefs = Prefs, Audio = Audio, Log = LogLines.Add };
        Table = new AndarBaharTable(Services);
    }

    public static JsonElement Json(object value) => JsonSerializer.SerializeToElement(value);

    /// <summary>Join data of a fresh round "G1" at the given clock, with extra members.</summary>
    public static JsonElement JoinData(int timer, string gameId = "G1", params (string Key, object? Value)[] extra)
    {
        var d = new Dictionary<string, object?> { ["game_id"] = gameId, ["timer"] = timer.ToString(), ["lastbet"] = null, ["take"] = "false" };
        foreach (var (k, v) in extra) d[k] = v;
        return Json(d);
    }

    /// <summary>Starts the table on a fresh round at <paramref name="timer"/>.</summary>
    public ABFixture Join(int timer = 30, string gameId = "G1")
    {
        Table.Start(JoinData(timer, gameId));
        return this;
    }

    public void Stake(int spot, int chip, int times = 1)
    {
        Table.SelectChip("Chip_" + chip);
        for (int i = 0; i < times; i++)
        {
            Table.updateBetButton("BetButton_" + spot);
            Table.StopBetRepeat();
        }
    }

    public static JsonElement SpinData(string main, params string[] deal) => Json(new { win_card = main, deal_card = deal });

    /// <summary>Runs the table's time on in frames of 1/60 s.</summary>
    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds * 60);
        for (int i = 0; i < frames; i++) Table.Advance(1 / 60.0);
    }

    public JsonElement LastSent(string en) => Sender.Sent.Select(j => JsonDocument.Parse(j).RootElement).Last(e => e.GetProperty("en").GetString() == en);
}
