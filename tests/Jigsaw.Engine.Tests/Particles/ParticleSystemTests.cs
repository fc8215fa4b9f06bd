/*
 * Runs a ParticleSystem in a HeadlessHost and checks particle counts, motion and playback after
 * simulated time. Setup makes a new host and component on each call; a test then moves time on
 * with Advance and reads the system's state. Expected counts follow from emission rate, lifetime
 * and cycle length.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Engine.Tests.Particles;

public class ParticleSystemTests
{
    private static (HeadlessHost Host, ParticleSystem System) Setup(Action<ParticleSystem> configure)
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        var system = host.World.Build(() =>
        {
            var s = new SceneObject(host.World, "Fx").AddComponent<ParticleSystem>();
            // Set before configure runs, so a test that needs moving particles can override the
            // zero speed.
            s.StartSpeed = 0f;
            configure(s);
            return s;
        });
        return (host, system);
    }

    /// <summary>
    /// Row two holds about 10 * 0.45 = 4.5 live particles, which is 5 at the moment of the check.
    /// Rows three and four emit 20 in their single 1 s cycle: a 10 s life keeps them all at 3 s,
    /// while with 1.5 s the youngest is gone by 2.5 s.
    /// </summary>
    [Theory]
    // rate, lifetime, looping, duration, seconds run, particles alive then
    [InlineData(10f, 5f, true, 5f, 1.0f, 10)]
    [InlineData(10f, 0.45f, true, 5f, 2.0f, 5)]
    [InlineData(20f, 10f, false, 1f, 3.0f, 20)]
    [InlineData(20f, 1.5f, false, 1f, 3.0f, 0)]
    public void EmissionFollowsTheRateOverItsCycleAndParticlesDieAtTheirLifetime(float rate, float lifetime, bool looping, float duration, float seconds, int alive)
    {
        var (host, system) = Setup(s =>
        {
            s.EmissionRate = rate;
            s.StartLifetime = lifetime;
            s.Looping = looping;
            s.Duration = duration;
        });
        host.Advance(seconds);
        Assert.Equal(alive, system.ParticleCount);
        // A system that does not loop still counts as running after its cycle while particles
        // live, so the row with 20 left expects true and the empty one false.
        Assert.Equal(looping || alive > 0, system.IsRunning);
    }

    [Fact]
    public void BurstsComeEveryCycleAndTheCapHoldsThemBack()
    {
        var (host, system) = Setup(s =>
        {
            s.EmissionRate = 0f;
            s.Duration = 1f;
            s.StartLifetime = 10f;
            s.MaxParticles = 25;
            s.Bursts.Add(new ParticleBurst(0.5f, 10));
        });
        // The checks fall at 0.4, 0.6, 1.6 and 2.6 s, around bursts at 0.5, 1.5 and 2.5 s. Nothing
        // dies within 10 s, so the third burst would make 30 and is cut to the cap of 25.
        host.Advance(0.4f);
        Assert.Equal(0, system.ParticleCount);
        host.Advance(0.2f);
        Assert.Equal(10, system.ParticleCount);
        host.Advance(1.0f);
        Assert.Equal(20, system.ParticleCount);
        host.Advance(1.0f);
        Assert.Equal(25, system.ParticleCount);
    }

    [Fact]
    public void SizeAndColourChangeOverLifeAndMotionFollowsSpeedAndGravity()
    {
        var (host, system) = Setup(s =>
        {
            s.EmissionRate = 0f;
            s.StartLifetime = 2f;
            s.StartSpeed = 100f;
            s.SpreadAngle = 0f;
            s.Direction = Vector2.UnitX;
            s.Gravity = new Vector2(0f, -50f);
            s.StartSize = 40f;
            s.StartColor = (Color.White, Color.White);
            s.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            s.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0f));
        });
        // With a rate of 0 this is the only particle. One second into a 2 s life its age is 0.5,
        // which halves size 40 to 20 and alpha 1 to 0.5.
        system.Emit(1);
        host.Advance(1f);
        var buffer = new Particle[4];
        Assert.Equal(1, system.GetParticles(buffer));
        var p = buffer[0];
        Assert.Equal(0.5f, p.NormalizedAge, 3);
        Assert.Equal(20f, p.GetCurrentSize(system), 2);
        Assert.Equal(0.5f, p.GetCurrentColor(system).A, 3);
        Assert.Equal(100f, p.Position.X, 2);
        // Stepped in 0.05 s slices: 0.5 * g * t^2 within a slice's error.
        Assert.InRange(p.Position.Y, -27f, -24f);
    }

    [Fact]
    public void APausedSystemFreezesUntilPlayedAgain()
    {
        var (host, system) = Setup(s =>
        {
            s.EmissionRate = 10f;
            s.StartLifetime = 0.5f;
        });
        host.Advance(0.3f);
        system.Pause();
        var frozen = system.ParticleCount;
        // Were the system still simulating, these 2 s would bring the count to its steady 10 * 0.5
        // = 5 instead of leaving it at the value read after 0.3 s.
        host.Advance(2f);
        Assert.Equal(frozen, system.ParticleCount);
        Assert.False(system.IsPlaying);
        system.Play();
        host.Advance(2f);
        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void StoppingLetsParticlesLiveOutAndTheSameSeedRepeatsTheEffect()
    {
        Particle[] Run()
        {
            var (host, system) = Setup(s =>
            {
                s.Seed = 42;
                s.EmissionRate = 30f;
                s.StartSpeed = new MinMaxValue(10f, 90f);
                s.StartLifetime = new MinMaxValue(1f, 2f);
            });
            host.Advance(0.5f);
            system.Stop();
            var count = system.ParticleCount;
            host.Advance(0.5f);
            // Only 1 s has passed and the shortest life is 1 s, so an unchanged count shows that
            // Stop ends emission without clearing live particles.
            Assert.Equal(count, system.ParticleCount);
            var buffer = new Particle[64];
            return buffer[..system.GetParticles(buffer)];
        }
        var first = Run();
        Assert.NotEmpty(first);
        // The second run uses a new host and system, so equal particles can only come from the
        // shared seed and settings.
        Assert.Equal(first, Run());
    }
}
