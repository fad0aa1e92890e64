namespace Arcade.Engine;

/// <summary>
/// The application's life as the window reports it: pause, focus and quit requests. Events are raised on the
/// frame thread, where the window calls in.
/// </summary>
public sealed class ApplicationEvents : IApplicationEvents
{
    private readonly List<Func<bool>> _guards = new();

    /// <summary>Raised with true when the application goes to the background, false when it comes back.</summary>
    public event Action<bool>? Paused;

    /// <summary>Raised with true when the window gains keyboard focus, false when it loses it.</summary>
    public event Action<bool>? Focused;

    /// <summary>Raised once when a quit is accepted, before the window closes.</summary>
    public event Action? Quitting;

    /// <summary>True between a pause notice and the matching resume.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while the window has focus.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>True once a quit was accepted.</summary>
    public bool QuitAccepted { get; private set; }

    /// <summary>
    /// Adds a guard asked on every quit request; returning false cancels that request. Guards are asked in the
    /// order added and the first that cancels ends the asking, so later guards see only requests that get that far.
    /// </summary>
    public void AddQuitGuard(Func<bool> allowQuit) => _guards.Add(allowQuit ?? throw new ArgumentNullException(nameof(allowQuit)));

    /// <summary>Removes a guard added earlier.</summary>
    public void RemoveQuitGuard(Func<bool> allowQuit) => _guards.Remove(allowQuit);

    /// <inheritdoc />
    public void NotifyPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Raise(Paused, paused, "Paused");
    }

    /// <inheritdoc />
    public void NotifyFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Raise(Focused, focused, "Focused");
    }

    /// <inheritdoc />
    public bool RequestQuit()
    {
        if (QuitAccepted) return true;
        var guards = _guards.ToArray();
        foreach (var guard in guards)
        {
            bool allow;
            try { allow = guard(); }
            catch (Exception ex) { Log.Error("Quit guard failed", ex); allow = true; }
            if (!allow) return false;
        }
        Quit();
        return true;
    }

    /// <summary>Accepts a quit without asking the guards (the game quitting itself).</summary>
    public void Quit()
    {
        if (QuitAccepted) return;
        QuitAccepted = true;
        try { Quitting?.Invoke(); }
        catch (Exception ex) { Log.Error("Quitting handler failed", ex); }
    }

    private static void Raise(Action<bool>? handler, bool value, string what)
    {
        try { handler?.Invoke(value); }
        catch (Exception ex) { Log.Error(what + " handler failed", ex); }
    }
}
