/*
 * Checks that custom fragment shaders receive extra vertex channels, textures and vectors, and
 * that a shader which fails to compile falls back to the default drawing. Three images with
 * different materials share one canvas and one screenshot, and each is judged by a pixel near its
 * middle. Log.Sink is shared static state, so it is swapped only around the capture and then put
 * back.
 */
using System.Numerics;

namespace Jigsaw.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class ShaderTests
{
    /// <summary>Stamps the second and third texture coordinates on every vertex, as piece meshes do.</summary>
    private sealed class ChannelStamp : Component, IMeshModifier
    {
        public void ModifyMesh(VertexHelper vh)
        {
            for (var i = 0; i < vh.CurrentVertCount; i++)
            {
                var v = vh.GetUIVertex(i);
                v.Uv1 = new Vector4(1f, 0.5f, 0, 0);
                v.Uv2 = new Vector4(0.25f, 0.75f, 0, 0);
                vh.SetUIVertex(v, i);
            }
        }
    }

    /// <summary>
    /// Writes the extra coordinates out as colour so a screenshot can reveal them: the stamped (1,
    /// 0.5) and 0.25 become about (255, 128, 64). The second component of the third channel is not
    /// shown.
    /// </summary>
    private const string ChannelsSource = """
        #version 330
        in vec2 fragTexCoord2;
        in vec2 fragTexCoord3;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragTexCoord2.x, fragTexCoord2.y, fragTexCoord3.x, 1.0); }
        """;

    /// <summary>
    /// Multiplies a texture by a vector, so the result is right only if both properties arrive.
    /// </summary>
    private const string PropertiesSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _LargeImageTex;
        uniform vec4 _Tint;
        out vec4 finalColor;
        void main() { finalColor = texture(_LargeImageTex, fragTexCoord) * _Tint; }
        """;

    [SkippableFact]
    public void MaterialsReachTheGpuWithEveryChannelAndProperty()
    {
        using var session = WindowSession.Open();
        var canvas = session.CreatePixelCanvas();
        WindowSession.Place<Image>(canvas, new Rect(0, 0, 576, 1024), Color.Black);

        var channels = WindowSession.Place<Image>(canvas, new Rect(10, 10, 100, 100), Color.White);
        channels.SceneObject.AddComponent<ChannelStamp>();
        channels.Material = new Material(Shader.Register("Tests/Channels", null, ChannelsSource));

        var properties = new Material(Shader.Register("Tests/Properties", null, PropertiesSource));
        properties.SetTexture("_LargeImageTex", Texture2D.Solid(4, 4, new Color32(200, 100, 50, 255)));
        // The tint has zero blue, which turns the texture's (200, 100, 50) into (200, 100, 0).
        properties.SetVector("_Tint", new Vector4(1f, 1f, 0f, 1f));
        WindowSession.Place<Image>(canvas, new Rect(200, 10, 100, 100), Color.White).Material = properties;

        var errors = new List<string>();
        var sink = Log.Sink;
        // Collects errors alone; messages of other levels are dropped while this sink is in place.
        Log.Sink = (level, message) => { if (level == Log.Level.Error) errors.Add(message); };
        Screenshot shot;
        try
        {
            // Placed and captured under the temporary sink, so the compile error lands in the list
            // whenever in this block the shader is built.
            var broken = WindowSession.Place<Image>(canvas, new Rect(400, 10, 100, 100), Color.Red);
            broken.Material = new Material(Shader.Register("Tests/Broken", null, "#version 330\nvoid main() { nonsense; }"));
            shot = session.Capture();
        }
        finally
        {
            // Restored even when the capture throws, or later tests would log into this list.
            Log.Sink = sink;
        }

        // Halves and quarters do not map to whole bytes (0.5 * 255 = 127.5), hence the tolerance
        // of 2.
        Assert.True(Screenshot.Near(new Color32(255, 128, 64, 255), shot.At(60, 60), 2), $"channels drew {shot.At(60, 60)}");
        Assert.True(Screenshot.Near(new Color32(200, 100, 0, 255), shot.At(250, 60), 2), $"properties drew {shot.At(250, 60)}");
        // A shader that does not compile draws as the default one and says so once.
        Assert.Equal(new Color32(255, 0, 0, 255), shot.At(450, 60));
        // The capture draws several frames, so a single entry shows the error is not repeated per
        // frame.
        Assert.Single(errors, e => e.Contains("Tests/Broken", StringComparison.Ordinal));
    }
}
