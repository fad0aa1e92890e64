using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>Colours of a draw slot's blinking text.</summary>
public enum SlotColor { Green, Red, Blue }

/// <summary>The logo slot's face: none shown, the plain face, or the logo of a double-bonus round.</summary>
public enum LogoFace { None, Plain, Logo }

/// <summary>
/// One visit to the bingo machine, without the screen: the stakes on six cards, the round from the
/// deal through the five-slot reveal, the pay and its card count, the double-up with hearts and bonus,
/// and the take. The view reads its state each frame and forwards presses, releases and keys; replies
/// come from the dispatcher. Time runs on <see cref="Scheduler"/>. Frame thread only.
/// </summary>
public sealed partial class BingoRound : IMachineGameHandlers
{
    /// <summary>Buttons by index: 0 to 5 the bet buttons of cards 1 to 6, then Big, Small, Take and Start.</summary>
    public const int BigButton = 6, SmallButton = 7, TakeButton = 8, StartButton = 9, ButtonCount = 11;
    /// <summary>Seconds a blinking button's glow stays off, then on.</summary>
    public const double BlinkHalf = 0.3;
    /// <summary>Sounds of the machine.</summary>
    public const string SoundLoading = SoundClips.Bell, SoundBet = SoundClips.Chip, SoundSlotEnd = SoundClips.Tick,
        SoundWin = SoundClips.Win, SoundLose = SoundClips.Lose, SoundTake = SoundClips.Tick, SoundTakeStop = SoundClips.Bell,
        SoundMachine = SoundClips.Spin;

    private const string BetRepeat = "betRepeat", CardCount = "cardCount", BonusPayment = "bonusPayment";

    private readonly IGameHost _host;
    private readonly bool[] _blink = new bool[ButtonCount];
    private readonly bool[] _clickable = new bool[ButtonCount];
    private readonly double[] _blinkSince = new double[ButtonCount];
    private readonly WinCountUp _take;
    private readonly Action _betTick, _cardCountTick, _bonusTick;
    private int _winMeter;

    /// <summary>A round over <paramref name="host"/>'s balance, session and texts.</summary>
    public BingoRound(IGameHost host)
    {
        _host = host;
        Message = new MessageLine(host, BingoStakes.MinBet);
        _take = new WinCountUp(host, Scheduler, new CountUpSettings(CountUpSteps.Decades, 0.1, Mode: CountUpMode.Deducting), "take");
        _take.Stepped += _ => { ShowBalance(); _host.Audio.Play(SoundTake); };
        _take.Finished += TakeCounted;
        _betTick = BetTick;
        _cardCountTick = CardCountTick;
        _bonusTick = BonusTick;
        for (int i = 0; i < BingoCards.CardCount; i++) { _blink[i] = true; _clickable[i] = true; }
    }

    /// <summary>The round's timed calls; the screen advances it once a frame.</summary>
    public GameScheduler Scheduler { get; } = new();
    /// <summary>The message line.</summary>
    public MessageLine Message { get; }
    /// <summary>The stakes on the six cards.</summary>
    public BingoStakes Stakes { get; } = new();
    /// <summary>The card that bet presses and the bet repeat stake on (0 for card 1).</summary>
    public int SelectedCard { get; private set; }
    /// <summary>The balance as the screen shows it (refreshed where the machine refreshes it).</summary>
    public double ShownBalance { get; private set; }
    /// <summary>The win meter.</summary>
    public int WinMeter => _take.IsRunning ? (int)_take.Meter : _winMeter;
    /// <summary>The round's ticket, sent with the take and the double-up.</summary>
    public string Ticket { get; private set; } = "";

    /// <summary>The join restore has run; the deal, take and double-up need it.</summary>
    public bool Joined { get; private set; }
    /// <summary>The next bet press is the round's first stake.</summary>
    public bool FirstStakePending { get; private set; } = true;
    /// <summary>Bet presses are accepted.</summary>
    public bool BettingOpen { get; private set; }
    /// <summary>Start may deal (a stake is in place, or a rebet is possible).</summary>
    public bool StartAllowed { get; private set; }
    /// <summary>A round has ended since the last bet press: Start rebets, a bet press clears the stakes first.</summary>
    public bool RoundEnded { get; private set; }
    /// <summary>Take is offered.</summary>
    public bool TakeOffered { get; private set; }
    /// <summary>Big is offered.</summary>
    public bool BigOffered { get; private set; }
    /// <summary>Small is offered.</summary>
    public bool SmallOffered { get; private set; }
    /// <summary>The double-up is offered.</summary>
    public bool DoubleUpOffered { get; private set; }
    /// <summary>A take has been sent and its reply is awaited.</summary>
    public bool TakePending { get; private set; }

