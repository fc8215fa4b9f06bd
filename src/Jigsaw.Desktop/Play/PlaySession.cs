using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// Runs one --play game on the bare game screen: starts or resumes it on the first frame,
/// lays it out again when the window changes size, says when it is complete, and leaves it as
/// the game menu will (save or delete) on Escape. The game screen's own keys do the rest.
/// </summary>
internal sealed class PlaySession : Component
{
    public GameScreen? screen;
    public Texture2D? picture;
    public string source = PlayPicture.TestName;
    public int grid = CommandLine.DefaultGrid;
    public bool rotate;
    public bool sections = true;
    public Text? completeText;

    private bool started;

    protected override void Start()
    {
        var s = screen ?? throw new InvalidOperationException("The session has no game screen.");
        var texture = picture ?? throw new InvalidOperationException("The session has no picture.");
        var controller = s.Controller;
        var generator = s.Generator;
        var model = PlayEntry.Open(PlayEntry.LevelId(source));
        var saved = PlayEntry.SavedGame(model, grid);
        if (saved is null)
            PlayEntry.StartFresh(model, grid);
        controller.levelModel = model;
        controller.onPuzzleCompleteAction = () => completeText?.SceneObject.SetActive(true);
        generator.SetTexture(texture, grid, grid, createdAtRunTime: true);
        generator.shapesSeed = saved?.randomSeed ?? Random.Shared.Next();
        generator.CanRotate = saved?.rotation ?? rotate;
        var preference = sections;
        generator.SectionPlaySource = () => preference;
        generator.savedSections = saved is null ? Vector2Int.Zero : new Vector2Int(saved.sectionsCols, saved.sectionsRows);
        generator.currentSection = saved is null ? Vector2Int.Zero : new Vector2Int(saved.currentSectionsCols, saved.currentSectionsRows);
        s.BoardScroll.ResetScale();
        controller.SetScreen();
        generator.CreatePuzzle(saved);
        generator.GeneratePuzzle(saved, true);
        AnalyticsManager.Instance.LogGameEvent(saved is null ? "start" : "continue", new Vector2(grid, grid), generator.CanRotate, 0);
        started = true;
    }

    protected override void Update()
    {
        if (!started)
            return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Back) && !ServiceOverlays.TakeBack(World))
            Leave();
    }

    protected override void OnRectTransformDimensionsChange()
    {
        if (started && screen?.Controller.pieces is not null)
            screen.Controller.SetScreen();
    }

    /// <summary>Saves or deletes the game as leaving the game screen does, clears it and ends the application.</summary>
    private void Leave()
    {
        started = false;
        var controller = screen!.Controller;
        controller.OnPuzzleQuit();
        controller.Clear(true);
        World.Quit();
    }
}
