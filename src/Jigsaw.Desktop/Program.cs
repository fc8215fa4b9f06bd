/*
 * Configures the desktop app and runs it with the command line, returning its result as the exit
 * code. The launch options shape the window through the host factory. The scenes are nested, each
 * given the next as its fallback, so --service-preview is tested before --play.
 */
using Jigsaw.Desktop;
using Jigsaw.Engine.Raylib;

var app = new DesktopApp
{
    CreateHost = static options => new RaylibAppHost(new RaylibHostOptions
    {
        Width = options.WindowWidth ?? 576,
        Height = options.WindowHeight ?? 1024,
        // --window asks for a size; otherwise the window comes back as the player left it.
        Placement = options.WindowWidth is null ? options.StoredWindow : null,
        ScaleWithDisplay = options.WindowWidth is null,
        MinWidth = WindowPlacement.MinWidth,
        MinHeight = WindowPlacement.MinHeight,
        Title = DesktopApp.AppName,
        TargetFps = 60,
        ReservedPictureSide = Jigsaw.Art.PicturePainter.FullSize,
        FrameCostLog = Environment.GetEnvironmentVariable("PIECEWISE_FRAME_COST") == "1" ? Console.Error : null,
        Multisampling = Environment.GetEnvironmentVariable("PIECEWISE_MSAA") == "1",
        WindowFailed = static line =>
        {
            // The message must come first: Exit ends the process, so nothing after it runs.
            Console.Error.WriteLine($"{DesktopApp.AppName}: {line}");
            Environment.Exit(ExitCodes.NoWindow);
        },
    }),
    Scene = new ServicePreviewScene(new PlayScene(new CutPreviewSwitch(new AppScene(new DemoScene())))),
};
return app.Run(args);
