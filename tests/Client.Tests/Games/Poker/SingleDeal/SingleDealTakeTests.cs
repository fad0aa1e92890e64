/*
 * Follows a single-deal win from the offer to its end: doubled, lost, taken by hand or taken by
 * the machine itself. Tests reach the offer with the fixture's Play and then press the round's
 * actions and hand in the claim or double-up replies directly. A reply counts only in the state
 * that waits for it, and its contents are checked before anything changes. The later tests send
 * replies at the wrong time or in the wrong form and look for an unchanged round and a logged
 * warning.
 */
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Poker;

public class SingleDealTakeTests
{
    /// <summary>
    /// Wins row 10 alone, which pays the stake once, so at stake 5 a single amount shows each
    /// doubling: 5, 10, 20.
    /// </summary>
    private const string JacksOrBetter = "0b 1b 22 35 27";

    [Fact]
    public void The_double_up_doubles_every_winning_row_and_a_loss_clears_them_and_resets_later()
    {
        var f = new SingleDealFixture();
        f.Play(5, JacksOrBetter);
        f.Round.DoubleUpAction();
        // Opening the double-up does not commit the player: the take stays on offer until big or
        // small is chosen.
        Assert.True(f.Round.DoubleUpOpen && f.Round.ChoicesOffered && f.Round.TakeOffered);
        Assert.Null(f.Round.DoubleUpCard);
        Assert.Equal("strMsg008", f.Round.Message.Key);
        f.Round.Choose(DoubleUpChoice.Big);
        Assert.Contains("\"type\":\"2\"", f.LastSent);
        // From the choice until the reply neither button is offered, so the win cannot be both
        // taken and staked.
        Assert.False(f.Round.TakeOffered || f.Round.ChoicesOffered);
        f.Round.OnDoubleUpReply(SingleDealFixture.Data("""{"dupWinNumber":"19","isBigg":true}"""));
        Assert.Equal(10, f.Round.RowAmounts[10]);
        Assert.Equal("strMsg009", f.Round.Message.Key);
        Assert.True(f.Round.TakeOffered && f.Round.DoubleUpOffered);

        f.DoubleUp(big: false, "24", isBigg: false);
        Assert.Contains("\"type\":\"1\"", f.Host.Sent[^1].Json);
        Assert.Equal(20, f.Round.RowAmounts[10]);
        Assert.Equal("strMsg011", f.Round.Message.Key);
        Assert.Equal(1, f.Round.Stars.Count);

        // The ace counts as small, so big loses although the reply says isBigg is true: the card
        // decides, not the flag.
        f.DoubleUp(big: true, "0e", isBigg: true);
        Assert.Equal(0, f.Round.RowAmounts[10]);
        Assert.Equal(MachineState.Lost, f.Round.State);
        Assert.Equal("strMsg010", f.Round.Message.Key);
        Assert.True(f.Round.IsGlowing(PokerControls.Big));
        Assert.False(f.Round.PayBlinkOn);
        // The loss stays on the screen for two and a half seconds, as a deal without a win does.
        // The star earned by the deal survives it.
        f.Advance(2.45);
        Assert.Equal(MachineState.Lost, f.Round.State);
        f.Advance(0.06);
        Assert.Equal(MachineState.Betting, f.Round.State);
        Assert.Equal(1, f.Round.Stars.Count);
    }

    /// <summary>
    /// The seven wins for either choice. The ace and the six are small; ten and king are big. A
    /// joker counts by the rank it carries, so "4a" plays as a ten and "4e" as an ace.
    /// </summary>
    [Theory]
    [InlineData("07", true, true)]
    [InlineData("37", false, true)]
    [InlineData("4e", true, false)]
    [InlineData("4e", false, true)]
    [InlineData("4a", true, true)]
    [InlineData("4a", false, false)]
    [InlineData("4d", true, true)]
    [InlineData("16", true, false)]
    [InlineData("2d", false, false)]
    public void A_double_up_card_settles_by_its_rank_jokers_included(string card, bool big, bool won)
    {
        var f = new SingleDealFixture();
        f.Play(5, JacksOrBetter);
        // The flag agrees with the pick in every row, yet some rows lose, which shows that the
        // result comes from the rank.
        f.DoubleUp(big, card, isBigg: big);
        Assert.Equal(won ? 10 : 0, f.Round.RowAmounts[10]);
        Assert.Equal(won ? MachineState.Offer : MachineState.Lost, f.Round.State);
        Assert.True(PokerCard.TryParse(card, PokerDeck.WithJokers57, out var shown));
        Assert.Equal(shown, f.Round.DoubleUpCard);
    }

