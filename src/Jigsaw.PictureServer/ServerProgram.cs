using Microsoft.Extensions.Logging;

namespace Jigsaw.PictureServer;

/// <summary>The server executable from arguments to exit code: 0 done, 2 a wrong command line or an address it cannot serve at.</summary>
internal static class ServerProgram
{
    public const int Usage = 2;

    public static async Task<int> RunAsync(IReadOnlyList<string> args, TextWriter output, TextWriter error, CancellationToken stop = default)
    {
        var command = ServerCommandLine.Parse(args, out var problem);
        if (command is null)
        {
            error.WriteLine(problem);
            // A wrong option is said in its one line; without a known command the usage helps.
            if (args.Count == 0 || !ServerCommandLine.IsCommand(args[0]))
                error.WriteLine(ServerCommandLine.Usage);
            return Usage;
        }
        var painter = new CataloguePainter();
        switch (command.Command)
        {
            case "serve":
                return await ServeAsync(command, painter, output, error, stop).ConfigureAwait(false);
            case "render":
                var total = await StaticTree.RenderAsync(command.Target!, command.Catalogue, painter,
                    new Progress<int>(n => { if (n % 500 == 0) output.WriteLine($"{n} pictures"); }), stop).ConfigureAwait(false);
                output.WriteLine($"Wrote {total} pictures under {Path.GetFullPath(command.Target!)}.");
                return 0;
            case "icon":
                var icon = Path.GetFullPath(command.Target!);
                Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
                File.WriteAllBytes(icon, Jigsaw.Art.UiSplash.RenderIconPng(command.IconSize));
                output.WriteLine($"Wrote {icon}.");
                return 0;
            default:
                // Pictures of every style in OUT, the interface artwork beside it in OUT-ui.
                var sheet = Path.GetFullPath(command.Target!);
                Directory.CreateDirectory(Path.GetDirectoryName(sheet)!);
                Jigsaw.Art.ContactSheet.Render(sheet);
                var uiSheet = Path.Combine(Path.GetDirectoryName(sheet)!, Path.GetFileNameWithoutExtension(sheet) + "-ui" + Path.GetExtension(sheet));
                Jigsaw.Art.UiContactSheet.Render(uiSheet);
                output.WriteLine($"Wrote {sheet} and {uiSheet}.");
                return 0;
        }
    }

    private static async Task<int> ServeAsync(ServerCommandLine command, IPicturePainter painter, TextWriter output, TextWriter error, CancellationToken stop)
    {
        var options = new PictureServerOptions
        {
            Urls = command.Urls,
            CacheDirectory = command.CacheDirectory,
            Catalogue = command.Catalogue,
            MaxDate = command.MaxDate,
            MaxDateOffsetDays = command.MaxDateOffset,
        };
        PictureServerHost server;
        try
        {
            server = await PictureServerHost.StartAsync(options, painter, static logging => logging.AddSimpleConsole()
                .SetMinimumLevel(LogLevel.Warning)
                // A failed start is said below in one line, not as the host's logged trace.
                .AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None), CancellationToken.None).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException)
        {
            // Bind failures: the port is taken or not ours to take, or the address is not this machine's.
            error.WriteLine($"Cannot serve at {command.Urls}: {e.InnerException?.Message ?? e.Message}.");
            return Usage;
        }
        await using (server.ConfigureAwait(false))
        {
            output.WriteLine($"Serving pictures from {server.Cache.Root} at {server.BaseAddress} (time: {server.BaseAddress}?{PictureServerHost.TimeQuery}=1). Ctrl+C stops.");
            await server.WaitForShutdownAsync(stop).ConfigureAwait(false);
        }
        return 0;
    }
}
