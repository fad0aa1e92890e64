using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The poker machines' side of the frame: the first bet and the hold stage (five cards, hold toggles,
/// clear holds, the draw), the win on pay rows counted up row by row into the balance (adding mode:
/// the wallet push does not reach these screens), the double-up scaling every won row, and the
/// per-button glow of 0.2 s that follows the offers. The hand evaluation, the hold suggestion and the
/// pay table are each game's. Frame thread only.
/// </summary>
public abstract class PokerMachineRound : MachineRound
{
    /// <summary>The buttons whose glow follows an offer.</summary>
    public static class PokerControls
    {
        public const string ClearHolds = "CancelButton";
    }

    private readonly Action _rowTick;
    private bool _awaitingFirstDeal;

    /// <summary>Creates the round with <paramref name="rows"/> pay rows counted in <paramref name="order"/>.</summary>
    protected PokerMachineRound(IGameHost host, MachineGame game, int rows, RowOrder order) : base(host, game)
    {
        RowAmounts = new int[rows];
        RowWon = new bool[rows];
        RowCountUp = new PayRowCountUp(game.TakeSteps, order);
        _rowTick = RowTick;
        Array.Fill(Replace, true);
    }

    /// <summary>The five card codes of the hand ("" where no card is out).</summary>
    public string[] Cards { get; } = ["", "", "", "", ""];
    /// <summary>Per card: true when it is to be replaced by the draw (not held).</summary>
    public bool[] Replace { get; } = new bool[5];
    /// <summary>The win of each pay row.</summary>
    public int[] RowAmounts { get; }
    /// <summary>Whether each pay row is won.</summary>
    public bool[] RowWon { get; }
    /// <summary>The take count-up over the won rows.</summary>
    public PayRowCountUp RowCountUp { get; }
    /// <summary>True while the cards are being revealed (holds are locked).</summary>
    public bool Revealing { get; protected set; }

    /// <inheritdoc/>
    public override int WinMeter => RowCountUp.Running ? RowCountUp.Remaining : Series.Meter;

    // ---------------------------------------------------------------- join

    /// <summary>
    /// The poker join cases: hold stage with "iscontinue" and not "isdup", pending double-up with
    /// "isdup" and not "iscontinue", pending win with neither; a win below 1 or both set is a fresh round.
    /// </summary>
    protected override JoinCase ChooseJoinCase(JsonElement data, int win)
    {
        bool dup = GameJson.BoolOr(data, "isdup", false), cont = GameJson.BoolOr(data, "iscontinue", false);
        if (win < 1 || (dup && cont)) return JoinCase.Fresh;
        return cont ? JoinCase.HoldStage : dup ? JoinCase.PendingDoubleUp : JoinCase.PendingWin;
    }

    /// <summary>A fresh poker round: stake and previous stake 0, betting open.</summary>
    protected override void RestoreFresh(JsonElement data)
    {
        Bets.ClearAll();
        Bets.Reset(keepStakes: false);
        Bets.RoundEnded = false;
        State = MachineState.Betting;
        GlowBetting();
        if (Game.Messages.Fresh is { } m) Message.Show(m);
    }

    /// <summary>A restored hold stage: the first deal's cards from "winNumber1", the draw awaited.</summary>
    protected override void RestoreHoldStage(JsonElement data)
    {
        if (!TryReadCards(data, Cards)) { RestoreFresh(data); return; }
        Bets.Dealt();
        State = MachineState.HoldStage;
        ApplyHoldSuggestion();
        HoldStageOpened();
    }

    // ---------------------------------------------------------------- first deal, holds and draw

    /// <inheritdoc/>
    public override void DealAction()
    {
        if (State == MachineState.HoldStage)
        {
            if (ResultString != "1" || Revealing) return;
            State = MachineState.AwaitingResult;
            SendAwaited(Requests.Custom("PLACE_BET", Host.MemberId, WriteDraw));
            return;
        }
        bool wasBetting = State == MachineState.Betting;
        base.DealAction();
        _awaitingFirstDeal = wasBetting && State == MachineState.AwaitingResult;
    }

    private void WriteDraw(Utf8JsonWriter w)
    {
        w.WritePropertyName("cards");
        w.WriteStartObject();
        for (int i = 0; i < 5; i++) w.WriteBoolean(SpotKey(i), Replace[i]);
        w.WriteEndObject();
        w.WriteString("ticket_id", LastTicketId);
    }

    /// <summary>The first-deal reply: only while a first deal is awaited; its cards and ticket open the hold stage.</summary>
    public override void OnFirstBetReply(JsonElement data)
    {
        if (!_awaitingFirstDeal || State != MachineState.AwaitingResult)
        {
            base.OnFirstBetReply(data);
            return;
        }
        var cards = new string[5];
        if (!GameJson.TryText(data, "ticket_id", out string ticket) || !TryReadCards(data, cards))
        {
            Warn("a first-deal reply without five readable cards was ignored");
            return;
        }
        ReplyArrived();
        _awaitingFirstDeal = false;
        LastTicketId = ticket;
        cards.CopyTo(Cards, 0);
        Array.Fill(Replace, true);
        State = MachineState.HoldStage;
        ReadFirstDeal(data);
        ApplyHoldSuggestion();
        HoldStageOpened();
    }

    /// <inheritdoc/>
    public override void OnPlaceBetReply(JsonElement data)
    {
        if (_awaitingFirstDeal) { Warn("a draw reply before the first deal was ignored"); return; }
        base.OnPlaceBetReply(data);
    }

