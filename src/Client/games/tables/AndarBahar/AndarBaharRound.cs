using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>Round states of the Andar Bahar table (values as the dispatcher and logs know them).</summary>
public enum GAME_STATES
{
    /// <summary>Never entered.</summary>
    E_None = 0,
    /// <summary>Betting: stakes (clock above 5), cancels, Bet OK and chip choice.</summary>
    E_Bet = 1,
    /// <summary>The round's win is shown and waits for the take.</summary>
    E_Take = 2,
    /// <summary>The take was pressed: claim pending, then the count-up.</summary>
    E_CollectingChips = 3,
    /// <summary>Never entered.</summary>
    E_GameRunning = 4,
    /// <summary>Stakes closed: sent, restored as sent, or the bet close has passed.</summary>
    E_CounterState = 5,
}

/// <summary>Where the take control's glow stands.</summary>
public enum AndarBaharTakeGlow { Off, Blinking, On }

/// <summary>
/// The whole Andar Bahar round without the scene: clock, stakes, sending, deal, settlement, take and
/// count-up, reconnection bets. The scene component forwards presses and server events here and draws
/// what the public state says. Everything runs on the frame thread; time moves only through <see cref="Advance"/>.
/// </summary>
public sealed class AndarBaharRound
{
    /// <summary>Minimum round total that can be sent.</summary>
    public const int MinStake = 10;
    /// <summary>A stake needs the clock above this.</summary>
    public const int BetCloseAt = 5;
    /// <summary>Clock seconds when the join reads "0", and the span of the dial.</summary>
    public const int DefaultClock = 45;
    /// <summary>The clock glow starts here.</summary>
    public const int GlowAt = 10;
    /// <summary>A stake needs a balance above this.</summary>
    public const double Min_balance = 0.9999999;
    /// <summary>Seconds between bet-repeat steps.</summary>
    public const double BetRepeatSeconds = 0.15;
    /// <summary>Seconds between take count-up steps.</summary>
    public const double CountUpSeconds = 0.1;
    /// <summary>Frames of the dealer figure (frame 0 at rest, 1-3 for an Andar throw, the rest for Bahar).</summary>
    public const int DealerFrames = 6;
    /// <summary>Seconds of one card throw animation.</summary>
    public const double ThrowSeconds = 0.3;

    private const int Spots = AndarBaharSpotKeys.SpotCount;

    private readonly IGameHost _host;
    private readonly List<string> _keptCards;
    private readonly GameScheduler _scheduler = new();
    private readonly WinCountUp _countUp;
    private readonly MessageLine _message;
    private ScheduleHandle _clock, _betRepeat, _deal;
    private int _repeatSpot = -1;

    /// <summary>
    /// Creates the table on <paramref name="host"/>; <paramref name="keptCards"/> holds the last five
    /// cards across scene loads (the router's list in the client). The screen calls <see cref="Start"/> next.
    /// </summary>
    public AndarBaharRound(IGameHost host, List<string>? keptCards = null)
    {
        _host = host;
        _keptCards = keptCards ?? new List<string>();
        _countUp = CreateCountUp();
        _message = new MessageLine(host, MinStake, MinimumJoin.Spaced);
        _message.Shown += key => Log($"message {key} [{_host.Language}] {_message.Text}");
    }

    // ---- round fields -------------------------------------------------------------------------

    /// <summary>Current round state; read by the dispatcher.</summary>
    public GAME_STATES gameStates { get; private set; } = GAME_STATES.E_None;
    /// <summary>The round clock in whole seconds; 45 until the first join data.</summary>
    public int time { get; private set; } = DefaultClock;
    /// <summary>Minimum total stake.</summary>
    public int min_bet { get; private set; } = MinStake;
    /// <summary>The running round's game id.</summary>
    public string GameId { get; private set; } = "";
    /// <summary>A won stake of an earlier round waits to be taken.</summary>
    public bool Take { get; private set; }
    /// <summary>The next join data follows a take.</summary>
    public bool IsTakeJoin { get; private set; }
    /// <summary>The board is cleared before the next stake or at the bet close.</summary>
    public bool isResetGame { get; private set; }
    /// <summary>Clock ends in a row that found no stake.</summary>
    public int IdleRounds { get; private set; }
    /// <summary>The player asked to leave, or an error reply closed the table; set by the dispatcher too.</summary>
    public bool isButtonClickExit { get; set; }
    /// <summary>The server confirmed this round's stakes.</summary>
    public bool isBetAccepted { get; private set; }
    /// <summary>The round's total stake.</summary>
    public double totalbet { get; private set; }
    /// <summary>The message key shown last.</summary>
    public string LastMessageKey => _message.Key;

    // ---- stakes -------------------------------------------------------------------------------

    /// <summary>The round's stake per spot.</summary>
    public int[] betValue { get; } = new int[Spots];
    /// <summary>The previous round's stakes (previous-bet offer).</summary>
    public int[] prevBetValue { get; } = new int[Spots];
    /// <summary>The selected chip's value.</summary>
    public int bet { get; private set; } = 10;
    /// <summary>The cap of the spot pressed last.</summary>
    public int maxBet { get; private set; }
    /// <summary>The spot touched last (staked or right-clicked); -1 before any.</summary>
    public int CurrentSpot { get; private set; } = -1;
    /// <summary>The previous-bet offer is open.</summary>
    public bool prevbetflag { get; private set; }

    // ---- cards --------------------------------------------------------------------------------

