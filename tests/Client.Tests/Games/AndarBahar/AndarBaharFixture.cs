using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Tables;

/// <summary>What the table put on the socket, read off the shared host.</summary>
internal sealed class SentRequests(FakeGameHost host)
{
    /// <summary>Requests sent plainly, as text.</summary>
    public List<string> Sent => host.Sent.Select(e => e.Json).ToList();

    /// <summary>Every bet attempt of the retry send, as text; each send asked for 3 attempts a second apart.</summary>
    public List<string> Retried
    {
        get
        {
            Assert.All(host.RetryAsks, ask => Assert.Equal((3, 1000), ask));
            return host.BetAttempts().Select(a => a.Json).ToList();
        }
    }

    public int NoBetCalls => host.IdleRoundReports;
    public IEnumerable<string> SentEvents => host.SentNames();

    /// <summary>Called with each plain send as it goes out, to look at the table's state at that moment.</summary>
    public Action<string>? OnSend { set => host.OnSend = value is null ? null : e => value(e.Json); }

    public void RaiseReconnection() => host.RaiseGoingToBackground();
    public bool HasReconnectionSubscriber => host.BackgroundSubscribers > 0;
}

/// <summary>A table on fake services, with helpers to feed it join data and pushes.</summary>
internal sealed class AndarBaharFixture
{
    /// <summary>
    /// The shared host: every text its key, numbers in Gujarati digits, a balance of 10000; its retry
    /// send waits for <see cref="BetReply"/> on its clock, which <see cref="Run"/> advances.
    /// </summary>
    public readonly FakeGameHost Host = new()
    {
        Balance = 10000,
        MemberId = "m-1",
        TextOf = key => key,
        NumberOf = LanguageManager.GetNumbersInGujaratiDigits,
    };
    public readonly SentRequests Sender;
    public readonly SilentAudio Audio = new();
    public MemoryPrefs Prefs => Host.StoredPrefs;
    public List<string> LogLines => Host.Lines;
    public readonly List<string> KeptCards = new();
    public readonly AndarBaharRound Table;

    public AndarBaharFixture()
    {
        Host.Audio = Audio;
        Sender = new SentRequests(Host);
        Table = new AndarBaharRound(Host, KeptCards);
    }

    /// <summary>The bet reply reaches the session: the bet send's wait ends as answered.</summary>
    public void BetReply() => Host.ConfirmReply();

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
        for (int i = 0; i < frames; i++)
        {
            Table.Advance(1 / 60.0);
            Host.Clock.Advance(1 / 60.0, 1 / 60.0);
        }
    }

    public JsonElement LastSent(string en) => Sender.Sent.Select(j => JsonDocument.Parse(j).RootElement).Last(e => e.GetProperty("en").GetString() == en);
}
