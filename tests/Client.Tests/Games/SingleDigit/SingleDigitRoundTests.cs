/*
 * Plays the single-digit wheel game through DizTable, which feeds joins, keys, clicks, spin pushes
 * and frames to a round on a fake host. A join opens BetTime, sending the bet leads to Counter,
 * and the clock at zero starts DemoSpinning until a push brings ReadyForSpin and then Spinning. A
 * win goes through TakeCoins and CollectingCoins, while a loss returns to BetTime, and the next
 * join starts the new round. Tests must therefore join before they stake or push. The later
 * classes check the wheel's angle arithmetic and supply a round with a fixed win.
 */
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games;

public class SingleDigitRoundTests
{
    /// <summary>
    /// Join fields for a win not yet taken: 10 on digit 7 with result 7 and reward 0, worth 90. The
    /// last game id G0 differs from the joined G1, so these stakes belong to the earlier round.
    /// </summary>
    private const string PendingWin =
        ",\"user_total_bet\":10,\"take\":true,\"lastbet\":{\"last_game_id\":\"G0\",\"card_details\":{\"7\":10},\"result_card\":\"7\",\"reward\":\"0\"}";

    /// <summary>
    /// The expected bet request as exact text. Tests compare it as a string, so property order and
    /// spacing count, and the id goes through the serializer to get its quotes and escapes.
    /// </summary>
    private static string Envelope(string digitsJson, string id = "M1", string game = "G1") =>
        $"{{\"en\":\"SINGLE_CHANCE_3D_ONE_PLACE_BET\",\"_id\":{JsonSerializer.Serialize(id)},\"game_id\":\"{game}\",\"data\":{{\"card_details\":{digitsJson}}},\"AC\":false}}";

    [Fact]
    public void A_round_runs_from_join_through_the_take_to_the_next_round_request()
    {
        var t = new DizTable();
        t.Join(30);
        Assert.Equal(WheelState.BetTime, t.Round.State);
        Assert.Equal("<strMsg022>5", t.Round.Message.Text);

        t.Click("Coin_10");
        t.Tap(Key.D7);
        Assert.Equal(10, t.Round.Board.Amounts[7]);
        // The stake leaves the shown balance as soon as it is placed, before anything is sent.
        Assert.Equal(990, t.Host.Balance);
        Assert.Equal("strMsg029", t.Round.Message.Key);

        t.Tap(Key.Enter);
        Assert.Equal(WheelState.Counter, t.Round.State);
        var bet = Assert.Single(t.Host.BetAttempts());
        // All ten digits are sent, including those with no stake.
        Assert.Equal(Envelope("{\"0\":0,\"1\":0,\"2\":0,\"3\":0,\"4\":0,\"5\":0,\"6\":0,\"7\":10,\"8\":0,\"9\":0}"), bet.Json);
        t.BetReply();
        Assert.Equal("strMsg024", t.Round.Message.Key);

        t.RunToDummySpin();
        // Reward 1 doubles the win: 10 times 9 times 2 is 180.
        t.Push("7", 1);
        t.Frame();
        Assert.Equal(WheelState.Spinning, t.Round.State);
        Assert.True(t.Round.Spin.SoundOn);
        t.RunSpin();
        Assert.Equal(WheelState.TakeCoins, t.Round.State);
        Assert.Equal(180, t.Round.WinAmount);
        Assert.Equal("strMsg013", t.Round.Message.Key);
        Assert.Contains(t.Sounds, s => s.sound == WheelSound.Win);

        // The take key only sends the claim. Counting up starts once TakeSuccessfully is called.
        t.Tap(Key.KeypadDecimal);
        Assert.Equal(WheelState.CollectingCoins, t.Round.State);
        Assert.Equal("{\"en\":\"SINGLE_CHANCE_3D_ONE_CLAIM\",\"data\":{\"ticketID\":\"\"}}", t.Host.LastSent);

        t.Round.TakeSuccessfully();
        t.Run(3);
        Assert.Equal(180, t.Steps.Sum());
        // The count-up moves 180 on screen but leaves the balance at 990. The credit arrives with
        // the next join, whose wallet of 1170 is 990 plus 180.
        Assert.Equal(990, t.Host.Balance);
        Assert.Equal("{\"en\":\"SINGLE_CHANCE_3D_ONE_GAME_AGAIN\",\"data\":\"\"}", t.Host.LastSent);
        Assert.True(t.Round.IsTakeJoin);

        t.Join(45, "G2", 1170);
        Assert.Equal(WheelState.BetTime, t.Round.State);
        Assert.True(t.Round.Offer.IsOpen);
        Assert.Equal(10, t.Round.Board.LastAmounts[7]);
    }

    /// <summary>
    /// Only reward 1 doubles the win; reward 2 pays the same 90 as reward 0.
    /// </summary>
    [Theory]
    [InlineData("7", 0, 90, "strMsg013")]
    [InlineData("7", 1, 180, "strMsg013")]
    [InlineData("7", 2, 90, "strMsg013")]
    [InlineData("3", 1, 0, "strMsg030")]
    public void The_drawn_digit_pays_nine_times_its_stake_doubled_by_reward_one(string card, int reward, int win, string msg)
    {
        var t = new DizTable();
        t.JoinWithConfirmedBet(7, 10);
        t.Push(card, reward);
        t.RunSpin();
        Assert.Equal(win, t.Round.WinAmount);
        Assert.Equal(msg, t.Round.Message.Key);
        Assert.Equal(win > 0 ? WheelState.TakeCoins : WheelState.BetTime, t.Round.State);
        // A lost round asks for the next one at once, while a won round holds that request back
        // until the win has been collected.
        Assert.Equal(win > 0 ? 0 : 1, t.Host.SentNames().Count(n => n.EndsWith("GAME_AGAIN")));
    }

