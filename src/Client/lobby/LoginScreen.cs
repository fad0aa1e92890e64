using System.Collections;
using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The login screen of the first scene: splash, login ID and password, the login button, the
/// message line and its blink, and the switch between the login screen and the lobby. The
/// session and the router write to the message line too. Frame thread only.
/// </summary>
public sealed partial class LoginScreen : Component, IStartupScreen, ILoginView
{
    private static readonly GameSlot<LoginScreen> Slot = new();

    /// <summary>The controller of the current load of the first scene; also the session's login screen.</summary>
    public static LoginScreen? Instance
    {
        get => Slot.Value;
        set
        {
            Slot.Value = value;
            SessionScreens.Login = value;
        }
    }

    /// <summary>Shown when the splash closes with network.</summary>
    public const string MsgPleaseLogin = "Please Now Login";
    /// <summary>The offline state's line.</summary>
    public const string MsgOffline = "Internet not connected.";
    /// <summary>A login ID that is not 8 characters long.</summary>
    public const string MsgBadLoginId = "Please Enter Ten Digit LoginID";
    /// <summary>An empty password.</summary>
    public const string MsgBadPassword = "Please Enter correct Password";
    /// <summary>A login request that could not leave, or got no reply in time.</summary>
    public const string MsgNoServer = "Could Not Connect To Server";

    /// <summary>A login reply that says success but whose member data cannot be read.</summary>
    public const string MsgUnreadableReply = "Login failed: the server's reply could not be read.";

    /// <summary>Length of a login ID, in characters as typed.</summary>
    public const int LoginIdLength = 8;
    /// <summary>Period of the message line's and the login button's blink, in seconds.</summary>
    public const float BlinkPeriod = 0.2f;
    /// <summary>Blink steps after which the message line stays visible.</summary>
    public const int BlinkSteps = 16;

    /// <summary>The login ID as typed.</summary>
    public InputField? LoginIdField;
    /// <summary>The password as typed (masked).</summary>
    public InputField? PasswordField;
    /// <summary>The login message line.</summary>
    public TextRenderer? MessageLine;
    /// <summary>The login screen object.</summary>
    public GameObject? LoginPanel;
    /// <summary>The lobby screen object.</summary>
    public GameObject? LobbyPanel;
    /// <summary>The splash screen object.</summary>
    public GameObject? SplashPanel;
    /// <summary>The login button's face, which blinks while a login is pending.</summary>
    public Renderer? LoginButtonFace;
    /// <summary>The login button.</summary>
    public Button? LoginButton;
    /// <summary>The quit button.</summary>
    public Button? QuitButton;
    /// <summary>The login button blinks; set and cleared together with <see cref="IsLoginPending"/>.</summary>
    public bool IsLoginButtonBlinking;
    /// <summary>A login request is pending; further presses are ignored.</summary>
    public bool IsLoginPending;

    /// <summary>Seconds a sent login waits for its reply before the screen gives up on it.</summary>
    public double LoginTimeoutSeconds = ClientRuntime.Settings.LoginTimeoutSeconds;

    /// <summary>Hands a request to the session; false when it was dropped. Tests may route it elsewhere.</summary>
    public Func<Envelope, bool> Send = DefaultSend;

    private long _lastLoginFrame = -1;
    private int _loginSeq;
    private bool _buttonBlinkRunning;
    private bool _ownsMessageBlink;
    private bool _focusLoginId;
    // What was typed for the pending login: the fallback for the silent re-login when the reply
    // does not echo the password. Memory only; never stored or logged.
    private string _typedName = "";
    private string _typedPass = "";

    /// <summary>True unless the platform reports no network.</summary>
    public static bool IsInternetConnection() => NetworkCheck.IsInternetConnection();

