using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class JokerDrawPokerRound
{
    private string? _steadyChoice;

    /// <summary>The take press (also the auto take): the blink ends, the take lamp lights steadily, the claim goes out.</summary>
    public override void TakeAction(bool force = false)
    {
        if (WonRow < 0) return;
        bool offered = force || (State == MachineState.Offer && TakeOffered);
        base.TakeAction(force);
        if (!offered || State != MachineState.TakePending) return;
        EndBlink();
        StopGlows();
        _drawOffered = false;
    }

    /// <inheritdoc/>
    protected override void OnTakeStep(double amount)
    {
        base.OnTakeStep(amount);
        if (WonRow >= 0) RowAmounts[WonRow] = Math.Max(0, RowAmounts[WonRow] - (int)amount);
    }

    // The won row found at 0 loses its flag in a tick of its own; the reset comes with it.
    /// <inheritdoc/>
    protected override void TakeFinished() => Scheduler.Start(Timers.RoundReset, Game.TakeInterval, _takeDone);

    private Action? _takeDoneAction;
    private Action _takeDone => _takeDoneAction ??= () => base.TakeFinished();

    /// <summary>
    /// The round reset: every card face down and to be replaced, the rows shown, the double-up panel
    /// closed with its lamps covered, stake 0, bet and deal offered with "strMsg002".
    /// </summary>
    protected override void RoundReset(string? message)
    {
        Scheduler.Cancel(RevealRoutine);
        EndBlink();
        for (int i = 0; i < 5; i++) { FaceUp[i] = false; HoldShown[i] = false; Replace[i] = true; }
        Array.Fill(RowVisible, true);
        WonRow = MarkedRow = -1;
        DealStage = 0;
        _drawOffered = false;
        _steadyChoice = null;
        CloseDoubleUpPanel();
        base.RoundReset(message ?? "strMsg002");
    }

    /// <summary>The scene start: the pay table shows its multipliers and "strMsg001" before the join data.</summary>
    protected override void SetUp()
    {
        base.SetUp();
        for (int i = 0; i < RowCount; i++) RowAmounts[i] = _table[i].Multiplier;
    }
}
