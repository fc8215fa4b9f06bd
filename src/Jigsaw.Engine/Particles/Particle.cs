using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, copied out by <see cref="ParticleSystem.GetParticles"/>.</summary>
public struct Particle
{
    /// <summary>In the system's simulation space: local to its object, or world (screen) space.</summary>
    public Vector3 Position;

    public Vector3 Velocity;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    public float StartSize;

    public Color StartColor;

    public float StartLifetime;

    public float RemainingLifetime;

    /// <summary>How far through its life it is, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime <= 0f ? 1f : Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f);

    /// <summary>Its size now: the start size under the system's size-over-lifetime curve.</summary>
    public readonly float GetCurrentSize(ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        return system.SizeOverLifetime is { } curve ? StartSize * curve.Evaluate(NormalizedAge) : StartSize;
    }

    /// <summary>Its colour now: the start colour times the system's colour over lifetime.</summary>
    public readonly Color GetCurrentColor(ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        return system.ColorOverLifetime is { } gradient ? StartColor * gradient.Evaluate(NormalizedAge) : StartColor;
    }
}
