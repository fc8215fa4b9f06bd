/*
 * Checks what the UI renderer puts into its draw list: positions, batches, clip rectangles, vertex
 * colours and order. Most tests build a canvas with a few images, step one frame so that layout
 * and drawing run, and then read Renderer.DrawList. The radial fill test builds the image's mesh
 * directly instead. A plain image gives one quad of four vertices and six indices, and the
 * expected counts follow from that.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Engine.Tests.UI;

public class CanvasRendererTests
{
    /// <summary>
    /// Anchors and pivot sit at zero, so r is measured from the parent's zero corner and SizeDelta
    /// is the true size. Without a texture the image has no sprite but still draws its quad.
    /// </summary>
    private static Image AddImage(RectTransform parent, string name, Rect r, Texture? texture = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.AnchorMin = o.Transform.AnchorMax = Vector2.Zero;
        o.Transform.Pivot = Vector2.Zero;
        o.Transform.AnchoredPosition = r.Position;
        o.Transform.SizeDelta = r.Size;
        var img = o.AddComponent<Image>();
        if (texture is not null)
            img.Sprite = Sprite.FromTexture(texture);
        return img;
    }

    [Fact]
    public void CanvasScalesFromTheReferenceResolution()
    {
        var host = new HeadlessHost(540, 1024);
        var canvas = host.CreateCanvas();
        host.Step();
        var c = canvas.SceneObject.GetComponent<Canvas>()!;
        // The screen is half the reference size of 1080 × 2048 both ways, hence 0.5. The canvas
        // rectangle keeps the reference size, so the layout inside it doesn't depend on the
        // screen.
        Assert.Equal(0.5f, c.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 2048), canvas.Rect.Size);
        var img = AddImage(canvas, "A", new Rect(100, 200, 50, 50));
        host.Step();
        // World positions are in screen pixels: (100, 200) × 0.5 = (50, 100). At full size below,
        // the factor is 1 and the numbers stay as they are.
        Assert.Equal(new Vector3(50, 100, 0), img.Transform.Position);

        host.World.Screen.SetSize(1080, 2048);
        host.Step();
        Assert.Equal(1f, c.ScaleFactor, 4);
        Assert.Equal(new Vector3(100, 200, 0), img.Transform.Position);
    }

    [Fact]
    public void ConsecutiveQuadsWithTheSameTextureShareOneBatch()
    {
        var host = new HeadlessHost();
        var canvas = host.CreateCanvas();
        var atlas = new Texture2D(4, 4);
        var other = new Texture2D(4, 4);
        for (var i = 0; i < 100; i++)
            AddImage(canvas, $"P{i}", new Rect(i, i, 10, 10), atlas);
        AddImage(canvas, "Other", new Rect(0, 0, 10, 10), other);
        AddImage(canvas, "Last", new Rect(0, 0, 10, 10), atlas);
        host.Step();
        var list = host.World.Renderer.DrawList;
        // The first 100 quads share the atlas and make one batch of 100 × 6 = 600 indices. The
        // next texture breaks the run, and the last quad needs a third batch although it uses the
        // atlas again, because merging it into the first would change the drawing order.
        Assert.Equal(3, list.Batches.Count);
        Assert.Equal(600, list.Batches[0].IndexCount);
        Assert.Same(other, list.Batches[1].Texture);
        Assert.Equal(102 * 4, list.VertexCount);
    }

    [Fact]
    public void MasksClipAndCullTheirDescendants()
    {
        var host = new HeadlessHost();
        var canvas = host.CreateCanvas();
        var mask = AddImage(canvas, "Mask", new Rect(0, 0, 100, 100));
        mask.SceneObject.AddComponent<RectMask>();
        AddImage(mask.Transform, "Inside", new Rect(10, 10, 20, 20));
        AddImage(mask.Transform, "Outside", new Rect(500, 500, 20, 20));
        host.Step();
        var list = host.World.Renderer.DrawList;
        // The mask doesn't clip its own quad, so that quad and the clipped child can't share a
        // batch. The child at (500, 500) lies wholly outside the mask and adds no vertices.
        Assert.Equal(2, list.Batches.Count);
        Assert.Null(list.Batches[0].Clip);
        Assert.Equal(new Rect(0, 0, 100, 100), list.Batches[1].Clip);
        Assert.Equal(8, list.VertexCount); // the mask's own quad and the inside child only
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesDownAndInactiveObjectsAreSkipped()
    {
        var host = new HeadlessHost();
        var canvas = host.CreateCanvas();
        var parent = AddImage(canvas, "Parent", new Rect(0, 0, 100, 100));
        parent.Color = new Color(1, 1, 1, 0.5f);
        parent.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var child = AddImage(parent.Transform, "Child", new Rect(0, 0, 10, 10));
        var hidden = AddImage(canvas, "Hidden", new Rect(0, 0, 10, 10));
        hidden.SceneObject.SetActive(false);
        host.Step();
        // Vertices 0 to 3 belong to the parent and 4 to 7 to its child; the inactive image adds
        // none. The group's alpha reaches both, while the parent's own colour alpha doesn't pass
        // down to the child.
        var v = host.World.Renderer.DrawList.Vertices;
        Assert.Equal(8, v.Length);
        Assert.Equal(64, v[0].Color.A);   // 128 × 0.5
        Assert.Equal(128, v[4].Color.A);  // 255 × 0.5
        _ = child;
    }

    [Fact]
    public void LaterCanvasesDrawOnTop()
    {
        var host = new HeadlessHost();
        var top = host.CreateCanvas("Top");
        // This canvas is created first, so creation order alone would put it underneath; the
        // sorting order has to decide.
        top.SceneObject.GetComponent<Canvas>()!.SortingOrder = 10;
        var bottom = host.CreateCanvas("Bottom");
        var tTop = new Texture2D(1, 1);
        var tBottom = new Texture2D(1, 1);
        AddImage(top, "T", new Rect(0, 0, 10, 10), tTop);
        AddImage(bottom, "B", new Rect(0, 0, 10, 10), tBottom);
        host.Step();
        var b = host.World.Renderer.DrawList.Batches;
        Assert.Same(tBottom, b[0].Texture);
        Assert.Same(tTop, b[1].Texture);
    }

    [Fact]
    public void MeshModifiersChangeTheBuiltQuadAndRebuildOnChange()
    {
        var host = new HeadlessHost();
        var canvas = host.CreateCanvas();
        var img = AddImage(canvas, "A", new Rect(0, 0, 10, 10));
        img.SceneObject.AddComponent<Tint>();
        host.Step();
        Assert.Equal(new Color32(1, 2, 3, 4), host.World.Renderer.DrawList.Vertices[2].Color);
        // A new size must rebuild the mesh. Vertex 2 lies on the right edge, so its x follows the
        // width from 10 to 30.
        img.Transform.SizeDelta = new Vector2(30, 10);
        host.Step();
        Assert.Equal(30, host.World.Renderer.DrawList.Vertices[2].Position.X, 3);
    }

    private sealed class Tint : Component, IMeshModifier
    {
        public void ModifyMesh(VertexHelper vh)
        {
            // Changes one corner only; the vertex has to be written back with SetUIVertex to reach
            // the mesh.
            var v = vh.GetUIVertex(2);
            v.Color = new Color32(1, 2, 3, 4);
            vh.SetUIVertex(v, 2);
        }
    }

    /// <summary>
    /// An empty fill builds nothing and a full one the plain quad with 6 indices. A quarter is a
    /// fan of 12 triangles, 3 × 12 = 36 indices.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 6)]
    [InlineData(0.25f, 3 * 12)]
    public void RadialFillBuildsAFanForTheFilledShare(float fill, int indices)
    {
        var host = new HeadlessHost();
        var canvas = host.CreateCanvas();
        var img = AddImage(canvas, "Spinner", new Rect(0, 0, 100, 100));
        img.Type = ImageType.Filled;
        img.FillAmount = fill;
        // Builds the mesh at once, so no frame has to be stepped.
        img.EnsureMesh();
        Assert.Equal(indices, img.MeshIndices.Length);
        if (fill is > 0 and < 1)
        {
            // Clockwise from the top: the quarter ends at the right edge's middle.
            var last = img.MeshVertices[^1].Position;
            // With the pivot at zero the centre is (50, 50). The fan starts at (50, 100), and a
            // quarter turn clockwise ends at (100, 50).
            Assert.Equal(100, last.X, 2);
            Assert.Equal(50, last.Y, 2);
        }
    }

    [Fact]
    public void DestroyedTexturesDrawNothing()
    {
        var host = new HeadlessHost();
        var canvas = host.CreateCanvas();
        var tex = new Texture2D(2, 2);
        AddImage(canvas, "A", new Rect(0, 0, 10, 10), tex);
        // The image still refers to the sprite of this texture when the frame is drawn, and must
        // be left out without an error.
        tex.Destroy();
        host.Step();
        Assert.Equal(0, host.World.Renderer.DrawList.VertexCount);
    }
}
