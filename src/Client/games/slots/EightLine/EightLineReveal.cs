namespace Arcade.Client;

/// <summary>Line overlay colours of the eight-line slot (red, green, blue, alpha in 0 to 1).</summary>
public readonly record struct LineColor(float R, float G, float B, float A)
{
    /// <summary>The overlay colours the lines alternate between.</summary>
    public static readonly LineColor Red = new(1, 0, 0, 1), Yellow = new(1, 0.92156863f, 0.015686275f, 1),
        Green = new(0, 1, 0, 1), White = new(1, 1, 1, 1), Gray = new(0.5f, 0.5f, 0.5f, 1),
        SkyBlue = new(0, 1, 1, 1), Blue = new(0, 0, 1, 1), Pink = new(1, 0, 1, 1);

    /// <summary>Equal within a tiny tolerance (the sum of the squared channel differences below 1e-10).</summary>
    public bool Near(LineColor o)
    {
        float dr = R - o.R, dg = G - o.G, db = B - o.B, da = A - o.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }
}

/// <summary>The eight-line slot's reveal: when each cell stops and how a won line's colour steps. Pure.</summary>
public static class EightLineReveal
{
    /// <summary>Seconds from the reveal's start to the first cell's stop.</summary>
    public const float FirstStop = 0.9f;
    /// <summary>Seconds between two cells' stops.</summary>
    public const float StopInterval = 0.299f;
    /// <summary>Seconds from the end of the last cell's stop animation to the win display.</summary>
    public const float WinDisplayDelay = 0.3f;
    /// <summary>Length of a cell's stop animation, in seconds.</summary>
    public const float StopAnimation = 0.2f;
    /// <summary>Every blink of the screen ticks at this interval.</summary>
    public const float BlinkInterval = 0.2f;

    /// <summary>Seconds after the reveal's start at which cell <paramref name="cell"/> stops (cells stop in number order).</summary>
    public static float StopTime(int cell) => FirstStop + cell * StopInterval;

    /// <summary>The colour a won line's overlay takes at the next tick, from the colour it shows.</summary>
    public static LineColor NextColor(int line, LineColor current) => line switch
    {
        0 or 1 or 2 => current.Near(LineColor.Red) ? LineColor.Yellow : LineColor.Red,
        3 => current.Near(LineColor.Green) ? LineColor.White : LineColor.Green,
        4 => current.Near(LineColor.Gray) ? LineColor.SkyBlue : LineColor.Gray,
        _ => current.Near(LineColor.Blue) ? LineColor.Pink : LineColor.Blue,
    };
}
