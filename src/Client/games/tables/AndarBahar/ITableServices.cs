using Arcade.Engine;

namespace Arcade.Client;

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
    /// <summary>Request sending and the session's table hooks.</summary>
    public required ITableSession Session { get; init; }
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
