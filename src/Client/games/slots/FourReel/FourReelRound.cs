using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The four-reel slot's round on the machine frame: the stake with its pay table, the reels'
/// reveal and the logo box, the number reel of the odd/even double-up settled by the digit's
/// parity, the eleven stars with the bonus every try raises, and the take counted down out of the
/// winning row. What the screen shows is read from its properties. Frame thread only.
/// </summary>
public sealed partial class FourReelRound : MachineRound
{
    /// <summary>The game's event prefix.</summary>
    public const string Prefix = "GIANT_JECKPOT_";

    /// <summary>
    /// The game's record as this round plays it: a first press the balance cannot cover closes
    /// betting without a word.
    /// </summary>
    public static readonly MachineGame Record = MachineGames.FourReelSlot with
    {
        Messages = MachineGames.FourReelSlot.Messages with { FirstStakeRefused = null },
    };

    private readonly int[] _rows = new int[FourReelPayTable.RowCount];
    private int[] _result = [1, 2, 3, 5];
    // a restored pending win whose stake and symbols pay nothing is shown in the logo box
    private bool _stuckWin;

    /// <summary>Creates the round over <paramref name="host"/>.</summary>
    public FourReelRound(IGameHost host) : base(host, Record)
    {
        _settle = SettleDue;
        ResetRowsToMultipliers();
    }

    /// <summary>The stake.</summary>
    public int Stake => Bets[0];
    /// <summary>The symbol each reel shows (a reel told a number outside 0 to 6 keeps its picture).</summary>
    public int[] Reels { get; } = [1, 2, 3, 5];
    /// <summary>The combination of the last result or restore.</summary>
    internal FourReelPay Pay { get; private set; }
    /// <summary>The amount of a logo win, shown in the logo box.</summary>
    public int LogoBoxAmount { get; private set; }
    /// <summary>The amounts the fifteen pay rows show.</summary>
    public IReadOnlyList<int> RowAmounts => _rows;
    /// <summary>The steady and blinking lamps of the result.</summary>
    public FourReelLit Lit { get; } = new();

    // ---------------------------------------------------------------- scene start and join

    /// <inheritdoc/>
    protected override void SetUp()
    {
        base.SetUp();
        Play(SoundClips.Bell);
        Glow.Set(Controls.Bet, true);
        ShownBalance = 0;
    }

    /// <inheritdoc/>
    public override void OnJoin(JsonElement data)
    {
        base.OnJoin(data);
        ShowBalance();
        if (Series.Stars.Count > 0) RestartStarBlink();
    }

    /// <inheritdoc/>
    protected override void ReadJoinStakes(JsonElement data)
    {
        base.ReadJoinStakes(data);
        if (GameJson.TryObject(data, "bets", out var bets) && GameJson.TryText(bets, "0", out var stake) && stake.Length > 0)
            Host.Log("Bet 0 => " + stake);
    }

    /// <inheritdoc/>
    protected override void ReadJoinResult(JsonElement data)
    {
        if (TryDigit(data, out int digit)) ShowNumber(digit);
        else Warn("\"dupWinNumber\" of the join is not one digit; the number reel stays");
        if (GameJson.TryText(data, "winNumber1", out var symbols) && FourReelSymbols.TryRead(symbols, out var reels))
        {
            Host.Log("winNumber1 => " + symbols);
            _result = reels;
            for (int i = 0; i < Reels.Length; i++) if (FourReelSymbols.IsSymbol(reels[i])) Reels[i] = reels[i];
        }
        else
        {
            Warn("\"winNumber1\" of the join is not four digits; the reels stay");
            _result = [-1, -1, -1, -1];
        }
        // the frame reads an out-of-range count as none; this game keeps the nearest count
        Series.Stars.Restore(DoubleUpStars.Clamp(GameJson.IntOr(data, "starGlowCount", 0)));
        BonusText = Bonus.ToString(CultureInfo.InvariantCulture);
        RefreshRows();
    }

    /// <inheritdoc/>
    protected override int RestoredWin(JsonElement data, int winAmount)
    {
        Pay = FourReelPayTable.Classify(_result);
        int win = EvaluateWin();
        if (win > 0) return win;
        // The server holds a win the restored stake and symbols do not pay: show its figure in
        // the logo box, so take and odd/even have something to work on.
        Warn("the restored symbols pay nothing at the restored stake; the pending win is shown as the server has it");
        _stuckWin = true;
        LogoBoxAmount = winAmount;
        return winAmount;
    }

    /// <inheritdoc/>
    protected override void RestorePendingWin(JsonElement data, int win)
    {
        base.RestorePendingWin(data, win);
        GlowPaymentChart();
    }

    // ---------------------------------------------------------------- stake and deal

    /// <inheritdoc/>
    protected override void OnNewRoundBet()
    {
        Lit.Choice = null;
        ResetRowsToMultipliers();
    }

    /// <inheritdoc/>
    protected override void OnStakesChanged()
    {
        RefreshRows();
        ShowBalance();
    }

    /// <inheritdoc/>
    protected override void ClearPreviousResult()
    {
        StopLogoBlink();
        StopPayBlink(keepLampsAsResult: false);
        Lit.Clear();
        CancelSettle();
        LogoBoxAmount = 0;
        Pay = FourReelPay.None;
        _stuckWin = false;
        RefreshRows();
    }

    private void ResetRowsToMultipliers()
    {
        for (int i = 0; i < _rows.Length; i++) _rows[i] = FourReelPayTable.RowMultipliers[i];
    }

    private void RefreshRows()
    {
        for (int i = 0; i < _rows.Length; i++) _rows[i] = FourReelPayTable.RowMultipliers[i] * Stake;
    }

    /// <summary>Writes the win meter into the winning row's text (or the logo box for a logo win).</summary>
    private void WriteWinningRow(int amount)
    {
        int row = FourReelPayTable.RowOf(Pay);
        if (row >= 0) _rows[row] = amount;
        else if (FourReelPayTable.IsLogoWin(Pay) || _stuckWin) LogoBoxAmount = amount;
    }

    // ---------------------------------------------------------------- take

    /// <inheritdoc/>
    public override void TakeAction(bool force = false)
    {
        if ((force || (State == MachineState.Offer && TakeOffered)) && Series.Meter > 0)
        {
            StopLogoBlink();
            Lit.Choice = null;
        }
        base.TakeAction(force);
    }

    /// <inheritdoc/>
    public override void OnClaimReply()
    {
        if (TakePending) StopPayBlink(keepLampsAsResult: true);
        base.OnClaimReply();
    }

    /// <inheritdoc/>
    protected override void OnTakeStep(double amount)
    {
        base.OnTakeStep(amount);
        if (BonusCountUp.IsRunning) BonusText = ((int)BonusCountUp.Meter).ToString(CultureInfo.InvariantCulture);
        else WriteWinningRow(WinMeter);
        ShowBalance();
    }

    /// <inheritdoc/>
    protected override void TakeFinished()
    {
        WriteWinningRow(0);
        _stuckWin = false;
        Pay = FourReelPay.None;
        base.TakeFinished();
        ShowBalance();
    }

    /// <inheritdoc/>
    public override void Shutdown()
    {
        StopReelSound();
        base.Shutdown();
    }
}
