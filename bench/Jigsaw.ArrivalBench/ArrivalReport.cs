/*
 * Turns the recorded frames of a finished ArrivalRun into a console table with a row per picture,
 * then a percentile line and a budget verdict. Print reads the run's two series by the same frame
 * number: one holds the whole loop turn, the other the part spent in the world's step. The worst
 * time gathered over the rows decides the verdict.
 */
using System.Globalization;
using Jigsaw.Engine;

namespace Jigsaw.ArrivalBench;

/// <summary>Prints the figures of an <see cref="ArrivalRun"/>.</summary>
internal static class ArrivalReport
{
    /// <summary>The frame budget a picture's arrival must keep.</summary>
    public const double BudgetMilliseconds = 20.0;

    /// <summary>Frames counted as the picture's arrival from the frame it is handed over, upload included.</summary>
    public const int AfterFrames = 10;

    public static void Print(ArrivalRun run, FilterMode filter, bool iconFirst)
    {
        var frames = run.Frames;
        var steps = run.Steps;
        var first = ArrivalRun.WarmUpFrames;
        var worst = 0.0;
        Console.WriteLine($"Filter {filter}. Frame times in ms; step = the world's step (update and drawing), the rest is the buffer swap.");
        Console.WriteLine("The picture is handed over in the 'given' frame; its upload follows in that frame and the next few.");
        Console.WriteLine("picture  frames to arrive  given frame (step)  longest from given on (at)  longest while downloading (at, step)");
        for (var i = 0; i < run.Arrivals.Length; i++)
        {
            var a = run.Arrivals[i];
            // With an icon first, index 1 is picture 1; without it, index 0 is.
            var name = iconFirst ? (i == 0 ? "icon" : i.ToString(CultureInfo.InvariantCulture)) : (i + 1).ToString(CultureInfo.InvariantCulture);
            // A failed download leaves Shown at 0 while Requested is at least 120, so it ends here
            // and does not count towards the worst time.
            if (a.Shown <= a.Requested)
            {
                Console.WriteLine($"{name,7}  not shown");
                continue;
            }
            // The end is exclusive: a picture shown in frame 200 covers frames 200 to 209.
            var shown = frames.Longest(a.Shown, a.Shown + AfterFrames);
            // Never an empty range, because the check above ensures Shown is past Requested.
            var downloading = frames.Longest(a.Requested, a.Shown);
            worst = Math.Max(worst, Math.Max(shown.Milliseconds, downloading.Milliseconds));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,7}  {a.Shown - a.Requested,15}  {frames[a.Shown],11:F1} ({steps[a.Shown],4:F1})  {shown.Milliseconds,19:F1} (+{shown.Frame - a.Shown,-2})  {downloading.Milliseconds,23:F1} (+{downloading.Frame - a.Requested,-2}, {steps[downloading.Frame],4:F1})"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"All {frames.Count - first} frames after warm-up: p50 {frames.Percentile(50, first):F1}, p99 {frames.Percentile(99, first):F1}, max {frames.Longest(first, frames.Count).Milliseconds:F1}."));
        Console.WriteLine(worst <= BudgetMilliseconds
            ? $"Every frame while pictures arrived kept the {BudgetMilliseconds} ms budget."
            : string.Create(CultureInfo.InvariantCulture, $"Over budget: the longest frame while pictures arrived took {worst:F1} ms (budget {BudgetMilliseconds} ms)."));
    }
}
