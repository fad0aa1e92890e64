using System.Text.Json;

namespace Arcade.Client;

public sealed partial class BingoRound
{
    /// <summary>Seconds of the reveal: the first slot after 0.7, a slot shows then is marked 0.1 later, the next 0.35 after that.</summary>
    public const double FirstSlotDelay = 0.7, MarkDelay = 0.1, NextSlotDelay = 0.35;
    /// <summary>How long the logo slot's face takes to drop in; the reveal ends when it lands.</summary>
    public const double LogoDrop = 0.5;
    /// <summary>Seconds between colour changes of a blinking slot text.</summary>
    public const double SlotBlinkStep = 0.25;

    private readonly bool[,] _marked = new bool[BingoCards.CardCount, BingoCards.Logo];
    private readonly bool[,] _glowing = new bool[BingoCards.CardCount, BingoCards.Logo];
    private readonly int[] _cardPays = new int[BingoCards.CardCount];
    private readonly bool[] _slotShown = new bool[BingoDraw.SlotCount];
    private readonly bool[] _slotBlinking = new bool[BingoDraw.SlotCount + 1];
    private readonly double[] _slotBlinkSince = new double[BingoDraw.SlotCount + 1];
    private bool _awaitingResult, _revealPending, _evaluatePending;

    /// <summary>The draw on the slots, or null before the first.</summary>
    public BingoDraw? Draw { get; private set; }
    /// <summary>The logo fell in the logo slot: every pay of the round is doubled.</summary>
    public bool DoubleBonus { get; private set; }
    /// <summary>The logo slot's face.</summary>
    public LogoFace Face { get; private set; }
    /// <summary>When the logo face began to drop in (game time), or null when it rests in place.</summary>
    public double? FaceDroppedAt { get; private set; }
    /// <summary>True from the reply until the last slot has landed.</summary>
    public bool Revealing { get; private set; }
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
        return letter ? (SlotColor)(step % 3 switch { 0 => 0, 1 => 2, _ => 1 }) : step % 2 == 0 ? SlotColor.Green : SlotColor.Red;
    }

    /// <summary>The place-bet reply: the draw, the double bonus and the ticket; the reveal starts.</summary>
    public void SetPlaceBetResponce(JsonElement data)
    {
        string text = GameJson.TextOr(data, "winNumber1", "");
        _host.Log("SetPlaceBetResponce winNumber1 : " + text);
        _host.Log("SetPlaceBetResponce total_win_amount : " + GameJson.TextOr(data, "total_win_amount", ""));
        if (!_awaitingResult)
        {
            _host.Warn("BINGO_PLACE_BET: no draw is awaited; dropped");
            return;
        }
        if (!BingoDraw.TryParse(text, out var draw))
        {
            _host.Warn($"BINGO_PLACE_BET: \"{text}\" is not a draw of five values from 1 to 26; dropped");
            return;
        }
        _awaitingResult = false;
        Draw = draw;
        foreach (var v in draw!.Values) _host.Log("5 Number Card : " + v);
        DoubleBonus = GameJson.IntOr(data, "mainX", 0) == 1;
        _host.Log("mainX " + (DoubleBonus ? 1 : 0));
        Ticket = GameJson.TextOr(data, "ticket_id", Ticket);
        _evaluatePending = true;
        StartSlotGame();
        _host.Audio.Play(SoundMachine, loop: true);
        Say("strMsg004");
    }

    private void StartSlotGame()
    {
        for (int i = 0; i < BingoCards.CardCount; i++) StopBlink(i);
        StopBlink(StartButton);
        Array.Clear(_slotShown);
        Face = LogoFace.None;
        FaceDroppedAt = null;
        Revealing = true;
        Scheduler.Run(SlotStops(), "reveal");
    }

    private IEnumerator<double> SlotStops()
    {
        yield return FirstSlotDelay;
        for (int s = 0; s < BingoDraw.SlotCount; s++)
        {
            _slotShown[s] = true;
            StartSlotBlink(s);
            yield return MarkDelay;
            Play(SoundSlotEnd);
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

    private void EndOfReveal()
    {
        Revealing = false;
        if (_evaluatePending)
        {
            _evaluatePending = false;
            CalculateWinType();
        }
        if (!_revealPending) return;
        _revealPending = false;
        _host.Audio.StopClip(SoundMachine);
        if (_cardPays.Sum() <= 0 && _winMeter <= 0)
        {
            _winMeter = 0;
            Say("strMsg042");
            Play(SoundLose);
            Scheduler.After(0.5, ResetRound);
            return;
        }
        Scheduler.Start(CardCount, 0.1, _cardCountTick, 0.1);
        Say("strMsg013");
        Play(SoundWin);
    }

    private void CalculateWinType()
    {
        var pay = BingoPay.Evaluate(Draw!, Stakes.All, DoubleBonus);
        for (int card = 0; card < BingoCards.CardCount; card++)
        {
            _cardPays[card] = pay.Cards[card].Pay;
            Glow(card, pay.Cards[card].Glow);
        }
        _winMeter = pay.DrawPay;
    }

    private void Glow(int card, IEnumerable<(int Row, int Column)> cells)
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
            _winMeter += moved;
            break;
        }
        if (_cardPays.Any(p => p > 0)) return;
        Scheduler.Cancel(CardCount);
        Say("strMsg008");
        if (AutoTake()) return;
        Offer();
    }

    // A meter this high is taken without asking, half a second after it stands.
    private bool AutoTake()
    {
        if (_winMeter < BingoPay.AutoTakeAt) return false;
        TakeOffered = true;
        Scheduler.After(0.5, UpdateTakeButton);
        return true;
    }

    /// <summary>Clears the cards: marks and glows go.</summary>
    public void ChartGlowStop()
    {
        Array.Clear(_marked);
        Array.Clear(_glowing);
    }

    // The last draw of the join shown again: slots without blinking, marks, and the patterns glowing
    // on every card whatever its stake; nothing is paid. A draw that does not read shows nothing.
    private void ShowLastDraw(string text)
    {
        if (text.Length == 0) return;
        if (!BingoDraw.TryParse(text, out var draw))
        {
            _host.Warn($"join: \"{text}\" is not a draw of five values from 1 to 26; the slots stay empty");
            return;
        }
        Draw = draw;
        for (int s = 0; s < BingoDraw.SlotCount; s++)
        {
            _host.Log("last 5 Number Card: Number: " + draw![s]);
            _slotShown[s] = true;
            SelectNumberInBox(s);
        }
        Face = DoubleBonus ? LogoFace.Logo : LogoFace.Plain;
        for (int card = 0; card < BingoCards.CardCount; card++)
            Glow(card, BingoPay.CardPay(BingoPatterns.Detect(card, draw!), 0).Glow);
    }
}
