using System.Text.Json;

namespace Arcade.Client;

public sealed partial class EightLineRound
{
    /// <summary>Whether each cell has stopped on its symbol (false while it spins).</summary>
    public bool[] CellStopped { get; } = Enumerable.Repeat(true, EightLineBoard.CellCount).ToArray();
    /// <summary>When each cell began its stop animation (scheduler seconds); negative while spinning.</summary>
    public double[] StoppedAt { get; } = new double[EightLineBoard.CellCount];
    /// <summary>True from a reply until the win display.</summary>
    public bool Revealing => State == MachineState.Revealing;
    /// <summary>The win blinks run (from the win display until the round reset).</summary>
    public bool IsWinPmt { get; private set; }
    /// <summary>Caps paid this round: the cap box shows the cap amount.</summary>
    public bool CapPayFlag { get; private set; }
    /// <summary>The overlay colour of each line; only won lines are drawn, once <see cref="LinesShown"/>.</summary>
    public LineColor[] LineColors { get; } = Enumerable.Repeat(LineColor.White, EightLineBoard.LineCount).ToArray();
    /// <summary>The won lines' overlays are on.</summary>
    public bool LinesShown { get; private set; }
    /// <summary>The won lines' pay boxes show.</summary>
    public bool PayBoxesShown { get; private set; }

    /// <summary>The win meter as shown: the round's win appears only at the win display.</summary>
    public override int WinMeter => Revealing ? 0 : base.WinMeter;

    /// <summary>The place-bet reply ("LUCKY_8_LINE_PLACE_BET").</summary>
    public void SetPlaceBetResponce(JsonElement data) => OnPlaceBetReply(data);

    /// <summary>
    /// Nine digits, digit i for cell i; a board of nine picture symbols shows 0, 9, 2 to 8. The win is
    /// worked out here, before the reveal. Anything else is logged and leaves the screen as it was.
    /// </summary>
    protected override bool TryReadResult(JsonElement data)
    {
        GameJson.TryText(data, EightLineKeys.ResultCard, out var card);
        GameJson.TryText(data, EightLineKeys.TotalWinAmount, out var serverWin);
        Host.Log("result_card ==>  " + card);
        Host.Log("total_win_amount ==>  " + serverWin);
        if (!EightLineBoard.TryReadResult(card, out var cells))
        {
            Warn("result_card is not nine digits; the result is not shown: " + card);
            return false;
        }
        Cells = EightLineBoard.ForRound(cells);
        Win = EightLinePays.Evaluate(Cells, LineBets, TotalBet);
        return true;
    }

    /// <inheritdoc/>
    protected override int EvaluateWin() => Win.Total;

    /// <inheritdoc/>
    protected override void StartReveal()
    {
        for (int i = 0; i < EightLineBoard.CellCount; i++)
        {
            CellStopped[i] = false;
            StoppedAt[i] = -1;
        }
        Scheduler.Run(StopCells(), "stopSlotAnimation");
    }

    private IEnumerator<double> StopCells()
    {
        Play("mediaslot");
        yield return EightLineReveal.FirstStop;
        for (int cell = 0; cell < EightLineBoard.CellCount; cell++)
        {
            if (cell > 0) yield return EightLineReveal.StopInterval;
            CellStopped[cell] = true;
            StoppedAt[cell] = Scheduler.GameNow;
        }
        // the last cell settles, then the win display follows
        yield return EightLineReveal.StopAnimation + EightLineReveal.WinDisplayDelay;
        if (Win.Total > 0)
        {
            Play("win");
            StartWinBlinks();
        }
        RevealEnded();
    }

    /// <summary>No win: bets reopen at once with the lose sound; the line bets stay for a rebet.</summary>
    protected override void NoWin()
    {
        Play("lose");
        OpenBetsAfterRound(EightLineKeys.MsgBetsOpen);
    }

    /// <summary>The offer: take and double-up after the reveal; Big, Small and take again after a won card.</summary>
    protected override void OfferWin(string? message, bool sound)
    {
        bool afterCard = State == MachineState.DoubleUpPending;
        base.OfferWin(afterCard ? _wonMessage : message, sound: false);
        if (afterCard)
        {
            DoubleUpOffered = false;
            ChoicesOffered = true;
            LightCardPlace();
            BigSmallTakeGlow.Start(() => TakeOffered, end: b => b.Flag = false);
            return;
        }
        DupTakeGlow.Start(() => TakeOffered, end: b => { if (!DoubleUpOffered) b.Flag = false; });
    }

    private void StartWinBlinks()
    {
        IsWinPmt = true;
        if (Win.AnyRow) PayRowGlow.Start(() => IsWinPmt);
        if (Win.AnyLine)
        {
            LineGlow.Start(() => IsWinPmt, _ =>
            {
                LinesShown = true;
                for (int line = 0; line < EightLineBoard.LineCount; line++)
                    if (Win.LinesWon[line]) LineColors[line] = EightLineReveal.NextColor(line, LineColors[line]);
            }, _ => LinesShown = false);
            PayBoxGlow.Start(() => IsWinPmt, _ => PayBoxesShown = true, _ => PayBoxesShown = false);
        }
        CapPayFlag = Win.CapsPaid;
    }

    // the pay rows, boxes, frames and overlays go back to plain; the line amounts and flags clear
    private void ClearWinDisplay()
    {
        IsWinPmt = false;
        CapPayFlag = false;
        LinesShown = PayBoxesShown = false;
        PayRowGlow.Stop();
        LineGlow.Stop();
        PayBoxGlow.Stop();
        PayRowGlow.Flag = LineGlow.Flag = PayBoxGlow.Flag = false;
        PayRowGlow.Lit = false;
        for (int i = 0; i < LineColors.Length; i++) LineColors[i] = LineColor.White;
    }
}
