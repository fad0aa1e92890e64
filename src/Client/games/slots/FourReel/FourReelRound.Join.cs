using System.Globalization;
using System.Text.Json;

namespace Arcade.Client;

public sealed partial class FourReelRound
{
    // a restored pending win whose stake and symbols pay nothing is shown in the logo box
    private bool _stuckWin;

    /// <summary>
    /// The join restore: the balance, the last stake, the reels and the number reel, stars, bonus
    /// and ticket; then either a fresh round that rebets the restored stake, or the pending win
    /// recomputed from the restored symbols and offered (never taken at once). A join without a
    /// readable balance, stake entry, ticket or "winAmount" is logged and leaves the screen as it was.
    /// </summary>
    public void JOIN_GJ_GAME(JsonElement data)
    {
        if (!GameJson.TryDouble(data, "total_wallet", out var wallet)
            || !GameJson.TryObject(data, "bets", out var bets)
            || !GameJson.TryText(data, "ticket_id", out var ticket)
            || !GameJson.TryDouble(data, "winAmount", out var winAmount))
        {
            _host.Warn(Prefix + "GAME_INFO: the join data lacks the balance, stake, ticket or win; only closing works");
            return;
        }
        _joined = true;
        _host.Log("join data => " + data.GetRawText());
        _host.Balance = wallet;
        ShowBalance();
        _bettingOpen = true;

        if (GameJson.TryText(bets, "0", out var stakeText) && stakeText.Length > 0)
        {
            if (int.TryParse(stakeText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stake) && stake is >= 0 and <= FourReelStake.Cap)
            {
                Stake = stake;
                _host.Log("Bet 0 => " + stakeText);
            }
            else _host.Warn(Prefix + "GAME_INFO: the restored stake is not a stake; kept at " + Stake);
        }

        if (GameJson.TryText(data, "dupWinNumber", out var digitText) && digitText.Length == 1 && digitText[0] is >= '0' and <= '9')
            DoubleUpDigit = digitText[0] - '0';
        else _host.Warn(Prefix + "GAME_INFO: \"dupWinNumber\" is not one digit; the number reel stays");
        bool reelsRead = GameJson.TryText(data, "winNumber1", out var symbols) && FourReelSymbols.TryRead(symbols, out _result);
        if (reelsRead) _host.Log("winNumber1 => " + symbols);
        else
        {
            _host.Warn(Prefix + "GAME_INFO: \"winNumber1\" is not four digits; the reels stay");
            _result = [-1, -1, -1, -1];
        }

        Glows.Set(FourReelTexts.BetButton, false);
        Bonus = GameJson.IntOr(data, "dupFevBonus", 0);
        BonusText = Bonus.ToString(CultureInfo.InvariantCulture);
        Stars = DoubleUpStars.Clamp(GameJson.IntOr(data, "starGlowCount", 0));
        Ticket = ticket;

        RefreshRows();
        for (int i = 0; i < Reels.Length; i++) if (FourReelSymbols.IsSymbol(_result[i])) Reels[i] = _result[i];
        ShowNumber(DoubleUpDigit);

        if (winAmount <= 0)
        {
            Glows.Set(FourReelTexts.BetButton, true);
            Glows.Set(FourReelTexts.DealButton, true);
            _dealAllowed = true;
            _roundEnded = true;
            Phase = FourReelPhase.Betting;
            _message.Show(FourReelTexts.BettingOpen);
        }
        else RestorePendingWin(winAmount);

        if (Stars > 0) RestartStarBlink();
    }

    private void RestorePendingWin(double winAmount)
    {
        Pay = FourReelPayTable.Classify(_result);
        CalculateWinPoint();
        if (WinMeter <= 0)
        {
            // The server holds a win the restored stake and symbols do not pay: show its figure in
            // the logo box, so the take and the double-up have something to work on.
            _stuckWin = true;
            WinMeter = (int)Math.Clamp(Math.Floor(winAmount), 0, int.MaxValue);
            LogoBoxAmount = WinMeter;
            _host.Warn(Prefix + "GAME_INFO: the restored symbols pay nothing at the restored stake; the pending win is shown as the server has it");
        }
        _bettingOpen = false;
        _dealAllowed = false;
        Offer();
        GlowPaymentChart();
        _message.Show(FourReelTexts.WinOffered);
    }
}
