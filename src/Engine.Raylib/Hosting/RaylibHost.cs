using Raylib_cs;
using SkiaSharp;
using RL = Raylib_cs.Raylib;

namespace Arcade.Engine.Raylib;

/// <summary>
/// Opens the window and drives a hosted game in real time: frame time in, game step, draw list out.
/// Reports minimise/restore, focus and the close button to the game. Run on the thread that owns the window.
/// </summary>
public sealed class RaylibHost
{
    /// <summary>The renderer of the running window (null outside <see cref="Run"/>).</summary>
    public RaylibRenderer? Renderer { get; private set; }

    /// <summary>Frames drawn by the last or current <see cref="Run"/>.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Opens the window, runs until the game accepts a quit or <see cref="HostOptions.StopAfterFrame"/> says stop, then closes it.</summary>
    public void Run(IHostedGame game, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(options);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow; // keep stepping while minimised: the session must stay alive
        if (options.Multisample) flags |= ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(320, options.Width), Math.Max(180, options.Height), options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is a display available?)");
        try
        {
            RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
            RL.SetWindowMinSize(320, 180);
            RL.SetTargetFPS(options.TargetFps);
            options.Platform?.AttachWindow(options.TargetFps);
            if (options.FullScreen)
            {
                if (options.Platform is not null) options.Platform.FullScreen = true;
                else RL.ToggleBorderlessWindowed();
            }
            Renderer = new RaylibRenderer(log: options.Log);
            Loop(game, options, Renderer);
        }
        finally
        {
            Renderer?.Dispose();
            Renderer = null;
            options.Platform?.DetachWindow();
            RL.CloseWindow();
        }
    }

    private void Loop(IHostedGame game, HostOptions options, RaylibRenderer renderer)
    {
        bool minimised = RL.IsWindowMinimized();
        bool focused = RL.IsWindowFocused();
        FrameCount = 0;
        while (true)
        {
            if (RL.WindowShouldClose() && game.Events.RequestQuit()) break;

            bool nowMinimised = RL.IsWindowMinimized();
            if (nowMinimised != minimised) { minimised = nowMinimised; game.Events.NotifyPause(minimised); }
            bool nowFocused = RL.IsWindowFocused();
            if (nowFocused != focused) { focused = nowFocused; game.Events.NotifyFocus(focused); }

            double dt = Math.Clamp(RL.GetFrameTime(), 0, options.MaxFrameSeconds);
            game.Step(dt);
            options.Audio?.Update();

            RL.BeginDrawing();
            renderer.Draw(game.DrawList, game.ClearColor);
            FrameCount++;
            options.OnFrame?.Invoke(FrameCount);
            RL.EndDrawing();

            if (game.QuitAccepted) break;
            if (options.StopAfterFrame?.Invoke() == true) break;
        }
    }

    /// <summary>Reads the frame being drawn back from the window (call from <see cref="HostOptions.OnFrame"/>).</summary>
    public static unsafe SKBitmap CaptureFrame()
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bmp = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            long bytes = (long)image.Width * image.Height * 4;
            Buffer.MemoryCopy(image.Data, (void*)bmp.GetPixels(), bytes, bytes);
            // the framebuffer has no meaningful alpha: make the capture opaque
            byte* px = (byte*)bmp.GetPixels();
            for (long i = 3; i < bytes; i += 4) px[i] = 255;
            return bmp;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Saves the frame being drawn as a PNG at <paramref name="path"/> (call from <see cref="HostOptions.OnFrame"/>).</summary>
    public static void Screenshot(string path)
    {
        using var bmp = CaptureFrame();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