    /// <summary>The main card's text ("" before any).</summary>
    public string strMainCard { get; private set; } = "";
    /// <summary>The main card's suit index as text "0"-"3".</summary>
    public string strMainCardSuit { get; private set; } = "";
    /// <summary>The main card's rank minus one as text "0"-"12".</summary>
    public string strMainCardRank { get; private set; } = "";
    /// <summary>The main card, when one is known.</summary>
    public AndarBaharCard? MainCard { get; private set; }
    /// <summary>The round's dealt cards of Andar, in dealing order.</summary>
    public List<string> andarCardsList { get; } = new();
    /// <summary>The round's dealt cards of Bahar, in dealing order.</summary>
    public List<string> baharCardsList { get; } = new();
    /// <summary>Cards lying on the Andar pile, bottom first.</summary>
    public List<string> AndarPile { get; } = new();
    /// <summary>Cards lying on the Bahar pile, bottom first.</summary>
    public List<string> BaharPile { get; } = new();
    /// <summary>The next throw goes to Bahar when set.</summary>
    public bool isAndarTurn { get; private set; }
    /// <summary>The last five cards, oldest first.</summary>
    public List<string> lastFiveCards { get; } = new();
    /// <summary>The round's pending win, stakes included.</summary>
    public double totalWinPts { get; private set; }
    /// <summary>Rank win of the round.</summary>
    public float cardWinPt { get; private set; }
    /// <summary>Suit win of the round.</summary>
    public float cardSuitWinPt { get; private set; }
    /// <summary>Colour win of the round.</summary>
    public float colorWinPt { get; private set; }
    /// <summary>Under/exact/over-seven win of the round.</summary>
    public float bigSmallWinPt { get; private set; }
    /// <summary>The win glow runs while set.</summary>
    public bool isWinPoints { get; private set; }

    // ---- what the screen shows ----------------------------------------------------------------

    /// <summary>Stake drawn at each spot (chip stack and amount text); lags <see cref="betValue"/> while a chip flies.</summary>
    public int[] ShownStake { get; } = new int[Spots];
    /// <summary>Highlight of spots 15-23.</summary>
    public bool[] Highlight { get; } = new bool[Spots];
    /// <summary>Spots whose mark glows with the win.</summary>
    public bool[] WinMark { get; } = new bool[Spots];
    /// <summary>The card spot (2-14) standing raised, or -1.</summary>
    public int RaisedCardSpot { get; private set; } = -1;
    /// <summary>The card glow stands behind the raised card.</summary>
    public bool CardGlowVisible { get; private set; }
    /// <summary>Side (0 Andar, 1 Bahar) whose pile glows as the winner, or -1.</summary>
    public int WinningPile { get; private set; } = -1;
    /// <summary>The spinning slot display stands in place of the main card.</summary>
    public bool SlotShown { get; private set; }
    /// <summary>The dealer figure is shown.</summary>
    public bool DealerVisible { get; private set; }
    /// <summary>The dealer figure's frame.</summary>
    public int DealerFrame { get; private set; }
    /// <summary>The card in flight to a pile: side and card, or null.</summary>
    public (int Side, string Card, double StartedAt)? Throwing { get; private set; }
    /// <summary>The clock glow runs (text red, dial blinking).</summary>
    public bool ClockGlow { get; private set; }
    /// <summary>The Bet OK glow runs.</summary>
    public bool BetOkGlow { get; private set; }
    /// <summary>The take control's glow.</summary>
    public AndarBaharTakeGlow TakeGlow { get; private set; }
    /// <summary>The cancel buttons are shown.</summary>
    public bool CancelButtonsShown { get; private set; }
    /// <summary>The message line's text.</summary>
    public string MessageText => _message.Text;
    /// <summary>Language key of the Bet OK label.</summary>
    public string BetOkLabelKey { get; private set; } = "strBetOk";
    /// <summary>The win text ("0" when nothing is pending).</summary>
    public string WinText { get; private set; } = "0";

    private double _lostBannerUntil = double.NegativeInfinity;

    /// <summary>What the round-end banner shows: the win while it waits or counts in, a lost round for a few seconds.</summary>
    public TableOutcome Outcome =>
        totalWinPts > 0 && (gameStates is GAME_STATES.E_Take or GAME_STATES.E_CollectingChips || _countUp.IsRunning) ? TableOutcome.Won
        : Now < _lostBannerUntil && gameStates != GAME_STATES.E_Take ? TableOutcome.Lost
        : TableOutcome.None;

    /// <summary>Whether Take can act now; the control looks disabled otherwise.</summary>
    public bool TakeEnabled => gameStates is GAME_STATES.E_Take or GAME_STATES.E_CollectingChips;
    /// <summary>The total stake's text.</summary>
    public string TotalText { get; private set; } = "0";
    /// <summary>The clock text, "0:45".</summary>
    public string ClockText { get; private set; } = "0:45";
    /// <summary>The dial's cut-off, 1 - clock/45 (0.001 instead of 0).</summary>
    public float DialCutoff { get; private set; } = 0.001f;
    /// <summary>Time of the timeline, for blink phases.</summary>
    public double Now => _scheduler.GameNow;
    /// <summary>A button's press look is showing until this time, by object name.</summary>
    public Dictionary<string, double> PressedUntil { get; } = new();

    /// <summary>A chip was staked and flies from its rack slot to the spot: spot, chip value, the spot's new stake.</summary>
    public event Action<int, int, int>? ChipThrown;
    /// <summary>A card starts its throw: side (0 Andar, 1 Bahar) and card text.</summary>
    public event Action<int, string>? CardThrown;

    private double Balance { get => _host.Balance; set => _host.Balance = value; }

    // ---- start --------------------------------------------------------------------------------

    /// <summary>Screen start: chip 10 selected, then the join data when given, else the kept last five cards.</summary>
    public void Start(JsonElement? joinData)
    {
        bet = 10;
        IdleRounds = 0;
        if (joinData is { } jd) JOIN_AB_GAME(jd);
        else if (_keptCards.Count == 5)
        {
            lastFiveCards.Clear();
            lastFiveCards.AddRange(_keptCards);
        }
    }

    /// <summary>Moves the table's time on; runs due clock steps, repeats, deal and count-up steps and glow checks.</summary>
    public void Advance(double dt)
    {
        try { _scheduler.Advance(dt, dt); }
        catch (Exception e) { Log("table step failed: " + e.Message); }
        if (BetOkGlow && !(gameStates == GAME_STATES.E_Bet && time > BetCloseAt && (totalbet > 0 || prevbetflag)))
            BetOkGlow = false;
        if (TakeGlow == AndarBaharTakeGlow.Blinking && gameStates != GAME_STATES.E_Take) TakeGlow = AndarBaharTakeGlow.On;
    }

    // ---- messages and sounds ------------------------------------------------------------------

    /// <summary>Shows a message key's text on the message line ("strMsg022"/"strMsg034" with the minimum stake).</summary>
    public void ShowMessage(string key) => _message.Show(key);