    /// <summary>
    /// The limit is inclusive: 4990 plus 10 reaches 5000 and is taken, while 4990 plus 11 is
    /// refused whole, leaving 4990 and not a stake cut down to fit.
    /// </summary>
    [Theory]
    [InlineData(10, 5000, null)]
    [InlineData(11, 4990, "strMsg015")]
    [InlineData(5001, 4990, "strMsg015")]
    public void A_digit_holds_at_most_5000(int chip, int expected, string? msg)
    {
        var t = new DizTable();
        t.Host.Balance = 100_000;
        t.Join(30, wallet: null);
        t.Stake(2, 4990);
        t.Stake(2, chip);
        Assert.Equal(expected, t.Round.Board.Amounts[2]);
        if (msg != null) Assert.Equal(msg, t.Round.Message.Key);
    }

    /// <summary>
    /// A chip equal to the balance is accepted here and leaves 0, unlike in RouletteStakeRule,
    /// which refuses a stake equal to the balance.
    /// </summary>
    [Theory]
    [InlineData(10.0, 10, true)]
    [InlineData(1.0, 1, true)]
    [InlineData(9.5, 10, false)]
    [InlineData(0.9, 1, false)]
    public void A_bet_step_needs_the_chip_in_the_balance(double balance, int chip, bool accepted)
    {
        var t = new DizTable();
        t.Join(30, wallet: balance);
        t.Stake(4, chip);
        Assert.Equal(accepted ? chip : 0, t.Round.Board.Amounts[4]);
        Assert.Equal(accepted ? balance - chip : balance, t.Host.Balance, 6);
        if (!accepted) Assert.Equal("strMsg016", t.Round.Message.Key);
    }

    /// <summary>
    /// The press stakes one chip of 1 immediately, and repeats follow at 0.1, 0.2 and 0.3 seconds,
    /// so 0.35 seconds gives 4. The further half second after the release must add nothing.
    /// </summary>
    [Fact]
    public void Holding_a_digit_key_repeats_the_step_every_tenth_of_a_second_until_released()
    {
        var t = new DizTable();
        t.Join(30);
        t.Press(Key.D3);
        t.Run(0.35);
        t.Release(Key.D3);
        t.Run(0.5);
        Assert.Equal(4, t.Round.Board.Amounts[3]);
    }

    /// <summary>
    /// An empty reply object still counts as confirmation. Four seconds later there is no second
    /// send and no close request, and the balance keeps the 995 left by the local debit.
    /// </summary>
    [Fact]
    public void A_bet_reply_without_new_balance_still_confirms_the_send()
    {
        var t = new DizTable();
        t.JoinWithConfirmedBet(1, 5, "{}");
        t.Run(4);
        Assert.Single(t.Host.BetAttempts());
        Assert.DoesNotContain("SINGLE_CHANCE_3D_ONE_CLOSE_GAME", t.Host.SentNames());
        Assert.Equal(995, t.Host.Balance);
        Assert.Equal("strMsg024", t.Round.Message.Key);
    }

    /// <summary>
    /// Enter has two jobs here. With the offer open it puts the old stakes back and debits them,
    /// taking 990 to 980, but sends nothing; the blink shows that the restaked bets still have to
    /// be sent.
    /// </summary>
    [Fact]
    public void A_lost_round_offers_its_bets_again_and_bet_ok_restakes_them_without_sending()
    {
        var t = new DizTable();
        t.JoinWithConfirmedBet(7, 10);
        t.Push("3", 0);
        t.RunSpin();
        Assert.Equal("strMsg030", t.Round.Message.Key);
        Assert.True(t.Round.Offer.IsOpen);
        Assert.Equal("strPrevBet", t.Round.BetOk.LabelKey);

        t.Join(40, "G2", 990);
        t.Tap(Key.Enter);
        Assert.False(t.Round.Offer.IsOpen);
        Assert.Equal(10, t.Round.Board.Amounts[7]);
        Assert.Equal(980, t.Host.Balance);
        Assert.Single(t.Host.BetAttempts());
        Assert.True(t.Round.BetOk.IsBlinking);
    }

    /// <summary>
    /// The offer is taken whole or not at all: 200 does not fit in a wallet of 150, so nothing is
    /// staked or debited and the offer closes.
    /// </summary>
    [Fact]
    public void An_offer_the_balance_cannot_cover_ends_with_the_balance_message()
    {
        var t = new DizTable();
        t.JoinWithConfirmedBet(7, 200, "{\"new_balance\":800}");
        t.Push("1", 0);
        t.RunSpin();
        t.Join(40, "G2", 150);
        t.Tap(Key.Enter);
        Assert.Equal("strMsg016", t.Round.Message.Key);
        Assert.False(t.Round.Offer.IsOpen);
        Assert.Equal(150, t.Host.Balance);
        Assert.All(t.Round.Board.Amounts, a => Assert.Equal(0, a));
    }

    /// <summary>
    /// The chip of 10 chosen for the earlier bet is still selected, so the click stakes 10 on digit
    /// 2. The offered stake on 7 is dropped, not merged.
    /// </summary>
    [Fact]
    public void A_spot_press_during_the_offer_drops_it_and_stakes_fresh()
    {
        var t = new DizTable();
        t.JoinWithConfirmedBet(7, 10);
        t.Push("3", 0);
        t.RunSpin();
        t.Click("betNumber_2");
        Assert.False(t.Round.Offer.IsOpen);
        Assert.Equal(10, t.Round.Board.Amounts[2]);
        Assert.Equal(0, t.Round.Board.Amounts[7]);
    }

