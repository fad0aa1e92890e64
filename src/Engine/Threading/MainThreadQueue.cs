using System.Collections.Concurrent;

namespace Arcade.Engine;

/// <summary>
/// The one door from other threads into game code: actions posted from any thread run on the frame
/// thread at the start of the next frame, in the order posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private int _frameThreadId = -1;

    /// <summary>Queues <paramref name="action"/> for the next frame. Thread-safe.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>Actions waiting for the next frame. Thread-safe.</summary>
    public int Pending => _queue.Count;

    /// <summary>True when called on the thread that steps the game.</summary>
    public bool IsFrameThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _frameThreadId);

    /// <summary>
    /// Runs the actions queued before this call; actions they post wait for the next frame so a
    /// re-posting action cannot stall the frame. Exceptions are logged. Frame thread only.
    /// </summary>
    internal void Drain()
    {
        Volatile.Write(ref _frameThreadId, Environment.CurrentManagedThreadId);
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception ex) { Log.Error("Posted action failed", ex); }
        }
    }
}
