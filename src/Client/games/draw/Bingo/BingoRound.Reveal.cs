using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class BingoRound
{
    /// <summary>Seconds of the reveal: the first slot after 0.7, a slot shows then is marked 0.1 later, the next 0.35 after that.</summary>
    public const double FirstSlotDelay = 0.7, MarkDelay = 0.1, NextSlotDelay = 0.35;
    /// <summary>How long the logo slot's face takes to drop in; the reveal ends when it lands.</summary>
    public const double LogoDrop = 0.5;
    /// <summary>Seconds between colour changes of a blinking slot text.</summary>
    public const double SlotBlinkStep = 0.25;
    /// <summary>Seconds between ticks of the card count (the first one interval after the reveal).</summary>
    public const double CardCountInterval = 0.1;

    private const string CardCountTimer = "Timer_chart", RevealRoutine = "stopSlotReel", AutoTakeTimer = "autoTake";

    private readonly bool[,] _marked = new bool[BingoCards.CardCount, BingoCards.Logo];
    private readonly bool[,] _glowing = new bool[BingoCards.CardCount, BingoCards.Logo];
    private readonly int[] _cardPays = new int[BingoCards.CardCount];
    private readonly bool[] _slotShown = new bool[BingoDraw.SlotCount];
    private readonly bool[] _slotBlinking = new bool[BingoDraw.SlotCount + 1];
    private readonly double[] _slotBlinkSince = new double[BingoDraw.SlotCount + 1];
    private readonly Action _cardCountTick;
    private BingoDraw? _pendingDraw;
    private bool _pendingDoubleBonus;
    private int _countMeter;

    /// <summary>The draw on the slots, or null before the first.</summary>
    public BingoDraw? Draw { get; private set; }
    /// <summary>The logo fell in the logo slot: every pay of the round is doubled.</summary>
    public bool DoubleBonus { get; private set; }
    /// <summary>The logo slot's face.</summary>
    public LogoFace Face { get; private set; }
    /// <summary>When the logo face began to drop in (game time), or null when it rests in place.</summary>
    public double? FaceDroppedAt { get; private set; }
    /// <summary>True from the draw reply until the logo slot's face has landed.</summary>
    public bool Revealing => State == MachineState.Revealing && !CardCounting;
    /// <summary>True while the card pays count into the meter.</summary>
    public bool CardCounting => Scheduler.IsRunning(CardCountTimer);
    /// <summary>The card pay of card index <paramref name="card"/>, counting down into the meter.</summary>
    public int CardPay(int card) => _cardPays[card];

    /// <summary>True when <paramref name="number"/> is marked on card index <paramref name="card"/>.</summary>
    public bool IsMarked(int card, int number) => (uint)number < BingoCards.Logo && _marked[card, number];
    /// <summary>True when <paramref name="number"/>'s cell glows in a pattern on card index <paramref name="card"/>.</summary>
    public bool IsGlowing(int card, int number) => (uint)number < BingoCards.Logo && _glowing[card, number];

    /// <summary>What draw slot index <paramref name="slot"/> shows, or null while it is hidden.</summary>
    public string? SlotText(int slot) => _slotShown[slot] && Draw is { } d ? d.SlotText(slot) : null;
    /// <summary>True while the reel of draw slot index <paramref name="slot"/> still turns.</summary>
    public bool SlotSpinning(int slot) => Revealing && !_slotShown[slot];

    /// <summary>The colour of slot index <paramref name="slot"/>'s text (5: the logo slot's plain face) this frame.</summary>
    public SlotColor SlotTextColor(int slot)
    {
        if (!_slotBlinking[slot]) return SlotColor.Green;
        int step = (int)((Scheduler.GameNow - _slotBlinkSince[slot]) / SlotBlinkStep);
        bool letter = slot < BingoDraw.SlotCount && Draw is { } d && d.IsLogo(slot);
        if (letter) return (step % 3) switch { 0 => SlotColor.Green, 1 => SlotColor.Blue, _ => SlotColor.Red };
        return step % 2 == 0 ? SlotColor.Green : SlotColor.Red;
    }

    // The five values must read whole (each 1 to 26), so no slot or card is indexed past its table.
    /// <inheritdoc/>
    protected override bool TryReadResult(JsonElement data)
    {
        string text = GameJson.TextOr(data, "winNumber1", "");
        Host.Log("SetPlaceBetResponce winNumber1 : " + text);
        Host.Log("SetPlaceBetResponce total_win_amount : " + GameJson.TextOr(data, "total_win_amount", ""));
        if (!BingoDraw.TryParse(text, out _pendingDraw)) return false;
        _pendingDoubleBonus = GameJson.IntOr(data, "mainX", 0) == 1;
        return true;
    }

    /// <inheritdoc/>
    protected override void StartReveal()
    {
        Draw = _pendingDraw;
        DoubleBonus = _pendingDoubleBonus;
        foreach (var v in Draw!.Values) Host.Log("5 Number Card : " + v);
        for (int i = 0; i < BingoCards.CardCount; i++) StopBlink(i);
        StopBlink(StartButton);
        Array.Clear(_slotShown);
        Face = LogoFace.None;
        FaceDroppedAt = null;
        Host.Audio.Play(SoundMachine, loop: true);
        Scheduler.Run(SlotStops(), RevealRoutine);
    }

    private IEnumerator<double> SlotStops()
    {
        yield return FirstSlotDelay;
        for (int s = 0; s < BingoDraw.SlotCount; s++)
        {
            _slotShown[s] = true;
            StartSlotBlink(s);
            yield return MarkDelay;
            Play(SoundClips.Tick);
            SelectNumberInBox(s);
            yield return NextSlotDelay;
        }
        Face = DoubleBonus ? LogoFace.Logo : LogoFace.Plain;
        if (!DoubleBonus) StartSlotBlink(BingoDraw.SlotCount);
        FaceDroppedAt = Scheduler.GameNow;
        yield return LogoDrop;
        EndOfReveal();
    }

    private void StartSlotBlink(int slot)
    {
        _slotBlinking[slot] = true;
        _slotBlinkSince[slot] = Scheduler.GameNow;
    }

    private void SelectNumberInBox(int slot)
    {
        int value = Draw![slot];
        if (value == BingoCards.Logo) return;
        for (int card = 0; card < BingoCards.CardCount; card++) _marked[card, value] = true;
    }

    // The pay goes on the cards and the draw's own pay on the meter; the cards then count in.
    private void EndOfReveal()
    {
        Host.Audio.StopClip(SoundMachine);
        var pay = BingoPay.Evaluate(Draw!, Bets.Bets, DoubleBonus);
        for (int card = 0; card < BingoCards.CardCount; card++)
        {
            _cardPays[card] = pay.Cards[card].Pay;
            GlowCells(card, pay.Cards[card].Glow);
        }
        _countMeter = pay.DrawPay;
        if (pay.Total <= 0)
        {
            RevealEnded();
            return;
        }
        Scheduler.Start(CardCountTimer, CardCountInterval, _cardCountTick, CardCountInterval);
        Message.Show("strMsg013");
        Play(SoundClips.Win);
    }

    /// <inheritdoc/>
    protected override int EvaluateWin() => _countMeter;

    private void GlowCells(int card, IEnumerable<(int Row, int Column)> cells)
    {
        foreach (var (r, c) in cells) _glowing[card, BingoCards.NumberAt(card, r, c)] = true;
    }

    private void CardCountTick()
    {
        for (int card = 0; card < BingoCards.CardCount; card++)
        {
            if (_cardPays[card] <= 0) continue;
            int moved = BingoPay.CardCountTick(_cardPays[card]);
            _cardPays[card] -= moved;
            _countMeter += moved;
            break;
        }
        if (_cardPays.Any(p => p > 0)) return;
        Scheduler.Cancel(CardCountTimer);
        Message.Show(Game.Messages.Offer!);
        RevealEnded();
    }

    /// <inheritdoc/>
    protected override void OfferWin(string? message, bool sound)
    {
        if (_delayOffer)
        {
            // a won card stays up a second before take and double-up come back
            _delayOffer = false;
            Scheduler.Start(CloseCardTimer, WonCardShown, () => { DupCard = null; OfferWin(message, sound); });
            return;
        }
        base.OfferWin(message, sound: false);
        StartBlink(SmallButton);
        StartBlink(BigButton);
        StartBlink(TakeButton);
    }

    /// <summary>A forced take (a meter of 100000 or more) runs half a second after the meter stands.</summary>
    public override void TakeAction(bool force = false)
    {
        if (!force)
        {
            base.TakeAction();
            if (State == MachineState.TakePending) StopOfferBlinks();
            return;
        }
        TakeOffered = true;
        Scheduler.Start(AutoTakeTimer, 0.5, () =>
        {
            StopOfferBlinks();
            base.TakeAction(force: true);
        });
    }

    /// <summary>Clears the cards: marks and glows go.</summary>
    public void ChartGlowStop()
    {
        Array.Clear(_marked);
        Array.Clear(_glowing);
    }

    // The last draw of the join shown again: slots without blinking, marks, and the patterns glowing
    // on every card whatever its stake; nothing is paid. A draw that does not read shows nothing.
    /// <inheritdoc/>
    protected override void ReadJoinResult(JsonElement data)
    {
        DoubleBonus = GameJson.IntOr(data, "mainX", 0) == 1;
        string text = GameJson.TextOr(data, "winNumber1", "");
        if (text.Length == 0) return;
        if (!BingoDraw.TryParse(text, out var draw))
        {
            Warn($"join: \"{text}\" is not a draw of five values from 1 to 26; the slots stay empty");
            return;
        }
        Draw = draw;
        for (int s = 0; s < BingoDraw.SlotCount; s++)
        {
            Host.Log("last 5 Number Card: Number: " + draw![s]);
            _slotShown[s] = true;
            SelectNumberInBox(s);
        }
        Face = DoubleBonus ? LogoFace.Logo : LogoFace.Plain;
        for (int card = 0; card < BingoCards.CardCount; card++)
            GlowCells(card, BingoPay.CardPay(BingoPatterns.Detect(card, draw!), 0).Glow);
    }
}
