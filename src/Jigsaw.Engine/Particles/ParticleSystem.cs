using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the system's object: they move with it.</summary>
    Local,

    /// <summary>In screen space: once emitted, they stay behind when the object moves.</summary>
    World,
}

/// <summary>How the object's scale applies to the particles.</summary>
public enum ParticleScalingMode
{
    Hierarchy,
    Local,

    /// <summary>Only the emission shape is scaled, not the particles.</summary>
    Shape,
}

/// <summary>A burst of particles at a moment of each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Emits and moves particles: a steady rate and bursts over each cycle of <see cref="Duration"/>,
/// each particle with its own lifetime, speed, direction, size, rotation and colour, under
/// gravity, and with size and colour changing over its life. It draws nothing itself; a
/// graphic on the same object turns its particles into quads.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private Particle[] particles = new Particle[64];
    private int count;
    private int emittedThisCycle;
    private Random random = new(1);
    private int seed = 1;

    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether emission starts a new cycle after each one.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Whether the system plays as soon as it is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles beyond this many are not emitted.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>
    /// Whether the system advances itself every frame by scaled time. Off when something else
    /// (a UI graphic, a test) drives it through <see cref="Simulate"/>.
    /// </summary>
    public bool AutoSimulate { get; set; } = true;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public ParticleScalingMode ScalingMode { get; set; } = ParticleScalingMode.Local;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    public MinMaxValue StartLifetime { get; set; } = 5f;

    /// <summary>Units per second along the emission direction.</summary>
    public MinMaxValue StartSpeed { get; set; } = 5f;

    /// <summary>Full width of a particle, in units.</summary>
    public MinMaxValue StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public MinMaxValue StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public MinMaxValue AngularVelocity { get; set; } = 0f;

    /// <summary>Each new particle takes a colour between these two (the same colour twice for one).</summary>
    public (Color A, Color B) StartColor { get; set; } = (Color.White, Color.White);

    /// <summary>The direction particles leave in, in the simulation space; y is up.</summary>
    public Vector2 Direction { get; set; } = Vector2.UnitY;

    /// <summary>Full angle in degrees of the cone around <see cref="Direction"/> that particles fan out over.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles start at random inside a circle of this radius around the object's pivot.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Acceleration on every particle, units per second squared (negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Size factor over a particle's life (0..1); null keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Colour factor over a particle's life (0..1); null keeps the start colour.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    public TextureSheetAnimation TextureSheet { get; } = new();

    /// <summary>Seeds the random picks, so an effect repeats exactly; reseeding restarts the sequence.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            random = new Random(value);
        }
    }

    /// <summary>Emitting (not stopped and not paused).</summary>
    public bool IsPlaying => playing && !IsPaused;

    public bool IsPaused { get; private set; }

    /// <summary>Not emitting any more; the particles still out live to their end.</summary>
    public bool IsStopped => !playing;

    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsRunning => playing || count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float SystemTime { get; private set; }

    public int ParticleCount => count;

    private bool playing;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && !playing && count == 0)
            Play();
    }

    protected internal override void Update()
    {
        if (AutoSimulate && !IsPaused)
            Advance(Time.DeltaTime);
    }

    /// <summary>Starts (or resumes) emitting from the start of a cycle; a paused system goes on where it was.</summary>
    public void Play()
    {
        if (IsPaused)
        {
            IsPaused = false;
            return;
        }
        if (!playing)
        {
            SystemTime = 0f;
            emittedThisCycle = 0;
            playing = true;
        }
    }

    /// <summary>Freezes emission and every particle.</summary>
    public void Pause()
    {
        if (IsRunning)
            IsPaused = true;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the particles go too, else they live out.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        IsPaused = false;
        if (clear)
            Clear();
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => count = 0;

    /// <summary>
    /// Advances by <paramref name="seconds"/>, whether paused or not; with
    /// <paramref name="restart"/> it first clears and starts a new cycle.
    /// </summary>
    public void Simulate(float seconds, bool restart = false)
    {
        if (restart)
        {
            Clear();
            playing = false;
            IsPaused = false;
            Play();
        }
        Advance(seconds);
    }

    /// <summary>Emits <paramref name="n"/> particles now, as many as room allows.</summary>
    public void Emit(int n)
    {
        for (var i = 0; i < n && count < MaxParticles; i++)
            Spawn();
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>, oldest first; returns how many.</summary>
    public int GetParticles(Particle[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var n = Math.Min(buffer.Length, count);
        Array.Copy(particles, buffer, n);
        return n;
    }
}
