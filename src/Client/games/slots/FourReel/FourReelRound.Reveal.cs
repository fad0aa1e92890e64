/*
 * Takes the four-reel round from a place-bet reply to its outcome and runs the lamps that show a
 * win. A valid reply fixes the symbols and the paying combination at once, then a timed sequence
 * stops the reels one by one and hands over to the win calculation. The final step resets the
 * round, readies the take or offers the win, depending on the meter. The result symbols and the
 * combination are shared state: the join restore sets them too, then reuses the calculation and
 * the blinking display without a spin.
 */
using System.Text.Json;

namespace Arcade.Client;

public sealed partial class FourReelRound
{
    private const double GlowSeconds = 0.3;
    private const string PayBlink = "PayBlink";
    private const string LogoBlink = "GlowLogo";
    private const string Reveal = "SlotRotation";

    /// <summary>
    /// During a reveal, NaN marks a reel that is still turning; a number is the game time at which
    /// it stopped.
    /// </summary>
    private readonly double[] _stopTimes = new double[FourReelSymbols.ReelCount];
    private int[] _result = [1, 2, 3, 5];
    private double _spinStart = double.NaN;
    private bool _payBlinking;

    /// <summary>The button glow.</summary>
    public FourReelGlow Glows { get; } = new();
    /// <summary>The steady and blinking lamps of the result.</summary>
    public FourReelLit Lit { get; } = new();

    /// <summary>Whether reel <paramref name="reel"/> is turning now.</summary>
    public bool IsSpinning(int reel) => !double.IsNaN(_spinStart) && double.IsNaN(_stopTimes[reel]);
    /// <summary>Seconds since the reels started, or NaN when no reveal ran.</summary>
    public double SecondsSinceSpin => double.IsNaN(_spinStart) ? double.NaN : Scheduler.GameNow - _spinStart;
    /// <summary>Seconds since reel <paramref name="reel"/> stopped, or NaN while it turns or before any reveal.</summary>
    public double SecondsSinceStop(int reel) => double.IsNaN(_stopTimes[reel]) ? double.NaN : Scheduler.GameNow - _stopTimes[reel];

    /// <summary>The place-bet reply: the four symbols and the ticket. Anything unreadable is logged and changes nothing.</summary>
    public void SetPlaceBetResponce(JsonElement data)
    {
        // Starting the reveal moves the phase on, so a second reply to the same bet is dropped
        // here. Every field is read before any state changes, so a rejected reply leaves the round
        // still waiting.
        if (Phase != FourReelPhase.AwaitingResult) { _host.Warn(Prefix + "PLACE_BET: no bet is waiting; dropped"); return; }
        if (!GameJson.TryText(data, "winNumber1", out var symbols) || !FourReelSymbols.TryRead(symbols, out var reels))
        {
            _host.Warn(Prefix + "PLACE_BET: \"winNumber1\" is not four digits; dropped");
            return;
        }
        if (!GameJson.TryText(data, "ticket_id", out var ticket))
        {
            _host.Warn(Prefix + "PLACE_BET: no \"ticket_id\"; dropped");
            return;
        }
        _host.Log("winNumber1 => " + symbols);
        _result = reels;
        Ticket = ticket;
        Pay = FourReelPayTable.Classify(reels);
        SlotRotation();
        _message.Show(FourReelTexts.ReelsStart);
    }

    private void SlotRotation()
    {
        Phase = FourReelPhase.Revealing;
        Lit.Handle = true;
        _spinStart = Scheduler.GameNow;
        Array.Fill(_stopTimes, double.NaN);
        _host.Audio.Play(FourReelSounds.Reels, loop: true);
        Scheduler.Run(RevealSteps(), Reveal);
    }