    /// <summary>Shows <see cref="lastMsg"/> again (after a language change).</summary>
    public void RefreshMessage() => _message.Refresh();

    private void Play(string clip) => _host.Audio.Play(clip);
    private void Log(string line) => _host.Log(line);
    private void Send(Envelope envelope) => _host.Send(envelope);

    private bool _nextRoundAsked;

    private void AskNextRound()
    {
        _nextRoundAsked = true;
        Send(AndarBaharRequests.GameAgainEnvelope());
    }

    /// <summary>
    /// The next-round reply ("ANDAR_BAHAR_GAME_AGAIN"), applied as join data only when the table
    /// asked for it: one that arrives unasked, while a win waits for its take, would overwrite the win.
    /// </summary>
    public void OnGameAgain(JsonElement data)
    {
        if (!_nextRoundAsked)
        {
            Log("next-round reply the table did not ask for: dropped");
            return;
        }
        _nextRoundAsked = false;
        JOIN_AB_GAME(data);
    }

    private static string Raw(JsonElement e) => e.ValueKind == JsonValueKind.Undefined ? "(none)" : e.GetRawText();
    private static string Num(double v) => v.ToString(CultureInfo.InvariantCulture);
    private void ShowTotal() => TotalText = Num(totalbet);
    private void ShowWin() => WinText = Num(totalWinPts);

    // ---- clock --------------------------------------------------------------------------------

    private IEnumerator<double> Timer_GameTime()
    {
        while (true)
        {
            if (time < 0) yield break;
            Play(AndarBaharSounds.Clock);
            ShowClock();
            if (time == GlowAt) StartClockGlow();
            if (time == BetCloseAt) timeIsFive();
            if (time == 0) timeIsZero();
            yield return 1.0;
            time--;
        }
    }

    private void ShowClock()
    {
        ClockText = "0:" + Math.Max(0, time).ToString("00", CultureInfo.InvariantCulture);
        float cut = 1f - time / (float)DefaultClock;
        DialCutoff = cut == 0f ? 0.001f : Math.Clamp(cut, 0f, 1f);
    }

    /// <summary>Restarts the clock from <see cref="time"/>; a clock started before runs its zero step first.</summary>
    public void StartTimerTexCount()
    {
        if (!_clock.IsNone)
        {
            timeIsZero();
            _scheduler.Cancel(_clock);
        }
        _clock = _scheduler.Run(Timer_GameTime());
    }

    private void StartClockGlow() => ClockGlow = true;

    /// <summary>The bet close at clock 5.</summary>
    public void timeIsFive()
    {
        ClockGlow = false;
        ShowMessage("strMsg020");
        if (gameStates == GAME_STATES.E_CounterState) { ShowSlot(); return; }
        if (gameStates != GAME_STATES.E_Bet) return;
        if (isResetGame) ResetBoard();
        if (prevbetflag)
        {
            Array.Clear(betValue);
            Array.Clear(prevBetValue);
            CloseOffer();
            CardGlowVisible = false;
            changeGameState(GAME_STATES.E_CounterState);
        }
        else if (totalbet >= MinStake)
        {
            CardGlowVisible = false;
            changeGameState(GAME_STATES.E_CounterState);
            _ = SendBetDataAsync();
        }
        else
        {
            totalbet = 0;
            ShowTotal();
            Array.Clear(betValue);
            ClearBoardMarks();
            CardGlowVisible = false;
            changeGameState(GAME_STATES.E_CounterState);
        }
        ShowSlot();
    }

    /// <summary>The clock's zero step.</summary>
    public void timeIsZero()
    {
        switch (gameStates)
        {
            case GAME_STATES.E_Take:
                ShowMessage("strMsg021");
                break;
            case GAME_STATES.E_CollectingChips:
            case GAME_STATES.E_CounterState:
                if (totalbet == 0)
                {
                    IdleRounds++;
                    if (IdleRounds > 2) _host.ReportIdleRounds();
                }
                break;
        }
    }

    /// <summary>The server's clock push ("ANDAR_BAHAR_GAME_TIMER_START"): the clock takes "timer" and restarts; the state stays.</summary>
    public void StartNewRoundTimer(JsonElement data)
    {
        Log("timer push " + Raw(data));
        if (!GameJson.TryInt(data, "timer", out var t)) { Log("timer push without a readable \"timer\": dropped"); return; }
        time = t;
        StartTimerTexCount();
        ShowClock();
    }

    /// <summary>Enters a state with its screen changes; the same state, E_None and E_GameRunning change nothing.</summary>
    public void changeGameState(GAME_STATES s)
    {
        if (s == gameStates) return;
        switch (s)
        {
            case GAME_STATES.E_Bet:
                gameStates = s;
                DealerVisible = false;
                break;
            case GAME_STATES.E_Take:
            case GAME_STATES.E_CollectingChips:
            case GAME_STATES.E_CounterState:
                gameStates = s;
                CancelButtonsShown = false;
                DealerVisible = true;
                break;
        }
    }

    private void setTimer()
    {
        if (time < 6) changeGameState(GAME_STATES.E_CounterState);
        else
        {
            if (time <= GlowAt) StartClockGlow();
            changeGameState(GAME_STATES.E_Bet);
        }
        if (time > BetCloseAt) ShowMainCard();
        else ShowSlot();
    }

    private void ShowSlot()
    {
        SlotShown = true;
        _host.Audio.StopClip(AndarBaharSounds.Slot);
        _host.Audio.Play(AndarBaharSounds.Slot, loop: true);
    }

    private void ShowMainCard()
    {
        if (SlotShown) _host.Audio.StopClip(AndarBaharSounds.Slot);
        SlotShown = false;
    }

    // ---- join ---------------------------------------------------------------------------------

