namespace Jigsaw.Desktop;

/// <summary>Starts the cut preview when --cut-preview asks for it, and the usual scene otherwise.</summary>
internal sealed class CutPreviewSwitch(IStartupScene usual) : IStartupScene
{
    private readonly CutPreviewScene preview = new();

    public void Prepare(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.CutPreview is null)
            usual.Prepare(options);
    }

    public void Build(StartupContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.Options.CutPreview is null)
            usual.Build(context);
        else
            preview.Build(context);
    }
}
