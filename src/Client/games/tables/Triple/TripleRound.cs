using System.Globalization;
using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// The three-wheel table's round on the wheel-table template: single (0-9), double (00-99) and
/// triple (000-999 in ten pages of 100) boards with their caps, cell, row, column and page bets,
/// the boards' opening and closing with or without the wheel zoom mode, page switching, the bet
/// request with all 1110 keys, three digit wheels, wins of 9, 90 and 900 times the stake, three
/// history strips and the join restore. Frame thread only.
/// </summary>
public sealed class TripleRound : WheelTableRound
{
    /// <summary>Length of the two spin clips.</summary>
    public const double SpinClipSeconds = 5.0;

    private string _lastHit = "";
    private bool _joinPutBack;

    /// <summary>Creates the round over the client's services.</summary>
    public TripleRound(IGameHost host) : base(host, TableSettings)
    {
        Charts = new TripleCharts(Timers);
        Shown = new TripleResult(Timers);
        Spreads = new TripleSpreadBets(this, () => base.PlaySound(WheelSound.Bet));
    }

    /// <summary>The boards as they open and close, and the wheel set's zoom.</summary>
    public TripleCharts Charts { get; }
    /// <summary>The result as the wheels and boards show it.</summary>
    public TripleResult Shown { get; }
    /// <summary>The bets over rows, columns and pages.</summary>
    public TripleSpreadBets Spreads { get; }

    /// <summary>
    /// The three-wheel table: its clock fires from the value it starts at, down to -1; the spin
    /// push's placeholder is 120; the last bet names its round in "game_id" and lists its stakes.
    /// </summary>
    public static readonly WheelTableSettings TableSettings = new()
    {
        EventPrefix = TripleKeys.EventPrefix,
        SpotCount = TripleKeys.SpotCount,
        ReconnectionKey = TripleKeys.ReconnectionKey,
        SpinDuration = SpinClipSeconds,
        LastBetRoundIdKey = "game_id",
        TakeNeedsRoundTotal = false,
        ClockMode = ClockFireMode.OnShowIncludingStart,
        ClockEnd = -1,
        SpinPlaceholder = 120,
        AfterStopDelay = 1.5,
        BetReplyClearsDemo = true,
        LeaveClearsAltPress = true,
    };

    // ---------------------------------------------------------------- settings

    /// <summary>Cap of one single-board cell.</summary>
    public int BetMaxLimitSingle { get; set; } = 5000;
    /// <summary>Cap of one double-board cell.</summary>
    public int BetMaxLimitDouble { get; set; } = 1000;
    /// <summary>Cap of one triple-board cell.</summary>
    public int BetMaxLimit { get; set; } = 100;

    // ---------------------------------------------------------------- board state

    /// <summary>The triple page shown, its page light and labels.</summary>
    public TriplePages Pages { get; } = new();
    /// <summary>The name of the object pressed last on an open board (cancel last works on it).</summary>
    public string CurrentButtonText { get; private set; } = "";

    // ---------------------------------------------------------------- result state

    /// <summary>The three history strips.</summary>
    public TripleHistory History { get; } = new();

    // ---------------------------------------------------------------- amounts by board

    /// <summary>The single board's amounts (by digit).</summary>
    public ArraySegment<int> SingleBetValue0To9 => TripleBoards.Part(Board.Amounts, TripleBoard.Single);
    /// <summary>The last round's single amounts.</summary>
    public ArraySegment<int> SingleBetLastValue0To9 => TripleBoards.Part(Board.LastAmounts, TripleBoard.Single);
    /// <summary>The amounts of triple page <paramref name="page"/> (any value outside 0-9 gives page 0).</summary>
    public ArraySegment<int> GetBetArray(int page) => TripleBoards.Part(Board.Amounts, TripleBoard.Triple, page);
    /// <summary>The last round's amounts of a triple page.</summary>
    public ArraySegment<int> GetLastBetArray(int page) => TripleBoards.Part(Board.LastAmounts, TripleBoard.Triple, page);

