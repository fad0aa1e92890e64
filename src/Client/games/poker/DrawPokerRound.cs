using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// What the draw-poker machines add to the machine frame's round, written once: the five cards with
/// their faces, holds and replace flags, the pay rows with their amounts and blink, the draw request,
/// the hold actions, the lamp glows of the buttons, the one-row take count-up and the chosen button
/// lit after a lost double-up. Each machine derives with its record and its own rules. Frame thread.
/// </summary>
public abstract class DrawPokerRound : MachineRound
{
    private readonly IReadOnlyList<PokerPayRow> _table;

    /// <summary>Creates the round of <paramref name="game"/> with its pay table <paramref name="table"/>.</summary>
    protected DrawPokerRound(IGameHost host, MachineGame game, IReadOnlyList<PokerPayRow> table) : base(host, game)
    {
        _table = table;
        RowAmounts = new int[table.Count];
        RowVisible = new bool[table.Count];
        ShowMultipliers();
        Array.Fill(RowVisible, true);
        Array.Fill(Replace, true);
    }

    /// <summary>The stake of the round.</summary>
    public int Stake => Bets.Total;
    /// <summary>1 in the hold stage (from the first deal's press until the draw's), else 0.</summary>
    public int DealStage { get; protected set; }
    /// <summary>The five cards (null before the first deal of the scene).</summary>
    public PokerCard?[] Cards { get; } = new PokerCard?[5];
    /// <summary>Which cards show their face (the others their back).</summary>
    public bool[] FaceUp { get; } = new bool[5];
    /// <summary>Which hold markers show.</summary>
    public bool[] HoldShown { get; } = new bool[5];
    /// <summary>Per card: true when it is to be replaced at the draw.</summary>
    public bool[] Replace { get; } = new bool[5];
    /// <summary>Row amounts, top row first (the multipliers until the first stake).</summary>
    public int[] RowAmounts { get; }
    /// <summary>Rows shown (a blinking row hides in its off phase).</summary>
    public bool[] RowVisible { get; }
    /// <summary>The won row, or −1.</summary>
    public int WonRow { get; protected set; } = -1;
    /// <summary>The last classifier result (after a join: "winIndex" + 1).</summary>
    public int LastResult { get; protected set; } = -1;
    /// <summary>Cards are being turned: the holds wait unless the machine takes them during a reveal.</summary>
    public bool Revealing { get; protected set; }
    /// <summary>Bet presses stake now.</summary>
    public bool BetOffered => State == MachineState.Betting && Bets.BettingOpen;
    /// <summary>The pay table's rows.</summary>
    public IReadOnlyList<PokerPayRow> PayTable => _table;

    /// <summary>The double-up button's collider name.</summary>
    protected abstract string DoubleUpControl { get; }

    /// <summary>The choice button lit steadily after a lost double-up, or null.</summary>
    protected string? SteadyChoice { get; set; }

    /// <summary>Every row shows its bare multiplier (before the first stake, after a fresh join).</summary>
    protected void ShowMultipliers()
    {
        for (int i = 0; i < _table.Count; i++) RowAmounts[i] = _table[i].Multiplier;
    }

    /// <summary>
    /// The four join cases: hold stage with "iscontinue" alone, pending double-up with "isdup" alone,
    /// pending win with neither, each with a win of at least 1; anything else is a fresh round. A machine
    /// that must read the hand first turns a hold stage or pending win it cannot show into a fresh round.
    /// </summary>
    protected override JoinCase ChooseJoinCase(JsonElement data, int win)
    {
        bool dup = GameJson.BoolOr(data, "isdup", false), cont = GameJson.BoolOr(data, "iscontinue", false);
        if (win < 1 || (dup && cont)) return JoinCase.Fresh;
        return cont ? JoinCase.HoldStage : dup ? JoinCase.PendingDoubleUp : JoinCase.PendingWin;
    }

    /// <summary>A fresh round: stake and previous stake 0, the bare multipliers, betting open with the record's message.</summary>
    protected override void RestoreFresh(JsonElement data)
    {
        Bets.Restore(0, 0);
        ShowMultipliers();
        Bets.Reset(keepStakes: false);
        State = MachineState.Betting;
        GlowBetting();
        if (Game.Messages.Fresh is { } m) Message.Show(m);
    }

    /// <summary>The draw request: "cards" {"0".."4": replace this card}, then "ticket_id".</summary>
    protected Envelope DrawRequest() => Requests.Custom("PLACE_BET", Host.MemberId, w =>
    {
        w.WritePropertyName("cards");
        w.WriteStartObject();
        for (int i = 0; i < 5; i++) w.WriteBoolean(i.ToString(CultureInfo.InvariantCulture), Replace[i]);
        w.WriteEndObject();
        w.WriteString("ticket_id", LastTicketId);
    });

    /// <summary>
    /// The draw goes out: every card to be replaced turns face down (<paramref name="replaced"/> clears a
    /// machine's own marks on it), every held card's marker hides, and the draw's reply is awaited.
    /// </summary>
    protected void SendDraw(Action<int>? replaced = null)
    {
        for (int i = 0; i < 5; i++)
        {
            if (Replace[i]) { FaceUp[i] = false; replaced?.Invoke(i); }
            else HoldShown[i] = false;
        }
        State = MachineState.AwaitingResult;
        SendAwaited(DrawRequest());
    }

