/*
 * Describes one large design as a function that can be asked about any point, instead of as drawn
 * shapes. The constructor draws every random choice once, and nothing changes afterwards, so the
 * same point gives the same answer each time. At asks Eval for the point and for two close
 * neighbours to find a direction, and Eval hands over to the shape chosen by kind. Distances are
 * cheap estimates: they cross zero at the outline, but are scaled or simplified elsewhere. The
 * part numbers run from -1 for outside to 4, and each shape gives them its own meaning.
 */
namespace Jigsaw.Art;

/// <summary>
/// The big subject of a mosaic as a distance field over the board: a geometric medallion, a
/// rayed sun, a flower, a shoal of fish or a bird on a branch, each split into coloured parts.
/// </summary>
internal sealed class MosaicSubject
{
    private readonly int kind;
    private readonly float cx;
    private readonly float cy;
    private readonly float size;
    /// <summary>
    /// Number of star points or petals; the sun adds four for its rays.
    /// </summary>
    private readonly int points;
    /// <summary>
    /// Rotation in radians of the medallion, sun and flower. Fish and bird stay upright and do not
    /// use it.
    /// </summary>
    private readonly float turn;
    private readonly (float X, float Y, float Length, float Facing, float Tilt)[] fish;

    /// <summary>A random subject near the middle of the board.</summary>
    public MosaicSubject(PaintRandom random)
    {
        kind = random.Int(0, 5);
        cx = random.Around(500, 40);
        cy = random.Around(500, 40);
        size = random.Range(240, 320);
        points = random.Int(6, 13);
        turn = random.Range(0, MathF.PI * 2);
        // The fish are drawn even when another shape was chosen, so the values taken from the
        // random source do not depend on kind. There is at least one.
        fish = new (float, float, float, float, float)[random.Int(1, 4)];
        for (var i = 0; i < fish.Length; i++)
        {
            var length = fish.Length == 1 ? random.Range(620, 740) : random.Range(400, 500);
            // Several fish are spread over heights from 300 to 720 before jitter: two at 300 and
            // 720, three at 300, 510 and 720. A single fish takes cy, which also avoids dividing
            // by zero.
            var y = fish.Length == 1 ? cy : 300 + i * 420f / (fish.Length - 1) + random.Around(0, 30);
            fish[i] = (random.Around(500, 120), y, length, random.Chance(0.5f) ? 1 : -1, random.Around(0, 0.25f));
        }
    }

    /// <summary>
    /// At (<paramref name="x"/>, <paramref name="y"/>): the distance to the nearest outline (negative inside the
    /// subject, where it is the distance to the nearest edge between parts), the part there (-1 outside) and the
    /// outline's direction in degrees, which the tesserae follow.
    /// </summary>
    public (float Distance, int Part, float Angle) At(float x, float y)
    {
        var (d, part) = Eval(x, y);
        const float e = 2f;
        // Differences over a step of 2 give the gradient, so the angle points the way distance
        // grows, across the outline. To the right of a medallion's disc that is about 0 degrees.
        var gx = Eval(x + e, y).Distance - d;
        var gy = Eval(x, y + e).Distance - d;
        return (d, part, MathF.Atan2(gy, gx) * 180f / MathF.PI);
    }

    private (float Distance, int Part) Eval(float x, float y)
    {
        var dx = x - cx;
        var dy = y - cy;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        // The sum may exceed one full turn; Peak and Sector wrap it themselves.
        var a = MathF.Atan2(dy, dx) + turn;
        return kind switch
        {
            0 => Medallion(r, a),
            1 => Sun(r, a),
            2 => Flower(r, a),
            3 => Fish(x, y),
            _ => Bird(dx, dy),
        };
    }

    // A many-pointed star in rings, set in a disc.
    private (float, int) Medallion(float r, float a)
    {
        var disc = size * 1.08f;
        var outer = r - disc;
        if (outer > 0)
            return (outer, -1);
        // The star's edge swings between half of size and the full size.
        var star = size * (0.5f + 0.5f * Peak(a, points));
        var band = size * 0.2f;
        // A radial gap to a slanted edge is longer than the perpendicular one, hence the factor
        // 0.7 here and in the other pointed shapes.
        if (r > star)
            return (-MathF.Min(-outer, (r - star) * 0.7f), 3);
        // Rings are a fifth of size wide. With size 300 and r = 130 the point is in ring 2, from
        // 120 to 180, so the nearest ring edge is 10 away and the part is 0.
        var ring = (int)(r / band);
        var inner = MathF.Min(MathF.Min(r - ring * band, (ring + 1) * band - r), (star - r) * 0.7f);
        return (-inner, ring == 0 ? 2 : ring % 2);
    }

