using BenchmarkDotNet.Running;

namespace Tumblewords.Benchmarks;

/// <summary>
/// Runs the benchmarks of this assembly (pick them with --filter), or one of the extra measuring runs:
/// --board-percentiles (per-board median, p99, max and allocations over all shipped levels and many seeds),
/// --board-worst (random and adversarial word lists, looking for the slowest single board)
/// --grid-window [frames] (the 100-tile grid in motion in the real window, with its frame statistics)
/// --play-window [frames] (the game screen in play with letters always in flight, likewise)
/// --versus-empty [rounds] (start-up, memory, scene change and idle cost against an empty MonoGame window),
/// --language-window [runs] (settings, the language list and a switch to each language, in the real window),
/// --soak [minutes] (a long window session playing level after level, memory sampled every minute),
/// --rewards-profile and --rewards-shot FILE MOMENT (the level-finished popup, coins and theme changes).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--board-percentiles")) return BoardPercentiles.RunLevels(args);
        if (args.Contains("--board-worst")) return BoardPercentiles.RunWorst(args);
        if (args.Contains("--grid-window")) return GridWindowRun.Run(args);
        if (args.Contains("--play-window")) return PlayWindowRun.Run(args);
        if (args.Contains("--versus-empty")) return VersusEmptyWindow.Run(args);
        if (args.Contains("--language-window")) return LanguageWindowRun.Run(args);
        if (args.Contains("--soak")) return SoakWindowRun.Run(args);
        if (args.Contains("--rewards-shot")) return RewardsShot.Run(args);
        if (args.Contains("--rewards-profile")) return RewardsProfile.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
