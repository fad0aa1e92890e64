/*
 * Checks a plane's flight and the scrolling sky it drives, by stepping both with chosen frame
 * times instead of a real clock. A plane does nothing until StartAnimation. It then climbs to its
 * target, bobs there, and after FlyAway leaves over the right edge and returns to its start. The
 * plane sets the sky's speed along the way, while the last two tests use the sky and the keyed
 * curve alone.
 */
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Crash;

/// <summary>The plane's take-off, bobbing and fly-away, and the sky it drives.</summary>
public class PlaneFlightTests
{
    /// <summary>
    /// With these numbers the take-off takes 2 s and the target needs no shift, since the default
    /// canvas is as wide as the reference.
    /// </summary>
    private static PlaneFlightSettings Plain(float canvasWidth = 1920f) => new()
    {
        TakeoffDuration = 2f, PanningMaxSpeed = 0.5f, VerticalAmplitude = 10f, VerticalFrequency = 2f, FlyAwaySpeed = 1000f,
        Target = new Vec2(800f, 300f), Canvas = new Vec2(canvasWidth, 1080f), ReferenceWidth = 1920f,
    };

    [Fact]
    public void A_take_off_without_curve_keys_is_linear_and_the_sky_waits_for_its_end()
    {
        var sky = new ScrollingSky();
        var plane = new PlaneFlight(Plain(), new Vec2(100f, 50f), 0f, sky);
        plane.StartAnimation();
        plane.Update(1f);
        // Halfway in time gives X = (100 + 800) / 2 = 450. Y is 150, half of 300, so the climb is
        // measured from 0 and not from the start position's 50.
        Assert.Equal(new Vec2(450f, 150f), plane.Position);
        Assert.Equal(0.03f, sky.Speed);
        plane.Update(1f);
        Assert.True(plane.TakeoffEnded);
        Assert.Equal(0.5f, sky.Speed);
    }

    /// <summary>
    /// The extra is canvas width minus reference width: 2400 - 1920 = 480.
    /// </summary>
    [Fact]
    public void A_wider_canvas_moves_the_take_off_end_by_the_extra_width() =>
        Assert.Equal(800f + 480f, new PlaneFlight(Plain(2400f), Vec2.Zero).Target.X);

    [Fact]
    public void After_the_take_off_the_plane_bobs_with_a_matching_tilt()
    {
        var plane = new PlaneFlight(Plain(), Vec2.Zero);
        plane.StartAnimation();
        for (int i = 0; i < 120; i++) plane.Update(1 / 60f);
        // 120 steps of 1/60 s may sum to slightly under 2 s in floats, so one more step makes sure
        // the take-off is over.
        plane.Update(1 / 60f);
        var end = plane.Position;
        for (int i = 0; i < 47; i++) plane.Update(1 / 60f);
        float s = plane.ElapsedSinceTakeoff;
        Assert.Equal(end.X, plane.Position.X, 3);
        // About 0.78 s is near a quarter of the cosine's period, so the expected tilt is close to
        // zero here.
        Assert.Equal(-1.5f * 2f * MathF.Cos(s * 2f), plane.Rotation, 3);
        Assert.InRange(plane.Position.Y, 300f - 10.5f, 300f + 10.5f);
    }

    [Fact]
    public void The_fly_away_ends_beyond_the_edge_and_runs_its_action_once()
    {
        var sky = new ScrollingSky();
        var plane = new PlaneFlight(Plain(), new Vec2(100f, 0f), 0f, sky);
        int done = 0;
        plane.StartAnimation();
        plane.Update(0.5f);
        var from = plane.Position;
        plane.FlyAway(() => done++);
        Assert.Equal(0.25f, sky.Speed);
        float dt = 1 / 60f;
        int frames = 0;
        // The frame cap keeps a plane that never finishes from hanging the run.
        while (plane.IsRunning && frames < 1000) { plane.Update(dt); frames++; }
        Assert.Equal(1, done);
        Assert.False(sky.Moving);
        Assert.Equal(new Vec2(100f, 0f), plane.Position);
        // It flew from where the unfinished take-off had brought it, 1000 units a second.
        Assert.Equal((int)MathF.Floor((1920f + 200f - from.X) / (1000f * dt)) + 1, frames);
        for (int i = 0; i < 10; i++) plane.Update(dt);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_fly_away_while_idle_waits_and_a_new_take_off_forgets_it()
    {
        var plane = new PlaneFlight(Plain(), Vec2.Zero);
        int done = 0;
        plane.FlyAway(() => done++);
        plane.Update(1f);
        Assert.Equal(Vec2.Zero, plane.Position);
        plane.StartAnimation();
        plane.Reset();
        Assert.False(plane.IsFlyingAway);
        Assert.Equal(0, done);
    }

    [Fact]
    public void The_sky_scrolls_on_from_where_it_stopped()
    {
        var sky = new ScrollingSky();
        sky.StartMoving(0.5f);
        sky.Update(1f);
        sky.Stop();
        sky.Update(1f);
        Assert.Equal(0.5f, sky.Offset);
        sky.StartMoving(1f);
        sky.Update(0.75f);
        Assert.Equal(1.25f, sky.Offset);
        // Phase is the part of the offset after the whole number: 1.25 gives 0.25.
        Assert.Equal(0.25f, sky.Phase);
    }

    [Fact]
    public void A_keyed_curve_reads_straight_between_keys_and_holds_past_them()
    {
        var curve = new KeyedCurve((0f, 0f), (0.5f, 1f), (1f, 0.5f));
        // Between keys the value is interpolated: 0.25 lies midway from 0 to 1, and 0.75 midway
        // from 1 down to 0.5.
        Assert.Equal(0.5f, curve.Evaluate(0.25f));
        Assert.Equal(0.75f, curve.Evaluate(0.75f));
        Assert.Equal(0.5f, curve.Evaluate(2f));
        Assert.False(KeyedCurve.None.HasKeys);
    }
}
