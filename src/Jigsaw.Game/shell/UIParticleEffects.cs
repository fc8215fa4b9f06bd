using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>Ready-made particle effects drawn in the UI.</summary>
public static class UIParticleEffects
{
    /// <summary>Confetti pieces in one burst.</summary>
    public const int CONFETTI_COUNT = 90;

    /// <summary>
    /// A burst of confetti from the middle of <paramref name="parent"/>: paper pieces thrown
    /// up and out, tumbling, falling back and fading over their last third. It plays once when
    /// built; <see cref="ParticleSystem.Simulate"/> with restart, or Play after it ends, throws
    /// another burst.
    /// </summary>
    public static UIParticleSystemMultipleSprites Confetti(RectTransform parent, int seed = 7)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.SceneObject.World.Build(() =>
        {
            var o = new SceneObject("Confetti", parent);
            var r = o.Transform;
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
            r.SizeDelta = Vector2.Zero;
            var system = o.AddComponent<ParticleSystem>();
            system.Seed = seed;
            system.Looping = false;
            system.Duration = 0.2f;
            system.EmissionRate = 0f;
            system.Bursts.Add(new ParticleBurst(0f, CONFETTI_COUNT));
            system.MaxParticles = CONFETTI_COUNT * 2;
            system.StartLifetime = new MinMaxValue(1.8f, 2.6f);
            system.StartSpeed = new MinMaxValue(900f, 1700f);
            system.SpreadAngle = 110f;
            system.Direction = Vector2.UnitY;
            system.ShapeRadius = 40f;
            system.Gravity = new Vector2(0f, -1900f);
            system.StartSize = new MinMaxValue(18f, 34f);
            system.StartRotation = new MinMaxValue(0f, 360f);
            system.AngularVelocity = new MinMaxValue(-540f, 540f);
            system.StartColor = (Color.FromHex("#FFC93C"), Color.FromHex("#FF5E7E"));
            system.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.65f, Color.White), (1f, Color.White.WithAlpha(0f)));
            system.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.7f);
            var graphic = o.AddComponent<UIParticleSystemMultipleSprites>();
            // Paper strips: half again as wide as tall.
            graphic.ar = 1.5f;
            return graphic;
        });
    }
}
