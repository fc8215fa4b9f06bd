using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Draws the particles of the particle system on its object as quads inside the UI, so an
/// effect sits between UI elements, is masked and tinted like any graphic. The mesh is built
/// anew every frame from the particles' positions, sizes, rotations and colours.
/// </summary>
public sealed class UIParticleSystemMultipleSprites : Graphic
{
    /// <summary>Texture of the particles; taken from the renderer's material when it has a main texture.</summary>
    public Texture? particleTexture;

    /// <summary>Where the particles' picture comes from when no texture is set.</summary>
    public Sprite? particleSprite;

    /// <summary>Width over height of one particle.</summary>
    public float ar = 1f;

    private ParticleSystem? system;
    private ParticleSystemRenderer? particleRenderer;
    private Particle[]? buffer;
    private Vector4 uv = new(0f, 0f, 1f, 1f);
    private int sheetFrames;
    private Vector2 sheetFrameSize;

    /// <summary>The system this graphic draws; null when the object has none.</summary>
    public ParticleSystem? Particles => system;

    public override Texture? MainTexture => particleTexture ?? particleSprite?.Texture;

    protected override void Awake()
    {
        RaycastTarget = false;
        if (!Initialize())
            Enabled = false;
    }

    private bool Initialize()
    {
        particleRenderer = GetComponent<ParticleSystemRenderer>();
        if (system is null)
        {
            system = GetComponent<ParticleSystem>();
            if (system is null)
                return false;
            particleRenderer ??= AddComponent<ParticleSystemRenderer>();
            if (particleRenderer.SharedMaterial is { } shared && shared.HasProperty(Material.MainTextureProperty))
                particleTexture = shared.MainTexture;
            system.ScalingMode = ParticleScalingMode.Local;
            buffer = null;
            particleRenderer.SharedMaterial = Material;
        }
        else if (particleRenderer is not null && particleRenderer.SharedMaterial is null)
        {
            particleRenderer.SharedMaterial = Material;
        }
        // This graphic advances the system itself, on the unscaled clock.
        system.AutoSimulate = false;
        buffer ??= new Particle[Math.Max(1, system.MaxParticles)];
        var sheet = system.TextureSheet;
        if (particleTexture is { } tex)
        {
            uv = new Vector4(0f, 0f, 1f, 1f);
            ar = sheet.Enabled
                ? tex.Width * (float)sheet.TilesY / (tex.Height * (float)sheet.TilesX)
                : tex.Width / (float)tex.Height;
        }
        else if (particleSprite is { } sprite)
        {
            var r = sprite.UvRect;
            uv = new Vector4(r.XMin, r.YMin, r.XMax, r.YMax);
            ar = sprite.PixelRect.Width / sprite.PixelRect.Height;
        }
        sheetFrames = sheet.Enabled ? sheet.TilesX * sheet.TilesY : 0;
        sheetFrameSize = sheet.Enabled ? new Vector2(1f / sheet.TilesX, 1f / sheet.TilesY) : Vector2.Zero;
        return true;
    }

    protected override void Update()
    {
        if (system is null)
            return;
        // Once the last particle has gone and nothing emits, the mesh stays as it is and the
        // screen may sleep.
        var wasRunning = system.IsRunning;
        if (!system.IsPaused)
            system.Simulate(Time.UnscaledDeltaTime);
        if (wasRunning || system.IsRunning)
            SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (system is null || buffer is null || !SceneObject.ActiveInHierarchy)
            return;
        if (buffer.Length < system.MaxParticles)
            buffer = new Particle[system.MaxParticles];
        var n = system.GetParticles(buffer);
        if (n == 0)
            return;
        var worldToLocal = system.SimulationSpace == ParticleSimulationSpace.World ? Transform.WorldToLocal : Matrix4x4.Identity;
        var scale = system.ScalingMode == ParticleScalingMode.Shape ? CanvasScale : 1f;
        var (uMin, vMin, uMax, vMax) = sheetFrames > 0
            ? (0f, 0f, sheetFrameSize.X, sheetFrameSize.Y)
            : (uv.X, uv.Y, uv.Z, uv.W);
        Span<UIVertex> quad = stackalloc UIVertex[4];
        for (var i = 0; i < n; i++)
        {
            ref readonly var particle = ref buffer[i];
            var p = system.SimulationSpace == ParticleSimulationSpace.World
                ? Vector3.Transform(particle.Position, worldToLocal)
                : particle.Position;
            if (scale != 1f)
                p /= scale;
            var colour = particle.GetCurrentColor(system).ToColor32();
            var s = particle.GetCurrentSize(system) * 0.5f;
            var a = -particle.Rotation * MathF.PI / 180f;
            var (sinA, cosA) = MathF.SinCos(a);
            var e1 = new Vector3(cosA, sinA, 0f) * s * ar;
            var e2 = new Vector3(MathF.Cos(a + MathF.PI / 2f), MathF.Sin(a + MathF.PI / 2f), 0f) * s;
            p.Z = 0f;
            quad[0] = Vertex(p - e1 - e2, colour, uMin, vMin);
            quad[1] = Vertex(p - e1 + e2, colour, uMin, vMax);
            quad[2] = Vertex(p + e1 + e2, colour, uMax, vMax);
            quad[3] = Vertex(p + e1 - e2, colour, uMax, vMin);
            vh.AddUIVertexQuad(quad);
        }
    }

    private static UIVertex Vertex(Vector3 position, Color32 colour, float u, float v) => new()
    {
        Position = position with { Z = 0f },
        Color = colour,
        Uv0 = new Vector4(u, v, 0f, 0f),
        Normal = -Vector3.UnitZ,
    };
}
