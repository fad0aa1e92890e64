namespace Arcade.Client;

/// <summary>
/// A curve over 0..1 given by keys (time, value), read by straight lines between the keys and held
/// flat before the first and after the last. A curve without keys says so (<see cref="HasKeys"/>),
/// so its user can fall back to its own default. Immutable; any thread.
/// </summary>
public sealed class KeyedCurve
{
    private readonly (float T, float V)[] _keys;

    /// <summary>A curve through <paramref name="keys"/>, in any order.</summary>
    public KeyedCurve(params (float T, float V)[] keys) => _keys = keys.OrderBy(k => k.T).ToArray();

    /// <summary>A curve without keys.</summary>
    public static readonly KeyedCurve None = new();

    /// <summary>True when the curve has at least one key.</summary>
    public bool HasKeys => _keys.Length > 0;

    /// <summary>The value at <paramref name="t"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float t)
    {
        if (_keys.Length == 0) return 0f;
        if (t <= _keys[0].T) return _keys[0].V;
        for (int i = 1; i < _keys.Length; i++)
        {
            var (t1, v1) = _keys[i];
            if (t <= t1)
            {
                var (t0, v0) = _keys[i - 1];
                return t1 <= t0 ? v1 : v0 + (v1 - v0) * (t - t0) / (t1 - t0);
            }
        }
        return _keys[^1].V;
    }
}