    /// <summary>
    /// Applies join data (join reply, next-round reply, scene start). Data without a readable
    /// "game_id" and "timer" is dropped whole, so a bad reply cannot half-change the round.
    /// </summary>
    public void JOIN_AB_GAME(JsonElement data)
    {
        if (!GameJson.TryText(data, "game_id", out var gid) || !GameJson.TryInt(data, "timer", out var timer))
        {
            Log("join data without a readable \"game_id\" or \"timer\": dropped");
            return;
        }
        if (IsTakeJoin) { resetOnTake(); IsTakeJoin = false; }
        ShowLast5Cards(data);
        GameId = gid;
        if (GameJson.TryGet(data, "lastbet", out var lastbet) && GameJson.TryText(lastbet, "last_game_id", out var lastGid)
            && lastGid != GameId && GameJson.TryBool(data, "take", out var take))
            Take = take;
        if (GameJson.TryDouble(data, "total_wallet", out var wallet)) Balance = wallet;
        if (GameJson.TryDouble(data, "total_bet", out var tb)) totalbet = tb;
        min_bet = MinStake;
        time = timer == 0 ? DefaultClock : timer;
        ShowClock();
        StartTimerTexCount();
        setTimer();
        ShowClock();

        if (Take && TryTakeResult(data, out var tr)) SetLastTakeBet(data, tr);
        else
        {
            if (Take) { Log("a take is pending but \"lasttakeresult\" is unreadable: the offer is dropped"); Take = false; }
            if (totalbet > 0)
            {
                ShowMessage("strMsg022");
                if (time <= BetCloseAt) ShowMessage("strMsg020");
                SetLastBet(GameJson.TryGet(data, "lastbet", out var lb) ? lb : null);
            }
            else if (time >= 6) GetAfterReconnectionBets(GameId);
            else
            {
                ShowMessage("strMsg022");
                ShowMessage("strMsg020");
            }
        }
    }

    // ---- stakes -------------------------------------------------------------------------------

    private bool BalanceOk() => Balance > Min_balance && Balance >= MinStake && Balance >= bet;

    /// <summary>A press on the spot object named <paramref name="objectName"/> ("BetButton_" + index).</summary>
    public void updateBetButton(string objectName)
    {
        int spot = AndarBaharSpots.FromObjectName(objectName);
        if (spot < 0) return;
        if (gameStates != GAME_STATES.E_Bet || time <= BetCloseAt || !BalanceOk())
        {
            ShowMessage("strMsg015");
            return;
        }
        if (prevbetflag && time > 0)
        {
            CloseOffer();
            totalbet = 0;
            ShowTotal();
            Array.Clear(prevBetValue);
        }
        if (isResetGame)
        {
            ResetBoard();
            totalbet = 0;
            ShowTotal();
        }
        CurrentSpot = spot;
        _repeatSpot = spot;
        if (RaisedCardSpot >= 0 && RaisedCardSpot != spot) RaisedCardSpot = -1;
        maxBet = AndarBaharSpots.Cap(spot);
        int other = AndarBaharSpots.OtherSide(spot);
        bool sideRule = other >= 0 && betValue[other] > 0;
        if (!sideRule && bet + betValue[spot] <= maxBet)
        {
            Play(AndarBaharSounds.Bet);
            SetMarker(spot);
            StakeOn(spot);
            ShowMessage(AndarBaharSpots.StakeMessage(spot));
            StartBetOkGlow();
            StartBetRepeat();
        }
        else
        {
            if (AndarBaharSpots.Kind(spot) == AndarBaharSpotKind.Rank) RaisedCardSpot = spot;
            if (!sideRule) ShowMessage(bet > maxBet ? "strMsg031" : "strMsg015");
        }
    }

    private void SetMarker(int spot)
    {
        switch (AndarBaharSpots.Kind(spot))
        {
            case AndarBaharSpotKind.Rank:
                RaisedCardSpot = spot;
                CardGlowVisible = true;
                break;
            case AndarBaharSpotKind.Side:
                CardGlowVisible = false;
                break;
            default:
                CardGlowVisible = false;
                Highlight[spot] = true;
                break;
        }
    }

    /// <summary>Places the selected chip on a spot: balance down, stake and total up, a chip flies.</summary>
    public void StakeOn(int spot)
    {
        Balance -= bet;
        betValue[spot] += bet;
        totalbet += bet;
        ShowTotal();
        if (ChipThrown is { } thrown) thrown(spot, bet, betValue[spot]);
        else ShownStake[spot] = betValue[spot];
        UpdateCancelButtons();
    }

    /// <summary>The flying chip reached its spot: the stack and amount show the stake it carries.</summary>
    public void ChipLanded(int spot, int stake)
    {
        // A stake cancelled or cleared while its chip was in the air must not come back with the chip.
        if (AndarBaharSpots.IsSpot(spot)) ShownStake[spot] = Math.Min(stake, betValue[spot]);
    }

    private void StartBetRepeat()
    {
        _scheduler.Cancel(_betRepeat);
        _betRepeat = _scheduler.Run(Timer_Bet());
    }

    /// <summary>Stops the bet repeat (pointer released or moved, touch ended, stakes sent).</summary>
    public void StopBetRepeat() => _scheduler.Cancel(_betRepeat);

    /// <summary>True while the bet repeat runs.</summary>
    public bool BetRepeatRunning => _scheduler.IsRunning(_betRepeat);

    private IEnumerator<double> Timer_Bet()
    {
        while (true)
        {
            yield return BetRepeatSeconds;
            if (gameStates != GAME_STATES.E_Bet || time < 6 || _repeatSpot < 0) yield break;
            int other = AndarBaharSpots.OtherSide(_repeatSpot);
            if (other >= 0 && betValue[other] > 0) yield break;
            if (!BalanceOk()) { ShowMessage("strMsg016"); continue; }
            if (bet + betValue[_repeatSpot] > maxBet) { ShowMessage("strMsg015"); continue; }
            Play(AndarBaharSounds.Bet);
            StakeOn(_repeatSpot);
        }
    }

    /// <summary>A press on a chip object ("Chip_" + value) other than the selected one.</summary>
    public void SelectChip(string objectName)
    {
        int v = AndarBaharSpots.ChipFromObjectName(objectName);
        if (v < 0 || v == bet || gameStates != GAME_STATES.E_Bet) return;
        Play(AndarBaharSounds.Chip);
        bet = v;
    }

    private void UpdateCancelButtons() => CancelButtonsShown = totalbet > 0;

    private void Flash(string objectName) => PressedUntil[objectName] = Now + 0.2;

