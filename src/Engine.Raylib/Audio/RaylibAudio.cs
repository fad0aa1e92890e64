using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcade.Engine.Raylib;

/// <summary>
/// Plays the synthesised clips through the machine's audio device. Where no device opens it warns
/// once and stays silent: every call still succeeds. Use on the frame thread; call <see cref="Update"/>
/// once a frame (the host does) so looping clips restart and finished ones are freed.
/// </summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new();
    private readonly Dictionary<int, Playing> _playing = new();
    private readonly HashSet<string> _unknownLogged = new();
    private readonly Action<string>? _log;
    private float _master = 1f;
    private int _nextHandle;
    private bool _disposed;

    private sealed record Playing(string Clip, Sound Sound, bool Loop);

    /// <summary>Opens the audio device (unless <paramref name="openDevice"/> is false) and loads every clip.</summary>
    public RaylibAudio(Action<string>? log = null, bool openDevice = true)
    {
        _log = log;
        if (!openDevice) { Warn("audio: disabled; playing silently"); return; }
        if (!SoundDevice.PresentHere()) { Warn("audio: no sound device on this machine; playing silently"); return; }
        try
        {
            // the library's own warning would repeat ours below
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            RL.InitAudioDevice();
            DeviceReady = RL.IsAudioDeviceReady();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Warn($"audio: backend unavailable ({ex.Message}); playing silently");
            return;
        }
        if (!DeviceReady) { Warn("audio: no audio device opened; playing silently"); return; }
        foreach (var name in ClipSynth.Names) _sounds[name] = Load(ClipSynth.Generate(name)!);
    }

    /// <summary>True when a device opened and clips really sound.</summary>
    public bool DeviceReady { get; }

    /// <inheritdoc />
    public IReadOnlyCollection<string> Clips => ClipSynth.Names.ToArray();

    /// <summary>Number of clips now playing (0 when silent).</summary>
    public int PlayingCount => _playing.Count;

    /// <inheritdoc />
    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (DeviceReady && !_disposed) RL.SetMasterVolume(_master);
        }
    }

    /// <inheritdoc />
    public int Play(string clip, bool loop = false, float volume = 1f)
    {
        if (!ClipSynth.Names.Contains(clip))
        {
            if (_unknownLogged.Add(clip)) _log?.Invoke($"audio: unknown clip \"{clip}\"");
            return 0;
        }
        if (!DeviceReady || _disposed || !_sounds.TryGetValue(clip, out var baseSound)) return 0;
        // an alias shares the samples, so the same clip can overlap itself (chips dropped quickly)
        var alias = RL.LoadSoundAlias(baseSound);
        RL.SetSoundVolume(alias, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f);
        RL.PlaySound(alias);
        int handle = ++_nextHandle;
        _playing[handle] = new Playing(clip, alias, loop);
        return handle;
    }

    /// <inheritdoc />
    public void Stop(int handle)
    {
        if (_playing.Remove(handle, out var p)) Release(p);
    }

    /// <inheritdoc />
    public void StopClip(string clip)
    {
        foreach (var handle in _playing.Where(kv => kv.Value.Clip == clip).Select(kv => kv.Key).ToList()) Stop(handle);
    }

    /// <inheritdoc />
    public void StopAll()
    {
        foreach (var p in _playing.Values) Release(p);
        _playing.Clear();
    }

    /// <summary>Restarts looping clips that reached their end and frees finished ones; call once a frame.</summary>
    public void Update()
    {
        if (_playing.Count == 0) return;
        List<int>? done = null;
        foreach (var (handle, p) in _playing)
        {
            if (RL.IsSoundPlaying(p.Sound)) continue;
            if (p.Loop) RL.PlaySound(p.Sound);
            else (done ??= new()).Add(handle);
        }
        if (done is not null) foreach (var h in done) Stop(h);
    }

    private static void Release(Playing p)
    {
        RL.StopSound(p.Sound);
        RL.UnloadSoundAlias(p.Sound);
    }

    private static unsafe Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = ClipSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return RL.LoadSoundFromWave(wave);
        }
    }

    private void Warn(string message)
    {
        if (_log is not null) _log(message); else Console.Error.WriteLine(message);
    }

    /// <summary>Stops everything, frees the clips and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!DeviceReady) return;
        StopAll();
        foreach (var s in _sounds.Values) RL.UnloadSound(s);
        _sounds.Clear();
        RL.CloseAudioDevice();
    }
}
