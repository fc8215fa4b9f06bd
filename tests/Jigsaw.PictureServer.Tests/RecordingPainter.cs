using System.Collections.Concurrent;
using System.Text;

namespace Jigsaw.PictureServer.Tests;

/// <summary>Answers each painting with the call written out, so a test sees which method got which ids.</summary>
internal sealed class RecordingPainter : IPicturePainter
{
    public ConcurrentQueue<string> Calls { get; } = new();

    public string Version { get; init; } = "art-test";

    /// <summary>Held while set, so tests can pile requests up on one painting.</summary>
    public ManualResetEventSlim Gate { get; } = new(true);

    public byte[] PaintFull(int chapter, int collection, int level) => Record($"full {chapter} {collection} {level}");

    public byte[] PaintIcon(int chapter, int collection, int level) => Record($"icon {chapter} {collection} {level}");

    public byte[] PaintPager(int chapter, int collection, int level) => Record($"pager {chapter} {collection} {level}");

    public byte[] PaintCollectionCover(int collection) => Record($"cover {collection}");

    private byte[] Record(string call)
    {
        Gate.Wait(TimeSpan.FromSeconds(10));
        Calls.Enqueue(call);
        return Encoding.ASCII.GetBytes(call);
    }
}
