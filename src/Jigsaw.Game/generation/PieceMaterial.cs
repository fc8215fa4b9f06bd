using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The material every piece and every drop shadow of a puzzle shares, so a whole board draws
/// in one batch: the main texture is the shape-mask atlas, the picture is bound as
/// <see cref="LARGE_IMAGE_TEX"/>, and the 18 mask cells of the atlas are uniforms.
/// </summary>
/// <remarks>
/// A piece quad carries the mask cell's corners in its first coordinates, the picture
/// rectangle in its second and the (sin, cos) of the mask's clockwise turn in its third. The
/// vertex stage finds the cell a corner belongs to (cells never touch, so the corner is
/// unique) and turns the corner about the cell's centre; an affine turn of the corners
/// interpolates to the same turn at every pixel. The (4, 4) marker means no turn. A quad
/// whose third coordinates are (0, 0) — a plain image such as a drop shadow — is drawn as
/// mask times vertex colour, the look of the default material.
/// </remarks>
public static class PieceMaterial
{
    /// <summary>The material property that holds the picture being cut.</summary>
    public const string LARGE_IMAGE_TEX = "_LargeImageTex";

    /// <summary>The name the shader is registered under.</summary>
    public const string SHADER_NAME = "Jigsaw/Piece";

    /// <summary>Uniform of mask cell i: "maskCells[i]" = (u, v, width, height).</summary>
    public static string CellProperty(int maskIndex) => CellNames[maskIndex];

    private static readonly string[] CellNames = BuildCellNames();

    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 maskCells[18];
        out vec2 fragTexCoord;
        out vec2 fragTexCoord2;
        out float fragPlain;
        out vec4 fragColor;
        flat out vec4 fragCell;
        void main()
        {
            vec2 sc = vertexNormal.xy;
            vec2 uv = vertexTexCoord;
            fragPlain = abs(sc.x) + abs(sc.y) < 0.5 ? 1.0 : 0.0;
            vec4 cell = vec4(0.0, 0.0, 1.0, 1.0);
            {
                float best = 1e9;
                for (int i = 0; i < 18; i++)
                {
                    vec4 c = maskCells[i];
                    vec2 d = min(abs(uv - c.xy), abs(uv - c.xy - c.zw));
                    float e = max(d.x, d.y);
                    if (e < best)
                    {
                        best = e;
                        cell = c;
                    }
                }
                if (fragPlain < 0.5 && sc.x < 2.0)
                {
                    // Sampling turned counter-clockwise shows the mask turned clockwise.
                    vec2 n = (uv - cell.xy) / cell.zw - 0.5;
                    vec2 m = vec2(sc.y * n.x - sc.x * n.y, sc.x * n.x + sc.y * n.y) + 0.5;
                    uv = cell.xy + m * cell.zw;
                }
            }
            fragCell = cell;
            fragTexCoord = uv;
            fragTexCoord2 = vertexTexCoord2;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The mask is sampled once, filtered across the atlas's mipmaps, clamped into the piece's
    // own cell: multisampling shades edge pixels at centres just outside the quad.
    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragTexCoord2;
        in float fragPlain;
        in vec4 fragColor;
        flat in vec4 fragCell;
        uniform sampler2D texture0;
        uniform sampler2D _LargeImageTex;
        out vec4 finalColor;
        void main()
        {
            float coverage = texture(texture0, clamp(fragTexCoord, fragCell.xy, fragCell.xy + fragCell.zw)).a;
            if (fragPlain > 0.5)
            {
                finalColor = vec4(1.0, 1.0, 1.0, coverage) * fragColor;
                return;
            }
            // Where two pieces meet, their edge coverages add up to one, yet drawing one over
            // the other leaves a faint seam; doubling closes it, and an outer edge only moves
            // outward by half its soft band.
            coverage = min(coverage * 2.0, 1.0);
            vec4 picture = texture(_LargeImageTex, fragTexCoord2);
            finalColor = vec4(picture.rgb, picture.a * coverage) * fragColor;
        }
        """;

    /// <summary>The piece shader, registered once, when this class is first used.</summary>
    public static Shader Shader { get; } = Shader.Register(SHADER_NAME, VertexSource, FragmentSource);

    /// <summary>A new piece material for masks cut from one atlas texture, with the cells of <paramref name="masks"/>.</summary>
    public static Material Create(IReadOnlyList<Sprite> masks)
    {
        ArgumentNullException.ThrowIfNull(masks);
        if (masks.Count != ShapeCode.MASK_COUNT)
            throw new ArgumentException($"The piece material needs {ShapeCode.MASK_COUNT} masks, not {masks.Count}.", nameof(masks));
        var material = new Material(Shader) { Name = "Piece" };
        material.MainTexture = masks[0].Texture;
        for (var i = 0; i < masks.Count; i++)
        {
            if (masks[i].Texture != masks[0].Texture)
                throw new ArgumentException("Every shape mask must lie in the same atlas texture.", nameof(masks));
            var uv = masks[i].UvRect;
            material.SetVector(CellNames[i], new Vector4(uv.X, uv.Y, uv.Width, uv.Height));
        }
        return material;
    }

    /// <summary>
    /// Where the material samples the mask for first coordinates <paramref name="uv"/> of a
    /// quad turned by <paramref name="turn"/> (sin, cos): the same sum the vertex stage does.
    /// </summary>
    public static Vector2 TurnMaskCoordinates(Vector2 uv, Rect cell, Vector2 turn)
    {
        if (turn.X >= 2f)
            return uv;
        var n = (uv - cell.Position) / cell.Size - new Vector2(0.5f);
        var m = new Vector2(turn.Y * n.X - turn.X * n.Y, turn.X * n.X + turn.Y * n.Y) + new Vector2(0.5f);
        return cell.Position + m * cell.Size;
    }

    private static string[] BuildCellNames()
    {
        var names = new string[ShapeCode.MASK_COUNT];
        for (var i = 0; i < names.Length; i++)
            names[i] = $"maskCells[{i}]";
        return names;
    }
}
