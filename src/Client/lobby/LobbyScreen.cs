using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>The lobby: member ID, balance, languages, game menu, transfers and lists. Frame thread only.</summary>
public sealed partial class LobbyScreen : Component, ILobbyView
{
    private static readonly GameSlot<LobbyScreen> Slot = new();

    /// <summary>The lobby of the current load of the first scene; null while a game scene is loaded. Also the session's lobby.</summary>
    public static LobbyScreen? Instance
    {
        get => Slot.Value;
        set
        {
            Slot.Value = value;
            SessionScreens.Lobby = value;
        }
    }

    /// <summary>Text of the status line when the lists cannot be asked for.</summary>
    public const string NoServerText = "Could Not Connect To Server";

    /// <summary>A join request is pending; further launches are ignored.</summary>
    public bool IsJoinPending;
    /// <summary>The member ID text ("MV" + login ID).</summary>
    public TextRenderer? MemberIdText;
    /// <summary>The balance text.</summary>
    public TextRenderer? BalanceText;
    /// <summary>The transfer dialog's response line.</summary>
    public TextRenderer? TransferResponseLine;
    /// <summary>The lists page's status line.</summary>
    public TextRenderer? StatusLine;
    /// <summary>The lobby's default control for the Tab key.</summary>
    public Selectable? DefaultButton;
    /// <summary>The lobby screen (hidden at logout).</summary>
    public GameObject? LobbyPanel;
    /// <summary>The login screen (shown at logout).</summary>
    public GameObject? LoginPanel;
    /// <summary>The login screen of this scene; null takes <see cref="LoginScreen.Instance"/>.</summary>
    public LoginScreen? SceneLogin;
    /// <summary>The language choice.</summary>
    public Dropdown? LanguageDropdown;
    /// <summary>The language names of this lobby, in document order.</summary>
    public readonly List<string> Languages = new();

    /// <summary>The session the lobby talks through; the process's socket unless set otherwise.</summary>
    public ILobbyLink Link = SessionLobbyLink.Instance;

    /// <summary>Seconds an unanswered join request holds the guard; null takes the client setting.</summary>
    public double? JoinTimeoutSeconds;

    private double _joinSentAt;
    private Selectable? _focusBefore;

    private double JoinTimeout => JoinTimeoutSeconds ?? ClientRuntime.Settings.JoinTimeoutSeconds;

    /// <inheritdoc/>
    protected override void Start()
    {
        Instance = this;
        // On the first load this lobby starts before the persistent root has woken the core group
        // (the member record, the language table); its start work then runs one frame later.
        if (ClientState.Instance is null) StartCoroutine(StartAfterCore());
        else StartWork();
    }

    private System.Collections.IEnumerator StartAfterCore()
    {
        yield return null;
        StartWork();
    }

    private void StartWork()
    {
        UserData user = CurrentUser;
        if (MemberIdText is not null) MemberIdText.Text = user.MemberId;
        if (BalanceText is not null) BalanceText.Text = user.TotalChips.ToString("0.00", CultureInfo.InvariantCulture);
        try
        {
            LoadLanguageList();
        }
        catch (Exception ex)
        {
            // A broken language table must not keep the lobby from asking for its lists.
            Log.Error("Language list failed", ex);
        }
        if (Link.IsConnected) SendRequest(ServerRequests.TransactionsList(user.Name));
        else SetText(StatusLine, NoServerText);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        Slot.ClearIf(this);
        SessionScreens.Leave(this);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (IsJoinPending && Time.TimeSinceStart - _joinSentAt >= JoinTimeout)
        {
            IsJoinPending = false;
            Log.Warn("Join request unanswered; the game menu takes presses again");
        }
        HandleKeyboard();
    }

    /// <inheritdoc/>
    protected override void LateUpdate() => _focusBefore = Game.Focus.Current;

    // ---- member data ---------------------------------------------------------------------