    /// <summary>True while button <paramref name="button"/> blinks.</summary>
    public bool Blinks(int button) => _blink[button];

    /// <summary>True when button <paramref name="button"/>'s glow is lit this frame: it blinks 0.3 s off, 0.3 s on.</summary>
    public bool GlowLit(int button) => _blink[button] && (Scheduler.GameNow - _blinkSince[button]) % (2 * BlinkHalf) >= BlinkHalf;

    private void StartBlink(int button)
    {
        if (_blink[button]) return;
        _blink[button] = _clickable[button] = true;
        _blinkSince[button] = Scheduler.GameNow;
    }

    private void StopBlink(int button) => _blink[button] = false;

    private void ShowBalance() => ShownBalance = _host.Balance;

    private void Say(string key) => Message.Show(key);

    private void Play(string clip) => _host.Audio.Play(clip);

    /// <summary>Scene start: the opening messages, then the join restore from <paramref name="join"/> (null: a fresh machine).</summary>
    public void Begin(JsonElement? join)
    {
        Play(SoundLoading);
        Say("strMsg049");
        for (int i = 0; i < BingoCards.CardCount; i++) _blink[i] = false;
        ShowBalance();
        Say("strMsg014");
        JOIN_BINGO_GAME(join ?? default);
    }

    // ---- bets -----------------------------------------------------------------------------

    /// <summary>A bet press on the selected card.</summary>
    public void UpdateBetButtons()
    {
        if (!BettingOpen) return;
        if (RoundEnded) UpdateAllBetButtons();
        if (FirstStakePending)
        {
            if (_host.Balance < BingoStakes.MinBet)
            {
                // betting closes for the visit; the player is told why rather than left at a dead screen
                BettingOpen = false;
                Say("strMsg016");
                return;
            }
            FirstStakePending = false;
        }
        int card = SelectedCard;
        if (!Stakes.CanStep(card, _host.Balance)) return;
        StepOn(card);
        if (Stakes.DealAllowed)
        {
            StartAllowed = true;
            StartBlink(StartButton);
        }
        Scheduler.Start(BetRepeat, 0.1, _betTick, 0.1);
        Say("strMsg037");
        Play(SoundBet);
        if (Stakes.Full) UpdateDealButton();
    }

    /// <summary>Selects card index <paramref name="card"/> and presses its bet (keys 1 to 6).</summary>
    public void BetOn(int card)
    {
        if ((uint)card >= BingoCards.CardCount) return;
        SelectedCard = card;
        UpdateBetButtons();
    }

    private void StepOn(int card)
    {
        _host.Balance -= 1;
        Stakes.Step(card);
        ShowBalance();
    }

    // One tick of the bet repeat; it goes on ticking until stopped, and never deals.
    private void BetTick()
    {
        int card = SelectedCard;
        if (!BettingOpen || !Stakes.CanStep(card, _host.Balance)) return;
        StepOn(card);
        if (Stakes.DealAllowed) StartAllowed = true;
        Say("strMsg037");
        Play(SoundBet);
        if (Stakes[card] == BingoStakes.CardCap) StopBetRepeat();
    }

    /// <summary>Stops the bet repeat.</summary>
    public void StopBetRepeat() => Scheduler.Cancel(BetRepeat);

    private void UpdateAllBetButtons()
    {
        Stakes.Clear();
        for (int i = 0; i < BingoCards.CardCount; i++) StartBlink(i);
        RoundEnded = false;
        StartAllowed = false;
        ChartGlowStop();
    }

    /// <summary>The Start action: a rebet of the kept stakes when a round has ended, then the deal.</summary>
    public void UpdateDealButton()
    {
        if (!Joined) return;
        if (StartAllowed && RoundEnded) UpdateCreditPoint();
        if (StartAllowed)
        {
            for (int i = 0; i < _slotBlinking.Length; i++) _slotBlinking[i] = false;
            StopBetRepeat();
            StartAllowed = BettingOpen = false;
            _awaitingResult = true;
            _revealPending = true;
            for (int i = 0; i < BingoCards.CardCount; i++) StopBlink(i);
            StopBlink(StartButton);
            Array.Clear(_cardPays);
            _winMeter = 0;
            ChartGlowStop();
            _host.Send(Stakes.PlaceBetRequest(_host.MemberId));
        }
        else if (Stakes.Total < BingoStakes.MinBet)
        {
            Say(MessageLine.MinimumOnly);
        }
    }

    private void UpdateCreditPoint()
    {
        switch (Stakes.RebetTest(_host.Balance))
        {
            case BingoRebet.Allowed:
                _host.Balance -= Stakes.Total;
                ShowBalance();
                break;
            case var refused:
                StartAllowed = false;
                StopBlink(StartButton);
                Say(refused == BingoRebet.NoBalance ? "strMsg016" : MessageLine.MinimumOnly);
                break;
        }
    }

