using System.Text.Json;

namespace Arcade.Client;

public sealed partial class EightLineRound
{
    /// <summary>Whether each cell has stopped on its symbol (false while it spins).</summary>
    public bool[] CellStopped { get; } = Enumerable.Repeat(true, EightLineBoard.CellCount).ToArray();
    /// <summary>Seconds since each cell began its stop animation (for the view's settle); negative while spinning.</summary>
    public double[] StoppedAt { get; } = new double[EightLineBoard.CellCount];
    /// <summary>The win meter as shown: the round's win appears only at the win display.</summary>
    public int MeterShown => Revealing ? 0 : Meter;
    /// <summary>True from a reply until the win display.</summary>
    public bool Revealing { get; private set; }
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

    /// <summary>The place-bet reply: the ticket, the nine cells, the evaluation, then the reveal.</summary>
    public void SetPlaceBetResponce(JsonElement data)
    {
        if (TryReadText(data, EightLineKeys.TicketId, out var ticket)) Ticket = ticket;
        TryReadText(data, EightLineKeys.ResultCard, out var card);
        TryReadText(data, EightLineKeys.TotalWinAmount, out var serverWin);
        _host.Log("result_card ==>  " + card);
        _host.Log("total_win_amount ==>  " + serverWin);
        if (!EightLineBoard.TryReadResult(card, out var cells))
        {
            _host.Warn("result_card is not nine digits; the result is not shown: " + card);
            return;
        }
        Cells = EightLineBoard.ForRound(cells);
        Win = EightLinePays.Evaluate(Cells, LineBets, TotalBet);
        Meter = Win.Total;
        StartReveal();
        Message.Show(EightLineKeys.MsgResult);
    }

    private void StartReveal()
    {
        Revealing = true;
        for (int i = 0; i < EightLineBoard.CellCount; i++)
        {
            CellStopped[i] = false;
            StoppedAt[i] = -1;
        }
        Scheduler.Run(StopCells(), "stopSlotAnimation");
    }

    private IEnumerator<double> StopCells()
    {
        Sound("mediaslot");
        yield return EightLineReveal.FirstStop;
        for (int cell = 0; cell < EightLineBoard.CellCount; cell++)
        {
            if (cell > 0) yield return EightLineReveal.StopInterval;
            CellStopped[cell] = true;
            StoppedAt[cell] = Scheduler.GameNow;
        }
        // the last cell settles, then the win display follows
        yield return EightLineReveal.StopAnimation + EightLineReveal.WinDisplayDelay;
        CheckBlinkPayment();
    }

    /// <summary>The win display: no win reopens the bets; a win shows its blinks and offers take and double-up or takes at once.</summary>
    private void CheckBlinkPayment()
    {
        Revealing = false;
        if (Meter == 0)
        {
            Sound("lose");
            OpenBetsAfterRound(EightLineKeys.MsgBetsOpen);
            return;
        }
        Sound("win");
        StartWinBlinks();
        if (Meter > EightLineBets.AutoTakeAbove)
        {
            TakeFlag = true;
            TakePress();
            return;
        }
        OfferTakeAndDoubleUp();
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

    private void OfferTakeAndDoubleUp()
    {
        TakeFlag = DupFlag = true;
        DupTakeGlow.Start(() => TakeFlag, end: b => { if (!DupFlag) b.Flag = false; });
        Message.Show(EightLineKeys.MsgTakeOrDouble);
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
