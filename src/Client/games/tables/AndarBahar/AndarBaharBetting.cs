using System.Text.Json;
using static Arcade.Client.AndarBaharRules;

namespace Arcade.Client;

/// <summary>What the betting reads of the round it serves, and asks of it.</summary>
public interface IAndarBaharBetContext
{
    /// <summary>The round state.</summary>
    AndarBaharState State { get; }
    /// <summary>The round clock in whole seconds.</summary>
    int Time { get; }
    /// <summary>The board is to be cleared before the next stake.</summary>
    bool ResetPending { get; }
    /// <summary>A win of an earlier round waits for its take.</summary>
    bool TakePending { get; }
    /// <summary>The running round's game id.</summary>
    string GameId { get; }
    /// <summary>Enters a round state.</summary>
    void Enter(AndarBaharState state);
    /// <summary>The board reset of a new round.</summary>
    void ResetBoard();
    /// <summary>The play area back to an empty table.</summary>
    void ResetPlayArea();
    /// <summary>Shows a message key on the message line.</summary>
    void ShowMessage(string key);
    /// <summary>The stakes go out: the no-bet count starts again.</summary>
    void StakesSent();
}

/// <summary>
/// Taking the player's stakes on the <see cref="AndarBaharStakeBoard"/>: stake presses with the bet
/// repeat, the chip choice, the cancels, the previous-bet offer, Bet OK and the send with its reply,
/// and the stakes put back from join data or the stored settings. Moves the balance as stakes go on
/// and off. Frame thread only.
/// </summary>
public sealed class AndarBaharBetting
{
    private readonly IGameHost _host;
    private readonly GameScheduler _scheduler;
    private readonly AndarBaharStakeBoard _board;
    private readonly IAndarBaharBetContext _round;
    private readonly AndarBaharStakeStore _store;
    private ScheduleHandle _repeat;
    private int _repeatSpot = -1;

    /// <summary>
    /// Betting on <paramref name="board"/> for <paramref name="round"/>, over <paramref name="host"/>'s
    /// balance and sends, putting back stakes kept in <paramref name="store"/>.
    /// </summary>
    public AndarBaharBetting(IGameHost host, GameScheduler scheduler, AndarBaharStakeBoard board, IAndarBaharBetContext round, AndarBaharStakeStore store)
    {
        _host = host;
        _scheduler = scheduler;
        _board = board;
        _round = round;
        _store = store;
    }

    /// <summary>The server confirmed this round's stakes.</summary>
    public bool IsAccepted { get; private set; }
    /// <summary>The Bet OK glow runs.</summary>
    public bool BetOkGlow { get; private set; }
    /// <summary>A button's press look is showing until this time, by object name.</summary>
    public Dictionary<string, double> PressedUntil { get; } = new();
    /// <summary>True while the bet repeat runs.</summary>
    public bool RepeatRunning => _scheduler.IsRunning(_repeat);

    private double Balance { get => _host.Balance; set => _host.Balance = value; }
    private bool Betting => _round.State == AndarBaharState.Bet;
    private void Play(string clip) => _host.Audio.Play(clip);
    private void Show(string key) => _round.ShowMessage(key);

    /// <summary>Ends the Bet OK glow once betting is over or nothing is staked or offered.</summary>
    public void UpdateGlow()
    {
        if (BetOkGlow && !(Betting && _round.Time > BetCloseAt && (_board.Total > 0 || _board.OfferOpen))) BetOkGlow = false;
    }

