using System.Text.Json.Nodes;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The router: every reply and push of the session enters here and goes to the join loader,
/// a game's dispatcher, the crash game, or the account handlers. Frame thread only.
/// </summary>
public sealed partial class SocketEventReceiver : Component
{
    /// <summary>The one router, set when it wakes.</summary>
    public static SocketEventReceiver? Instance { get; set; }

    /// <summary>The "data" of the last join reply that loaded a game scene; null when none.</summary>
    public JsonObject? joinData;

    /// <summary>Login name remembered from the last successful login reply.</summary>
    public string uName = "";

    /// <summary>Password remembered from the last successful login reply; memory only, never logged.</summary>
    public string pWord = "";

    /// <summary>The last Andar Bahar cards, kept across scene loads.</summary>
    public readonly List<string> ABlastFiveCards = new();

    /// <summary>Routes one received envelope.</summary>
    public void DataReceive(JsonObject envelope) { }

    /// <summary>Re-login after a return from the background.</summary>
    public void AfterBackGround() { }
}