    [Fact]
    public void Rows_above_99999_are_taken_at_once_after_the_deal_or_a_double_up()
    {
        var deal = new SingleDealFixture(balance: 5000);
        // The press that reaches 1000 already deals, so the deal press inside Play comes while the
        // result is awaited. The claim then goes out without a take press.
        deal.Play(1000, "0a 0b 0c 0d 0e");
        Assert.Equal(MachineState.TakePending, deal.Round.State);
        Assert.Equal("NO_HOLD_CLAIM", deal.Host.SentNames()[^1]);

        var dup = new SingleDealFixture();
        dup.Play(100, "0a 0b 0c 0d 0e");
        // These rows pay 612 times the stake: 61200 is under the limit and is offered, and one
        // doubling brings 122400, which is over it and is taken at once.
        Assert.Equal(61200, dup.Round.WinMeter);
        Assert.Equal(MachineState.Offer, dup.Round.State);
        dup.DoubleUp(big: true, "09", isBigg: true);
        Assert.Equal(122400, dup.Round.WinMeter);
        Assert.Equal(MachineState.TakePending, dup.Round.State);
        Assert.False(dup.Round.DoubleUpOffered);
    }

    [Fact]
    public void The_take_counts_the_lowest_paying_row_first_each_in_its_steps()
    {
        var f = new SingleDealFixture();
        // A full house of threes and sixes pays 10 times the stake on row 5, 3 times on row 8 and
        // 2 times on row 9: 50 + 15 + 10 = 75.
        f.Play(5, "03 13 23 06 16");
        Assert.Equal([5, 8, 9], f.WonRows);
        f.Round.TakeAction();
        Assert.True(f.Round.IsGlowing(PokerControls.Take));
        Assert.Equal($$$"""{"en":"NO_HOLD_CLAIM","data":{"ticket_id":"T1"}}""", f.LastSent);
        double before = f.Host.Balance;
        f.Round.OnClaimReply();
        Assert.Equal("strMsg013", f.Round.Message.Key);
        var steps = new List<(int Row, int Moved)>();
        double last = f.Host.Balance;
        // The claim reply pays the first step at once, before any frame runs, so it is noted by
        // hand; the loop would otherwise miss it.
        steps.Add((9, (int)(last - before)));
        f.RunUntil(() =>
        {
            if (f.Host.Balance != last)
            {
                // Rows are counted from the highest index down and drop out of RowWon when
                // finished, so the last one still marked is the row being paid.
                int row = Array.FindLastIndex(f.Round.RowWon, w => w);
                steps.Add((row, (int)(f.Host.Balance - last)));
                last = f.Host.Balance;
            }
            return f.Round.State == MachineState.Betting;
        });
        (int, int)[] expected =
        [
            .. Enumerable.Repeat((9, 1), 10), (8, 10), .. Enumerable.Repeat((8, 1), 5),
            (5, 10), (5, 10), (5, 10), (5, 10), .. Enumerable.Repeat((5, 1), 10),
        ];
        Assert.Equal(expected, steps);
        Assert.Equal(before + 75, f.Host.Balance);
        Assert.Equal("strMsg007", f.Round.Message.Key);
        Assert.False(f.Round.IsGlowing(PokerControls.Take) && f.Round.SteadyTake);
        Assert.Equal([0, 0, 0], new[] { f.Round.RowAmounts[5], f.Round.RowAmounts[8], f.Round.RowAmounts[9] });
    }