    /// <summary>
    /// Starting the dummy spin sets the clock to 60 for the next lap. A push that arrives at 52
    /// must not restart it, or the countdown would drift from the round it belongs to.
    /// </summary>
    [Fact]
    public void The_clock_at_zero_starts_the_dummy_spin_and_a_late_push_keeps_its_clock()
    {
        var t = new DizTable();
        t.Join(12);
        t.RunToDummySpin();
        Assert.Equal(60, t.Round.RoundClock.Value);
        t.RunToClock(52);
        t.Push("9", 0);
        Assert.Equal(WheelState.ReadyForSpin, t.Round.State);
        Assert.Equal(52, t.Round.RoundClock.Value);
        t.Frame();
        // Each digit takes up 36 degrees of the ring, so digit 9 sits at 324.
        Assert.Equal(9 * 36f, t.Round.RingAngle);
    }

    /// <summary>
    /// The spin uses up about five seconds of the kept clock. From 12 it falls to 7, passing the
    /// close of bets at ten; from 3 it runs out mid-spin and stays at 0. Neither event may cut the
    /// spin short or lose its result.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(3)]
    public void A_late_push_whose_kept_clock_passes_ten_or_zero_mid_spin_still_shows_its_result(int pushAt)
    {
        var t = new DizTable();
        t.Join(12);
        t.RunToDummySpin();
        t.RunToClock(pushAt);
        Assert.Equal(WheelState.DemoSpinning, t.Round.State);
        t.Push("6", 0);
        t.Run(t.Round.Settings.SpinDuration + 0.5);
        Assert.Equal("6", t.Round.History.Digits[^1]);
        Assert.Equal(WheelState.BetTime, t.Round.State);
        Assert.Equal(Math.Max(0, pushAt - 5), t.Round.RoundClock.Value);
    }

    /// <summary>
    /// The join arrives while the dummy spin still has its sound and logo on, and one frame later
    /// both must be off, or they would run on into bet time.
    /// </summary>
    [Fact]
    public void A_join_during_the_dummy_spin_ends_its_sound_and_logo()
    {
        var t = new DizTable();
        t.Join(12);
        t.RunToDummySpin();
        t.Frame();
        Assert.True(t.Round.Spin.SoundOn);
        t.Join(40, "G2");
        t.Frame();
        Assert.False(t.Round.Spin.SoundOn);
        Assert.False(t.Round.Spin.LogoVisible);
        Assert.Equal(WheelState.BetTime, t.Round.State);
    }

    /// <summary>
    /// The event filter refuses START_SPIN while the take is open but lets CLAIM through, since the
    /// claim reply is what moves the round on. A push handed in regardless must also leave the
    /// state and the win of 90 alone.
    /// </summary>
    [Fact]
    public void Spin_pushes_are_ignored_while_a_win_waits()
    {
        var t = new DizTable();
        t.Join(30, extra: PendingWin);
        Assert.Equal(WheelState.TakeCoins, t.Round.State);
        Assert.False(t.Round.AcceptsEvent("START_SPIN"));
        Assert.True(t.Round.AcceptsEvent("CLAIM"));
        t.Push("2", 0);
        Assert.Equal(WheelState.TakeCoins, t.Round.State);
        Assert.Equal(90, t.Round.WinAmount);
    }

    /// <summary>
    /// Each step moves a third of what is left, rounded down, and the final 3 go in one step. A win
    /// of 90 moves 30, then 20 of the remaining 60, then 13 of 40, and so on. With no win there is
    /// one step of 0, so the next round is still requested.
    /// </summary>
    [Theory]
    [InlineData(10, "7", "0", new[] { 30, 20, 13, 9, 6, 4, 2, 2, 1, 3 })]
    [InlineData(1, "7", "1", new[] { 6, 4, 2, 2, 1, 3 })]
    [InlineData(1, "7", "0", new[] { 3, 2, 1, 3 })]
    [InlineData(10, "4", "0", new[] { 0 })]
    public void The_count_up_moves_a_third_per_step_and_ends_with_the_next_round_request(int stake, string result, string reward, int[] steps)
    {
        var t = new DizTable();
        t.Join(30, extra: $",\"user_total_bet\":{stake},\"take\":true,\"lastbet\":{{\"last_game_id\":\"G0\",\"card_details\":{{\"7\":{stake}}},\"result_card\":\"{result}\",\"reward\":\"{reward}\"}}");
        t.Tap(Key.Space);
        double before = t.Host.Balance;
        t.Round.TakeSuccessfully();
        // The first step comes after a short delay, so nothing has moved yet at 0.12 seconds.
        t.Run(0.12);
        Assert.Empty(t.Steps);
        t.Run(3);
        Assert.Equal(steps, t.Steps);
        Assert.Equal(before, t.Host.Balance);
        Assert.Equal(1, t.Host.SentNames().Count(n => n.EndsWith("GAME_AGAIN")));
    }

