using System.Net;

namespace Jigsaw.Plugins.Tests.Downloads;

/// <summary>A body sent without a Content-Length, as a chunked answer would be.</summary>
internal sealed class UnsizedContent(byte[] bytes) : HttpContent
{
    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => stream.WriteAsync(bytes).AsTask();

    protected override bool TryComputeLength(out long length)
    {
        length = 0;
        return false;
    }
}
