/*
 * Checks when WheelRoundClock fires its values and ticks in each mode, and that a restart leaves a
 * single count running. The clock has no timer of its own: it moves as the scheduler is advanced,
 * here by 60 frames to the second.
 */
using Arcade.Client;

namespace Arcade.Client.Tests.Games.Wheel;

public class WheelRoundClockTests
{
    // The three tables' clocks: single-digit (on show, to 0), triple (start included, to -1), roulette (a second after shown, to -1).
    [Theory]
    [InlineData(ClockFireMode.OnShow, 0, 3, "2@1 1@2 0@3", 3)]
    [InlineData(ClockFireMode.OnShowIncludingStart, -1, 2, "2@0 1@1 0@2 -1@3", 3)]
    [InlineData(ClockFireMode.AfterShown, -1, 2, "2@1 1@2 0@3 -1@4", 3)]
    [InlineData(ClockFireMode.OnShow, 0, 0, "", 0)]                     // started at its end: no count
    [InlineData(ClockFireMode.AfterShown, -1, -1, "-1@1", 0)]           // still fires its last value a second later
    public void Each_mode_fires_its_values_when_the_table_expects(ClockFireMode mode, int end, int start, string fired, int ticks)
    {
        // Each fired value is noted with the second it came in, so "2@0" was fired inside Start
        // itself. Ticks count changes of the value, not fires: from 2 down to -1 four values fire
        // but only three ticks come.
        var s = new GameScheduler();
        var clock = new WheelRoundClock(s, mode, end, "clock");
        var seen = new List<string>();
        int tickCount = 0, second = 0;
        clock.Fire += v => seen.Add(v + "@" + second);
        clock.Ticked += () => tickCount++;
        clock.Start(start);
        // Six seconds outlast the longest count, so a fire after the end would show up in the
        // list.
        for (second = 1; second <= 6; second++)
            for (int f = 0; f < 60; f++) s.Advance(1 / 60.0, 1 / 60.0);
        Assert.Equal(fired, string.Join(" ", seen));
        Assert.Equal((ticks, end), (tickCount, clock.Value));
    }

    [Fact]
    public void A_new_start_replaces_the_count_that_ran()
    {
        var s = new GameScheduler();
        var clock = new WheelRoundClock(s, ClockFireMode.OnShow, 0, "clock");
        clock.Start(30);
        // 90 frames are 1.5 seconds, so the restart falls in the middle of a second. The new count
        // still gets its full first second, going from 12 to 11, and the scheduler holds one
        // entry, not two.
        for (int f = 0; f < 90; f++) s.Advance(1 / 60.0, 1 / 60.0);
        Assert.Equal(29, clock.Value);
        clock.Start(12);
        for (int f = 0; f < 60; f++) s.Advance(1 / 60.0, 1 / 60.0);
        Assert.Equal(11, clock.Value);
        Assert.Equal(1, s.Count);
    }
}
