/*
 * Checks how UIParticleSystemMultipleSprites turns particles into UI quads and how it runs the
 * system behind it. Setup makes a canvas with an empty object in its middle, and StillParticles
 * puts a motionless system and its graphic on that object, so one emitted particle can be measured
 * exactly. The confetti test instead counts the vertices the headless device was given, before,
 * during and after the burst.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.shell;

public class UIParticleTests
{
    /// <summary>A canvas at scale 1 with a particle object in its middle.</summary>
    private static (HeadlessHost Host, SceneObject Fx) Setup()
    {
        // Frames of 0.1 s make long spans cheap: Step(5) covers half a second and Advance(3f)
        // about thirty frames.
        var host = new HeadlessHost(1080, 2048, frameSeconds: 0.1f);
        var canvas = host.CreateCanvas();
        var fx = new SceneObject("Fx", canvas);
        fx.Transform.AnchorMin = fx.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        fx.Transform.SizeDelta = Vector2.Zero;
        return (host, fx);
    }

    /// <summary>A system whose particles stand still for ten seconds, and the graphic drawing it.</summary>
    private static UIParticleSystemMultipleSprites StillParticles(SceneObject fx, float size, float rotation, Texture? texture = null) =>
        fx.World.Build(() =>
        {
            var system = fx.AddComponent<ParticleSystem>();
            // With no emission rate, particles appear only when a test calls Emit, and with no
            // speed they stay where they were born.
            system.EmissionRate = 0f;
            system.StartSpeed = 0f;
            system.StartLifetime = 10f;
            system.StartSize = size;
            system.StartRotation = rotation;
            // Added after the system, because the graphic disables itself when it finds no
            // ParticleSystem on its object.
            return fx.AddComponent<UIParticleSystemMultipleSprites>(g => g.particleTexture = texture);
        });

    /// <summary>
    /// Size of the box around the vertices. The bounds start at opposite extremes so that the first
    /// vertex replaces both; an empty span would give a meaningless negative size, so callers check
    /// the vertex count first.
    /// </summary>
    private static Vector2 Extent(ReadOnlySpan<UIVertex> quad)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in quad)
        {
            min = Vector2.Min(min, new Vector2(v.Position.X, v.Position.Y));
            max = Vector2.Max(max, new Vector2(v.Position.X, v.Position.Y));
        }
        return max - min;
    }

    [Fact]
    public void WithoutAParticleSystemTheGraphicDisablesItself()
    {
        var (_, fx) = Setup();
        var graphic = fx.AddComponent<UIParticleSystemMultipleSprites>();
        Assert.False(graphic.Enabled);
        Assert.Null(graphic.System);
    }

    /// <summary>
    /// The start size of 100 sets the height, and the width is that times texture width / height:
    /// 512 x 256 gives 200 x 100, and 256 x 512 gives 50 x 100. A turn of 90 degrees swaps the two
    /// extents. Zeros mean no texture, which gives a square.
    /// </summary>
    [Theory]
    // texture width, height, rotation, quad width, quad height
    [InlineData(0, 0, 0f, 100f, 100f)]
    [InlineData(512, 256, 0f, 200f, 100f)]
    [InlineData(512, 256, 90f, 100f, 200f)]
    [InlineData(256, 512, 0f, 50f, 100f)]
    public void AParticleIsAQuadOfItsSizeStretchedByTheTexturesShapeAndTurnedByItsRotation(int w, int h, float rotation, float width, float height)
    {
        var (host, fx) = Setup();
        var graphic = StillParticles(fx, 100f, rotation, w > 0 ? new Texture2D(w, h) : null);
        graphic.System!.Emit(1);
        host.Step();
        graphic.EnsureMesh();

        Assert.Equal(4, graphic.MeshVertices.Length);
        var extent = Extent(graphic.MeshVertices);
        Assert.Equal(width, extent.X, 2);
        Assert.Equal(height, extent.Y, 2);
    }

    [Fact]
    public void TheConfettiBurstIsDrawnInTheUiBatchAndIsGoneAfterItsLife()
    {
        var (host, fx) = Setup();
        var background = new SceneObject("Panel", fx.Transform.Parent!).AddComponent<Image>();
        background.Transform.StretchToParent();
        background.Transform.SetAsFirstSibling();
        host.Step();
        // Taken before the confetti exists, as the baseline from which the burst's own vertices
        // are counted.
        var panelOnly = host.Device.LastVertexCount;

        var confetti = UIParticleEffects.Confetti(fx.Transform);
        host.Step(5);
        Assert.Equal(UIParticleEffects.CONFETTI_COUNT, confetti.System!.ParticleCount);
        Assert.Equal(panelOnly + 4 * UIParticleEffects.CONFETTI_COUNT, host.Device.LastVertexCount);

        // The graphic runs the system on the unscaled clock: a paused game time does not hold it.
        host.World.Time.TimeScale = 0f;
        host.Advance(3f);
        Assert.Equal(0, confetti.System.ParticleCount);
        Assert.False(confetti.System.IsRunning);
        Assert.Equal(panelOnly, host.Device.LastVertexCount);

        // Simulating zero seconds with restart only rearms the finished system; the next frame
        // emits the whole burst again, still with the time scale at 0.
        confetti.System.Simulate(0f, restart: true);
        host.Step();
        Assert.Equal(UIParticleEffects.CONFETTI_COUNT, confetti.System.ParticleCount);
    }
}
