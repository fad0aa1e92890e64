/*
 * Checks how queued flushes turn into fever games, how the lamps follow them, and in what steps
 * fever points are paid out. Queue adds a row of suit and bet, and each Advance then plays one
 * game of the row in front and returns a step, which Reset also applies to the lamps. The queue
 * and the lamps share no state beyond that step, so a test that reads the lamps has to go through
 * Reset. xUnit builds a new instance per case, so each one starts with an empty queue.
 */
namespace Arcade.Client.Tests.Games.Poker;

public class FlushFeverQueueTests
{
    private readonly FlushFeverQueue _queue = new();
    private readonly FeverLamps _lamps = new();

    private FeverStep Reset()
    {
        var step = _queue.Advance();
        _lamps.Apply(step);
        return step;
    }

    [Fact]
    public void A_flush_gives_seven_fever_games_counted_down_on_the_lamps()
    {
        Assert.True(_queue.Queue(PokerCard.Hearts, 20));
        Assert.True(_queue.Running);
        Assert.Equal(-1, _queue.CurrentSuit); // the flush round itself earns nothing
        for (int game = 1; game <= 7; game++)
        {
            var step = Reset();
            // The count includes the game being played: game 1 shows 7 and game 7 shows 1.
            Assert.Equal((PokerCard.Hearts, 8 - game), (step.Suit, step.GamesShown));
            Assert.Equal(PokerCard.Hearts, _queue.CurrentSuit);
            Assert.Equal(20, _queue.CurrentBet);
            Assert.Equal(8 - game, _lamps.LitCount(PokerCard.Hearts));
        }
        var end = Reset();
        Assert.True(end.Ended);
        Assert.False(_queue.Running);
        Assert.Equal(-1, _queue.CurrentSuit);
        Assert.Equal(0, _lamps.LitCount(PokerCard.Hearts));
        Assert.Equal(FeverStep.Idle, _queue.Advance());
    }

    [Fact]
    public void A_row_queued_mid_fever_follows_the_running_row_with_its_own_suit_and_bet()
    {
        _queue.Queue(PokerCard.Spades, 50);
        Reset(); Reset(); Reset(); // fever games 1 to 3 of the spade row
        Assert.True(_queue.Queue(PokerCard.Diamonds, 10)); // a diamond flush in game 3
        Assert.Equal(PokerCard.Spades, _queue.CurrentSuit);
        Assert.Equal(50, _queue.CurrentBet);
        // Games 1 to 3 showed 7, 6 and 5, so the spade row still owes 4, 3, 2 and 1 before the
        // diamonds start.
        for (int game = 4; game <= 7; game++) Assert.Equal(8 - game, Reset().GamesShown);

        var next = Reset();
        Assert.Equal((PokerCard.Diamonds, 7), (next.Suit, next.GamesShown));
        Assert.Equal(1, _queue.RowInPlay);
        Assert.Equal(10, _queue.CurrentBet);
        Assert.Equal(7, _lamps.LitCount(PokerCard.Diamonds));
        Assert.False(_lamps.IsLit(PokerCard.Spades, 1));
        Assert.Equal(0, _lamps.LitCount(PokerCard.Spades));

        for (int game = 2; game <= 7; game++) Reset();
        // The end takes an advance of its own after the seventh game, and it empties the queue.
        Assert.True(Reset().Ended);
        Assert.Equal(0, _queue.QueuedCount);
    }

    [Fact]
    public void Twenty_rows_fill_one_fever_and_a_further_flush_queues_nothing()
    {
        for (int i = 0; i < FlushFeverQueue.Capacity; i++) Assert.True(_queue.Queue(i % 4, 5 + i));
        Assert.False(_queue.Queue(PokerCard.Clubs, 999));
        Assert.Equal(20, _queue.QueuedCount);
        // Row 19 holds suit 19 % 4 = 3, its seven games and the bet 5 + 19 = 24.
        Assert.Equal((3, 7, 24), _queue.Row(19));

        // the fever plays the twenty rows and then frees them
        int games = 0;
        while (!Reset().Ended) games++;
        Assert.Equal(20 * 7, games);
        Assert.True(_queue.Queue(PokerCard.Hearts, 5));
        Assert.Equal(0, _queue.RowInPlay);
    }

    [Theory]
    [InlineData(20, new[] { 10, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(105, new[] { 100, 1, 1, 1, 1, 1 })]
    [InlineData(0, new int[0])]
    public void Fever_points_move_by_hundreds_tens_and_ones(int points, int[] steps)
    {
        var moved = new List<int>();
        // The loop ends when Step returns 0 for no points left. A step is used only while more
        // than its own size remains: 20 moves 10, and the last 10 go one by one.
        while (FeverPoints.Step(points) is var s and > 0) { moved.Add(s); points -= s; }
        Assert.Equal(steps, moved);
    }

    [Fact]
    public void Exactly_one_hundred_points_move_as_nine_tens_and_ten_ones()
    {
        var moved = new List<int>();
        // The subtraction runs after the body, so moved[^1] is the step just added.
        for (int points = 100; points > 0; points -= moved[^1]) moved.Add(FeverPoints.Step(points));
        Assert.Equal(Enumerable.Repeat(10, 9).Concat(Enumerable.Repeat(1, 10)), moved);
    }
}
