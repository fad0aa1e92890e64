using Arcade.Engine;

namespace Arcade.Client;

// Presses and keys, leaving the table and the quit guard.
public abstract partial class WheelTableRound
{
    // ---------------------------------------------------------------- input

    /// <summary>
    /// A pointer press on a scene object (the ray cast's hit, by name). Remembers it for the bet
    /// repeat and acts on it.
    /// </summary>
    public void PointerPressed(string? objectName)
    {
        if (string.IsNullOrEmpty(objectName)) return;
        _lastHitName = objectName;
        OnPress(objectName);
    }

    /// <summary>Pointer released or moved sideways: the bet repeat ends.</summary>
    public void PointerReleased() => EndBetRepeat();

    /// <summary>What a press acts on, by state.</summary>
    protected virtual void OnPress(string name)
    {
        if (name == "ExitButton") { Exit.Press(ResultLook); return; }
        if (State == WheelState.BetTime) OnPressInBetTime(name);
        else if (State == WheelState.TakeCoins && name == "TakeButton") PressTake();
    }

    /// <summary>Presses in bet time: bet OK, the cancels, a chip, a spot.</summary>
    protected virtual void OnPressInBetTime(string name)
    {
        if (name == Settings.BetOkControl) { PressBetOk(); return; }
        if (name == "CancelBetButton") { PressCancelAll(); return; }
        if (name == "CancelSpecificBetButton") { PressCancelOne(); return; }
        if (name.StartsWith("Coin_", StringComparison.Ordinal)) { SelectChip(name); return; }
        int spot = SpotIndexOf(name);
        if (spot < 0) return;
        CurrentSpot = spot;
        BetOnSpot(spot, startRepeat: true);
    }

    /// <summary>The shared keys of a frame: the Alt guard, Enter for bet OK, Space/keypad period for the take, Escape to leave.</summary>
    public void ReadKeys(IKeyFrame keys)
    {
        var action = WheelTableKeys.Read(keys, Settings.EscapeBeforeKeys, State == WheelState.BetTime,
            State == WheelState.TakeCoins, out bool gameKeysMayAct);
        switch (action)
        {
            case WheelKeyAction.Leave: Exit.Leave(); return;
            case WheelKeyAction.AltHeld: Host.IsAltPress = true; return;
            case WheelKeyAction.BetOk: PressBetOk(); break;
            case WheelKeyAction.Take: PressTake(); break;
        }
        if (gameKeysMayAct) GameKeys(keys);
    }

    /// <summary>The application asks to quit while the table is open; true cancels the quit.</summary>
    public virtual bool CancelQuit() => Exit.CancelQuitOnAlt();
}