    /// <summary>
    /// Each yield is a wait in seconds from the previous step, so absolute stop times become
    /// differences: 0.3, then 1.7 (2.0 - 0.3), then 0.5 three times, ending at 3.5 s.
    /// </summary>
    private IEnumerator<double> RevealSteps()
    {
        yield return FourReelReveal.HandleLampSeconds;
        Lit.Handle = false;
        double at = FourReelReveal.HandleLampSeconds;
        for (int reel = 0; reel < FourReelSymbols.ReelCount; reel++)
        {
            double stop = FourReelReveal.StopTime(reel);
            yield return stop - at;
            at = stop;
            StopReel(reel);
        }
        GlowPaymentChart();
        // Must precede the end of the reveal, which branches on the meter set here.
        CalculateWinPoint();
        _host.Audio.StopClip(FourReelSounds.Reels);
        EndOfReveal();
    }

    private void StopReel(int reel)
    {
        // A digit from 7 to 9 is no symbol: the reel keeps its previous picture but still counts
        // as stopped.
        if (FourReelSymbols.IsSymbol(_result[reel])) Reels[reel] = _result[reel];
        _stopTimes[reel] = Scheduler.GameNow;
        _host.Audio.Play(FourReelSounds.ReelStop);
    }

    /// <summary>
    /// Needs the combination, stake and row amounts already set. Three logos at stake 5 put 100 x 5
    /// = 500 in both logo box and meter; three bars take the amount of row 7. Without a paying
    /// combination both stay 0.
    /// </summary>
    private void CalculateWinPoint()
    {
        WinMeter = 0;
        LogoBoxAmount = 0;
        if (FourReelPayTable.IsLogoWin(Pay))
        {
            LogoBoxAmount = FourReelPayTable.Amount(Pay, Stake);
            WinMeter = LogoBoxAmount;
        }
        else if (FourReelPayTable.RowOf(Pay) is var row and >= 0) WinMeter = _rows[row];
    }

    private void EndOfReveal()
    {
        if (WinMeter <= 0)
        {
            RoundReset();
            _message.Show(FourReelTexts.NoWin);
            _host.Audio.Play(FourReelSounds.Lose);
            return;
        }
        // On this path the win is not offered here, and neither the win message nor the win sound
        // is played.
        if (FourReelAutoTake.TakesAtOnce(WinMeter))
        {
            _takeOffered = true;
            UpdateTakeButton();
            return;
        }
        Offer();
        _message.Show(FourReelTexts.WinOffered);
        _host.Audio.Play(FourReelSounds.Win);
    }

    // ---- the winning display --------------------------------------------------------------

    private void GlowPaymentChart()
    {
        _payBlinking = true;
        if (FourReelPayTable.IsLogoWin(Pay))
        {
            Scheduler.Start(LogoBlink, GlowSeconds, LogoBlinkTick, GlowSeconds);
            return;
        }
        int row = FourReelPayTable.RowOf(Pay);
        if (row < 0) return;
        Lit.PayRow = row;
        // The row is already lit, so the first tick darkens it and the next lights it again.
        Scheduler.Start(PayBlink, GlowSeconds, () => Lit.PayRow = _payBlinking && Lit.PayRow < 0 ? row : -1, GlowSeconds);
    }

    /// <summary>
    /// With three logos, the first tick from dark lights three lamps and darkens the amount; the
    /// next does the reverse.
    /// </summary>
    private void LogoBlinkTick()
    {
        int n = FourReelPayTable.LogoLamps(Pay);
        bool lampsLit = Lit.LogoLamps == 0;
        Lit.LogoLamps = lampsLit ? n : 0;
        Lit.LogoPointsGlow = !lampsLit;
    }

    /// <summary>
    /// Leaves the lamps as the last tick set them. A lost double-up calls this before restoring the
    /// steady lamps, since a later tick would flip them again.
    /// </summary>
    private void StopLogoBlink() => Scheduler.Cancel(LogoBlink);

    /// <summary>
    /// Ends the pay-row blink: every row dark. After a result (a lost double-up, the take reply)
    /// the logo lamps then stay lit by the combination and the logo box shows its amount.
    /// </summary>
    private void StopPayBlink(bool keepLampsAsResult)
    {
        _payBlinking = false;
        Scheduler.Cancel(PayBlink);
        Lit.PayRow = -1;
        if (!keepLampsAsResult) return;
        Lit.LogoLamps = FourReelPayTable.LogoLamps(Pay);
        Lit.LogoPointsGlow = false;
    }
}
