using System.Globalization;
using System.Text.Json;
using Arcade.Engine;
using static Arcade.Client.AndarBaharRules;

namespace Arcade.Client;

/// <summary>
/// The Andar Bahar round without the scene: the flow from join data through the bet close, the
/// result and its deal, settlement, the take and its count-up to the next round. Its parts keep their
/// own state: the stakes (<see cref="Board"/>, taken by <see cref="Betting"/>), the cards and the deal
/// (<see cref="Cards"/>), the clock (<see cref="Clock"/>) and the pending win (<see cref="Win"/>).
/// The scene component forwards presses and server events here and draws what the public state says.
/// Everything runs on the frame thread; time moves only through <see cref="Advance"/>.
/// </summary>
public sealed class AndarBaharRound : IAndarBaharBetContext
{
    private readonly IGameHost _host;
    private readonly GameScheduler _scheduler = new();
    private readonly WinCountUp _countUp;
    private readonly MessageLine _message;
    private readonly AndarBaharStakeStore _store;
    private bool _nextRoundAsked;
    private double _lostBannerUntil = double.NegativeInfinity;

    /// <summary>
    /// Creates the table on <paramref name="host"/>; <paramref name="keptCards"/> holds the last five
    /// cards across scene loads (the router's list in the client). The screen calls <see cref="Start"/> next.
    /// </summary>
    public AndarBaharRound(IGameHost host, List<string>? keptCards = null)
    {
        _host = host;
        Cards = new AndarBaharDeal(host, _scheduler, keptCards ?? new List<string>());
        Clock = new AndarBaharClock(_scheduler, OnSecond, TimeIsZero);
        _store = new AndarBaharStakeStore(host);
        Betting = new AndarBaharBetting(host, _scheduler, Board, this, _store);
        _countUp = CreateCountUp();
        _message = new MessageLine(host, MinStake, MinimumJoin.Spaced);
        _message.Shown += key => Log($"message {key} [{_host.Language}] {_message.Text}");
    }

    /// <summary>The stakes and what the spots show.</summary>
    public AndarBaharStakeBoard Board { get; } = new();
    /// <summary>Stake presses, cancels, the previous-bet offer, Bet OK and the send.</summary>
    public AndarBaharBetting Betting { get; }
    /// <summary>The main card, the strip, the piles and the deal.</summary>
    public AndarBaharDeal Cards { get; }
    /// <summary>The round clock.</summary>
    public AndarBaharClock Clock { get; }
    /// <summary>The round's pending win.</summary>
    public AndarBaharPendingWin Win { get; } = new();

    /// <summary>Current round state; read by the dispatcher.</summary>
    public AndarBaharState GameStates { get; private set; } = AndarBaharState.None;
    /// <summary>The round clock in whole seconds; 45 until the first join data.</summary>
    public int ClockSeconds => Clock.Time;
    /// <summary>Minimum total stake.</summary>
    public int MinimumBet { get; private set; } = MinStake;
    /// <summary>The running round's game id.</summary>
    public string GameId { get; private set; } = "";
    /// <summary>A won stake of an earlier round waits to be taken.</summary>
    public bool Take { get; private set; }
    /// <summary>The next join data follows a take.</summary>
    public bool IsTakeJoin { get; private set; }
    /// <summary>The board is cleared before the next stake or at the bet close.</summary>
    public bool IsResetGame { get; private set; }
    /// <summary>Clock ends in a row that found no stake.</summary>
    public int IdleRounds { get; private set; }
    /// <summary>The player asked to leave, or an error reply closed the table; set by the dispatcher too.</summary>
    public bool IsButtonClickExit { get; set; }
    /// <summary>The round's total stake.</summary>
    public double TotalBet => Board.Total;
    /// <summary>The round's pending win, stakes included.</summary>
    public double TotalWinPts => Win.Total;
    /// <summary>The message key shown last.</summary>
    public string LastMessageKey => _message.Key;
    /// <summary>The message line's text.</summary>
    public string MessageText => _message.Text;
    /// <summary>The dealer figure is shown.</summary>
    public bool DealerVisible { get; private set; }
    /// <summary>The take control's glow.</summary>
    public AndarBaharTakeGlow TakeGlow { get; private set; }
    /// <summary>Whether Take can act now; the control looks disabled otherwise.</summary>
    public bool TakeEnabled => GameStates is AndarBaharState.Take or AndarBaharState.CollectingChips;
    /// <summary>Time of the timeline, for blink phases.</summary>
    public double Now => _scheduler.GameNow;

