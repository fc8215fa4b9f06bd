/*
 * Builds GL programs from shader sources on demand and owns them until disposal. The constructor
 * makes the fallback program first, because Get returns it for a null shader, a missing fragment
 * stage or a failed build. Get compiles through ShaderProgram on a shader's first request and
 * answers later ones from the dictionary. Construction, first requests and Dispose make GL calls,
 * so they need a current GL context.
 */
namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Compiles each engine <see cref="Shader"/> once. A shader without a vertex stage gets the
/// built-in one; a shader that fails to build is logged and drawn with the default program.
/// </summary>
internal sealed class ShaderCache : IDisposable
{
    /// <summary>Passes every channel through under the names <see cref="Shader"/> documents.</summary>
    public const string DefaultVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec2 fragTexCoord2;
        out vec2 fragTexCoord3;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragTexCoord2 = vertexTexCoord2;
            fragTexCoord3 = vertexNormal.xy;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Multiplies texel by vertex colour: white leaves the texel unchanged, and an alpha of 0.5
    /// halves its alpha.
    /// </summary>
    public const string DefaultFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private readonly Dictionary<Shader, ShaderProgram> programs = [];

    public ShaderCache()
    {
        Default = ShaderProgram.Compile(DefaultVertexSource, DefaultFragmentSource)
            ?? throw new InvalidOperationException("The built-in UI shader does not compile on this GL driver.");
    }

    public ShaderProgram Default { get; }

    public ShaderProgram Get(Shader? shader)
    {
        if (shader is null || shader.FragmentSource is null)
            return Default;
        if (programs.TryGetValue(shader, out var program))
            return program;
        // With the built-in vertex stage, the fragment stage's inputs must use that stage's output
        // names and types to link.
        program = ShaderProgram.Compile(shader.VertexSource ?? DefaultVertexSource, shader.FragmentSource);
        if (program is null)
        {
            Log.Error($"Shader '{shader.Name}' does not compile or link; drawing it with the default shader.");
            program = Default;
        }
        // Failures are stored too, as Default, so a broken shader is not recompiled and logged on
        // every request.
        programs[shader] = program;
        return program;
    }

    public void Dispose()
    {
        // Entries of failed shaders share Default, which is released separately below.
        foreach (var p in programs.Values)
            if (p != Default)
                p.Dispose();
        programs.Clear();
        Default.Dispose();
    }
}
