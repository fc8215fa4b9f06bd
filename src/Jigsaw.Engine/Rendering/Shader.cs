using System.Collections.Concurrent;

namespace Jigsaw.Engine;

/// <summary>
/// A named GLSL program (version 330 core). Vertex inputs: <c>vertexPosition</c> (vec3),
/// <c>vertexTexCoord</c> (first texture coordinates), <c>vertexTexCoord2</c> (second),
/// <c>vertexNormal</c> (xy: third texture coordinates), <c>vertexColor</c>; uniform
/// <c>mvp</c>. Fragment inputs by convention <c>fragTexCoord</c>, <c>fragTexCoord2</c>,
/// <c>fragTexCoord3</c>, <c>fragColor</c>; the main texture is <c>texture0</c>, further
/// textures are named after their material property. A shader without sources is the
/// built-in textured, tinted one.
/// </summary>
public sealed class Shader
{
    private static readonly ConcurrentDictionary<string, Shader> Registry = new();

    public static readonly Shader Default = new("UI/Default", null, null);

    private Shader(string name, string? vertexSource, string? fragmentSource)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public string Name { get; }

    public string? VertexSource { get; }

    public string? FragmentSource { get; }

    /// <summary>Registers (or replaces) a shader under a name.</summary>
    public static Shader Register(string name, string? vertexSource, string fragmentSource)
    {
        var s = new Shader(name, vertexSource, fragmentSource);
        Registry[name] = s;
        return s;
    }

    /// <summary>The shader of that name, or null when none is registered.</summary>
    public static Shader? Find(string name) => name == Default.Name ? Default : Registry.GetValueOrDefault(name);
}