    /// <summary>What the round-end banner shows: the win while it waits or counts in, a lost round for a few seconds.</summary>
    public TableOutcome Outcome =>
        TotalWinPts > 0 && (TakeEnabled || _countUp.IsRunning) ? TableOutcome.Won
        : Now < _lostBannerUntil && GameStates != AndarBaharState.Take ? TableOutcome.Lost
        : TableOutcome.None;

    AndarBaharState IAndarBaharBetContext.State => GameStates;
    int IAndarBaharBetContext.Time => ClockSeconds;
    bool IAndarBaharBetContext.ResetPending => IsResetGame;
    bool IAndarBaharBetContext.TakePending => Take;
    void IAndarBaharBetContext.Enter(AndarBaharState state) => ChangeGameState(state);
    void IAndarBaharBetContext.StakesSent() => IdleRounds = 0;

    // ---- start and frames ---------------------------------------------------------------------

    /// <summary>Screen start: chip 10 selected, then the join data when given, else the kept last five cards.</summary>
    public void Start(JsonElement? joinData)
    {
        Board.Chip = 10;
        IdleRounds = 0;
        if (joinData is { } jd) JoinGame(jd);
        else Cards.RestoreKeptStrip();
    }

    /// <summary>Moves the table's time on; runs due clock steps, repeats, deal and count-up steps and glow checks.</summary>
    public void Advance(double dt)
    {
        try { _scheduler.Advance(dt, dt); }
        catch (Exception e) { Log("table step failed: " + e.Message); }
        Betting.UpdateGlow();
        if (TakeGlow == AndarBaharTakeGlow.Blinking && GameStates != AndarBaharState.Take) TakeGlow = AndarBaharTakeGlow.On;
    }

    /// <summary>Shows a message key's text on the message line ("strMsg022"/"strMsg034" with the minimum stake).</summary>
    public void ShowMessage(string key) => _message.Show(key);

    /// <summary>Shows the last message again (after a language change).</summary>
    public void RefreshMessage() => _message.Refresh();

    /// <summary>Bet OK ("BetOkButton", the Enter keys).</summary>
    public void UpdateBetOkButton() => Betting.PressBetOk();

    /// <summary>The server accepted the stakes ("ANDAR_BAHAR_PLACE_BET" reply without an error).</summary>
    public void BetPlaceSucces() => Betting.Accepted();

    /// <summary>Stores the stakes and game id under "ABReconncetionBetData" (the app goes to the background).</summary>
    public void SetAfterReconnectionBets() => _store.Save(Board.Stakes, GameId);