    /// <summary>Cancels the stake of the spot touched last (the button) or of a right-clicked spot.</summary>
    public void updateCancelSpecificBet(bool fromButton, int rightClickedSpot = -1)
    {
        if (gameStates != GAME_STATES.E_Bet) return;
        if (rightClickedSpot >= 0) CurrentSpot = rightClickedSpot;
        int spot = CurrentSpot;
        if (time <= BetCloseAt || prevbetflag || !AndarBaharSpots.IsSpot(spot) || betValue[spot] == 0) return;
        Play(AndarBaharSounds.Button);
        if (fromButton) Flash("CancelSpecificBetButton");
        Balance += betValue[spot];
        totalbet -= betValue[spot];
        ShowTotal();
        betValue[spot] = 0;
        ShownStake[spot] = 0;
        var kind = AndarBaharSpots.Kind(spot);
        if (kind == AndarBaharSpotKind.Rank) { RaisedCardSpot = -1; CardGlowVisible = false; }
        else if (kind != AndarBaharSpotKind.Side) Highlight[spot] = false;
        UpdateCancelButtons();
    }

    /// <summary>Cancels every stake of the round ("CancelBetButton", and unsent stakes at the result push).</summary>
    public void PressCancelAll()
    {
        if (time <= BetCloseAt || prevbetflag) return;
        CancelAllStakes();
    }

    private void CancelAllStakes()
    {
        Play(AndarBaharSounds.Button);
        Flash("CancelBetButton");
        Array.Clear(betValue);
        Array.Clear(prevBetValue);
        Array.Clear(ShownStake);
        Array.Clear(Highlight);
        Balance += totalbet;
        totalbet = 0;
        ShowTotal();
        CardGlowVisible = false;
        UpdateCancelButtons();
    }

    /// <summary>Bet OK: accepts an open previous-bet offer, else sends a total of at least 10.</summary>
    public void UpdateBetOkButton()
    {
        if (gameStates != GAME_STATES.E_Bet) return;
        Play(AndarBaharSounds.Button);
        if (prevbetflag)
        {
            if (isResetGame) ResetPlayArea();
            Array.Copy(prevBetValue, betValue, Spots);
            long sum = betValue.Sum(v => (long)v);
            if (sum >= MinStake && Balance - sum >= 0)
            {
                totalbet = sum;
                Balance -= sum;
                ShowTotal();
                DrawStakes();
                CloseOffer();
                StartBetOkGlow();
                ShowMessage("strMsg029");
                UpdateCancelButtons();
            }
            else
            {
                CloseOffer();
                totalbet = 0;
                ShowTotal();
                Array.Clear(prevBetValue);
                Array.Clear(betValue);
                ResetBoard();
                ShowMessage("strMsg017");
            }
            return;
        }
        if (totalbet >= MinStake)
        {
            StopBetRepeat();
            CardGlowVisible = false;
            changeGameState(GAME_STATES.E_CounterState);
            RaisedCardSpot = -1;
            _ = SendBetDataAsync();
        }
    }

    private void CloseOffer()
    {
        prevbetflag = false;
        BetOkLabelKey = "strBetOk";
    }

    /// <summary>At a round's end the stakes become the previous stakes and the board's stakes are cleared.</summary>
    private void MoveStakesToPrevious()
    {
        Array.Copy(betValue, prevBetValue, Spots);
        Array.Clear(betValue);
    }

    /// <summary>Opens the previous-bet offer when the clock is above 5 and the previous stakes hold something.</summary>
    public void enablePrevBet()
    {
        if (time > BetCloseAt && prevBetValue.Any(v => v != 0))
        {
            prevbetflag = true;
            changeGameState(GAME_STATES.E_Bet);
            BetOkLabelKey = "strPrevBet";
            StartBetOkGlow();
        }
    }

    private void StartBetOkGlow() => BetOkGlow = true;

    /// <summary>Draws the stack, highlight and amount of every staked spot without a flying chip.</summary>
    private void DrawStakes()
    {
        for (int i = 0; i < Spots; i++)
        {
            ShownStake[i] = betValue[i] > 0 ? betValue[i] : 0;
            if (betValue[i] > 0 && i >= 15) Highlight[i] = true;
        }
    }

    /// <summary>The play area back to an empty table: cards lowered, piles emptied, glows hidden, turn to Andar.</summary>
    public void ResetPlayArea()
    {
        RaisedCardSpot = -1;
        AndarPile.Clear();
        BaharPile.Clear();
        WinningPile = -1;
        CardGlowVisible = false;
        isAndarTurn = false;
        isResetGame = false;
    }

    private void ClearBoardMarks()
    {
        Array.Clear(ShownStake);
        Array.Clear(Highlight);
        Array.Clear(WinMark);
    }

    /// <summary>The board reset of a new round: play area, amounts, stacks, highlights and the pending win.</summary>
    public void ResetBoard()
    {
        ResetPlayArea();
        ClearBoardMarks();
        totalWinPts = 0;
        ShowWin();
    }

    /// <summary>Builds the round's stakes into the place-bet request and sends it with retries; a send that fails three times closes the table server-side.</summary>
    public async Task SendBetDataAsync()
    {
        if (Take)
        {
            Log("bets not sent: the last round's win waits for its take");
            ReturnUnsentStakes();
            return;
        }
        IdleRounds = 0;
        isBetAccepted = false;
        string round = GameId;
        var envelope = AndarBaharRequests.PlaceBetEnvelope(_host.MemberId, GameId, betValue);
        bool replied;
        try { replied = await _host.SendWithRetry(envelope, 3, 1000); }
        catch (Exception e) { Log("bet send failed: " + e.Message); replied = false; }
        if (!replied)
        {
            Send(AndarBaharRequests.CloseGameEnvelope());
            Log("⛔ Handle failure after 3 attempts.");
            // The server never took these stakes: they leave the board, so no result pays them and
            // the shown balance has them back. A round that moved on has already replaced them.
            if (round == GameId && gameStates == GAME_STATES.E_CounterState) ReturnUnsentStakes();
        }
        // the reply releases this wait before it is applied, so acceptance is logged by BetPlaceSucces
        else Log("bet reply arrived");
    }

