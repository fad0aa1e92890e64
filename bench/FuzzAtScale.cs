using System.Diagnostics;
using Arcade.Client.Tests.Faults;

namespace Arcade.Bench;

/// <summary>
/// The receive-path fuzz at benchmark size: the very tests the suite runs at a few hundred frames,
/// with their assertions, at <c>count</c> generated frames per seed. Through the real socket into the
/// transport (every frame, then a valid event and a request's reply), and through the whole chain into
/// the frame loop (half the frames in the lobby, half at the roulette table, the balance checked after
/// every frame). Not a BenchmarkDotNet job: <c>--fuzz [frames] [seeds...]</c>.
/// </summary>
internal static class FuzzAtScale
{
    public static readonly int[] DefaultSeeds = [20261226, 7, 99];

    public static int Run(int frames, IReadOnlyList<int> seeds)
    {
        int failures = 0;
        Console.WriteLine($"# receive-path fuzz: {frames:N0} generated frames per seed");
        Console.WriteLine("| path | seed | frames | result | real time |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (int seed in seeds)
        {
            failures += Case("socket → transport", seed, frames,
                () => new TransportFuzzTests().Generated_frames_never_end_the_session_and_a_request_still_gets_its_reply(seed, frames));
            // the chain test plays its count twice, once in the lobby and once at the table
            failures += Case("socket → session → frame loop (lobby + table)", seed, frames,
                () => new ChainFuzzTests().Hostile_pushes_in_the_lobby_and_at_a_table_never_corrupt_the_balance(seed, frames / 2));
        }
        Console.WriteLine($"# {failures} failures");
        return failures == 0 ? 0 : 1;
    }

    private static int Case(string path, int seed, int frames, Func<Task> run)
    {
        var clock = Stopwatch.StartNew();
        string result;
        int failed = 0;
        try
        {
            // the chain's rig takes the calling flow's log capture: run it on a flow of its own
            Task.Run(run).GetAwaiter().GetResult();
            result = "0 failures";
        }
        catch (Exception e)
        {
            failed = 1;
            result = "FAILED: " + e.Message.Split('\n')[0];
        }
        Console.WriteLine($"| {path} | {seed} | {frames:N0} | {result} | {clock.Elapsed.TotalSeconds:f0} s |");
        return failed;
    }
}
