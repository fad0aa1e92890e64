using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// How a table sends its requests. Bound to the socket session; tests capture the envelopes.
/// Called on the frame thread; the task of <see cref="SendDataWithRetry"/> resumes there.
/// </summary>
public interface ITableSender
{
    /// <summary>One send; dropped (false) when the session is not connected.</summary>
    bool SendData(Envelope envelope);
    /// <summary>Up to <paramref name="maxAttempts"/> sends, each waiting <paramref name="timeoutMs"/> for the reply signal; true when a reply came.</summary>
    Task<bool> SendDataWithRetry(Envelope envelope, int maxAttempts, int timeoutMs);
    /// <summary>Completes the pending retry send (a bet reply arrived).</summary>
    void OnResponseReceived();
    /// <summary>The session's hook for a third betless round in a row.</summary>
    void NoBetFuction();
    /// <summary>Raised when the app goes to the background, before the table is closed: the table stores its unsent stakes.</summary>
    event Action? OnReconnection;
}

/// <summary>The member's balance and id as the table sees them. Frame thread.</summary>
public interface ITableWallet
{
    /// <summary>The displayed balance in points.</summary>
    double TotalChips { get; set; }
    /// <summary>The member's server id, sent with bets.</summary>
    string MemberId { get; }
}

/// <summary>Texts of the current language. Frame thread.</summary>
public interface ITableTexts
{
    /// <summary>The text of a key in the current language, or "".</summary>
    string Get(string key);
    /// <summary>The current language's name ("English", "Gujarati", ...).</summary>
    string CurrentLanguage { get; }
    /// <summary>A number written with Gujarati digits.</summary>
    string GujaratiDigits(int number);
}

/// <summary>The services a table game uses, bound by the composition root (or by a test).</summary>
public sealed class TableServices
{
    /// <summary>Request sending.</summary>
    public required ITableSender Sender { get; init; }
    /// <summary>Balance and member id.</summary>
    public required ITableWallet Wallet { get; init; }
    /// <summary>Language texts.</summary>
    public required ITableTexts Texts { get; init; }
    /// <summary>Stored settings (reconnection bets).</summary>
    public required IPrefs Prefs { get; init; }
    /// <summary>Sound clips by name; null plays nothing.</summary>
    public IAudio? Audio { get; init; }
    /// <summary>Debug log lines; null writes nothing.</summary>
    public Action<string>? Log { get; init; }
    /// <summary>The last Andar Bahar cards kept across scene loads (emptied by the dispatcher when the player leaves).</summary>
    public List<string> LastFiveCards { get; init; } = new();
}
