using System.Diagnostics;
using System.Globalization;
using Arcade.Client;
using Arcade.Client.Tests.EndToEnd;
using Arcade.Engine;

namespace Arcade.Bench;

/// <summary>
/// Hours of play on the headless client against the in-process local server, on the test clock:
/// lap after lap every wheel table and Andar Bahar plays a round from its lobby tile to the take and
/// back, the four-reel slot plays a few deals, the lobby idles, and the connection is cut and
/// reconnected. After every simulated <c>sample</c> of game time the process's managed heap (after a
/// full collection), handles, threads, scene objects and the engine's timer lists are printed, so
/// growth shows as a rising column. Not a BenchmarkDotNet job: <c>--longrun [hours] [sampleMinutes]</c>.
/// </summary>
internal static class LongRun
{
    /// <summary>Game seconds the lobby idles each lap (the screen's own timers and the heartbeat run on).</summary>
    private const double LobbyIdleSeconds = 90;

    /// <summary>Runs for <paramref name="hours"/> of game time and prints a row every <paramref name="sampleMinutes"/>; <paramref name="onFrame"/> sees every frame (the window variant draws there).</summary>
    public static int Run(double hours, double sampleMinutes, Action<Game>? onFrame = null, Func<string>? extra = null)
    {
        var real = Stopwatch.StartNew();
        var rig = ClientRig.Start();
        try
        {
            if (onFrame is not null) EveryFrame(rig.Game, onFrame);
            rig.LogIn("PLAYER01", "secret-1");
            double start = rig.Game.Time.TimeSinceStart, nextSample = sampleMinutes * 60;
            Console.WriteLine($"# long run: {hours} h of game time, a row every {sampleMinutes} min");
            Console.WriteLine(Header(extra));
            Console.WriteLine(Row(rig, 0, real.Elapsed, 0, 0, extra));
            int laps = 0, drops = 0;
            while (rig.Game.Time.TimeSinceStart - start < hours * 3600)
            {
                foreach (var table in TableCase.All.Values) PlayTable(rig, table);
                PlaySlot(rig);
                rig.Game.StepSeconds(LobbyIdleSeconds);
                DropAndReconnect(rig);
                drops++;
                laps++;
                rig.AssertNoFaults();
                Forget(rig);
                double gameTime = rig.Game.Time.TimeSinceStart - start;
                if (gameTime >= nextSample)
                {
                    Console.WriteLine(Row(rig, gameTime, real.Elapsed, laps, drops, extra));
                    nextSample += sampleMinutes * 60;
                }
            }
            Console.WriteLine($"# {laps} laps, {drops} drops and reconnections, {real.Elapsed.TotalMinutes:f1} min of real time");
            return 0;
        }
        catch (Exception e)
        {
            Console.WriteLine($"# FAILED after {real.Elapsed.TotalMinutes:f1} min: {e}");
            return 1;
        }
        finally
        {
            rig.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>One part of a lap alone, <paramref name="count"/> times, the heap printed every tenth: "drop", "table" or "slot" (finds what a lap leaves behind).</summary>
    public static int Part(string part, int count)
    {
        var rig = ClientRig.Start();
        try
        {
            rig.LogIn("PLAYER01", "secret-1");
            for (int i = 0; i <= count; i++)
            {
                if (i % Math.Max(1, count / 10) == 0)
                {
                    Console.WriteLine(Row(rig, rig.Game.Time.TimeSinceStart, TimeSpan.Zero, i, 0, null));
                    DumpHeap(i);
                }
                switch (part)
                {
                    case "drop": DropAndReconnect(rig); break;
                    case "slot": PlaySlot(rig); break;
                    default: PlayTable(rig, TableCase.All[part]); break;
                }
                Forget(rig);
            }
            return 0;
        }
        finally
        {
            rig.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    // The rig's log capture and the server's recorded frames and log lines: what a long run no longer reads.
    private static void Forget(ClientRig rig)
    {
        rig.ForgetHistory();
        rig.Server.ClearLog();
    }

    // With LONGRUN_DUMP=folder set, a heap dump of this process (the runtime's createdump) after each row, for a heap diff.
    private static void DumpHeap(int index)
    {
        var folder = Environment.GetEnvironmentVariable("LONGRUN_DUMP");
        if (string.IsNullOrEmpty(folder)) return;
        var tool = Path.Combine(System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory(), "createdump");
        using var p = Process.Start(tool, ["-h", "-f", Path.Combine(folder, $"part-{index}.dmp"), Environment.ProcessId.ToString(CultureInfo.InvariantCulture)]);
        p.WaitForExit();
    }

    // A posted action runs at the start of the next frame; posting itself again makes it run every frame.
    private static void EveryFrame(Game game, Action<Game> action)
    {
        void Tick()
        {
            action(game);
            game.MainThread.Post(Tick);
        }
        game.MainThread.Post(Tick);
    }

    private static void PlayTable(ClientRig rig, TableCase table)
    {
        double chips = rig.User.TotalChips;
        double afterBet = chips - table.Stake, afterWin = afterBet + table.Win;
        table.ServerLedger(rig, afterBet, afterWin);
        rig.Click("Game_" + table.Tile);
        rig.PumpUntil(() => rig.ActiveScene == table.Scene && table.Joined, "the table with its join data");
        rig.Game.StepFrames(2);
        table.PlaceBet(rig);
        rig.AwaitRequest(table.Prefix + "PLACE_BET");
        rig.PumpUntil(() => table.Spinning, "the spin push");
        rig.StepUntil(() => table.WinWaits, table.ResultSeconds, "the win waiting for the take");
        rig.Click("TakeButton");
        rig.AwaitRequest(table.Prefix + "CLAIM");
        rig.AwaitRequest(table.Prefix + "GAME_AGAIN");
        rig.PumpUntil(() => table.BetTime, "the next round");
        rig.Game.StepSeconds(5);
        rig.Click("ExitButton");
        rig.AwaitRequest(table.Prefix + "CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, "the lobby after " + table.Tile);
        rig.Game.StepFrames(2);
        Forget(rig);
    }

    private static void PlaySlot(ClientRig rig)
    {
        rig.Click("Game_" + GameScenes.FourReel);
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.FourReel && FourReelSlotScreen.Instance?.Round.ResultString == "1", "the slot with its join data");
        rig.Game.StepFrames(2);
        var slot = FourReelSlotScreen.Instance!.Slot;
        rig.Click("BetButton");
        for (int deal = 0; deal < 5; deal++)
        {
            rig.Click("DealButton");
            rig.AwaitRequest("GIANT_JECKPOT_PLACE_BET", deal);
            rig.PumpUntil(() => slot.State == MachineState.Revealing, "the reels");
            rig.StepUntil(() => slot.State is MachineState.Offer or MachineState.Betting, 4, "the reels to stop");
            if (slot.State != MachineState.Offer) continue;
            rig.Click("TakeButton");
            rig.PumpUntil(() => slot.State == MachineState.Counting, "the claim reply");
            rig.StepUntil(() => slot.State == MachineState.Betting, 30, "the take count-down");
        }
        rig.Click("ExitButton");
        rig.AwaitRequest("GIANT_JECKPOT_CLOSE_GAME");
        rig.PumpUntil(() => rig.ActiveScene == GameScenes.Start && rig.LobbyShown, "the lobby after the slot");
        rig.Game.StepFrames(2);
        Forget(rig);
    }

    private static void DropAndReconnect(ClientRig rig)
    {
        rig.Server.DropAll();
        rig.PumpUntil(() => SocketHandler.Instance!.SocketState == SocketState.Close, "the close notice");
        rig.Game.StepSeconds(3.0);
        rig.PumpUntil(() => SocketHandler.Instance!.SocketOpen && SocketHandler.Instance.CanSend, "the reconnection");
        rig.PumpUntil(() => rig.LobbyShown, "the lobby after the reconnection");
        rig.Game.StepSeconds(2.0);
    }

    private static string Header(Func<string>? extra) =>
        "| game time | real time | laps | drops | managed heap (MB) | GC committed (MB) | handles | threads | objects | timers | routines | tweens | posted |" +
        (extra is null ? "" : " " + extra().Split('\n')[0] + " |");

    private static string Row(ClientRig rig, double gameSeconds, TimeSpan real, int laps, int drops, Func<string>? extra)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        double heap = GC.GetTotalMemory(false) / 1048576.0;
        double committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
        using var process = Process.GetCurrentProcess();
        var game = rig.Game;
        int objects = 0;
        foreach (var root in game.Scenes.ActiveScene.RootObjects) objects += Count(root.Transform);
        foreach (var root in game.Scenes.Persistent.RootObjects) objects += Count(root.Transform);
        string row = string.Create(CultureInfo.InvariantCulture,
            $"| {gameSeconds / 3600:f2} h | {real.TotalMinutes:f1} min | {laps} | {drops} | {heap:f1} | {committed:f1} | {process.HandleCount} | {process.Threads.Count} | {objects} | {game.Invoker.Count} | {game.Routines.Count} | {game.Tweens.Count} | {game.MainThread.Pending} |");
        return extra is null ? row : row + " " + extra().Split('\n')[1] + " |";
    }

    private static int Count(Transform t)
    {
        int n = 1;
        foreach (var c in t.Children) n += Count(c);
        return n;
    }
}
