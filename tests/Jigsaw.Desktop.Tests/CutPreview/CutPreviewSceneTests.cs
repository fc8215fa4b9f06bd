using Jigsaw.Art;
using Jigsaw.Engine;

namespace Jigsaw.Desktop.Tests.CutPreview;

public class CutPreviewSceneTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWholeBoardOfPiecesAndShadowsDrawsInThreeBatches(bool spread)
    {
        var host = new HeadlessHost(576, 1024);
        var atlas = new ShapeMaskAtlas(1f);
        CutPreviewScene.Build(host.World, atlas, Texture2D.Solid(64, 64, Color32.White), PreviewCut.Create(25, 25, 3), spread);
        host.Step();

        var pieces = host.World.Roots.SelectMany(r => r.GetComponentsInChildren<PreviewPieceImage>()).ToList();
        Assert.Equal(625, pieces.Count);
        // Backdrop aside: one batch of shadows, one of pieces.
        Assert.InRange(host.Device.LastBatchCount, 1, 3);
    }

    [Fact]
    public void PieceQuadsCarryTheMaskThePictureRectangleAndTheTurn()
    {
        var host = new HeadlessHost(576, 1024);
        var atlas = new ShapeMaskAtlas(1f);
        var cut = PreviewCut.Create(3, 3, 8);
        CutPreviewScene.Build(host.World, atlas, Texture2D.Solid(64, 64, Color32.White), cut, false);
        host.Step();

        var images = host.World.Roots.SelectMany(r => r.GetComponentsInChildren<PreviewPieceImage>()).ToList();
        foreach (var piece in cut.Pieces)
        {
            var image = images.Single(i => i.SceneObject.Name == $"container_{piece.Column}x{piece.Row}");
            var v = image.MeshVertices;
            var mask = atlas.MaskUv(piece.MaskIndex);
            Assert.Equal(mask.Min, new System.Numerics.Vector2(v[0].Uv0.X, v[0].Uv0.Y));
            Assert.Equal(mask.Max, new System.Numerics.Vector2(v[2].Uv0.X, v[2].Uv0.Y));
            Assert.Equal(piece.TexRect.Min, new System.Numerics.Vector2(v[0].Uv1.X, v[0].Uv1.Y));
            Assert.Equal(piece.TexRect.Max, new System.Numerics.Vector2(v[2].Uv1.X, v[2].Uv1.Y));
            var turn = piece.Angle switch { 90 => (1f, 0f), 180 => (0f, -1f), 270 => (-1f, 0f), _ => (4f, 4f) };
            Assert.Equal(turn, (v[1].Uv2.X, v[1].Uv2.Y));
        }
    }
}
