using System.Globalization;
using System.Text.Json;

namespace Arcade.Engine;

/// <summary>Where preferences live by default.</summary>
public static class PrefsPaths
{
    /// <summary>The user's configuration folder for <paramref name="appName"/>: $XDG_CONFIG_HOME (when absolute) or ~/.config, plus the app name.</summary>
    public static string ConfigDirectory(string appName = "arcade")
        => ConfigDirectory(appName, Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string ConfigDirectory(string appName, string? xdgConfigHome, string home)
    {
        // the XDG base-directory rules ignore a relative value
        string baseDir = !string.IsNullOrWhiteSpace(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome)
            ? xdgConfigHome
            : Path.Combine(home, ".config");
        return Path.Combine(baseDir, appName);
    }

    /// <summary>The preferences file: <see cref="ConfigDirectory(string)"/>/prefs.json.</summary>
    public static string Default(string appName = "arcade") => Path.Combine(ConfigDirectory(appName), "prefs.json");
}

/// <summary>
/// Preferences stored as one JSON object of string values. Every change is saved before the call returns, atomically:
/// the JSON goes to a temporary file in the same folder, is flushed to disk, then moved over the old file, so a
/// crash leaves either the old or the new file, never half of one. A file that cannot be read as such an object
/// is renamed aside (prefs.json.corrupt-&lt;time&gt;) with a warning and the store starts empty. When saving fails the
/// values stay in memory and the failure is logged.
/// </summary>
public sealed class FilePrefs : MemoryPrefs
{
    /// <summary>Opens (or starts) the store at <paramref name="path"/>.</summary>
    public FilePrefs(string path)
    {
        FilePath = Path.GetFullPath(path);
        Load();
    }

    /// <summary>The JSON file.</summary>
    public string FilePath { get; }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var text = File.ReadAllText(FilePath);
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("root is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: Values[p.Name] = p.Value.GetString()!; break;
                    case JsonValueKind.Null: break;
                    // a hand-edited number or flag keeps its text rather than being lost
                    case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False: Values[p.Name] = p.Value.GetRawText(); break;
                    default: throw new JsonException($"value of '{p.Name}' is not text");
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            SetAside(ex.Message);
        }
    }

    private void SetAside(string why)
    {
        string stamp;
        try { stamp = File.GetLastWriteTimeUtc(FilePath).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture); }
        catch { stamp = "unknown"; }
        var target = FilePath + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(target); n++) target = FilePath + ".corrupt-" + stamp + "-" + n;
        try
        {
            File.Move(FilePath, target);
            Log.Warn($"Preferences file {FilePath} was unreadable ({why}); moved to {target}, starting empty");
        }
        catch (Exception ex)
        {
            Log.Warn($"Preferences file {FilePath} was unreadable ({why}) and could not be moved aside ({ex.Message}); starting empty");
        }
    }

    /// <inheritdoc />
    protected override void Changed() => Save();

    private void Save()
    {
        string? temp = null;
        try
        {
            var dir = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(dir);
            temp = Path.Combine(dir, "." + Path.GetFileName(FilePath) + "." + Guid.NewGuid().ToString("N") + ".tmp");
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                {
                    w.WriteStartObject();
                    foreach (var kv in Values.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteString(kv.Key, kv.Value);
                    w.WriteEndObject();
                }
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            temp = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving preferences to {FilePath} failed: {ex.Message}");
        }
        finally
        {
            if (temp != null) { try { File.Delete(temp); } catch { /* best effort */ } }
        }
    }
}
