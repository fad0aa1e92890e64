using Arcade.Engine;

namespace Arcade.Client;

/// <summary>The clips the four-reel slot plays, from the shared set.</summary>
public static class FourReelSounds
{
    public const string Loading = SoundClips.Bell;
    public const string Bet = SoundClips.Chip;
    /// <summary>Loops while the reels turn.</summary>
    public const string Reels = SoundClips.Spin;
    public const string ReelStop = SoundClips.Card;
    public const string Win = SoundClips.Win;
    public const string Lose = SoundClips.Lose;
    public const string DoubleUp = SoundClips.Countdown;
    public const string Take = SoundClips.Tick;
}