    // A disc with long and short rays between.
    private (float, int) Sun(float r, float a)
    {
        var disc = size * 0.45f;
        var rays = points + 4;
        var k = Sector(a, rays);
        // Even sectors hold long rays, odd ones shorter. Sectors change half way between rays,
        // where Peak is 0 and both kinds have shrunk to the disc, so the outline does not jump.
        var ray = disc + (size * 1.15f - disc) * MathF.Pow(Peak(a, rays), 0.7f) * (k % 2 == 0 ? 1f : 0.65f);
        var outer = r - MathF.Max(ray, disc);
        if (outer > 0)
            return (MathF.Max(outer * 0.6f, r - size * 1.15f), -1);
        // Beyond the disc the point lies in a ray, whose colour follows the sector's parity.
        if (r > disc)
            return (outer * 0.6f, 2 + k % 2);
        var face = disc * 0.6f;
        return (-MathF.Min(disc - r, MathF.Abs(r - face)), r < face ? 0 : 1);
    }

    // Two layers of petals round a dotted heart.
    private (float, int) Flower(float r, float a)
    {
        var outerPetal = size * (0.3f + 0.8f * MathF.Pow(Peak(a, points), 0.7f));
        // The inner layer is turned by half a petal, so its tips show between the outer ones. The
        // power of 0.7 plumps the petals: half way down a peak gives about 0.62 instead of 0.5.
        var innerPetal = size * (0.25f + 0.45f * MathF.Pow(Peak(a + MathF.PI / points, points), 0.7f));
        var outer = r - MathF.Max(outerPetal, innerPetal);
        if (outer > 0)
            return (outer * 0.7f, -1);
        var heart = size * 0.2f;
        // The heart is narrower than the inner petals at their lowest (0.25 of size), so it is
        // never cut. Its three rings take parts 4, 0 and 4.
        if (r < heart)
            return (-(heart - r), (int)(r / (heart / 3)) % 2 == 0 ? 4 : 0);
        if (r < innerPetal)
            return (-MathF.Min(r - heart, (innerPetal - r) * 0.7f), 1);
        return (-MathF.Min(-outer * 0.7f, (r - innerPetal) * 0.7f), 2);
    }

    // One to three fish with striped bodies, fanned tails and a gill line.
    private (float, int) Fish(float x, float y)
    {
        var best = (Distance: float.MaxValue, Part: -1);
        foreach (var f in fish)
        {
            var (sin, cos) = MathF.SinCos(f.Tilt);
            // Into the fish's own frame: the tilt is undone, and lx grows towards the head
            // whichever way it faces.
            var lx = ((x - f.X) * cos + (y - f.Y) * sin) * f.Facing;
            var ly = -(x - f.X) * sin + (y - f.Y) * cos;
            var ha = f.Length * 0.38f;
            var hb = f.Length * 0.17f;
            var body = Ellipse(lx, ly, ha, hb);
            // A wedge opening backwards from -0.75 ha and cut off at -1.45 ha; 1.35 is about the
            // length of its slope (1, 0.9), which turns the value into a distance.
            var tail = MathF.Max(-(lx + ha * 1.45f), (MathF.Abs(ly) + 0.9f * (lx + ha * 0.75f)) / 1.35f);
            var eye = Length(lx - ha * 0.6f, ly + hb * 0.15f) - hb * 0.2f;
            var outer = MathF.Min(body, tail);
            if (outer > 0)
            {
                // Outside this fish only the nearest outline is remembered. A point inside returns
                // at once, so an earlier fish lies over a later one.
                if (outer < best.Distance)
                    best = (outer, -1);
                continue;
            }
            (float, int) here;
            if (eye < 0)
                here = (eye, 4);
            else if (body < 0)
            {
                var gill = MathF.Abs(lx - ha * 0.35f);
                // From the rear end to the gill at 0.35 ha is 1.35 ha, exactly three stripes of
                // 0.45 ha, with parts 0, 2 and 0. The head in front of the gill is part 1.
                var stripe = (lx + ha) / (ha * 0.45f);
                var seam = MathF.Abs(stripe - MathF.Round(stripe)) * ha * 0.45f;
                here = (-MathF.Min(MathF.Min(-body, eye), MathF.Min(gill, lx < ha * 0.35f ? seam : float.MaxValue)),
                    lx > ha * 0.35f ? 1 : (int)stripe % 2 * 2);
            }
            else
                here = (-MathF.Min(-tail, -body), 3);
            return here;
        }
        return best;
    }

