/*
 * Runs a small draw-poker game on the machine frame to test what poker adds to a round. A
 * FIRST_BET reply brings five cards and opens the hold stage, the Replace flags go out with
 * PLACE_BET, and that reply's hand is ranked into RowWon and RowAmounts, which make up the win
 * meter. DemoPokerRound supplies the ranking, the hold suggestion and the reading of double-up
 * replies; DemoPokerScreen supplies the buttons and creates the round. The tests drive both
 * through MachineSceneRig with a wallet of 100.
 */
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Machine;

/// <summary>A draw-poker demo on the frame: row 0 pays 2 × stake for any pair, row 1 pays 5 × stake for a flush.</summary>
internal sealed class DemoPokerRound : PokerMachineRound
{
    public DemoPokerRound(IGameHost host) : base(host, MachineGames.BonusDrawPoker, 2, RowOrder.OneRowPerTick) { }

    /// <summary>
    /// Both rows are written on every ranking, so nothing from an earlier hand stays behind. Rows
    /// add up: a flush that holds a pair at stake 5 pays 2 × 5 + 5 × 5 = 35.
    /// </summary>
    protected override void RankHand()
    {
        var cards = Cards.Select(c => { CardCode.TryParse(c, out var k); return k; }).ToArray();
        RowWon[0] = cards.GroupBy(c => c.Rank).Any(g => g.Count() >= 2);
        RowWon[1] = cards.All(c => c.Suit == cards[0].Suit);
        RowAmounts[0] = RowWon[0] ? 2 * Bets.Total : 0;
        RowAmounts[1] = RowWon[1] ? 5 * Bets.Total : 0;
    }

    /// <summary>
    /// Holds the first card whatever the hand is. The other flags are left as they stand, so they
    /// must already be true for the rest to be replaced.
    /// </summary>
    protected override void ApplyHoldSuggestion() => Replace[0] = false;

    protected override bool TryReadDoubleUp(JsonElement data, out bool won, out int factor)
    {
        factor = 2;
        // Won means the result agrees with the player's choice: isBigg true after Big, or false
        // after Small. LastChoice must therefore still hold the choice when the reply comes.
        won = GameJson.TryBool(data, "isBigg", out bool big) && big == (LastChoice == DoubleUpChoice.Big);
        return GameJson.TryText(data, "dupWinNumber", out _);
    }
}

internal sealed class DemoPokerScreen : MachineScreen
{
    public static void Build(Scene scene, IGameHost host)
    {
        var root = new GameObject("Poker");
        root.AddComponent<DemoPokerScreen>(s => s.Host = host);
        // The frame and the rig find controls by these names. Cards 1 to 3 have no button here, so
        // tests reach them by key.
        string[] names = ["BetButton", "DealButton", "CancelButton", "DUpButton", "TakeButton", "BigButton", "SmallButton", "ExitButton", "Card_0", "Card_4"];
        for (int i = 0; i < names.Length; i++)
            GameSceneParts.Button(root, names[i], "k", names[i], new Vec2(70 + 125 * i, 650), new Vec2(110, 50), ArtKeys.ButtonGold, ArtKeys.ButtonGold, 16, Color.White);
    }

    protected override MachineRound CreateRound(IGameHost host) => new DemoPokerRound(host);
    /// <summary>
    /// Nothing is redrawn, because these tests read the round and not the screen.
    /// </summary>
    protected override void Refresh() { }
}

public class PokerFrameTests
{
    private const string Fresh = "{\"total_wallet\":100,\"bets\":{\"0\":\"\"},\"ticket_id\":\"T0\",\"winAmount\":0,\"isdup\":false,\"iscontinue\":false}";

    private static MachineSceneRig Poker(string join = Fresh) =>
        new(GameScenes.RovedeviDariv, 13, DemoPokerScreen.Build, GameDispatchers.RovedeviDarivResponce, join, 100);

    private static DemoPokerRound R(MachineSceneRig s) => (DemoPokerRound)s.Round;

    [Fact]
    public void First_bet_hold_stage_and_draw_go_out_in_their_shapes()
    {
        var s = Poker();
        s.Click("BetButton");
        s.Tap(Key.Enter);
        Assert.Equal("{\"en\":\"CP_POKER_FIRST_BET\",\"_id\":\"M1\",\"data\":{\"card_details\":{\"0\":\"5\"}},\"AC\":false}", s.LastSent);
        s.Reply("PLACE_BET", "{\"winNumber1\":\"02|12|22|33|34\",\"ticket_id\":\"T1\"}");
        Assert.Equal(MachineState.AwaitingResult, s.Round.State); // a draw reply before the first deal is ignored
        s.Reply("FIRST_BET", "{\"winNumber1\":\"02-0|12-0|25-0|36-1|4a-0\",\"ticket_id\":\"T1\"}");
        Assert.Equal(MachineState.HoldStage, s.Round.State);
        Assert.Equal([false, true, true, true, true], R(s).Replace);
        // The digit keys count from 1, so 2 toggles the card at index 1. After the clear, Keypad2
        // holds that card alone, which is why only "1" is false in the request.
        s.Tap(Key.D2);
        s.Click("Card_4");
        s.Tap(Key.C); // clear holds: everything is replaced
        s.Tap(Key.Keypad2);
        s.Tap(Key.Enter);
        Assert.Equal("{\"en\":\"CP_POKER_PLACE_BET\",\"_id\":\"M1\",\"data\":{\"cards\":{\"0\":true,\"1\":false,\"2\":true,\"3\":true,\"4\":true},\"ticket_id\":\"T1\"},\"AC\":false}", s.LastSent);
    }

