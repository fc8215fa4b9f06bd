using Microsoft.AspNetCore.Http;

namespace Jigsaw.PictureServer;

/// <summary>Answers every GET: the time query at the root, pictures of the layout, 404 for anything else.</summary>
internal sealed class PictureRoutes(PictureCache cache, PictureCatalogue catalogue, ServerTime time)
{
    public async Task<IResult> Handle(HttpContext context, string? path)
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
