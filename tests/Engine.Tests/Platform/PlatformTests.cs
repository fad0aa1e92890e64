/*
 * Checks the device id, the choice of usable network interfaces, and the game's quit, pause and
 * focus events. The id tests work on a machine id file in a temporary directory, so the real
 * machine's id is not compared. The event tests call the game's events directly, without stepping
 * frames, and count what the handlers receive.
 */
using System.Net.NetworkInformation;

namespace Arcade.Engine.Tests.Platform;

public sealed class PlatformTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("arcade-plat-").FullName;
    public void Dispose() { try { Directory.Delete(_dir, true); } catch { } }

    [Fact]
    public void Device_id_is_the_hash_of_the_machine_id_never_the_raw_id()
    {
        var path = Path.Combine(_dir, "machine-id");
        File.WriteAllText(path, "0123456789abcdef0123456789abcdef\n");
        var id = MachinePlatform.DeviceId(path);
        // The file ends in a newline but the expected hash is of the bare id, so the text must be
        // trimmed before hashing.
        Assert.Equal(MachinePlatform.HashId("0123456789abcdef0123456789abcdef"), id);
        Assert.Matches("^[0-9a-f]{64}$", id);
        Assert.DoesNotContain("0123456789abcdef", id);
        Assert.Equal(id, MachinePlatform.DeviceId(path));
        // A missing file still gives an id of the same form, from some other source, instead of an
        // error.
        var fallback = MachinePlatform.DeviceId(Path.Combine(_dir, "missing"));
        Assert.Matches("^[0-9a-f]{64}$", fallback);
        Assert.NotEqual(id, fallback);
    }

    [Theory]
    [InlineData(NetworkInterfaceType.Loopback, OperationalStatus.Up, false)]
    [InlineData(NetworkInterfaceType.Ethernet, OperationalStatus.Up, true)]
    [InlineData(NetworkInterfaceType.Wireless80211, OperationalStatus.Down, false)]
    [InlineData(NetworkInterfaceType.Ppp, OperationalStatus.Up, true)]
    public void Only_non_loopback_interfaces_that_are_up_count(NetworkInterfaceType type, OperationalStatus status, bool usable)
        => Assert.Equal(usable, MachinePlatform.IsUsable(type, status));

    [Fact]
    public void Quit_guards_can_cancel_a_request_and_quit_accepts()
    {
        var game = new Game();
        bool altHeld = true;
        int quitting = 0;
        game.Events.Quitting += () => quitting++;
        // The guard refuses once and clears its flag, so the first request is cancelled and the
        // second accepted.
        game.Events.AddQuitGuard(() => { if (!altHeld) return true; altHeld = false; return false; });
        Assert.False(game.Events.RequestQuit());
        Assert.False(game.QuitAccepted);
        Assert.True(game.Events.RequestQuit());
        Assert.True(game.QuitAccepted);
        Assert.True(((IHostedGame)game).Events.RequestQuit());
        // The refused request raised nothing, and the third, made after quitting was accepted,
        // returns true without raising the event again.
        Assert.Equal(1, quitting);
    }

    [Fact]
    public void Pause_and_focus_notices_are_raised_once_per_change()
    {
        var game = new Game();
        var seen = new List<string>();
        game.Events.Paused += p => seen.Add("pause " + p);
        game.Events.Focused += f => seen.Add("focus " + f);
        game.Events.NotifyPause(true);
        game.Events.NotifyPause(true);
        game.Events.NotifyFocus(false);
        game.Events.NotifyPause(false);
        // The second pause notice changes nothing and is swallowed. Focus is tracked apart from
        // pause and starts as held, so losing it counts as a change.
        Assert.Equal(new[] { "pause True", "focus False", "pause False" }, seen);
    }
}
