/*
 * Composes a snow scene from far to near: sky, optional peaks, two rows of hills, one of four
 * scenes, then foreground drifts, firs and weather. Paint picks the horizon, the scene and the sky
 * first, and later positions and colours derive from them. The scene sets the ground level where
 * the drifts begin, and tracks, near firs and sparkle follow it. The drawing itself is left
 * largely to WinterScenes and WinterSnow.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// A winter scene under a cold sky: a frozen lake with skaters, a snowy village, a cabin under the
/// peaks or a snowman, on drifted snow with blue shadows, tracks, sparkle and sometimes falling snow.
/// </summary>
internal sealed class WinterPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var sky = Sky.Pick(random);
        var horizon = random.Range(400, 520);
        // A lake, a village, a cabin or a snowman; the lake a little rarer, as its pictures resemble each other most.
        var pick = random.Float();
        // The bands give the lake and the cabin 22 percent each, the village and the snowman 28
        // percent each.
        var scene = pick < 0.22f ? 0 : pick < 0.5f ? 1 : pick < 0.72f ? 2 : 3;
        // The sky runs 60 units past the horizon so that no gap opens where the hills dip.
        sky.Paint(canvas, horizon + 60);
        if (sky.Dark)
            Draw.Stars(canvas, random, new SKRect(0, 0, 1000, horizon), 350, 2.5f);
        var (cloudLight, cloudShade) = sky.CloudColours();
        for (int i = 0, n = random.Int(0, 4); i < n; i++)
            Draw.Cloud(canvas, random, random.Range(0, 1000), random.Range(60, horizon - 150), random.Range(180, 380), cloudLight, cloudShade);
        sky.PaintSun(canvas, random.Range(100, 900), random.Range(90, horizon - 140), random.Range(22, 40));

        // Snow, shadow and distant firs are blended with sky colours, so the land matches the
        // light of the chosen sky.
        var snow = Draw.Mix(new SKColor(220, 230, 248), sky.Horizon, 0.2f);
        var blue = Draw.Mix(new SKColor(105, 140, 205), sky.Top, 0.3f);
        var fir = Draw.Hsv(random.Range(130, 190), 0.45f, 0.28f);
        if (scene == 2 || random.Chance(0.35f))
            WinterScenes.Peaks(canvas, random, horizon, sky, blue);

        using var firPaint = new SKPaint { IsAntialias = true };
        using var firPath = new SKPath();
        // Far snowy hills with small firs.
        for (var layer = 0; layer < 2; layer++)
        {
            var baseY = horizon + layer * 45;
            var ridge = Draw.Ridge(random, 6, 0.5f);
            var amplitude = random.Range(20, 60);
            using var hill = Draw.RidgePath(ridge, baseY, amplitude, 1000);
            // The farther row takes 45 percent of the horizon colour and the nearer one 25, which
            // makes distance look hazy; the firs fade likewise and are smaller on the far row.
            var far = Draw.Mix(snow, sky.Horizon, 0.45f - layer * 0.2f);
            Draw.FillGradient(canvas, hill, baseY - amplitude, baseY + 120, Draw.Mix(far, SKColors.White, 0.3f), far, Draw.Mix(far, blue, 0.5f));
            var farFir = Draw.Mix(fir, sky.Horizon, 0.5f - layer * 0.2f);
            for (int i = 0, n = random.Int(6, 20); i < n; i++)
            {
                var index = random.Int(0, ridge.Length);
                var x = index * Draw.Size / (ridge.Length - 1) + random.Around(0, 5);
                // Stands the fir slightly below the crest at its ridge point: a base of 450,
                // amplitude 40 and ridge value 0.5 put the crest at 430 and the foot at 436 to
                // 450.
                WinterSnow.Fir(canvas, random, x, baseY - ridge[index] * amplitude + random.Range(6, 20), random.Range(25, 55) * (1 + layer * 0.4f), farFir, snow, blue, firPaint, firPath);
            }
        }

        // The snowman scene has no case below and keeps this level.
        var ground = horizon + 90;
        switch (scene)
        {
            case 0:
                var bottom = horizon + (1000 - horizon) * random.Range(0.5f, 0.62f);
                WinterScenes.FrozenLake(canvas, random, horizon + 80, bottom, sky, blue);
                ground = bottom - 10;
                break;
            case 1:
                WinterScenes.Village(canvas, random, horizon + random.Range(110, 150), random.Range(0.9f, 1.3f), sky.Dark, snow);
                ground = horizon + 130;
                break;
            case 2:
                WinterScenes.Cabin(canvas, random, random.Range(200, 800), horizon + random.Range(150, 200), random.Range(110, 160), sky.Dark);
                ground = horizon + 170;
                break;
        }
        WinterSnow.Drifts(canvas, random, ground, snow, blue, random.Int(4, 7));
        if (random.Chance(0.65f))
            WinterSnow.Tracks(canvas, random, ground + 10, blue, random.Chance(0.5f));
        for (int i = 0, n = random.Int(1, 5); i < n; i++)
        {
            var left = random.Chance(0.5f);
            // Near firs stay at the sides, leaving the middle open for the scene.
            var x = left ? random.Range(-20, 220) : random.Range(780, 1020);
            var y = random.Range(ground + 80, 1000);
            // Firs grow as they come nearer: with ground at 600 the factor is 1 at y 800 and 1.5
            // at y 1000.
            WinterSnow.Fir(canvas, random, x, y, random.Range(120, 260) * (0.5f + (y - ground) / (1000 - ground)), fir, snow, blue, firPaint, firPath);
        }
        if (scene == 3)
            WinterScenes.Snowman(canvas, random, random.Range(300, 700), random.Range(880, 960), random.Range(260, 380), snow, blue);
        else if (scene == 2 && random.Chance(0.5f))
            WinterScenes.Snowman(canvas, random, random.Range(250, 750), random.Range(ground + 120, 900), random.Range(120, 180), snow, blue);
        WinterSnow.Sparkle(canvas, random, ground, 900);
        if (random.Chance(0.45f))
            WinterSnow.Falling(canvas, random, random.Int(300, 700));
        Draw.Mottle(canvas, random, 14, 0.3f, 0.45f);
        Draw.Grain(canvas, random, 0.1f);
    }
}
