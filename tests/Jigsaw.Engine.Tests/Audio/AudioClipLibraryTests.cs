/*
 * Checks the world's clip library on a headless host: factories are registered under a path, and
 * clips are then loaded directly or through a callback.
 */
using Jigsaw.Engine;

namespace Jigsaw.Engine.Tests.Audio;

public class AudioClipLibraryTests
{
    [Fact]
    public void AClipIsMadeOnceAndAMissingOrFailingOneIsNull()
    {
        var host = new HeadlessHost();
        var library = host.World.AudioClips;
        var made = 0;
        library.Register("Sound/a", () =>
        {
            made++;
            return new AudioClip("a", new short[4], 8000, 1);
        });
        // The factory's exception must not reach the caller; Load turns it into null, the same
        // answer as for an unregistered path.
        library.Register("Sound/broken", () => throw new InvalidDataException("no"));

        Assert.Same(library.Load("Sound/a"), library.Load("Sound/a"));
        Assert.Equal(1, made);
        Assert.Null(library.Load("Sound/broken"));
        Assert.Null(library.Load("Sound/none"));
    }

    [Fact]
    public void AnAsynchronousLoadAnswersOnTheMainThreadDuringAFrame()
    {
        var host = new HeadlessHost();
        host.World.AudioClips.Register("Sound/a", () => new AudioClip("a", new short[4], 8000, 1));
        AudioClip? got = null;
        host.World.AudioClips.LoadAsync("Sound/a", c => got = c);
        // The callback needs frames to arrive, so the loop keeps stepping. It gives up after 500
        // tries, letting the assert fail instead of hanging.
        for (var i = 0; i < 500 && got is null; i++)
        {
            Thread.Sleep(2);
            host.Step();
        }
        Assert.Equal("a", got?.Name);
    }
}
