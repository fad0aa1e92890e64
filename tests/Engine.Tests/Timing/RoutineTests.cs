/*
 * Tests coroutines: iterators started on a component and resumed by the game's frames when the
 * value they yielded is satisfied. StartCoroutine runs the body up to its first yield straight
 * away; later parts run during Step. Most tests write markers to a list or counter around a yield
 * and then step a known amount of time or number of frames. The returned handle's IsRunning shows
 * whether a routine has finished or been stopped. The last test covers the two clocks that timed
 * waits depend on.
 */
using System.Collections;

namespace Arcade.Engine.Tests.Timing;

public class RoutineTests
{
    /// <summary>
    /// Adds no behaviour, because a routine only needs a component to own it.
    /// </summary>
    private sealed class Host : Component { }

    private static (Game, Host, List<string>) Setup()
    {
        var game = new Game();
        return (game, new GameObject("Host").AddComponent<Host>(), new List<string>());
    }

    /// <summary>
    /// Leaves "before" as soon as it is started and "after" only once the given wait is over, so
    /// the list tells how far it got.
    /// </summary>
    private static IEnumerator Waits(List<string> log, object wait)
    {
        log.Add("before");
        yield return wait;
        log.Add("after");
    }

    [Theory]
    [InlineData(1f, 0.99, false)]
    [InlineData(1f, 1.0, true)]
    public void WaitForSeconds_resumes_after_game_seconds(float seconds, double stepped, bool resumed)
    {
        var (game, host, log) = Setup();
        host.StartCoroutine(Waits(log, new WaitForSeconds(seconds)));
        Assert.Equal(new[] { "before" }, log);
        game.StepSeconds(stepped);
        Assert.Equal(resumed, log.Contains("after"));
    }

    [Fact]
    public void Game_seconds_stand_still_at_time_scale_zero_while_real_seconds_run()
    {
        var (game, host, log) = Setup();
        var game1 = new List<string>();
        var real = new List<string>();
        host.StartCoroutine(Waits(game1, new WaitForSeconds(1)));
        host.StartCoroutine(Waits(real, new WaitForSecondsRealtime(1)));
        game.Time.TimeScale = 0;
        game.StepSeconds(2);
        Assert.DoesNotContain("after", game1);
        Assert.Contains("after", real);
        // Game time has not moved at all, while without a clock option real time is the sum of the
        // steps, 2 s.
        Assert.Equal(0, game.Time.TimeSinceStart, 9);
        Assert.Equal(2, game.Time.RealTimeSinceStart, 6);
    }

    [Fact]
    public void Double_time_scale_halves_a_game_time_wait()
    {
        var (game, host, log) = Setup();
        host.StartCoroutine(Waits(log, new WaitForSeconds(1)));
        game.Time.TimeScale = 2;
        // Half a second at scale 2 gives the one game second the routine waits for.
        game.StepSeconds(0.5);
        Assert.Contains("after", log);
    }

    [Fact]
    public void Null_and_frame_waits_count_frames()
    {
        var (game, host, _) = Setup();
        var frames = new List<long>();
        IEnumerator R()
        {
            frames.Add(game.Time.FrameCount);
            yield return null;
            frames.Add(game.Time.FrameCount);
            yield return new WaitForFrames(3);
            frames.Add(game.Time.FrameCount);
        }
        // FrameCount still reads 0 after this step, so a routine started now records 0. The null
        // wait resumes it in frame 1, and three more frames bring it to frame 4.
        game.Step(0.1); // frame 0
        host.StartCoroutine(R()); // started between frames 0 and 1
        game.StepFrames(5);
        Assert.Equal(new long[] { 0, 1, 4 }, frames);
    }

