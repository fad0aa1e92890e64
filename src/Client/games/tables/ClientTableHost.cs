using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The session side of every table's services: the two send paths and the session's table hooks.
/// Bound to the socket session (<see cref="SocketTableSession"/>); tests capture the envelopes.
/// Called on the frame thread; the task of <see cref="SendDataWithRetry"/> resumes there.
/// </summary>
public interface ITableSession
{
    /// <summary>One send (SocketHandler.SendData); false when dropped (the session is not connected).</summary>
    bool SendData(Envelope envelope);
    /// <summary>The retried bet send (SocketHandler.SendDataWithRetry): up to <paramref name="maxAttempts"/> sends, each waiting <paramref name="timeoutMs"/> for the reply signal; true when a reply came.</summary>
    Task<bool> SendDataWithRetry(Envelope envelope, int maxAttempts, int timeoutMs);
    /// <summary>Completes the pending retry send (SocketHandler.OnResponseReceived).</summary>
    void OnResponseReceived();
    /// <summary>SocketHandler.NoBetFuction.</summary>
    void NoBetFuction();
    /// <summary>SocketHandler.OnReconnection: raised when the app goes to the background, before the table is closed.</summary>
    event Action? OnReconnection;
}

/// <summary>
/// The table services bound to the client's shared state: the balance and member id of
/// GS/UserData, texts from LanguageManager, GlobalData's language and Alt flag, the engine's log,
/// the given stored settings and session, and the kept join data. Frame thread only.
/// </summary>
public sealed class ClientTableHost : ITableHost
{
    private readonly ITableSession _session;
    private readonly Func<JsonElement?> _joinData;

    /// <summary>Binds the services; <paramref name="joinData"/> gives SocketEventReceiver's kept join data.</summary>
    public ClientTableHost(ITableSession session, IPrefs prefs, Func<JsonElement?> joinData)
    {
        _session = session;
        Prefs = prefs;
        _joinData = joinData;
    }

    private static UserData User => (GS.Inst ?? throw new InvalidOperationException("GS is not awake."))._userData;

    /// <inheritdoc/>
    public double Balance { get => User.TotalChips; set => User.TotalChips = value; }
    /// <inheritdoc/>
    public string MemberId => User.Id;
    /// <inheritdoc/>
    public bool SendData(string envelopeJson) =>
        Envelope.FromJson(envelopeJson) is { } e ? _session.SendData(e) : Unsendable();
    /// <inheritdoc/>
    public Task<bool> SendDataWithRetry(string envelopeJson, int maxAttempts, int timeoutMs) =>
        Envelope.FromJson(envelopeJson) is { } e ? _session.SendDataWithRetry(e, maxAttempts, timeoutMs) : Task.FromResult(Unsendable());

    // A table builds its requests itself, so this is a fault of ours: it is logged, never sent.
    private static bool Unsendable()
    {
        Arcade.Engine.Log.Warn("a table request without an event name was not sent");
        return false;
    }
    /// <inheritdoc/>
    public void OnResponseReceived() => _session.OnResponseReceived();
    /// <inheritdoc/>
    public void NoBetFuction() => _session.NoBetFuction();
    /// <inheritdoc/>
    public string Text(string key) => LanguageManager.getLanguageValues(key);
    /// <inheritdoc/>
    public string Language => GlobalData.strCurrLanguage;
    /// <inheritdoc/>
    public string Number(int value) => LanguageManager.getNumbersInGujaratiDigits(value);
    /// <inheritdoc/>
    public bool IsAltPress { get => GlobalData.isAltPress; set => GlobalData.isAltPress = value; }
    /// <inheritdoc/>
    public IPrefs Prefs { get; }
    /// <inheritdoc/>
    public event Action? OnReconnection
    {
        add => _session.OnReconnection += value;
        remove => _session.OnReconnection -= value;
    }
    /// <inheritdoc/>
    public JsonElement? JoinData => _joinData();
    /// <inheritdoc/>
    public void Log(string line) => Arcade.Engine.Log.Info(line);
    /// <inheritdoc/>
    public void Warn(string line) => Arcade.Engine.Log.Warn(line);
}
