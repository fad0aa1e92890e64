/*
 * Plays rounds of the four-reel demo game through MachineSceneRig: clicks and keys go in, JSON
 * replies pass through the dispatcher, and the tests read back round state, balance, messages and
 * sent requests. Joined loads the scene, and Dealt goes on to stake 5 and deal, so its callers
 * start in AwaitingResult with 995 in the wallet. A reply counts only in the state that waits for
 * it, so the order is PLACE_BET, then a double-up or a take, then CLAIM. Time moves only when the
 * rig steps frames; the last test skips the scene and updates a DemoRound by hand.
 */
using Arcade.Client;
using Arcade.Engine;
using Arcade.Client.Tests.Games;

namespace Arcade.Client.Tests.Games.Machine;

/// <summary>The frame's round in a scene (the demo game on the four-reel slot's record and dispatcher).</summary>
public class MachineRoundTests
{
    /// <summary>
    /// Other tests build their joins from this text with string Replace. A fragment that no longer
    /// matches is silently left alone, so a change of spelling or order here would make those tests
    /// run on the plain join.
    /// </summary>
    private const string Fresh = "{\"total_wallet\":1000,\"bets\":{\"0\":\"\"},\"ticket_id\":\"T0\",\"winAmount\":0,\"starGlowCount\":0,\"dupFevBonus\":0}";

    private static MachineSceneRig Joined(string join = Fresh) => MachineSceneRig.Demo(join);

    /// <summary>Stakes 5 and deals; the place bet is the last request.</summary>
    private static MachineSceneRig Dealt(string join = Fresh)
    {
        var s = Joined(join);
        s.Click("BetButton");
        s.Tap(Key.Enter);
        return s;
    }

    [Fact]
    public void A_round_plays_from_join_to_the_end_of_the_take()
    {
        var s = Joined();
        Assert.Equal(MachineState.Betting, s.Round.State);
        Assert.Contains("1000.00", s.Texts());

        s.Click("BetButton");
        // The first press stakes the minimum of 5 (1000 - 5 = 995), and the release within the
        // click leaves no repeat running.
        Assert.Equal((5, 995.0, false), (s.Round.Bets.Total, s.Host.Balance, s.Round.BetRepeating));
        s.Click("DealButton");
        Assert.Equal("{\"en\":\"GIANT_JECKPOT_PLACE_BET\",\"_id\":\"M1\",\"data\":{\"card_details\":{\"0\":\"5\"}},\"AC\":false}", s.LastSent);
        Assert.Equal(MachineState.AwaitingResult, s.Round.State);

        // The demo's win is winNumber1 times the stake, here 3 × 5 = 15.
        s.Reply("PLACE_BET", "{\"winNumber1\":\"3\",\"ticket_id\":\"T1\"}");
        Assert.Equal((MachineState.Offer, 15, "<strMsg045>"), (s.Round.State, s.Round.WinMeter, s.Round.Message.Text));

        s.Click("TakeButton");
        Assert.Equal("{\"en\":\"GIANT_JECKPOT_CLAIM\",\"data\":{\"ticket_id\":\"T1\"}}", s.LastSent);
        s.Host.ServerSetsBalance(1010); // the wallet push before the claim reply holds the win
        Assert.Contains("995.00", s.Texts()); // a wallet push does not redraw the screen's balance
        s.Reply("CLAIM");
        // The claim reply takes the 15 off the pushed 1010, so the balance starts at 995 and the
        // count-up brings it back to 1010 without paying the win twice.
        Assert.Equal((MachineState.Counting, 995.0), (s.Round.State, s.Host.Balance));
        s.RunUntil(() => s.Round.State == MachineState.Betting);
        Assert.Equal((1010.0, 0, "<strMsg002>"), (s.Host.Balance, s.Round.WinMeter, s.Round.Message.Text));
        Assert.Contains(s.Host.Sounds.Played, p => p.Clip == SoundClips.Tick);
    }

