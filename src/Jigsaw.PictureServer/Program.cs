using Jigsaw.PictureServer;
using Microsoft.Extensions.Logging;

var command = ServerCommandLine.Parse(args, out var error);
if (command is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(ServerCommandLine.Usage);
    return 2;
}
var painter = new CataloguePainter();
switch (command.Command)
{
    case "serve":
        var options = new PictureServerOptions
        {
            Urls = command.Urls,
            CacheDirectory = command.CacheDirectory,
            Catalogue = command.Catalogue,
            MaxDate = command.MaxDate,
            MaxDateOffsetDays = command.MaxDateOffset,
        };
        await using (var server = await PictureServerHost.StartAsync(options, painter,
            static logging => logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning)))
        {
            Console.WriteLine($"Serving pictures from {server.Cache.Root} at {server.BaseAddress} (time: {server.BaseAddress}?{PictureServerHost.TimeQuery}=1). Ctrl+C stops.");
            await server.WaitForShutdownAsync();
        }
        return 0;
    case "render":
        var total = await StaticTree.RenderAsync(command.Target!, command.Catalogue, painter,
            new Progress<int>(n => { if (n % 500 == 0) Console.WriteLine($"{n} pictures"); }));
        Console.WriteLine($"Wrote {total} pictures under {Path.GetFullPath(command.Target!)}.");
        return 0;
    default:
        // Pictures of every style in OUT, the interface artwork beside it in OUT-ui.
        var sheet = Path.GetFullPath(command.Target!);
        Directory.CreateDirectory(Path.GetDirectoryName(sheet)!);
        Jigsaw.Art.ContactSheet.Render(sheet);
        var uiSheet = Path.Combine(Path.GetDirectoryName(sheet)!, Path.GetFileNameWithoutExtension(sheet) + "-ui" + Path.GetExtension(sheet));
        Jigsaw.Art.UiContactSheet.Render(uiSheet);
        Console.WriteLine($"Wrote {sheet} and {uiSheet}.");
        return 0;
}
