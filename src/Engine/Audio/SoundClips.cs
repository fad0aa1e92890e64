namespace Arcade.Engine;

/// <summary>
/// The names of the sound clips every audio backend offers, so a game asks for a clip by a name the
/// backend knows. The desktop backend synthesises each of them; the silent one plays none.
/// </summary>
public static class SoundClips
{
    /// <summary>A short button click.</summary>
    public const string Click = "click";
    /// <summary>Two chips clacking together.</summary>
    public const string Chip = "chip";
    /// <summary>A wheel's turning rattle, made to loop.</summary>
    public const string Spin = "spin";
    /// <summary>A clock tick.</summary>
    public const string Tick = "tick";
    /// <summary>A rising four-note win fanfare.</summary>
    public const string Win = "win";
    /// <summary>A falling two-note loss.</summary>
    public const string Lose = "lose";
    /// <summary>A card sliding onto the felt.</summary>
    public const string Card = "card";
    /// <summary>A bell strike.</summary>
    public const string Bell = "bell";
    /// <summary>A countdown beep.</summary>
    public const string Countdown = "countdown";

    /// <summary>Every clip name.</summary>
    public static readonly IReadOnlyList<string> All = [Click, Chip, Spin, Tick, Win, Lose, Card, Bell, Countdown];
}