    /// <summary>
    /// The server lists the newest result first and the strip shows it last. The ring rests on the
    /// newest digit, 3, at 3 times 36, or 108 degrees.
    /// </summary>
    [Fact]
    public void The_join_fills_the_history_oldest_first_and_turns_the_wheel_to_the_newest()
    {
        var t = new DizTable();
        t.Join(30, extra: ",\"last_win_cards\":[\"3|0\",\"8|1\",\"5|0\"]");
        Assert.Equal("5  8  3  ", t.Round.History.Text);
        Assert.Equal(108f, t.Round.RingAngle);
        Assert.Equal(0, t.Round.LogoNumber);
    }

    /// <summary>
    /// An empty list clears the strip but leaves the ring where it was. A list with no readable
    /// entry changes neither, and a readable one replaces both, turning the ring to 4 times 36, or
    /// 144 degrees.
    /// </summary>
    [Theory]
    [InlineData("[]", "", 108f)]
    [InlineData("[\"x|y\",null]", "5  8  3  ", 108f)]
    [InlineData("[\"4|0\"]", "4  ", 144f)]
    public void A_later_join_replaces_the_history_with_the_servers_list(string list, string text, float ring)
    {
        var t = new DizTable();
        t.Join(30, extra: ",\"last_win_cards\":[\"3|0\",\"8|1\",\"5|0\"]");
        t.Join(40, "G2", extra: ",\"last_win_cards\":" + list);
        Assert.Equal(text, t.Round.History.Text);
        Assert.Equal(ring, t.Round.RingAngle);
    }

    /// <summary>
    /// Joining at 5 is too late to bet, so this is a demo round, and its stop must start the arrow
    /// too. The arrow begins dark and changes about every 0.2 seconds. After the next join and a
    /// stake it is stopped and dark.
    /// </summary>
    [Fact]
    public void The_arrow_blinks_from_every_stop_a_demo_rounds_too_until_the_wheel_is_reset()
    {
        var t = new DizTable();
        t.Join(5);
        t.Push("4", 0);
        t.Frame();
        t.Run(t.Round.Settings.SpinDuration);
        Assert.True(t.Round.Arrow.IsRunning);
        Assert.False(t.Round.Arrow.On);
        t.Run(0.2);
        Assert.True(t.Round.Arrow.On);
        t.Run(0.2);
        Assert.False(t.Round.Arrow.On);
        t.Join(30, "G2");
        t.Click("betNumber_1");
        t.Run(0.25);
        Assert.False(t.Round.Arrow.IsRunning);
        Assert.False(t.Round.Arrow.On);
    }

    /// <summary>
    /// The join fills all ten places, with 9 as the oldest. The new 4 goes on at the end and pushes
    /// that 9 out.
    /// </summary>
    [Fact]
    public void Each_stop_adds_its_digit_and_the_history_keeps_ten()
    {
        var t = new DizTable();
        t.Join(5, extra: ",\"last_win_cards\":[\"0|0\",\"1|0\",\"2|0\",\"3|0\",\"4|0\",\"5|0\",\"6|0\",\"7|0\",\"8|0\",\"9|0\"]");
        t.Push("4", 0);
        t.RunSpin();
        Assert.Equal(10, t.Round.History.Digits.Count);
        Assert.Equal("8  7  6  5  4  3  2  1  0  4  ", t.Round.History.Text);
    }

    /// <summary>
    /// The stored text holds ten amounts in digit order and then the game id. These stakes were
    /// never sent, so restoring them debits 15 and leaves them waiting for Bet OK. The preference
    /// key must be spelled exactly as here to match what the round reads.
    /// </summary>
    [Fact]
    public void Stored_bets_of_this_round_come_back_debited_with_the_bet_ok_blink()
    {
        var t = new DizTable();
        t.Host.StoredPrefs.SetString("FunReconncetionBetData", "0,0,5,0,0,0,0,0,0,10,G1");
        t.Join(30);
        Assert.Equal(5, t.Round.Board.Amounts[2]);
        Assert.Equal(10, t.Round.Board.Amounts[9]);
        Assert.Equal(985, t.Host.Balance);
        Assert.Equal(15, t.Round.Board.Total);
        Assert.True(t.Round.BetOk.IsBlinking);
        Assert.Equal("strMsg029", t.Round.Message.Key);
        Assert.Empty(t.Host.BetAttempts());
    }

    /// <summary>
    /// Valid data for another game, or for this game once bets are closed at ten, is left in
    /// storage. Data that can never be used is removed: too few or too many amounts, a value that
    /// is no whole number, a negative one, or 9000, which is over the digit limit. In the last case
    /// each 999 is within the limit, but 1998 exceeds the wallet of 1000.
    /// </summary>
    [Theory]
    [InlineData("0,0,5,0,0,0,0,0,0,10,G1", "G2", 30, true)]
    [InlineData("0,0,5,0,0,0,0,0,0,10,G1", "G1", 10, true)]
    [InlineData("0,0,5,G1", "G1", 30, false)]
    [InlineData("0,0,5,0,0,0,0,0,0,10,0,G1", "G1", 30, false)]
    [InlineData("0,0,x,0,0,0,0,0,0,10,G1", "G1", 30, false)]
    [InlineData("0,0,-5,0,0,0,0,0,0,10,G1", "G1", 30, false)]
    [InlineData("0,0,1.5,0,0,0,0,0,0,10,G1", "G1", 30, false)]
    [InlineData("0,0,9000,0,0,0,0,0,0,10,G1", "G1", 30, false)]
    [InlineData("0,0,999,0,0,0,0,0,0,999,G1", "G1", 30, false)]
    public void Stored_bets_of_another_round_or_unreadable_ones_are_not_restored(string stored, string gameId, int timer, bool keptStored)
    {
        var t = new DizTable();
        t.Host.StoredPrefs.SetString("FunReconncetionBetData", stored);
        t.Join(timer, gameId);
        Assert.Equal(0, t.Round.Board.Total);
        Assert.Equal(1000, t.Host.Balance);
        Assert.Equal(keptStored, t.Host.StoredPrefs.HasKey("FunReconncetionBetData"));
    }

