namespace Jigsaw.Plugins.Tests.Services;

/// <summary>Tests that set up the one analytics manager, consent and ad manager run alone, one after another.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ServicesCollection
{
    public const string NAME = "Service instances";
}
