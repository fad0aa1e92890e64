using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class JokerDrawPokerRound
{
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

    /// <summary>
    /// The round reset: every card face down and to be replaced, the rows shown, the double-up panel
    /// closed with its lamps covered, stake 0, bet and deal offered with "strMsg002".
    /// </summary>
    protected override void RoundReset(string? message)
    {
        Scheduler.Cancel(RevealRoutine);
        EndBlink();
        ClearCards();
        Array.Fill(RowVisible, true);
        MarkedRow = -1;
        _drawOffered = false;
        CloseDoubleUpPanel();
        base.RoundReset(message ?? "strMsg002");
    }

    /// <summary>The scene start: the pay table shows its multipliers and "strMsg001" before the join data.</summary>
    protected override void SetUp()
    {
        base.SetUp();
        ShowMultipliers();
    }
}
