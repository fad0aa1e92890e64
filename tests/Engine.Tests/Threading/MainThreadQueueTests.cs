/*
 * Checks how work from other threads reaches the thread that steps the game. Post queues an action
 * from any thread, and Step runs the queued actions on its own thread before components update.
 * The counters and lists changed inside the actions need no locks, since only the stepping thread
 * touches them. WaitForPost lets a frame loop sleep until something is queued.
 */
namespace Arcade.Engine.Tests.Threading;

public class MainThreadQueueTests
{
    [Fact]
    public void Actions_posted_from_other_threads_run_in_order_at_the_start_of_the_next_frame()
    {
        var game = new Game();
        var seen = new List<(int Value, int Thread)>();
        var worker = new Thread(() =>
        {
            // The copy in v is needed because a for loop has one shared variable; without it every
            // action would record the final value, 100.
            for (int i = 0; i < 100; i++) { int v = i; game.MainThread.Post(() => seen.Add((v, Environment.CurrentManagedThreadId))); }
        });
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(5)));
        // The worker has finished, so all 100 actions are queued, yet none may have run on the
        // posting thread.
        Assert.Empty(seen);
        game.Step(0.1);
        Assert.Equal(Enumerable.Range(0, 100), seen.Select(s => s.Value));
        Assert.All(seen, s => Assert.Equal(Environment.CurrentManagedThreadId, s.Thread));
    }

    [Fact]
    public void Many_producers_lose_nothing()
    {
        var game = new Game();
        int count = 0;
        // Eight producers post 1000 actions each, so a single lost post would leave the total
        // below 8000.
        Parallel.For(0, 8, _ => { for (int i = 0; i < 1000; i++) game.MainThread.Post(() => count++); });
        game.Step(0.1);
        Assert.Equal(8000, count);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_still_run()
    {
        using var log = Log.Capture();
        var game = new Game();
        var ran = new List<int>();
        game.MainThread.Post(() => ran.Add(1));
        game.MainThread.Post(() => throw new InvalidOperationException("x"));
        game.MainThread.Post(() => ran.Add(3));
        game.Step(0.1);
        Assert.Equal(new[] { 1, 3 }, ran);
        Assert.True(log.HasErrors);
    }

    [Fact]
    public void An_action_posted_while_draining_waits_for_the_next_frame()
    {
        var game = new Game();
        int runs = 0;
        // Posts itself again from inside the drain. If a step ran until the queue was empty it
        // would never return; instead each of the three frames runs it once.
        void Again() { runs++; game.MainThread.Post(Again); }
        game.MainThread.Post(Again);
        game.StepFrames(3);
        Assert.Equal(3, runs);
    }

    [Fact]
    public void Posted_actions_run_before_the_frame_updates()
    {
        var game = new Game();
        var order = new List<string>();
        new GameObject("U").AddComponent<Probe>(p => p.Order = order);
        game.Step(0.1);
        // Removes the update from the first step so that only the order within the second frame is
        // compared.
        order.Clear();
        game.MainThread.Post(() => order.Add("posted"));
        game.Step(0.1);
        Assert.Equal(new[] { "posted", "update" }, order);
    }

    [Fact]
    public void A_frame_loop_waiting_for_work_wakes_for_each_post_and_never_misses_one()
    {
        var game = new Game();
        // A zero timeout does not block, so this only asks whether work is waiting.
        Assert.False(game.MainThread.WaitForPost(TimeSpan.Zero));
        int ran = 0;
        var poster = new Thread(() =>
        {
            for (int i = 0; i < 2000; i++) game.MainThread.Post(() => ran++);
        });
        poster.Start();
        // each wait ends with work waiting; a post landing between the look and the wait is not lost
        while (ran < 2000)
        {
            Assert.True(game.MainThread.WaitForPost(TimeSpan.FromSeconds(5)), $"no post seen after {ran}");
            // A zero-length step drains the queue without advancing game time. One step may run
            // several posts, so the loop can finish in far fewer than 2000 rounds.
            game.Step(0);
        }
        Assert.True(poster.Join(TimeSpan.FromSeconds(5)));
        // No wake-up may be left over once the work is done, or an idle loop would spin.
        Assert.False(game.MainThread.WaitForPost(TimeSpan.Zero));
    }

    private sealed class Probe : Component
    {
        public List<string> Order = null!;
        protected internal override void Update() => Order.Add("update");
    }
}
