using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// What a table controller needs from the rest of the client: the session's two send paths and
/// their hooks, the member's balance and id, language texts, stored settings and the log.
/// The composition root binds it to SocketHandler, GS/UserData, LanguageManager and the engine's
/// prefs; tests bind a recording fake. Every member is called on the frame thread.
/// </summary>
public interface ITableHost
{
    /// <summary>The shown balance (UserData.TotalChips).</summary>
    double Balance { get; set; }

    /// <summary>The member's server id (UserData.Id).</summary>
    string MemberId { get; }

    /// <summary>One send of an envelope; false when the session dropped it (socket not open).</summary>
    bool SendData(string envelopeJson);

    /// <summary>
    /// Sends an envelope up to <paramref name="maxAttempts"/> times, each waiting
    /// <paramref name="timeoutMs"/> for <see cref="OnResponseReceived"/>; true when one was confirmed.
    /// The task resumes on the frame thread.
    /// </summary>
    Task<bool> SendDataWithRetry(string envelopeJson, int maxAttempts, int timeoutMs);

    /// <summary>Completes the pending retry send's wait (a bet reply arrived).</summary>
    void OnResponseReceived();

    /// <summary>Called from the third betless round in a row.</summary>
    void NoBetFuction();

    /// <summary>The text of a language key in the current language, or "".</summary>
    string Text(string key);

    /// <summary>The current language name (GlobalData.strCurrLanguage).</summary>
    string Language { get; }

    /// <summary>A whole number in the digits of the current language's font.</summary>
    string Number(int value);

    /// <summary>The Alt-key quit guard flag (GlobalData.isAltPress).</summary>
    bool IsAltPress { get; set; }

    /// <summary>Stored settings for the reconnection bets.</summary>
    IPrefs Prefs { get; }

    /// <summary>
    /// Raised when the app goes to the background, before the game's close request
    /// (SocketHandler.OnReconnection); the open table stores its unsent bets.
    /// </summary>
    event Action? OnReconnection;

    /// <summary>The join data the join loader kept for the scene's start, if any.</summary>
    System.Text.Json.JsonElement? JoinData { get; }

    /// <summary>Writes an info line to the debug log.</summary>
    void Log(string line);

    /// <summary>Writes a warning line to the debug log.</summary>
    void Warn(string line);
}
