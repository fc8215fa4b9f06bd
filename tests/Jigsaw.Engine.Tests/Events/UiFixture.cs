using System.Numerics;

namespace Jigsaw.Engine.Tests.Events;

/// <summary>A headless world with one canvas at scale 1 and a log the recorders write to.</summary>
internal sealed class UiFixture
{
    public HeadlessHost Host { get; } = new(1080, 2048);

    public RectTransform Canvas { get; }

    public List<string> Log { get; } = [];

    public UiFixture() => Canvas = Host.CreateCanvas();

    public EventSystem Events => Host.World.Events;

    /// <summary>An image covering (x, y, w, h) in pixels from the bottom-left of <paramref name="parent"/>.</summary>
    public Image Image(string name, float x, float y, float w, float h, RectTransform? parent = null)
    {
        var o = new SceneObject(name, parent ?? Canvas);
        var t = o.Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = Vector2.Zero;
        t.AnchoredPosition = new Vector2(x, y);
        t.SizeDelta = new Vector2(w, h);
        return o.AddComponent<Image>();
    }

    public T Record<T>(Component on) where T : Recorder, new() => on.SceneObject.AddComponent<T>(r => r.Log = Log);

    public string[] TakeLog()
    {
        var copy = Log.ToArray();
        Log.Clear();
        return copy;
    }
}