    /// <summary>The two cancel buttons are shown (a board is open).</summary>
    public bool CancelButtonsShown => Charts.OpenBoard is not null;

    // ---------------------------------------------------------------- template hooks: board and rules

    /// <inheritdoc/>
    public override string SpotKey(int spot) => TripleKeys.SpotKeys[spot];
    /// <inheritdoc/>
    public override float ResultAngle => Shown.UnitsAngle;

    /// <inheritdoc/>
    public override int SpotLimit(int spot) => Cap(TripleBoards.BoardOf(spot));

    /// <summary>The cap of a board.</summary>
    public int Cap(TripleBoard board) => board switch
    {
        TripleBoard.Single => BetMaxLimitSingle,
        TripleBoard.Double => BetMaxLimitDouble,
        _ => BetMaxLimit,
    };

    /// <summary>The spot of a cell's object name (a triple cell on the shown page), or -1.</summary>
    public override int SpotIndexOf(string objectName) => TripleNames.SpotOf(objectName, Pages.CurrentHundredValue);

    /// <inheritdoc/>
    protected override void WriteBetData(Utf8JsonWriter w) => TriplePayload.WriteData(w, Board.Amounts);

    /// <inheritdoc/>
    protected override void EvaluateWin()
    {
        var r = Shown.Digits;
        var (win, single, _, _) = TripleBoards.Win(Board.Amounts, r);
        if (win > 0)
        {
            WinAmount += (int)Math.Min(win, int.MaxValue - (long)WinAmount);
            IsWinPending = true;
        }
        Shown.MarkSingle(single, () => IsWinPending);
        ShowResultOnBoards();
    }

    private void ShowResultOnBoards()
    {
        Pages.ChangeTextValue(Shown.Digits.Hundreds);
        Shown.Show();
        StartResultBlink();
    }

    /// <inheritdoc/>
    protected override bool TryReadSpinResult(JsonElement data)
    {
        if (!GameJson.TryText(data, "win_card", out var card))
        {
            Host.Warn("Spin push without a win_card.");
            return false;
        }
        return TryTakeResult(card, "Spin push");
    }

    private bool TryTakeResult(string card, string source)
    {
        if (!Shown.TryTake(card, out bool extra))
        {
            Host.Warn(source + " with a result that is not three digits: " + card);
            return false;
        }
        if (extra) Host.Warn(source + " with more than three digits; the first three are used: " + card);
        return true;
    }

    /// <inheritdoc/>
    protected override void ReadJoinResult(JsonElement data) { }

    /// <inheritdoc/>
    protected override void RestoreHistory(JsonElement data)
    {
        if (WheelLastBet.WinCards(data) is not { } entries)
        {
            Host.Warn("Join data without a last_win_cards list; history kept.");
            return;
        }
        int odd = History.Refill(entries);
        if (entries.Count < TripleHistory.Length || odd > 0)
            Host.Warn(string.Format(CultureInfo.InvariantCulture,
                "Join history of {0} entries, {1} not of three digits; shown as far as it goes.", entries.Count, odd));
        // The wheels rest on the newest result that can be read in full.
        if (TripleHistory.NewestReadable(entries) is { } newest) Shown.RestOn(newest);
    }

    /// <inheritdoc/>
    protected override void AddResultToHistory() => History.Add(Shown.Digits);

    /// <inheritdoc/>
    protected override void ReadLastBetResult(JsonElement lastbet)
    {
        if (!GameJson.TryText(lastbet, "result_card", out var card) || !TryTakeResult(card, "Last bet"))
            Host.Warn("Last bet without a readable result_card; the wheels keep their digits.");
    }

    /// <inheritdoc/>
    protected override void SetWheelOnLastStatus() => Shown.TurnWheels();

    /// <summary>The last bet's "total_bet_amount".</summary>
    protected override int ReadJoinRoundTotal(JsonElement data) => WheelLastBet.TotalBetAmount(data);

