using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Arcade.Window.Tests;

/// <summary>Where tests leave pictures for a person to look at: $TEST_ARTIFACTS, else artifacts/ in this project.</summary>
internal static class Artifacts
{
    public static string Folder([CallerFilePath] string here = "")
    {
        var env = Environment.GetEnvironmentVariable("TEST_ARTIFACTS");
        var dir = !string.IsNullOrEmpty(env) ? env : Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(here))!, "artifacts");
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static string SavePng(SKBitmap bmp, string name)
    {
        var path = Path.Combine(Folder(), name);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        // write then rename, so a parallel reader never sees half a file
        var tmp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        using (var f = File.Create(tmp)) data.SaveTo(f);
        File.Move(tmp, path, overwrite: true);
        return path;
    }
}

/// <summary>Colour checks on captured pixels, averaged over a small patch so anti-aliasing does not decide.</summary>
internal static class Pixels
{
    public static (int R, int G, int B, int A) Average(SKBitmap bmp, int x, int y, int radius = 2)
    {
        long r = 0, g = 0, b = 0, a = 0, n = 0;
        for (int dy = -radius; dy <= radius; dy++)
        for (int dx = -radius; dx <= radius; dx++)
        {
            int px = Math.Clamp(x + dx, 0, bmp.Width - 1), py = Math.Clamp(y + dy, 0, bmp.Height - 1);
            var c = bmp.GetPixel(px, py);
            r += c.Red; g += c.Green; b += c.Blue; a += c.Alpha; n++;
        }
        return ((int)(r / n), (int)(g / n), (int)(b / n), (int)(a / n));
    }

    public static bool Matches(string kind, (int R, int G, int B, int A) c) => kind switch
    {
        "green" => c.G > c.R + 8 && c.G >= c.B && c.A > 200,
        "red" => c.R > 120 && c.R > c.G * 2 && c.R > c.B * 2,
        "gold" => c.R > 150 && c.G > 90 && c.B < c.G && c.R >= c.G && c.R - c.B > 70,
        "ivory" => c.R > 200 && c.G > 190 && c.B > 160,
        "dark" => c.R < 70 && c.G < 70 && c.B < 80,
        "transparent" => c.A < 10,
        _ => throw new ArgumentException(kind),
    };
}
