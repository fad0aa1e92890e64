using Arcade.Engine;

namespace Arcade.Client;

/// <summary>What the shared keys of a wheel table's frame ask for.</summary>
public enum WheelKeyAction
{
    /// <summary>No shared key; the game's own keys may act.</summary>
    None,
    /// <summary>Escape: leave the table.</summary>
    Leave,
    /// <summary>An Alt key is held: the quit guard is armed and nothing else acts.</summary>
    AltHeld,
    /// <summary>Enter or keypad Enter in bet time: bet OK.</summary>
    BetOk,
    /// <summary>Space or the keypad period: the take.</summary>
    Take,
}

/// <summary>The shared keys of the wheel tables, read from one frame.</summary>
public static class WheelTableKeys
{
    /// <summary>
    /// The shared key action of a frame. Escape is read before the Alt guard when
    /// <paramref name="escapeBeforeAlt"/>, else only while no Alt key is held. Bet OK counts only
    /// in bet time and the take only in the take state. <paramref name="gameKeysMayAct"/> tells
    /// whether the game's own keys act after the shared action: not on a frame with Enter down.
    /// </summary>
    public static WheelKeyAction Read(IKeyFrame keys, bool escapeBeforeAlt, bool betTime, bool takeTime, out bool gameKeysMayAct)
    {
        gameKeysMayAct = false;
        bool alt = keys.Held(Key.AltGr) || keys.Held(Key.LeftAlt) || keys.Held(Key.RightAlt);
        if (escapeBeforeAlt && keys.Up(Key.Escape)) return WheelKeyAction.Leave;
        if (alt) return WheelKeyAction.AltHeld;
        if (!escapeBeforeAlt && keys.Up(Key.Escape)) return WheelKeyAction.Leave;
        bool enter = keys.Down(Key.Enter) || keys.Down(Key.KeypadEnter);
        gameKeysMayAct = !enter;
        if (enter && betTime) return WheelKeyAction.BetOk;
        if (takeTime && (keys.Down(Key.Space) || keys.Down(Key.KeypadDecimal))) return WheelKeyAction.Take;
        return WheelKeyAction.None;
    }
}
