using System.Diagnostics;
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Engine.Raylib;
using Jigsaw.Game;
using Jigsaw.Plugins;

namespace Jigsaw.ArrivalBench;

/// <summary>
/// Pictures arriving one after another in a real window while frames run: each is fetched
/// through the desktop fetcher, announced through the plug-in receiver, loaded by the game's
/// coroutine and shown full width on a canvas, replacing the one before. Every frame's
/// main-thread time is kept, from the start of one loop turn to the start of the next; the
/// host runs uncapped, so no frame-cap wait is counted.
/// </summary>
internal sealed class ArrivalRun
{
    /// <summary>Frames before the first request: shaders compile and the first batches upload in them.</summary>
    public const int WarmUpFrames = 120;

    private readonly RaylibHost host;
    private readonly DesktopPictureFetcher fetcher;
    private readonly IPictureLoader loader;
    private readonly IReadOnlyList<PictureFetchRequest> requests;
    private readonly FilterMode filter;
    private readonly int settleFrames;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly FrameTimes frames = new(1 << 16);
    private readonly FrameTimes steps = new(1 << 16);
    private readonly Action<Texture2D?, string> shown;
    private RawImage picture = null!;
    private TimeSpan turnStart;
    private int next;
    private int nextRequestFrame = WarmUpFrames;
    private int failures;

    public ArrivalRun(RaylibHost host, DesktopPictureFetcher fetcher, IPictureLoader loader,
        IReadOnlyList<PictureFetchRequest> requests, FilterMode filter, int settleFrames)
    {
        this.host = host;
        this.fetcher = fetcher;
        this.loader = loader;
        this.requests = requests;
        this.filter = filter;
        this.settleFrames = settleFrames;
        shown = Show;
        Arrivals = new Arrival[requests.Count];
    }

    /// <summary>When each picture was asked for and shown, by frame number.</summary>
    public Arrival[] Arrivals { get; }

    public FrameTimes Frames => frames;

    /// <summary>The part of each frame spent in the world's step (update and drawing, before the buffer swap).</summary>
    public FrameTimes Steps => steps;

    public int Failures => failures;

    public void Run(IPictureLocations downloads)
    {
        var world = host.World;
        BuildScene(world, downloads);
        world.FrameEnded += () => steps.Add((clock.Elapsed - turnStart).TotalMilliseconds);
        host.Run(Turn);
    }

    private void BuildScene(World world, IPictureLocations downloads)
    {
        var canvasObject = new SceneObject(world, "Canvas");
        canvasObject.AddComponent<Canvas>();
        var background = new SceneObject("Background", canvasObject.Transform);
        background.Transform.StretchToParent();
        background.AddComponent<Image>(i => i.RaycastTarget = false).Color = Color.FromHex("#F3EEE6");
        var shownPicture = new SceneObject("Picture", canvasObject.Transform);
        var t = shownPicture.Transform;
        t.AnchorMin = new Vector2(0f, 0.5f);
        t.AnchorMax = new Vector2(1f, 0.5f);
        t.SizeDelta = new Vector2(0f, 1080f);
        picture = shownPicture.AddComponent<RawImage>(r => r.RaycastTarget = false);

        var plugins = new SceneObject(world, NativePluginEvents.ObjectName);
        var events = plugins.AddComponent<NativePluginEvents>(e => e.locations = downloads);
        events.previewImageRecieved += (_, _, _, _, _, _, error, _, _, uri) =>
        {
            if (error)
            {
                failures++;
                next++;
                nextRequestFrame = frames.Count + settleFrames;
                return;
            }
            world.Tasks.Start(ZelvoUtils.LoadImageCoroutine(loader, uri, shown));
        };
    }

    /// <summary>Runs before every frame: closes the last frame's time and asks for the next picture when due.</summary>
    private bool Turn()
    {
        var now = clock.Elapsed;
        if (turnStart != TimeSpan.Zero)
            frames.Add((now - turnStart).TotalMilliseconds);
        turnStart = now;
        var frame = frames.Count;
        if (next >= requests.Count)
            return frame < nextRequestFrame;
        if (frame == nextRequestFrame)
        {
            Arrivals[next].Requested = frame;
            fetcher.FetchImage(requests[next]);
            nextRequestFrame = int.MaxValue;
        }
        return true;
    }

    private void Show(Texture2D? texture, string uri)
    {
        if (texture is null)
        {
            failures++;
        }
        else
        {
            texture.Filter = filter;
            var old = picture.Texture;
            picture.Texture = texture;
            ZelvoUtils.Destroy(old);
        }
        // This frame's drawing is the texture's first use: the upload happens in it.
        Arrivals[next].Shown = frames.Count;
        next++;
        nextRequestFrame = frames.Count + settleFrames;
    }

    /// <summary>Frame numbers of one picture's request and of the frame that first drew it.</summary>
    public struct Arrival
    {
        public int Requested;
        public int Shown;
    }
}
