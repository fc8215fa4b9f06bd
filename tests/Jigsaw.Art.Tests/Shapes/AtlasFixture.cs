namespace Jigsaw.Art.Tests;

/// <summary>One atlas drawn once for all shape tests; drawing it takes a fraction of a second.</summary>
public sealed class AtlasFixture
{
    public ShapeMaskAtlas Atlas { get; } = new();
}
