namespace Arcade.Engine;

/// <summary>Preferences kept in memory only (tests, and the fallback when no file can be used).</summary>
public class MemoryPrefs : IPrefs
{
    /// <summary>The stored pairs; guarded by <see cref="Gate"/>.</summary>
    protected readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);
    /// <summary>Lock for <see cref="Values"/>.</summary>
    protected readonly object Gate = new();

    /// <inheritdoc />
    public string GetString(string key, string fallback = "")
    {
        lock (Gate) return Values.TryGetValue(key, out var v) ? v : fallback;
    }

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (Values.TryGetValue(key, out var old) && old == (value ?? "")) return;
            Values[key] = value ?? "";
            Changed();
        }
    }

    /// <inheritdoc />
    public bool HasKey(string key) { lock (Gate) return Values.ContainsKey(key); }

    /// <inheritdoc />
    public void DeleteKey(string key) { lock (Gate) if (Values.Remove(key)) Changed(); }

    /// <inheritdoc />
    public void DeleteAll()
    {
        lock (Gate)
        {
            if (Values.Count == 0) return;
            Values.Clear();
            Changed();
        }
    }

    /// <summary>The stored keys.</summary>
    public IReadOnlyCollection<string> Keys { get { lock (Gate) return Values.Keys.ToArray(); } }

    /// <summary>Called under the lock after every change.</summary>
    protected virtual void Changed() { }
}
