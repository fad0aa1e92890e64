using System.Globalization;
using System.Text.Json;

namespace Arcade.Client;

/// <summary>Where the four-reel slot's round stands.</summary>
public enum FourReelPhase
{
    /// <summary>The scene has started; the join data has not been applied.</summary>
    NotJoined,
    /// <summary>Bet and deal work.</summary>
    Betting,
    /// <summary>The place bet is out; its reply is awaited.</summary>
    AwaitingResult,
    /// <summary>The reels turn and stop one by one.</summary>
    Revealing,
    /// <summary>Take, odd and even are offered.</summary>
    Offer,
    /// <summary>An odd/even choice is out; its reply is awaited or shown on the number reel.</summary>
    DoubleUp,
    /// <summary>The eleventh star pays the double-up bonus into the balance.</summary>
    BonusPaying,
    /// <summary>The claim is out; its reply is awaited.</summary>
    TakePending,
    /// <summary>The win counts down into the balance.</summary>
    Counting,
}

/// <summary>
/// The four-reel slot's round, headless: the stake and its rebet, the reels' reveal, the pay table
/// and the logo box, the offer of take, odd and even, the odd/even double-up on the number reel,
/// the eleven stars and the double-up bonus, and the take count-down. It sends through the game
/// host and keeps time on its own scheduler, which the screen advances once a frame. What the
/// screen shows is read from its properties. Frame thread only.
/// </summary>
public sealed partial class FourReelRound : IMachineGameHandlers
{
    /// <summary>The game's event prefix.</summary>
    public const string Prefix = "GIANT_JECKPOT_";

    private const string BetRepeat = "Timer_Bet_Tick";
    private const string ButtonGlow = "ButtonGlow";

    private readonly IGameHost _host;
    private readonly MessageLine _message;
    private readonly Action _betTick;
    private readonly int[] _rows = new int[FourReelPayTable.RowCount];

    /// <summary>Creates the round of a scene over <paramref name="host"/>; <see cref="Start"/> then applies the join data.</summary>
    public FourReelRound(IGameHost host)
    {
        _host = host;
        _message = new MessageLine(host, FourReelStake.First);
        _betTick = BetTick;
        _turnTick = TakeTick;
        _bonusTick = BonusTick;
        Reels = [1, 2, 3, 5];
        ResetRowsToMultipliers();
    }

    /// <summary>The round's timed calls; the screen advances it once a frame.</summary>
    public GameScheduler Scheduler { get; } = new();

    /// <summary>Where the round stands.</summary>
    public FourReelPhase Phase { get; private set; }
    /// <summary>The balance as the screen shows it (updated at the moments the game shows it, not by wallet pushes).</summary>
    public double ShownBalance { get; private set; }
    /// <summary>The stake (0 to 1000).</summary>
    public int Stake { get; private set; }
    /// <summary>The round's ticket, sent with the claim and the double-up.</summary>
    public string Ticket { get; private set; } = "";
    /// <summary>The symbol each reel shows (a reel told a number outside 0 to 6 keeps its picture).</summary>
    public int[] Reels { get; }
    /// <summary>The combination of the last result or restore.</summary>
    public FourReelPay Pay { get; private set; }
    /// <summary>The pending win (the winning row's amount).</summary>
    public int WinMeter { get; private set; }
    /// <summary>The amount of a logo win, shown in the logo box.</summary>
    public int LogoBoxAmount { get; private set; }
    /// <summary>The amounts the fifteen pay rows show.</summary>
    public IReadOnlyList<int> RowAmounts => _rows;
    /// <summary>The message line's text.</summary>
    public string Message => _message.Text;
    /// <summary>The message line's key.</summary>
    public string MessageKey => _message.Key;

    // the frame's flags, by their meaning
    private bool _joined;
    private bool _firstStakePending = true;
    private bool _bettingOpen;
    private bool _dealAllowed;
    private bool _roundEnded;
    private bool _takeOffered, _oddOffered, _evenOffered;

    /// <summary>Bet actions are accepted.</summary>
    public bool BettingOpen => _bettingOpen;
    /// <summary>Take, odd and even are offered.</summary>
    public bool Offered => _takeOffered;

    /// <summary>Runs the scene start: texts, lamps off, the opening message, the button glow, then the join restore.</summary>
    public void Start(JsonElement? joinData)
    {
        _host.Audio.Play(FourReelSounds.Loading);
        Glows.Clear();
        Glows.Set(FourReelTexts.BetButton, true);
        _message.Show(FourReelTexts.Opening);
        Scheduler.Start(ButtonGlow, GlowSeconds, Glows.Flip, GlowSeconds);
        // the balance shows 0.00 until the join data says otherwise; the member's balance itself is left alone
        ShownBalance = 0;
        Stake = 0;
        if (joinData is { } data) JOIN_GJ_GAME(data);
        else _host.Warn("four-reel slot: no join data; only closing works");
    }

    /// <summary>Shows the balance as it stands now.</summary>
    private void ShowBalance() => ShownBalance = _host.Balance;

    // ---- bet ------------------------------------------------------------------------------