    private void Play(string clip) => _host.Audio.Play(clip);
    private void Log(string line) => _host.Log(line);
    private void Send(Envelope envelope) => _host.Send(envelope);
    private static string Raw(JsonElement e) => e.ValueKind == JsonValueKind.Undefined ? "(none)" : e.GetRawText();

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
        JoinGame(data);
    }

    // ---- clock --------------------------------------------------------------------------------

    private void OnSecond()
    {
        Play(AndarBaharSounds.Clock);
        Clock.Show();
        if (ClockSeconds == GlowAt) Clock.Glow = true;
        if (ClockSeconds == BetCloseAt) TimeIsFive();
        if (ClockSeconds == 0) TimeIsZero();
    }

    // The bet close at clock 5.
    private void TimeIsFive()
    {
        Clock.Glow = false;
        ShowMessage("strMsg020");
        if (GameStates == AndarBaharState.CounterState) { Cards.ShowSlot(); return; }
        if (GameStates != AndarBaharState.Bet) return;
        if (IsResetGame) ResetBoard();
        bool send = !Board.OfferOpen && TotalBet >= MinStake;
        if (Board.OfferOpen)
        {
            Board.ClearStakes();
            Board.CloseOffer();
        }
        else if (!send)
        {
            Board.ZeroTotal();
            Array.Clear(Board.Stakes);
            Board.ClearMarks();
        }
        Board.CardGlowVisible = false;
        ChangeGameState(AndarBaharState.CounterState);
        if (send) _ = Betting.SendAsync();
        Cards.ShowSlot();
    }

    // The clock's zero step: a win waiting at 0 is named; a round without stakes counts as idle.
    private void TimeIsZero()
    {
        if (GameStates == AndarBaharState.Take) ShowMessage("strMsg021");
        else if (GameStates is AndarBaharState.CollectingChips or AndarBaharState.CounterState && TotalBet == 0 && ++IdleRounds > 2)
            _host.ReportIdleRounds();
    }

    /// <summary>The server's clock push ("ANDAR_BAHAR_GAME_TIMER_START"): the clock takes "timer" and restarts; the state stays.</summary>
    public void StartNewRoundTimer(JsonElement data)
    {
        Log("timer push " + Raw(data));
        if (!GameJson.TryInt(data, "timer", out var t)) { Log("timer push without a readable \"timer\": dropped"); return; }
        Clock.Time = t;
        Clock.Restart();
        Clock.Show();
    }

    // Enters a state with its screen changes; the same state, None and GameRunning change nothing.
    private void ChangeGameState(AndarBaharState s)
    {
        if (s == GameStates || s is AndarBaharState.None or AndarBaharState.GameRunning) return;
        GameStates = s;
        DealerVisible = s != AndarBaharState.Bet;
        if (s != AndarBaharState.Bet) Board.CancelButtonsShown = false;
    }

    private void SetTimer()
    {
        if (GlowsAtJoin(ClockSeconds)) Clock.Glow = true;
        ChangeGameState(StateByClock(ClockSeconds));
        if (ClockSeconds > BetCloseAt) Cards.ShowMainCard();
        else Cards.ShowSlot();
    }

    // ---- join ---------------------------------------------------------------------------------

    /// <summary>
    /// Applies join data (join reply, next-round reply, scene start). Data without a readable
    /// "game_id" and "timer" is dropped whole, so a bad reply cannot half-change the round.
    /// </summary>
    public void JoinGame(JsonElement data)
    {
        if (!GameJson.TryText(data, "game_id", out var gid) || !GameJson.TryInt(data, "timer", out var timer))
        {
            Log("join data without a readable \"game_id\" or \"timer\": dropped");
            return;
        }
        if (IsTakeJoin) { ResetOnTake(); IsTakeJoin = false; }
        if (AndarBaharJoinReader.LastWinCards(data, t => Log("unreadable card in \"last_win_cards\": " + t)) is { } strip)
            Cards.SetStrip(strip);
        GameId = gid;
        bool hasLastBet = GameJson.TryGet(data, "lastbet", out var lastbet);
        if (hasLastBet && GameJson.TryText(lastbet, "last_game_id", out var lastGid)
            && lastGid != GameId && GameJson.TryBool(data, "take", out var take))
            Take = take;
        if (GameJson.TryDouble(data, "total_wallet", out var wallet)) _host.Balance = wallet;
        if (GameJson.TryDouble(data, "total_bet", out var tb)) Board.Total = tb;
        MinimumBet = MinStake;
        Clock.Time = timer == 0 ? DefaultClock : timer;
        Clock.Show();
        Clock.Restart();
        SetTimer();
        Clock.Show();

        JsonElement? sent = hasLastBet ? lastbet : null;
        if (Take && AndarBaharJoinReader.TryTakeResult(data, out var tr)) RestoreTake(sent, tr);
        else
        {
            if (Take) { Log("a take is pending but \"lasttakeresult\" is unreadable: the offer is dropped"); Take = false; }
            if (TotalBet > 0)
            {
                ShowMessage("strMsg022");
                if (ClockSeconds <= BetCloseAt) ShowMessage("strMsg020");
                Betting.PutBackSent(sent);
            }
            else if (ClockSeconds >= 6) Betting.PutBackStored(GameId);
            else
            {
                ShowMessage("strMsg022");
                ShowMessage("strMsg020");
            }
        }
    }

    // The round of a waiting take: its cards and the stakes it had, settled again for the take.
    private void RestoreTake(JsonElement? sent, AndarBaharTakeResult tr)
    {
        Betting.PutBackSent(sent);
        Log("take restore, main card " + tr.Main.Text);
        Cards.SetMainCard(tr.Main);
        Cards.ShowPiles(tr.Andar, tr.Bahar);
        if (Board.Stakes[tr.Side] > 0) Cards.WinningPile = tr.Side;
        CalculateWinningPointsOnCard();
        CalculateAndarBaharWin(tr.Side);
        Board.ShowTotal();
        Cards.ShowMainCard();
        if (TotalWinPts > 0) OfferTake();
        else
        {
            // Nothing waits to be taken after all; a flag left set would keep every later stake from being sent.
            Log("the round named for the take holds no win: no take is pending");
            Take = false;
        }
    }

    /// <summary>The play area back to an empty table: cards lowered, piles emptied, glows hidden, turn to Andar.</summary>
    public void ResetPlayArea()
    {
        Board.LowerCard();
        Cards.ClearPiles();
        IsResetGame = false;
    }

    /// <summary>The board reset of a new round: play area, amounts, stacks, highlights and the pending win.</summary>
    public void ResetBoard()
    {
        ResetPlayArea();
        Board.ClearMarks();
        Win.Reset();
    }

    // ---- result, deal and win -----------------------------------------------------------------

    /// <summary>
    /// The round's result push: main card, side-bet settlement, last five cards, then the deal.
    /// A push without a readable main card or deal is dropped and the next round's state is asked for.
    /// </summary>
    public void SpreadMainCards(JsonElement data)
    {
        Log("result push " + Raw(data));
        if (!GameJson.TryText(data, "win_card", out var wc) || !AndarBaharCard.TryParse(wc, out var main)
            || !AndarBaharJoinReader.TryCards(data, "deal_card", out var deal) || deal.Count > AndarBaharJoinReader.MaxDealCards)
        {
            Log("result push without a readable \"win_card\" or \"deal_card\": dropped");
            AskNextRound();
            return;
        }
        ShowMessage(TotalBet > 0 ? "strMsg004" : "strMsg027");
        if (TotalBet != 0 && GameStates == AndarBaharState.Bet)
        {
            // The server never got these stakes, so they go back whatever the clock shows: a timer push
            // that jumps past the bet close leaves them on the board, and settling them would pay a win
            // the server does not know of and keep the stakes off the balance.
            Betting.ReturnUnsent();
        }
        Cards.SetMainCard(main);
        Cards.ShowMainCard();
        CalculateWinningPointsOnCard();
        Cards.AddToStrip(main);
        Cards.Run(deal, main.Rank, CalculateAndarBaharWin);
    }

    // Settles spots 2-23 against the main card; the pending win becomes their sum.
    private void CalculateWinningPointsOnCard()
    {
        if (Cards.MainCard is not { } main) return;
        var wins = AndarBaharSettlement.SideBets(Board.Stakes, main);
        Board.MarkSideBets(wins.WinningSpots);
        Win.SetSideBets(wins);
        Log("Win : " + Win.Text);
    }

    // The main bet settled for the side the deal stopped on, and the round's end: a win waits for the
    // take; no win asks for the next round at once.
    private void CalculateAndarBaharWin(int side)
    {
        int win = AndarBaharSettlement.MainBet(Board.Stakes, side);
        if (win > 0)
        {
            Win.Add(win);
            Cards.WinningPile = side;
        }
        Log("pending win " + TotalWinPts.ToString(CultureInfo.InvariantCulture));
        if (TotalWinPts > 0)
        {
            OfferTake();
            return;
        }
        if (TotalBet > 0) _lostBannerUntil = Now + TableWinBanner.LostSeconds;
        AskNextRound();
        Win.Glowing = false;
        Play(AndarBaharSounds.Lose);
        EndRound();
    }

    // A won round waits for its take.
    private void OfferTake()
    {
        Play(AndarBaharSounds.Win);
        ChangeGameState(AndarBaharState.Take);
        if (TakeGlow != AndarBaharTakeGlow.Blinking) TakeGlow = AndarBaharTakeGlow.Blinking;
        ShowMessage("strMsg013");
    }

    // The stakes leave the board and become the previous stakes; the state follows the clock.
    private void EndRound(string? stateLog = null)
    {
        Board.EndRound();
        ShowMessage("strMsg030");
        IsResetGame = true;
        if (stateLog is not null) Log(stateLog + GameStates);
        ChangeGameState(StateByClock(ClockSeconds));
        Board.KeepAsLast();
        Betting.OfferPrevious();
    }

    // ---- take ---------------------------------------------------------------------------------

    /// <summary>The take ("TakeButton", Space or keypad period) in the Take state; refused while the clock shows 1 to 5.</summary>
    public void UpdateTakeButton()
    {
        if (GameStates != AndarBaharState.Take) return;
        Log("take at clock " + ClockSeconds.ToString(CultureInfo.InvariantCulture));
        if (TakeRefusedAt(ClockSeconds)) return;
        Play(AndarBaharSounds.Button);
        ChangeGameState(AndarBaharState.CollectingChips);
        if (TotalWinPts > 0) Send(AndarBaharRequests.ClaimEnvelope());
    }

    /// <summary>
    /// The claim reply: the board clears and the count-up moves the win into the displayed balance.
    /// Only a reply to a pending claim counts, so a repeated reply cannot lower the balance twice.
    /// </summary>
    public void TakeSuccess()
    {
        if (GameStates != AndarBaharState.CollectingChips || _countUp.IsRunning || IsTakeJoin)
        {
            Log("claim reply without a pending claim: ignored");
            return;
        }
        Win.Glowing = false;
        Take = false;
        EndRound(stateLog: "GAME_STATES.E_Bet => ");
        _countUp.Start(TotalWinPts);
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
            ChangeGameState(AndarBaharState.CollectingChips);
            Win.CountingDown(countUp.Meter);
            Play(AndarBaharSounds.Chip);
        };
        countUp.Finished += () =>
        {
            Win.ClearAll();
            TakeGlow = AndarBaharTakeGlow.Off;
            Win.Glowing = false;
            ShowMessage("strMsg033");
            IsTakeJoin = true;
            AskNextRound();
        };
        return countUp;
    }

    // First step of the join that follows a take: the board resets, then by the old clock value.
    private void ResetOnTake()
    {
        ResetBoard();
        if (ClockSeconds > BetCloseAt) { Betting.OfferPrevious(); return; }
        // the previous stakes are gone, so an offer left open would offer nothing
        Board.CloseOffer();
        Board.ZeroTotal();
        if (ClockSeconds == 0) Win.Total = 0;
        else Win.ClearAll();
        Board.ClearStakes();
        if (ClockSeconds == 0) return;
        ChangeGameState(AndarBaharState.CounterState);
        Cards.ShowSlot();
    }

    // ---- leaving ------------------------------------------------------------------------------

    /// <summary>Leaves the table: the stored stakes are emptied first, then the close request goes out.</summary>
    public void DoGameCloseWork()
    {
        _store.Clear();
        IsButtonClickExit = true;
        Send(AndarBaharRequests.CloseGameEnvelope());
    }
}