    /// <summary>The member record of the process (an empty one before the core has woken).</summary>
    public static UserData CurrentUser => ClientState.Instance?.User ?? FallbackUser;
    private static readonly UserData FallbackUser = new();

    /// <summary>Shows the balance as a wallet push writes it: two decimals ("{0:f2}").</summary>
    public void ShowWalletBalance(double balance)
    {
        if (BalanceText is not null) BalanceText.Text = string.Format(CultureInfo.InvariantCulture, "{0:f2}", balance);
    }

    /// <inheritdoc/>
    public void ShowStatus(string text) => SetText(StatusLine, text);

    /// <inheritdoc/>
    public void JoinAnswered() => IsJoinPending = false;

    // ---- game menu -----------------------------------------------------------------------

    /// <summary>The game menu: joins the game of <paramref name="en"/> (a menu name), or visits its scene briefly when offline.</summary>
    public void LoadGame(string en)
    {
        if (!Link.IsConnected)
        {
            PersistentRoot.Instance?.JoinGame();
            if (Game.Scenes.IsRegistered(en)) Game.Scenes.LoadScene(en);
            return;
        }
        if (IsJoinPending) return;
        if (en == LobbyGames.SevenUpSevenDown)
        {
            PersistentRoot.Instance?.JoinGame();
            if (Game.Scenes.IsRegistered(en)) Game.Scenes.LoadScene(en);
            IsJoinPending = true;
            _joinSentAt = Time.TimeSinceStart;
            return;
        }
        LobbyGame? game = LobbyGames.Find(en);
        if (game?.Join is null)
        {
            Log.Warn("No game on the menu named " + en);
            return;
        }
        IsJoinPending = true;
        _joinSentAt = Time.TimeSinceStart;
        // A dropped request gets no reply, so holding the guard would only lock the menu.
        if (!SendRequest(game.Join())) IsJoinPending = false;
    }

    // ---- logout and refresh --------------------------------------------------------------

    /// <summary>Logs out: closes the socket and shows the login screen.</summary>
    public void Logout()
    {
        LoginScreen? loginScreen = ActiveLogin;
        // The login screen's own switch also hands the login ID the keyboard, so the next member can type at once.
        if (loginScreen is { LobbyPanel: not null, LoginPanel: not null }) loginScreen.ShowLoginScreen();
        else
        {
            (loginScreen?.LobbyPanel ?? LobbyPanel)?.SetActive(false);
            (loginScreen?.LoginPanel ?? LoginPanel)?.SetActive(true);
        }
        if (EventRouter.Instance is { } router)
        {
            router.UserName = "";
            router.Password = "";
        }
        if (ClientState.Instance is { } gs) gs.LastGameTag = "";
        // The dialog stays as it was under the hidden lobby, but the next member must not find the
        // last one's PIN, target and amount in it.
        ClearInputs();
        Link.CloseForLogout();
        if (NetworkCheck.IsInternetConnection())
        {
            SetText(loginScreen?.MessageLine, "LogOut Successfully");
        }
        else if (loginScreen?.MessageLine?.Text != "Internet not connected.")
        {
            if (loginScreen?.LoginIdField is { } user) user.Interactable = false;
            if (loginScreen?.PasswordField is { } pass) pass.Interactable = false;
            SetText(loginScreen?.MessageLine, "Internet not connected.");
        }
        loginScreen?.BlinkMessage();
    }

    /// <summary>The lists' refresh control: asks for the lists, or logs out without a connection.</summary>
    public void RefreshList()
    {
        if (Link.IsConnected) SendRequest(ServerRequests.TransactionsList(CurrentUser.Name));
        else Logout();
    }

    // ---- languages -----------------------------------------------------------------------

