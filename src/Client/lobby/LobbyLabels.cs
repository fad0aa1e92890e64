namespace Arcade.Client;

/// <summary>
/// The labels the login screen, the lobby and the placeholder screens draw, by language key. The
/// messages that the session and the lobby write (login results, "OK", transfer refusals) are fixed
/// texts and stay as they are; these are the screens' own captions.
/// </summary>
public static class LobbyLabels
{
    // ---- lobby -----------------------------------------------------------------------------
    /// <summary>The lobby's title.</summary>
    public static readonly LabelText Title = new("strLobbyTitle", "ARCADE LOBBY");
    /// <summary>Caption of the member ID.</summary>
    public static readonly LabelText MemberId = new("strMemberId", "MEMBER ID");
    /// <summary>Caption of the balance.</summary>
    public static readonly LabelText Balance = new("strBalance", "BALANCE");
    /// <summary>The control that opens the transfer dialog.</summary>
    public static readonly LabelText Transfer = new("strTransfer", "TRANSFER");
    /// <summary>The logout control.</summary>
    public static readonly LabelText Logout = new("strLogout", "LOGOUT");
    /// <summary>Title of the transfer lists.</summary>
    public static readonly LabelText PointTransfers = new("strPointTransfers", "POINT TRANSFERS");
    /// <summary>Title of the sent list.</summary>
    public static readonly LabelText Sent = new("strSent", "SENT");
    /// <summary>Title of the received list.</summary>
    public static readonly LabelText Received = new("strReceived", "RECEIVED");
    /// <summary>The select-all toggles.</summary>
    public static readonly LabelText All = new("strAll", "ALL");
    /// <summary>The sent list's cancel control.</summary>
    public static readonly LabelText CancelTransfer = new("strCancelTransfer", "CANCEL");
    /// <summary>The received list's approve control.</summary>
    public static readonly LabelText Approve = new("strApprove", "APPROVE");
    /// <summary>Column of the other member.</summary>
    public static readonly LabelText ColumnMember = new("strColMember", "MEMBER");
    /// <summary>Column of the points (also the dialog's amount caption).</summary>
    public static readonly LabelText ColumnPoints = new("strColPoints", "POINTS");
    /// <summary>Column of the status.</summary>
    public static readonly LabelText ColumnStatus = new("strColStatus", "STATUS");
    /// <summary>The lists' refresh control.</summary>
    public static readonly LabelText Refresh = new("strRefresh", "REFRESH");
    /// <summary>Title of the transfer dialog.</summary>
    public static readonly LabelText TransferPoints = new("strTransferPoints", "TRANSFER POINTS");
    /// <summary>Caption of the dialog's target field.</summary>
    public static readonly LabelText TargetId = new("strTargetId", "MEMBER ID (8 characters, without MV)");
    /// <summary>Caption of the dialog's PIN field.</summary>
    public static readonly LabelText Pin = new("strPin", "PIN");
    /// <summary>The dialog's send control.</summary>
    public static readonly LabelText Send = new("strSend", "SEND");
    /// <summary>The dialog's close control.</summary>
    public static readonly LabelText Close = new("strClose", "CLOSE");

    // ---- transfer status -------------------------------------------------------------------
    /// <summary>A transfer waiting for the receiver ("P").</summary>
    public static readonly LabelText StatusPending = new("strStatusPending", "Pending");
    /// <summary>A transfer the receiver approved ("A").</summary>
    public static readonly LabelText StatusApproved = new("strStatusApproved", "Approved");
    /// <summary>A transfer that was refused or cancelled ("R").</summary>
    public static readonly LabelText StatusRejected = new("strStatusRejected", "Rejected");

    // ---- login -----------------------------------------------------------------------------
    /// <summary>The login screen's subtitle.</summary>
    public static readonly LabelText MemberLogin = new("strMemberLogin", "MEMBER LOGIN");
    /// <summary>Caption of the login ID field.</summary>
    public static readonly LabelText LoginId = new("strLoginId", "LOGIN ID");
    /// <summary>Hint inside the empty login ID field.</summary>
    public static readonly LabelText LoginIdHint = new("strLoginIdHint", "8-character login ID");
    /// <summary>Caption of the password field.</summary>
    public static readonly LabelText Password = new("strPassword", "PASSWORD");
    /// <summary>Hint inside the empty password field.</summary>
    public static readonly LabelText PasswordHint = new("strPasswordHint", "Password");
    /// <summary>The login button.</summary>
    public static readonly LabelText Login = new("strLogin", "LOGIN");
    /// <summary>The login screen's quit button.</summary>
    public static readonly LabelText Quit = new("strQuit", "EXIT");

    // ---- placeholder screens ---------------------------------------------------------------
    /// <summary>Note on a game screen that is not in this build.</summary>
    public static readonly LabelText ComingSoon = new("strComingSoon", "Coming soon");
    /// <summary>The placeholder's way back to the lobby.</summary>
    public static readonly LabelText Back = new("strBack", "Back");

    /// <summary>
    /// The word shown for a transfer's status code: "P", "A" and "R" as words in the current
    /// language; any other code as the server sent it, so nothing it says is hidden.
    /// </summary>
    public static string StatusWord(string status) => status switch
    {
        "P" => StatusPending.Text,
        "A" => StatusApproved.Text,
        "R" => StatusRejected.Text,
        _ => status,
    };

    /// <summary>Every label, for the language table's checks.</summary>
    public static IReadOnlyList<LabelText> Every =>
    [
        Title, MemberId, Balance, Transfer, Logout, PointTransfers, Sent, Received, All, CancelTransfer, Approve,
        ColumnMember, ColumnPoints, ColumnStatus, Refresh, TransferPoints, TargetId, Pin, Send, Close,
        StatusPending, StatusApproved, StatusRejected,
        MemberLogin, LoginId, LoginIdHint, Password, PasswordHint, Login, Quit, ComingSoon, Back,
    ];
}
