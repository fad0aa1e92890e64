/*
 * Tests the generated sound clips as raw samples, then the audio player with and without a device.
 * The clip tests need no native library. The player tests must hold on machines with no sound, so
 * they compare results with DeviceReady instead of expecting playback.
 */
using Arcade.Engine.Raylib;

namespace Arcade.Window.Tests.Audio;

public class ClipSynthTests
{
    public static IEnumerable<object[]> Names() => ClipSynth.Names.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_audible_short_and_ends_quietly(string name)
    {
        var pcm = ClipSynth.Generate(name)!;
        // Length is counted in samples, from a fiftieth of the sample rate to twice the rate.
        Assert.InRange(pcm.Length, ClipSynth.SampleRate / 50, ClipSynth.SampleRate * 2);
        // The cast to int comes first because Math.Abs throws on the lowest short, -32768.
        Assert.True(pcm.Max(s => Math.Abs((int)s)) > 3000, "too quiet");
        Assert.True(Math.Abs((int)pcm[^1]) < 2000, "ends on a click");
    }

    [Fact]
    public void The_spin_loop_joins_without_a_seam_and_clips_are_repeatable()
    {
        var spin = ClipSynth.Generate("spin")!;
        // A loop jumps from the last sample to the first, so a large step between them would be
        // heard as a click.
        Assert.True(Math.Abs(spin[0] - spin[^1]) < 6000);
        Assert.Equal(ClipSynth.Generate("win"), ClipSynth.Generate("win"));
        Assert.Null(ClipSynth.Generate("fanfare"));
    }
}

/// <summary>
/// xUnit doesn't run tests of one collection in parallel, which keeps users of the native library
/// apart.
/// </summary>
[Collection(NativeCollection.Name)]
public class AudioTests
{
    [Fact]
    public void Without_a_device_every_call_is_a_silent_success()
    {
        var log = new List<string>();
        using var audio = new RaylibAudio(log.Add, openDevice: false);
        Assert.False(audio.DeviceReady);
        // Handle 0 means nothing was started, and Stop must accept it.
        Assert.Equal(0, audio.Play("win"));
        Assert.Equal(0, audio.Play("spin", loop: true));
        audio.Stop(0);
        audio.StopClip("spin");
        audio.StopAll();
        audio.Update();
        audio.MasterVolume = float.NaN;
        Assert.Equal(1f, audio.MasterVolume);
        Assert.Equal(ClipSynth.Names, audio.Clips);
        // Two plays were asked for, yet only one line is logged.
        Assert.Single(log);
    }

    [Fact]
    public void Opening_the_real_device_never_crashes_whether_or_not_one_exists()
    {
        var log = new List<string>();
        using (var audio = new RaylibAudio(log.Add))
        {
            int h = audio.Play("spin", loop: true, volume: 0.1f);
            audio.Update();
            // A handle is given exactly when the device is ready.
            Assert.Equal(audio.DeviceReady, h != 0);
            Assert.Equal(0, audio.Play("no-such-clip"));
            audio.StopAll();
            Assert.Equal(0, audio.PlayingCount);
        }
        Assert.Contains(log, l => l.Contains("no-such-clip"));
    }
}
