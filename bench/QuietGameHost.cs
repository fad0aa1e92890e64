using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Bench;

/// <summary>
/// A game host with no session behind it: every send succeeds at once, nothing is stored, texts
/// come from <paramref name="text"/> (the key itself by default). For a game screen measured
/// without a server. Frame thread.
/// </summary>
internal sealed class QuietGameHost(JoinData? joinData, Func<string, string>? text = null) : IGameHost
{
    public double Balance { get; set; }
    public long ServerBalanceRevision => 0;
    public string MemberId => "M1";
    public bool Send(Envelope envelope) => true;
    public Task<bool> SendWithRetry(Envelope envelope, int maxAttempts, int timeoutMs) => Task.FromResult(true);
    public void ConfirmReply() { }
    public void ReportIdleRounds() { }
    public string Text(string key) => text is null ? key : text(key);
    public string Language => "English";
    public string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public bool IsAltPress { get; set; }
    public IPrefs Prefs { get; } = new MemoryPrefs();
    public IAudio Audio { get; } = new SilentAudio();
    public event Action? GoingToBackground { add { } remove { } }
    public JoinData? JoinData { get; } = joinData;
    public void LoadScene(string sceneName) { }
    public void Log(string line) { }
    public void Warn(string line) { }
}