    private void ReturnUnsentStakes()
    {
        if (totalbet <= 0) return;
        CancelAllStakes();
        ShowMessage(MessageLine.StakesReturned);
    }

    /// <summary>The server accepted the stakes ("ANDAR_BAHAR_PLACE_BET" reply without an error).</summary>
    public void BetPlaceSucces()
    {
        isBetAccepted = true;
        ShowMessage("strMsg024");
    }

    /// <summary>The server refused the stakes (an error reply): they do not count as accepted.</summary>
    public void BetRefused()
    {
        isBetAccepted = false;
        Log("bet reply reported an error: the stakes are not accepted");
    }

    /// <summary>Stores the stakes and game id under "ABReconncetionBetData" (the app goes to the background).</summary>
    public void SetAfterReconnectionBets()
    {
        var v = AndarBaharStoredBets.Format(betValue, GameId);
        Log("reconnection bets " + v);
        _host.Prefs.SetString(PrefKeys.AndarBaharBets, v);
    }

    /// <summary>Puts stored stakes of round <paramref name="gid"/> back on the board (not sent); unusable ones are discarded.</summary>
    public void GetAfterReconnectionBets(string gid)
    {
        var stored = _host.Prefs.GetString(PrefKeys.AndarBaharBets, "");
        var verdict = AndarBaharStoredBets.Codec.Read(stored, gid, Balance, out var stakes, out var why);
        if (verdict == StoredStakesVerdict.Invalid)
        {
            Log("stored reconnection bets are unusable (" + why + ") and are discarded: " + stored);
            _host.Prefs.SetString(PrefKeys.AndarBaharBets, "");
            return;
        }
        if (verdict != StoredStakesVerdict.Valid) return;
        totalbet = 0;
        for (int i = 0; i < Spots; i++)
        {
            if (stakes[i] == 0) continue;
            totalbet += stakes[i];
            Balance -= stakes[i];
            betValue[i] = stakes[i];
            ShownStake[i] = stakes[i];
            if (i >= 15) Highlight[i] = true;
            if (!BetOkGlow)
            {
                StartBetOkGlow();
                ShowMessage("strMsg029");
            }
        }
        ShowTotal();
        if (totalbet > 0) UpdateCancelButtons();
    }

