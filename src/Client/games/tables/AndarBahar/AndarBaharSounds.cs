using Arcade.Engine;

namespace Arcade.Client;

/// <summary>Clip names the table plays.</summary>
public static class AndarBaharSounds
{
    /// <summary>Bet OK, take and the cancels.</summary>
    public const string Button = SoundClips.Click;
    /// <summary>Each stake.</summary>
    public const string Bet = SoundClips.Chip;
    /// <summary>Choosing a chip; each take count-up step.</summary>
    public const string Chip = SoundClips.Chip;
    /// <summary>Each card throw.</summary>
    public const string Card = SoundClips.Card;
    /// <summary>A won round.</summary>
    public const string Win = SoundClips.Win;
    /// <summary>A lost round.</summary>
    public const string Lose = SoundClips.Lose;
    /// <summary>Each second of the clock.</summary>
    public const string Clock = SoundClips.Tick;
    /// <summary>The slot display, looped while it shows.</summary>
    public const string Slot = SoundClips.Spin;
}
