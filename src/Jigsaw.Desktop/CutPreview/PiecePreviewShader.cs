using System.Globalization;
using System.Numerics;
using Jigsaw.Art;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// The preview's piece material: the picture at the second texture coordinates, its opacity
/// multiplied by the shape mask at the first, turned clockwise by the angle whose sine and
/// cosine are the third ((4, 4) for no turn). The masks share one atlas, so the shader finds
/// the mask's rectangle among all 18 to turn about its centre, and averages nine samples over
/// the pixel's footprint so outlines stay smooth when a mask is drawn far smaller than it is
/// (the atlas has no mipmaps).
/// </summary>
internal static class PiecePreviewShader
{
    public const string Name = "Jigsaw/PiecePreview";

    /// <summary>The material property the picture is bound to.</summary>
    public const string PictureProperty = "_LargeImageTex";

    private const string MaskRectsProperty = "_MaskRects";

    // The window draws with multisampling, which shades edge pixels at their centre even when
    // that lies outside the quad; the mask coordinates are taken at the centroid instead, so
    // they never leave the mask's rectangle. Derivatives use the plain copy.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        centroid out vec2 fragMaskCoord;
        out vec2 fragTexCoord2;
        out vec2 fragTexCoord3;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragMaskCoord = vertexTexCoord;
            fragTexCoord2 = vertexTexCoord2;
            fragTexCoord3 = vertexNormal.xy;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static readonly string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        centroid in vec2 fragMaskCoord;
        in vec2 fragTexCoord2;
        in vec2 fragTexCoord3;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _LargeImageTex;
        uniform vec4 _MaskRects[MASKS];
        out vec4 finalColor;

        void main()
        {
            // Derivatives come from the interpolated coordinates alone: neighbouring pixels
            // outside the quad may pick another rectangle below.
            vec2 du = dFdx(fragTexCoord);
            vec2 dv = dFdy(fragTexCoord);
            // Rounding may still land a hair outside the rectangle at the quad's border; the
            // gutter between masks leaves room to look two texels further.
            vec2 slack = 2.0 / vec2(textureSize(texture0, 0));
            vec4 rect = vec4(0.0, 0.0, 1.0, 1.0);
            for (int i = 0; i < MASKS; i++)
            {
                vec4 r = _MaskRects[i];
                if (all(greaterThanEqual(fragMaskCoord, r.xy - slack)) && all(lessThanEqual(fragMaskCoord, r.xy + r.zw + slack)))
                {
                    rect = r;
                    break;
                }
            }
            // The quad shows the mask turned clockwise, so look up the point turned back.
            mat2 back = mat2(1.0);
            if (fragTexCoord3.x < 3.0)
            {
                float s = fragTexCoord3.x;
                float c = fragTexCoord3.y;
                back = mat2(c, s, -s, c);
            }
            vec2 q = (fragMaskCoord - rect.xy) / rect.zw - 0.5;
            vec2 uv = rect.xy + (back * q + 0.5) * rect.zw;
            vec2 dx = rect.zw * (back * (du / rect.zw)) / 3.0;
            vec2 dy = rect.zw * (back * (dv / rect.zw)) / 3.0;
            vec2 lo = rect.xy;
            vec2 hi = rect.xy + rect.zw;
            float mask = 0.0;
            for (int i = -1; i <= 1; i++)
                for (int j = -1; j <= 1; j++)
                    mask += texture(texture0, clamp(uv + dx * float(i) + dy * float(j), lo, hi)).a;
            // Where two pieces meet their edge coverages add up to one, yet blending them one over
            // the other leaves a faint seam; doubling closes it, and an outer edge only moves
            // outward by half its soft band.
            mask = min(mask * (2.0 / 9.0), 1.0);
            vec4 picture = texture(_LargeImageTex, fragTexCoord2);
            finalColor = vec4(picture.rgb, picture.a * mask) * fragColor;
        }
        """.Replace("MASKS", ShapeMasks.Count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>A piece material for <paramref name="picture"/> cut with the masks of <paramref name="atlas"/>.</summary>
    public static Material CreateMaterial(IShapeMaskAtlas atlas, Texture picture)
    {
        var shader = Shader.Find(Name) ?? Shader.Register(Name, VertexSource, FragmentSource);
        var material = new Material(shader) { Name = "PiecePreview" };
        material.SetTexture(PictureProperty, picture);
        for (var i = 0; i < ShapeMasks.Count; i++)
        {
            var r = atlas.MaskUv(i);
            material.SetVector(string.Create(CultureInfo.InvariantCulture, $"{MaskRectsProperty}[{i}]"), new Vector4(r.X, r.Y, r.Width, r.Height));
        }
        return material;
    }
}
