/*
 * Measures the steady cost of a scene that does not change. Setup builds it once and steps the
 * host three times, so first-frame work stays out of the figures. Frame then steps that same host
 * again and again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jigsaw.Engine;

namespace Jigsaw.Bench;

/// <summary>
/// One headless frame (update, layout, batching) of a screen with 2,000 visible quads and
/// 100 texts. Targets: median at most 1 ms, at most 1 KB allocated per steady frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HeadlessFrameBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1080, 2048);
        var canvas = host.CreateCanvas();
        var atlas = new Texture2D(64, 64);
        var sprite = Sprite.FromTexture(atlas);
        for (var i = 0; i < 2000; i++)
        {
            var o = new SceneObject($"Quad{i}", canvas);
            var t = o.Transform;
            t.AnchorMin = t.AnchorMax = Vector2.Zero;
            t.SizeDelta = new Vector2(20, 20);
            // 50 columns by 40 rows at a pitch of 21, leaving a gap of 1 between quads; the last
            // one sits at (1049, 839).
            t.AnchoredPosition = new Vector2(20 + i % 50 * 21, 20 + i / 50 * 21);
            o.AddComponent<Image>().Sprite = sprite;
        }
        for (var i = 0; i < 100; i++)
        {
            var o = new SceneObject($"Text{i}", canvas);
            var t = o.Transform;
            t.AnchorMin = t.AnchorMax = Vector2.Zero;
            t.SizeDelta = new Vector2(200, 40);
            // 5 columns by 20 rows, starting above the quads; the last text is at (960, 1798),
            // inside the 1080 by 2048 screen.
            t.AnchoredPosition = new Vector2(120 + i % 5 * 210, 1000 + i / 5 * 42);
            var text = o.AddComponent<Text>();
            text.FontSize = 28;
            text.Value = $"Label number {i}";
        }
        host.Step(3);
    }

    [Benchmark]
    public void Frame() => host.Step();
}
