/*
 * Draws the sample scene in one real window and lets many tests inspect the same captured frame.
 * SampleWindowRun is the class fixture: the first test to read one of its properties starts the
 * run, and later reads reuse the result. WindowTests then checks the frame count, the saved file,
 * colours at known points and the three lines of text.
 */
using Arcade.Engine;
using Arcade.Engine.Raylib;
using SkiaSharp;

namespace Arcade.Window.Tests.Window;

/// <summary>Opens the real window once, draws the sample scene for a few frames and keeps the last frame.</summary>
public sealed class SampleWindowRun : IDisposable
{
    /// <summary>
    /// Building the fixture opens no window, so it needs no display when its tests are skipped.
    /// Lazy also keeps an exception from Run, so a failed run is reported again to later tests
    /// without a second attempt.
    /// </summary>
    private readonly Lazy<(SKBitmap Frame, int Frames, string Png, SampleGame Game)> _run = new(Run);

    public SKBitmap Frame => _run.Value.Frame;
    public int Frames => _run.Value.Frames;
    public string Png => _run.Value.Png;
    public SampleGame Game => _run.Value.Game;

    private static (SKBitmap, int, string, SampleGame) Run()
    {
        var game = new SampleGame { Animate = false, Input = new RaylibInput() };
        var host = new RaylibHost();
        SKBitmap? frame = null;
        string png = Path.Combine(Artifacts.Folder(), "sample-scene.png");
        var options = new HostOptions
        {
            Title = "Arcade window test",
            Audio = null,
            OnFrame = n =>
            {
                // Frame 3 is also where StopAfterFrame ends the loop; stopping sooner would leave
                // frame null and make Run throw.
                if (n != 3) return;
                frame = RaylibHost.CaptureFrame();
                RaylibHost.Screenshot(png);
            },
            StopAfterFrame = () => host.FrameCount >= 3,
        };
        host.Run(game, options);
        return (frame ?? throw new InvalidOperationException("no frame captured"), host.FrameCount, png, game);
    }

    public void Dispose()
    {
        // Reading Value without this check would open the window just to dispose of its frame.
        if (_run.IsValueCreated) _run.Value.Frame.Dispose();
    }
}

[Collection(NativeCollection.Name)]
public class WindowTests(SampleWindowRun run) : IClassFixture<SampleWindowRun>
{
    [WindowFact]
    public void The_window_draws_frames_and_saves_a_screenshot()
    {
        Assert.Equal(3, run.Frames);
        Assert.Equal(3, run.Game.Frames);
        // The frame has the design's size, so the tests below can use scene coordinates directly
        // as pixel positions.
        Assert.Equal(Design.Width, run.Frame.Width);
        Assert.Equal(Design.Height, run.Frame.Height);
        Assert.True(new FileInfo(run.Png).Length > 50_000, "the screenshot is suspiciously small");
        // not blank: many distinct colours across the frame
        var colours = new HashSet<uint>();
        // Sampling every seventh pixel each way keeps this quick. The shift by 4 drops the low
        // four bits of blue, so shades differing only there count as one colour.
        for (int y = 0; y < run.Frame.Height; y += 7)
        for (int x = 0; x < run.Frame.Width; x += 7)
            colours.Add((uint)run.Frame.GetPixel(x, y) >> 4);
        Assert.True(colours.Count > 500, $"only {colours.Count} colours");
    }

    [WindowTheory]
    [InlineData("felt in the left margin", 20, 100, "green")]
    [InlineData("felt at the right edge", 1270, 300, "green")]
    [InlineData("heart pip of the ace", 585, 201, "red")]
    [InlineData("red chip between inserts", 757, 345, "red")]
    [InlineData("gold hub of the wheel", 260, 330, "gold")]
    [InlineData("zero pocket at twelve", 260, 197, "green")]
    [InlineData("card stock of the ace", 585, 270, "ivory")]
    public void Scene_colours_are_where_the_scene_put_them(string what, int x, int y, string kind)
    {
        var c = Pixels.Average(run.Frame, x, y, 2);
        Assert.True(Pixels.Matches(kind, c), $"{what} at ({x},{y}) is {c}, not {kind}");
    }

    [WindowTheory]
    [InlineData("English", 0)]
    [InlineData("Hindi", 1)]
    [InlineData("Gujarati", 2)]
    public void Each_language_line_is_drawn_as_bright_text_on_the_dark_panel(string line, int index)
    {
        var p = SampleScene.TextPanel;
        // Text rows are 43 pixels apart, starting 8 below the panel's top. For index 2 top is 94
        // below it, and the scan reads offsets 98 to 133, which keeps neighbouring rows out.
        int top = (int)p.Y + 8 + index * 43, bright = 0;
        for (int y = top + 4; y < top + 40; y++)
        for (int x = (int)p.X + 40; x < (int)p.Right - 40; x++)
        {
            var c = run.Frame.GetPixel(x, y);
            // A sum above 450 means the channels average over 150, which separates bright text
            // from the dark panel whatever its tint.
            if (c.Red + c.Green + c.Blue > 450) bright++;
        }
        Assert.True(bright > 300, $"{line}: {bright} bright pixels");
    }
}