    [Fact]
    public void Holding_bet_repeats_by_the_clock_and_motion_or_release_stops_it()
    {
        var s = Joined();
        s.Click("BetButton");
        s.HoldMouse("BetButton");
        // The click staked 5 and the held press added 1 at once. Half a second then adds 5 more,
        // one step per 0.1 s.
        Assert.Equal(6, s.Round.Bets.Total);
        s.Seconds(0.5);
        Assert.Equal(11, s.Round.Bets.Total);
        // A move of 4 units ends the repeat although the button is still down, so the next half
        // second adds nothing.
        s.Input.MoveTo(s.Find("BetButton").Transform.WorldPosition + new Vec2(4, 0));
        s.Step();
        s.Seconds(0.5);
        Assert.Equal(11, s.Round.Bets.Total);
        s.ReleaseMouse();
        Assert.Equal(989.0, s.Host.Balance);
    }

    [Fact]
    public void The_stake_that_reaches_the_cap_deals_at_once()
    {
        var s = MachineSceneRig.Demo(Fresh);
        s.Round.Bets.Restore(0, 0);
        s.Click("BetButton");
        s.HoldMouse("BetButton");
        // After the click (5) and the held press (6), 994 steps remain to reach 1000. At ten a
        // second they take 99.4 s, so 100 s just suffices.
        s.Seconds(100);
        Assert.Equal((1000, MachineState.AwaitingResult), (s.Round.Bets.Total, s.Round.State));
        // The button is still held when the cap deals, and this must not send a second bet.
        Assert.Single(s.SentNames(), "GIANT_JECKPOT_PLACE_BET");
    }

    [Fact]
    public void No_win_resets_the_round_and_a_deal_rebets_the_kept_stake()
    {
        var s = Dealt();
        s.Reply("PLACE_BET", "{\"winNumber1\":\"0\",\"ticket_id\":\"T1\"}");
        // The reset keeps the 5 on display although it has been spent. The next deal pays for it
        // again: 995 - 5 = 990.
        Assert.Equal((MachineState.Betting, "<strMsg007>", 5), (s.Round.State, s.Round.Message.Text, s.Round.Bets.Total));
        s.Tap(Key.KeypadEnter);
        Assert.Equal((990.0, 2), (s.Host.Balance, s.SentNames().Count(n => n.EndsWith("PLACE_BET"))));
    }

    [Fact]
    public void A_failed_rebet_shows_its_message_and_sends_nothing()
    {
        var s = Dealt();
        s.Reply("PLACE_BET", "{\"winNumber1\":\"0\",\"ticket_id\":\"T1\"}");
        // The rebet needs a balance above the stake, so exactly 5 is too little for a stake of 5.
        // The one request counted below is the first deal's.
        s.Host.Balance = 5;
        s.Tap(Key.Enter);
        Assert.Equal(("<strMsg016>", 1), (s.Round.Message.Text, s.SentNames().Count));
    }

    [Fact]
    public void A_first_stake_the_balance_cannot_cover_closes_betting_with_its_message()
    {
        // The join's wallet replaces the rig's balance of 1000. With 4 the minimum of 5 can't be
        // staked, and the second click finds betting closed already.
        var s = MachineSceneRig.Demo(Fresh.Replace("\"total_wallet\":1000", "\"total_wallet\":4"));
        s.Click("BetButton");
        s.Click("BetButton");
        Assert.Equal((false, 0, "<strMsg016>"), (s.Round.Bets.BettingOpen, s.Round.Bets.Total, s.Round.Message.Text));
    }

