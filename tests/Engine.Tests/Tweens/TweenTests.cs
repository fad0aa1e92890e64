/*
 * Exercises tweens and keyframed clips by stepping a Game by hand and reading the target's state
 * after each step. Each test builds its Game before the objects and tweens, and the Tween calls
 * are never handed that Game. Time moves only through the Step calls, so expected values follow
 * from the seconds stepped so far. Several tests step well past the end to show that nothing more
 * happens there.
 */
namespace Arcade.Engine.Tests.Tweens;

public class TweenTests
{
    [Fact]
    public void Scale_reaches_the_target_after_its_duration_and_completes_once()
    {
        var game = new Game();
        var go = new GameObject("Popup");
        go.Transform.LocalScale = Vec2.Zero;
        int done = 0;
        var h = Tween.Scale(go, Vec2.One, 0.3f, Ease.OutExpo).OnComplete(() => done++);
        // The usual ease-out exponential, 1 - 2^(-10t), gives 1 - 1/32 = 0.969 at t = 0.5, where a
        // linear tween would only be at 0.5.
        game.StepSeconds(0.15);
        Assert.InRange(go.Transform.LocalScale.X, 0.9f, 0.99f); // ease-out exponential is nearly there halfway
        game.StepSeconds(0.15);
        Assert.Equal(Vec2.One, go.Transform.LocalScale);
        // Steps past the end before counting, so that a second completion call would show up in
        // done.
        game.StepSeconds(1);
        Assert.Equal(1, done);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void Delay_loops_and_yoyo()
    {
        var game = new Game();
        var go = new GameObject("Lamp");
        // Each loop is one leg of 1 s: 0 to 100, back to 0, then to 100 again. With the 0.5 s
        // delay the tween ends at 3.5 s on 100, because an odd number of legs finishes at the
        // target.
        var h = Tween.Move(go, new Vec2(100, 0), 1f, Ease.Linear).Delay(0.5f).Loops(3, yoyo: true);
        game.StepSeconds(0.5);
        Assert.Equal(0, go.Transform.LocalPosition.X, 3);
        game.StepSeconds(1);
        Assert.Equal(100, go.Transform.LocalPosition.X, 3);
        // Now 2.0 s in: half way along the return leg, so X is 50.
        game.StepSeconds(0.5);
        Assert.Equal(50, go.Transform.LocalPosition.X, 2);
        game.StepSeconds(1.5);
        Assert.Equal(100, go.Transform.LocalPosition.X, 3);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void Kill_stops_without_completing_and_a_stale_handle_does_nothing()
    {
        var game = new Game();
        var go = new GameObject("X");
        bool completed = false;
        var h = Tween.Rotate(go, 360, 1f).OnComplete(() => completed = true);
        game.StepSeconds(0.5);
        h.Kill();
        float at = go.Transform.LocalRotation;
        var next = Tween.Rotate(go, 0, 1f); // likely reuses the pooled state
        // Kills through the old handle again. If a handle named only the pooled state, and not
        // which use of it, this would end the new tween.
        h.Kill();
        Assert.True(next.IsActive);
        // Two seconds outlast both 1 s tweens, so a completion that survived the kill would have
        // fired by now.
        game.StepSeconds(2);
        Assert.False(completed);
        Assert.True(at > 0);
        Assert.Equal(0, go.Transform.LocalRotation, 3);
    }

    [Fact]
    public void Fade_acts_on_a_renderer_alpha_and_a_destroyed_target_ends_the_tween_silently()
    {
        var game = new Game();
        var go = new GameObject("Text");
        var r = go.AddComponent<TextRenderer>();
        bool completed = false;
        Tween.Fade(r, 0f, 1f).OnComplete(() => completed = true);
        game.StepSeconds(0.5);
        Assert.InRange(r.Alpha, 0.45f, 0.55f);
        // Destroyed half way through the fade. The next step must drop the tween from the game's
        // list without calling OnComplete.
        EngineObject.Destroy(go);
        game.StepSeconds(1);
        Assert.False(completed);
        Assert.Equal(0, game.Tweens.Count);
    }

    [Fact]
    public void Value_tween_counts_up_on_game_time()
    {
        var game = new Game();
        float shown = -1;
        Tween.Value(100, 250, 1f, v => shown = v);
        // With game time frozen the callback still runs and reports the start value: 100 replaces
        // the -1 set above.
        game.Time.TimeScale = 0;
        game.StepSeconds(1);
        Assert.Equal(100, shown, 3);
        game.Time.TimeScale = 1;
        game.StepSeconds(1);
        Assert.Equal(250, shown, 3);
    }

    [Fact]
    public void Looping_tweens_in_steady_state_do_not_allocate()
    {
        var game = new Game();
        for (int i = 0; i < 20; i++) Tween.Scale(new GameObject("T" + i), new Vec2(2, 2), 0.25f).Loops(-1, yoyo: true);
        // Warm-up frames let one-off allocations happen before the count starts.
        game.StepFrames(10);
        // The counter covers the current thread only, so the measurement relies on the game
        // stepping its tweens on the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.StepFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

public class ClipTests
{
    [Fact]
    public void A_clip_plays_its_curves_and_calls_back_at_the_end()
    {
        var game = new Game();
        var go = new GameObject("Card");
        go.AddComponent<SpriteRenderer>();
        var player = go.AddComponent<ClipPlayer>();
        var times = new List<float>();
        // ScaleX goes 1, 0, 1 and so is 0 at half time, while Alpha rises linearly and is then
        // about 0.5.
        player.Add(new AnimationClip("Flip", 1f)
            .Add(ClipProperty.ScaleX, new Keyframe(0, 1), new Keyframe(0.5f, 0), new Keyframe(1, 1))
            .Add(ClipProperty.Alpha, new Keyframe(0, 0), new Keyframe(1, 1, Ease.Linear))
            .WithCallback(t => times.Add(t)));
        int ended = 0;
        Assert.True(player.Play("Flip", () => ended++));
        game.StepSeconds(0.5);
        Assert.Equal(0, go.Transform.LocalScale.X, 3);
        Assert.InRange(go.GetComponent<SpriteRenderer>()!.Alpha, 0.48f, 0.52f);
        Assert.True(player.IsPlaying);
        game.StepSeconds(0.5);
        Assert.Equal(1, go.Transform.LocalScale.X, 3);
        Assert.False(player.IsPlaying);
        game.StepSeconds(1);
        Assert.Equal(1, ended);
        // The last callback gets exactly the clip's length, not a time that overshoots it.
        Assert.Equal(1f, times[^1]);
    }

    [Fact]
    public void Stop_skips_the_end_callback_and_unknown_clips_are_refused()
    {
        using var log = Log.Capture();
        var game = new Game();
        var player = new GameObject("P").AddComponent<ClipPlayer>();
        player.Add(new AnimationClip("Spin", 1f).Add(ClipProperty.Rotation, new Keyframe(0, 0), new Keyframe(1, 360)));
        bool ended = false;
        player.Play("Spin", () => ended = true);
        game.StepSeconds(0.25);
        player.Stop();
        game.StepSeconds(2);
        Assert.False(ended);
        // A quarter of 360 degrees. Stop leaves the rotation where it was, neither reset nor moved
        // to the end.
        Assert.Equal(90, player.Transform.LocalRotation, 1);
        // An unknown name gives false and a logged error instead of an exception, which is why the
        // log is captured first.
        Assert.False(player.Play("Nope"));
        Assert.True(log.HasErrors);
    }
}
