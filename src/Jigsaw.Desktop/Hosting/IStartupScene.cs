namespace Jigsaw.Desktop;

/// <summary>Builds the first scene into a fresh world, before the first frame.</summary>
internal interface IStartupScene
{
    void Build(StartupContext context);
}
