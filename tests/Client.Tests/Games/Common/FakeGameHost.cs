using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games;

/// <summary>
/// A game host for any game's headless tests: it records what is sent, played, loaded and logged,
/// gives "&lt;key&gt;" for every text, and runs its retry send as the session does — up to the
/// given attempts, each waiting for <see cref="ConfirmReply"/> on the host's own
/// <see cref="Clock"/>, which the test advances with the game's frames. An attempt that finds the
/// socket closed sends nothing but still takes its window (the last one excepted), so a socket
/// that opens again within it carries the next attempt.
/// </summary>
internal sealed class FakeGameHost : IGameHost
{
    private TaskCompletionSource<bool>? _signal;
    private double _balance = 1000;

    /// <summary>The shown balance; the game's own writes.</summary>
    public double Balance { get => _balance; set => _balance = value; }

    /// <inheritdoc/>
    public long ServerBalanceRevision { get; private set; }

    /// <summary>A balance figure the server set without the game (a wallet push, a reply the session applies).</summary>
    public void ServerSetsBalance(double value)
    {
        _balance = value;
        ServerBalanceRevision++;
    }

    public string MemberId { get; set; } = "M1";
    public string Language { get; set; } = "English";
    public bool IsAltPress { get; set; }
    /// <summary>False drops every send, as the session does while not connected.</summary>
    public bool SocketOpen { get; set; } = true;
    public MemoryPrefs StoredPrefs { get; } = new();
    public IPrefs Prefs => StoredPrefs;
    public RecordingAudio Sounds { get; } = new();
    private IAudio? _audio;
    /// <summary>The game's audio: <see cref="Sounds"/> unless a test gives its own.</summary>
    public IAudio Audio { get => _audio ?? Sounds; set => _audio = value; }
    public JoinData? JoinData { get; set; }
    /// <summary>Sets the kept join data from its JSON text.</summary>
    public void KeepJoin(string json) => JoinData = Arcade.Client.JoinData.Parse("JOIN", json);
    /// <summary>Times the retry waits on; advance it with the game's frames.</summary>
    public GameScheduler Clock { get; } = new();

    /// <summary>Requests that reached the socket with <see cref="Send"/>, in order.</summary>
    public readonly List<Envelope> Sent = new();
    /// <summary>Every request that reached the socket (retry attempts included), with the clock's game time.</summary>
    public readonly List<(double At, Envelope Request)> Emitted = new();
    /// <summary>Scenes asked for, in order.</summary>
    public readonly List<string> LoadedScenes = new();
    /// <summary>Log lines; warnings start with "WARN ".</summary>
    public readonly List<string> Lines = new();
    /// <summary>Every text key looked up, in order.</summary>
    public readonly List<string> Looked = new();
    public int IdleRoundReports;
    /// <summary>The attempts and the reply wait of each retry send asked for.</summary>
    public readonly List<(int Attempts, int TimeoutMs)> RetryAsks = new();
    /// <summary>Called with each request <see cref="Send"/> puts on the socket, as it goes out.</summary>
    public Action<Envelope>? OnSend;

    public event Action? GoingToBackground;
    /// <summary>The app goes to the background.</summary>
    public void RaiseGoingToBackground() => GoingToBackground?.Invoke();
    public int BackgroundSubscribers => GoingToBackground?.GetInvocationList().Length ?? 0;

    public bool Send(Envelope envelope)
    {
        if (!SocketOpen) return false;
        Sent.Add(envelope);
        Emitted.Add((Clock.GameNow, envelope));
        OnSend?.Invoke(envelope);
        return true;
    }

    public async Task<bool> SendWithRetry(Envelope envelope, int maxAttempts, int timeoutMs)
    {
        RetryAsks.Add((maxAttempts, timeoutMs));
        for (int attempt = 1; attempt <= maxAttempts; attempt++)
        {
            if (!SocketOpen)
            {
                if (attempt < maxAttempts) await Window(timeoutMs);
                continue;
            }
            var signal = new TaskCompletionSource<bool>();
            _signal = signal;
            Emitted.Add((Clock.GameNow, envelope));
            Clock.Start("retry", timeoutMs / 1000.0, () => signal.TrySetResult(false));
            if (await signal.Task) return true;
        }
        return false;
    }

    // A skipped attempt's window: only the clock ends it, a reply does not.
    private Task Window(int timeoutMs)
    {
        var window = new TaskCompletionSource();
        Clock.After(timeoutMs / 1000.0, () => window.TrySetResult());
        return window.Task;
    }

    public void ConfirmReply()
    {
        Clock.Cancel("retry");
        _signal?.TrySetResult(true);
    }

    public void ReportIdleRounds() => IdleRoundReports++;
    /// <summary>What <see cref="Text"/> gives for a key; "&lt;key&gt;" unless a test sets it.</summary>
    public Func<string, string> TextOf { get; set; } = key => "<" + key + ">";
    public string Text(string key) { Looked.Add(key); return TextOf(key); }
    /// <summary>Numbers as a language writes them, in place of the number marked with a "g".</summary>
    public Func<int, string>? NumberOf { get; set; }
    public string Number(int value) => NumberOf?.Invoke(value) ?? "g" + value;
    public void LoadScene(string sceneName) => LoadedScenes.Add(sceneName);
    public void Log(string line) => Lines.Add(line);
    public void Warn(string line) => Lines.Add("WARN " + line);

    /// <summary>Event names of the requests sent with <see cref="Send"/>, in order.</summary>
    public List<string> SentNames() => Sent.Select(e => e.EventName).ToList();

    /// <summary>The text of the last request sent with <see cref="Send"/>.</summary>
    public string LastSent => Sent[^1].Json;

    /// <summary>Event names of every request that reached the socket, retry attempts included.</summary>
    public List<string> EmittedNames() => Emitted.Select(e => e.Request.EventName).ToList();

    /// <summary>Every bet request that reached the socket (one per attempt), as text with its time.</summary>
    public List<(double At, string Json)> BetAttempts() =>
        Emitted.Where(e => e.Request.EventName.EndsWith("PLACE_BET", StringComparison.Ordinal))
            .Select(e => (e.At, e.Request.Json)).ToList();

    /// <summary>The "data" object of a sent request.</summary>
    public static JsonElement DataOf(Envelope e)
    {
        using var doc = JsonDocument.Parse(e.Json);
        return doc.RootElement.GetProperty("data").Clone();
    }
}

/// <summary>Audio that records the clips played.</summary>
internal sealed class RecordingAudio : IAudio
{
    public readonly List<(string Clip, bool Loop, float Volume)> Played = new();
    public readonly List<int> Stopped = new();
    public int Play(string clip, bool loop = false, float volume = 1f)
    {
        Played.Add((clip, loop, volume));
        return Played.Count;
    }
    public void Stop(int handle) => Stopped.Add(handle);
    public void StopClip(string clip) { }
    public void StopAll() { }
    public float MasterVolume { get; set; } = 1f;
    public IReadOnlyCollection<string> Clips { get; } = Array.Empty<string>();
}
