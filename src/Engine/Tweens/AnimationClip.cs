namespace Arcade.Engine;

/// <summary>What a clip curve drives on the object that plays it.</summary>
public enum ClipProperty { PositionX, PositionY, ScaleX, ScaleY, Rotation, Alpha }

/// <summary>One key of a curve: a value at a time (seconds from the clip's start); <see cref="Ease"/> shapes the way to the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.Linear);

/// <summary>
/// A named animation: keyframed curves on local position, scale, rotation and alpha, and/or a callback run every
/// frame with the clip's time. Built once and shared by any number of players.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<(ClipProperty Property, Keyframe[] Keys)> _curves = new();

    /// <summary>Creates an empty clip lasting <paramref name="duration"/> seconds.</summary>
    public AnimationClip(string name, float duration, bool loop = false)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Duration = Math.Max(0, duration);
        Loop = loop;
    }

    /// <summary>Name used by <see cref="ClipPlayer.Play"/>.</summary>
    public string Name { get; }
    /// <summary>Length in game seconds.</summary>
    public float Duration { get; }
    /// <summary>Restarts at the end instead of finishing.</summary>
    public bool Loop { get; }
    /// <summary>Called every frame the clip plays, with the clip's time in seconds (also at the final time).</summary>
    public Action<float>? OnFrame { get; set; }

    /// <summary>Adds a curve; keys are sorted by time. Returns the clip for chaining.</summary>
    public AnimationClip Add(ClipProperty property, params Keyframe[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = (Keyframe[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        _curves.Add((property, sorted));
        return this;
    }

    /// <summary>Sets the per-frame callback. Returns the clip for chaining.</summary>
    public AnimationClip WithCallback(Action<float> onFrame) { OnFrame = onFrame; return this; }

    /// <summary>The value of a curve's keys at <paramref name="time"/> (held before the first and after the last key).</summary>
    public static float Sample(Keyframe[] keys, float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time > b.Time) continue;
            var a = keys[i - 1];
            float span = b.Time - a.Time;
            float u = span <= 0 ? 1 : (time - a.Time) / span;
            return a.Value + (b.Value - a.Value) * Easing.Evaluate(a.Ease, u);
        }
        return keys[^1].Value;
    }

    internal void Apply(GameObject go, float time)
    {
        var t = go.Transform;
        for (int i = 0; i < _curves.Count; i++)
        {
            var (prop, keys) = _curves[i];
            float v = Sample(keys, time);
            switch (prop)
            {
                case ClipProperty.PositionX: t.LocalPosition = new Vec2(v, t.LocalPosition.Y); break;
                case ClipProperty.PositionY: t.LocalPosition = new Vec2(t.LocalPosition.X, v); break;
                case ClipProperty.ScaleX: t.LocalScale = new Vec2(v, t.LocalScale.Y); break;
                case ClipProperty.ScaleY: t.LocalScale = new Vec2(t.LocalScale.X, v); break;
                case ClipProperty.Rotation: t.LocalRotation = v; break;
                case ClipProperty.Alpha: if (go.GetComponent<ICanFade>() is { } f) f.Alpha = v; break;
            }
        }
        OnFrame?.Invoke(time);
    }
}

/// <summary>
/// Plays <see cref="AnimationClip"/>s by name on its object, on game time, after the tweens of each frame.
/// One clip plays at a time; playing another replaces it without calling the first one's end callback.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    private Action? _onEnd;
    private float _time;

    /// <summary>Adds (or replaces) a clip under its name.</summary>
    public void Add(AnimationClip clip) => _clips[clip.Name] = clip;

    /// <summary>True when a clip of this name was added.</summary>
    public bool Has(string name) => _clips.ContainsKey(name);

    /// <summary>Starts the clip <paramref name="name"/> from its beginning; <paramref name="onEnd"/> runs when a non-looping clip finishes. False (and logged) for unknown names.</summary>
    public bool Play(string name, Action? onEnd = null)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Error($"ClipPlayer on '{GameObject.Name}': no clip '{name}'");
            return false;
        }
        _current = clip;
        _onEnd = onEnd;
        _time = 0;
        clip.Apply(GameObject, 0);
        return true;
    }

    /// <summary>True while a clip plays.</summary>
    public bool IsPlaying => _current != null;

    /// <summary>Name of the playing clip, or null.</summary>
    public string? CurrentClip => _current?.Name;

    /// <summary>Time into the playing clip.</summary>
    public float ClipTime => _time;

    /// <summary>Stops the playing clip where it is, without its end callback.</summary>
    public void Stop() { _current = null; _onEnd = null; }

    internal void Tick(float dt)
    {
        var clip = _current;
        if (clip == null) return;
        _time += dt;
        if (_time < clip.Duration) { clip.Apply(GameObject, _time); return; }
        if (clip.Loop && clip.Duration > 0)
        {
            _time %= clip.Duration;
            clip.Apply(GameObject, _time);
            return;
        }
        clip.Apply(GameObject, clip.Duration);
        var end = _onEnd;
        _current = null;
        _onEnd = null;
        end?.Invoke();
    }
}
