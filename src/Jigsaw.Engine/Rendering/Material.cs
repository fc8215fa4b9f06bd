/*
 * Keeps a shader's inputs in two dictionaries, textures and four-component vectors, with floats
 * and colours packed into the vectors. Property setters end in SetTexture or SetVector, which
 * raise Version; assigning Shader or Name does not. Getters return a default for an unset name
 * instead of throwing.
 */
using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>A shader with named texture and value properties.</summary>
public sealed class Material
{
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Texture?> textures = [];
    private readonly Dictionary<string, Vector4> vectors = [];

    public Material(Shader shader) => Shader = shader ?? throw new ArgumentNullException(nameof(shader));

    /// <summary>
    /// Copies the dictionary entries, so later sets on one material leave the other alone, but both
    /// share the same Texture objects. Version starts again at 0.
    /// </summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        foreach (var (k, v) in source.textures)
            textures[k] = v;
        foreach (var (k, v) in source.vectors)
            vectors[k] = v;
    }

    public string Name { get; set; } = "";

    public Shader Shader { get; set; }

    /// <summary>Bumped on every property change, so renderers can cache uniforms.</summary>
    public int Version { get; private set; }

    public IReadOnlyDictionary<string, Texture?> Textures => textures;

    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>
    /// A null texture still stores its key, so HasProperty returns true for it.
    /// </summary>
    public void SetTexture(string name, Texture? texture)
    {
        textures[name] = texture;
        Version++;
    }

    /// <summary>The property version and each texture's content, for telling whether a frame draws anything new.</summary>
    internal void AppendStamps(List<long> into)
    {
        into.Add(Version);
        // Changing a texture's pixels leaves Version alone, so each texture adds its own stamp.
        foreach (var (_, t) in textures)
            into.Add(CanvasRenderer.VersionOf(t));
    }

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public bool HasProperty(string name) => textures.ContainsKey(name) || vectors.ContainsKey(name);

    /// <summary>
    /// Overwrites all four components: 0.5 is stored as (0.5, 0, 0, 0).
    /// </summary>
    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0, 0, 0));

    public float GetFloat(string name) => vectors.GetValueOrDefault(name).X;

    public void SetVector(string name, Vector4 value)
    {
        vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => vectors.GetValueOrDefault(name);

    public void SetColor(string name, Color c) => SetVector(name, new Vector4(c.R, c.G, c.B, c.A));

    public Color GetColor(string name)
    {
        // An unset colour reads as opaque white, whereas GetVector gives zeros for the same name.
        var v = vectors.GetValueOrDefault(name, Vector4.One);
        return new Color(v.X, v.Y, v.Z, v.W);
    }
}
