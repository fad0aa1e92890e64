using System.Text.Json;

namespace Arcade.Client;

/// <summary>
/// Leaving a wheel table: the exit control's flash and then the close, Escape's close at once, the
/// latch that keeps a second press from queueing another close behind the flash, the close reply
/// with its exit flag, and the Alt quit guard. Frame thread only.
/// </summary>
public sealed class WheelTableExit
{
    private const string ExitRoutine = "doCloseWork";

    private readonly IGameHost _host;
    private readonly GameScheduler _timers;
    private readonly WheelTableSettings _settings;
    private readonly WheelTableRequests _requests;
    private readonly Action _beforeClose;
    private readonly Action _close;
    private bool _leaving;

    /// <summary>The exit of a table; <paramref name="beforeClose"/> runs as the table is left (the stored stakes empty).</summary>
    public WheelTableExit(IGameHost host, GameScheduler timers, WheelTableSettings settings, WheelTableRequests requests, Action beforeClose)
    {
        _host = host;
        _timers = timers;
        _settings = settings;
        _requests = requests;
        _beforeClose = beforeClose;
        _close = Close;
    }

    /// <summary>The table is being left; the close reply then returns to the lobby.</summary>
    public bool Requested { get; set; }

    /// <summary>The exit control: it flashes, then the table is left.</summary>
    public void Press(WheelResultLook look)
    {
        if (_leaving) return;
        _leaving = true;
        look.Flash("ExitButton", _settings.ExitFlashSeconds);
        _timers.Start(ExitRoutine, _settings.ExitFlashSeconds, _close);
    }

    /// <summary>Escape: the table is left at once.</summary>
    public void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        Close();
    }

    /// <summary>Leaves the table: stored bets emptied, exit flag set, close request sent.</summary>
    public void Close()
    {
        _beforeClose();
        Requested = true;
        if (_settings.LeaveClearsAltPress) _host.IsAltPress = false;
        // The latch only keeps a second press from queueing another close behind the exit flash.
        // A close the session dropped, or whose reply did not leave, must not leave the exit dead.
        if (!_requests.SendPlain("CLOSE_GAME")) _host.Warn("Close request not sent; the table stays open.");
        _leaving = false;
    }

    /// <summary>An error reply: the table is left (close request with the exit flag).</summary>
    public void OnError()
    {
        Requested = true;
        _requests.SendPlain("CLOSE_GAME");
    }

    /// <summary>The close reply: takes "Chips" when readable; true when the table should return to the lobby.</summary>
    public bool OnCloseReply(JsonElement data)
    {
        if (GameJson.TryDouble(data, "Chips", out var chips)) _host.Balance = chips;
        else _host.Warn("Close reply without readable Chips; balance kept.");
        return Requested;
    }

    /// <summary>The application asks to quit while Alt was pressed: true cancels it once, clearing the guard.</summary>
    public bool CancelQuitOnAlt() => !AltQuitGuard.AllowQuit(() => _host.IsAltPress, v => _host.IsAltPress = v);
}
