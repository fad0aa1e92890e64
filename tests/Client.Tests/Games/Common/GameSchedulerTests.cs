/*
 * Exercises GameScheduler, which runs delayed calls, repeats and coroutine-like routines when
 * Advance is called with the game time and real time that have passed. Nothing runs between calls
 * to Advance except a routine's first step, which Run takes at once. The tests step time by hand,
 * often in frames of a sixtieth of a second, and check when, in what order and on which clock work
 * falls due. Names and handles both identify a call for Cancel and IsRunning.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Common;

public class GameSchedulerTests
{
    private const double Dt = 1 / 60.0;

    private static void Frames(GameScheduler s, int n, double gameDt = Dt, double realDt = Dt)
    {
        for (int i = 0; i < n; i++) s.Advance(gameDt, realDt);
    }

    [Fact]
    public void A_one_second_repeat_fires_on_every_sixtieth_frame()
    {
        var s = new GameScheduler();
        var frames = new List<int>();
        int frame = 0;
        // The lambda reads the loop variable when it fires, so the list holds frame numbers. Sixty
        // additions of 1/60 need not make exactly 1 in doubles; without some tolerance for that, a
        // call could slip to frame 61.
        s.Start("clock", 1, () => frames.Add(frame), repeat: 1);
        for (frame = 1; frame <= 180; frame++) s.Advance(Dt, Dt);
        Assert.Equal([60, 120, 180], frames);
    }

    /// <summary>
    /// Each row moves just one of the two clocks by a full second, twice the delay, so a call tied
    /// to the wrong clock shows up either by running or by failing to run.
    /// </summary>
    [Theory]
    [InlineData(false, 0.0, 1.0, true)]    // game time stopped: a real-time call still runs
    [InlineData(false, 1.0, 0.0, false)]
    [InlineData(true, 1.0, 0.0, true)]
    [InlineData(true, 0.0, 1.0, false)]
    public void Calls_wait_on_their_own_clock(bool onGameTime, double gameDt, double realDt, bool ran)
    {
        var s = new GameScheduler();
        bool done = false;
        s.After(0.5, () => done = true, realTime: !onGameTime);
        s.Advance(gameDt, realDt);
        Assert.Equal(ran, done);
    }

    [Fact]
    public void Due_calls_run_earliest_first_and_ties_in_start_order()
    {
        var s = new GameScheduler();
        var order = new List<string>();
        s.After(0.3, () => order.Add("c"));
        s.After(0.1, () => order.Add("a"));
        s.After(0.3, () => order.Add("d"));
        s.Every(0.2, 0.2, () => order.Add("b"));
        // One long frame covers the due times a 0.1, b 0.2, c 0.3, d 0.3 and b again at 0.4. The
        // repeat takes its place among the others by due time, and its next turn at 0.6 lies
        // beyond the frame.
        s.Advance(0.45, 0.45);
        Assert.Equal(["a", "b", "c", "d", "b"], order);
    }

    [Fact]
    public void Starting_a_name_replaces_its_call_and_cancel_by_name_or_handle_stops_it()
    {
        var s = new GameScheduler();
        var ran = new List<string>();
        s.Start("x", 0.1, () => ran.Add("first"));
        s.Start("x", 0.1, () => ran.Add("second"));
        var h = s.After(0.1, () => ran.Add("handle"));
        var kept = s.After(0.1, () => ran.Add("kept"));
        Assert.True(s.IsRunning("x"));
        Assert.True(s.Cancel(h));
        // A handle cancels only once: the second attempt finds nothing to stop and says so with
        // false.
        Assert.False(s.Cancel(h));
        s.Advance(0.2, 0.2);
        Assert.Equal(["second", "kept"], ran);
        // A one-shot call that has run no longer counts as running, although its handle is still
        // held.
        Assert.False(s.IsRunning(kept));

        s.Start("y", 1, () => ran.Add("y"));
        s.Cancel("y");
        s.Cancel("unknown");
        s.Advance(2, 2);
        Assert.Equal(2, ran.Count);
    }

    [Fact]
    public void A_call_may_cancel_itself_or_start_others_while_the_frame_runs()
    {
        var s = new GameScheduler();
        int ticks = 0;
        bool chained = false;
        // Within the single Advance the ticks fall at 0.1, 0.2 and 0.3, and the third cancels its
        // own repeat. Each tick also starts a call with no delay, and these must run in the same
        // frame, since Count is 0 afterwards.
        s.Start("tick", 0.1, () =>
        {
            if (++ticks == 3) s.Cancel("tick");
            s.After(0, () => chained = true);
        }, repeat: 0.1);
        s.Advance(1, 1);
        Assert.Equal(3, ticks);
        Assert.True(chained);
        Assert.Equal(0, s.Count);
    }

    /// <summary>
    /// Notes the game time on starting and after each wait, so n waits that all complete leave n +
    /// 1 entries.
    /// </summary>
    private static IEnumerator<double> Steps(List<double> at, GameScheduler s, params double[] waits)
    {
        at.Add(s.GameNow);
        foreach (var w in waits)
        {
            yield return w;
            at.Add(s.GameNow);
        }
    }

    [Fact]
    public void A_routine_steps_at_once_then_after_each_wait_carrying_the_overshoot()
    {
        var s = new GameScheduler();
        var at = new List<double>();
        // Waits are measured from when the last one was due, not from the frame that noticed it.
        // The wait due at 0.25 is seen at 0.3 and the next is still due at 0.5; counted from 0.3
        // it would be 0.55 and be seen only at 0.6.
        var h = s.Run(Steps(at, s, 0.25, 0.25, 0.25, 0.25));
        Assert.Equal([0.0], at);
        Frames(s, 10, 0.1, 0.1);    // 0.1 steps: 0.3, 0.5, 0.8 (0.75 overshot), 1.0
        Assert.Equal(5, at.Count);
        Assert.Equal(new[] { 0, 0.3, 0.5, 0.8, 1.0 }, at.Select(t => Math.Round(t, 6)));
        Assert.False(s.IsRunning(h));
    }

    [Fact]
    public void A_zero_wait_resumes_on_the_next_frame_and_a_long_frame_catches_up_on_waits()
    {
        var s = new GameScheduler();
        var at = new List<double>();
        // Entries go 1 on Run, then 2 and 3 as each zero wait costs one frame, then 6 when the
        // long frame covers all three waits of 0.1. Were zero waits caught up within a frame, a
        // routine that keeps yielding 0 would never let the frame end.
        s.Run(Steps(at, s, 0, 0, 0.1, 0.1, 0.1));
        s.Advance(0.01, 0.01);
        Assert.Equal(2, at.Count);
        s.Advance(0.01, 0.01);
        Assert.Equal(3, at.Count);
        s.Advance(1, 1);   // every timed wait that fell due runs in this frame
        Assert.Equal(6, at.Count);
    }

    [Fact]
    public void A_named_routine_replaces_the_one_before_and_is_cancelled_by_name()
    {
        var s = new GameScheduler();
        var a = new List<double>();
        var b = new List<double>();
        s.Run(Steps(a, s, 1, 1), name: "deal");
        s.Run(Steps(b, s, 1, 1), name: "deal");
        Frames(s, 60);
        // The first routine took its opening step inside Run, before it was replaced, which
        // accounts for its one entry. The second has its opening step and the wait that ended
        // after 60 frames.
        Assert.Single(a);
        Assert.Equal(2, b.Count);
        s.Cancel("deal");
        Frames(s, 120);
        Assert.Equal(2, b.Count);
    }

    /// <summary>
    /// The wait comes first so that the exception is raised inside Advance and not inside Run.
    /// </summary>
    private static IEnumerator<double> Throws()
    {
        yield return 0.1;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_routine_ends_and_the_fault_reaches_the_caller()
    {
        var s = new GameScheduler();
        var h = s.Run(Throws());
        Assert.Throws<InvalidOperationException>(() => s.Advance(0.2, 0.2));
        Assert.False(s.IsRunning(h));
        // A further frame must pass quietly: the failed routine has been removed and is not
        // resumed.
        s.Advance(1, 1);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var s = new GameScheduler();
        int n = 0;
        // The delegate is created once and reused, as a new capturing lambda in every frame would
        // itself allocate and spoil the measurement.
        Action tick = () => n++;
        s.Start("a", 0.1, tick, 0.1);
        s.Start("b", 0.2, tick, 0.2, realTime: true);
        void Frame()
        {
            s.Advance(Dt, Dt);
            s.After(0.05, tick);
            s.IsRunning("a");
            s.Cancel("none");
        }
        for (int i = 0; i < 120; i++) Frame();   // the pool grows to what the frames need
        // The runtime may do one-off work of its own on this thread while the code warms up (tiered
        // compilation): steady frames are those of a window of frames in which nothing is allocated.
        long allocated = -1;
        // Starting from -1 lets the loop in, and it stops at the first window of 600 frames that
        // allocates nothing. A scheduler that allocates steadily fails all five.
        for (int window = 0; window < 5 && allocated != 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++) Frame();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.True(n > 0);
    }
}
