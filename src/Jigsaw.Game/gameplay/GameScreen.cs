/*
 * Builds the game screen's object tree in code and hands back its main parts. Build checks its
 * arguments and runs Create through the world, which makes the objects from back to front, since
 * later siblings draw over earlier ones. The components come after the objects they refer to: tray
 * and board controllers first, then the gameplay controller, then the generator, the aids and the
 * keys. Controller and generator refer to each other, so the link back is set once both exist. The
 * section overlay comes last, to lie over everything else.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The game screen's objects, wired together: the gameplay controller over the whole area
/// (the only object that takes pointer events), the board's scroll view with the section
/// area, picture guide, shadow layer and board (the generator's object), the tray with its
/// background, the pick-up layer, the play aids' buttons and tutorial above it, and the pools.
/// </summary>
public sealed class GameScreen
{
    /// <summary>
    /// Private, so a screen comes only from Build, with its parts already wired to each other; the
    /// constructor just stores them.
    /// </summary>
    private GameScreen(MainPuzzleController controller, GUIPuzzleGeneratorRuntime generator, ScrollBoardController boardScroll,
        ScrollItemsController tray, GUIAnimUtils animUtils, AudioManager audio, (Button Hint, Button Corners, Button Preview, TutorialHandler Tutorial) aids)
    {
        HintButton = aids.Hint;
        CornersButton = aids.Corners;
        PreviewButton = aids.Preview;
        Tutorial = aids.Tutorial;
        Controller = controller;
        Generator = generator;
        BoardScroll = boardScroll;
        Tray = tray;
        AnimUtils = animUtils;
        Audio = audio;
    }

    /// <summary>The gameplay controller.</summary>
    public MainPuzzleController Controller { get; }

    /// <summary>The piece generator, on the board object.</summary>
    public GUIPuzzleGeneratorRuntime Generator { get; }

    /// <summary>The board's pan-and-zoom controller.</summary>
    public ScrollBoardController BoardScroll { get; }

    /// <summary>The tray.</summary>
    public ScrollItemsController Tray { get; }

    /// <summary>The animation utilities the pieces use.</summary>
    public GUIAnimUtils AnimUtils { get; }

    /// <summary>The sound player.</summary>
    public AudioManager Audio { get; }

    /// <summary>The hint button.</summary>
    public Button HintButton { get; }

    /// <summary>The edge-filter button.</summary>
    public Button CornersButton { get; }

    /// <summary>The picture-guide button.</summary>
    public Button PreviewButton { get; }

    /// <summary>The rotation tutorial.</summary>
    public TutorialHandler Tutorial { get; }

    /// <summary>Builds the game screen under <paramref name="parent"/> (usually a canvas), stretched over it.</summary>
    /// <remarks>Without <paramref name="tutorial"/> pictures the tutorial's hand and bubble are plain shapes.</remarks>
    public static GameScreen Build(RectTransform parent, IShapeMaskAtlas atlas, Canvas? canvas = null, TutorialPictures? tutorial = null)
    {
        // Checked before anything is created, so a null argument leaves no half-built screen under
        // the parent.
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(atlas);
        var world = parent.SceneObject.World;
        // A canvas passed in wins; otherwise the one found from the parent is used. Finding none
        // is allowed, and null then goes on to the tray, board and generator.
        return world.Build(() => Create(parent, atlas, canvas ?? parent.SceneObject.GetComponentInParent<Canvas>(), tutorial));
    }

    /// <summary>
    /// The order of the steps matters. Objects are created back to front, and a component is added
    /// only when what its initialiser refers to exists. A new layer must therefore be put where it
    /// should be drawn, not simply at the end.
    /// </summary>
    private static GameScreen Create(RectTransform parent, IShapeMaskAtlas atlas, Canvas? canvas, TutorialPictures? tutorialPictures)
    {
        var root = new SceneObject("GameScreen", parent);
        root.Transform.StretchToParent();
        // Transparent, but it takes every press of the game area; nothing under it does.
        root.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var animUtils = root.AddComponent<GUIAnimUtils>();
        var audio = root.AddComponent<AudioManager>();

        // The board nests as scroll view, content, section area, then background, guide, shadows
        // and board. Moving the content therefore carries the whole section along, and the layers
        // keep their places relative to each other.
        var scrollObj = Centred(new SceneObject("BoardScroll", root.Transform));
        // What lies on the board shows only inside its viewport, never over the tray or the buttons.
        scrollObj.AddComponent<RectMask>();
        var boardScrollRect = scrollObj.AddComponent<ScrollRect>();
        var content = Centred(new SceneObject("BoardContent", scrollObj.Transform)).Transform;
        boardScrollRect.Content = content;
        // Unrestricted and without inertia, so the scroll view itself neither pulls the content
        // back to its edges nor lets it coast; ScrollBoardController gets the same content as
        // moveTrans.
        boardScrollRect.MovementType = MovementType.Unrestricted;
        boardScrollRect.Inertia = false;
        var section = Centred(new SceneObject("SectionArea", content)).Transform;
        var sectionBg = Centred(new SceneObject("SectionBackground", section)).Transform;
        // The graphics below the controller's layer have RaycastTarget off, so a press on them
        // goes to the root image instead.
        sectionBg.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false).Color = new Color(0f, 0f, 0f, 0.06f);
        var guide = Centred(new SceneObject("PictureGuide", section)).AddComponent<RawImage>(r => r.RaycastTarget = false);
        // TogglePreview and IsShowingPreview read this active flag as the guide's state, so
        // starting inactive makes the first press of the guide button show it.
        guide.SceneObject.SetActive(false);
        // Created before the board so that shadows lie under the pieces, and over the background
        // and the guide.
        var shadows = Stretched(new SceneObject("Shadows", section)).Transform;
        var boardObj = Centred(new SceneObject("Board", section));

        // A sibling of the tray rather than its child, so it neither scrolls with the tray's
        // content nor is clipped by the tray's mask.
        var bottomBg = new SceneObject("TrayBackground", root.Transform);
        bottomBg.AddComponent<Image>(i => i.RaycastTarget = false).Color = new Color(0f, 0f, 0f, 0.12f);

        var trayObj = new SceneObject("Tray", root.Transform);
        trayObj.AddComponent<RectMask>();
        var trayScroll = trayObj.AddComponent<ScrollRect>(s =>
        {
            s.Horizontal = true;
            s.Vertical = false;
        });
        var trayContent = new SceneObject("TrayContent", trayObj.Transform);
        var grid = trayContent.AddComponent<GridLayoutGroup>(g =>
        {
            // GameKeys adds this width to the spacing to get one piece's step, and glides the tray
            // by its viewport width less that step, or by half the width if that is more.
            g.CellSize = new Vector2(160f, 160f);
            g.Spacing = new Vector2(MainPuzzleController.listSpacing, 0f);
            // One fixed row, so the tray grows only sideways, the one direction its scroll view
            // moves in.
            g.Constraint = GridConstraint.FixedRowCount;
            g.ConstraintCount = 1;
            g.ChildAlignment = TextAnchor.MiddleLeft;
        });
        trayScroll.Content = trayContent.Transform;

        // Placed under the root, after the board and the tray, so a piece held here is drawn over
        // both and is cut off by neither one's mask.
        var pickUp = Centred(new SceneObject("PickUpArea", root.Transform)).Transform;

        var pools = new SceneObject("Pools", root.Transform);
        // The holder is inactive, so an object parented under a pool stays out of sight until it
        // is moved elsewhere.
        pools.SetActive(false);
        // The piece, shadow and outline pools go to the generator; the group and dummy pools go to
        // the gameplay controller.
        var piecePool = Pool(pools, "PiecePool", PuzzlePieceTemplates.Piece);
        var shadowPool = Pool(pools, "ShadowPool", PuzzlePieceTemplates.Shadow);
        var outlinePool = Pool(pools, "OutlinePool", PuzzlePieceTemplates.Outline);
        var groupPool = Pool(pools, "GroupPool", GameScreenTemplates.Group);
        var dummyPool = Pool(pools, "DummyPool", GameScreenTemplates.DummyCell);

        var tray = trayObj.AddComponent<ScrollItemsController>(t =>
        {
            t.layoutGroup = grid;
            t.scrollRect = trayScroll;
            t.contentTrans = trayContent.Transform;
            t.canvas = canvas;
            t.eventSystem = trayObj.World.Events;
        });
        // It gets the pick-up area as well as the content, because that layer lies outside the
        // content and does not follow it by itself.
        var boardScroll = scrollObj.AddComponent<ScrollBoardController>(b =>
        {
            b.scrollRect = boardScrollRect;
            b.moveTrans = content;
            b.pickUpArea = pickUp;
            b.canvas = canvas;
        });

        // Added before the generator, the aids and the keys, since all of them take a reference to
        // it. Its guiPuzzleGenerator is still unset when this initialiser runs.
        var controller = root.AddComponent<MainPuzzleController>(c =>
        {
            c.puzzleArea = boardObj.Transform;
            c.puzzlePickUpArea = pickUp;
            c.puzzleAreaScroll = boardScroll;
            c.gameplayPreviewArea = section;
            c.gameplayPreviewBg = sectionBg;
            c.shadowContainer = shadows;
            c.scrollItemsController = tray;
            c.bottomMenuBg = bottomBg.Transform;
            c.groupsPooler = groupPool;
            c.dummyPiecesPooler = dummyPool;
            c.animUtils = animUtils;
            c.audioManager = audio;
        });
        // The board's controller raises this when it has moved the pick-up area, which would carry
        // a held piece away from the pointer; the gameplay controller then puts it back.
        boardScroll.PickUpAreaMoved += controller.KeepHeldPieceUnderPointer;
        var generator = boardObj.AddComponent<GUIPuzzleGeneratorRuntime>(g =>
        {
            g.puzzlePiecesPooler = piecePool;
            g.shadowPiecesPooler = shadowPool;
            g.pieceOutlinePooler = outlinePool;
            g.previewImage = guide;
            g.canvas = canvas;
            g.puzzle = controller;
        });
        generator.UseShapeAtlas(atlas);
        // Closes the circle: the generator was given the controller in its initialiser, and only
        // now can the controller be given the generator.
        controller.guiPuzzleGenerator = generator;
        var aids = GameScreenAids.Build(root.Transform, controller, animUtils, tutorialPictures);
        // Sits on the root because its own transform is the area it claims keys for. It holds the
        // same buttons the pointer clicks, so a key does nothing while its button is hidden or not
        // interactable.
        root.AddComponent<GameKeys>(k =>
        {
            k.controller = controller;
            k.board = boardScroll;
            k.tray = tray;
            k.hintButton = aids.Hint;
            k.edgesButton = aids.Corners;
            k.guideButton = aids.Preview;
        });
        // Built after the aids so that the overlay covers their buttons too while it is shown.
        SectionMoment(root.Transform, controller);
        return new GameScreen(controller, generator, boardScroll, tray, animUtils, audio, aids);
    }

    // Over the finished section, taking every press: a click on it cuts the next section at once.
    private static void SectionMoment(RectTransform root, MainPuzzleController controller)
    {
        var overlay = Stretched(new SceneObject("SectionMoment", root));
        overlay.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.15f);
        overlay.AddComponent<Button>().OnClick += controller.SkipSectionMoment;
        var band = Centred(new SceneObject("Band", overlay.Transform)).Transform;
        band.SizeDelta = new Vector2(900f, 200f);
        // Band and label take no raycasts, so a click on the text reaches the overlay's button as
        // a click beside it does.
        band.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false).Color = new Color(0.12f, 0.11f, 0.15f, 0.85f);
        var label = Stretched(new SceneObject("Label", band)).AddComponent<Text>(t =>
        {
            t.RaycastTarget = false;
            t.FontSize = 72;
            t.Font = Font.DefaultBold;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            // The label fills the 900 by 200 band; a longer text shrinks from size 72 to fit it,
            // but not below 36.
            t.BestFit = true;
            t.BestFitMinSize = 36;
            t.BestFitMaxSize = 72;
        });
        controller.sectionMoment = overlay;
        controller.sectionMomentText = label;
        // Inactive from the start, since while active it would take the presses meant for the
        // game.
        overlay.SetActive(false);
    }

    /// <summary>
    /// With both anchors at one point the size comes from SizeDelta alone, whatever the parent's
    /// size. Returns the object so that calls can be chained.
    /// </summary>
    private static SceneObject Centred(SceneObject o)
    {
        var t = o.Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0.5f, 0.5f);
        return o;
    }

    /// <summary>
    /// The counterpart of Centred: the rectangle follows its parent's size.
    /// </summary>
    private static SceneObject Stretched(SceneObject o)
    {
        o.Transform.StretchToParent();
        return o;
    }

    /// <summary>
    /// Each pool is an object of its own under the holder, with its template set in the
    /// initialiser.
    /// </summary>
    private static ObjectPooler Pool(SceneObject holder, string name, Template template) =>
        new SceneObject(name, holder.Transform).AddComponent<ObjectPooler>(p => p.Prefab = template);
}