    /// <summary>Puts the sent stakes of "lastbet" back on the board; the total is the sum of what was put back.</summary>
    public void SetLastBet(JsonElement? lastbet)
    {
        if (lastbet is not { ValueKind: JsonValueKind.Object } lb)
        {
            // A total without the stakes behind it cannot be shown or settled: count only what is restored.
            totalbet = 0;
            ShowTotal();
            return;
        }
        Array.Clear(betValue);
        if (GameJson.TryGet(lb, "bet_details", out var details) && details.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in details.EnumerateArray())
            {
                if (i >= Spots) break;
                // No stake the table could have sent lies outside 0 to the spot's cap; one that does is not
                // drawn (a stack of millions of chips) or settled.
                if (GameJson.TryInt(item, "value", out var v) && v > 0 && v <= AndarBaharSpots.Cap(i)) betValue[i] = v;
                else if (GameJson.TryGet(item, "value", out _) && v != 0) Log($"stake {v} on spot {i} outside 0 to {AndarBaharSpots.Cap(i)} ignored");
                i++;
            }
        }
        else Log("\"lastbet\" without a readable \"bet_details\"");
        totalbet = betValue.Sum(v => (double)v);
        changeGameState(GAME_STATES.E_CounterState);
        DrawStakes();
        Array.Copy(betValue, prevBetValue, Spots);
        ShowTotal();
        ShowMessage("strMsg024");
    }

    // ---- deal and win -------------------------------------------------------------------------

    /// <summary>Takes a card as the main card.</summary>
    public void initializeMainCard(AndarBaharCard card)
    {
        MainCard = card;
        strMainCard = card.Text;
        strMainCardSuit = card.Suit < 0 ? "" : card.Suit.ToString(CultureInfo.InvariantCulture);
        strMainCardRank = (card.Rank - 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The round's result push: main card, side-bet settlement, last five cards, then the deal.
    /// A push without a readable main card or deal is dropped and the next round's state is asked for.
    /// </summary>
    public void SpreadMainCards(JsonElement data)
    {
        Log("result push " + Raw(data));
        if (!GameJson.TryText(data, "win_card", out var wc) || !AndarBaharCard.TryParse(wc, out var main)
            || !TryCards(data, "deal_card", out var deal) || deal.Count > MaxDealCards)
        {
            Log("result push without a readable \"win_card\" or \"deal_card\": dropped");
            AskNextRound();
            return;
        }
        ShowMessage(totalbet > 0 ? "strMsg004" : "strMsg027");
        if (totalbet != 0 && gameStates == GAME_STATES.E_Bet)
        {
            // The server never got these stakes, so they go back whatever the clock shows: a timer push
            // that jumps past the bet close leaves them on the board, and settling them would pay a win
            // the server does not know of and keep the stakes off the balance.
            CancelAllStakes();
            ShowMessage(MessageLine.StakesReturned);
        }
        initializeMainCard(main);
        ShowMainCard();
        andarCardsList.Clear();
        baharCardsList.Clear();
        for (int i = 0; i < deal.Count; i++) (i % 2 == 0 ? andarCardsList : baharCardsList).Add(deal[i].Text);
        calculateWiningPointOnCard();
        if (lastFiveCards.Count == 5) lastFiveCards.RemoveAt(0);
        lastFiveCards.Add(main.Text);
        if (lastFiveCards.Count == 5) KeepLastFive();
        _scheduler.Cancel(_deal);
        _deal = _scheduler.Run(SpreadCards(deal, main.Rank));
    }

    // One deck less the main card: a longer deal is no deal, and would put a sprite on the table per card.
    private const int MaxDealCards = 51;

    private static bool TryCards(JsonElement obj, string key, out List<AndarBaharCard> cards)
    {
        cards = new List<AndarBaharCard>();
        if (!GameJson.TryGet(obj, key, out var arr) || arr.ValueKind != JsonValueKind.Array) return false;
        foreach (var e in arr.EnumerateArray())
        {
            if (!GameJson.TryText(e, out var t) || !AndarBaharCard.TryParse(t, out var c)) return false;
            cards.Add(c);
        }
        return true;
    }

    /// <summary>Settles spots 2-23 against the main card; the pending win becomes their sum.</summary>
    public void calculateWiningPointOnCard()
    {
        if (MainCard is not { } main) return;
        var wins = AndarBaharSettlement.SideBets(betValue, main);
        cardWinPt = wins.Rank;
        cardSuitWinPt = wins.Suit;
        colorWinPt = wins.Colour;
        bigSmallWinPt = wins.Seven;
        Array.Clear(WinMark);
        for (int spot = 2; spot <= 23; spot++)
        {
            bool won = wins.WinningSpots.Contains(spot);
            if (won)
            {
                WinMark[spot] = true;
                if (AndarBaharSpots.Kind(spot) == AndarBaharSpotKind.Rank) { RaisedCardSpot = spot; CardGlowVisible = true; }
                else Highlight[spot] = true;
            }
            else
            {
                if (betValue[spot] == 0) ShownStake[spot] = 0;
                if (spot >= 15) Highlight[spot] = false;
            }
        }
        totalWinPts = wins.Total;
        isWinPoints = true;
        ShowWin();
        Log("Win : " + WinText);
    }

    private IEnumerator<double> SpreadCards(List<AndarBaharCard> deal, int mainRank)
    {
        Log($"deal: {andarCardsList.Count} Andar, {baharCardsList.Count} Bahar");
        yield return 0.2;
        int counter = 0;
        isAndarTurn = false;
        for (int i = 0; i < deal.Count; i++)
        {
            int side = isAndarTurn ? AndarBaharSpotKeys.Bahar : AndarBaharSpotKeys.Andar;
            if (side == AndarBaharSpotKeys.Andar)
            {
                while (counter < 3) { counter++; DealerFrame = counter; yield return 0.025; }
            }
            else
            {
                while (counter < DealerFrames - 1) { counter++; DealerFrame = counter; yield return 0.025; }
                counter = 0;
            }
            DealerFrame = 0;
            Play(AndarBaharSounds.Card);
            Throwing = (side, deal[i].Text, Now);
            CardThrown?.Invoke(side, deal[i].Text);
            isAndarTurn = !isAndarTurn;
            yield return ThrowSeconds;
            Throwing = null;
            (side == AndarBaharSpotKeys.Andar ? AndarPile : BaharPile).Add(deal[i].Text);
            yield return 0.025;
            if (deal[i].Rank == mainRank)
            {
                calculateAndarBaharWin(side);
                yield break;
            }
            yield return 0.2;
        }
        calculateAndarBaharWin(AndarBaharSpotKeys.Bahar);
    }

    /// <summary>Settles the main bet for the side the deal stopped on, then ends the round.</summary>
    public void calculateAndarBaharWin(int side)
    {
        int win = AndarBaharSettlement.MainBet(betValue, side);
        if (win > 0)
        {
            totalWinPts += win;
            ShowWin();
            WinningPile = side;
        }
        checkIsWin();
    }

    /// <summary>The round's end: a win waits for the take; no win asks for the next round at once.</summary>
    public void checkIsWin()
    {
        Log("pending win " + Num(totalWinPts));
        if (totalWinPts > 0)
        {
            Play(AndarBaharSounds.Win);
            changeGameState(GAME_STATES.E_Take);
            StartTakeGlow();
            ShowMessage("strMsg013");
            return;
        }
        if (totalbet > 0) _lostBannerUntil = Now + TableWinBanner.LostSeconds;
        AskNextRound();
        isWinPoints = false;
        Play(AndarBaharSounds.Lose);
        EndRoundClearStakes();
        MoveStakesToPrevious();
        enablePrevBet();
    }

    private void EndRoundClearStakes()
    {
        for (int i = 0; i < Spots; i++) if (betValue[i] > 0) ShownStake[i] = 0;
        ShowMessage("strMsg030");
        totalbet = 0;
        TotalText = "0";
        isResetGame = true;
        changeGameState(time < 6 ? GAME_STATES.E_CounterState : GAME_STATES.E_Bet);
    }

    private void StartTakeGlow()
    {
        if (TakeGlow != AndarBaharTakeGlow.Blinking) TakeGlow = AndarBaharTakeGlow.Blinking;
    }

    private void ShowLast5Cards(JsonElement data)
    {
        if (!GameJson.TryGet(data, "last_win_cards", out var arr) || arr.ValueKind != JsonValueKind.Array) return;
        var items = new List<string>();
        foreach (var e in arr.EnumerateArray())
        {
            if (!GameJson.TryText(e, out var t)) continue;
            int bar = t.IndexOf('|');
            var card = bar >= 0 ? t[..bar] : t;
            if (AndarBaharCard.TryParse(card, out var c)) items.Add(c.Text);
            else Log("unreadable card in \"last_win_cards\": " + t);
        }
        lastFiveCards.Clear();
        // The strip holds five; a longer list keeps its newest five, so each result still drops the oldest.
        for (int i = Math.Min(items.Count, 5) - 1; i >= 0; i--) lastFiveCards.Add(items[i]);
        if (items.Count > 0 && AndarBaharCard.TryParse(items[0], out var newest)) initializeMainCard(newest);
        KeepLastFive();
    }

    private void KeepLastFive()
    {
        _keptCards.Clear();
        _keptCards.AddRange(lastFiveCards);
    }

    private readonly record struct TakeResult(AndarBaharCard Main, AndarBaharCard Andar, AndarBaharCard? Bahar, int Side);

    private bool TryTakeResult(JsonElement data, out TakeResult result)
    {
        result = default;
        if (!GameJson.TryGet(data, "lasttakeresult", out var r)) return false;
        if (!GameJson.TryText(r, "cards", out var m) || !AndarBaharCard.TryParse(m, out var main)) return false;
        if (!GameJson.TryText(r, "last_andar", out var a) || !AndarBaharCard.TryParse(a, out var andar)) return false;
        AndarBaharCard? bahar = GameJson.TryText(r, "last_bahar", out var b) && AndarBaharCard.TryParse(b, out var bc) ? bc : null;
        GameJson.TryText(r, "last_card_throw", out var side);
        result = new TakeResult(main, andar, bahar, side == "Bahar" ? AndarBaharSpotKeys.Bahar : AndarBaharSpotKeys.Andar);
        return true;
    }

    private void SetLastTakeBet(JsonElement data, TakeResult tr)
    {
        SetLastBet(GameJson.TryGet(data, "lastbet", out var lb) ? lb : null);
        Log("take restore, main card " + tr.Main.Text);
        initializeMainCard(tr.Main);
        AndarPile.Clear();
        BaharPile.Clear();
        AndarPile.Add(tr.Andar.Text);
        if (tr.Bahar is { } b) BaharPile.Add(b.Text);
        if (betValue[tr.Side] > 0) WinningPile = tr.Side;
        calculateWiningPointOnCard();
        calculateAndarBaharWin(tr.Side);
        ShowTotal();
        ShowMainCard();
        if (totalWinPts > 0)
        {
            Play(AndarBaharSounds.Win);
            changeGameState(GAME_STATES.E_Take);
            StartTakeGlow();
            ShowMessage("strMsg013");
        }
        else
        {
            // Nothing waits to be taken after all; a flag left set would keep every later stake from being sent.
            Log("the round named for the take holds no win: no take is pending");
            Take = false;
        }
    }

    // ---- take ---------------------------------------------------------------------------------

    /// <summary>The take ("TakeButton", Space or keypad period) in E_Take; refused while the clock shows 1 to 5.</summary>
    public void UpdateTakeButton()
    {
        if (gameStates != GAME_STATES.E_Take) return;
        Log("take at clock " + time.ToString(CultureInfo.InvariantCulture));
        if (time >= 1 && time <= BetCloseAt) return;
        Play(AndarBaharSounds.Button);
        changeGameState(GAME_STATES.E_CollectingChips);
        if (totalWinPts > 0) Send(AndarBaharRequests.ClaimEnvelope());
    }

    /// <summary>
    /// The claim reply: the board clears and the count-up moves the win into the displayed balance.
    /// Only a reply to a pending claim counts, so a repeated reply cannot lower the balance twice.
    /// </summary>
    public void TakeSuccess()
    {
        if (gameStates != GAME_STATES.E_CollectingChips || _countUp.IsRunning || IsTakeJoin)
        {
            Log("claim reply without a pending claim: ignored");
            return;
        }
        isWinPoints = false;
        Take = false;
        for (int i = 0; i < Spots; i++) if (betValue[i] > 0) ShownStake[i] = 0;
        ShowMessage("strMsg030");
        totalbet = 0;
        TotalText = "0";
        isResetGame = true;
        Log("GAME_STATES.E_Bet => " + gameStates);
        changeGameState(time < 6 ? GAME_STATES.E_CounterState : GAME_STATES.E_Bet);
        MoveStakesToPrevious();
        enablePrevBet();
        _countUp.Start(totalWinPts);
    }

    // The server's balance holds the win when the claim is answered: the win comes off the shown
    // balance at once and counts back in, and a server figure arriving meanwhile stands.
    private WinCountUp CreateCountUp()
    {
        var countUp = new WinCountUp(_host, _scheduler,
            new CountUpSettings(AndarBaharTakeSteps.Step, CountUpSeconds, FirstStepAtOnce: true, Mode: CountUpMode.Deducting));
        countUp.Stepped += step =>
        {
            if (step <= 0) return;
            changeGameState(GAME_STATES.E_CollectingChips);
            totalWinPts = countUp.Meter;
            WinText = Math.Floor(totalWinPts).ToString(CultureInfo.InvariantCulture);
            Play(AndarBaharSounds.Chip);
        };
        countUp.Finished += () =>
        {
            totalWinPts = 0;
            cardWinPt = cardSuitWinPt = colorWinPt = bigSmallWinPt = 0;
            WinText = "0";
            TakeGlow = AndarBaharTakeGlow.Off;
            isWinPoints = false;
            ShowMessage("strMsg033");
            IsTakeJoin = true;
            AskNextRound();
        };
        return countUp;
    }

    /// <summary>First step of the join that follows a take: the board resets, then by the old clock value.</summary>
    public void resetOnTake()
    {
        ResetBoard();
        if (time > BetCloseAt) enablePrevBet();
        else if (time == 0)
        {
            CloseOffer();
            totalWinPts = 0;
            totalbet = 0;
            ShowTotal();
            Array.Clear(betValue);
            Array.Clear(prevBetValue);
        }
        else
        {
            // the previous stakes are gone, so an offer left open would offer nothing
            CloseOffer();
            totalbet = 0;
            ShowTotal();
            totalWinPts = 0;
            cardWinPt = cardSuitWinPt = colorWinPt = bigSmallWinPt = 0;
            WinText = "0";
            Array.Clear(betValue);
            Array.Clear(prevBetValue);
            changeGameState(GAME_STATES.E_CounterState);
            ShowSlot();
        }
    }

    // ---- leaving ------------------------------------------------------------------------------

    /// <summary>Leaves the table: the stored stakes are emptied first, then the close request goes out.</summary>
    public void doGameCloseWork()
    {
        _host.Prefs.SetString(PrefKeys.AndarBaharBets, "");
        isButtonClickExit = true;
        Send(AndarBaharRequests.CloseGameEnvelope());
    }
}

/// <summary>Clip names the table plays.</summary>
public static class AndarBaharSounds
{
    /// <summary>Bet OK, take and the cancels.</summary>
    public const string Button = SoundClips.Click;
    /// <summary>Each stake.</summary>
    public const string Bet = SoundClips.Chip;
    /// <summary>Choosing a chip; each take count-up step.</summary>
    public const string Chip = SoundClips.Chip;
    /// <summary>Each card throw.</summary>
    public const string Card = SoundClips.Card;
    /// <summary>A won round.</summary>
    public const string Win = SoundClips.Win;
    /// <summary>A lost round.</summary>
    public const string Lose = SoundClips.Lose;
    /// <summary>Each second of the clock.</summary>
    public const string Clock = SoundClips.Tick;
    /// <summary>The slot display, looped while it shows.</summary>
    public const string Slot = SoundClips.Spin;
}
