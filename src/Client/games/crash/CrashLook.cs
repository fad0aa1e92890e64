using Arcade.Engine;

namespace Arcade.Client;

/// <summary>The crash screen's title, colours, layout and flight shape, kept in one place.</summary>
public static class CrashLook
{
    /// <summary>The game's title on the lobby tile and the screen.</summary>
    public const string Title = "Sky Rush";

    public static readonly Color Ivory = new(250, 244, 228);
    public static readonly Color Gold = new(224, 178, 58);
    public static readonly Color GoldBright = new(255, 214, 90);
    public static readonly Color Red = new(236, 52, 64);
    public static readonly Color Green = new(90, 230, 130);
    public static readonly Color Muted = new(170, 180, 205);
    public static readonly Color Shade = new(6, 10, 28, 200);
    public static readonly Color TrailRed = new(236, 40, 60);
    public static readonly Color TrailFill = new(255, 90, 110, 60);

    /// <summary>The design screen.</summary>
    public static readonly Vec2 Screen = new(1280, 720);
    /// <summary>The flight area: from the history strip down to the panels, left of the live bets.</summary>
    public static readonly Rect FlightArea = new(16, 108, 914, 360);
    /// <summary>Screen y of the plane's ground line (the flight's y = 0).</summary>
    public const float GroundY = 452f;
    /// <summary>Where the plane rests, in flight coordinates (x right, y up from the ground line).</summary>
    public static readonly Vec2 PlaneStart = new(104f, 0f);
    /// <summary>The plane sprite's size.</summary>
    public static readonly Vec2 PlaneSize = new(150f, 76f);

    /// <summary>The flight's shape on this screen: a 2.4 s eased climb to the upper right, gentle bobbing, a quick exit.</summary>
    public static readonly PlaneFlightSettings Flight = new()
    {
        TakeoffDuration = 2.4f,
        TakeoffCurve = new KeyedCurve((0f, 0f), (0.25f, 0.18f), (0.5f, 0.5f), (0.75f, 0.82f), (1f, 1f)),
        YCurve = KeyedCurve.None,
        PanningSpeedCurve = new KeyedCurve((0f, 0.1f), (0.6f, 0.6f), (1f, 1f)),
        PanningMaxSpeed = 0.12f,
        VerticalAmplitude = 14f,
        VerticalFrequency = 2.2f,
        FlyAwaySpeed = 1100f,
        Target = new Vec2(700f, 262f),
        Canvas = Screen,
        ReferenceWidth = Screen.X,
    };

    /// <summary>Screen point of a flight point.</summary>
    public static Vec2 ToScreen(Vec2 flight) => new(flight.X, GroundY - flight.Y);
}
