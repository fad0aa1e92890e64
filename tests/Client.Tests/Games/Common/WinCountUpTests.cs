/*
 * Tests WinCountUp, which moves a win into the shown balance in steps timed by a GameScheduler. In
 * Deducting mode the balance already holds the win, which is taken off and counted back; in Adding
 * mode it is added on top. The step functions choose the size of each step from what is left. A
 * balance from the server overrides a running count. Rig wires host, scheduler and count together
 * and records the steps and the finishes.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Common;

public class WinCountUpTests
{
    private const double Dt = 1 / 60.0;

    private sealed class Rig
    {
        public readonly FakeGameHost Host = new() { Balance = 1000 };
        public readonly GameScheduler Scheduler = new();
        public readonly WinCountUp Count;
        public readonly List<double> Steps = new();
        public readonly List<double> BalanceAtStep = new();
        public int Finished;

        public Rig(CountUpSettings settings)
        {
            Count = new WinCountUp(Host, Scheduler, settings);
            Count.Stepped += s => { Steps.Add(s); BalanceAtStep.Add(Host.Balance); };
            Count.Finished += () => Finished++;
        }

        /// <summary>
        /// Seconds are rounded to whole frames, so 0.13 becomes 8 frames. With realOnly the game
        /// clock gets 0 and only counts on real time advance.
        /// </summary>
        public void Run(double seconds, bool realOnly = false)
        {
            for (int i = 0; i < (int)Math.Round(seconds / Dt); i++) Scheduler.Advance(realOnly ? 0 : Dt, Dt);
        }
    }

    /// <summary>
    /// A third is rounded down: 100 gives 33 and leaves 67, then 22 leaves 45, then 15 leaves 30,
    /// and so on until 3 are left and go in one step. A win of 4 gives 1, then 3.
    /// </summary>
    [Theory]
    [InlineData(100, new double[] { 33, 22, 15, 10, 6, 4, 3, 2, 1, 1, 3 })]
    [InlineData(3, new double[] { 3 })]
    [InlineData(4, new double[] { 1, 3 })]
    public void Thirds_move_a_third_of_what_is_left_and_the_last_three_at_once(double win, double[] steps)
    {
        var r = new Rig(new CountUpSettings(CountUpSteps.Thirds, 0.13, RealTime: true));
        r.Host.Balance = 1000 + win;   // the server's balance holds the win
        r.Count.Start(win);
        r.Run(10, realOnly: true);      // counts on real time while game time stands
        Assert.Equal(steps, r.Steps);
        Assert.Equal((1000 + win, 1), (r.Host.Balance, r.Finished));
    }

    /// <summary>
    /// Each step is the largest power of ten that fits: 12345.5 gives 10000 once, 1000 twice, 100
    /// three times, 10 four times and 1 five times. The 0.5 left is below 1 and goes as it is.
    /// </summary>
    [Theory]
    [InlineData(12345.5, new double[] { 10000, 1000, 1000, 100, 100, 100, 10, 10, 10, 10, 1, 1, 1, 1, 1, 0.5 })]
    [InlineData(0.25, new double[] { 0.25 })]
    public void Decades_step_down_by_the_size_of_what_is_left(double win, double[] steps)
    {
        var r = new Rig(new CountUpSettings(CountUpSteps.Decades, 0.1, FirstStepAtOnce: true));
        r.Host.Balance = 5000 + win;
        r.Count.Start(win);
        r.Run(5);
        Assert.Equal(steps, r.Steps);
        Assert.Equal(5000 + win, r.Host.Balance, 6);
    }

    /// <summary>
    /// The win is 30 and the balance of 1030 already includes it. Deducting at the start shows
    /// 1000, a step at once makes that 1010, and a late deduction leaves 1030 standing. One
    /// interval later the late case takes off 30 and adds 10 together, ending at 1010 like the
    /// first row.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 1000.0)]     // first step one interval later; deducted at the start
    [InlineData(true, false, 1, 1010.0)]       // first step at once
    [InlineData(false, true, 0, 1030.0)]      // deducted with the first step: nothing moves before it
    public void The_first_step_and_the_deduction_come_when_the_settings_say(bool atOnce, bool deductAtFirstStep, int stepsAtStart, double balanceAtStart)
    {
        var r = new Rig(new CountUpSettings(CountUpSteps.Decades, 0.1, FirstStepAtOnce: atOnce, DeductAtFirstStep: deductAtFirstStep));
        r.Host.Balance = 1030;
        r.Count.Start(30);
        Assert.Equal((stepsAtStart, balanceAtStart), (r.Steps.Count, r.Host.Balance));
        r.Run(0.1);
        Assert.Equal((stepsAtStart + 1, 1000.0 + 10 * (stepsAtStart + 1)), (r.Steps.Count, r.Host.Balance));
    }

    [Fact]
    public void Adding_mode_raises_the_balance_by_the_whole_win()
    {
        var r = new Rig(new CountUpSettings(CountUpSteps.Decades, 0.1, Mode: CountUpMode.Adding));
        r.Count.Start(25);
        Assert.Equal(1000, r.Host.Balance);
        r.Run(1);
        Assert.Equal((1025.0, 0.0, false), (r.Host.Balance, r.Count.Meter, r.Count.IsRunning));
        Assert.Equal([10, 10, 1, 1, 1, 1, 1], r.Steps);
    }

    /// <summary>
    /// After two steps of 26 and 18 the balance is 1044 when deducting and 1124 when adding, and
    /// the server's 1080 must replace either. In the last row nothing has been deducted yet and the
    /// balance already reads 1080, so the count has to notice that a figure arrived, not that the
    /// value changed.
    /// </summary>
    [Theory]
    [InlineData(CountUpMode.Deducting, 0.13 * 2 + 0.01, 1080.0)]
    [InlineData(CountUpMode.Adding, 0.13 * 2 + 0.01, 1080.0)]
    [InlineData(CountUpMode.Deducting, 0.05, 1080.0)]    // before the first step (deducted with it)
    public void A_server_figure_arriving_mid_count_stands_and_ends_the_count(CountUpMode mode, double arrivesAfter, double server)
    {
        var r = new Rig(new CountUpSettings(CountUpSteps.Thirds, 0.13, Mode: mode, DeductAtFirstStep: true));
        r.Host.Balance = 1080;
        r.Count.Start(80);
        r.Run(arrivesAfter);
        r.Host.ServerSetsBalance(server);
        r.Run(3);
        Assert.Equal((server, 0.0, 1, true), (r.Host.Balance, r.Count.Meter, r.Finished, r.Count.EndedOnServerFigure));
    }

    [Fact]
    public void Stop_leaves_the_meter_where_it_is_without_finishing_and_a_new_start_replaces_a_running_count()
    {
        var r = new Rig(new CountUpSettings(CountUpSteps.Decades, 0.1, Mode: CountUpMode.Adding));
        r.Count.Start(50);
        r.Run(0.1);
        r.Count.Stop();
        r.Run(1);
        // One step of 10 was made before the stop, leaving 40 on the meter. Stop neither pays out
        // the rest nor raises Finished.
        Assert.Equal((40.0, 1010.0, 0), (r.Count.Meter, r.Host.Balance, r.Finished));
        r.Count.Start(5);
        r.Run(1);
        // The new count adds just its own 5 to 1010; the 40 left by the stopped one are dropped.
        Assert.Equal((1015.0, 1), (r.Host.Balance, r.Finished));
    }

    /// <summary>
    /// Finished does not come inside Start, even with nothing to count. The first interval has to
    /// pass, and a step of 0 is reported with it.
    /// </summary>
    [Fact]
    public void A_zero_win_finishes_at_its_first_step_which_moves_nothing()
    {
        var r = new Rig(new CountUpSettings(CountUpSteps.Thirds, 0.13));
        r.Count.Start(0);
        Assert.Equal(0, r.Finished);
        r.Run(0.2);
        Assert.Equal((1, 1000.0), (r.Finished, r.Host.Balance));
        Assert.Equal([0.0], r.Steps);
    }

    /// <summary>
    /// Rows are tried from the top, so they must be listed from the largest limit down. An amount
    /// above no row, such as 0.5, comes back whole as its own step.
    /// </summary>
    [Fact]
    public void A_step_table_picks_the_first_row_the_amount_is_above()
    {
        (double, double)[] rows = [(500, 100), (50, 10), (1, 1)];
        Assert.Equal([100, 10, 1, 1, 0.5], new double[] { 501, 51, 2, 1, 0.5 }.Select(w => CountUpSteps.ByTable(w, rows)));
    }
}
