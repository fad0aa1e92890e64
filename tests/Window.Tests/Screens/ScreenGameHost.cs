/*
 * Gives a game screen its services without a server or sound. Messages are only recorded, so a
 * test must hand the replies to the round itself.
 */
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Window.Tests.Screens;

/// <summary>Game services for a game screen in the real window: the balance in memory, sends kept and answered, English texts.</summary>
internal sealed class ScreenGameHost : IGameHost
{
    public double Balance { get; set; }
    public long ServerBalanceRevision => 0;
    public string MemberId => "M1";
    /// <summary>
    /// Keeps the messages in the order sent; nothing here clears it.
    /// </summary>
    public readonly List<Envelope> Sent = new();
    public bool Send(Envelope envelope) { Sent.Add(envelope); return true; }
    /// <summary>
    /// Sends once and completes at once, ignoring the attempt count and the timeout.
    /// </summary>
    public Task<bool> SendWithRetry(Envelope envelope, int maxAttempts, int timeoutMs) => Task.FromResult(Send(envelope));
    public void ConfirmReply() { }
    public void ReportIdleRounds() { }
    /// <summary>
    /// An unknown key gives an empty text, not an exception.
    /// </summary>
    public string Text(string key) => ScreenTableHost.EnglishTexts.TryGetValue(key, out var t) ? t : "";
    public string Language => "English";
    public string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public bool IsAltPress { get; set; }
    public IPrefs Prefs { get; } = new MemoryPrefs();
    public IAudio Audio { get; } = new SilentAudio();
    /// <summary>
    /// Handlers are dropped on subscription, so this event is never raised.
    /// </summary>
    public event Action? GoingToBackground { add { } remove { } }
    public JoinData? JoinData { get; set; }
    public void LoadScene(string sceneName) { }
    public void Log(string line) { }
    public void Warn(string line) { }
}