    /// <summary>A press on the spot object named <paramref name="objectName"/> ("BetButton_" + index).</summary>
    public void PressSpot(string objectName)
    {
        int spot = AndarBaharSpots.FromObjectName(objectName);
        if (spot < 0) return;
        if (!Betting || _round.Time <= BetCloseAt || !CanAfford(Balance, _board.Chip))
        {
            Show("strMsg015");
            return;
        }
        if (_board.OfferOpen && _round.Time > 0)
        {
            _board.CloseOffer();
            _board.ZeroTotal();
            Array.Clear(_board.LastStakes);
        }
        if (_round.ResetPending)
        {
            _round.ResetBoard();
            _board.ZeroTotal();
        }
        _repeatSpot = spot;
        _board.Press(spot);
        var check = _board.Check(spot);
        if (check == AndarBaharStakeCheck.Accepted)
        {
            Play(AndarBaharSounds.Bet);
            _board.SetMarker(spot);
            StakeOn(spot);
            Show(AndarBaharSpots.StakeMessage(spot));
            BetOkGlow = true;
            _scheduler.Cancel(_repeat);
            _repeat = _scheduler.Run(Repeat());
            return;
        }
        if (AndarBaharSpots.Kind(spot) == AndarBaharSpotKind.Rank) _board.RaisedCardSpot = spot;
        if (check != AndarBaharStakeCheck.OtherSideStaked) Show(check == AndarBaharStakeCheck.ChipOverCap ? "strMsg031" : "strMsg015");
    }

    /// <summary>Places the selected chip on a spot: balance down, stake and total up, a chip flies.</summary>
    public void StakeOn(int spot)
    {
        Balance -= _board.Chip;
        _board.Stake(spot);
    }

    /// <summary>Stops the bet repeat (pointer released or moved, touch ended, stakes sent).</summary>
    public void StopRepeat() => _scheduler.Cancel(_repeat);

    private IEnumerator<double> Repeat()
    {
        while (true)
        {
            yield return BetRepeatSeconds;
            if (!Betting || _round.Time < 6 || _repeatSpot < 0) yield break;
            var check = _board.Check(_repeatSpot);
            if (check == AndarBaharStakeCheck.OtherSideStaked) yield break;
            if (!CanAfford(Balance, _board.Chip)) { Show("strMsg016"); continue; }
            if (check != AndarBaharStakeCheck.Accepted) { Show("strMsg015"); continue; }
            Play(AndarBaharSounds.Bet);
            StakeOn(_repeatSpot);
        }
    }

    /// <summary>A press on a chip object ("Chip_" + value) other than the selected one.</summary>
    public void SelectChip(string objectName)
    {
        int v = AndarBaharSpots.ChipFromObjectName(objectName);
        if (v < 0 || v == _board.Chip || !Betting) return;
        Play(AndarBaharSounds.Chip);
        _board.Chip = v;
    }

    private void Flash(string objectName) => PressedUntil[objectName] = _scheduler.GameNow + 0.2;

    /// <summary>Cancels the stake of the spot touched last (the button) or of a right-clicked spot.</summary>
    public void CancelOne(bool fromButton, int rightClickedSpot = -1)
    {
        if (!Betting) return;
        if (rightClickedSpot >= 0) _board.CurrentSpot = rightClickedSpot;
        int spot = _board.CurrentSpot;
        if (_round.Time <= BetCloseAt || _board.OfferOpen || !AndarBaharSpots.IsSpot(spot) || _board.Stakes[spot] == 0) return;
        Play(AndarBaharSounds.Button);
        if (fromButton) Flash("CancelSpecificBetButton");
        Balance += _board.CancelSpot(spot);
    }

    /// <summary>Cancels every stake of the round ("CancelBetButton").</summary>
    public void PressCancelAll()
    {
        if (_round.Time <= BetCloseAt || _board.OfferOpen) return;
        CancelAll();
    }

    private void CancelAll()
    {
        Play(AndarBaharSounds.Button);
        Flash("CancelBetButton");
        Balance += _board.CancelAll();
    }

    /// <summary>Stakes the server never got leave the board, back into the balance, and the line says so.</summary>
    public void ReturnUnsent()
    {
        CancelAll();
        Show(MessageLine.StakesReturned);
    }

