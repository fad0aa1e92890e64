using Arcade.Engine;

namespace Arcade.Client;

/// <summary>The actions of the frame by name, as key bindings and colliders call them.</summary>
public static class MachineActions
{
    public const string Bet = "Bet";
    public const string Deal = "Deal";
    public const string Take = "Take";
    public const string DoubleUp = "DoubleUp";
    public const string Big = "Big";
    public const string Small = "Small";
    public const string Odd = "Odd";
    public const string Even = "Even";
    public const string Close = "Close";
    public const string StopBetRepeat = "StopBetRepeat";
    public const string ClearHolds = "ClearHolds";

    /// <summary>The hold toggle of card <paramref name="position"/> (0..4): "Hold0" … "Hold4".</summary>
    public static string Hold(int position) => HoldNames[position];

    private static readonly string[] HoldNames = ["Hold0", "Hold1", "Hold2", "Hold3", "Hold4"];
}

/// <summary>One key binding: any of <see cref="Keys"/> runs <see cref="Actions"/> in order.</summary>
/// <param name="Keys">The keys, any of which matches.</param>
/// <param name="Actions">Action names run in order ("B bets, then big").</param>
/// <param name="OnRelease">True for a key-up binding, tested every frame after the presses, Alt or not.</param>
public sealed record KeyBinding(Key[] Keys, string[] Actions, bool OnRelease = false);

/// <summary>
/// A game's key map: while any Alt key is held the quit guard flag is set and no key press acts; else
/// the first binding (in order) whose key went down acts and no later one; then every key-up binding
/// whose key went up acts, also while Alt is held. Immutable; frame thread; no allocation per frame.
/// </summary>
public sealed class MachineKeyMap
{
    private readonly KeyBinding[] _presses;
    private readonly KeyBinding[] _releases;

    /// <summary>Creates a map from bindings in test order.</summary>
    public MachineKeyMap(IEnumerable<KeyBinding> bindings)
    {
        var all = bindings.ToArray();
        _presses = all.Where(b => !b.OnRelease).ToArray();
        _releases = all.Where(b => b.OnRelease).ToArray();
    }

    /// <summary>The press bindings in test order.</summary>
    public IReadOnlyList<KeyBinding> Presses => _presses;
    /// <summary>The key-up bindings.</summary>
    public IReadOnlyList<KeyBinding> Releases => _releases;

    /// <summary>A new map with <paramref name="more"/> after these bindings.</summary>
    public MachineKeyMap With(params KeyBinding[] more) => new(_presses.Concat(_releases).Concat(more));

    /// <summary>The Alt keys: left Alt, right Alt, AltGr.</summary>
    public static readonly Key[] AltKeys = [Key.LeftAlt, Key.RightAlt, Key.AltGr];

    /// <summary>
    /// The frame's keys of every game: Enter deals, Space takes, Escape closes; in a big/small game B
    /// bets then chooses big, D opens the double-up, S chooses small; releasing B stops the bet repeat.
    /// Odd/even games add their digits and letters themselves.
    /// </summary>
    public static MachineKeyMap Frame(DoubleUpKind kind)
    {
        var list = new List<KeyBinding>
        {
            new([Key.Enter, Key.KeypadEnter], [MachineActions.Deal]),
            new([Key.Space, Key.KeypadDecimal], [MachineActions.Take]),
        };
        if (kind == DoubleUpKind.BigSmall)
        {
            list.Add(new([Key.B], [MachineActions.Bet, MachineActions.Big]));
            list.Add(new([Key.D], [MachineActions.DoubleUp]));
            list.Add(new([Key.S], [MachineActions.Small]));
        }
        list.Add(new([Key.Escape], [MachineActions.Close]));
        list.Add(new([Key.B], [MachineActions.StopBetRepeat], OnRelease: true));
        return new MachineKeyMap(list);
    }

    /// <summary>
    /// Reads one frame of keys. <paramref name="setAlt"/> is called while an Alt key is held;
    /// <paramref name="act"/> runs each action name of the matching bindings.
    /// </summary>
    public void Frame(IKeyFrame keys, Action setAlt, Action<string> act)
    {
        if (AnyHeld(keys, AltKeys)) setAlt();
        else
        {
            foreach (var b in _presses)
            {
                if (!AnyDown(keys, b.Keys)) continue;
                foreach (var a in b.Actions) act(a);
                break;
            }
        }
        foreach (var b in _releases)
            if (AnyUp(keys, b.Keys))
                foreach (var a in b.Actions) act(a);
    }

    private static bool AnyHeld(IKeyFrame k, Key[] keys) { foreach (var key in keys) if (k.Held(key)) return true; return false; }
    private static bool AnyDown(IKeyFrame k, Key[] keys) { foreach (var key in keys) if (k.Down(key)) return true; return false; }
    private static bool AnyUp(IKeyFrame k, Key[] keys) { foreach (var key in keys) if (k.Up(key)) return true; return false; }
}

/// <summary>
/// The Alt quit guard of every machine screen: while Alt was held the platform's quit request is
/// cancelled once and the flag clears; otherwise the quit goes ahead.
/// </summary>
public static class AltQuitGuard
{
    /// <summary>True when the quit may proceed; clears the flag when it cancels.</summary>
    public static bool AllowQuit(Func<bool> getAlt, Action<bool> setAlt)
    {
        if (!getAlt()) return true;
        setAlt(false);
        return false;
    }
}
