/*
 * Checks the vertices that the custom images write for their shaders, four per image. NewImage
 * gives a 40 × 20 image one mask of the fake atlas, and Mesh has its vertices built and copies
 * them. The first coordinates address the mask, the second the picture, and the third tell the
 * shader how to turn the mask. ChangeVertexData is covered as well, since it recolours the corners
 * of such a quad.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.generation;

public class PieceQuadTests
{
    private readonly HeadlessHost host = new();
    private readonly FakeShapeMaskAtlas atlas = new();

    private T NewImage<T>(int mask = 0) where T : Image, new()
    {
        var image = new SceneObject("image", host.CreateCanvas()).AddComponent<T>();
        var uv = atlas.MaskUv(mask);
        var t = atlas.Texture;
        // MaskUv is a fraction of the atlas while a sprite's rectangle is in texels, hence the
        // multiplication by the texture's size.
        image.Sprite = new Sprite(t, new Rect(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height));
        image.Transform.SizeDelta = new Vector2(40, 20);
        return image;
    }

    private static UIVertex[] Mesh(Graphic g)
    {
        g.EnsureMesh();
        // The copy keeps its values when the image's mesh is rebuilt, so meshes from before and
        // after a change can be compared.
        return g.MeshVertices.ToArray();
    }

    /// <summary>
    /// Each quarter turn is stored as its sine and cosine. No sine or cosine reaches 4, so (4, 4)
    /// can mark "no turn"; it is written for 0 and also for 45, which is no quarter turn.
    /// </summary>
    [Theory]
    [InlineData(0, 4f, 4f)]
    [InlineData(90, 1f, 0f)]
    [InlineData(180, 0f, -1f)]
    [InlineData(270, -1f, 0f)]
    [InlineData(45, 4f, 4f)]
    public void TheThirdCoordinatesCarryTheTurnOrTheNoTurnMarker(int angle, float sin, float cos)
    {
        var image = NewImage<CustomPieceImage>();
        image.RotationAngles = angle;
        Assert.All(Mesh(image), v => Assert.Equal(new Vector4(sin, cos, 0, 0), v.Uv2));
    }

    /// <summary>
    /// The top-left piece has flat top and left sides, and the masks for such codes are stored
    /// unturned.
    /// </summary>
    [Fact]
    public void ACornerPieceOfTheGeneratorIsNotTurned()
    {
        var g = new GeneratorFixture(3, 3).Generate();
        var corner = g.puzzleElementData[0][0].rawImage!;
        Assert.Equal(0, corner.RotationAngles);
        Assert.All(Mesh(corner), v => Assert.Equal(new Vector4(4, 4, 0, 0), v.Uv2));
    }

    [Fact]
    public void SecondCoordinatesAreTheTexRectCornersInVertexOrder()
    {
        var image = NewImage<CustomPieceImage>();
        image.TexRect = new Rect(0.25f, 0.5f, 0.1f, 0.2f);
        var uv1 = Mesh(image).Select(v => v.Uv1).ToArray();
        // Vertices go from bottom left to top left, top right and bottom right: 0.5 + 0.2 = 0.7 at
        // the top, 0.25 + 0.1 = 0.35 on the right.
        var expected = new[] { new Vector4(0.25f, 0.5f, 0, 0), new Vector4(0.25f, 0.7f, 0, 0), new Vector4(0.35f, 0.7f, 0, 0), new Vector4(0.35f, 0.5f, 0, 0) };
        for (var i = 0; i < 4; i++)
            Assert.True(Vector4.Distance(expected[i], uv1[i]) < 1e-6f, $"vertex {i}: {uv1[i]}");
    }

    [Fact]
    public void FirstCoordinatesArePlainImageCornersOfTheMaskCell()
    {
        var image = NewImage<CustomPieceImage>(mask: 7);
        var cell = atlas.MaskUv(7);
        var mesh = Mesh(image);
        Assert.Equal(new[] { cell.Min, new Vector2(cell.XMin, cell.YMax), cell.Max, new Vector2(cell.XMax, cell.YMin) }.Select(Round), mesh.Select(v => Round(new Vector2(v.Uv0.X, v.Uv0.Y))));
        // The 40 × 20 rectangle is centred on its pivot, so the corners lie 20 and 10 units away.
        Assert.Equal(new[] { new Vector3(-20, -10, 0), new Vector3(-20, 10, 0), new Vector3(20, 10, 0), new Vector3(20, -10, 0) }, mesh.Select(v => v.Position));
    }

    /// <summary>
    /// 0.5 × 255 = 127.5 goes to the even 128, and 0.002 × 255 = 0.51 goes to 1. Values such as 2
    /// and -1 end at 255 and 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f, 255, 255, 255, 128)]
    [InlineData(2f, -1f, 0.002f, 1f, 255, 0, 1, 255)]
    public void VertexColoursAreClampedAndRoundedHalfToEven(float r, float g, float b, float a, byte r8, byte g8, byte b8, byte a8)
    {
        foreach (var image in new Image[] { NewImage<CustomPieceImage>(), NewImage<CustomImage>() })
        {
            image.Color = new Color(r, g, b, a);
            Assert.All(Mesh(image), v => Assert.Equal(new Color32(r8, g8, b8, a8), v.Color));
        }
    }

    [Fact]
    public void APictureQuadHasSecondCoordinatesButNoTurn()
    {
        var image = NewImage<CustomImage>();
        image.TexRect = new Rect(0.1f, 0.2f, 0.3f, 0.4f);
        var mesh = Mesh(image);
        // CustomImage leaves the third coordinates at zero, unlike the (4, 4) that an unturned
        // piece carries.
        Assert.All(mesh, v => Assert.Equal(Vector4.Zero, v.Uv2));
        Assert.Equal(new Vector4(0.1f, 0.6f, 0, 0), mesh[1].Uv1);
        Assert.Equal(new Vector4(0.4f, 0.2f, 0, 0), mesh[3].Uv1);
    }

    [Fact]
    public void CornerTagsColourTheVerticesAndLeaveTheRestAlone()
    {
        var image = NewImage<CustomPieceImage>();
        image.TexRect = new Rect(0.25f, 0.5f, 0.1f, 0.2f);
        image.RotationAngles = 90;
        var plain = Mesh(image);
        image.SceneObject.AddComponent<ChangeVertexData>();
        // Marks the mesh as outdated, so that EnsureMesh builds it again with the new component
        // taking part.
        image.SetVerticesDirty();
        var tagged = Mesh(image);
        Assert.Equal(new[] { new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 255), new Color32(0, 0, 255, 255), new Color32(0, 0, 0, 255) }, tagged.Select(v => v.Color));
        // Blanking the colours on both sides leaves positions and all coordinates to be compared.
        Assert.Equal(plain.Select(v => v with { Color = default }), tagged.Select(v => v with { Color = default }));
    }

    [Fact]
    public void MeshesOfMoreThanOneQuadAreRefused()
    {
        var texture = new Texture2D(32, 32);
        // An 8-texel border on each side cuts the sprite into a 3 × 3 grid when drawn sliced,
        // which is more than one quad.
        var sliced = new Sprite(texture, new Rect(0, 0, 32, 32), new Vector4(8, 8, 8, 8));
        var piece = NewImage<CustomPieceImage>();
        piece.Sprite = sliced;
        piece.Type = ImageType.Sliced;
        Assert.Throws<InvalidOperationException>(piece.EnsureMesh);

        // A plain Image accepts sliced sprites, so here the refusal comes from ChangeVertexData.
        var tagged = new SceneObject("tagged", host.CreateCanvas()).AddComponent<Image>();
        tagged.Sprite = sliced;
        tagged.Type = ImageType.Sliced;
        tagged.SceneObject.AddComponent<ChangeVertexData>();
        Assert.Throws<InvalidOperationException>(tagged.EnsureMesh);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 5), MathF.Round(v.Y, 5));
}
