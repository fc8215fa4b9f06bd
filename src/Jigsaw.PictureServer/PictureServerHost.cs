using Jigsaw.Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Jigsaw.PictureServer;

/// <summary>
/// A running picture and time server. The image folders and the time query share one base
/// address, so one URL serves the game as both servers.
/// </summary>
public sealed class PictureServerHost : IAsyncDisposable, IDisposable
{
    /// <summary>The query the time server answers.</summary>
    public const string TimeQuery = "servermaxttime";

    private readonly WebApplication app;

    private PictureServerHost(WebApplication app, PictureCache cache, Uri baseAddress)
    {
        this.app = app;
        Cache = cache;
        BaseAddress = baseAddress;
    }

    /// <summary>The first bound address, ending in "/": the base URL of both servers.</summary>
    public Uri BaseAddress { get; }

    /// <summary>The pictures on disk.</summary>
    public PictureCache Cache { get; }

    /// <summary>Binds and starts serving; returns once the server listens.</summary>
    public static async Task<PictureServerHost> StartAsync(PictureServerOptions options, IPicturePainter? painter = null,
        Action<ILoggingBuilder>? logging = null, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        NativeHeap.LimitArenas();
        var cache = new PictureCache(options.CacheDirectory, painter ?? new CataloguePainter());
        // Old paintings only cost disk space, so they are cleared without holding up the start.
        _ = Task.Run(cache.RemoveOtherVersions, CancellationToken.None);
        var time = new ServerTime(options.Clock) { FixedDate = options.MaxDate, OffsetDays = options.MaxDateOffsetDays };
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore();
        if (!options.StopsOnProcessSignals)
            builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.Logging.ClearProviders();
        logging?.Invoke(builder.Logging);
        var app = builder.Build();
        app.Urls.Clear();
        foreach (var url in options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            app.Urls.Add(url);
        // One handler for every request, without routing: endpoint routing and its handler factory
        // (expression trees compiled at the first request) cost the game's process several MB.
        var routes = new PictureRoutes(cache, options.Catalogue, time);
        app.Run(routes.Serve);
        await app.StartAsync(cancellationToken).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new PictureServerHost(app, cache, new Uri(address.EndsWith('/') ? address : address + "/"));
    }

    /// <summary>Serves until <paramref name="cancellationToken"/> is cancelled or the process is asked to stop.</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellationToken = default) => app.WaitForShutdownAsync(cancellationToken);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>A lifetime that lets the host program own the process signals and its exit.</summary>
    private sealed class EmbeddedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    /// <summary>Stops the server, blocking; for callers without an async context, such as the game's exit.</summary>
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
