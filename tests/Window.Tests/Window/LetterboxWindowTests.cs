using Arcade.Engine;
using Arcade.Engine.Raylib;
using SkiaSharp;
using RL = Raylib_cs.Raylib;

namespace Arcade.Window.Tests.Window;

/// <summary>A hosted game whose frame is whatever a test puts in its draw list.</summary>
public sealed class ListGame(Action<DrawList> fill) : IHostedGame, IApplicationEvents
{
    public DrawList DrawList { get; } = new();
    public IApplicationEvents Events => this;
    public bool QuitAccepted { get; set; }
    public Color ClearColor { get; set; } = new(0, 0, 255);
    public IInputSource? Input { get; init; }
    public InputSnapshot LastInput { get; } = new();
    public List<double> Steps { get; } = new();

    public void Step(double deltaSeconds)
    {
        Steps.Add(deltaSeconds);
        Input?.Poll(LastInput);
        DrawList.Clear();
        fill(DrawList);
    }

    public void NotifyPause(bool paused) { }
    public void NotifyFocus(bool focused) { }
    public bool RequestQuit() => false;
}

/// <summary>
/// A 960 x 720 window: the design area is scaled to 0.75 and centred with 90-pixel bars above and
/// below. Checks the bars, a clipped fill, a rotated sprite's pivot and the pointer mapped back.
/// </summary>
public sealed class LetterboxWindowRun : IDisposable
{
    private readonly Lazy<(SKBitmap Frame, ListGame Game)> _run = new(Run);
    public SKBitmap Frame => _run.Value.Frame;
    public ListGame Game => _run.Value.Game;

    private static (SKBitmap, ListGame) Run()
    {
        var game = new ListGame(list =>
        {
            // a red fill over the whole design, clipped to a square
            list.Add(new DrawCommand { Kind = DrawKind.PushClip, Bounds = new Rect(100, 100, 200, 200), Layer = 1 });
            list.Add(new DrawCommand { Kind = DrawKind.Rect, Bounds = new Rect(-500, -500, 3000, 3000), Color = new Color(255, 0, 0), Layer = 1 });
            list.Add(new DrawCommand { Kind = DrawKind.PopClip, Layer = 1 });
            // a white rect turned 90 degrees about its left end: it now hangs down from (800, 200)
            list.Add(new DrawCommand { Kind = DrawKind.Rect, Bounds = new Rect(800, 190, 300, 20), Rotation = 90, Pivot = new Vec2(0, 0.5f), Color = Color.White, Layer = 2 });
            // bad commands are dropped without spoiling the frame
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = ArtKeys.Coin, Bounds = new Rect(float.NaN, 0, 50, 50), Color = Color.White, Layer = 3 });
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = "no.such.art", Bounds = new Rect(1200, 650, 40, 40), Color = Color.White, Layer = 3 });
            list.Add(new DrawCommand { Kind = DrawKind.Text, Text = "x", FontSize = float.PositiveInfinity, Bounds = new Rect(0, 0, 10, 10), Color = Color.White, Layer = 3 });
            list.Add(new DrawCommand { Kind = DrawKind.PopClip, Layer = 3 }); // unbalanced
            // a gold button sprite drawn half transparent over the blue ground
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = ArtKeys.ButtonGold, Bounds = new Rect(400, 500, 300, 100), Color = Color.White, Pivot = new Vec2(0.5f, 0.5f), Layer = 3 });
        }) { Input = new RaylibInput() };
        var host = new RaylibHost();
        SKBitmap? frame = null;
        host.Run(game, new HostOptions
        {
            Width = 960, Height = 720, Title = "letterbox",
            OnFrame = n =>
            {
                if (n == 2) RL.SetMousePosition(480, 90 + 270); // the middle of the design area
                if (n == 4) frame = RaylibHost.CaptureFrame();
            },
            StopAfterFrame = () => host.FrameCount >= 4,
        });
        if (frame is not null) Artifacts.SavePng(frame, "letterbox-960x720.png");
        return (frame ?? throw new InvalidOperationException("no frame"), game);
    }

    public void Dispose()
    {
        if (_run.IsValueCreated) _run.Value.Frame.Dispose();
    }
}

[Collection(NativeCollection.Name)]
public class LetterboxWindowTests(LetterboxWindowRun run) : IClassFixture<LetterboxWindowRun>
{
    [WindowTheory]
    [InlineData("bar above", 480, 40, 0, 0, 0)]
    [InlineData("bar below", 480, 690, 0, 0, 0)]
    [InlineData("clear colour inside", 30, 120, 0, 0, 255)]
    [InlineData("inside the clip", 150, 90 + 150, 255, 0, 0)]        // design (200,200)
    [InlineData("just outside the clip", 240, 90 + 150, 0, 0, 255)] // design (320,200)
    [InlineData("rotated rect below its pivot", 600, 90 + 337, 255, 255, 255)] // design (800,450)
    [InlineData("where it lay before turning", 712, 90 + 150, 0, 0, 255)]     // design (950,200)
    public void Pixels_land_where_the_letterbox_puts_them(string what, int x, int y, int r, int g, int b)
    {
        var c = Pixels.Average(run.Frame, x, y, 1);
        Assert.True(Math.Abs(c.R - r) < 40 && Math.Abs(c.G - g) < 40 && Math.Abs(c.B - b) < 40, $"{what}: {c}");
    }

    [WindowFact]
    public void The_sprite_is_painted_gold_at_its_scaled_place()
    {
        var c = Pixels.Average(run.Frame, (int)(550 * 0.75f), 90 + (int)(565 * 0.75f), 2);
        Assert.True(Pixels.Matches("gold", c), c.ToString());
    }

    [WindowFact]
    public void The_pointer_is_reported_in_design_pixels()
    {
        Assert.Equal(640, run.Game.LastInput.Pointer.X, 0);
        Assert.Equal(360, run.Game.LastInput.Pointer.Y, 0);
    }

    [WindowFact]
    public void Frame_steps_are_real_time_and_clamped()
    {
        Assert.Equal(4, run.Game.Steps.Count);
        Assert.All(run.Game.Steps, dt => Assert.InRange(dt, 0, 0.1));
    }
}
