namespace Jigsaw.Engine;

/// <summary>
/// What a particle system is drawn with: the material (and through it the particle texture).
/// It draws nothing itself; a graphic on the same object reads it.
/// </summary>
public sealed class ParticleSystemRenderer : Component
{
    public Material? SharedMaterial { get; set; }
}