    [Fact]
    public void A_claim_reply_acts_only_while_a_take_is_awaited()
    {
        var f = new SingleDealFixture();
        f.Play(5, JacksOrBetter);
        // No take was pressed, so the reply must neither pay the row nor end the offer.
        f.Round.OnClaimReply();
        Assert.Equal(MachineState.Offer, f.Round.State);
        Assert.Equal(5, f.Round.RowAmounts[10]);
        f.TakeAll();
        double balance = f.Host.Balance;
        f.Stake(5);
        // The second stray reply comes with a new stake laid, which must survive it. Both are
        // logged, hence two lines.
        f.Round.OnClaimReply();
        Assert.Equal((MachineState.Betting, 5), (f.Round.State, f.Round.Stake));
        Assert.Equal(balance - 5, f.Host.Balance);
        Assert.Equal(2, f.Host.Lines.Count(l => l.Contains("claim reply that nothing awaits")));
    }

    /// <summary>
    /// The forms refused are four cards, two unreadable codes, six cards, a missing ticket, a
    /// number instead of text and an empty object.
    /// </summary>
    [Theory]
    [InlineData("""{"winNumber1":"0b|1b|22|35","ticket_id":"T1"}""")]
    [InlineData("""{"winNumber1":"0b|1b|22|35|4f","ticket_id":"T1"}""")]
    [InlineData("""{"winNumber1":"0b|1b|22|35|5a","ticket_id":"T1"}""")]
    [InlineData("""{"winNumber1":"0b|1b|22|35|27|28","ticket_id":"T1"}""")]
    [InlineData("""{"winNumber1":"0b|1b|22|35|27"}""")]
    [InlineData("""{"winNumber1":5,"ticket_id":"T1"}""")]
    [InlineData("""{}""")]
    public void A_malformed_place_bet_reply_leaves_the_screen_waiting_as_it_was(string reply)
    {
        var f = new SingleDealFixture();
        f.Stake(5);
        f.Round.DealAction();
        f.Round.OnPlaceBetReply(SingleDealFixture.Data(reply));
        // One second is twice what the five cards need to turn, so a hand accepted by mistake
        // would show by now.
        f.Advance(1);
        Assert.Equal(MachineState.AwaitingResult, f.Round.State);
        Assert.All(f.Round.Cards, c => Assert.Null(c));
        Assert.Single(f.Host.Lines, l => l.StartsWith("WARN "));
        // The round still waits after the refusal, so a good reply completes the same deal without
        // a new bet.
        f.Reply(JacksOrBetter);
        f.Advance(0.5);
        Assert.Equal(MachineState.Offer, f.Round.State);
    }

    [Fact]
    public void Stray_and_unreadable_double_up_replies_change_nothing()
    {
        var f = new SingleDealFixture();
        f.Round.OnDoubleUpReply(SingleDealFixture.Data("""{"dupWinNumber":"19","isBigg":true}"""));
        f.Play(5, JacksOrBetter);
        // A second hand during the offer must not replace the cards or the ticket; T1 is still the
        // one a later claim would name.
        f.Round.OnPlaceBetReply(SingleDealFixture.Data("""{"winNumber1":"0a|0b|0c|0d|0e","ticket_id":"T2"}"""));
        f.Round.DoubleUpAction();
        f.Round.Choose(DoubleUpChoice.Small);
        f.Round.OnDoubleUpReply(SingleDealFixture.Data("""{"dupWinNumber":"4f","isBigg":false}"""));
        // The card is readable but isBigg is missing, so the reply is refused as a whole and the
        // round goes on waiting with its row at 5.
        f.Round.OnDoubleUpReply(SingleDealFixture.Data("""{"dupWinNumber":"19"}"""));
        Assert.Equal(MachineState.DoubleUpPending, f.Round.State);
        Assert.Equal(5, f.Round.RowAmounts[10]);
        Assert.Equal("T1", f.Round.LastTicketId);
        Assert.Equal(4, f.Host.Lines.Count(l => l.StartsWith("WARN ")));
    }
}