    /// <summary>
    /// Join data. This table's message line differs from the other wheels': a join that puts no
    /// bet back shows the minimum only once bets are closed; with bets open the line keeps what it
    /// showed (a lost round's message stays until the player bets).
    /// </summary>
    public override void OnJoin(JsonElement data)
    {
        bool collecting = State == WheelState.CollectingCoins;
        string before = Message.Key;
        _joinPutBack = false;
        // A round that ended while its win was counted in starts afresh: its result no longer stands.
        if (collecting && GameJson.TryInt(data, "timer", out int at) && at == 0)
        {
            ResetWheel();
            Shown.Clear();
        }
        bool storedMayReturn = GameJson.TryText(data, "game_id", out var joinRound) && StoredBets.IsOfRound(joinRound) && !(State == WheelState.BetTime && !Offer.IsOpen && Board.Sum() > 0);
        base.OnJoin(data);
        // Stored bets come back on every page; the board opens on the first, as after a last bet put back.
        if (storedMayReturn && !_joinPutBack && Board.Total > 0) Pages.ChangeTextValue(0);
        if (_joinPutBack || !GameJson.TryInt(data, "timer", out int clock)) return;
        string minimum = WheelMessages.MsgDisp[WheelMessages.MinimumBet];
        if (clock <= 10) ShowMessage(WheelMessages.MinimumBet);
        // Stored bets put back show their own message; otherwise the join's own minimum text goes.
        else if (Message.Key == minimum)
        {
            string keep = collecting ? WheelMessages.MsgDisp[WheelMessages.MinimumReached] : before;
            if (keep.Length > 0) Message.Show(keep);
        }
    }

    /// <summary>
    /// Reads "bet_details" of a last bet by key: every cell is zeroed first, then each entry whose
    /// key names a cell and whose value is an amount within that cell's cap is set.
    /// </summary>
    protected override void ReadLastBetAmounts(JsonElement lastbet)
    {
        int skipped = 0;
        if (!WheelLastBet.ReadBetDetails(lastbet, Board.Amounts, TripleKeys.SpotOfKey, SpotLimit, (_, _) => skipped++))
        {
            Board.Total = 0;
            Host.Warn("Last bet without a bet_details list.");
            return;
        }
        if (skipped > 0) Host.Warn(string.Format(CultureInfo.InvariantCulture, "Last bet: {0} entries unreadable; skipped.", skipped));
        Board.Total = Board.Sum();
        Pages.ChangeTextValue(0);
    }

    /// <summary>This round's sent bets come back only when the last bet is of this round; else it is offered.</summary>
    protected override void RestoreSentBets(JsonElement lastbet)
    {
        if (GameJson.TryText(lastbet, "game_id", out var id) && id == GameId)
        {
            _joinPutBack = true;
            base.RestoreSentBets(lastbet);
        }
        else OfferLastBetOfEarlierRound(lastbet, id);
    }

    /// <inheritdoc/>
    protected override void SetLastBet(JsonElement lastbet)
    {
        _joinPutBack = true;
        base.SetLastBet(lastbet);
        SetWheelOnLastStatus();
    }

    // ---------------------------------------------------------------- template hooks: timing

    /// <inheritdoc/>
    protected override bool ZoomPlaying => Charts.WheelZoomPlaying;

    /// <summary>Bets sent with bet OK are not closed again; the template's skips hold too.</summary>
    protected override bool BetCloseSkipped(WheelState s) => base.BetCloseSkipped(s) || s == WheelState.Counter;

    /// <summary>The clock in minutes and seconds; the end value -1 shows as 00:00.</summary>
    protected override string FormatClock(int clock)
    {
        int c = Math.Max(0, clock);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", c / 60, c % 60);
    }

    /// <summary>
    /// The bet close; stakes dropped below the minimum also leave nothing to offer next round. While a
    /// win is counted in, the close still shows and clears the last result, but the round keeps its
    /// state and stakes: the count-up's next-round request is what moves it on, and the won round's
    /// stakes are the next offer.
    /// </summary>
    protected override void OnClockTen()
    {
        if (State == WheelState.CollectingCoins)
        {
            ShowMessage(WheelMessages.BetClosed);
            if (!IsWheelReset) ResetWheel();
            return;
        }
        bool dropsStakes = !BetCloseSkipped(State) && State == WheelState.BetTime && !Offer.IsOpen && Board.Running < MinBet;
        base.OnClockTen();
        if (dropsStakes) Array.Clear(Board.LastAmounts);
    }

