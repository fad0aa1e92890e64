/*
 * Tests delayed and repeating calls that a component schedules by method name. Setup gives a fresh
 * Game with one Caller on an active object; a test schedules calls, steps game time and compares
 * counters with the number of due times passed. The calls belong to their component, so they pause
 * while its object is inactive and end when it is destroyed.
 */
namespace Arcade.Engine.Tests.Timing;

public class InvokeTests
{
    /// <summary>
    /// Tick and Fire are private and reached only through their names in strings, so renaming them
    /// breaks the tests at run time, not at compile time.
    /// </summary>
    private sealed class Caller : Component
    {
        public int Ticks, Beats, Once;
        private void Tick() => Ticks++;
        public void Beat() => Beats++;
        private void Fire() => Once++;
    }

    private static (Game, Caller) Setup()
    {
        var game = new Game();
        var c = new GameObject("Caller").AddComponent<Caller>();
        return (game, c);
    }

    [Theory]
    [InlineData(0.2f, 0.19, 0)]
    [InlineData(0.2f, 0.2, 1)]   // twelve 1/60 frames make 0.2 s despite rounding
    [InlineData(0.2f, 5.0, 1)]
    [InlineData(0f, 1 / 60.0, 1)]
    [InlineData(1.5f, 1.5, 1)]
    public void Invoke_calls_once_after_its_delay(float delay, double seconds, int expected)
    {
        var (game, c) = Setup();
        c.Invoke("Fire", delay);
        Assert.True(c.IsInvoking("Fire"));
        game.StepSeconds(seconds);
        Assert.Equal(expected, c.Once);
        // A one-shot call stops being reported as pending once it has run.
        Assert.Equal(expected == 0, c.IsInvoking("Fire"));
    }

    /// <summary>
    /// With delay 2 and rate 3 the calls fall at 2, 5, 8, 11, 14, 17 and 20 s, which makes 7 by 20
    /// s. With delay 0 and rate 1 they fall at 0 to 10 s, which makes 11.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 1.99, 0)]
    [InlineData(2f, 3f, 2.0, 1)]
    [InlineData(2f, 3f, 4.99, 1)]
    [InlineData(2f, 3f, 5.0, 2)]
    [InlineData(2f, 3f, 20.0, 7)]
    [InlineData(0f, 1f, 10.0, 11)]
    public void InvokeRepeating_calls_after_the_delay_then_every_rate(float delay, float rate, double seconds, int expected)
    {
        var (game, c) = Setup();
        c.InvokeRepeating(nameof(Caller.Beat), delay, rate);
        game.StepSeconds(seconds);
        Assert.Equal(expected, c.Beats);
    }

    [Fact]
    public void A_long_frame_calls_a_repeating_method_once_per_period_it_spans()
    {
        var (game, c) = Setup();
        c.InvokeRepeating(nameof(Caller.Beat), 1f, 1f);
        // One frame of 3.5 s passes the due times 1, 2 and 3, and each must get its own call.
        game.Step(3.5);
        Assert.Equal(3, c.Beats);
    }

    [Fact]
    public void CancelInvoke_by_name_leaves_the_others_running()
    {
        var (game, c) = Setup();
        c.InvokeRepeating("Tick", 1f, 1f);
        c.InvokeRepeating(nameof(Caller.Beat), 1f, 1f);
        game.StepSeconds(2);
        c.CancelInvoke("Tick");
        Assert.False(c.IsInvoking("Tick"));
        Assert.True(c.IsInvoking(nameof(Caller.Beat)));
        game.StepSeconds(3);
        // Tick ran at 1 and 2 s before it was cancelled, while Beat ran at each second from 1 to
        // 5.
        Assert.Equal((2, 5), (c.Ticks, c.Beats));
        c.CancelInvoke();
        game.StepSeconds(3);
        Assert.Equal(5, c.Beats);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void Calls_die_with_their_object()
    {
        var (game, c) = Setup();
        c.InvokeRepeating("Tick", 0.5f, 0.5f);
        game.StepSeconds(1);
        EngineObject.Destroy(c.GameObject);
        game.StepSeconds(3);
        // The calls at 0.5 and 1 s are the only ones; the object is gone before the next is due.
        Assert.Equal(2, c.Ticks);
        Assert.False(c.IsInvoking("Tick"));
    }

    [Fact]
    public void Calls_are_held_while_the_object_is_inactive_and_resume_with_the_delay_left()
    {
        var (game, c) = Setup();
        c.Invoke("Fire", 1f);
        game.StepSeconds(0.5);
        c.GameObject.SetActive(false);
        // These ten seconds must not count: half a second of the delay was left on deactivation,
        // and 0.45 s plus 0.05 s uses it up after the return.
        game.StepSeconds(10);
        Assert.Equal(0, c.Once);
        c.GameObject.SetActive(true);
        game.StepSeconds(0.45);
        Assert.Equal(0, c.Once);
        game.StepSeconds(0.05);
        Assert.Equal(1, c.Once);
    }

    [Fact]
    public void Calls_follow_game_time()
    {
        var (game, c) = Setup();
        c.Invoke("Fire", 1f);
        game.Time.TimeScale = 0;
        game.StepSeconds(5);
        Assert.Equal(0, c.Once);
        game.Time.TimeScale = 2;
        // At double speed half a stepped second is one game second, the whole delay, as the five
        // seconds at scale zero added nothing.
        game.StepSeconds(0.5);
        Assert.Equal(1, c.Once);
    }

    [Fact]
    public void A_missing_method_is_logged_as_an_error_and_nothing_is_scheduled()
    {
        using var log = Log.Capture();
        var (game, c) = Setup();
        c.Invoke("NoSuchMethod", 0.1f);
        game.StepSeconds(1);
        Assert.True(log.HasErrors);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void A_throwing_call_is_logged_and_the_frame_goes_on()
    {
        using var log = Log.Capture();
        var game = new Game();
        var t = new GameObject("T").AddComponent<Thrower>();
        t.InvokeRepeating("Boom", 0f, 1f);
        game.StepSeconds(2.5);
        // Calls at 0, 1 and 2 s. Boom counts before it throws, so 3 also shows that an exception
        // does not cancel the repetition.
        Assert.Equal(3, t.Count);
        Assert.True(log.HasErrors);
    }

    private sealed class Thrower : Component
    {
        public int Count;
        private void Boom() { Count++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void Steady_repeating_calls_do_not_allocate()
    {
        var (game, c) = Setup();
        c.InvokeRepeating(nameof(Caller.Beat), 0f, 0.1f);
        // Warms up first, so that one-time allocations from the earliest calls fall outside the
        // measurement.
        game.StepFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.StepFrames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Integer division makes the bound 16. Without this check the test would also pass if Beat
        // never ran.
        Assert.True(c.Beats > 100 / 6);
    }
}
