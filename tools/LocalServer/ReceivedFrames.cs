namespace Arcade.LocalServer;

/// <summary>One frame a client sent, as the server read it.</summary>
/// <param name="Connection">1-based number of the connection, in accept order.</param>
/// <param name="Index">0-based position of the frame within its connection.</param>
/// <param name="Text">The frame's text (binary frames: empty).</param>
/// <param name="IsBinary">True for a binary frame.</param>
public sealed record ReceivedFrame(int Connection, int Index, string Text, bool IsBinary);

/// <summary>Every frame clients sent, in order per connection; thread-safe and awaitable.</summary>
public sealed class ReceivedFrames
{
    private readonly object _gate = new();
    private readonly List<ReceivedFrame> _all = new();
    private readonly Dictionary<int, int> _perConnection = new();
    private readonly List<(Func<ReceivedFrame, bool> Match, TaskCompletionSource<ReceivedFrame> Done)> _waiters = new();

    /// <summary>A snapshot of every frame received so far, in arrival order.</summary>
    public IReadOnlyList<ReceivedFrame> All
    {
        get { lock (_gate) return _all.ToArray(); }
    }

    /// <summary>Forgets the frames received so far (a long run keeps only what it still waits on); per-connection numbering goes on.</summary>
    public void Clear()
    {
        lock (_gate) _all.Clear();
    }

    /// <summary>A snapshot of the texts one connection sent, in order.</summary>
    public IReadOnlyList<string> TextsOf(int connection)
    {
        lock (_gate) return _all.Where(f => f.Connection == connection).Select(f => f.Text).ToArray();
    }

    /// <summary>Completes with the first frame (already received or still to come) that matches; throws <see cref="TimeoutException"/> when none arrives in time.</summary>
    public Task<ReceivedFrame> WaitForFrameAsync(Func<ReceivedFrame, bool> predicate, TimeSpan timeout)
        => WaitAsync(predicate, timeout, fromIndex: 0);

    /// <summary>Like <see cref="WaitForFrameAsync"/> but only considers frames that arrive after the call.</summary>
    public Task<ReceivedFrame> WaitForNextFrameAsync(Func<ReceivedFrame, bool> predicate, TimeSpan timeout)
    {
        int from;
        lock (_gate) from = _all.Count;
        return WaitAsync(predicate, timeout, from);
    }

    private async Task<ReceivedFrame> WaitAsync(Func<ReceivedFrame, bool> predicate, TimeSpan timeout, int fromIndex)
    {
        var done = new TaskCompletionSource<ReceivedFrame>(TaskCreationOptions.RunContinuationsAsynchronously);
        (Func<ReceivedFrame, bool>, TaskCompletionSource<ReceivedFrame>) waiter = (predicate, done);
        lock (_gate)
        {
            for (int i = fromIndex; i < _all.Count; i++)
            {
                if (predicate(_all[i])) return _all[i];
            }
            _waiters.Add(waiter);
        }
        try
        {
            return await done.Task.WaitAsync(timeout).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            throw new TimeoutException($"No matching client frame within {timeout.TotalMilliseconds} ms; received: {string.Join(" | ", All.Select(f => f.Text.Length > 80 ? f.Text[..80] + "..." : f.Text))}");
        }
        finally
        {
            lock (_gate) _waiters.Remove(waiter);
        }
    }

    /// <summary>Connections whose frames are being numbered (open ones; a closed one is forgotten).</summary>
    internal int NumberedConnections
    {
        get { lock (_gate) return _perConnection.Count; }
    }

    /// <summary>Drops the frame numbering of a closed connection (numbers are never reused, so it cannot send again).</summary>
    internal void Forget(int connection)
    {
        lock (_gate) _perConnection.Remove(connection);
    }

    internal ReceivedFrame Add(int connection, string text, bool isBinary)
    {
        ReceivedFrame frame;
        List<TaskCompletionSource<ReceivedFrame>> wake = new();
        lock (_gate)
        {
            _perConnection.TryGetValue(connection, out int index);
            _perConnection[connection] = index + 1;
            frame = new ReceivedFrame(connection, index, text, isBinary);
            _all.Add(frame);
            foreach (var (match, tcs) in _waiters)
            {
                bool hit;
                try { hit = match(frame); }
                catch (Exception) { hit = false; }
                if (hit) wake.Add(tcs);
            }
        }
        foreach (var tcs in wake) tcs.TrySetResult(frame);
        return frame;
    }
}