    /// <summary>Lists the languages in the dropdown and applies the stored one when it is listed.</summary>
    public void LoadLanguageList()
    {
        Languages.Clear();
        Languages.AddRange(LanguageManager.GetLanguageList());
        if (LanguageDropdown is not null && Languages.Count > 0)
        {
            var options = new List<string>(LanguageDropdown.Options);
            options.AddRange(Languages);
            LanguageDropdown.SetOptions(options);
        }
        LanguageManager.ApplyStoredLanguage(Game.Prefs);
        if (!Languages.Contains(GlobalData.CurrentLanguage)) return;
        if (LanguageDropdown is not null)
        {
            int index = LanguageDropdown.Options.IndexOf(GlobalData.CurrentLanguage);
            if (index >= 0) LanguageDropdown.SetValueWithoutNotify(index);
        }
        LoadLanguage(GlobalData.CurrentLanguage);
    }

    /// <summary>The language dropdown changed: makes its choice current and stores it.</summary>
    public void ChangeLanguageToSelected()
    {
        if (LanguageDropdown is null || LanguageDropdown.Options.Count == 0) return;
        int index = Math.Clamp(LanguageDropdown.Value, 0, LanguageDropdown.Options.Count - 1);
        LanguageManager.ChangeLanguage(LanguageDropdown.Options[index], Game.Prefs);
    }

    /// <summary>Loads the texts of <paramref name="strLang"/> into the language table.</summary>
    public void LoadLanguage(string language) => LanguageManager.GetXmlLanguageData(language);

    // ---- keyboard ------------------------------------------------------------------------

    private LoginScreen? ActiveLogin => SceneLogin ?? LoginScreen.Instance;
    private bool LobbyShown => (ActiveLogin?.LobbyPanel ?? LobbyPanel)?.ActiveInHierarchy ?? false;
    private bool DialogOpen => TransferDialog?.ActiveInHierarchy ?? false;

    /// <summary>The keyboard of the login screen and the lobby; called once per frame.</summary>
    public void HandleKeyboard()
    {
        InputState input = Input;
        bool tab = input.GetKeyDown(Key.Tab);
        if (input.Alt)
        {
            GlobalData.IsAltHeld = true;
            // The widgets moved focus on this Tab already; Alt means no key counts.
            if (tab) Game.Focus.Set(_focusBefore);
            return;
        }
        if (input.GetKeyDown(Key.Escape))
        {
            if (LobbyShown)
            {
                if (DialogOpen) CloseTransferDialog();
                else Logout();
            }
            else
            {
                GlobalData.IsAltHeld = false;
                Game.Events.RequestQuit();
            }
            return;
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            // The widgets run before this handler: a focused button or toggle has pressed itself on
            // this Enter, and acting again would log in over a logout or refuse the form just opened.
            if (_focusBefore is not null and not InputField) return;
            if (!LobbyShown) ActiveLogin?.SubmitLogin();
            else if (DialogOpen) SendTransfer();
            return;
        }
        if (tab) TabKey();
    }

    private void TabKey()
    {
        Selectable? before = _focusBefore;
        Selectable? next;
        if (!LobbyShown)
        {
            // On the desktop Tab walks the whole form: ID, password, the login button, then ID again.
            InputField? user = ActiveLogin?.LoginIdField, pass = ActiveLogin?.PasswordField;
            Selectable? button = ActiveLogin?.LoginButton;
            next = before is null ? null
                : before == user ? pass
                : before == pass ? button ?? user
                : before == button ? user
                : before;
        }
        else if (!DialogOpen)
        {
            next = before == DefaultButton ? null : DefaultButton;
        }
        else
        {
            next = before is null ? null
                : before == TargetIdField ? PinField
                : before == PinField ? AmountField
                : before == AmountField ? TargetIdField
                : before; // Tab from any other control leaves the focus where it was
        }
        Game.Focus.Set(next);
    }

    // ---- helpers -------------------------------------------------------------------------

    private bool SendRequest(Envelope envelope)
    {
        bool sent = Link.Send(envelope);
        if (!sent) Log.Warn("Request dropped: " + envelope.EventName);
        return sent;
    }

    private static void SetText(TextRenderer? line, string text)
    {
        if (line is not null) line.Text = text;
    }
}