    /// <summary>Bet OK: accepts an open previous-bet offer, else sends a total of at least 10.</summary>
    public void PressBetOk()
    {
        if (!Betting) return;
        Play(AndarBaharSounds.Button);
        if (_board.OfferOpen)
        {
            if (_round.ResetPending) _round.ResetPlayArea();
            long sum = _board.Restake();
            if (sum >= MinStake && Balance - sum >= 0)
            {
                _board.Total = sum;
                Balance -= sum;
                _board.ShowTotal();
                _board.DrawStakes();
                _board.CloseOffer();
                BetOkGlow = true;
                Show("strMsg029");
                _board.UpdateCancelButtons();
            }
            else
            {
                _board.CloseOffer();
                _board.ZeroTotal();
                _board.ClearStakes();
                _round.ResetBoard();
                Show("strMsg017");
            }
            return;
        }
        if (_board.Total >= MinStake)
        {
            StopRepeat();
            _board.CardGlowVisible = false;
            _round.Enter(AndarBaharState.CounterState);
            _board.RaisedCardSpot = -1;
            _ = SendAsync();
        }
    }

    /// <summary>Opens the previous-bet offer when the clock is above 5 and the previous stakes hold something.</summary>
    public void OfferPrevious()
    {
        if (_round.Time <= BetCloseAt || !_board.HasLastStakes) return;
        _board.OpenOffer();
        _round.Enter(AndarBaharState.Bet);
        BetOkGlow = true;
    }

    /// <summary>Builds the round's stakes into the place-bet request and sends it with retries; a send that fails three times closes the table server-side.</summary>
    public async Task SendAsync()
    {
        if (_round.TakePending)
        {
            _host.Log("bets not sent: the last round's win waits for its take");
            if (_board.Total > 0) ReturnUnsent();
            return;
        }
        _round.StakesSent();
        IsAccepted = false;
        string round = _round.GameId;
        var envelope = AndarBaharRequests.PlaceBetEnvelope(_host.MemberId, round, _board.Stakes);
        bool replied;
        try { replied = await _host.SendWithRetry(envelope, 3, 1000); }
        catch (Exception e) { _host.Log("bet send failed: " + e.Message); replied = false; }
        if (!replied)
        {
            _host.Send(AndarBaharRequests.CloseGameEnvelope());
            _host.Log("⛔ Handle failure after 3 attempts.");
            // The server never took these stakes: they leave the board, so no result pays them and
            // the shown balance has them back. A round that moved on has already replaced them.
            if (round == _round.GameId && _round.State == AndarBaharState.CounterState && _board.Total > 0) ReturnUnsent();
        }
        // the reply releases this wait before it is applied, so acceptance is logged by Accepted
        else _host.Log("bet reply arrived");
    }

    /// <summary>The server accepted the stakes ("ANDAR_BAHAR_PLACE_BET" reply without an error).</summary>
    public void Accepted()
    {
        IsAccepted = true;
        Show("strMsg024");
    }

    /// <summary>The server refused the stakes (an error reply): they do not count as accepted.</summary>
    public void Refused()
    {
        IsAccepted = false;
        _host.Log("bet reply reported an error: the stakes are not accepted");
    }

    /// <summary>Puts the sent stakes of "lastbet" back on the board; the total is the sum of what was put back.</summary>
    public void PutBackSent(JsonElement? lastbet)
    {
        if (lastbet is not { ValueKind: JsonValueKind.Object } lb)
        {
            // A total without the stakes behind it cannot be shown or settled: count only what is restored.
            _board.ZeroTotal();
            return;
        }
        var stakes = new int[AndarBaharSpotKeys.SpotCount];
        if (!AndarBaharJoinReader.ReadSentStakes(lb, stakes, _host.Log)) _host.Log("\"lastbet\" without a readable \"bet_details\"");
        _board.PutBackSent(stakes);
        _round.Enter(AndarBaharState.CounterState);
        Show("strMsg024");
    }

    /// <summary>Puts stored stakes of round <paramref name="gameId"/> back on the board (not sent); unusable ones are discarded.</summary>
    public void PutBackStored(string gameId)
    {
        if (!_store.TryLoad(gameId, Balance, out var stakes)) return;
        _board.Total = 0;
        for (int i = 0; i < stakes.Length; i++)
        {
            if (stakes[i] == 0) continue;
            Balance -= stakes[i];
            _board.PutBackUnsent(i, stakes[i]);
            if (!BetOkGlow)
            {
                BetOkGlow = true;
                Show("strMsg029");
            }
        }
        _board.ShowTotal();
        if (_board.Total > 0) _board.UpdateCancelButtons();
    }
}
