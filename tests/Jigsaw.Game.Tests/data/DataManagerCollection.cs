namespace Jigsaw.Game.Tests.Data;

/// <summary>Tests that set up the one <see cref="Jigsaw.Game.DataManager.Instance"/> run alone, one after another.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class DataManagerCollection
{
    public const string NAME = "DataManager.Instance";
}
