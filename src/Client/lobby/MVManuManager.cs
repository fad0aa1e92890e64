using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>The lobby: member ID, balance, languages, game menu, transfers and lists. Frame thread only.</summary>
public sealed partial class MVManuManager : Component, ILobbyView
{
    private static readonly GameSlot<MVManuManager> Slot = new();

    /// <summary>The lobby of the current load of the first scene; null while a game scene is loaded. Also the session's lobby.</summary>
    public static MVManuManager? Instance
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
    public bool isJoinCall;
    /// <summary>The member ID text ("MV" + login ID).</summary>
    public TextRenderer? membIdText;
    /// <summary>The balance text.</summary>
    public TextRenderer? pointText;
    /// <summary>The transfer dialog's response line.</summary>
    public TextRenderer? pointTransferResponse;
    /// <summary>The lists page's status line.</summary>
    public TextRenderer? page_2_ResponseText;
    /// <summary>The lobby's default control for the Tab key.</summary>
    public Selectable? curentSelectButton;
    /// <summary>The lobby screen (hidden at logout).</summary>
    public GameObject? manu;
    /// <summary>The login screen (shown at logout).</summary>
    public GameObject? login;
    /// <summary>The login screen of this scene; null takes <see cref="LoginHendler.Inst"/>.</summary>
    public LoginHendler? loginHendler;
    /// <summary>The language choice.</summary>
    public Dropdown? languageDD;
    /// <summary>The language names of this lobby, in document order.</summary>
    public readonly List<string> languagesList = new();

    /// <summary>The session the lobby talks through; the process's socket unless set otherwise.</summary>
    public ILobbyLink link = SessionLobbyLink.Instance;

    /// <summary>Seconds an unanswered join request holds the guard; null takes the client setting.</summary>
    public double? joinTimeoutSeconds;

    private double _joinSentAt;
    private Selectable? _focusBefore;

    private double JoinTimeout => joinTimeoutSeconds ?? ClientRuntime.Settings.JoinTimeoutSeconds;

    /// <inheritdoc/>
    protected override void Start()
    {
        Instance = this;
        // On the first load this lobby starts before the persistent root has woken the core group
        // (the member record, the language table); its start work then runs one frame later.
        if (GS.Inst is null) StartCoroutine(StartAfterCore());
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
        if (membIdText is not null) membIdText.Text = user.MemberId;
        if (pointText is not null) pointText.Text = user.TotalChips.ToString("0.00", CultureInfo.InvariantCulture);
        try
        {
            loadLangList();
        }
        catch (Exception ex)
        {
            // A broken language table must not keep the lobby from asking for its lists.
            Log.Error("Language list failed", ex);
        }
        if (link.IsConnected) SendRequest(SocketEventManager.TRANSACTIONS_LIST(user.Name));
        else SetText(page_2_ResponseText, NoServerText);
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
        if (isJoinCall && Time.TimeSinceStart - _joinSentAt >= JoinTimeout)
        {
            isJoinCall = false;
            Log.Warn("Join request unanswered; the game menu takes presses again");
        }
        keyBoardInputHandle();
    }

    /// <inheritdoc/>
    protected override void LateUpdate() => _focusBefore = Game.Focus.Current;

    // ---- member data ---------------------------------------------------------------------

    /// <summary>The member record of the process (an empty one before the core has woken).</summary>
    public static UserData CurrentUser => GS.Inst?._userData ?? FallbackUser;
    private static readonly UserData FallbackUser = new();

    /// <summary>Shows the balance as a wallet push writes it: two decimals ("{0:f2}").</summary>
    public void ShowWalletBalance(double balance)
    {
        if (pointText is not null) pointText.Text = string.Format(CultureInfo.InvariantCulture, "{0:f2}", balance);
    }

    /// <inheritdoc/>
    public void ShowStatus(string text) => SetText(page_2_ResponseText, text);

    /// <inheritdoc/>
    public void JoinAnswered() => isJoinCall = false;

    // ---- game menu -----------------------------------------------------------------------

    /// <summary>The game menu: joins the game of <paramref name="en"/> (a menu name), or visits its scene briefly when offline.</summary>
    public void LoadGame(string en)
    {
        if (!link.IsConnected)
        {
            DontDestroyOnLoads.Inst?.JoinGame();
            if (Game.Scenes.IsRegistered(en)) Game.Scenes.LoadScene(en);
            return;
        }
        if (isJoinCall) return;
        if (en == LobbyGames.SevenUpSevenDown)
        {
            DontDestroyOnLoads.Inst?.JoinGame();
            if (Game.Scenes.IsRegistered(en)) Game.Scenes.LoadScene(en);
            isJoinCall = true;
            _joinSentAt = Time.TimeSinceStart;
            return;
        }
        LobbyGame? game = LobbyGames.Find(en);
        if (game?.Join is null)
        {
            Log.Warn("No game on the menu named " + en);
            return;
        }
        isJoinCall = true;
        _joinSentAt = Time.TimeSinceStart;
        // A dropped request gets no reply, so holding the guard would only lock the menu.
        if (!SendRequest(game.Join())) isJoinCall = false;
    }

    // ---- logout and refresh --------------------------------------------------------------