    private static bool DefaultSend(Envelope envelope)
    {
        if (SocketHandler.Instance is { } session) return session.SendData(envelope);
        Log.Warn("Cannot send data - socket not connected");
        return false;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        Instance = this;
        if (LoginButton != null) LoginButton.OnClick += SubmitLogin;
        if (QuitButton != null) QuitButton.OnClick += Quit;
        if (LoginIdField != null) LoginIdField.OnSubmit += _ => SubmitLogin();
        if (PasswordField != null) PasswordField.OnSubmit += _ => SubmitLogin();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        // A blink belongs to its screen; leaving the flag set would stop the next screen's blinks.
        if (_ownsMessageBlink) GlobalData.IsMessageBlinking = false;
        Slot.ClearIf(this);
        SessionScreens.Leave(this);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // Whoever ends the pending login clears IsLoginPending; the button's blink flag follows it.
        if (!IsLoginPending && IsLoginButtonBlinking) IsLoginButtonBlinking = false;
        if (_focusLoginId)
        {
            _focusLoginId = false;
            if (LoginIdField is { CanInteract: true } id && Game.Focus.Current is not InputField) id.Focus();
        }
        // The lobby's controller handles the keyboard of both screens; this screen handles its own
        // keys only where no lobby is built beside it, so a key never acts twice.
        if (LobbyScreen.Instance is not null) return;
        if (LoginPanel is not { ActiveInHierarchy: true } || Input.Alt) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            GlobalData.IsAltHeld = false;
            Game.Events.RequestQuit();
        }
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter))
        {
            SubmitLogin();
        }
    }

    /// <summary>Shows the login screen and hides the lobby; the login ID field takes the keyboard.</summary>
    public void ShowLoginScreen()
    {
        LoginPanel?.SetActive(true);
        LobbyPanel?.SetActive(false);
        _focusLoginId = true;
    }

    /// <summary>Shows the splash and closes it in the same step, so no frame shows it.</summary>
    public void ShowSplash()
    {
        SplashPanel?.SetActive(true);
        CloseSplash();
    }

    /// <summary>Hides the splash, starts the location component and shows the first login message.</summary>
    public void CloseSplash()
    {
        SplashPanel?.SetActive(false);
        PersistentRoot.Instance?.LocationObject?.SetActive(true);
        if (IsInternetConnection()) SetMessage(MsgPleaseLogin);
        else
        {
            SetInputsEnabled(false);
            SetMessage(MsgOffline);
        }
        BlinkMessage();
    }

    /// <summary>
    /// Enters the offline state: both inputs non-interactive, the offline line, blink. Skipped when the
    /// line already reads the offline text, unless <paramref name="force"/>.
    /// </summary>
    public void ShowOffline(bool force = false)
    {
        if (!force && MessageLine?.Text == MsgOffline) return;
        SetInputsEnabled(false);
        SetMessage(MsgOffline);
        BlinkMessage();
    }

    /// <inheritdoc/>
    public string Message => MessageLine?.Text ?? "";

    /// <inheritdoc/>
    public bool IsShown => LoginPanel is { ActiveInHierarchy: true };

    /// <inheritdoc/>
    public void ShowMessage(string text, bool blink)
    {
        SetMessage(text);
        if (blink) BlinkMessage();
    }

    void ILoginView.ShowOffline() => ShowOffline();

    /// <inheritdoc/>
    public void LoginSucceeded()
    {
        SwitchToLobby();
        IsLoginPending = false;
    }

    /// <inheritdoc/>
    public void LoginFailed(string message)
    {
        IsLoginPending = false;
        SetMessage(message);
        BlinkMessage();
        PasswordField?.SetTextWithoutNotify("");
    }

    /// <summary>Makes both inputs interactive or not.</summary>
    public void SetInputsEnabled(bool enabled)
    {
        if (LoginIdField != null) LoginIdField.Interactable = enabled;
        if (PasswordField != null) PasswordField.Interactable = enabled;
    }

    /// <summary>
    /// Starts the message line's blink: a toggle every 0.2 s, visible for good after the 17th step.
    /// A call while a blink runs counts that blink again from the start.
    /// </summary>
    public void BlinkMessage()
    {
        GlobalData.MessageBlinkSteps = 0;
        if (GlobalData.IsMessageBlinking) return;
        GlobalData.IsMessageBlinking = true;
        _ownsMessageBlink = true;
        StartCoroutine(RunMessageBlink());
    }

    private IEnumerator RunMessageBlink()
    {
        var wait = new WaitForSeconds(BlinkPeriod);
        while (true)
        {
            yield return wait;
            GlobalData.MessageBlinkSteps++;
            if (GlobalData.MessageBlinkSteps > BlinkSteps)
            {
                if (MessageLine != null) MessageLine.Enabled = true;
                GlobalData.IsMessageBlinking = false;
                _ownsMessageBlink = false;
                yield break;
            }
            if (MessageLine != null) MessageLine.Enabled = !MessageLine.Enabled;
        }
    }

    /// <summary>The login button: checks the typed ID and password and sends the login request.</summary>
    public void SubmitLogin()
    {
        // Enter reaches here from the focused field, the button and the key handlers; one press is one login.
        if (_lastLoginFrame == Time.FrameCount) return;
        _lastLoginFrame = Time.FrameCount;
        if (IsLoginPending) return;

        string name = LoginIdField?.Text ?? "";
        string pass = PasswordField?.Text ?? "";
        if (CharCount(name) != LoginIdLength)
        {
            SetMessage(MsgBadLoginId);
            BlinkMessage();
            return;
        }
        if (pass.Length == 0)
        {
            SetMessage(MsgBadPassword);
            BlinkMessage();
            return;
        }

        IsLoginButtonBlinking = true;
        IsLoginPending = true;
        StartButtonBlink();
        _typedName = name;
        _typedPass = pass;
        if (ServerRequests.Instance is { LocationHandler: null } builders && LoginLocation.Instance is { } location)
            builders.LocationHandler = location;

        int seq = ++_loginSeq;
        if (!Send(ServerRequests.AppLaunchDetails(name, pass, false)))
        {
            // Nothing answers a request that never left: end the wait now rather than never.
            EndPendingLogin();
            if (IsInternetConnection()) { SetMessage(MsgNoServer); BlinkMessage(); }
            else ShowOffline();
            return;
        }
        StartCoroutine(LoginReplyTimeout(seq));
    }

    private IEnumerator LoginReplyTimeout(int seq)
    {
        yield return new WaitForSeconds((float)Math.Max(0, LoginTimeoutSeconds));
        if (seq != _loginSeq || !IsLoginPending) yield break;
        Log.Warn("No reply to the login request in " + LoginTimeoutSeconds.ToString(CultureInfo.InvariantCulture) + " s");
        // The request did leave, so its reply may still come: what was typed stays for it.
        EndPendingLogin(forgetTyped: false);
        SetMessage(MsgNoServer);
        BlinkMessage();
    }

    /// <summary>
    /// A success reply whose member data cannot be read: the login ends with a message and the
    /// form stays as typed, ready for the next press.
    /// </summary>
    public void LoginReplyUnreadable()
    {
        EndPendingLogin();
        SetMessage(MsgUnreadableReply);
        BlinkMessage();
    }

    private void EndPendingLogin(bool forgetTyped = true)
    {
        IsLoginPending = false;
        IsLoginButtonBlinking = false;
        if (forgetTyped) _typedPass = "";
    }

    private void StartButtonBlink()
    {
        if (_buttonBlinkRunning) return; // the running blink carries on for the new login
        _buttonBlinkRunning = true;
        StartCoroutine(RunButtonBlink());
    }

    private IEnumerator RunButtonBlink()
    {
        var wait = new WaitForSeconds(BlinkPeriod);
        while (IsLoginButtonBlinking)
        {
            if (LoginButtonFace != null)
                LoginButtonFace.Color = Color.White.WithAlpha(LoginButtonFace.Color.A == 255 ? 0f : 1f);
            yield return wait;
        }
        if (LoginButtonFace != null) LoginButtonFace.Color = Color.White;
        _buttonBlinkRunning = false;
    }

    /// <summary>The success switch after a login reply filled the member data: lobby, member ID, balance, lists.</summary>
    public void SwitchToLobby()
    {
        LoginPanel?.SetActive(false);
        LobbyPanel?.SetActive(true);
        IsLoginButtonBlinking = false;

        // A reply that does not echo the credentials leaves the silent re-login with what was typed.
        if (EventRouter.Instance is { } router)
        {
            if (router.UserName.Length == 0) router.UserName = _typedName;
            if (router.Password.Length == 0) router.Password = _typedPass;
        }
        _typedPass = "";

        UserData? user = ClientState.Instance?.User;
        if (LobbyScreen.Instance is { } lobby)
        {
            if (lobby.MemberIdText != null) lobby.MemberIdText.Text = "MV" + (user?.Name ?? "");
            if (lobby.BalanceText != null) lobby.BalanceText.Text = FormatBalance(user?.TotalChips ?? 0);
            Send(ServerRequests.TransactionsList());
        }

        SetMessage("");
        if (PasswordField != null) PasswordField.Text = "";
        if (LoginIdField != null) LoginIdField.Text = "";
    }

    /// <summary>The quit button: quits the application through the quit handling.</summary>
    public void Quit() => Game.Events.RequestQuit();

    /// <summary>The lobby's balance text: two decimals, no digit before the point for a whole part of 0 (".50").</summary>
    public static string FormatBalance(double chips) => chips.ToString(".00", CultureInfo.InvariantCulture);

    private void SetMessage(string text)
    {
        if (MessageLine != null) MessageLine.Text = text;
    }

    private static int CharCount(string s)
    {
        int n = 0;
        foreach (var _ in s.EnumerateRunes()) n++;
        return n;
    }
}