    /// <summary>The bet action (collider "BetButton", key B).</summary>
    public void UpdateBetButton()
    {
        if (!_bettingOpen) return;
        if (_roundEnded)
        {
            Stake = 0;
            _roundEnded = false;
            _dealAllowed = false;
            Lit.Choice = OddEvenChoice.None;
            Lit.TakeSteady = false;
            ResetRowsToMultipliers();
        }
        if (_firstStakePending)
        {
            if (!FourReelStake.CanStakeFirst(_host.Balance))
            {
                _bettingOpen = false;
                return;
            }
            _host.Balance -= FourReelStake.First;
            Stake = FourReelStake.First;
            _dealAllowed = true;
            _firstStakePending = false;
            AfterBetStep();
            return;
        }
        if (!FourReelStake.CanStep(_host.Balance, Stake)) return;
        AddStep();
        AfterBetStep();
        if (FourReelStake.DealsAtOnce(Stake)) UpdateDealButton();
        else Scheduler.Start(BetRepeat, FourReelStake.RepeatSeconds, _betTick, FourReelStake.RepeatSeconds);
    }

    private void AddStep()
    {
        _host.Balance -= FourReelStake.Step;
        Stake += FourReelStake.Step;
        _dealAllowed = true;
        ShowBalance();
        RefreshRows();
    }

    private void AfterBetStep()
    {
        ShowBalance();
        RefreshRows();
        Glows.Set(FourReelTexts.BetButton, true);
        Glows.Set(FourReelTexts.DealButton, true);
        _message.Show(FourReelTexts.BettingOpen);
        _host.Audio.Play(FourReelSounds.Bet);
    }

    private void BetTick()
    {
        if (!_bettingOpen || !FourReelStake.CanStep(_host.Balance, Stake)) return;
        AddStep();
        _host.Audio.Play(FourReelSounds.Bet);
        if (!FourReelStake.DealsAtOnce(Stake)) return;
        StopBetRepeat();
        UpdateDealButton();
    }

    /// <summary>Stops the bet repeat (release of the bet control, pointer motion, a deal).</summary>
    public void StopBetRepeat() => Scheduler.Cancel(BetRepeat);

    /// <summary>True while the bet repeat runs.</summary>
    public bool BetRepeating => Scheduler.IsRunning(BetRepeat);

    // ---- deal -----------------------------------------------------------------------------

    /// <summary>The deal action (collider "DealButton", Enter): a rebet when a round has ended, then the place bet.</summary>
    public void UpdateDealButton()
    {
        if (!_joined) return;
        if (_dealAllowed && _roundEnded)
        {
            if (FourReelStake.CanRebet(_host.Balance, Stake))
            {
                _host.Balance -= Stake;
                ShowBalance();
            }
            else
            {
                _dealAllowed = false;
                Glows.Set(FourReelTexts.DealButton, false);
                _message.Show(FourReelTexts.RebetRefused);
            }
        }
        if (!_dealAllowed || Stake <= 0) return;
        StopBetRepeat();
        StopLogoBlink();
        _bettingOpen = false;
        _dealAllowed = false;
        StopPayBlink(keepLampsAsResult: false);
        Lit.Clear();
        CancelSettle();
        Glows.Clear();
        LogoBoxAmount = 0;
        WinMeter = 0;
        Pay = FourReelPay.None;
        _stuckWin = false;
        RefreshRows();
        var bet = BetRequest(_host.MemberId, Stake);
        Phase = FourReelPhase.AwaitingResult;
        _host.Send(bet);
    }

    /// <summary>The place-bet request of <paramref name="stake"/>.</summary>
    public static Envelope BetRequest(string memberId, int stake) =>
        Envelope.Create(Prefix + "PLACE_BET", w =>
        {
            w.WritePropertyName("card_details");
            w.WriteStartObject();
            w.WriteString("0", stake.ToString(CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }, memberId: memberId ?? "", withAc: true);

    // ---- round reset ----------------------------------------------------------------------

    private void RoundReset()
    {
        _firstStakePending = true;
        _bettingOpen = true;
        _dealAllowed = true;
        _roundEnded = true;
        Glows.Set(FourReelTexts.BetButton, true);
        Glows.Set(FourReelTexts.DealButton, true);
        Phase = FourReelPhase.Betting;
    }

    private void Offer()
    {
        _takeOffered = _oddOffered = _evenOffered = true;
        Glows.Set(FourReelTexts.TakeButton, true);
        Glows.Set(FourReelTexts.OddButton, true);
        Glows.Set(FourReelTexts.EvenButton, true);
        Phase = FourReelPhase.Offer;
    }

    private void CloseOffers()
    {
        _takeOffered = _oddOffered = _evenOffered = false;
        _bettingOpen = false;
        _dealAllowed = false;
        Glows.Set(FourReelTexts.TakeButton, false);
        Glows.Set(FourReelTexts.OddButton, false);
        Glows.Set(FourReelTexts.EvenButton, false);
    }

    // ---- pay table ------------------------------------------------------------------------

    private void ResetRowsToMultipliers()
    {
        for (int i = 0; i < _rows.Length; i++) _rows[i] = FourReelPayTable.RowMultipliers[i];
    }

    private void RefreshRows()
    {
        for (int i = 0; i < _rows.Length; i++) _rows[i] = FourReelPayTable.RowMultipliers[i] * Stake;
    }

    // ---- close ----------------------------------------------------------------------------

    /// <summary>The close action (Escape, "ExitButton"): the Alt flag clears and the close request goes out; the reply loads the lobby.</summary>
    public void CloseWork()
    {
        _host.IsAltPress = false;
        _host.Send(SocketEventManager.GIANT_JECKPOT_CLOSE_GAME());
    }

    /// <inheritdoc/>
    public void SetFirstPlaceBetResponce(JsonElement data) { }

    /// <inheritdoc/>
    public void BigAndSmallBetResponce(JsonElement data) { }
}
