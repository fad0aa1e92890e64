namespace Arcade.Client;

/// <summary>
/// What the session and the router write to the login screen: its message line, the enabled state
/// of its inputs, and the switches that end a login. The login screen implements it; the session
/// never reaches a widget of its own accord. Frame thread only.
/// </summary>
public interface ILoginView
{
    /// <summary>The text the message line shows now.</summary>
    string Message { get; }

    /// <summary>True while the login screen (not the lobby) is shown.</summary>
    bool IsShown { get; }

    /// <summary>Shows <paramref name="text"/> on the message line, blinking it when <paramref name="blink"/>.</summary>
    void ShowMessage(string text, bool blink);

    /// <summary>Makes the login ID and password inputs take typing or not.</summary>
    void SetInputsEnabled(bool enabled);

    /// <summary>Enters the offline state (inputs disabled, the offline line, blink) unless it already shows.</summary>
    void ShowOffline();

    /// <summary>Shows the login screen in place of the lobby.</summary>
    void ShowLoginScreen();

    /// <summary>A login reply succeeded and the member record is filled: the lobby is shown and the login ends.</summary>
    void LoginSucceeded();

    /// <summary>A login reply was refused with <paramref name="message"/>: the login ends and the password is cleared.</summary>
    void LoginFailed(string message);

    /// <summary>A login reply said success but could not be read: the login ends with a failure message.</summary>
    void LoginReplyUnreadable();
}

/// <summary>
/// What the session and the router write to the lobby: its status line, balance, transfer result and
/// lists, and the end of a pending join. The lobby implements it. Frame thread only.
/// </summary>
public interface ILobbyView
{
    /// <summary>Shows <paramref name="text"/> on the lists' status line.</summary>
    void ShowStatus(string text);

    /// <summary>Shows a balance a wallet push reported, with two decimals.</summary>
    void ShowWalletBalance(double balance);

    /// <summary>Shows <paramref name="text"/> on the transfer dialog's response line (a refusal).</summary>
    void ShowTransferResult(string text);

    /// <summary>A transfer was accepted.</summary>
    void TransferSucceeded();

    /// <summary>Fills the transfer lists from a "TRANSACTIONS" reply's payload.</summary>
    void ShowTransferLists(System.Text.Json.Nodes.JsonObject data);

    /// <summary>An approval or cancel of transfers was accepted.</summary>
    void ApprovalSucceeded();

    /// <summary>A join reply came (success or error): the game menu takes presses again.</summary>
    void JoinAnswered();
}

/// <summary>
/// The login screen and the lobby of the current load of the first scene, as the session sees them;
/// each screen registers itself when it wakes and leaves when it is destroyed. Per game, like the
/// core's singletons. Frame thread only.
/// </summary>
public static class SessionScreens
{
    private static readonly GameSlot<ILoginView> LoginSlot = new();
    private static readonly GameSlot<ILobbyView> LobbySlot = new();

    /// <summary>The login screen, or null while none is alive.</summary>
    public static ILoginView? Login
    {
        get => GameHandlers.Alive(LoginSlot.Value) as ILoginView;
        set => LoginSlot.Value = value;
    }

    /// <summary>The lobby, or null while none is alive (a game scene is loaded).</summary>
    public static ILobbyView? Lobby
    {
        get => GameHandlers.Alive(LobbySlot.Value) as ILobbyView;
        set => LobbySlot.Value = value;
    }

    /// <summary>Removes <paramref name="login"/> when it is still the registered login screen.</summary>
    public static void Leave(ILoginView login) => LoginSlot.ClearIf(login);

    /// <summary>Removes <paramref name="lobby"/> when it is still the registered lobby.</summary>
    public static void Leave(ILobbyView lobby) => LobbySlot.ClearIf(lobby);
}
