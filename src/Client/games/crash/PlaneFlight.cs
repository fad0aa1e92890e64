using Arcade.Engine;

namespace Arcade.Client;

/// <summary>What shapes a flight: curves, durations and speeds, all the screen's choice.</summary>
public sealed record PlaneFlightSettings
{
    /// <summary>Length of the take-off, seconds.</summary>
    public float TakeoffDuration { get; init; } = 2.5f;
    /// <summary>Eases the take-off progress; linear without keys.</summary>
    public KeyedCurve TakeoffCurve { get; init; } = KeyedCurve.None;
    /// <summary>Vertical offset during the take-off (times <see cref="VerticalAmplitude"/>); 0 without keys.</summary>
    public KeyedCurve YCurve { get; init; } = KeyedCurve.None;
    /// <summary>Sky speed during the take-off as a fraction of <see cref="PanningMaxSpeed"/>; unchanged without keys.</summary>
    public KeyedCurve PanningSpeedCurve { get; init; } = KeyedCurve.None;
    /// <summary>Sky speed while flying, texture widths per second.</summary>
    public float PanningMaxSpeed { get; init; } = 0.25f;
    /// <summary>Height of the bobbing and scale of the take-off's vertical offset.</summary>
    public float VerticalAmplitude { get; init; } = 18f;
    /// <summary>Angular frequency of the bobbing, radians per second.</summary>
    public float VerticalFrequency { get; init; } = 2f;
    /// <summary>Horizontal speed of the fly-away, units per second.</summary>
    public float FlyAwaySpeed { get; init; } = 900f;
    /// <summary>The take-off's end point, set for a canvas of the reference width.</summary>
    public Vec2 Target { get; init; } = new(760f, 300f);
    /// <summary>The canvas the flight is shown on.</summary>
    public Vec2 Canvas { get; init; } = new(1920f, 1080f);
    /// <summary>The canvas width <see cref="Target"/> was set for.</summary>
    public float ReferenceWidth { get; init; } = 1920f;
}

/// <summary>
/// The plane of a flight: from its start pose it takes off along the take-off curves, then bobs
/// with a matching tilt while the multiplier rises, and at the crash flies off the canvas, after
/// which it runs its end action once and goes back to its start pose. It drives the sky's speed.
/// Coordinates are the canvas's, y up. Frame thread.
/// </summary>
public sealed class PlaneFlight
{
    private readonly PlaneFlightSettings _s;
    private readonly ScrollingSky? _sky;
    private readonly Vec2 _start;
    private readonly float _startRotation;
    private readonly float _targetX;
    private float _endX, _endY;
    private bool _endStored;
    private Action? _onFlownAway;

    /// <summary>Sets the plane at its start pose; the take-off's end lies as far further right as the canvas is wider than the reference.</summary>
    public PlaneFlight(PlaneFlightSettings settings, Vec2 start, float startRotation = 0f, ScrollingSky? sky = null)
    {
        _s = settings;
        _sky = sky;
        _start = start;
        _startRotation = startRotation;
        _targetX = settings.Target.X + (settings.Canvas.X - settings.ReferenceWidth);
        Position = start;
        Rotation = startRotation;
    }

    /// <summary>Where the take-off ends on this canvas.</summary>
    public Vec2 Target => new(_targetX, _s.Target.Y);
    /// <summary>The plane's position.</summary>
    public Vec2 Position { get; private set; }
    /// <summary>The plane's turn about its centre, degrees counter-clockwise.</summary>
    public float Rotation { get; private set; }
    /// <summary>True from a take-off until the plane is back at rest.</summary>
    public bool IsRunning { get; private set; }
    /// <summary>True while it flies away.</summary>
    public bool IsFlyingAway { get; private set; }
    /// <summary>True once the take-off has ended (bobbing).</summary>
    public bool TakeoffEnded { get; private set; }
    /// <summary>Seconds since the take-off began.</summary>
    public float ElapsedTime { get; private set; }
    /// <summary>Seconds since the take-off ended.</summary>
    public float ElapsedSinceTakeoff { get; private set; }
    /// <summary>The sky speed the take-off curve last set.</summary>
    public float CurrentPanningSpeed { get; private set; }

