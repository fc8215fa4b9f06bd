using System.Runtime.InteropServices;
using NetVips;

namespace Jigsaw.Art;

/// <summary>
/// libvips, started the first time a picture needs it. The natively compiled game runs every
/// library's start-up code as it starts, NetVips' included, which would load libvips (some 8 MB)
/// on every start; it keeps libvips out of its own folder, so that start finds nothing, and the
/// library is loaded here from its platform folder when a painting or a big PNG first asks.
/// Under the runtime NetVips has found it already.
/// </summary>
public static class VipsLibrary
{
    private const string FileName = "libvips.so.42";

    private static readonly Lazy<bool> Started = new(Start);

    /// <summary>Whether libvips is loaded and started on this machine (false where it cannot be).</summary>
    public static bool Available => Started.Value;

    private static bool Start()
    {
        try
        {
            if (!ModuleInitializer.VipsInitialized)
            {
                var path = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", FileName);
                // Loaded by its path, it answers NetVips' later lookups by its name.
                if (!File.Exists(path) || !NativeLibrary.TryLoad(path, out _))
                    return false;
                ModuleInitializer.Initialize();
                if (!ModuleInitializer.VipsInitialized)
                    return false;
            }
            // Every picture is a new image over memory that is freed afterwards: nothing is
            // worth keeping in libvips' operation cache, and nothing should outlive its pixels.
            Cache.Max = 0;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            return false;
        }
    }
}
