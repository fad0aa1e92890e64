using System.Collections.Concurrent;

namespace Arcade.Engine;

/// <summary>
/// The one door from other threads into game code: actions posted from any thread run on the frame
/// thread at the start of the next frame, in the order posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    // Set by a post while the frame thread waits in WaitForPost; a post with nobody waiting touches only the queue.
    private readonly ManualResetEventSlim _posted = new(false);
    private int _waiting;
    private int _frameThreadId = -1;

    /// <summary>Queues <paramref name="action"/> for the next frame. Thread-safe.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
        if (Volatile.Read(ref _waiting) != 0) _posted.Set();
    }

    /// <summary>Actions waiting for the next frame. Thread-safe.</summary>
    public int Pending => _queue.Count;

    /// <summary>True when called on the thread that steps the game.</summary>
    public bool IsFrameThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _frameThreadId);

    /// <summary>
    /// Blocks until an action is waiting or <paramref name="timeout"/> has passed; true when one is.
    /// For a frame loop that idles between frames rather than stepping empty ones. One waiter at a time.
    /// </summary>
    public bool WaitForPost(TimeSpan timeout)
    {
        if (!_queue.IsEmpty) return true;
        _posted.Reset();
        // the flag is up before the queue is looked at again, so a post in between is never missed
        Interlocked.Exchange(ref _waiting, 1);
        try
        {
            return !_queue.IsEmpty || (_posted.Wait(timeout) && !_queue.IsEmpty);
        }
        finally { Volatile.Write(ref _waiting, 0); }
    }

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