    /// <summary>Starts a take-off from the start pose (also from any other state).</summary>
    public void StartAnimation()
    {
        TakeoffEnded = false; IsFlyingAway = false; IsRunning = true;
        ElapsedTime = 0f; ElapsedSinceTakeoff = 0f;
        Position = _start; Rotation = _startRotation;
        _endStored = false;
        _sky?.StartMoving(0.03f);
    }

    /// <summary>Starts the fly-away from where the plane is; <paramref name="onComplete"/> runs once when it has left the canvas. Idle, it waits for the next take-off, which forgets it.</summary>
    public void FlyAway(Action? onComplete)
    {
        _onFlownAway = onComplete;
        IsFlyingAway = true;
        _sky?.UpdateSpeed(_s.PanningMaxSpeed / 2f);
    }

    /// <summary>Back to the start pose and at rest; the sky stops and a pending end action is forgotten.</summary>
    public void Reset()
    {
        IsRunning = false; IsFlyingAway = false; TakeoffEnded = false;
        ElapsedTime = 0f; ElapsedSinceTakeoff = 0f;
        Position = _start; Rotation = _startRotation;
        _sky?.Stop();
        _onFlownAway = null;
    }

    /// <summary>One frame of <paramref name="dt"/> game seconds.</summary>
    public void Update(float dt)
    {
        if (!IsRunning) return;
        ElapsedTime += dt;
        if (IsFlyingAway) { FlyOn(dt); return; }
        if (!TakeoffEnded) TakeOff();
        if (TakeoffEnded) Bob(dt);
    }

    private void FlyOn(float dt)
    {
        Position = new Vec2(Position.X + _s.FlyAwaySpeed * dt, Position.Y + _s.FlyAwaySpeed / 3f * dt);
        if (Position.X <= _s.Canvas.X + 200f && Position.Y <= _s.Canvas.Y + 200f) return;
        IsRunning = false; IsFlyingAway = false;
        _sky?.Stop();
        var done = _onFlownAway;
        _onFlownAway = null;
        done?.Invoke();
        Reset();
    }

    private void TakeOff()
    {
        if (ElapsedTime < _s.TakeoffDuration)
        {
            float t = ElapsedTime / _s.TakeoffDuration;
            float off = _s.YCurve.HasKeys ? _s.YCurve.Evaluate(t) * _s.VerticalAmplitude : 0f;
            float p = Progress(t);
            float x = _start.X + (_targetX - _start.X) * p;
            float y = off + (_s.Target.Y - off) * p;
            Position = new Vec2(x, y);
            if (_sky is not null && _s.PanningSpeedCurve.HasKeys)
            {
                CurrentPanningSpeed = _s.PanningSpeedCurve.Evaluate(t) * _s.PanningMaxSpeed;
                _sky.UpdateSpeed(CurrentPanningSpeed);
            }
            if (t >= 0.99f) { _endX = x; _endY = y; _endStored = true; }
            return;
        }
        // Frames too coarse to sample the last hundredth of the take-off: it ends where its curve ends.
        if (!_endStored) { _endX = _start.X + (_targetX - _start.X) * Progress(1f); _endY = _s.Target.Y; }
        ElapsedSinceTakeoff = 0f;
        TakeoffEnded = true;
        _sky?.UpdateSpeed(_s.PanningMaxSpeed);
    }

    private float Progress(float t) => Math.Clamp(_s.TakeoffCurve.HasKeys ? _s.TakeoffCurve.Evaluate(t) : t, 0f, 1f);

    private void Bob(float dt)
    {
        ElapsedSinceTakeoff += dt;
        float s = ElapsedSinceTakeoff, f = _s.VerticalFrequency;
        Position = new Vec2(_endX, _endY + _s.VerticalAmplitude * MathF.Sin(s * f));
        Rotation = _startRotation - 1.5f * f * MathF.Cos(s * f);
    }
}