    [Fact]
    public void The_take_counts_row_by_row_into_the_balance_without_a_deduction()
    {
        var s = Poker();
        s.Click("BetButton");
        s.Tap(Key.Enter);
        s.Reply("FIRST_BET", "{\"winNumber1\":\"02|12|25|36|4a\",\"ticket_id\":\"T1\"}");
        s.Tap(Key.Enter);
        // The five codes share their suit and 02 comes twice, so both rows win: 10 + 25 = 35.
        s.Reply("PLACE_BET", "{\"winNumber1\":\"02|04|06|0e|02\",\"ticket_id\":\"T1\"}");
        Assert.Equal((MachineState.Offer, 35), (s.Round.State, s.Round.WinMeter));
        s.Tap(Key.Space);
        s.Reply("CLAIM");
        // 100 - 5 = 95 after the stake, plus a first step of 1. The full 35 ends at 130.
        Assert.Equal(96.0, s.Host.Balance); // adding mode: the first step at once, nothing taken off
        s.RunUntil(() => s.Round.State == MachineState.Betting);
        Assert.Equal(130.0, s.Host.Balance);
        Assert.Equal(0, s.Round.Bets.Total); // the reset shows 0; a deal rebets the previous stake
        s.Tap(Key.Enter);
        Assert.Equal("CP_POKER_FIRST_BET", s.SentNames()[^1]);
    }

    [Fact]
    public void A_double_up_doubles_every_won_row_and_a_loss_clears_them()
    {
        var s = Poker("{\"total_wallet\":100,\"bets\":{\"0\":\"5\"},\"ticket_id\":\"T4\",\"winAmount\":10,\"isdup\":false,\"iscontinue\":false}");
        Assert.Equal(MachineState.Offer, s.Round.State);
        s.Tap(Key.B); // bet is not offered; big waits for the double-up screen
        Assert.Empty(s.SentNames());
        // D opens the double-up screen, and only then does B mean big. The same order is needed
        // again before S below.
        s.Tap(Key.D);
        s.Tap(Key.B);
        Assert.Equal("{\"en\":\"CP_POKER_SMALL_BIG\",\"data\":{\"ticket_id\":\"T4\",\"type\":\"2\"}}", s.LastSent);
        s.Reply("SMALL_BIG", "{\"dupWinNumber\":\"0e\",\"isBigg\":true}");
        Assert.Equal(20, s.Round.WinMeter);
        s.Tap(Key.D);
        s.Tap(Key.S);
        // Small was chosen and the result is big, so the loss clears the meter and the won rows
        // together.
        s.Reply("SMALL_BIG", "{\"dupWinNumber\":\"0e\",\"isBigg\":true}");
        Assert.Equal((0, false), (s.Round.WinMeter, R(s).RowWon.Any(w => w)));
    }

    /// <summary>
    /// One flag alone resumes its stage, but both together fit no stage and start afresh. With
    /// neither flag the win decides: 0 gives Betting here, while the 10 in the double-up test gives
    /// Offer.
    /// </summary>
    [Theory]
    [InlineData(true, false, 5, MachineState.HoldStage)]
    [InlineData(false, true, 5, MachineState.Offer)]
    [InlineData(true, true, 5, MachineState.Betting)]
    [InlineData(false, false, 0, MachineState.Betting)]
    public void The_four_poker_join_cases(bool cont, bool dup, int win, MachineState state)
    {
        var s = Poker($"{{\"total_wallet\":100,\"bets\":{{\"0\":\"5\"}},\"ticket_id\":\"T4\",\"winAmount\":{win},\"isdup\":{(dup ? "true" : "false")},\"iscontinue\":{(cont ? "true" : "false")},\"winNumber1\":\"02|12|25|36|4a\"}}");
        Assert.Equal(state, s.Round.State);
        // Starting afresh also drops the saved bet of 5, so a deal has nothing to rebet.
        if (state == MachineState.Betting) Assert.Equal((0, 0), (s.Round.Bets.Total, s.Round.Bets.Previous[0]));
    }

    [Fact]
    public void Offered_buttons_glow_every_0_2_s_from_the_first_swap()
    {
        var s = Poker();
        Assert.True(s.Round.IsGlowing("BetButton"));
        // 0.2 s is 12 frames, one swap. The glow starts lit, so it is dark after one swap and lit
        // again after two.
        s.Seconds(0.2);
        Assert.False(s.Round.IsGlowing("BetButton"));
        s.Seconds(0.2);
        Assert.True(s.Round.IsGlowing("BetButton"));
        Assert.False(s.Round.IsGlowing("TakeButton"));
    }

    [Fact]
    public void Releasing_B_stops_the_bet_repeat_even_while_Alt_is_held()
    {
        var s = Poker();
        s.Click("BetButton");
        s.Input.Press(Key.B);
        s.Step();
        Assert.True(s.Round.BetRepeating);
        s.Input.Press(Key.RightAlt);
        s.Step();
        // Keys don't act while Alt is down, but a release must still be noticed, or the stake
        // would go on rising with no key held.
        s.Input.Release(Key.B);
        s.Step();
        Assert.False(s.Round.BetRepeating);
    }
}
