using System.Text.Json.Nodes;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>The lobby: member ID, balance, languages, game menu, transfers and lists. Frame thread only.</summary>
public sealed partial class MVManuManager : Component
{
    /// <summary>The lobby of the current load of the first scene; null while a game scene is loaded.</summary>
    public static MVManuManager? Instance { get => Slot.Value; set => Slot.Value = value; }
    private static readonly GameSlot<MVManuManager> Slot = new();

    /// <summary>A join request is pending; further launches are ignored.</summary>
    public bool isJoinCall;
    /// <summary>The member ID text: "MV" followed by the login ID.</summary>
    public TextRenderer? membIdText;
    /// <summary>The balance text.</summary>
    public TextRenderer? pointText;
    /// <summary>The transfer dialog's response line.</summary>
    public TextRenderer? pointTransferResponse;
    /// <summary>The lists page's status line.</summary>
    public TextRenderer? page_2_ResponseText;

    /// <summary>A transfer succeeded.</summary>
    public void tranferSuccess() { }
    /// <summary>An approve or cancel of transfers succeeded.</summary>
    public void ApproveTransferSuccess() { }
    /// <summary>Fills the transfer lists from a "TRANSACTIONS" reply's payload.</summary>
    public void DisplayTransaction(JsonObject data) { }
    /// <summary>Logs out: closes the socket and shows the login screen.</summary>
    public void Logout() { }
}
