using System.Globalization;
using System.Runtime.InteropServices;
using Arcade.Engine;
using Arcade.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Arcade.Bench;

/// <summary>
/// The long run with the native side in it: the same laps, with the frames painted into a real
/// window (run it under Xvfb) by the window's renderer, so the art and text textures, the GPU driver
/// and Skia's and HarfBuzz's native memory are exercised. Adds the resident set and the renderer's
/// texture counts to every row. <c>--window-longrun [hours] [sampleMinutes] [drawEvery]</c>.
/// </summary>
internal static class WindowLongRun
{
    public static int Run(double hours, double sampleMinutes, double framesPerGameSecond)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "long run");
        if (!RL.IsWindowReady()) { Console.WriteLine("# no window (run under xvfb-run)"); return 1; }
        var renderer = new RaylibRenderer();
        try
        {
            // painted by game time: the rig's short waiting frames would otherwise paint a thousand frames a game second
            double next = 0;
            void Paint(Game game)
            {
                if (game.Time.TimeSinceStart < next) return;
                next = game.Time.TimeSinceStart + 1 / framesPerGameSecond;
                RL.BeginDrawing();
                renderer.Draw(game.DrawList, game.ClearColor);
                RL.EndDrawing();
            }
            string Extra() => string.Create(CultureInfo.InvariantCulture,
                $"resident (MB) | malloc in use (MB) | malloc held (MB) | resident after trim (MB) | sprite textures | text textures\n{ResidentMb():f1} | {Malloc().InUse:f1} | {Malloc().Held:f1} | {AfterTrim()} | {renderer.SpriteTextures} | {renderer.TextTextures}");
            return LongRun.Run(hours, sampleMinutes, Paint, Extra);
        }
        finally
        {
            renderer.Dispose();
            RL.CloseWindow();
        }
    }

    // glibc's own count of the native heap: what is handed out (small blocks and mmapped ones) and what the
    // allocator holds from the system. In use flat while the resident set rises is the allocator keeping
    // freed pages (fragmentation across its arenas), not a leak; in use rising is something never freed.
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, HBlkHd, UsmBlks, FsmBlks, UordBlks, FordBlks, KeepCost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 MallInfo();

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    // With LONGRUN_TRIM=1, the allocator gives its free pages back after each row's reading, and the resident
    // set is read again: what is left is what the process really holds (the next rows start from the trimmed heap).
    private static string AfterTrim()
    {
        if (Environment.GetEnvironmentVariable("LONGRUN_TRIM") != "1") return "-";
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return "-"; }
        return ResidentMb().ToString("f1", CultureInfo.InvariantCulture);
    }

    private static (double InUse, double Held) Malloc()
    {
        try
        {
            var m = MallInfo();
            return ((m.UordBlks + m.HBlkHd) / 1048576.0, (m.Arena + m.HBlkHd) / 1048576.0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return (0, 0); }
    }

    /// <summary>The process's resident set in MB, from /proc (0 where there is none).</summary>
    private static double ResidentMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return 0;
    }
}
