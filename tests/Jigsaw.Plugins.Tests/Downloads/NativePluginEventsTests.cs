/*
 * Checks the messages that reach NativePluginEvents, both by direct call and by method name
 * through Send. A picture message is JSON that the receiver turns into a typed event, adding a uri
 * from the scene's locations. DownloadScene records those events, and PreviewImageData builds the
 * same JSON on the sending side.
 */
using Jigsaw.Game;

namespace Jigsaw.Plugins.Tests.Downloads;

public sealed class NativePluginEventsTests
{
    [Fact]
    public void AnIconMessageRaisesTheEventWithTheIconsLocation()
    {
        using var scene = new DownloadScene();

        // Flags travel as 0 or 1, and lvl comes before coll here, while the recorded event lists
        // the collection first.
        scene.Events.ImageReceived("""{"payload":103,"ch":5,"lvl":120,"coll":0,"i":-1,"isc":0,"ic":1,"error":0,"pager":0}""");

        var e = Assert.Single(scene.Pictures);
        Assert.Equal(new PictureEvent(103, -1, 5, 0, 120, Icon: true, Error: false, IsCollection: false, IsPager: false,
            "file://" + Path.Combine(scene.DownloadDirectory, "icons", "icon_5_120.jpg")), e);
    }

    /// <summary>
    /// Covers empty text, broken JSON, a string where a number belongs, an array and a JSON null.
    /// Each must be dropped without an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"payload":"103"}""")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void AMessageThatIsNotAPreviewImageDataIsIgnored(string message)
    {
        using var scene = new DownloadScene();

        scene.Events.ImageReceived(message);

        Assert.Empty(scene.Pictures);
    }

    [Fact]
    public void MessagesAreDeliveredByMethodNameToTheReceiverOfTheScene()
    {
        using var scene = new DownloadScene();
        var db = new List<string>();
        var picked = new List<string>();
        scene.Events.dbUpdate += db.Add;
        // This event carries the path from OnImagePicked. The ImageReceived message below must not
        // raise it, so picked ends with one entry.
        scene.Events.imageReceived += picked.Add;

        // The target is looked up by its exact name, so the spelling here has to match the
        // receiver's method. An unknown name gives false instead of throwing.
        Assert.True(NativePluginEvents.Send(scene.World, "MaxTimRecieved", "10-12-2026"));
        Assert.True(NativePluginEvents.Send(scene.World, "DbUpdate", "done"));
        Assert.True(NativePluginEvents.Send(scene.World, "OnImagePicked", "/tmp/photo.png"));
        Assert.True(NativePluginEvents.Send(scene.World, "ImageReceived", PreviewImageData.For(
            new PictureFetchRequest(101, 4, 20, 3, 0, IsCollection: true, Icon: true, IsPager: false, ""), failed: true).ToJson()));
        Assert.False(NativePluginEvents.Send(scene.World, "NoSuchMethod", "x"));

        Assert.Equal(["10-12-2026"], scene.Dates);
        Assert.Equal(["done"], db);
        Assert.Equal(["/tmp/photo.png"], picked);
        var e = Assert.Single(scene.Pictures);
        Assert.Equal((101, 4, 20, 3, true, true, true), (e.Payload, e.I, e.Ch, e.Coll, e.Icon, e.Error, e.IsCollection));
        // A collection cover is named after its collection, 3, and the level plays no part.
        Assert.EndsWith(Path.Combine("icons", "premium_3.jpg"), e.Uri, StringComparison.Ordinal);
    }

    [Fact]
    public void TheMessageWritesItsMembersInTheirFixedOrder()
    {
        var data = PreviewImageData.For(new PictureFetchRequest(102, 7, 7, 0, 120, false, false, IsPager: true, ""), failed: false);

        Assert.Equal("""{"payload":102,"ch":7,"lvl":120,"coll":0,"i":7,"isc":0,"ic":0,"error":0,"pager":1}""", data.ToJson());
    }
}