    /// <summary>Shows card <paramref name="position"/>'s face with the card sound.</summary>
    protected virtual void Turn(int position)
    {
        FaceUp[position] = true;
        Play(SoundClips.Card);
    }

    /// <summary>Toggles the hold of card <paramref name="position"/> (0..4) when the machine allows it.</summary>
    public void HoldCard(int position)
    {
        if (!HoldsAccepted || position is < 0 or > 4) return;
        Replace[position] = !Replace[position];
        HoldShown[position] = !Replace[position];
        OnHoldToggled();
    }

    /// <summary>Releases every hold.</summary>
    public void ClearHolds()
    {
        if (!ClearAccepted) return;
        for (int i = 0; i < 5; i++) if (!Replace[i]) HoldCard(i);
    }

    /// <summary>
    /// True where the machine takes hold toggles from the first deal's press on, while its cards are
    /// still on their way or turning (the reply's suggestion then overwrites them); false where holds
    /// wait for the reveal's end.
    /// </summary>
    protected virtual bool HoldsDuringReveal => false;
    /// <summary>Whether a hold toggle acts now: in the hold stage, and after the reveal unless the machine takes them during it.</summary>
    protected virtual bool HoldsAccepted => DealStage == 1 && (HoldsDuringReveal || !Revealing);
    /// <summary>Whether clearing the holds acts now: in the hold stage after the reveal.</summary>
    protected virtual bool ClearAccepted => DealStage == 1 && !Revealing;
    /// <summary>A hold was toggled (the machine's sound).</summary>
    protected virtual void OnHoldToggled() { }

    /// <summary>The card position 0..4 a collider of this cabinet toggles, or −1 for no card.</summary>
    protected abstract int CardPosition(string name);

    /// <inheritdoc/>
    protected override string? ControlAction(string name) =>
        name == PokerControls.Cancel ? MachineActions.ClearHolds
        : CardPosition(name) is var p and >= 0 ? MachineActions.Hold(p)
        : base.ControlAction(name);

    /// <inheritdoc/>
    protected override void OnAction(string action)
    {
        if (action == MachineActions.ClearHolds) { ClearHolds(); return; }
        for (int i = 0; i < 5; i++)
            if (action == MachineActions.Hold(i)) { HoldCard(i); return; }
    }

    // The frame reads no result of its own for these machines: both deals go through their handlers.
    /// <inheritdoc/>
    protected override bool TryReadResult(JsonElement data) => false;

    /// <inheritdoc/>
    protected override int EvaluateWin() => WonRow >= 0 ? RowAmounts[WonRow] : 0;

    // ---- glows: each button swaps by a routine of its own (0.2 s, the first at once) ------------

    /// <summary>Ends every button's glow.</summary>
    protected void StopGlows()
    {
        Lamps.StopAll();
        Glow.Clear();
    }

    /// <inheritdoc/>
    protected override void GlowBetting()
    {
        StopGlows();
        SteadyTake = false;
        Lamps.Start(Controls.Bet);
        Lamps.Start(Controls.Deal);
    }

    /// <inheritdoc/>
    protected override void AfterStake()
    {
        base.AfterStake();
        Lamps.Start(Controls.Deal);
    }

    /// <inheritdoc/>
    protected override void OfferWin(string? message, bool sound)
    {
        base.OfferWin(message, sound);
        Lamps.Start(Controls.Take);
        Lamps.Start(DoubleUpControl);
    }

    /// <inheritdoc/>
    protected override void OpenDoubleUp()
    {
        Lamps.Stop(DoubleUpControl);
        base.OpenDoubleUp();
    }

    /// <inheritdoc/>
    protected override void GlowChoices(bool on)
    {
        if (!on) { Lamps.Stop(Controls.Big); Lamps.Stop(Controls.Small); return; }
        if (ChoicesOffered) { Lamps.Start(Controls.Big); Lamps.Start(Controls.Small); }
    }

    /// <inheritdoc/>
    public override bool IsGlowing(string control) => base.IsGlowing(control) || control == SteadyChoice;

    // ---- the take: the won row counts down with the meter ----------------------------------------

    /// <inheritdoc/>
    protected override void OnTakeStep(double amount)
    {
        base.OnTakeStep(amount);
        if (WonRow >= 0) RowAmounts[WonRow] = Math.Max(0, RowAmounts[WonRow] - (int)amount);
    }

    // The won row found at 0 loses its flag in the next step, which runs the round reset.
    /// <inheritdoc/>
    protected override void TakeFinished() => Scheduler.Start(Timers.RoundReset, Game.TakeInterval, _takeDone ??= () => base.TakeFinished());

    private Action? _takeDone;

    /// <summary>Turns every card face down without holds, all to be replaced; no row won.</summary>
    protected void ClearCards()
    {
        for (int i = 0; i < 5; i++) { FaceUp[i] = false; HoldShown[i] = false; Replace[i] = true; }
        WonRow = -1;
        DealStage = 0;
        SteadyChoice = null;
    }
}