    /// <inheritdoc/>
    protected override void OnSpinPushed() => Charts.ZoomInForSpin();

    /// <inheritdoc/>
    protected override void OnAfterStopDelayElapsed() => Charts.ZoomOutAfterSpin();

    /// <inheritdoc/>
    protected override void OnWheelStopped()
    {
        // A demo round is not evaluated, but its result still stands on the wheels and the boards.
        if (!Shown.Shown) ShowResultOnBoards();
    }

    /// <inheritdoc/>
    protected override void OnWheelReset() => Shown.Reset();

    /// <summary>The re-join after a take: the won round's bets are offered again.</summary>
    protected override void OnTakeJoin()
    {
        IsWinPending = false;
        OpenPreviousBetOffer();
    }

    /// <inheritdoc/>
    protected override void AfterCountUpStep()
    {
        if (IsTakeJoin) Pages.ChangeTextValue(0);
    }

    /// <inheritdoc/>
    protected override void StepState()
    {
        var before = State;
        if (before == WheelState.ReadyForSpin && !ZoomPlaying) Shown.Hide();
        base.StepState();
        if (before == WheelState.AfterSpin && State != WheelState.AfterSpin) Charts.HideBackdrop();
        // A board closing when the spin push comes still finishes its move, or the wheels would stay hidden.
        Charts.Step();
    }

    /// <inheritdoc/>
    protected override void PlaySound(WheelSound s, float volume = 1f)
    {
        if (!Spreads.Swallows(s)) base.PlaySound(s, volume);
    }

    // ---------------------------------------------------------------- boards opening and closing

    /// <summary>A press on a board's big collider: opens it, or closes the other open board.</summary>
    public void ChartColliderPressed(TripleBoard board)
    {
        if (Charts.Current == BoardChart.None)
        {
            ResetArrayInPrevBetState();
            Charts.Open(board);
            return;
        }
        if (Charts.OpenBoard is { } open && open != board) Charts.Close();
    }

    /// <summary>The wheel zoom mode switch (bet time and waiting only).</summary>
    public void SetWheelZoom(bool on)
    {
        if (State is WheelState.BetTime or WheelState.Counter) Charts.SetZoomMode(on);
    }

    /// <summary>Bets closed (bet OK or the bet close): the open board closes and the row or column light goes off.</summary>
    protected override void OnBetBoardClosed()
    {
        Charts.Close();
        Spreads.ClearSelection();
    }

    /// <summary>Ends a pending previous-bet offer (its bets dropped) and clears the wheel display.</summary>
    public void ResetArrayInPrevBetState()
    {
        if (Offer.IsOpen) Offer.Drop();
        if (!IsWheelReset) ResetWheel();
    }

    // ---------------------------------------------------------------- pages

    private bool PageSwitchAllowed() =>
        (State == WheelState.BetTime && Charts.Current is BoardChart.None or BoardChart.Triple)
        || (State == WheelState.Counter && RoundClock.Value > 10);

    // ---------------------------------------------------------------- bets

    /// <summary>Cancel last: the cell, row or column pressed last on an open board comes off (triple: of the shown page).</summary>
    public override void PressCancelOne()
    {
        foreach (var spot in TripleNames.SpotsOf(CurrentButtonText, Pages.CurrentHundredValue)) CancelCell(spot);
    }

    /// <summary>Cancels every cell of the shown page as cancel last does.</summary>
    public void CancelOnAllBetButton()
    {
        foreach (var spot in Enumerable.Range(TripleBoards.TripleSpot(Pages.CurrentHundredValue, 0), TripleKeys.PageCells))
            CancelCell(spot);
    }

