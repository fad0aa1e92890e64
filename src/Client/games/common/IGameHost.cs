using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Everything a game screen needs from the rest of the client: the session's sends, the member's
/// balance and id, language texts, stored settings, sounds, scene loads, the log and the join data
/// the router kept for the scene's start. The client binds it once per running game
/// (<see cref="ClientGameHost"/>); a game's headless tests bind a recording double. Every member is
/// called on the frame thread; the task of <see cref="SendWithRetry"/> resumes there.
/// </summary>
public interface IGameHost
{
    /// <summary>The shown balance in points.</summary>
    double Balance { get; set; }

    /// <summary>
    /// Goes up by one each time a balance figure from the server is applied without the game (a
    /// wallet push, a reply the session applies itself). A running count-up that sees it move knows
    /// the server's figure stands and adds nothing more.
    /// </summary>
    long ServerBalanceRevision { get; }

    /// <summary>The member's server id, sent with bets.</summary>
    string MemberId { get; }

    /// <summary>One send of a request; false when the session dropped it (not connected).</summary>
    bool Send(Envelope envelope);

    /// <summary>
    /// Sends a request up to <paramref name="maxAttempts"/> times, each waiting
    /// <paramref name="timeoutMs"/> for <see cref="ConfirmReply"/>; true when one was confirmed.
    /// </summary>
    Task<bool> SendWithRetry(Envelope envelope, int maxAttempts, int timeoutMs);

    /// <summary>Ends the pending retry send's wait: its reply arrived.</summary>
    void ConfirmReply();

    /// <summary>Tells the session the player sat out a third round in a row.</summary>
    void ReportIdleRounds();

    /// <summary>The text of a language key in the current language, or "".</summary>
    string Text(string key);

    /// <summary>The current language's name ("English", "Gujarati", ...).</summary>
    string Language { get; }

    /// <summary>A whole number written with the digits of the current language's font.</summary>
    string Number(int value);

    /// <summary>The Alt-key quit guard flag.</summary>
    bool IsAltPress { get; set; }

    /// <summary>Stored settings (the stakes kept across a trip to the background).</summary>
    IPrefs Prefs { get; }

    /// <summary>Sound clips by name.</summary>
    IAudio Audio { get; }

    /// <summary>
    /// Raised when the app goes to the background, before the game's close request goes out; the
    /// open game stores what it must keep.
    /// </summary>
    event Action? GoingToBackground;

    /// <summary>The join data the router kept for the scene's start, or null.</summary>
    JoinData? JoinData { get; }

    /// <summary>Loads a scene by name at the end of the frame.</summary>
    void LoadScene(string sceneName);

    /// <summary>Writes an info line to the debug log.</summary>
    void Log(string line);

    /// <summary>Writes a warning line to the debug log.</summary>
    void Warn(string line);
}
