using System.Globalization;
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;
using Arcade.LocalServer;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>
/// The local server's own figures, unscripted: a bet on the single-digit wheel or Andar Bahar and
/// its take move the member's balance on the server, and the lobby shows what the server kept.
/// </summary>
[Collection(Core.GlobalStateCollection.Name)]
public sealed class TableLedgerFlowTests
{
    // The shipped scenario with the single-digit wheel's round cut to 13 s (bets close at 10 s left), so the test does not wait 45.
    private static string QuickSingleDigitScenario()
    {
        using var stream = typeof(LocalGameServer).Assembly.GetManifestResourceStream("Scenarios.default.json")!;
        string text = new StreamReader(stream).ReadToEnd().Replace("{{left:single_digit:45000}}", "{{left:single_digit:13000}}", StringComparison.Ordinal);
        var root = JsonNode.Parse(text)!;
        foreach (JsonNode? loop in root["rounds"]!.AsArray())
        {
            if ((string?)loop!["name"] != "single_digit") continue;
            loop["periodMs"] = 35000;
            loop["steps"]![0]!["atMs"] = 13000;
        }
        return root.ToJsonString();
    }

    private static void RealTimeUntil(ClientRig rig, Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("Timed out waiting for " + what);
            rig.Game.Step(1 / 60.0);
            Thread.Sleep(16);
        }
    }

    private static string Money(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>Exit, the table's close request, then the lobby showing <paramref name="balance"/> as the member's figure.</summary>
    private static void LeaveForTheLobbyWith(ClientRig rig, string closeEvent, double balance)
    {
        rig.Click("ExitButton");
        rig.AwaitRequest(closeEvent);
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, "the lobby");
        rig.Game.StepFrames(2);
        Assert.Equal(balance, rig.User.TotalChips);
        Assert.Contains(Money(balance), rig.Texts);
        rig.AssertNoFaults();
    }

    [Fact]
    public async Task A_bet_and_its_take_move_the_balance_the_server_keeps_and_the_lobby_shows_it()
    {
        await using var rig = ClientRig.Start(QuickSingleDigitScenario());
        rig.LogIn("PLAYER01", "secret-1");
        Assert.Contains("10000.00", rig.Texts);
        rig.Click("Game_DizArovez");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.SingleDigit && SingleDigitWheel.Instance?.Round is { } r && r.GameId.Length > 0, "the table");
        rig.Game.StepFrames(2);

        // 10 on every digit: whatever the wheel draws, one of them wins
        rig.Click("Coin_10");
        for (int d = 0; d < 10; d++) rig.Click("betNumber_" + d);
        rig.Tap(Key.Enter);
        rig.AwaitRequest("SINGLE_CHANCE_3D_ONE_PLACE_BET");
        // the screen takes its stake at once; the server's figure follows with the bet
        rig.PumpUntil(() => rig.Server.BalanceOf("PLAYER01") == 9900, "the bet on the server");
        rig.PumpUntil(() => rig.User.TotalChips == 9900, "the bet reply's balance");

        WheelTableRound round = SingleDigitWheel.Instance!.Round!;
        // The server's round runs on its own clock: frames go at the pace of real time until its spin comes.
        RealTimeUntil(rig, () => round.State is WheelState.ReadyForSpin or WheelState.Spinning, "the spin push");
        rig.StepUntil(() => round.State == WheelState.TakeCoins, 10, "the win waiting for the take");
        int win = round.WinAmount;
        Assert.True(win is 90 or 180, "a win of " + win);

        rig.Click("TakeButton");
        rig.AwaitRequest("SINGLE_CHANCE_3D_ONE_CLAIM");
        rig.PumpUntil(() => rig.Server.BalanceOf("PLAYER01") == 9900 + win, "the take on the server");
        rig.PumpUntil(() => round.State == WheelState.BetTime && round.WinAmount == 0, "the next round");

        LeaveForTheLobbyWith(rig, "SINGLE_CHANCE_3D_ONE_CLOSE_GAME", 9900 + win);
    }

    // The test scenario deals the main card's five on the third card: Andar wins, Bahar loses.
    [Theory]
    [InlineData("BetButton_0", 200)]
    [InlineData("BetButton_1", 0)]
    public async Task An_andar_bahar_bet_and_the_take_of_its_win_move_the_balance_the_server_keeps(string spot, int win)
    {
        await using var rig = ClientRig.Start();
        // the next round's join comes late, so the balance the count-up ends on is the wallet push's
        rig.Server.DelayReplies("ANDAR_BAHAR_GAME_AGAIN", 500);
        rig.LogIn("PLAYER01", "secret-1");
        rig.Click("Game_AndarBahar");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.AndarBahar && AndarBahar.Instance is { } s && s.Table.GameId.Length > 0, "the table");
        rig.Game.StepFrames(2);
        AndarBahar table = AndarBahar.Instance!;

        rig.Click("Chip_100");
        rig.Click(spot);
        rig.Game.StepSeconds(0.5); // the chip flies to its side and lands
        rig.Tap(Key.Enter);
        rig.AwaitRequest("ANDAR_BAHAR_PLACE_BET");
        rig.PumpUntil(() => rig.Server.BalanceOf("PLAYER01") == 9900, "the bet on the server");
        rig.PumpUntil(() => rig.User.TotalChips == 9900, "the bet reply's balance");

        // the deal push comes on the server's clock; the deal and the count-up then run on the game's, in frames of 1/60 s
        rig.PumpUntil(() => table.Table.Cards.AndarCards.Count > 0, "the deal push");
        const double Frame = 1 / 60.0;
        if (win > 0)
        {
            rig.PumpUntil(() => table.GameStates == AndarBaharState.Take, "the win waiting for the take", Frame);
            rig.Click("TakeButton");
            rig.AwaitRequest("ANDAR_BAHAR_CLAIM");
            rig.PumpUntil(() => rig.Server.BalanceOf("PLAYER01") == 9900 + win, "the take on the server");
        }
        // the count-up, or the lost round's end, asks for the next round
        rig.PumpUntil(() => rig.CountOf("ANDAR_BAHAR_GAME_AGAIN") > 0, "the next round's request", Frame);
        rig.Game.StepFrames(1, 0.001);
        Assert.Equal(9900 + win, rig.User.TotalChips);
        rig.PumpUntil(() => table.GameStates == AndarBaharState.Bet, "the next round");
        Assert.Equal(9900 + win, rig.User.TotalChips);
        Assert.Equal(9900 + win, rig.Server.BalanceOf("PLAYER01"));

        LeaveForTheLobbyWith(rig, "ANDAR_BAHAR_CLOSE_GAME", 9900 + win);
    }
}
