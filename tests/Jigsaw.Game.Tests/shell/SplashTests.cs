/*
 * Runs the loading scene on a headless host at a fixed 60 frames a second and checks when the main
 * scene activates and when the splash goes away. Start loads a scene with the splash and a
 * StartupScript whose loader is a coroutine of a chosen length. A Marker in the main scene reports
 * its own activation, and Start keeps the world time of it. The timing tests step the host until
 * that time is set, then compare it with the expected moment. The bars test builds a splash alone
 * and measures its layout.
 */
using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.shell;

/// <summary>The loading scene: how long the splash holds the main scene back, and what cuts it short.</summary>
public sealed class SplashTests
{
    private const float Frame = 1f / 60f;

    private sealed class Start
    {
        public HeadlessHost Host { get; } = new(1080, 2048, Frame);

        /// <summary>
        /// Null until the main scene's Marker wakes; ??= keeps the first time if it is reported
        /// again.
        /// </summary>
        public float? MainActivatedAt { get; private set; }

        public World World => Host.World;

        /// <summary>Starts the loading scene with a main scene that takes <paramref name="buildSeconds"/> to build.</summary>
        public Start(float buildSeconds)
        {
            World.Scenes.LoadScene("Loading", _ =>
            {
                var splash = CustomSplashController.Build(World, Texture2D.Solid(400, 300, new Color32(200, 60, 40, 255)), Color.Black);
                new SceneObject(World, "Startup").AddComponent<StartupScript>(s =>
                {
                    s.customSplashController = splash;
                    s.mainSceneLoader = _ => Build(buildSeconds);
                });
            });
        }

        private IEnumerator Build(float seconds)
        {
            yield return Wait.Seconds(seconds);
            // The callback sets activated before Awake runs. Set any later, Awake would find it
            // null and no time would be recorded.
            new SceneObject(World, "Main").AddComponent<Marker>(m => m.activated = () => MainActivatedAt ??= World.Time.Now);
        }

        /// <summary>
        /// False both when no root named Splash is found and when the one found is already
        /// destroyed.
        /// </summary>
        public bool SplashAlive => World.FindRoot("Splash") is { IsDestroyed: false };

        /// <summary>
        /// The limit is simulated time, so a main scene that never comes ends the loop and fails
        /// the caller's assertion instead of hanging the test.
        /// </summary>
        public void RunUntil(Func<bool> done, float maxSeconds = 15f)
        {
            for (var t = 0f; t < maxSeconds && !done(); t += Frame)
                Host.Step();
        }
    }

    private sealed class Marker : Component
    {
        public Action? activated;

        protected override void Awake() => activated?.Invoke();
    }

    /// <summary>
    /// A 1 s build is over long before the splash time, so activation waits until about 6.05 s; an
    /// 8 s build outlasts it and activates at 8 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 6.05f)]
    [InlineData(8f, 8f)]
    public void TheMainSceneComesAfterTheSplashTimeOrOnceBuilt(float buildSeconds, float expected)
    {
        var start = new Start(buildSeconds);
        start.RunUntil(() => start.MainActivatedAt is not null);

        Assert.NotNull(start.MainActivatedAt);
        // Work happens in whole frames, so up to three frames (0.05 s) of lateness pass; the 0.001
        // s below only absorbs rounding.
        Assert.InRange(start.MainActivatedAt!.Value, expected - 0.001f, expected + 3 * Frame);
        Assert.Null(start.World.FindRoot("Startup"));
        // The splash fades over the main scene, then goes.
        Assert.True(start.SplashAlive);
        start.Host.Advance(CustomSplashController.HIDE_TIME + 0.1f);
        Assert.False(start.SplashAlive);
    }

    /// <summary>
    /// The input comes at 0.2 s. A 0.5 s build then activates at 0.5 s instead of 6.05 s, while a 3
    /// s build still needs its full 3 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(false, 3f, 3f)]
    public void AClickOrAKeyCutsTheWaitButNotTheBuilding(bool key, float buildSeconds, float expected)
    {
        var start = new Start(buildSeconds);
        start.Host.Advance(0.2f);
        if (key)
            start.Host.PressKey(Key.Space);
        else
            start.Host.Click(new Vector2(500, 900));
        start.RunUntil(() => start.MainActivatedAt is not null);

        Assert.InRange(start.MainActivatedAt!.Value, expected - 0.001f, expected + 0.05f + 3 * Frame);
    }

    [Theory]
    [InlineData(1080, 2048)]
    [InlineData(1080, 3000)]
    [InlineData(2000, 2048)]
    public void BarsCoverTheScreenAroundTheUnscaledPicture(int width, int height)
    {
        var host = new HeadlessHost(width, height);
        var splash = CustomSplashController.Build(host.World, Texture2D.Solid(400, 300, new Color32(1, 2, 3, 255)), Color.Black);
        host.Step(2);

        var scale = splash.canvas!.ScaleFactor;
        // The rects are in canvas units, so the pixel size is divided by the canvas scale before
        // areas are compared.
        var screen = new Vector2(width, height) / scale;
        Assert.Equal(new Vector2(400, 300), splash.splashImage!.Transform.Rect.Size);
        // The four bars and the picture must add up to the screen's area: a gap alone makes the
        // sum too small, an overlap alone too large.
        var covered = Area(splash.topImage!) + Area(splash.bottomImage!) + Area(splash.leftImage!) + Area(splash.rightImage!) + 400 * 300;
        Assert.Equal(screen.X * screen.Y, covered, 0.5);
    }

    private static float Area(Graphic g) => g.Transform.Rect.Width * g.Transform.Rect.Height;
}