    private void ResetRound()
    {
        FirstStakePending = BettingOpen = RoundEnded = StartAllowed = true;
        StartBlink(StartButton);
    }

    /// <summary>The close action: clears the Alt flag and sends the close request; the reply loads the lobby.</summary>
    public void CloseWork()
    {
        _host.IsAltPress = false;
        _host.Send(SocketEventManager.BINGO_CLOSE_GAME());
    }

    // ---- join restore ---------------------------------------------------------------------

    /// <summary>The join restore: balance, stakes, the last draw with its patterns, and a fresh round or the pending win.</summary>
    public void JOIN_BINGO_GAME(JsonElement data)
    {
        Joined = true;
        _host.Log("JOIN_BINGO_GAME " + (data.ValueKind == JsonValueKind.Undefined ? "(none)" : data.GetRawText()));
        if (GameJson.TryDouble(data, "total_wallet", out var wallet)) _host.Balance = wallet;
        ShowBalance();
        if (GameJson.TryObject(data, "bets", out var bets))
            for (int i = 0; i < BingoCards.CardCount; i++)
            {
                string key = i.ToString(CultureInfo.InvariantCulture);
                if (!GameJson.TryText(bets, key, out var text) || text.Length == 0 || !GameJson.TryInt(bets, key, out var stake)) continue;
                if (Stakes.TryRestore(i, stake)) _host.Log($"Bet {i} => {stake}");
                else _host.Warn($"join: stake {stake} of card {i + 1} is off the scale; kept {Stakes[i]}");
            }
        DoubleBonus = GameJson.IntOr(data, "mainX", 0) == 1;
        int win = GameJson.IntOr(data, "winAmount", 0);
        Bonus = Math.Clamp(GameJson.IntOr(data, "dupFevBonus", 0), 0, BingoDoubleUp.BonusTop);
        int hearts = GameJson.IntOr(data, "starGlowCount", 0);
        Hearts = hearts is >= 0 and <= BingoDoubleUp.HeartTop ? hearts : 0;
        Ticket = GameJson.TextOr(data, "ticket_id", "");
        ShowLastDraw(GameJson.TextOr(data, "winNumber1", ""));
        if (win <= 0)
        {
            ChartGlowStop();
            TakeOffered = false;
            BettingOpen = RoundEnded = StartAllowed = true;
            StartBlink(StartButton);
            Say("strMsg042");
        }
        else
        {
            _winMeter = win;
            BettingOpen = StartAllowed = false;
            Offer();
            Say("strMsg008");
        }
    }

    // take and double-up offered, their buttons blinking
    private void Offer()
    {
        BettingOpen = StartAllowed = false;
        TakeOffered = BigOffered = SmallOffered = DoubleUpOffered = true;
        StartBlink(SmallButton);
        StartBlink(BigButton);
        StartBlink(TakeButton);
    }

    // ---- input ----------------------------------------------------------------------------

    /// <summary>A press over collider <paramref name="name"/>: a bet button selects its card and bets.</summary>
    public void Press(string name)
    {
        if (!name.Contains("BetButton", StringComparison.Ordinal)) return;
        int card = name[^1] - '1';
        if ((uint)card >= BingoCards.CardCount) return;
        SelectedCard = card;
        StopBlink(card);
        UpdateBetButtons();
    }

    /// <summary>A release over collider <paramref name="name"/>.</summary>
    public void Release(string name)
    {
        if (name.Contains("BetButton", StringComparison.Ordinal))
        {
            int card = name[^1] - '1';
            if ((uint)card < BingoCards.CardCount) StopBlink(card);
            StopBetRepeat();
            return;
        }
        switch (name)
        {
            case "startglow": if (StartAllowed && _clickable[StartButton]) UpdateDealButton(); break;
            case "bigGlow": if (BigOffered && _clickable[BigButton]) UpdateBigButton(); break;
            case "smallglow": if (SmallOffered && _clickable[SmallButton]) UpdateSmallButton(); break;
            case "takeglow": if (TakeOffered && _clickable[TakeButton]) UpdateTakeButton(); break;
            case "exit": CloseWork(); break;
        }
    }

    /// <summary>A touch moved or was cancelled over collider <paramref name="name"/>: the repeat stops, and a bet button stops blinking.</summary>
    public void Slide(string name)
    {
        StopBetRepeat();
        if (name.Contains("BetButton", StringComparison.Ordinal) && (uint)(name[^1] - '1') < BingoCards.CardCount) StopBlink(name[^1] - '1');
    }
}
