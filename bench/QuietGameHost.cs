using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Bench;

/// <summary>
/// A game host that answers at once and keeps nothing: no session, stored settings in memory only.
/// <paramref name="joinJson"/> is the join reply's data under <paramref name="joinEvent"/>; every
/// frame benchmark's screen runs on one of these.
/// </summary>
internal sealed class QuietGameHost(string joinJson, string joinEvent = "JOIN", double balance = 1_000_000_000) : IGameHost
{
    public double Balance { get; set; } = balance;
    public long ServerBalanceRevision => 0;
    public string MemberId => "BENCH1";
    public bool Send(Envelope envelope) => true;
    public Task<bool> SendWithRetry(Envelope envelope, int maxAttempts, int timeoutMs) => Task.FromResult(true);
    public void ConfirmReply() { }
    public void ReportIdleRounds() { }
    public string Text(string key) => key;
    public string Language => "English";
    public string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public bool IsAltPress { get; set; }
    public IPrefs Prefs { get; } = new MemoryPrefs();
    public IAudio Audio { get; } = new SilentAudio();
    public event Action? GoingToBackground { add { } remove { } }
    public JoinData? JoinData { get; } = JoinData.Parse(joinEvent, joinJson);
    public void LoadScene(string sceneName) { }
    public void Log(string line) { }
    public void Warn(string line) { }
}