    /// <summary>
    /// Storing writes the same text that the restore test reads, with the game id last. Leaving on
    /// purpose blanks it, so the stakes do not come back at the next join. The close reply may
    /// carry its chips as text, and they become the new balance.
    /// </summary>
    [Fact]
    public void Going_to_the_background_stores_the_amounts_with_the_round_and_leaving_clears_them()
    {
        var t = new DizTable();
        t.Join(30);
        t.Stake(2, 5);
        t.Stake(9, 10);
        t.Round.SetAfterReconnectionBets();
        Assert.Equal("0,0,5,0,0,0,0,0,0,10,G1", t.Host.StoredPrefs.GetString("FunReconncetionBetData"));

        t.Release(Key.Escape);
        Assert.Equal("", t.Host.StoredPrefs.GetString("FunReconncetionBetData"));
        Assert.True(t.Round.Exit.Requested);
        Assert.Equal("SINGLE_CHANCE_3D_ONE_CLOSE_GAME", t.Host.SentNames()[^1]);
        Assert.True(t.Round.Exit.OnCloseReply(DizTable.Json("{\"Chips\":\"1000.5\"}")));
        Assert.Equal(1000.5, t.Host.Balance);
    }

    /// <summary>
    /// The button only starts a flash, and the close request goes out when that ends, within 0.15
    /// seconds. CancelQuit answers true on repeated calls as well, not just the first.
    /// </summary>
    [Fact]
    public void The_exit_control_flashes_before_the_table_is_left_and_every_quit_is_cancelled()
    {
        var t = new DizTable();
        t.Join(30);
        t.Click("ExitButton");
        Assert.True(t.Round.ResultLook.IsFlashing("ExitButton"));
        Assert.Empty(t.Host.Sent);
        t.Run(0.15);
        Assert.Equal("SINGLE_CHANCE_3D_ONE_CLOSE_GAME", t.Host.SentNames().Single());
        Assert.True(t.Round.CancelQuit());
        Assert.True(t.Round.CancelQuit());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_exit_that_did_not_leave_can_be_tried_again(bool byExitControl)
    {
        var t = new DizTable();
        t.Join(30);
        // Two clicks on the exit control fall within one flash and must lead to one close request,
        // not two.
        void Leave()
        {
            if (byExitControl) { t.Click("ExitButton"); t.Click("ExitButton"); t.Run(0.15); }
            else t.Tap(Key.Escape);
        }
        // With the socket closed nothing is sent, and the failed attempt must not leave the exit
        // marked as under way, or the second try would be swallowed.
        t.Host.SocketOpen = false;
        Leave();
        Assert.Empty(t.Host.Sent);
        t.Host.SocketOpen = true;
        Leave();
        Assert.Equal("SINGLE_CHANCE_3D_ONE_CLOSE_GAME", t.Host.SentNames().Single());
        // a close whose reply did not take the table away
        Leave();
        Assert.Equal(2, t.Host.SentNames().Count(n => n == "SINGLE_CHANCE_3D_ONE_CLOSE_GAME"));
    }

    /// <summary>
    /// Both keys are in the same frame's input: Alt sets the host flag, and the digit pressed with
    /// it places no stake.
    /// </summary>
    [Fact]
    public void Alt_held_blocks_the_other_keys_and_raises_the_quit_guard()
    {
        var t = new DizTable();
        t.Join(30);
        t.Round.ReadKeys(Keys.Of(down: [Key.D4], held: [Key.LeftAlt]));
        Assert.True(t.Host.IsAltPress);
        Assert.Equal(0, t.Round.Board.Total);
    }

    /// <summary>
    /// Cancel one clears the whole stake of the last pressed digit. Digit 3 returns its 1, which
    /// leaves 990 because digit 7 still holds two chips of 5. Cancel all then returns those 10.
    /// </summary>
    [Fact]
    public void Cancel_one_returns_the_last_pressed_digit_and_cancel_all_the_rest()
    {
        var t = new DizTable();
        t.Join(30);
        t.Stake(7, 5, clicks: 2);
        t.Stake(3, 1);
        t.Click("CancelSpecificBetButton");
        Assert.Equal(0, t.Round.Board.Amounts[3]);
        Assert.Equal(990, t.Host.Balance);
        t.Click("CancelBetButton");
        Assert.Equal(0, t.Round.Board.Total);
        Assert.Equal(1000, t.Host.Balance);
        Assert.False(t.Round.BetOk.IsBlinking);
    }

    /// <summary>
    /// The last game id equals the joined game, so these bets have already been sent for this
    /// round. They go back on the board in Counter state, and the wallet of 1000 is taken as it
    /// stands; debiting again would charge the player twice.
    /// </summary>
    [Fact]
    public void A_join_restores_the_rounds_sent_bets_without_debiting_them()
    {
        var t = new DizTable();
        t.Join(20, extra: ",\"user_total_bet\":15,\"lastbet\":{\"last_game_id\":\"G1\",\"card_details\":{\"0\":5,\"4\":10}}");
        Assert.Equal(WheelState.Counter, t.Round.State);
        Assert.Equal(5, t.Round.Board.Amounts[0]);
        Assert.Equal(10, t.Round.Board.Amounts[4]);
        Assert.Equal(1000, t.Host.Balance);
        Assert.Equal("strMsg024", t.Round.Message.Key);
    }

    /// <summary>
    /// The id contains a quote and a backslash. Written raw it would break the JSON, so the sent
    /// text is parsed and the id read back.
    /// </summary>
    [Fact]
    public void The_member_id_is_written_escaped_into_the_bet_envelope()
    {
        var t = new DizTable();
        t.Host.MemberId = "a\"b\\c";
        t.Join(30);
        t.Stake(0, 5);
        t.Tap(Key.KeypadEnter);
        using var doc = JsonDocument.Parse(t.Host.BetAttempts().Single().Json);
        Assert.Equal("a\"b\\c", doc.RootElement.GetProperty("_id").GetString());
        Assert.False(doc.RootElement.GetProperty("AC").GetBoolean());
    }

    [Theory]
    [InlineData("English", "<strMsg022>5")]
    [InlineData("Gujarati", "<strMsg022>g5")]
    public void The_minimum_message_carries_the_minimum_in_the_languages_digits(string language, string text)
    {
        var t = new DizTable();
        t.Host.Language = language;
        t.Join(30);
        Assert.Equal(text, t.Round.Message.Text);
    }

    /// <summary>
    /// The stake reaches exactly 5000 in two allowed steps. After that even a chip of 1 is refused,
    /// with board and balance unchanged, but the chip stays selected and works on digit 3.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(500)]
    public void A_full_digit_refuses_one_more_step_of_any_chip_and_the_others_still_take_it(int chip)
    {
        var t = new DizTable();
        t.Join(30, wallet: 100_000);
        t.Stake(2, 4990);
        t.Stake(2, 10);
        Assert.Equal(5000, t.Round.Board.Amounts[2]);
        t.Stake(2, chip);
        Assert.Equal(5000, t.Round.Board.Amounts[2]);
        Assert.Equal(5000, t.Round.Board.Total);
        Assert.Equal(95_000, t.Host.Balance);
        Assert.Equal("strMsg015", t.Round.Message.Key);
        t.Click("betNumber_3");
        Assert.Equal(chip, t.Round.Board.Amounts[3]);
    }

    /// <summary>
    /// With no push the clock runs from 60 to 0 and the dummy spin begins again, with its sound and
    /// logo. Two laps show that the restart itself can be repeated.
    /// </summary>
    [Fact]
    public void Without_a_spin_push_the_dummy_spin_starts_again_each_time_its_clock_runs_out()
    {
        var t = new DizTable();
        t.Join(12);
        t.RunToDummySpin();
        for (int lap = 0; lap < 2; lap++)
        {
            t.RunToClock(1);
            // Emptied just before the clock runs out, so the list holds only the texts looked up
            // by this restart.
            t.Host.Looked.Clear();
            t.Run(1);
            Assert.Equal(WheelState.DemoSpinning, t.Round.State);
            Assert.Equal(60, t.Round.RoundClock.Value);
            Assert.Equal(new[] { "strMsg004" }, t.Host.Looked);
            t.Frame();
            Assert.True(t.Round.Spin.SoundOn);
            Assert.True(t.Round.Spin.LogoVisible);
        }
        Assert.Empty(t.Host.Sent);
    }

    /// <summary>
    /// The push comes at 12 and the spin takes about five seconds, so the round is back in BetTime
    /// with the clock already under ten. The state alone therefore does not mean that bets are
    /// open; clicks and keys must be ignored without even looking up a message.
    /// </summary>
    [Fact]
    public void A_betless_round_that_stops_after_the_close_takes_no_stake_and_says_nothing()
    {
        var t = new DizTable();
        t.Join(12);
        t.RunToDummySpin();
        t.RunToClock(12);
        t.Push("6", 0);
        t.Run(t.Round.Settings.SpinDuration + 0.5);
        Assert.Equal(WheelState.BetTime, t.Round.State);
        Assert.InRange(t.Round.RoundClock.Value, 1, 10);
        t.Host.Looked.Clear();
        t.Click("betNumber_6");
        t.Tap(Key.D4);
        t.Run(0.3);
        Assert.All(t.Round.Board.Amounts, a => Assert.Equal(0, a));
        Assert.Equal(1000, t.Host.Balance);
        Assert.Empty(t.Host.Looked);
    }

    [Fact]
    public void The_offer_of_a_round_lost_after_the_close_waits_for_the_next_bet_time()
    {
        var t = new DizTable();
        t.JoinWithConfirmedBet(7, 5, "{\"new_balance\":995}");
        t.RunToDummySpin();
        // Pushing at 12 makes the spin end after bets have closed, which is the case this test
        // needs.
        t.RunToClock(12);
        t.Push("3", 0);
        t.Run(t.Round.Settings.SpinDuration + 0.5);
        Assert.Equal(WheelState.BetTime, t.Round.State);
        Assert.InRange(t.Round.RoundClock.Value, 1, 10);
        Assert.True(t.Round.Offer.IsOpen);

        // Bets are closed for this round: re-staking now would put stakes on the board that no
        // send will carry, and the next spin would pay them.
        t.Tap(Key.Enter);
        Assert.True(t.Round.Offer.IsOpen);
        Assert.All(t.Round.Board.Amounts, a => Assert.Equal(0, a));
        Assert.Equal(995, t.Host.Balance);
        Assert.Single(t.Host.BetAttempts());

        // the reply to the next-round request the lost round sent
        t.Join(45, "G2", 995);
        t.Tap(Key.Enter);
        Assert.False(t.Round.Offer.IsOpen);
        Assert.Equal(5, t.Round.Board.Amounts[7]);
        Assert.Equal(990, t.Host.Balance);
    }

    /// <summary>
    /// Uses a fixed win to reach amounts that nine times a stake cannot give. 100 moves 33, then 22
    /// of 67, then 15 of 45, down to a last step of 3, and a win of 3 is moved in a single step.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 33, 22, 15, 10, 6, 4, 3, 2, 1, 1, 3 })]
    [InlineData(10, new[] { 3, 2, 1, 1, 3 })]
    [InlineData(3, new[] { 3 })]
    public void A_win_is_counted_up_a_third_at_a_time_and_the_last_step_asks_for_the_next_round(int win, int[] steps)
    {
        var host = new FakeGameHost();
        var round = new FixedWinRound(host, win);
        var seen = new List<(int moved, int againSent)>();
        // Notes with each step how many next-round requests have been sent by then. This ties the
        // request to the last step: none during the earlier ones, one by the time the last is
        // reported.
        round.CountUpStep += m => seen.Add((m, host.SentNames().Count(n => n.EndsWith("GAME_AGAIN"))));
        round.Wake();
        round.OnJoin(DizTable.Json("{\"timer\":30,\"game_id\":\"G1\",\"total_wallet\":1000,\"user_total_bet\":5,\"take\":true,\"lastbet\":{\"last_game_id\":\"G0\",\"card_details\":{\"0\":5}}}"));
        Assert.Equal(WheelState.TakeCoins, round.State);
        round.PressTake();
        round.TakeSuccessfully();
        for (int i = 0; i < 5 * 60; i++) round.Update(DizTable.Dt, DizTable.Dt);

        Assert.Equal(steps, seen.Select(x => x.moved));
        Assert.All(seen.SkipLast(1), x => Assert.Equal(0, x.againSent));
        Assert.Equal(1, seen[^1].againSent);
        Assert.Equal(1000, host.Balance);
        Assert.Equal(0, round.WinAmount);
        Assert.True(round.IsTakeJoin);
        // The round stays in CollectingCoins after the count-up, because only the next join leads
        // it out.
        Assert.Equal(WheelState.CollectingCoins, round.State);
    }

    /// <summary>
    /// The key is still down when bets close at 10, so the close itself must end the repeat. If the
    /// flag stayed set, key stakes in the next round would be blocked. The wallet of 3 cannot reach
    /// the minimum bet of 5, and the board is empty after the close.
    /// </summary>
    [Fact]
    public void A_digit_key_held_through_the_close_ends_its_repeat_so_the_next_round_takes_keys()
    {
        var t = new DizTable();
        t.Join(11, wallet: 3);
        t.Press(Key.D3);
        t.RunToClock(10);
        Assert.False(t.Round.IsContinuousKeyboardBet);
        t.Run(0.5);
        t.Release(Key.D3);
        Assert.Equal(WheelState.Counter, t.Round.State);
        Assert.Equal(0, t.Round.Board.Total);

        t.Join(30, "G2");
        t.Tap(Key.D5);
        Assert.Equal(1, t.Round.Board.Amounts[5]);
    }

    /// <summary>
    /// No result came for G1, so joining G2 must empty the board without a refund, leaving the
    /// balance at 995. With 30 seconds left, the new bet must carry only the stake on 5. With 8
    /// left, the round runs as a demo spin.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(8)]
    public void Sent_stakes_of_a_round_whose_result_never_came_are_not_carried_into_the_next(int timer)
    {
        var t = new DizTable();
        t.JoinWithConfirmedBet(3, 5, "{\"new_balance\":995}");
        t.Join(timer, "G2", 995);
        Assert.All(t.Round.Board.Amounts, a => Assert.Equal(0, a));
        Assert.Equal(995, t.Host.Balance);
        if (timer > 10)
        {
            t.Stake(5, 5);
            t.Tap(Key.Enter);
            Assert.Equal(Envelope("{\"0\":0,\"1\":0,\"2\":0,\"3\":0,\"4\":0,\"5\":5,\"6\":0,\"7\":0,\"8\":0,\"9\":0}", game: "G2"), t.Host.BetAttempts()[^1].Json);
            return;
        }
        // bets are closed: the player has nothing in this round and its result pays nothing
        Assert.True(t.Round.IsDemoSpin);
        // Digit 3 is the one staked in the previous round, so a leftover stake of 5 would show up
        // here as a win of 90.
        t.Push("3", 1);
        t.RunSpin();
        Assert.Equal(0, t.Round.WinAmount);
        Assert.Equal(WheelState.BetTime, t.Round.State);
    }

    /// <summary>
    /// The repeat belongs to the key that started it. The second key stakes nothing but becomes the
    /// current spot, while digit 3 goes on to 3 chips: the press and the repeats at 0.1 and 0.2
    /// seconds.
    /// </summary>
    [Fact]
    public void Another_digit_key_during_a_key_repeat_only_moves_the_cancel_one_target()
    {
        var t = new DizTable();
        t.Join(30);
        t.Press(Key.D3);
        t.Press(Key.Keypad5);
        t.Run(0.25);
        t.Release(Key.D3);
        t.Release(Key.Keypad5);
        Assert.Equal(0, t.Round.Board.Amounts[5]);
        Assert.Equal(3, t.Round.Board.Amounts[3]);
        Assert.Equal(5, t.Round.CurrentSpot);
        // The target is digit 5, which holds no stake, so this returns nothing. Pressing 3 again
        // makes it the target, and the next cancel returns all of its chips.
        t.Click("CancelSpecificBetButton");
        Assert.Equal(3, t.Round.Board.Amounts[3]);
        t.Tap(Key.D3);
        t.Click("CancelSpecificBetButton");
        Assert.Equal(0, t.Round.Board.Total);
        Assert.Equal(1000, t.Host.Balance);
    }

    [Theory]
    [InlineData("bet time", 1f)]
    [InlineData("spin", 0f)]
    [InlineData("collecting", 0.5f)]
    public void The_clock_ticks_full_in_play_half_while_a_win_is_collected_and_not_during_the_spin(string phase, float volume)
    {
        var t = new DizTable();
        switch (phase)
        {
            case "bet time": t.Join(30); break;
            case "spin": t.Join(5); t.Push("2", 0); t.Frame(); break;
            case "collecting": t.Join(30, extra: PendingWin); t.Tap(Key.Space); break;
        }
        // Drops the sounds made while setting up the phase, so that only the ticks of the next two
        // seconds are compared, one for each second.
        t.Sounds.Clear();
        t.Run(2);
        var ticks = t.Sounds.Where(x => x.sound == WheelSound.Counter).Select(x => x.volume).ToList();
        if (volume == 0f) Assert.Empty(ticks);
        else Assert.Equal(new[] { volume, volume }, ticks);
    }

    /// <summary>
    /// An untaken win keeps the clock at 0 instead of restarting it at 60, and a reminder is shown.
    /// The take must still work afterwards.
    /// </summary>
    [Fact]
    public void The_clock_running_out_while_a_win_waits_reminds_of_the_take_and_starts_no_dummy_spin()
    {
        var t = new DizTable();
        t.Join(3, extra: PendingWin);
        t.Run(3.5);
        Assert.Equal(0, t.Round.RoundClock.Value);
        Assert.Equal(WheelState.TakeCoins, t.Round.State);
        Assert.Equal("strMsg021", t.Round.Message.Key);
        Assert.False(t.Round.Spin.SoundOn);
        t.Tap(Key.Space);
        Assert.Equal(WheelState.CollectingCoins, t.Round.State);
    }

    /// <summary>
    /// Running out during the collection sets a flag and starts no dummy spin, which would disturb
    /// the count-up. The join clears the flag and opens bet time with the offer; its wallet of 1090
    /// is 1000 plus the win of 90.
    /// </summary>
    [Fact]
    public void The_clock_running_out_during_the_collection_is_remembered_until_the_next_join()
    {
        var t = new DizTable();
        t.Join(12, extra: PendingWin);
        t.Tap(Key.Space);
        t.Run(12.5);
        Assert.Equal(WheelState.CollectingCoins, t.Round.State);
        Assert.True(t.Round.ClockEndedWhileCollecting);
        Assert.False(t.Round.Spin.SoundOn);
        t.Join(45, "G2", 1090);
        Assert.False(t.Round.ClockEndedWhileCollecting);
        Assert.Equal(WheelState.BetTime, t.Round.State);
        Assert.True(t.Round.Offer.IsOpen);
        Assert.Contains("strMsg029", t.Host.Looked);
    }
}

public class WheelMotionTests
{
    [Theory]
    [InlineData(0f, 7)]
    [InlineData(100f, 0)]
    [InlineData(300f, 3)]
    [InlineData(-50f, 9)]
    public void A_spin_lands_exactly_on_the_result_digit_from_any_start(float from, int digit)
    {
        // Progress 1.0 asks for the end of the spin. The result must lie on the digit's own angle
        // within one turn, 324 degrees for 9, even from a negative start, or the ring would stop
        // beside the drawn digit.
        float end = WheelMotion.SpinAngle(from, digit * 36f, 1.0);
        Assert.Equal(digit * 36f % 360f, end, 3);
        Assert.Equal(digit, WheelMotion.SlotUnderPointer(end, 10));
    }
}

/// <summary>A one-spot wheel round whose every result pays a fixed win, for the shared round steps.</summary>
internal sealed class FixedWinRound : WheelTableRound
{
    private readonly int _win;
    /// <summary>
    /// One spot keeps the board minimal, and the round has its own event prefix and storage key,
    /// apart from those of the real game.
    /// </summary>
    public FixedWinRound(IGameHost host, int win)
        : base(host, new WheelTableSettings { EventPrefix = "TEST_", SpotCount = 1, ReconnectionKey = "TestReconnectionBets" }) => _win = win;
    /// <summary>
    /// Must match the key used in the join's card_details, where the test puts its stake under 0.
    /// </summary>
    public override string SpotKey(int spot) => "0";
    public override int SpotIndexOf(string objectName) => objectName == "spot_0" ? 0 : -1;
    public override float ResultAngle => 0;
    protected override void WriteBetData(Utf8JsonWriter w) { w.WriteStartObject(); w.WriteEndObject(); }
    /// <summary>
    /// Adds to the amount instead of setting it, so evaluating twice without a reset would double
    /// the win. A win of 0 leaves no take pending.
    /// </summary>
    protected override void EvaluateWin() { WinAmount += _win; IsWinPending = _win > 0; }
    protected override bool TryReadSpinResult(JsonElement data) => true;
    protected override void ReadJoinResult(JsonElement data) { }
    protected override void RestoreHistory(JsonElement data) { }
    protected override void AddResultToHistory() { }
    protected override void ReadLastBetResult(JsonElement lastbet) { }
}