    private void CancelCell(int spot)
    {
        if (Board.Amounts[spot] <= 0) return;
        CurrentSpot = spot;
        base.PressCancelOne();
    }

    /// <summary>Re-stakes the last round; the triple board opens at the first page holding an amount.</summary>
    protected override void AcceptPreviousBet()
    {
        base.AcceptPreviousBet();
        if (Board.Total <= 0) return;
        int page = TripleBoards.FirstStakedPage(Board.Amounts);
        if (page >= 0) Pages.ChangeTextValue(page);
    }

    // ---------------------------------------------------------------- presses

    /// <inheritdoc/>
    protected override void OnPress(string name)
    {
        if (name == TripleKeys.ZoomOnButton) { SetWheelZoom(true); return; }
        if (name == TripleKeys.ZoomOffButton) { SetWheelZoom(false); return; }
        if (State == WheelState.Counter && RoundClock.Value > 10 && TripleNames.IsPageButton(name, out int p))
        {
            Pages.ChangeTextValue(p);
            return;
        }
        base.OnPress(name);
    }

    /// <inheritdoc/>
    protected override void OnPressInBetTime(string name)
    {
        _lastHit = name;
        switch (name)
        {
            case var _ when name == Settings.BetOkControl: PressBetOk(); return;
            case "CancelBetButton": PressCancelAll(); return;
            case "CancelSpecificBetButton": PressCancelOne(); return;
            case TripleKeys.PageBetButton:
                ResetArrayInPrevBetState();
                Spreads.Page();
                StartRepeat();
                return;
            case TripleKeys.SingleChartCollider: ChartColliderPressed(TripleBoard.Single); return;
            case TripleKeys.DoubleChartCollider: ChartColliderPressed(TripleBoard.Double); return;
            case TripleKeys.TripleChartCollider: ChartColliderPressed(TripleBoard.Triple); return;
            case TripleKeys.Background:
                if (Charts.ZoomMode) Charts.Close();
                return;
        }
        if (!name.Contains('_')) return;
        bool chip = name.StartsWith("Coin_", StringComparison.Ordinal);
        if (Charts.OpenBoard is { } open)
        {
            // On the single board any press ends a pending offer, a chip's included.
            if (open == TripleBoard.Single && Offer.IsOpen) Offer.Drop();
            CurrentButtonText = name;
            if (!chip && BoardPress(open, name)) StartRepeat();
        }
        else if (Charts.Current == BoardChart.None && TripleNames.IsPageButton(name, out int p) && PageSwitchAllowed())
            Pages.ChangeTextValue(p);
        if (chip) SelectChip(name);
    }

    /// <summary>The open board's handling of a press; true when it placed or tried chips.</summary>
    private bool BoardPress(TripleBoard board, string name)
    {
        var (kind, n) = TripleNames.PressOn(board, name);
        switch (kind)
        {
            case TriplePressKind.Page:
                Pages.ChangeTextValue(n);
                return false;
            case TriplePressKind.Cell:
                int spot = SpotIndexOf(name);
                if (spot < 0) return false;
                if (Offer.IsOpen) Offer.Drop();
                if (board == TripleBoard.Single && !IsWheelReset) ResetWheel();
                StakeOn(spot);
                return true;
            case TriplePressKind.Row: Spreads.Row(board, n); return true;
            case TriplePressKind.Column: Spreads.Column(board, n); return true;
        }
        return false;
    }

    private void StartRepeat() => Timers.Start(Routines.BetRepeat, 0.1, GetInputFromStringInContinuousBet, 0.1);

    /// <summary>The bet repeat of a held press: the open board's handling of the last hit, again.</summary>
    private void GetInputFromStringInContinuousBet()
    {
        if (State != WheelState.BetTime || RoundClock.Value <= 10) { EndBetRepeat(); return; }
        if (_lastHit == TripleKeys.PageBetButton)
        {
            if (Charts.Current == BoardChart.Triple) Spreads.Page();
            return;
        }
        if (Charts.OpenBoard is { } open) BoardPress(open, _lastHit);
    }
}