    /// <summary>Logs out: closes the socket and shows the login screen.</summary>
    public void Logout()
    {
        LoginHendler? loginScreen = LoginScreenOfScene;
        // The login screen's own switch also hands the login ID the keyboard, so the next member can type at once.
        if (loginScreen is { MainManu: not null, LoginScreen: not null }) loginScreen.LoginActive();
        else
        {
            (loginScreen?.MainManu ?? manu)?.SetActive(false);
            (loginScreen?.LoginScreen ?? login)?.SetActive(true);
        }
        if (SocketEventReceiver.Instance is { } router)
        {
            router.uName = "";
            router.pWord = "";
        }
        if (GS.Inst is { } gs) gs.LastScene_name = "";
        // The dialog stays as it was under the hidden lobby, but the next member must not find the
        // last one's PIN, target and amount in it.
        ClearInputs();
        link.CloseForLogout();
        if (NetworkCheck.IsInternetConnection())
        {
            SetText(loginScreen?.resTxt, "LogOut Successfully");
        }
        else if (loginScreen?.resTxt?.Text != "Internet not connected.")
        {
            if (loginScreen?.Input_UserName is { } user) user.Interactable = false;
            if (loginScreen?.Input_Password is { } pass) pass.Interactable = false;
            SetText(loginScreen?.resTxt, "Internet not connected.");
        }
        loginScreen?.blinkMsg();
    }

    /// <summary>The lists' refresh control: asks for the lists, or logs out without a connection.</summary>
    public void RefreshList()
    {
        if (link.IsConnected) SendRequest(SocketEventManager.TRANSACTIONS_LIST(CurrentUser.Name));
        else Logout();
    }

    // ---- languages -----------------------------------------------------------------------

    /// <summary>Lists the languages in the dropdown and applies the stored one when it is listed.</summary>
    public void loadLangList()
    {
        languagesList.Clear();
        languagesList.AddRange(LanguageManager.GetLanguageList());
        if (languageDD is not null && languagesList.Count > 0)
        {
            var options = new List<string>(languageDD.Options);
            options.AddRange(languagesList);
            languageDD.SetOptions(options);
        }
        LanguageManager.ApplyStoredLanguage(Game.Prefs);
        if (!languagesList.Contains(GlobalData.strCurrLanguage)) return;
        if (languageDD is not null)
        {
            int index = languageDD.Options.IndexOf(GlobalData.strCurrLanguage);
            if (index >= 0) languageDD.SetValueWithoutNotify(index);
        }
        getXmlLanguageData(GlobalData.strCurrLanguage);
    }

    /// <summary>The language dropdown changed: makes its choice current and stores it.</summary>
    public void changeLanguageToSelected()
    {
        if (languageDD is null || languageDD.Options.Count == 0) return;
        int index = Math.Clamp(languageDD.Value, 0, languageDD.Options.Count - 1);
        LanguageManager.ChangeLanguage(languageDD.Options[index], Game.Prefs);
    }

    /// <summary>Loads the texts of <paramref name="strLang"/> into the language table.</summary>
    public void getXmlLanguageData(string strLang) => LanguageManager.getXmlLanguageData(strLang);

    // ---- keyboard ------------------------------------------------------------------------

    private LoginHendler? LoginScreenOfScene => loginHendler ?? LoginHendler.Inst;
    private bool LobbyShown => (LoginScreenOfScene?.MainManu ?? manu)?.ActiveInHierarchy ?? false;
    private bool DialogOpen => pointTransferDialog?.ActiveInHierarchy ?? false;

    /// <summary>The keyboard of the login screen and the lobby; called once per frame.</summary>
    public void keyBoardInputHandle()
    {
        InputState input = Input;
        bool tab = input.GetKeyDown(Key.Tab);
        if (input.Alt)
        {
            GlobalData.isAltPress = true;
            // The widgets moved focus on this Tab already; Alt means no key counts.
            if (tab) Game.Focus.Set(_focusBefore);
            return;
        }
        if (input.GetKeyDown(Key.Escape))
        {
            if (LobbyShown)
            {
                if (DialogOpen) closeDialogButtonWork();
                else Logout();
            }
            else
            {
                GlobalData.isAltPress = false;
                Game.Events.RequestQuit();
            }
            return;
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            // The widgets run before this handler: a focused button or toggle has pressed itself on
            // this Enter, and acting again would log in over a logout or refuse the form just opened.
            if (_focusBefore is not null and not InputField) return;
            if (!LobbyShown) LoginScreenOfScene?.LOGIN();
            else if (DialogOpen) transferButtonWork();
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
            InputField? user = LoginScreenOfScene?.Input_UserName, pass = LoginScreenOfScene?.Input_Password;
            Selectable? button = LoginScreenOfScene?.loginButton;
            next = before is null ? null
                : before == user ? pass
                : before == pass ? button ?? user
                : before == button ? user
                : before;
        }
        else if (!DialogOpen)
        {
            next = before == curentSelectButton ? null : curentSelectButton;
        }
        else
        {
            next = before is null ? null
                : before == toMembIdField ? pinField
                : before == pinField ? amountField
                : before == amountField ? toMembIdField
                : before; // Tab from any other control leaves the focus where it was
        }
        Game.Focus.Set(next);
    }

    // ---- helpers -------------------------------------------------------------------------

    private bool SendRequest(Envelope envelope)
    {
        bool sent = link.Send(envelope);
        if (!sent) Log.Warn("Request dropped: " + envelope.EventName);
        return sent;
    }

    private static void SetText(TextRenderer? line, string text)
    {
        if (line is not null) line.Text = text;
    }
}
