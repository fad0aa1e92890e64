namespace Arcade.Engine;

/// <summary>Audio that makes no sound but remembers what was asked of it (headless runs and tests).</summary>
public sealed class SilentAudio : IAudio
{
    private readonly object _gate = new();
    /// <summary>Plays remembered; older ones are forgotten so a headless client left running does not grow.</summary>
    public const int PlayedLimit = 4096;

    private readonly Queue<string> _played = new();
    private readonly Dictionary<int, string> _playing = new();
    private readonly HashSet<string> _clips;
    private int _next;

    /// <summary>Creates silent audio knowing <paramref name="clips"/> (any name plays when none are given).</summary>
    public SilentAudio(IEnumerable<string>? clips = null) { _clips = new HashSet<string>(clips ?? Array.Empty<string>()); }

    /// <summary>The clip names played, in order (the last <see cref="PlayedLimit"/>).</summary>
    public IReadOnlyList<string> Played { get { lock (_gate) return _played.ToArray(); } }

    /// <summary>Names of the clips playing now (looped ones until stopped).</summary>
    public IReadOnlyCollection<string> Playing { get { lock (_gate) return _playing.Values.ToArray(); } }

    /// <inheritdoc />
    public int Play(string clip, bool loop = false, float volume = 1f)
    {
        lock (_gate)
        {
            if (_played.Count == PlayedLimit) _played.Dequeue();
            _played.Enqueue(clip);
            int h = ++_next;
            if (loop) _playing[h] = clip;
            return h;
        }
    }

    /// <inheritdoc />
    public void Stop(int handle) { lock (_gate) _playing.Remove(handle); }

    /// <inheritdoc />
    public void StopClip(string clip)
    {
        lock (_gate) foreach (var h in _playing.Where(p => p.Value == clip).Select(p => p.Key).ToArray()) _playing.Remove(h);
    }

    /// <inheritdoc />
    public void StopAll() { lock (_gate) _playing.Clear(); }

    /// <inheritdoc />
    public float MasterVolume { get; set; } = 1f;

    /// <inheritdoc />
    public IReadOnlyCollection<string> Clips => _clips;

    /// <summary>Forgets the played list.</summary>
    public void ClearPlayed() { lock (_gate) _played.Clear(); }
}
