/*
 * Starts the application and returns its result as the exit code. Each scene shown here hands over
 * to the one it wraps when its option is absent, so a service preview wins over --play.
 */
using Jigsaw.Desktop;
using Jigsaw.Engine.Raylib;

var app = new DesktopApp
{
    CreateHost = static options => new RaylibAppHost(new RaylibHostOptions
    {
        Width = options.WindowWidth ?? 576,
        Height = options.WindowHeight ?? 1024,
        Title = DesktopApp.AppName,
        TargetFps = 60,
        ReservedPictureSide = Jigsaw.Art.PicturePainter.FullSize,
        WindowFailed = static line =>
        {
            Console.Error.WriteLine($"{DesktopApp.AppName}: {line}");
            Environment.Exit(ExitCodes.NoWindow);
        },
    }),
    Scene = new ServicePreviewScene(new PlayScene(new CutPreviewSwitch(new AppScene(new DemoScene())))),
};
return app.Run(args);
