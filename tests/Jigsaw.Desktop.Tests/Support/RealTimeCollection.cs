namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// Whole-app runs that wait on real downloads and painting while their frames step: run one at a
/// time, so that they do not starve each other of the processor and miss their waits.
/// </summary>
[CollectionDefinition(NAME)]
public sealed class RealTimeCollection
{
    public const string NAME = "Real time";
}
