using Microsoft.AspNetCore.Http;

namespace Jigsaw.PictureServer;

/// <summary>Answers every GET: the time query at the root, pictures of the layout, 404 for anything else.</summary>
internal sealed class PictureRoutes(PictureCache cache, PictureCatalogue catalogue, ServerTime time)
{
    /// <summary>Writes the answer to a request: GET only, as the pictures are read and never changed.</summary>
    public async Task Serve(HttpContext context)
    {
        if (!HttpMethods.IsGet(context.Request.Method))
        {
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            context.Response.Headers.Allow = HttpMethods.Get;
            return;
        }
        // The path as Kestrel decoded it, less its leading "/"; an encoded "/" stays encoded, so
        // it can never open a folder.
        var path = context.Request.Path.Value;
        var result = await Handle(context, path is { Length: > 1 } ? path[1..] : null).ConfigureAwait(false);
        await result.ExecuteAsync(context).ConfigureAwait(false);
    }

    private async Task<IResult> Handle(HttpContext context, string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return context.Request.Query[PictureServerHost.TimeQuery] == "1"
                ? Results.Text(time.Answer(), "text/plain")
                : Results.NotFound();
        }
        // The name is read as integers first; a name outside the layout never reaches the disk.
        if (!PictureLayout.TryParse(path, out var request) || !catalogue.Contains(request))
            return Results.NotFound();
        var file = await cache.GetAsync(request).ConfigureAwait(false);
        return Results.File(file, "image/jpeg");
    }
}
