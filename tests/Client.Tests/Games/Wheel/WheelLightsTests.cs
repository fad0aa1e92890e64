/*
 * Drives BlinkingLight and ZoomClip on a bare scheduler, advanced by hand in frames of 0.01
 * seconds. Both change only as the scheduler advances, so each expected phase or zoom follows from
 * the time run since the start.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Wheel;

public class WheelLightsTests
{
    private static void Run(GameScheduler s, double seconds)
    {
        // Rounding keeps a frame from being lost when the product falls just under a whole number.
        for (int f = 0; f < (int)Math.Round(seconds * 100); f++) s.Advance(0.01, 0.01);
    }

    [Fact]
    public void A_blink_turns_each_period_while_it_may_and_ends_dark()
    {
        var s = new GameScheduler();
        var light = new BlinkingLight(s, "blink", 0.2);
        bool keep = true;
        light.Start(true, () => keep);
        var phases = new List<bool> { light.On };
        for (int i = 0; i < 3; i++) { Run(s, 0.2); phases.Add(light.On); }
        Assert.Equal([true, false, true, false], phases);
        // The condition is asked again when the next period falls due, which ends the blink
        // instead of turning the light on.
        keep = false;
        Run(s, 0.2);
        Assert.Equal((false, false), (light.On, light.IsRunning));
    }

    [Fact]
    public void A_paused_blink_keeps_its_phase_and_a_stopped_one_goes_dark()
    {
        var s = new GameScheduler();
        var light = new BlinkingLight(s, "blink", 0.15);
        light.Start(true, () => true);
        light.Pause();
        // One second spans several periods of 0.15, so a blink still running would have turned.
        Run(s, 1);
        Assert.Equal((true, false), (light.On, light.IsRunning));
        light.Start(true, () => true);
        light.Stop();
        Assert.False(light.On);
    }

    [Fact]
    public void A_zoom_goes_in_over_its_clip_and_comes_back_out()
    {
        var s = new GameScheduler();
        var clip = new ZoomClip(s, "zoom", 0.6);
        // A clip that has not played yet counts as finished, at progress 1.
        Assert.Equal((0f, 1f), (clip.Zoom, clip.Progress));
        clip.Play(zoomIn: true);
        Run(s, 0.3);
        // 0.3 of 0.6 seconds is half way; the next 0.4 runs past the end, where the zoom holds at
        // 1.
        Assert.Equal(0.5f, clip.Zoom, 2);
        Run(s, 0.4);
        Assert.Equal((1f, false), (clip.Zoom, clip.IsPlaying));
        clip.Play(zoomIn: false);
        Run(s, 0.15);
        // Going out, 0.15 of 0.6 seconds takes a quarter off, leaving 0.75.
        Assert.Equal(0.75f, clip.Zoom, 2);
        clip.Cancel();
        Assert.Equal(0f, clip.Zoom);
    }
}
