using Arcade.Client;
using Arcade.Engine;
using Arcade.Engine.Raylib;
using SkiaSharp;

namespace Arcade.Window.Tests.Screens;

/// <summary>
/// Runs a client scene in the real window and saves what it shows. A screen's test sets the
/// scene up headlessly first (join data, presses), then hands the game to <see cref="Capture"/>.
/// </summary>
public static class ScreenShots
{
    /// <summary>A game with the window's input and a silent audio device, every client scene registered.</summary>
    public static Game NewGame()
    {
        var game = new Game(new GameOptions
        {
            Input = new RaylibInput(),
            Audio = new RaylibAudio(_ => { }, openDevice: false),
            Prefs = new MemoryPrefs(),
        });
        ClientScenes.RegisterAll(game);
        return game;
    }

    /// <summary>
    /// Shows <paramref name="game"/> in the window for <paramref name="frames"/> frames, calling
    /// <paramref name="beforeFrame"/> before each (frame number from 1), saves the last frame as
    /// <paramref name="fileName"/> and returns it (the caller disposes it).
    /// </summary>
    public static SKBitmap Capture(Game game, string fileName, int frames = 4, Action<int>? beforeFrame = null)
    {
        var host = new RaylibHost();
        SKBitmap? frame = null;
        host.Run(game, new HostOptions
        {
            Title = fileName,
            OnFrame = n => { beforeFrame?.Invoke(n + 1); if (n == frames) frame = RaylibHost.CaptureFrame(); },
            StopAfterFrame = () => host.FrameCount >= frames,
        });
        Assert.NotNull(frame);
        Artifacts.SavePng(frame!, fileName);
        return frame!;
    }

    /// <summary>True when the frame holds more than one colour in a coarse grid (not a blank window).</summary>
    public static bool IsNotBlank(SKBitmap frame)
    {
        var seen = new HashSet<uint>();
        for (int y = 10; y < frame.Height; y += 37)
        for (int x = 10; x < frame.Width; x += 41)
        {
            var c = frame.GetPixel(x, y);
            seen.Add((uint)(c.Red >> 4) << 8 | (uint)(c.Green >> 4) << 4 | (uint)(c.Blue >> 4));
        }
        return seen.Count > 8;
    }
}
