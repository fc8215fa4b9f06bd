using System.Numerics;
using System.Runtime.CompilerServices;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// A material's properties flattened into arrays, rebuilt only when the material's version
/// changes, so binding it each frame walks arrays instead of boxing dictionary enumerators.
/// </summary>
internal sealed class MaterialState
{
    private static readonly ConditionalWeakTable<Material, MaterialState> States = new();

    private int version = -1;

    public (string Name, Texture? Texture)[] Textures { get; private set; } = [];

    public (string Name, Vector4 Value)[] Vectors { get; private set; } = [];

    public static MaterialState For(Material material)
    {
        var state = States.GetValue(material, static _ => new MaterialState());
        if (state.version != material.Version)
            state.Refresh(material);
        return state;
    }

    private void Refresh(Material material)
    {
        version = material.Version;
        var textures = new List<(string, Texture?)>();
        foreach (var (name, texture) in material.Textures)
            if (name != Material.MainTextureProperty)
                textures.Add((name, texture));
        Textures = [.. textures];
        var vectors = new List<(string, Vector4)>();
        foreach (var (name, value) in material.Vectors)
            vectors.Add((name, value));
        Vectors = [.. vectors];
    }
}
