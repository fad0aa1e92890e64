using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>Colours of a draw slot's blinking text.</summary>
public enum SlotColor { Green, Red, Blue }

/// <summary>The logo slot's face: none shown, the plain face, or the logo of a double-bonus round.</summary>
public enum LogoFace { None, Plain, Logo }

/// <summary>
/// Bingo on the machine frame: six cards staked one point at a time, the five-slot draw revealed
/// slot by slot, the pay counted card by card into the meter, the big/small double-up with its
/// hearts and bonus, and the take. What the frame does the same for every machine (ledger, take,
/// double-up series, replies nothing awaits, close) stays the frame's; this class adds bingo's
/// reveal, card count, per-button blinking, handler-form controls and its departures. Frame thread only.
/// </summary>
public sealed partial class BingoRound : MachineRound
{
    /// <summary>Blink slots: 0 to 5 the bet buttons of cards 1 to 6, then Big, Small, Take and Start.</summary>
    public const int BigButton = 6, SmallButton = 7, TakeButton = 8, StartButton = 9, ButtonCount = 10;
    /// <summary>Seconds a blinking button's glow stays off, then on.</summary>
    public const double BlinkHalf = 0.3;
    /// <summary>Collider names of the controls.</summary>
    public const string StartControl = "startglow", BigControl = "bigGlow", SmallControl = "smallglow", TakeControl = "takeglow", ExitControl = "exit";
    /// <summary>The key actions that bet on cards 1 to 6.</summary>
    public static readonly IReadOnlyList<string> CardActions = ["Card0", "Card1", "Card2", "Card3", "Card4", "Card5"];
    /// <summary>The machine's running sound, looped from the draw reply to the end of the reveal.</summary>
    public const string SoundMachine = SoundClips.Spin;

    private readonly bool[] _blink = new bool[ButtonCount];
    private readonly bool[] _clickable = new bool[ButtonCount];
    private readonly double[] _blinkSince = new double[ButtonCount];
    private bool _rebetRefused;

    /// <summary>A bingo round over <paramref name="host"/>.</summary>
    public BingoRound(IGameHost host) : base(host, MachineGames.Bingo)
    {
        _cardCountTick = CardCountTick;
        _bonusTick = BonusTick;
    }

    /// <summary>What the win meter shows: the card count's running figure while it counts.</summary>
    public int Meter => CardCounting ? _countMeter : WinMeter;

    /// <summary>The hearts lit (0 to 13).</summary>
    public int Hearts => Series.Stars.Count;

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

    private void StopOfferBlinks()
    {
        foreach (var b in (ReadOnlySpan<int>)[BigButton, SmallButton, TakeButton])
        {
            StopBlink(b);
            _clickable[b] = false;
        }
    }

    /// <inheritdoc/>
    public override bool IsGlowing(string control) => control switch
    {
        StartControl => GlowLit(StartButton),
        BigControl => GlowLit(BigButton),
        SmallControl => GlowLit(SmallButton),
        TakeControl => GlowLit(TakeButton),
        _ => false,
    };

    // ---- scene start and join -------------------------------------------------------------

    /// <inheritdoc/>
    protected override void SetUp()
    {
        base.SetUp();
        Play(SoundClips.Bell);
        Array.Clear(_blink);
        Message.Show("strMsg014");
    }

    // Bingo has no pending double-up case: any pending win is offered again.
    /// <inheritdoc/>
    protected override JoinCase ChooseJoinCase(JsonElement data, int win) => win > 0 ? JoinCase.PendingWin : JoinCase.Fresh;

    /// <inheritdoc/>
    protected override void RestoreFresh(JsonElement data)
    {
        ChartGlowStop();
        base.RestoreFresh(data);
    }

    /// <inheritdoc/>
    protected override void GlowBetting()
    {
        base.GlowBetting();
        StopOfferBlinks();
        StartBlink(StartButton);
    }

    // ---- bets -----------------------------------------------------------------------------

    /// <summary>Selects card index <paramref name="card"/> and bets on it (keys 1 to 6).</summary>
    public void BetOn(int card)
    {
        if ((uint)card >= BingoCards.CardCount) return;
        SelectedSpot = card;
        BetAction(card);
    }

    /// <inheritdoc/>
    protected override void OnNewRoundBet()
    {
        _rebetRefused = false;
        for (int i = 0; i < BingoCards.CardCount; i++) StartBlink(i);
        ChartGlowStop();
    }

    /// <inheritdoc/>
    protected override void AfterStake()
    {
        base.AfterStake();
        if (Bets.DealAllowed) StartBlink(StartButton);
    }

    /// <inheritdoc/>
    protected override void OnStakesChanged()
    {
        // a card at its cap stops the repeat that filled it
        if (BetRepeating && Bets[SelectedSpot] >= Game.SpotCap) StopBetRepeat();
    }

    /// <inheritdoc/>
    public override void DealAction()
    {
        // after a refused rebet Start waits for a bet press, which clears the kept stakes first
        if (_rebetRefused) return;
        base.DealAction();
    }

    /// <inheritdoc/>
    protected override void RebetFailed(RebetOutcome outcome)
    {
        StopBlink(StartButton);
        Message.Show(outcome == RebetOutcome.BalanceShort ? "strMsg016" : MessageLine.MinimumOnly);
        _rebetRefused = true;
        Bets.RoundEnded = true;
    }

    /// <inheritdoc/>
    protected override void ClearPreviousResult()
    {
        Array.Clear(_slotBlinking);
        for (int i = 0; i < BingoCards.CardCount; i++) StopBlink(i);
        StopBlink(StartButton);
        Array.Clear(_cardPays);
        ChartGlowStop();
    }

    /// <inheritdoc/>
    protected override void RoundReset(string? message)
    {
        base.RoundReset(message);
        DupCard = null;
    }

    // ---- input ----------------------------------------------------------------------------

    /// <summary>A press over <paramref name="name"/>: a bet button selects its card and bets.</summary>
    public override void Press(string name)
    {
        if (BetButtonCard(name) is not int card) return;
        SelectedSpot = card;
        StopBlink(card);
        BetAction(card);
    }

    /// <summary>A release over <paramref name="name"/>: a bet button stops the repeat; the controls act when offered.</summary>
    public override void Release(string name)
    {
        if (BetButtonCard(name) is int card)
        {
            StopBlink(card);
            StopBetRepeat();
            return;
        }
        switch (name)
        {
            case StartControl: if (_clickable[StartButton]) DealAction(); break;
            case BigControl: if (_clickable[BigButton]) Choose(DoubleUpChoice.Big); break;
            case SmallControl: if (_clickable[SmallButton]) Choose(DoubleUpChoice.Small); break;
            case TakeControl: if (_clickable[TakeButton]) TakeAction(); break;
            case ExitControl: CloseAction(); break;
        }
    }

    private static int? BetButtonCard(string name)
    {
        if (!name.Contains("BetButton", StringComparison.Ordinal)) return null;
        int card = name[^1] - '1';
        return (uint)card < BingoCards.CardCount ? card : null;
    }

    /// <inheritdoc/>
    protected override void OnAction(string action)
    {
        for (int i = 0; i < CardActions.Count; i++)
            if (action == CardActions[i]) { BetOn(i); return; }
    }
}
