namespace Jigsaw.Desktop.Tests.Support;

/// <summary>Tests whose whole run reads the game's single instances (data directory, database) alone, one after another.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class WholeAppCollection
{
    public const string NAME = "Whole app";
}
