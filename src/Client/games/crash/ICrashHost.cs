using System.Collections;
using System.Text.Json.Nodes;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// What the crash game needs from the rest of the client: the session's send, the member's
/// balance, stored settings, the kept join data, the re-entry tag, the way back to the lobby, the
/// device's vibration and the log. The composition root binds it to the session and shared state;
/// tests bind a recording fake. Frame thread.
/// </summary>
public interface ICrashHost
{
    /// <summary>The shown balance (UserData.TotalChips).</summary>
    double Balance { get; set; }

    /// <summary>Sends one envelope; false when the session dropped it (socket not open).</summary>
    bool Send(Envelope envelope);

    /// <summary>Stored settings (the open bets).</summary>
    IPrefs Prefs { get; }

    /// <summary>The join data the join loader kept for the scene's start, or null.</summary>
    JsonObject? JoinData { get; }

    /// <summary>Sets the tag of the game to re-enter after a return from the background ("" when left).</summary>
    void SetReentryTag(string tag);

    /// <summary>Loads the lobby scene.</summary>
    void LoadLobby();

    /// <summary>One short device vibration (nothing on a machine without one).</summary>
    void Vibrate();

    /// <summary>Writes an info line to the debug log.</summary>
    void Log(string line);

    /// <summary>Writes a warning line to the debug log.</summary>
    void Warn(string line);
}

/// <summary>Starts and stops the routines of the crash screen on the frame loop.</summary>
public interface ICrashRoutines
{
    /// <summary>Starts <paramref name="routine"/>; it runs to its first wait at once.</summary>
    object Start(IEnumerator routine);

    /// <summary>Stops a routine started here (nothing for null or one already ended).</summary>
    void Stop(object? handle);

    /// <summary>True while a routine started here still runs.</summary>
    bool IsRunning(object? handle);
}

/// <summary>The crash screen's routines run by the engine on one component. Frame thread.</summary>
public sealed class ComponentRoutines(Component owner) : ICrashRoutines
{
    /// <inheritdoc/>
    public object Start(IEnumerator routine) => owner.StartCoroutine(routine);

    /// <inheritdoc/>
    public void Stop(object? handle)
    {
        if (handle is Coroutine c) owner.StopCoroutine(c);
    }

    /// <inheritdoc/>
    public bool IsRunning(object? handle) => handle is Coroutine { IsRunning: true };
}

/// <summary>
/// The crash game's services over the client's shared state: the socket session, GS/UserData, the
/// join loader's kept data, the engine's prefs, scenes and log. Frame thread.
/// </summary>
public sealed class ClientCrashHost(Game game) : ICrashHost
{
    private static UserData User => (GS.Inst ?? throw new InvalidOperationException("GS is not awake."))._userData;

    /// <inheritdoc/>
    public double Balance { get => User.TotalChips; set => User.TotalChips = value; }
    /// <inheritdoc/>
    public bool Send(Envelope envelope) => SocketEventReceiver.Send(envelope);
    /// <inheritdoc/>
    public IPrefs Prefs => game.Prefs;
    /// <inheritdoc/>
    public JsonObject? JoinData => SocketEventReceiver.Instance?.joinData;
    /// <inheritdoc/>
    public void SetReentryTag(string tag) { if (GS.Inst is { } gs) gs.LastScene_name = tag; }
    /// <inheritdoc/>
    public void LoadLobby() => game.Scenes.LoadScene(GameScenes.RevEredScene);
    /// <inheritdoc/>
    public void Vibrate() { }
    /// <inheritdoc/>
    public void Log(string line) => Arcade.Engine.Log.Info(line);
    /// <inheritdoc/>
    public void Warn(string line) => Arcade.Engine.Log.Warn(line);
}