    [Fact]
    public void Replies_nothing_awaits_are_logged_and_change_nothing()
    {
        var s = Joined();
        s.Reply("PLACE_BET", "{\"winNumber1\":\"3\",\"ticket_id\":\"T1\"}");
        s.Reply("CLAIM");
        s.Reply("ODD_EVEN", "{\"dupWinNumber\":\"3\",\"isOdd\":true}");
        // Each of the three replies is dropped with one warning, since the round is still in
        // Betting.
        Assert.Equal((MachineState.Betting, 1000.0), (s.Round.State, s.Host.Balance));
        Assert.Equal(3, s.Warnings.Count);

        s.Click("BetButton");
        s.Tap(Key.Enter);
        s.Reply("PLACE_BET", "{\"winNumber1\":\"3\",\"ticket_id\":\"T1\"}");
        s.Tap(Key.Space);
        s.Reply("CLAIM");
        s.Reply("CLAIM"); // a repeated reply never counts the win twice
        s.RunUntil(() => s.Round.State == MachineState.Betting);
        // No wallet push comes here, so the claim takes 15 off 995 and the count adds 15 back. A
        // second count would show as a higher balance; the repeated CLAIM adds only the fourth
        // warning.
        Assert.Equal(995.0, s.Host.Balance);
        Assert.Equal(4, s.Warnings.Count);
    }

