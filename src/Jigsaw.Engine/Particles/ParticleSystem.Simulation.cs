/*
 * Steps the particles through time and creates new ones. Advance cuts the elapsed time into
 * slices; in each, Age moves the living and drops the dead, then EmitOver adds what the rate and
 * the bursts owe, through Emit and Spawn. Ageing comes first, so a newborn is not moved in the
 * slice that creates it. Live particles fill the first count slots of the array, oldest first, and
 * emittedThisCycle has to be reset whenever SystemTime starts a new cycle.
 */
using System.Numerics;

namespace Jigsaw.Engine;

public sealed partial class ParticleSystem
{
    private void Advance(float seconds)
    {
        if (seconds <= 0f)
            return;
        // Long steps are cut up so that emission and gravity stay even.
        while (seconds > 0f)
        {
            // For example, 0.12 seconds runs as slices of about 0.05, 0.05 and 0.02.
            var step = MathF.Min(seconds, 0.05f);
            Age(step);
            // Tested in each slice because EmitOver can end a cycle that does not loop; ageing
            // goes on regardless.
            if (playing)
                EmitOver(step);
            seconds -= step;
        }
    }

    private void Age(float dt)
    {
        // Survivors are packed forward in place. kept never exceeds i, so no unread particle is
        // overwritten: if the middle one of three dies, the third moves to slot 1 and count
        // becomes 2.
        var kept = 0;
        var g = new Vector3(Gravity, 0f);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
                continue;
            // Velocity changes before position, so this slice's gravity already affects the move.
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            // Keeps the order of birth: the newest draws on top.
            particles[kept++] = p;
        }
        count = kept;
    }

    private void EmitOver(float dt)
    {
        var from = SystemTime;
        var to = from + dt;
        var duration = MathF.Max(Duration, 1e-3f);
        // Stops at the cycle's end; the rest of the slice is settled after the wrap.
        EmitRateUpTo(MathF.Min(to, duration));
        // The window includes its start but not its end, so a burst on the border of two slices
        // fires only in the later one.
        foreach (var b in Bursts)
            if (b.Time >= from && b.Time < to && b.Time < duration)
                Emit(b.Count);
        SystemTime = to;
        if (SystemTime < duration)
            return;
        if (Looping)
        {
            // With a duration of 5, a slice from 4.98 to 5.03 carries 0.03 into the new cycle, and
            // bursts before 0.03 fire at once.
            SystemTime -= duration;
            emittedThisCycle = 0;
            // The overshoot of this step already belongs to the next cycle.
            EmitRateUpTo(SystemTime);
            foreach (var b in Bursts)
                if (b.Time < SystemTime)
                    Emit(b.Count);
        }
        else
        {
            SystemTime = duration;
            playing = false;
        }
    }

    /// <summary>
    /// Emits what the rate owes from the start of the cycle to <paramref name="cycleTime"/>;
    /// counted from the cycle's start, so rounding never loses a particle over many steps.
    /// </summary>
    private void EmitRateUpTo(float cycleTime)
    {
        // The small addition makes up for a product that lands just under a whole number. At rate
        // 10, a time of 0.25 owes 2.
        var owed = (int)MathF.Floor(EmissionRate * cycleTime + 1e-3f);
        if (owed > emittedThisCycle)
        {
            Emit(owed - emittedThisCycle);
            // Counts what was owed even if MaxParticles cut Emit short, so refused particles are
            // not made up later.
            emittedThisCycle = owed;
        }
    }

    private void Spawn()
    {
        // Doubles the array up to the cap, so 64 becomes 128, or 100 if MaxParticles is 100. Emit
        // checks count against MaxParticles first, which guarantees a free slot afterwards.
        if (count == particles.Length)
            Array.Resize(ref particles, Math.Min(Math.Max(particles.Length * 2, 16), Math.Max(MaxParticles, 16)));
        var half = SpreadAngle * 0.5f * MathF.PI / 180f;
        // Picks a turn within half the spread to either side: 25 degrees gives -12.5 to 12.5.
        var turn = half == 0f ? 0f : (random.NextSingle() * 2f - 1f) * half;
        var dir = Direction.LengthSquared() > 0f ? Vector2.Normalize(Direction) : Vector2.UnitY;
        var (sin, cos) = MathF.SinCos(turn);
        dir = new Vector2(dir.X * cos - dir.Y * sin, dir.X * sin + dir.Y * cos);
        var offset = Vector2.Zero;
        if (ShapeRadius > 0f)
        {
            var a = random.NextSingle() * MathF.Tau;
            // The square root spreads points evenly over the area; a plain random radius would
            // crowd the centre.
            var r = ShapeRadius * MathF.Sqrt(random.NextSingle());
            offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        var position = new Vector3(offset, 0f);
        var velocity = new Vector3(dir * StartSpeed.Pick(random), 0f);
        // Converted once at birth, so later movement of the object does not carry the particle
        // along.
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformVector(velocity);
        }
        var lifetime = MathF.Max(StartLifetime.Pick(random), 1e-3f);
        var (ca, cb) = StartColor;
        // The random picks run in this order, so reordering them changes what a given seed
        // produces.
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Rotation = StartRotation.Pick(random),
            AngularVelocity = AngularVelocity.Pick(random),
            StartSize = StartSize.Pick(random),
            StartColor = ca == cb ? ca : Color.Lerp(ca, cb, random.NextSingle()),
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
        };
    }
}
