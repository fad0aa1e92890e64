namespace Arcade.Engine.Raylib;

/// <summary>
/// A least-recently-used cache bounded by a total cost (for textures: bytes) and by a number of
/// entries (for textures: GPU handles, which many small texts would run up long before the bytes).
/// Evicted values are handed to <c>onEvict</c> so their native resources are freed. Not thread-safe.
/// </summary>
public sealed class LruCache<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<(TKey Key, TValue Value, long Cost)>> _map = new();
    private readonly LinkedList<(TKey Key, TValue Value, long Cost)> _order = new();
    private readonly Action<TValue>? _onEvict;

    /// <summary>
    /// Creates a cache that keeps at most <paramref name="capacity"/> total cost and at most
    /// <paramref name="maxCount"/> entries (at least the newest entry is always kept).
    /// </summary>
    public LruCache(long capacity, Action<TValue>? onEvict = null, int maxCount = int.MaxValue)
    {
        Capacity = capacity;
        MaxCount = Math.Max(1, maxCount);
        _onEvict = onEvict;
    }

    /// <summary>Largest total cost kept.</summary>
    public long Capacity { get; }
    /// <summary>Largest number of entries kept.</summary>
    public int MaxCount { get; }
    /// <summary>Total cost of the entries now held.</summary>
    public long TotalCost { get; private set; }
    /// <summary>Number of entries now held.</summary>
    public int Count => _map.Count;

    /// <summary>Looks a key up and marks it most recently used.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (_map.TryGetValue(key, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Adds or replaces an entry as most recently used, then evicts the oldest entries past the capacity or the count.</summary>
    public void Add(TKey key, TValue value, long cost)
    {
        if (_map.TryGetValue(key, out var old))
        {
            _order.Remove(old);
            _map.Remove(key);
            TotalCost -= old.Value.Cost;
            _onEvict?.Invoke(old.Value.Value);
        }
        var node = _order.AddFirst((key, value, cost));
        _map[key] = node;
        TotalCost += cost;
        while ((TotalCost > Capacity || _order.Count > MaxCount) && _order.Count > 1)
        {
            var last = _order.Last!;
            _order.RemoveLast();
            _map.Remove(last.Value.Key);
            TotalCost -= last.Value.Cost;
            _onEvict?.Invoke(last.Value.Value);
        }
    }

    /// <summary>Evicts everything.</summary>
    public void Clear()
    {
        foreach (var entry in _order) _onEvict?.Invoke(entry.Value);
        _order.Clear();
        _map.Clear();
        TotalCost = 0;
    }
}
