using System.Text;
using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>A linked GL program with its uniform locations looked up once per name.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    private ShaderProgram(uint id)
    {
        Id = id;
        MvpLocation = Location("mvp");
        Texture0Location = Location("texture0");
    }

    public uint Id { get; private set; }

    public int MvpLocation { get; }

    public int Texture0Location { get; }

    /// <summary>
    /// Compiles and links the two stages; null when either fails (GL's log goes to raylib's
    /// trace output). Linking binds raylib's attribute locations: position 0, texcoord 1,
    /// normal 2, colour 3, tangent 4, texcoord2 5.
    /// </summary>
    public static unsafe ShaderProgram? Compile(string vertexSource, string fragmentSource)
    {
        var vs = CompileStage(vertexSource, VertexShaderType);
        if (vs == 0)
            return null;
        var fs = CompileStage(fragmentSource, FragmentShaderType);
        if (fs == 0)
            return null;
        var id = Rlgl.LoadShaderProgram(vs, fs);
        return id == 0 ? null : new ShaderProgram(id);
    }

    private const int FragmentShaderType = 0x8B30;
    private const int VertexShaderType = 0x8B31;

    private static unsafe uint CompileStage(string source, int type)
    {
        var bytes = Encoding.UTF8.GetBytes(source + "\0");
        fixed (byte* p = bytes)
            return Rlgl.CompileShader((sbyte*)p, type);
    }

    /// <summary>The uniform's location, -1 when the program has none of that name.</summary>
    public unsafe int Location(string name)
    {
        if (locations.TryGetValue(name, out var loc))
            return loc;
        var bytes = Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* p = bytes)
            loc = Rlgl.GetLocationUniform(Id, (sbyte*)p);
        locations[name] = loc;
        return loc;
    }

    public void Dispose()
    {
        if (Id != 0)
            Rlgl.UnloadShaderProgram(Id);
        Id = 0;
    }
}
