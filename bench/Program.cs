using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Arcade.Bench;

/// <summary>Runs the benchmarks chosen on the command line (e.g. --filter *FrameStep*), or with --alloctrace the table frame allocation trace.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--longrun")
        {
            Environment.Exit(LongRun.Run(Arg(args, 1, 4.0), Arg(args, 2, 60.0)));
            return;
        }
        if (args.Length > 0 && args[0] == "--longrun-part")
        {
            Environment.Exit(LongRun.Part(args[1], (int)Arg(args, 2, 100)));
            return;
        }
        if (args.Length > 0 && args[0] == "--window-longrun")
        {
            Environment.Exit(WindowLongRun.Run(Arg(args, 1, 1.0), Arg(args, 2, 10.0), Arg(args, 3, 30)));
            return;
        }
        if (args.Length > 0 && args[0] == "--fuzz")
        {
            var seeds = args.Skip(2).Select(int.Parse).ToArray();
            Environment.Exit(FuzzAtScale.Run((int)Arg(args, 1, 100_000), seeds.Length > 0 ? seeds : FuzzAtScale.DefaultSeeds));
            return;
        }
        if (args.Length > 0 && args[0] == "--alloctrace")
        {
            AllocTrace.Run(args.Length > 1 ? args.Skip(1) : ["Roulette", "SingleDigit", "Triple", "AndarBahar"]);
            return;
        }
        // The generated out-of-process runner looks for a project named after the assembly (Arcade.Bench.csproj),
        // which this project is not, so measure in process unless told otherwise. A mutator, not a job of its own:
        // every job (each class's own, or one given with --job) keeps its settings and only runs in process.
        IConfig? config = null;
        if (!args.Any(a => a.Equals("--inProcess", StringComparison.OrdinalIgnoreCase) || a.StartsWith("--runtimes", StringComparison.OrdinalIgnoreCase)))
            config = DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).AsMutator());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
    }

    private static double Arg(string[] args, int index, double fallback) =>
        args.Length > index ? double.Parse(args[index], System.Globalization.CultureInfo.InvariantCulture) : fallback;
}