    /// <summary>
    /// The rows are a missing number, a number out of range, a missing ticket and data that is no
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{\"ticket_id\":\"T1\"}")]
    [InlineData("{\"winNumber1\":\"12\",\"ticket_id\":\"T1\"}")]
    [InlineData("{\"winNumber1\":\"3\"}")]
    [InlineData("\"\"")]
    public void A_reply_that_fails_its_reading_leaves_the_round_waiting_and_the_close_works(string data)
    {
        var s = Dealt();
        s.Reply("PLACE_BET", data);
        Assert.Equal(MachineState.AwaitingResult, s.Round.State);
        s.Tap(Key.Escape);
        Assert.Equal("GIANT_JECKPOT_CLOSE_GAME", s.SentNames()[^1]);
    }

    [Fact]
    public void A_request_without_a_reply_returns_to_the_lobby_with_a_message()
    {
        var s = Dealt();
        // 10.1 s is 606 frames, enough for the wait to run out. The round sends the close itself
        // and shows the message for about two seconds before the lobby loads.
        s.Seconds(10.1);
        Assert.Equal((MachineState.Leaving, "<strNoReply>"), (s.Round.State, s.Round.Message.Text));
        Assert.Equal("GIANT_JECKPOT_CLOSE_GAME", s.SentNames()[^1]);
        s.Seconds(2.1);
        Assert.Contains(GameScenes.Start, s.Host.LoadedScenes);
    }

    [Fact]
    public void A_dropped_claim_gives_up_at_once()
    {
        var s = Dealt();
        s.Reply("PLACE_BET", "{\"winNumber1\":\"3\",\"ticket_id\":\"T1\"}");
        // With the socket closed the claim can't go out, so the round leaves on the key press and
        // doesn't sit through the reply timeout.
        s.Host.SocketOpen = false;
        s.Tap(Key.Space);
        Assert.Equal(MachineState.Leaving, s.Round.State);
    }

    [Fact]
    public void Double_ups_double_the_meter_raise_the_stars_and_a_loss_resets()
    {
        var s = Dealt();
        s.Reply("PLACE_BET", "{\"winNumber1\":\"2\",\"ticket_id\":\"T1\"}");
        // The 7 key chooses odd, which goes out as type "1". An odd result then doubles 2 × 5 = 10
        // to 20 and adds a star.
        s.Tap(Key.D7);
        Assert.Equal("{\"en\":\"GIANT_JECKPOT_ODD_EVEN\",\"data\":{\"ticket_id\":\"T1\",\"type\":\"1\"}}", s.LastSent);
        s.Tap(Key.E); // the offers closed with the choice: no second request
        Assert.Single(s.SentNames(), "GIANT_JECKPOT_ODD_EVEN");
        s.Reply("ODD_EVEN", "{\"dupWinNumber\":\"5\",\"isOdd\":true}");
        Assert.Equal((MachineState.Offer, 20, 1), (s.Round.State, s.Round.WinMeter, s.Round.Series.Stars.Count));
        // Even is chosen and the result is odd, so the double-up is lost: the meter empties and
        // the single star goes.
        s.Click("EvenButton");
        s.Reply("ODD_EVEN", "{\"dupWinNumber\":\"5\",\"isOdd\":true}");
        Assert.Equal((MachineState.Betting, 0, 0, "<strMsg040>"), (s.Round.State, s.Round.WinMeter, s.Round.Series.Stars.Count, s.Round.Message.Text));
    }

    [Theory]
    [InlineData("{\"dupWinNumber\":\"x\"}")]
    [InlineData("{\"isOdd\":true}")]
    [InlineData("{\"dupWinNumber\":\"5\",\"dupX\":\"999\"}")]
    public void An_unreadable_double_up_reply_leaves_the_win_waiting(string data)
    {
        var s = Dealt();
        s.Reply("PLACE_BET", "{\"winNumber1\":\"2\",\"ticket_id\":\"T1\"}");
        s.Tap(Key.D1);
        s.Reply("ODD_EVEN", data);
        // A reply that can't be read is neither a win nor a loss: the meter keeps its 10 and the
        // round goes on waiting for the same request.
        Assert.Equal((MachineState.DoubleUpPending, 10), (s.Round.State, s.Round.WinMeter));
        Assert.Single(s.Warnings);
    }

    [Fact]
    public void The_top_star_pays_the_bonus_into_the_balance_before_the_offer()
    {
        // Ten stars are one short of the top, so the next won double-up pays the 250.
        var s = Dealt(Fresh.Replace("\"starGlowCount\":0,\"dupFevBonus\":0", "\"starGlowCount\":10,\"dupFevBonus\":250"));
        s.Reply("PLACE_BET", "{\"winNumber1\":\"2\",\"ticket_id\":\"T1\"}");
        s.Tap(Key.O);
        s.Reply("ODD_EVEN", "{\"dupWinNumber\":\"1\",\"isOdd\":true}");
        Assert.Equal(MachineState.BonusPaying, s.Round.State);
        s.RunUntil(() => s.Round.State == MachineState.Offer);
        // The bonus goes straight to the balance (995 + 250 = 1245) and the stars start over,
        // while the doubled win of 20 stays on the meter to be taken or risked.
        Assert.Equal((995.0 + 250, 0, 0, 20), (s.Host.Balance, s.Round.Bonus, s.Round.Series.Stars.Count, s.Round.WinMeter));
    }

    [Fact]
    public void A_wallet_push_during_the_count_up_stands()
    {
        var s = Dealt();
        s.Reply("PLACE_BET", "{\"winNumber1\":\"9\",\"ticket_id\":\"T1\"}");
        s.Tap(Key.Space);
        s.Host.ServerSetsBalance(1040);
        s.Reply("CLAIM");
        s.Seconds(0.25);
        // The win is 9 × 5 = 45, and the claim drops the balance from 1040 to 995 before counting.
        // This push restores 1040 in mid-count, and what is left of the count must not be added on
        // top.
        s.Host.ServerSetsBalance(1040);
        s.RunUntil(() => s.Round.State == MachineState.Betting);
        Assert.Equal(1040.0, s.Host.Balance);
    }

    [Theory]
    [InlineData("\"winAmount\":40", MachineState.Offer, 40)]
    [InlineData("\"winAmount\":0", MachineState.Betting, 0)]
    [InlineData("\"winAmount\":\"lots\"", MachineState.Betting, 0)]
    [InlineData("\"winAmount\":-5", MachineState.Betting, 0)]
    public void The_join_resumes_its_case_and_bad_values_read_as_absent(string win, MachineState state, int meter)
    {
        // The saved bet of 99999 is over the cap in each row, so the stake reads 0 whatever the
        // win does.
        var s = Joined(Fresh.Replace("\"winAmount\":0", win).Replace("\"bets\":{\"0\":\"\"}", "\"bets\":{\"0\":\"99999\"}"));
        Assert.Equal((state, meter, 0), (s.Round.State, s.Round.WinMeter, s.Round.Bets.Total));
    }

    [Fact]
    public void A_restored_stake_is_rebet_by_a_deal_and_without_join_data_only_the_close_works()
    {
        var s = Joined(Fresh.Replace("\"bets\":{\"0\":\"\"}", "\"bets\":{\"0\":\"7\"}"));
        // The restored 7 counts as the last round's stake, so a deal without any bet press stakes
        // and sends it.
        s.Tap(Key.Enter);
        Assert.Equal("{\"en\":\"GIANT_JECKPOT_PLACE_BET\",\"_id\":\"M1\",\"data\":{\"card_details\":{\"0\":\"7\"}},\"AC\":false}", s.LastSent);

        // Without join data the bet and deal inputs send nothing, yet the exit must still work or
        // the player would be stuck in the scene.
        var none = MachineSceneRig.Demo(null);
        none.Click("BetButton");
        none.Tap(Key.Enter);
        Assert.Empty(none.SentNames());
        none.Click("ExitButton");
        Assert.Equal(["GIANT_JECKPOT_CLOSE_GAME"], none.SentNames());
    }

    [Fact]
    public void While_Alt_is_held_no_key_acts_and_the_quit_is_cancelled_once()
    {
        var s = Joined();
        s.Input.Press(Key.LeftAlt);
        s.Tap(Key.Escape);
        s.Tap(Key.B);
        Assert.Empty(s.SentNames());
        Assert.Equal(0, s.Round.Bets.Total);
        s.Input.Release(Key.LeftAlt);
        s.Step();
        // The flag outlives the key: it stays set after Alt is released until CancelQuit uses it
        // up, hence true once and then false.
        Assert.True(s.Host.IsAltPress);
        Assert.True(s.Round.CancelQuit());
        Assert.False(s.Round.CancelQuit());
        s.Input.Press(Key.LeftAlt);
        s.Step();
        s.Input.Release(Key.LeftAlt);
        s.Click("ExitButton"); // the close clears the flag
        Assert.False(s.Host.IsAltPress);
    }

    [Fact]
    public void The_close_reply_loads_the_lobby()
    {
        var s = Joined();
        s.Tap(Key.Escape);
        s.Receive("{\"en\":\"GIANT_JECKPOT_CLOSE_GAME\",\"data\":{\"Chips\":1234}}");
        // Loading a scene takes effect over the following frames, so the active scene is read only
        // after stepping.
        s.Step(2);
        Assert.Equal(GameScenes.Start, s.Game.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Without_the_repeating_glow_each_offered_button_blinks_by_its_own_lamp()
    {
        var host = new FakeGameHost();
        // An interval of 0 turns off the shared glow, which leaves the lamp that each button keeps
        // for itself.
        var round = new DemoRound(host, MachineGames.FourReelSlot with { GlowInterval = 0 });
        round.Start(JoinData.Parse("GIANT_JECKPOT_GAME_INFO", Fresh)!.Data);
        var lit = new List<bool>();
        for (int f = 0; f < 30; f++)
        {
            round.Update(1 / 60.0, 1 / 60.0);
            if (f % 6 == 0) lit.Add(round.IsGlowing("BetButton"));
        }
        // Samples fall at about 0.02, 0.12, 0.22, 0.32 and 0.42 s. With a swap every 0.2 s that
        // reads on, on, off, off, on.
        Assert.Equal([true, true, false, false, true], lit);
        Assert.False(round.IsGlowing("TakeButton"));
        round.BetAction(0);
        round.DealAction();
        round.Update(1 / 60.0, 1 / 60.0);
        // The lamp stands at about 0.52 s, in its lit phase. Another 0.25 s carries it past the
        // swap at 0.6 s, where it goes out for good.
        round.Update(0.25, 0.25);
        Assert.False(round.IsGlowing("BetButton")); // a withdrawn offer ends its lamp at the next swap
    }
}
