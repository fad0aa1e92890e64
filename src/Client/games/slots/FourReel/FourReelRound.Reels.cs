using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class FourReelRound
{
    private const string Reveal = "SlotRotation";
    private const string PayBlink = "PayBlink";
    private const string LogoBlink = "GlowLogo";
    private const double BlinkSeconds = 0.3;

    private readonly double[] _stopTimes = [double.NaN, double.NaN, double.NaN, double.NaN];
    private double _spinStart = double.NaN;
    private int _reelSound;

    /// <summary>Whether reel <paramref name="reel"/> is turning now.</summary>
    public bool IsSpinning(int reel) => !double.IsNaN(_spinStart) && double.IsNaN(_stopTimes[reel]);
    /// <summary>Seconds since the reels started, or NaN when no reveal ran.</summary>
    public double SecondsSinceSpin => double.IsNaN(_spinStart) ? double.NaN : Scheduler.GameNow - _spinStart;
    /// <summary>Seconds since reel <paramref name="reel"/> stopped, or NaN while it turns or before any reveal.</summary>
    public double SecondsSinceStop(int reel) => double.IsNaN(_stopTimes[reel]) ? double.NaN : Scheduler.GameNow - _stopTimes[reel];

    /// <inheritdoc/>
    protected override bool TryReadResult(JsonElement data)
    {
        if (!GameJson.TryText(data, "winNumber1", out var symbols) || !FourReelSymbols.TryRead(symbols, out var reels))
        {
            Warn("\"winNumber1\" is not four digits");
            return false;
        }
        Host.Log("winNumber1 => " + symbols);
        _result = reels;
        Pay = FourReelPayTable.Classify(reels);
        return true;
    }

    /// <inheritdoc/>
    protected override void StartReveal()
    {
        Lit.Handle = true;
        _spinStart = Scheduler.GameNow;
        Array.Fill(_stopTimes, double.NaN);
        _reelSound = Host.Audio.Play(SoundClips.Spin, loop: true);
        Scheduler.Run(RevealSteps(), Reveal);
    }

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
            if (FourReelSymbols.IsSymbol(_result[reel])) Reels[reel] = _result[reel];
            _stopTimes[reel] = Scheduler.GameNow;
            Play(SoundClips.Card);
        }
        GlowPaymentChart();
        StopReelSound();
        RevealEnded();
    }

    private void StopReelSound()
    {
        if (_reelSound == 0) return;
        Host.Audio.Stop(_reelSound);
        _reelSound = 0;
    }

    /// <inheritdoc/>
    protected override int EvaluateWin()
    {
        LogoBoxAmount = 0;
        if (FourReelPayTable.IsLogoWin(Pay))
        {
            LogoBoxAmount = FourReelPayTable.Amount(Pay, Stake);
            return LogoBoxAmount;
        }
        int row = FourReelPayTable.RowOf(Pay);
        return row >= 0 ? _rows[row] : 0;
    }

    // ---------------------------------------------------------------- the winning display

    private void GlowPaymentChart()
    {
        if (FourReelPayTable.IsLogoWin(Pay))
        {
            Scheduler.Start(LogoBlink, BlinkSeconds, LogoBlinkTick, BlinkSeconds);
            return;
        }
        int row = FourReelPayTable.RowOf(Pay);
        if (row < 0) return;
        Lit.PayRow = row;
        Scheduler.Start(PayBlink, BlinkSeconds, () => Lit.PayRow = Lit.PayRow < 0 ? row : -1, BlinkSeconds);
    }

    // the first n lamps with the amount's glow dark, then the reverse
    private void LogoBlinkTick()
    {
        bool lampsLit = Lit.LogoLamps == 0;
        Lit.LogoLamps = lampsLit ? FourReelPayTable.LogoLamps(Pay) : 0;
        Lit.LogoPointsGlow = !lampsLit;
    }

    private void StopLogoBlink() => Scheduler.Cancel(LogoBlink);

    /// <summary>
    /// Ends the pay-row blink: every row dark. After a result (a lost double-up, the take reply)
    /// the logo lamps then stay lit by the combination and the amount's glow is dark.
    /// </summary>
    private void StopPayBlink(bool keepLampsAsResult)
    {
        Scheduler.Cancel(PayBlink);
        Lit.PayRow = -1;
        if (!keepLampsAsResult) return;
        Lit.LogoLamps = FourReelPayTable.LogoLamps(Pay);
        Lit.LogoPointsGlow = false;
    }
}
