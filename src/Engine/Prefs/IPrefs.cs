namespace Arcade.Engine;

/// <summary>
/// Persistent string preferences. Values survive restarts where the store is backed by a file.
/// Called on the frame thread.
/// </summary>
public interface IPrefs
{
    /// <summary>The stored value, or <paramref name="fallback"/> when the key is absent.</summary>
    string GetString(string key, string fallback = "");
    /// <summary>Stores a value (saved before the call returns for file-backed stores).</summary>
    void SetString(string key, string value);
    /// <summary>True when the key is stored.</summary>
    bool HasKey(string key);
    /// <summary>Removes one key; absent keys are ignored.</summary>
    void DeleteKey(string key);
    /// <summary>Removes every key.</summary>
    void DeleteAll();
}