    // A plump bird on a leafy branch.
    private (float, int) Bird(float dx, float dy)
    {
        // The bird is laid out in units of 1.3 times size, so each distance is multiplied by s on
        // the way out.
        var s = size * 1.3f;
        var x = dx / s;
        var y = dy / s;
        var body = Rotated(x, y, 0, 0.02f, 0.55f, 0.32f, -0.25f);
        var wing = Rotated(x, y, -0.12f, 0f, 0.45f, 0.17f, -0.35f);
        var head = Length(x - 0.48f, y + 0.32f) - 0.2f;
        var beak = MathF.Max(-(x - 0.62f), (MathF.Abs(y + 0.3f) + 0.45f * (x - 0.86f)) / 1.1f);
        // The tail droops and widens backwards, from a half width of 0.12 at x = -0.35 to about
        // 0.2 at -1.05.
        var tail = MathF.Max(MathF.Max(-(x + 1.05f), x + 0.35f), (MathF.Abs(y - 0.05f - (x + 0.35f) * -0.5f) - 0.12f + (x + 0.35f) * 0.12f));
        var branch = Capsule(x, y, -1.3f, 0.5f, 1.3f, 0.3f) - 0.05f;
        var leaf = float.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            var t = -1f + i * 0.5f;
            // Leaves alternate above and below the branch, and their height follows its slope.
            leaf = MathF.Min(leaf, Rotated(x, y, t + 0.1f, 0.42f - t * 0.08f + (i % 2 == 0 ? 0.12f : -0.12f), 0.14f, 0.06f, i % 2 == 0 ? 0.6f : -0.6f));
        }
        var eye = Length(x - 0.52f, y + 0.36f) - 0.045f;
        // Wing and eye are left out because they lie within the silhouette and only divide it.
        // Below, the order of the tests decides which part wins where shapes overlap.
        var outer = MathF.Min(Min(body, head, beak), Min(tail, branch, leaf)) * s;
        if (outer > 0)
            return (outer, -1);
        if (eye < 0)
            return (eye * s, 4);
        if (beak < 0)
            return (Edge(beak, head) * s, 1);
        if (head < 0)
            return (Edge(head, MathF.Abs(eye)) * s, 0);
        // The wing counts only where it overlaps the body, so it cannot add to the silhouette.
        if (wing < 0 && body < 0)
            return (Edge(wing, -body) * s, 3);
        if (body < 0)
            return (Edge(body, MathF.Abs(wing)) * s, 0);
        if (tail < 0)
            return (Edge(tail, MathF.Abs(body)) * s, 3);
        if (leaf < 0)
            return (leaf * s, 2);
        return (branch * s, 4);
    }

    /// <summary>
    /// Combines the depth inside a part with the distance to a neighbouring edge: -0.1 and 0.04
    /// give -0.04.
    /// </summary>
    private static float Edge(float inside, float other) => -MathF.Min(-inside, other);

    private static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));

    // 1 at each of n evenly spread directions, falling to 0 halfway between.
    private static float Peak(float a, int n)
    {
        // With n = 6, an angle of 0 gives 1, 15 degrees gives 0.5 and 30 degrees gives 0.
        var f = a / (MathF.PI * 2) * n;
        f -= MathF.Floor(f);
        return 1 - MathF.Abs(f * 2 - 1);
    }

    private static int Sector(float a, int n)
    {
        var f = a / (MathF.PI * 2) * n;
        // Sectors are centred on the peaks. The second addition is needed because % keeps the
        // sign: with n = 6, -40 degrees floors to -1 and becomes 5.
        return ((int)MathF.Floor(f + 0.5f) % n + n) % n;
    }

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>
    /// Exact on the outline only. Along the long axis it reads low: with a = 4 and b = 1, the point
    /// (6, 0) gives 0.5, not 2.
    /// </summary>
    private static float Ellipse(float x, float y, float a, float b) => (Length(x / a, y / b) - 1) * MathF.Min(a, b);

    private static float Rotated(float x, float y, float ox, float oy, float a, float b, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var px = x - ox;
        var py = y - oy;
        return Ellipse(px * cos + py * sin, -px * sin + py * cos, a, b);
    }

    /// <summary>
    /// Distance to the nearest point of a segment, whose ends must differ; the caller subtracts the
    /// thickness.
    /// </summary>
    private static float Capsule(float x, float y, float ax, float ay, float bx, float by)
    {
        var px = x - ax;
        var py = y - ay;
        var vx = bx - ax;
        var vy = by - ay;
        var t = Math.Clamp((px * vx + py * vy) / (vx * vx + vy * vy), 0f, 1f);
        return Length(px - vx * t, py - vy * t);
    }
}