    [Fact]
    public void WaitUntil_WaitWhile_nested_routines_and_handles()
    {
        var (game, host, log) = Setup();
        bool gate = false;
        IEnumerator Inner() { log.Add("inner"); yield return new WaitWhile(() => !gate); log.Add("inner done"); }
        IEnumerator Outer()
        {
            // Yielding an iterator runs it as a nested routine, and Outer goes on only when it has
            // ended.
            yield return Inner();
            log.Add("outer after inner");
            var other = host.StartCoroutine(Waits(log, new WaitForSeconds(1)));
            yield return other;
            log.Add("outer after other");
            // Already true when reached, since the test closes the gate again before the
            // one-second wait is over.
            yield return new WaitUntil(() => gate == false);
            log.Add("end");
        }
        var handle = host.StartCoroutine(Outer());
        game.StepFrames(5);
        Assert.Equal(new[] { "inner" }, log);
        gate = true;
        game.Step(0.1);
        // A single frame carries the chain all the way: Inner ends, Outer resumes, and the new
        // routine runs to its own first yield.
        Assert.Equal(new[] { "inner", "inner done", "outer after inner", "before" }, log);
        gate = false;
        game.StepSeconds(1.1);
        Assert.Equal("end", log[^1]);
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    [InlineData("stopall")]
    public void Routines_stop_with_their_object_or_on_request(string how)
    {
        var (game, host, _) = Setup();
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var h = host.StartCoroutine(Forever());
        game.StepFrames(3);
        switch (how)
        {
            case "destroy": EngineObject.Destroy(host.GameObject); break;
            case "deactivate": host.GameObject.SetActive(false); break;
            case "stop": host.StopCoroutine(h); break;
            case "stopall": host.StopAllCoroutines(); break;
        }
        // Destroy takes effect only at the end of a frame, so the count is sampled after one more
        // step.
        game.Step(0.1);
        int at = ticks;
        if (how == "deactivate") host.GameObject.SetActive(true); // coming back does not restart it
        game.StepFrames(5);
        Assert.Equal(at, ticks);
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void Routines_do_not_start_on_an_inactive_object()
    {
        using var log = Log.Capture();
        var (game, host, list) = Setup();
        host.GameObject.SetActive(false);
        // The null wait is never used, as the body must not run even as far as its first line.
        var h = host.StartCoroutine(Waits(list, null!));
        Assert.Empty(list);
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped()
    {
        using var log = Log.Capture();
        var (game, host, _) = Setup();
        // Yields once before throwing, so the exception arises while a frame is stepping and not
        // inside StartCoroutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad"); }
        var h = host.StartCoroutine(Bad());
        game.StepFrames(3);
        Assert.True(log.HasErrors);
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void A_routine_can_wait_for_a_task_and_resume_on_the_frame_thread()
    {
        var (game, host, log) = Setup();
        var tcs = new TaskCompletionSource();
        int thread = -1;
        IEnumerator R() { yield return tcs.Task; thread = Environment.CurrentManagedThreadId; }
        host.StartCoroutine(R());
        game.StepFrames(2);
        // The task is still pending after two frames, so the marker value, which no managed thread
        // has as its id, must be untouched.
        Assert.Equal(-1, thread);
        var worker = new Thread(() => tcs.SetResult());
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(5)));
        // The task was completed on the worker, but the rest of the routine runs only here, on the
        // thread that steps.
        game.Step(0.1);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void With_a_clock_real_time_follows_the_clock_and_game_time_the_steps()
    {
        var clock = new ManualClock(1000);
        var game = new Game(new GameOptions { Clock = clock, StartTime = 5 });
        clock.Advance(0.5);
        game.Step(0.25);
        // Real time is the start time plus the clock's advance, 5 + 0.5, whatever the clock's own
        // starting value; game time adds the step, 5 + 0.25.
        Assert.Equal((5.5, 5.25), (game.Time.RealTimeSinceStart, game.Time.TimeSinceStart));
        Assert.Equal(0.25f, game.Time.UnscaledDeltaTime);
        game.Time.MaximumDeltaTime = 0.1;
        // The step is cut to the 0.1 maximum, so game time goes from 5.25 to 5.35. This is the
        // second step, and as counting starts at 0 the frame number is 1.
        game.Step(1.0);
        Assert.Equal(5.35, game.Time.TimeSinceStart, 9);
        Assert.Equal(1L, game.Time.FrameCount);
    }
}