    /// <summary>
    /// Reads "winNumber1": five items joined by "|", each a card code and further "-" fields; false
    /// unless there are exactly five readable cards.
    /// </summary>
    protected static bool TryReadCards(JsonElement data, string[] into)
    {
        if (!GameJson.TryText(data, "winNumber1", out string text)) return false;
        var items = text.Split('|');
        if (items.Length != 5) return false;
        for (int i = 0; i < 5; i++)
        {
            if (!CardCode.TryParse(items[i], out var card)) return false;
            into[i] = card.ToString();
        }
        return true;
    }

    /// <summary>The draw's result: the five cards of the final hand.</summary>
    protected override bool TryReadResult(JsonElement data)
    {
        var cards = new string[5];
        if (!TryReadCards(data, cards)) return false;
        cards.CopyTo(Cards, 0);
        return true;
    }

    /// <summary>Reads the first deal's further keys ("mainX", joker flags); nothing by default.</summary>
    protected virtual void ReadFirstDeal(JsonElement data) { }

    /// <summary>Marks the game's suggested holds in <see cref="Replace"/>; none by default.</summary>
    protected virtual void ApplyHoldSuggestion() { }

    /// <summary>The hold stage is open (after the first deal's reveal): the game's message; "strMsg005" by default.</summary>
    protected virtual void HoldStageOpened() => Message.Show("strMsg005");

    /// <summary>Toggles the hold of card <paramref name="position"/> (0..4): only in the hold stage and not while revealing.</summary>
    public void ToggleHold(int position)
    {
        if (State != MachineState.HoldStage || Revealing || position < 0 || position > 4) return;
        Replace[position] = !Replace[position];
    }

    /// <summary>Clears every hold: all five cards are to be replaced.</summary>
    public void ClearHolds()
    {
        if (State != MachineState.HoldStage || Revealing) return;
        Array.Fill(Replace, true);
    }

    /// <inheritdoc/>
    protected override void OnAction(string action)
    {
        if (action == MachineActions.ClearHolds) { ClearHolds(); return; }
        for (int i = 0; i < 5; i++)
            if (action == MachineActions.Hold(i)) { ToggleHold(i); return; }
    }

    /// <inheritdoc/>
    protected override string? ControlAction(string name)
    {
        if (name == PokerControls.ClearHolds) return MachineActions.ClearHolds;
        // "Card_N": the number after the last "_" is the card position
        int cut = name.LastIndexOf('_');
        if (name.StartsWith("Card_", StringComparison.Ordinal) && int.TryParse(name.AsSpan(cut + 1), out int n) && n is >= 0 and <= 4)
            return MachineActions.Hold(n);
        return base.ControlAction(name);
    }

    // ---------------------------------------------------------------- win on rows

    /// <summary>Ranks the final hand into <see cref="RowWon"/> and <see cref="RowAmounts"/>.</summary>
    protected abstract void RankHand();

    /// <inheritdoc/>
    protected override int EvaluateWin()
    {
        Array.Clear(RowWon);
        Array.Clear(RowAmounts);
        RankHand();
        long sum = 0;
        for (int i = 0; i < RowWon.Length; i++) if (RowWon[i]) sum += Math.Max(0, RowAmounts[i]);
        return (int)Math.Min(int.MaxValue, sum);
    }

    /// <inheritdoc/>
    protected override void OnDoubleUpSettled(bool won, int factor)
    {
        for (int i = 0; i < RowAmounts.Length; i++)
            if (RowWon[i]) RowAmounts[i] = won ? (int)Math.Min(int.MaxValue, (long)RowAmounts[i] * factor) : 0;
        if (!won) Array.Clear(RowWon);
    }

    /// <summary>The take count-up walks the won rows; each step raises the balance (adding mode).</summary>
    protected override void StartCountUp()
    {
        RowCountUp.Begin(RowAmounts, RowWon);
        if (Game.TakeFirstStepAtOnce) RowTick();
        if (RowCountUp.Running) Scheduler.Start(Timers.TakeCountUp, Game.TakeInterval, _rowTick, Game.TakeInterval);
    }

    private void RowTick()
    {
        var t = RowCountUp.Tick();
        for (int i = 0; i < RowAmounts.Length; i++)
        {
            RowAmounts[i] = RowCountUp.Rows[i];
            RowWon[i] = RowCountUp.Won[i];
        }
        if (t.Moved > 0)
        {
            Host.Balance += t.Moved;
            OnTakeStep(t.Moved);
        }
        if (!t.Done) return;
        Scheduler.Cancel(Timers.TakeCountUp);
        TakeFinished();
    }

    /// <inheritdoc/>
    protected override void RoundReset(string? message)
    {
        base.RoundReset(message);
        Array.Fill(Replace, true);
        Array.Clear(RowWon);
        for (int i = 0; i < 5; i++) Cards[i] = "";
        _awaitingFirstDeal = false;
    }

    // ---------------------------------------------------------------- button glow

    private static readonly string[] PokerLampButtons =
        [Controls.Bet, Controls.Deal, PokerControls.ClearHolds, Controls.DoubleUp, Controls.Take, Controls.Big, Controls.Small];

    /// <inheritdoc/>
    protected override IReadOnlyList<string> LampButtons => PokerLampButtons;

    /// <inheritdoc/>
    protected override bool Offered(string button) => button switch
    {
        Controls.Deal => base.Offered(button) || (State == MachineState.HoldStage && !Revealing),
        PokerControls.ClearHolds => State == MachineState.HoldStage && !Revealing,
        _ => base.Offered(button),
    };
}
