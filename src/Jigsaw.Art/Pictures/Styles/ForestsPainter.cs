/*
 * Paints one forest scene on a board 1000 units square, from back to front. Paint draws the kind,
 * light and ground feature first, and the palette derived from them feeds the later layers. Sky
 * and sun go down before the ground, then tree rows run from the horizon towards the viewer with a
 * veil of mist after each, so nearer rows cover farther ones. ForestLane says where trees may not
 * stand and where the cabin belongs in that order. Choices come from the one PaintRandom in
 * sequence, so adding, dropping or moving a draw changes what the later draws decide.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// A wood of pines, birches, autumn broadleaves or misty rainforest in morning, midday or dusk
/// light, receding in hazy rows, opened by a path, a stream or a clearing, sometimes with a cabin.
/// </summary>
internal sealed class ForestsPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var kind = (ForestKind)random.Int(0, 4);
        var light = random.Int(0, 3);
        var feature = random.Int(0, 4);
        var ground = random.Range(470, 590);
        var shift = random.Around(0, 10);
        var (top, middle, horizon, sun) = light switch
        {
            0 => (Draw.Hsv(205 + shift, 0.5f, 0.8f), Draw.Hsv(190 + shift, 0.25f, 0.95f), Draw.Hsv(45 + shift, 0.4f, 1f), Draw.Hsv(48, 0.35f, 1f)),
            1 => (Draw.Hsv(250 + shift, 0.6f, 0.32f), Draw.Hsv(330 + shift, 0.45f, 0.65f), Draw.Hsv(28 + shift, 0.75f, 1f), Draw.Hsv(38, 0.6f, 1f)),
            _ => (Draw.Hsv(212 + shift, 0.75f, 0.8f), Draw.Hsv(200 + shift, 0.45f, 0.92f), Draw.Hsv(185 + shift, 0.2f, 0.95f), Draw.Hsv(55, 0.2f, 1f)),
        };
        // Must come before haze is mixed from horizon below, so that the greenish tint reaches the
        // mist and the far trees too.
        if (kind == ForestKind.Rainforest)
            horizon = Draw.Mix(horizon, new SKColor(200, 225, 210), 0.5f);
        var (leaf, bark, floor) = kind switch
        {
            ForestKind.Pine => (Draw.Hsv(random.Range(120, 160), random.Range(0.45f, 0.65f), random.Range(0.32f, 0.45f)), new SKColor(92, 62, 46), Draw.Hsv(random.Range(25, 45), 0.45f, 0.4f)),
            ForestKind.Birch => (Draw.Hsv(random.Range(65, 95), random.Range(0.55f, 0.75f), random.Range(0.55f, 0.72f)), new SKColor(120, 110, 100), Draw.Hsv(random.Range(75, 100), 0.55f, 0.5f)),
            ForestKind.Autumn => (Draw.Hsv(random.Range(12, 45), random.Range(0.7f, 0.9f), random.Range(0.65f, 0.85f)), new SKColor(84, 58, 42), Draw.Hsv(random.Range(18, 35), 0.65f, 0.5f)),
            _ => (Draw.Hsv(random.Range(115, 160), random.Range(0.55f, 0.8f), random.Range(0.38f, 0.52f)), new SKColor(110, 98, 80), Draw.Hsv(random.Range(95, 130), 0.55f, 0.32f)),
        };
        var haze = Draw.Mix(horizon, leaf, 0.15f);
        var dark = light == 1 ? 0.5f : 0.18f;

        Draw.VerticalGradient(canvas, new SKRect(0, 0, 1000, ground), top, middle, horizon);
        var sunX = random.Range(150, 850);
        // Light 1 puts the sun 30 to 90 units above the ground line; otherwise it stays at least
        // 200 above it.
        var sunY = light == 1 ? ground - random.Range(30, 90) : random.Range(60, ground - 200);
        Draw.Glow(canvas, sunX, sunY, light == 1 ? 420 : 520, sun.WithAlpha(light == 1 ? (byte)220 : (byte)170));
        if (light == 1)
        {
            using var disc = Draw.Fill(Draw.Mix(sun, SKColors.White, 0.5f));
            canvas.DrawCircle(sunX, sunY, random.Range(28, 45), disc);
        }
        // Starts 10 units above the ground line so that no seam shows against the sky.
        Draw.VerticalGradient(canvas, new SKRect(0, ground - 10, 1000, 1000), Draw.Mix(haze, floor, 0.5f), floor, Draw.Mix(floor, SKColors.Black, dark));

        var lane = new ForestLane(random, ground, feature);
        lane.PaintGround(canvas, random, floor, horizon, leaf);
        // Litter goes down before the trees: each tree then covers what lies behind it and not what lies in front.
        ForestFloor.Paint(canvas, random, kind, ground, floor, leaf, lane);

        using var trees = new ForestTrees(sunX - 500, Draw.Mix(sun, SKColors.White, 0.3f));
        var rows = random.Int(4, 7);
        var cabinDone = !lane.HasCabin;
        for (var row = 0; row < rows; row++)
        {
            // Runs from 0 at the horizon to 1 in front. There are at least four rows, so the
            // divisor is never zero.
            var depth = row / (float)(rows - 1);
            // The power crowds rows towards the horizon. With ground 530 and five rows, the middle
            // one stands near 735 rather than halfway, and the front one near 1070, its feet below
            // the board.
            var baseY = ground + (1000 - ground + 70) * MathF.Pow(depth, 1.4f) + random.Around(0, 8);
            // The cabin goes in just before the first row standing nearer than it, so that row and
            // later ones can cover it.
            if (!cabinDone && baseY > lane.CabinY)
            {
                lane.PaintCabin(canvas, random, light == 1);
                cabinDone = true;
            }
            var height = 150 + 950 * MathF.Pow(depth, 1.6f);
            // Far rows are mostly haze, with 15% leaf colour at depth 0; at depth 1 the leaf
            // colour is pure and takes the full darkening.
            var colour = Draw.Mix(Draw.Mix(haze, leaf, 0.15f + 0.85f * MathF.Pow(depth, 0.8f)), SKColors.Black, depth * dark);
            var trunk = Draw.Mix(Draw.Mix(haze, bark, 0.2f + 0.8f * depth), SKColors.Black, depth * dark);
            for (var x = random.Range(-60, 0); x < 1060; x += height * random.Range(0.14f, 0.3f) * (depth > 0.9f ? 2.2f : 1f))
            {
                var h = height * random.Range(0.7f, 1.1f);
                var tint = Draw.Mix(colour, Draw.Hsv(random.Range(0, 360), 0.5f, random.Range(0.3f, 0.8f)), random.Range(0.05f, 0.18f));
                if (kind == ForestKind.Autumn)
                {
                    // Each broadleaf turns its own colour, from deep red through gold, a few still green.
                    var own = Draw.Hsv(random.Pick(AutumnHues) + random.Around(0, 6), random.Range(0.75f, 0.95f), random.Range(0.7f, 0.9f));
                    tint = Draw.Mix(Draw.Mix(haze, own, 0.15f + 0.85f * MathF.Pow(depth, 0.8f)), SKColors.Black, depth * dark);
                }
                var treeKind = kind == ForestKind.Birch && random.Chance(0.3f) ? ForestKind.Pine : kind;
                // Only the front row gets past 0.9, as six rows put the one before it at 0.8. Its
                // trees, around 1100 tall, keep to the sides so the view stays open.
                if (depth > 0.9f && x > 190 && x < 810)
                    continue;
                if (lane.Blocks(x, baseY, h * 0.14f))
                    continue;
                trees.Tree(canvas, random, treeKind, x, baseY, h, tint, trunk, depth);
            }
            // Mist thins with nearness: in a rainforest alpha 170 at the back, 85 halfway and 0 in
            // front.
            var mistAlpha = (kind == ForestKind.Rainforest ? 170 : 100) * (1 - depth);
            var mistColour = haze.WithAlpha((byte)mistAlpha);
            Draw.VerticalGradient(canvas, new SKRect(0, baseY - height * 0.55f, 1000, baseY + 30 + 60 * depth), haze.WithAlpha(0), mistColour, mistColour, haze.WithAlpha(0));
        }
        // Reached when no row stood nearer than the cabin.
        if (!cabinDone)
            lane.PaintCabin(canvas, random, light == 1);

        if (light != 1)
            PaintRays(canvas, random, sunX, sunY, sun);
        Draw.Mottle(canvas, random, 14, 0.3f, 0.4f);
        Draw.Vignette(canvas, 0.25f);
        Draw.Grain(canvas, random, 0.1f);
    }

    private static readonly float[] AutumnHues = [6f, 18f, 28f, 38f, 48f, 85f];

    private static void PaintRays(SKCanvas canvas, PaintRandom random, float sunX, float sunY, SKColor sun)
    {
        using var ray = new SKPaint { IsAntialias = true };
        using var path = new SKPath();
        var spread = random.Range(0.5f, 1.1f);
        for (int i = 0, n = random.Int(5, 10); i < n; i++)
        {
            // Canvas y grows downwards, so a quarter turn points straight down and the rays fan
            // out around that.
            var angle = MathF.PI / 2 + random.Around(0, spread);
            // Half the ray's angle, applied on both sides. The length of 1500 carries the far end
            // past the board from any sun position used here.
            var width = random.Range(0.02f, 0.06f);
            path.Reset();
            path.MoveTo(sunX, sunY);
            path.LineTo(sunX + MathF.Cos(angle - width) * 1500, sunY + MathF.Sin(angle - width) * 1500);
            path.LineTo(sunX + MathF.Cos(angle + width) * 1500, sunY + MathF.Sin(angle + width) * 1500);
            path.Close();
            ray.Color = sun.WithAlpha((byte)random.Int(14, 36));
            canvas.DrawPath(path, ray);
        }
    }
}
