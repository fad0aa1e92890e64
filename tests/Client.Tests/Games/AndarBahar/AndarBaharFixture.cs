using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Tables;

/// <summary>Captures what the table sends; the retry send answers as told.</summary>
internal sealed class CapturingSender : IGameSession
{
    public readonly List<string> Sent = new();
    public readonly List<string> Retried = new();
    public int NoBetCalls;
    public int ResponsesReceived;
    /// <summary>What each retry send reports; true = a reply came.</summary>
    public bool RetryReplies = true;
    /// <summary>Called with each plain send as it goes out, to look at the table's state at that moment.</summary>
    public Action<string>? OnSend;

    public bool Send(Envelope envelope) { Sent.Add(envelope.Json); OnSend?.Invoke(envelope.Json); return true; }
    public Task<bool> SendWithRetry(Envelope envelope, int maxAttempts, int timeoutMs)
    {
        Assert.Equal((3, 1000), (maxAttempts, timeoutMs));
        Retried.Add(envelope.Json);
        return Task.FromResult(RetryReplies);
    }
    public void ConfirmReply() => ResponsesReceived++;
    public void ReportIdleRounds() => NoBetCalls++;
    public event Action? GoingToBackground;
    public void RaiseReconnection() => GoingToBackground?.Invoke();
    public bool HasReconnectionSubscriber => GoingToBackground is not null;

    public IEnumerable<string> SentEvents => Sent.Select(j => JsonDocument.Parse(j).RootElement.GetProperty("en").GetString()!);
}

internal sealed class TestWallet
{
    public double TotalChips { get; set; }
    public string MemberId { get; set; } = "m-1";
    public long ServerRevision;
    /// <summary>A balance figure the server set without the table (a wallet push).</summary>
    public void ServerSets(double value) { TotalChips = value; ServerRevision++; }
}

/// <summary>Shows every key as its own text, so tests read message keys off the message line.</summary>
internal sealed class KeyTexts
{
    public string CurrentLanguage { get; set; } = "English";
    public string Get(string key) => key;
    public string GujaratiDigits(int number) => LanguageManager.getNumbersInGujaratiDigits(number);
}

/// <summary>The table's host over the fixture's parts.</summary>
internal sealed class AndarBaharTestHost(CapturingSender sender, TestWallet wallet, KeyTexts texts, IPrefs prefs, IAudio audio, Action<string> log) : IGameHost
{
    public double Balance { get => wallet.TotalChips; set => wallet.TotalChips = value; }
    public long ServerBalanceRevision => wallet.ServerRevision;
    public string MemberId => wallet.MemberId;
    public bool Send(Envelope envelope) => sender.Send(envelope);
    public Task<bool> SendWithRetry(Envelope envelope, int maxAttempts, int timeoutMs) => sender.SendWithRetry(envelope, maxAttempts, timeoutMs);
    public void ConfirmReply() => sender.ConfirmReply();
    public void ReportIdleRounds() => sender.ReportIdleRounds();
    public string Text(string key) => texts.Get(key);
    public string Language => texts.CurrentLanguage;
    public string Number(int value) => texts.GujaratiDigits(value);
    public bool IsAltPress { get; set; }
    public IPrefs Prefs => prefs;
    public IAudio Audio => audio;
    public event Action? GoingToBackground { add => sender.GoingToBackground += value; remove => sender.GoingToBackground -= value; }
    public JoinData? JoinData { get; set; }
    public void LoadScene(string sceneName) { }
    public void Log(string line) => log(line);
    public void Warn(string line) => log(line);
}

/// <summary>A table on fake services, with helpers to feed it join data and pushes.</summary>
internal sealed class AndarBaharFixture
{
    public readonly CapturingSender Sender = new();
    public readonly TestWallet Wallet = new() { TotalChips = 10000 };
    public readonly KeyTexts Texts = new();
    public readonly MemoryPrefs Prefs = new();
    public readonly SilentAudio Audio = new();
    public readonly List<string> LogLines = new();
    public readonly AndarBaharTestHost Host;
    public readonly List<string> KeptCards = new();
    public readonly AndarBaharRound Table;

    public AndarBaharFixture()
    {
        Host = new AndarBaharTestHost(Sender, Wallet, Texts, Prefs, Audio, LogLines.Add);
        Table = new AndarBaharRound(Host, KeptCards);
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
    public AndarBaharFixture Join(int timer = 30, string gameId = "G1")
    {
        Table.Start(JoinData(timer, gameId));
        return this;
    }

    public void Stake(int spot, int chip, int times = 1)
    {
        Table.Betting.SelectChip("Chip_" + chip);
        for (int i = 0; i < times; i++)
        {
            Table.Betting.PressSpot("BetButton_" + spot);
            Table.Betting.StopRepeat();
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
