using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Path shapes shared by the icons and the larger UI pictures.</summary>
internal static class UiPathKit
{
    public static SKPath Svg(string data) =>
        SKPath.ParseSvgPathData(data) ?? throw new ArgumentException($"Bad path data: {data}", nameof(data));

    public static SKPath Circle(float cx, float cy, float r)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, r);
        return path;
    }

    public static SKPath RoundRect(float left, float top, float right, float bottom, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius);
        return path;
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A cog outline with flat-topped teeth.</summary>
    public static SKPath Gear(float cx, float cy, float outer, float inner, int teeth)
    {
        var path = new SKPath();
        var step = 2 * MathF.PI / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * step;
            Point(path, i == 0, cx, cy, inner, a - step * 0.30f);
            Point(path, false, cx, cy, outer, a - step * 0.17f);
            Point(path, false, cx, cy, outer, a + step * 0.17f);
            Point(path, false, cx, cy, inner, a + step * 0.30f);
        }
        path.Close();
        return path;
    }

    /// <summary>An arc of a circle (angles in degrees, clockwise from the right) ending in an arrow head.</summary>
    public static SKPath ArrowArc(float cx, float cy, float r, float startDeg, float sweepDeg, float head)
    {
        var path = new SKPath();
        path.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg, sweepDeg);
        var end = (startDeg + sweepDeg) * MathF.PI / 180f;
        var tip = new SKPoint(cx + r * MathF.Cos(end), cy + r * MathF.Sin(end));
        var sign = MathF.Sign(sweepDeg);
        var dir = new SKPoint(-MathF.Sin(end) * sign, MathF.Cos(end) * sign);
        path.MoveTo(Arm(tip, dir, head, 0.75f));
        path.LineTo(tip);
        path.LineTo(Arm(tip, dir, head, -0.75f));
        return path;
    }

    /// <summary>
    /// One jigsaw piece in a unit cell scaled by <paramref name="size"/>; each side is 0 flat,
    /// 1 a tab out or -1 a blank in, in the order top, right, bottom, left.
    /// </summary>
    public static SKPath JigsawPiece(float x, float y, float size, int top, int right, int bottom, int left)
    {
        var path = new SKPath();
        path.MoveTo(x, y);
        Side(path, x, y, size, 0, top);
        Side(path, x + size, y, size, 1, right);
        Side(path, x + size, y + size, size, 2, bottom);
        Side(path, x, y + size, size, 3, left);
        path.Close();
        return path;
    }

    private static void Side(SKPath path, float x, float y, float size, int side, int kind)
    {
        // Walk the side in a local frame: u along the side, v outwards.
        var (ux, uy, vx, vy) = side switch
        {
            0 => (1f, 0f, 0f, -1f),
            1 => (0f, 1f, 1f, 0f),
            2 => (-1f, 0f, 0f, 1f),
            _ => (0f, -1f, -1f, 0f),
        };
        SKPoint At(float u, float v) => new(x + (ux * u + vx * v * kind) * size, y + (uy * u + vy * v * kind) * size);
        if (kind == 0)
        {
            path.LineTo(At(1, 0));
            return;
        }
        path.LineTo(At(0.36f, 0));
        path.CubicTo(At(0.42f, 0), At(0.41f, 0.07f), At(0.38f, 0.12f));
        path.CubicTo(At(0.32f, 0.24f), At(0.40f, 0.32f), At(0.50f, 0.32f));
        path.CubicTo(At(0.60f, 0.32f), At(0.68f, 0.24f), At(0.62f, 0.12f));
        path.CubicTo(At(0.59f, 0.07f), At(0.58f, 0), At(0.64f, 0));
        path.LineTo(At(1, 0));
    }

    private static SKPoint Arm(SKPoint tip, SKPoint dir, float length, float angle)
    {
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        var bx = -dir.X * c + dir.Y * s;
        var by = -dir.X * s - dir.Y * c;
        return new SKPoint(tip.X + bx * length, tip.Y + by * length);
    }

    private static void Point(SKPath path, bool first, float cx, float cy, float r, float a)
    {
        var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        if (first)
            path.MoveTo(p);
        else
            path.LineTo(p);
    }
}
