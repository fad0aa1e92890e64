using System.Text.Json;

namespace Arcade.Client;

public sealed partial class TwoWheelRound
{
    /// <summary>The join restore with the join data.</summary>
    public void JoinGame(JsonElement data) => Start(data);

    /// <inheritdoc/>
    protected override void SetUp()
    {
        base.SetUp();
        Message.Show(TwoWheelKeys.MsgStarted);
    }

    /// <summary>
    /// The wheels at rest on the last result, its lamp found back from the multiplier's value, the
    /// number wheel at "dupWinNumber" (0 and numbers outside 1 to 8 read as 1), the x2 logo, and a
    /// star count clamped to 0 to 7. Values that do not read as whole numbers are left as they were.
    /// </summary>
    protected override void ReadJoinResult(JsonElement data)
    {
        if (GameJson.TryInt(data, TwoWheelKeys.WinNumber1, out int big)) BigNumber = big;
        if (GameJson.TryInt(data, TwoWheelKeys.WinNumber2, out int small)) SmallNumber = small;
        if (GameJson.TryInt(data, TwoWheelKeys.WinBhavAmount, out int bhav))
        {
            Multiplier = bhav;
            Index = TwoWheelRules.IndexOfMultiplier(bhav, Index);
        }
        MainX = GameJson.IntOr(data, TwoWheelKeys.MainX, 0);
        DoubleUpNumber = TwoWheelDoubleUp.JoinNumber(GameJson.IntOr(data, TwoWheelKeys.DupWinNumber, 1));
        _dupX = GameJson.IntOr(data, TwoWheelKeys.DupX, 0);
        X2LogoShown = _dupX == 1;
        DoubleBonusShown = MainX == 1;
        Series.Stars.Restore(TwoWheelDoubleUp.ClampStars(GameJson.IntOr(data, TwoWheelKeys.StarGlowCount, 0)));
    }

    /// <inheritdoc/>
    protected override void RestoreFresh(JsonElement data)
    {
        base.RestoreFresh(data);
        Glow.Clear();
        foreach (var lamp in new[] { "gameover_glow", "start_glow", "select_glow" }) Lamp(lamp, true);
        Message.Show(TwoWheelKeys.MsgMinimum);
    }

    /// <summary>A pending win: take, odd and even offered, the big wheel's spot blinking.</summary>
    protected override void RestorePendingWin(JsonElement data, int win)
    {
        base.RestorePendingWin(data, win);
        Lamp("maingame_glow", true);
        Lamp("select_glow", false);
        if (BigNumber is >= 1 and <= 8)
        {
            FlaggedSpot = BigNumber - 1;
            SpotBlink.Start(() => FlaggedSpot >= 0, end: b => { b.Flag = false; b.Lit = false; });
        }
        Message.Show(TwoWheelKeys.MsgMinimum);
    }
}
