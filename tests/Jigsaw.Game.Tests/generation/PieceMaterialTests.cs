/*
 * Checks how the piece material finds the right texel of a turned mask and what the material
 * stores. Sampled chains the two production steps, TurnCoordinates for the angle and
 * TurnMaskCoordinates for the point, and brings the result back to 0..1 within the cell. The
 * remaining tests tie that turn to ShapeCode and compare the material's cell vectors with the
 * atlas.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.generation;

public class PieceMaterialTests
{
    /// <summary>
    /// Off-origin and not square, so a turn about the wrong centre or one that ignores the cell's
    /// proportions would show.
    /// </summary>
    private static readonly Rect Cell = new(0.2f, 0.4f, 0.3f, 0.1f);

    private static Vector2 At(float nx, float ny) => Cell.Position + new Vector2(nx, ny) * Cell.Size;

    /// <summary>Where the mask is sampled at a point of the quad given in normalised quad coordinates.</summary>
    private static Vector2 Sampled(int angle, float nx, float ny)
    {
        var turn = CustomPieceImage.TurnCoordinates(angle);
        var s = PieceMaterial.TurnMaskCoordinates(At(nx, ny), Cell, turn);
        return (s - Cell.Position) / Cell.Size;
    }

    /// <summary>
    /// With y pointing up, a point (x, y) samples (1 - y, x) at 90°, (1 - x, 1 - y) at 180° and (y,
    /// 1 - x) at 270°. The top centre (0.5, 1) thus reads the mask's left centre (0, 0.5) at 90°.
    /// </summary>
    [Theory]
    // Turned clockwise, the mask's left side shows at the top, its top on the right...
    [InlineData(90, 0.5f, 1f, 0f, 0.5f)]
    [InlineData(90, 1f, 0.5f, 0.5f, 1f)]
    [InlineData(90, 0f, 1f, 0f, 0f)]
    [InlineData(180, 0.5f, 1f, 0.5f, 0f)]
    [InlineData(180, 0f, 1f, 1f, 0f)]
    [InlineData(270, 0.5f, 1f, 1f, 0.5f)]
    [InlineData(270, 0f, 1f, 1f, 1f)]
    [InlineData(0, 0.3f, 0.8f, 0.3f, 0.8f)]
    public void TheMaskIsSampledSoItLooksTurnedClockwise(int angle, float qx, float qy, float mx, float my)
    {
        var m = Sampled(angle, qx, qy);
        Assert.True(Vector2.Distance(new Vector2(mx, my), m) < 1e-5f, $"{angle}°: quad ({qx}, {qy}) sampled mask {m}");
    }

    [Fact]
    public void ATurnedShapeCodeMatchesTheTurnedMask()
    {
        // Mask 6 is "0121"; at 90° it draws "1210": the blank, once at the bottom, must show on the left.
        Assert.Equal("1210", ShapeCode.TurnClockwise("0121", 90));
        // The quad's left centre must read the mask's bottom centre, where "0121" has its 2.
        Assert.Equal(new Vector2(0.5f, 0f), Round(Sampled(90, 0f, 0.5f)));
    }

    [Fact]
    public void TheMaterialHoldsEveryMaskCellOfOneAtlas()
    {
        var atlas = new FakeShapeMaskAtlas();
        var g = new GeneratorFixture(2, 2).Generator;
        var material = g.material!;
        Assert.Same(PieceMaterial.Shader, material.Shader);
        Assert.Equal(PieceMaterial.SHADER_NAME, material.Shader.Name);
        Assert.Same(g.puzzleTexturesRotation[0].Texture, material.MainTexture);
        for (var i = 0; i < ShapeCode.MASK_COUNT; i++)
        {
            var uv = atlas.MaskUv(i);
            var cell = material.GetVector(PieceMaterial.CellProperty(i));
            Assert.True(Vector4.Distance(new Vector4(uv.X, uv.Y, uv.Width, uv.Height), cell) < 1e-6f, $"mask {i}");
        }
    }

    [Fact]
    public void MasksFromDifferentTexturesAreRefused()
    {
        // Each sprite gets a texture of its own, while a material has one main texture for all
        // masks.
        var masks = Enumerable.Range(0, 18).Select(_ => Sprite.FromTexture(new Texture2D(4, 4))).ToArray();
        Assert.Throws<ArgumentException>(() => PieceMaterial.Create(masks));
    }

    /// <summary>
    /// Adding 0f turns a negative zero, left by rounding a tiny negative, into plain zero.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f);
}
