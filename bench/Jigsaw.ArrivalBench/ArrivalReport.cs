using System.Globalization;
using Jigsaw.Engine;

namespace Jigsaw.ArrivalBench;

/// <summary>Prints the figures of an <see cref="ArrivalRun"/>.</summary>
internal static class ArrivalReport
{
    /// <summary>The frame budget a picture's arrival must keep.</summary>
    public const double BudgetMilliseconds = 20.0;

    public static void Print(ArrivalRun run, FilterMode filter)
    {
        var frames = run.Frames;
        var steps = run.Steps;
        var first = ArrivalRun.WarmUpFrames;
        var worst = 0.0;
        Console.WriteLine($"Filter {filter}; frame times in ms (step = update and drawing before the buffer swap).");
        Console.WriteLine("picture  frames to show  shown frame (step)  longest frame (at)  longest other frame");
        for (var i = 0; i < run.Arrivals.Length; i++)
        {
            var a = run.Arrivals[i];
            if (a.Shown <= a.Requested)
            {
                Console.WriteLine($"{i + 1,7}  not shown");
                continue;
            }
            var end = a.Shown + 10;
            var longest = frames.Longest(a.Requested, end);
            var before = frames.Longest(a.Requested, a.Shown);
            var after = frames.Longest(a.Shown + 1, end);
            var other = Math.Max(before.Milliseconds, after.Milliseconds);
            worst = Math.Max(worst, longest.Milliseconds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{i + 1,7}  {a.Shown - a.Requested,14}  {frames[a.Shown],11:F1} ({steps[a.Shown],4:F1})  {longest.Milliseconds,13:F1} ({longest.Frame - a.Requested:+0;-0})  {other,19:F1}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"All {frames.Count - first} frames after warm-up: p50 {frames.Percentile(50, first):F1}, p99 {frames.Percentile(99, first):F1}, max {frames.Longest(first, frames.Count).Milliseconds:F1}."));
        Console.WriteLine(worst <= BudgetMilliseconds
            ? $"Every frame while pictures arrived kept the {BudgetMilliseconds} ms budget."
            : string.Create(CultureInfo.InvariantCulture, $"Over budget: the longest frame while pictures arrived took {worst:F1} ms (budget {BudgetMilliseconds} ms)."));
    }
}
