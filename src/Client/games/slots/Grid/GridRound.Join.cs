using System.Text.Json;

namespace Arcade.Client;

public sealed partial class GridRound
{
    /// <summary>The join restore with the join data.</summary>
    public void JoinGame(JsonElement data) => Start(data);

    /// <inheritdoc/>
    protected override void SetUp()
    {
        base.SetUp();
        Message.Show(GridKeys.MsgOpening);
        _keysFrom = Scheduler.GameNow + KeyDelay;
    }

    private double _keysFrom;

    /// <summary>Keys act only 0.1 s after the scene started.</summary>
    public bool KeysEnabled => Scheduler.GameNow >= _keysFrom;

    /// <summary>
    /// The wheels and the drum at rest on the last result, the double-bonus logo, both histories, the
    /// digit wheel, and a star count of at most 11 (a higher one lights the eleven).
    /// </summary>
    protected override void ReadJoinResult(JsonElement data)
    {
        if (GameJson.TryInt(data, GridKeys.WinNumber1, out int row)) Row = row;
        if (GameJson.TryInt(data, GridKeys.WinNumber2, out int column)) Column = column;
        if (GameJson.TryInt(data, GridKeys.WinBhavAmount, out int multiplier)) Multiplier = multiplier;
        DrumAngle = GridDrum.RestAngle(Multiplier, Random);
        MainX = GameJson.IntOr(data, GridKeys.MainX, 0);
        DoubleBonusLit = MainX == 1;
        if (GameJson.TryText(data, GridKeys.DupWinNumber, out var d) && d.Length == 1 && d[0] is >= '0' and <= '9') Digit = d[0] - '0';
        Series.Stars.Restore(Math.Clamp(GameJson.IntOr(data, GridKeys.StarGlowCount, 0), 0, GridDrum.StarTop));
        History.RestoreMain(GameJson.TextOr(data, GridKeys.ResultCard, ""));
        History.RestoreDigits(GameJson.TextOr(data, GridKeys.DupResult, ""));
        MainHistoryText = History.MainText();
        DigitHistoryText = History.DigitText();
    }

    /// <inheritdoc/>
    protected override void RestoreFresh(JsonElement data)
    {
        base.RestoreFresh(data);
        Glow.Clear();
        Glow.Set(GridKeys.Start, true);
        Glow.Set(GridKeys.Arrow, true);
    }

    /// <summary>A pending win of any size resumes on the double-up face with take, odd and even offered (no auto take).</summary>
    protected override void RestorePendingWin(JsonElement data, int win)
    {
        Series.Start(win);
        DupFace = true;
        DupLogoLit = MainX == 1;
        DoubleBonusLit = false;
        FirstDup = false;
        State = MachineState.DoubleUpPending;
        base.OfferWin(GridKeys.MsgWin, sound: false);
        Glow.Clear();
        foreach (var lamp in new[] { GridKeys.Take, GridKeys.Odd, GridKeys.Even, GridKeys.Arrow }) Glow.Set(lamp, true);
    }
}
