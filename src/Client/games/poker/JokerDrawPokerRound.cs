using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The headless round of the joker draw poker (five wild jokers, eleven pay rows, a ten-win double-up
/// with a bonus): staking, the first deal and its hold suggestion, the draw, the pay-row blink, the
/// take with its count-up, the double-up and the join restore. Everything the screen shows is a
/// property here; the view only draws it. Time runs on <see cref="Scheduler"/>. Frame thread only.
/// </summary>
public sealed partial class JokerDrawPokerRound : IMachineGameHandlers
{
    /// <summary>The event prefix.</summary>
    public const string Prefix = "CP_POKER_";
    /// <summary>Scene name and build index.</summary>
    public const string SceneName = "RovedeviDariv";
    /// <summary>Build index of the scene.</summary>
    public const int BuildIndex = 13;
    /// <summary>Stake cap.</summary>
    public const int MaxBet = 1000;
    /// <summary>A won amount above this is taken without a press.</summary>
    public const int AutoTakeAbove = 99999;
    /// <summary>The balance a stake step needs (the float 0.9999999 read as a double).</summary>
    public const double MinBalance = 0.99999988;
    /// <summary>Seconds between two glow swaps, blink toggles and reveal steps.</summary>
    public const double Blink = 0.2;

    private readonly IGameHost _host;
    private readonly IReadOnlyList<PokerPayRow> _table = PokerPayTables.JokerDraw;

    /// <summary>Creates a round over <paramref name="host"/>.</summary>
    public JokerDrawPokerRound(IGameHost host)
    {
        _host = host;
        Message = new MessageLine(host, 5);
        for (int i = 0; i < RowCount; i++) RowAmounts[i] = _table[i].Multiplier;
        Array.Fill(RowVisible, true);
        Array.Fill(Replace, true);
    }

    /// <summary>The round's timed calls and routines; the screen advances it once per frame.</summary>
    public GameScheduler Scheduler { get; } = new();

    /// <summary>The message line.</summary>
    public MessageLine Message { get; }

    /// <summary>Pay rows.</summary>
    public const int RowCount = 11;

    // ---- what the screen shows ---------------------------------------------------------------

    /// <summary>The stake of the round.</summary>
    public int Stake { get; private set; }
    /// <summary>The stake kept for the rebet.</summary>
    public int PreviousStake { get; private set; }
    /// <summary>1 from the deal press that sends the first deal until the draw press, else 0.</summary>
    public int DealStage { get; private set; }
    /// <summary>The five cards (null before the first deal of the scene).</summary>
    public PokerCard?[] Cards { get; } = new PokerCard?[5];
    /// <summary>Which cards show their face (the others their back).</summary>
    public bool[] FaceUp { get; } = new bool[5];
    /// <summary>Which hold markers show.</summary>
    public bool[] HoldShown { get; } = new bool[5];
    /// <summary>Per card: true when it is to be replaced at the draw.</summary>
    public bool[] Replace { get; } = new bool[5];
    /// <summary>Row amounts, top row first.</summary>
    public int[] RowAmounts { get; } = new int[RowCount];
    /// <summary>Rows shown (a marked row blinks by hiding).</summary>
    public bool[] RowVisible { get; } = new bool[RowCount];
    /// <summary>The row marked for the blink, or −1.</summary>
    public int MarkedRow { get; private set; } = -1;
    /// <summary>The won row, or −1.</summary>
    public int WonRow { get; private set; } = -1;
    /// <summary>The win meter (the pending win).</summary>
    public int WinMeter { get; private set; }
    /// <summary>The last classifier result (after a join: "winIndex" + 1).</summary>
    public int LastResult { get; private set; }

    /// <summary>Actions offered now.</summary>
    public bool BetOffered { get; private set; }
    /// <summary>Deal (or draw) is offered.</summary>
    public bool DealOffered { get; private set; }
    /// <summary>Clearing the holds is offered.</summary>
    public bool ClearOffered { get; private set; }
    /// <summary>Take is offered.</summary>
    public bool TakeOffered { get; private set; }
    /// <summary>Opening the double-up is offered.</summary>
    public bool DoubleUpOffered { get; private set; }
    /// <summary>Big is offered.</summary>
    public bool BigOffered { get; private set; }
    /// <summary>Small is offered.</summary>
    public bool SmallOffered { get; private set; }
    /// <summary>A take request is outstanding: only then does a take reply act.</summary>
    public bool TakeRequested { get; private set; }
    /// <summary>The take count-up runs.</summary>
    public bool Taking { get; private set; }

    /// <summary>Buttons showing their glow sprite now, by collider name.</summary>
    public IReadOnlySet<string> Glowing => _glowing;
    private readonly HashSet<string> _glowing = new(StringComparer.Ordinal);

    /// <summary>The row blink runs.</summary>
    public bool Blinking => Scheduler.IsRunning(BlinkRoutine);

    private string _ticket = "";

    /// <summary>The round's ticket.</summary>
    public string Ticket => _ticket;

    // ---- start ---------------------------------------------------------------------------------

    /// <summary>The scene start: the pay table shows its multipliers, "strMsg001", then the join data.</summary>
    public void Start(JsonElement? join)
    {
        for (int i = 0; i < RowCount; i++) RowAmounts[i] = _table[i].Multiplier;
        Message.Show("strMsg001");
        if (join is { ValueKind: JsonValueKind.Object } data) JOIN_CP_GAME(data);
        else FreshRound();
    }

    // ---- staking -------------------------------------------------------------------------------

    /// <summary>The bet press: the first stake is 5 (1 on a balance below 5), then 1; the repeat starts.</summary>
    public void UpdateBetButton()
    {
        if (BetOffered && _host.Balance > MinBalance && Stake < MaxBet)
        {
            StakeStep(Stake == 0 && _host.Balance >= 5 ? 5 : 1);
            if (Stake < MaxBet) Scheduler.Start(BetRepeat, 0.1, BetTick, repeat: 0.1);
        }
        else if (_host.Balance < 1) Message.Show("strMsg016");
        else if (Stake == MaxBet) Message.Show("strMsg015");
    }

    /// <summary>Stops the bet repeat (release, pointer motion, key up).</summary>
    public void StopBetRepeat() => Scheduler.Cancel(BetRepeat);

    private const string BetRepeat = "Timer_Bet";

    private void BetTick()
    {
        if (BetOffered && _host.Balance > MinBalance && Stake < MaxBet) StakeStep(1);
    }

    private void StakeStep(int step)
    {
        if (Stake >= MaxBet) return;
        Stake += step;
        PreviousStake = Stake;
        _host.Balance -= step;
        RecomputeAmounts();
        _host.Audio.Play(SoundClips.Chip);
        Message.Show("strMsg003");
        Offer(PokerControls.Deal, () => DealOffered, v => DealOffered = v);
        if (Stake >= MaxBet)
        {
            StopBetRepeat();
            UpdateDealButton();
        }
    }

    private void RecomputeAmounts()
    {
        for (int i = 0; i < RowCount; i++) RowAmounts[i] = Stake * _table[i].Multiplier;
    }

    // The deal press runs it first: a round with no stake stakes the last round's again.
    private void UpdateCreditPoints()
    {
        if (DealStage != 0 || Stake != 0 || PreviousStake == 0 || _host.Balance < PreviousStake || PreviousStake < 5) return;
        Stake = PreviousStake;
        _host.Balance -= PreviousStake;
        RecomputeAmounts();
    }

    // ---- deal and draw -------------------------------------------------------------------------

    /// <summary>The deal press: the first deal with no hand out, the draw in the hold stage.</summary>
    public void UpdateDealButton()
    {
        if (!DealOffered) return;
        UpdateCreditPoints();
        if (Stake == 0) return;
        BetOffered = DealOffered = ClearOffered = TakeOffered = false;
        StopBetRepeat();
        if (DealStage == 1)
        {
            Message.Show("strMsg004");
            DealStage = 0;
            StopRoutines(clearBlink: true);
            RecomputeAmounts();
            for (int i = 0; i < 5; i++)
            {
                if (Replace[i]) FaceUp[i] = false;
                else HoldShown[i] = false;
            }
            Array.Fill(RowVisible, true);
            _host.Send(DrawRequest());
        }
        else
        {
            DealStage = 1;
            Message.Show("strMsg004");
            _host.Send(FirstBetRequest());
        }
    }

    /// <summary>The first-deal request: {"en", "_id", "data": {"card_details": {"0": stake}}, "AC": false}.</summary>
    public Envelope FirstBetRequest() => Envelope.Create(Prefix + "FIRST_BET", w =>
    {
        w.WritePropertyName("card_details");
        w.WriteStartObject();
        w.WriteString("0", Stake.ToString(CultureInfo.InvariantCulture));
        w.WriteEndObject();
    }, memberId: _host.MemberId ?? "", withAc: true);

    /// <summary>The draw request: "cards" {"0".."4": replace}, then "ticket_id".</summary>
    public Envelope DrawRequest() => Envelope.Create(Prefix + "PLACE_BET", w =>
    {
        w.WritePropertyName("cards");
        w.WriteStartObject();
        for (int i = 0; i < 5; i++) w.WriteBoolean(i.ToString(CultureInfo.InvariantCulture), Replace[i]);
        w.WriteEndObject();
        w.WriteString("ticket_id", _ticket);
    }, memberId: _host.MemberId ?? "", withAc: true);

    /// <summary>The first-deal reply: five cards and the ticket; the hold suggestion, then the reveal.</summary>
    public void SetFirstPlaceBetResponce(JsonElement data)
    {
        if (DealStage != 1 || !ReadHand(data, out var hand) || !GameJson.TryText(data, "ticket_id", out var ticket))
        {
            _host.Warn("CP_POKER_FIRST_BET: a reply without five cards of this deck or a ticket, or outside a first deal; ignored");
            return;
        }
        _ticket = ticket;
        var c = JokerDrawClassifier.Classify(hand);
        LastResult = (int)c.Result;
        MarkedRow = JokerDrawClassifier.PayRow(c.Result);
        for (int i = 0; i < 5; i++)
        {
            Cards[i] = hand[i];
            Replace[i] = !c.Held[i];
            FaceUp[i] = false;
            HoldShown[i] = false;
        }
        WinMeter = MarkedRow >= 0 ? RowAmounts[MarkedRow] : 0;
        Scheduler.Run(FirstReveal(), RevealRoutine);
    }

    /// <summary>The draw reply: the final five cards; the hand is ranked, then the replaced cards turn.</summary>
    public void SetPlaceBetResponce(JsonElement data)
    {
        if (DealStage != 0 || Cards[0] is null || Scheduler.IsRunning(RevealRoutine) || !ReadHand(data, out var hand))
        {
            _host.Warn("CP_POKER_PLACE_BET: a reply without five cards of this deck, or outside a draw; ignored");
            return;
        }
        var c = JokerDrawClassifier.Classify(hand);
        LastResult = (int)c.Result;
        int row = JokerDrawClassifier.PayRow(c.Result);
        WonRow = MarkedRow = row;
        WinMeter = row >= 0 ? RowAmounts[row] : 0;
        for (int i = 0; i < 5; i++) Cards[i] = hand[i];
        Scheduler.Run(DrawReveal(), RevealRoutine);
    }

    private bool ReadHand(JsonElement data, out PokerCard[] hand)
    {
        hand = [];
        return GameJson.TryText(data, "winNumber1", out var text) && PokerHandText.TryReadCards(text, PokerDeck.WithJokers57, out hand);
    }

    private const string RevealRoutine = "reveal";

    private IEnumerator<double> FirstReveal()
    {
        foreach (var step in PokerReveal.FirstDealAtOnce())
        {
            if (step.Position > 0) yield return Blink;
            Show(step.Position);
        }
        for (int i = 0; i < 5; i++) HoldShown[i] = !Replace[i];
        if (MarkedRow >= 0) StartBlink();
        yield return Blink;
        Offer(PokerControls.Deal, () => DealOffered, v => DealOffered = v);
        Offer(PokerControls.Cancel, () => ClearOffered, v => ClearOffered = v);
        Message.Show("strMsg005");
    }

    private IEnumerator<double> DrawReveal()
    {
        double at = 0;
        foreach (var step in PokerReveal.Draw(Replace))
        {
            yield return step.At - at;
            at = step.At;
            Show(step.Position);
        }
        _host.Audio.Play(WinMeter > 0 ? SoundClips.Win : SoundClips.Lose);
        if (WonRow < 0)
        {
            Message.Show("strMsg007");
            Scheduler.Start(CloseTimer, 2, closeGameCards);
        }
        else if (RowAmounts[WonRow] > AutoTakeAbove)
        {
            TakeOffered = true;
            UpdateTakeButton();
        }
        else OfferWin();
        if (MarkedRow >= 0) StartBlink();
    }

    private void Show(int position)
    {
        FaceUp[position] = true;
        _host.Audio.Play(SoundClips.Card);
    }

    private void OfferWin()
    {
        BetOffered = BigOffered = SmallOffered = false;
        Offer(PokerControls.Take, () => TakeOffered, v => TakeOffered = v);
        Offer(PokerControls.JokerDrawDoubleUp, () => DoubleUpOffered, v => DoubleUpOffered = v);
        Message.Show("strMsg006");
    }

    // ---- holds ---------------------------------------------------------------------------------

    /// <summary>Toggles the hold of card <paramref name="position"/> (0..4) in the hold stage.</summary>
    public void holdCards(int position)
    {
        if (DealStage != 1 || position is < 0 or > 4) return;
        Replace[position] = !Replace[position];
        HoldShown[position] = !Replace[position];
    }

    /// <summary>Clear holds: every held card is released.</summary>
    public void UpdateCancelButton()
    {
        if (DealStage != 1 || !ClearOffered) return;
        for (int i = 0; i < 5; i++) if (!Replace[i]) holdCards(i);
    }

    // ---- the pay-row blink and the glows -------------------------------------------------------

    private bool _blinkFlag;
    private const string BlinkRoutine = "blinkPaymentTxt";

    private void StartBlink()
    {
        _blinkFlag = true;
        if (!Scheduler.IsRunning(BlinkRoutine)) Scheduler.Run(BlinkPaymentTxt(), BlinkRoutine);
    }

    private void EndBlink() => _blinkFlag = false;

    private IEnumerator<double> BlinkPaymentTxt()
    {
        while (_blinkFlag)
        {
            bool toggled = false;
            for (int row = 0; row < RowCount && _blinkFlag; row++)
            {
                if (row != MarkedRow) continue;
                RowVisible[row] = !RowVisible[row];
                toggled = true;
                yield return Blink;
            }
            if (!toggled) yield return Blink;
        }
        Array.Fill(RowVisible, true);
    }

    // A glow swaps its button every 0.2 s, the first swap at once, until the action is withdrawn.
    private void Offer(string control, Func<bool> offered, Action<bool> set)
    {
        set(true);
        if (!Scheduler.IsRunning("glow." + control)) Scheduler.Run(Glow(control, offered), "glow." + control);
    }

    private IEnumerator<double> Glow(string control, Func<bool> offered)
    {
        while (offered())
        {
            if (!_glowing.Remove(control)) _glowing.Add(control);
            yield return Blink;
        }
        if (control != PokerControls.Take) _glowing.Remove(control);
    }

    // The draw press and a double-up choice stop every routine at once (glows, blinks, reveal);
    // only the draw press also ends the blink for good.
    private void StopRoutines(bool clearBlink)
    {
        Scheduler.CancelAll();
        _glowing.Clear();
        Array.Fill(RowVisible, true);
        if (clearBlink) _blinkFlag = false;
    }
}
