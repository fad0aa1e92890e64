/*
 * Plays more sounds than the silent audio's history limit and checks which names remain.
 */
using Arcade.Engine;

namespace Arcade.Engine.Tests.Audio;

public class SilentAudioTests
{
    [Fact]
    public void A_day_of_sounds_keeps_only_the_newest_plays_and_loops_until_stopped()
    {
        var audio = new SilentAudio();
        for (int i = 0; i < SilentAudio.PlayedLimit * 3; i++) audio.Play("click" + i);
        int loop = audio.Play("music", loop: true);

        Assert.Equal(SilentAudio.PlayedLimit, audio.Played.Count);
        Assert.Equal("music", audio.Played[^1]);
        // With limit L, 3L clicks plus the music make 3L + 1 plays, so the oldest kept is click 2L
        // + 1.
        Assert.Equal("click" + (SilentAudio.PlayedLimit * 2 + 1), audio.Played[0]);
        Assert.Equal(["music"], audio.Playing);
        audio.Stop(loop);
        Assert.Empty(audio.Playing);
    }
}
