/*
 * Checks how RaylibPlatform turns a machine-id file, or a stored fallback, into a stable device
 * id, and how its desktop settings behave before a window exists. Each case works in its own
 * temporary directory, which holds the machine-id file and also serves as the storage directory.
 * xUnit makes a new instance for each case and disposes it afterwards, so no stored id carries
 * over to the next one.
 */
using System.Security.Cryptography;
using System.Text;
using Arcade.Engine.Raylib;

namespace Arcade.Window.Tests.Platform;

public sealed class PlatformTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("arcade-platform-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_device_id_is_the_hash_of_the_machine_id_never_the_id_itself()
    {
        var idFile = Path.Combine(_dir, "machine-id");
        // The newline matters: the expected hash covers the 32 characters alone, so the file's
        // text must be trimmed before hashing.
        File.WriteAllText(idFile, "0123456789abcdef0123456789abcdef\n");
        var id = RaylibPlatform.ResolveDeviceId(idFile, _dir);
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("0123456789abcdef0123456789abcdef"))), id);
        Assert.DoesNotContain("0123456789abcdef", id);
    }

    [Theory]
    [InlineData(null)]          // no machine id at all
    [InlineData("")]            // an empty one
    [InlineData("   \n")]
    public void Without_a_machine_id_a_random_id_is_kept_for_later_runs(string? content)
    {
        var idFile = Path.Combine(_dir, "machine-id");
        // With null the file is never written, so the missing file is tested apart from the empty
        // and the blank one.
        if (content is not null) File.WriteAllText(idFile, content);
        var first = RaylibPlatform.ResolveDeviceId(idFile, _dir);
        // This call plays the later run: an id that was not kept would be drawn anew and differ.
        var second = RaylibPlatform.ResolveDeviceId(idFile, _dir);
        Assert.Equal(64, first.Length);
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_damaged_stored_id_is_replaced()
    {
        // This file holds the kept id; its text is not 64 lowercase hex digits, so it must be
        // rejected and overwritten.
        File.WriteAllText(Path.Combine(_dir, "device-id"), "not hex at all");
        var id = RaylibPlatform.ResolveDeviceId(Path.Combine(_dir, "missing"), _dir);
        Assert.Matches("^[0-9a-f]{64}$", id);
        Assert.Equal(id, File.ReadAllText(Path.Combine(_dir, "device-id")));
    }

    [Fact]
    public void The_desktop_describes_itself_and_settings_pages_only_log()
    {
        var log = new List<string>();
        var p = new RaylibPlatform(log.Add, Path.Combine(_dir, "missing"), _dir);
        Assert.Equal("Desktop", p.DeviceType);
        Assert.StartsWith("Desktop ", p.DeviceModel);
        Assert.False(string.IsNullOrWhiteSpace(p.OperatingSystem));
        p.FullScreen = true;          // no window yet: remembered for when one opens
        p.TargetFrameRate = 30;
        p.KeepScreenAwake = true;
        p.Vibrate();
        Assert.True(p.FullScreen);
        Assert.Equal(30, p.TargetFrameRate);
        p.OpenSystemSettings("android.settings.LOCATION_SOURCE_SETTINGS");
        // The count covers the earlier calls too: had a setter or Vibrate logged, there would be
        // more than one entry.
        Assert.Single(log);
    }
}
