using System.Collections.Concurrent;
using Jigsaw.Engine;

namespace Jigsaw.Art;

/// <summary>
/// The game's sound effects, synthesised on demand as 16-bit mono WAV at 44.1 kHz, about
/// -3 dBFS at their peak and silent at both ends. The same name gives the same bytes every time.
/// </summary>
public static class SoundEffects
{
    private static readonly Dictionary<string, Func<byte[]>> Recipes = new(StringComparer.Ordinal)
    {
        ["click"] = SoundRecipes.Click,
        ["shuffle"] = SoundRecipes.Shuffle,
        ["win"] = SoundRecipes.Win,
        ["piecemoved"] = SoundRecipes.PieceMoved,
        ["pieceplacedcorrect"] = SoundRecipes.PiecePlacedCorrect,
    };

    private static readonly ConcurrentDictionary<string, byte[]> Cache = new(StringComparer.Ordinal);

    /// <summary>The effect names, as the game asks for them.</summary>
    public static IReadOnlyList<string> Names { get; } = ["click", "shuffle", "win", "piecemoved", "pieceplacedcorrect"];

    /// <summary>Whether <paramref name="name"/> is one of the effects.</summary>
    public static bool Has(string name) => name is not null && Recipes.ContainsKey(name);

    /// <summary>The WAV file of effect <paramref name="name"/> (a fresh copy the caller may keep).</summary>
    public static byte[] RenderWav(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Recipes.TryGetValue(name, out var recipe))
            throw new ArgumentException($"No sound effect called \"{name}\".", nameof(name));
        return (byte[])Cache.GetOrAdd(name, _ => recipe()).Clone();
    }

    /// <summary>The effect as an engine clip, or null for a name that is not an effect.</summary>
    public static AudioClip? CreateClip(string name) =>
        Has(name) ? AudioClip.FromWav(name, RenderWav(name)) : null;

    /// <summary>Writes every effect as NAME.wav into <paramref name="directory"/>.</summary>
    public static void WriteAll(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory.CreateDirectory(directory);
        foreach (var name in Names)
            File.WriteAllBytes(Path.Combine(directory, name + ".wav"), RenderWav(name));
    }
}
