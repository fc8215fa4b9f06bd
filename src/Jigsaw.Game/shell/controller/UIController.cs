using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The one controller of the main screen. It owns every menu and pop-up (built once with the
/// scene), keeps the menu stack and the current menu, lays every menu out inside the safe area,
/// drives the top bar, the five tabs and the coin counter, handles the back key and runs the
/// start of the app.
/// </summary>
public sealed partial class UIController : Component
{
    public const string LIBRARY_TAG = PuzzlesLibraryMenu.TAG;
    public const string DAILY_TAG = PuzzlesDailyMenu.TAG;
    public const string CATEGORIES_TAG = CategoriesMenu.TAG;
    public const string PREMIUM_TAG = PremiumMenu.TAG;
    public const string MY_PUZZLES_TAG = PuzzlesMenu.TAG;
    public const string PREVIEW_TAG = "PuzzlePreviewMenu";
    public const string CREATE_TAG = "PuzzleCreateMenu";
    public const string GAME_TAG = "GameMenu";
    public const string UNLOCK_TAG = "UnlockPopUp";
    public const string EARN_GAME_OVER_TAG = "EarnCoinsGameOverPopUp";
    public const string EARN_CLICK_TAG = "EarnCoinsGameOverPopUpClick";

    /// <summary>Width of one top-bar button slot.</summary>
    public const float SLOT_WIDTH = 160f;

    /// <summary>Height of the coin counter's icon.</summary>
    public const float COIN_ICON_SIZE = 64f;

    /// <summary>[0] show, [1] hide curve handed to every menu.</summary>
    public AnimationCurve[] menusAnimCurves = [AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), AnimationCurve.EaseInOut(0f, 0f, 1f, 1f)];

    public ResizeListener? menusContainerListener;

    /// <summary>The five tabs: library, daily, collections (categories), premium, my puzzles.</summary>
    public NavButtonListener?[] navigationButtons = new NavButtonListener?[5];

    public ThemesHandler? themesHandler;
    public NativePluginEvents? pluginEvents;
    public Canvas? canvas;
    public GUIAnimUtils? animUtils;
    public AudioManager? audioManager;

    public Button? settingsButton;
    public Button? newOnlyButton;

    public SceneObject? dbOpenLoaderContainer;
    public Image? dbOpenLoaderSpinner;
    public FrameTask? dbUpdateSpinnerCoroutine;

    private int currentSelectedButton = -1;

    /// <summary>The safe-area size seen last frame.</summary>
    public Vector2 currentSize;

    public RawImage? topRect;
    public RawImage? bottomRect;
    public Text? toolboxTitleText;

    /// <summary>The optional placed / total counter of the game's top bar.</summary>
    public PlacedCounter? placedCounter;

    /// <summary>[0] is the coin counter's background.</summary>
    public SceneObject?[] coinsBgs = [];
    public Image? coinsBgImage;
    public RectTransform? coinsContainer;

    /// <summary>The layer over the pop-ups where the coin counter stands while a coin pop-up shows.</summary>
    public RectTransform? coinsOverPopUps;
    public Image? coinsIcon;
    public Text? coinsText;
    public ResizeListener? coinResizeListener;

    public Button? backButton;
    public Button? cancelButton;

    /// <summary>The in-game menu button: opens the pause settings.</summary>
    public Button? navigationButton;

    /// <summary>The in-game top-bar buttons, shown only while the game menu is current; the fifth opens the themes.</summary>
    public Button?[] gamesButton = [];

    public NavButtonListener? deleteButton;

    /// <summary>The menu stack, bottom first.</summary>
    public readonly List<BaseMenu> MenusList = [];

    /// <summary>The menu on top of the stack that last received focus.</summary>
    public BaseMenu? currentMenu;

    public BaseMenu? previewMenu;
    public BaseMenu? createMenu;
    public PuzzlesMenu? puzzlesProgressMenu;
    public PuzzlesLibraryMenu? puzzlesLibraryMenu;
    public CategoriesMenu? collectionsMenu;
    public PremiumMenu? premiumMenu;
    public PuzzlesDailyMenu? puzzlesDailyMenu;
    public ThemesMenu? themesMenu;
    public BaseMenu? gameMenu;
    public PopUpMenu? earnCoinsGameOverPopUp;
    public PopUpMenu? earnCoinsGameOverPopUpClick;
    public PopUpMenu? unlockPopUp;
    public QuestionPopUp? questionPopUp;
    public QuestionPopUp? questionPopUp3;
    public SettingsMenu? settingsPopUp;
    public PopUpMenu? ratePopUp;

    /// <summary>x: the bottom navigation bar's height, y: the top bar's, both without the safe-area insets.</summary>
    public Vector2 vPad = new(170f, 170f);

    public static readonly IReadOnlyDictionary<string, int> menusToButtonIndexes = new Dictionary<string, int>
    {
        [LIBRARY_TAG] = 0,
        [DAILY_TAG] = 1,
        [CATEGORIES_TAG] = 2,
        [PREMIUM_TAG] = 3,
        [MY_PUZZLES_TAG] = 4,
    };

    /// <summary>The coin counter's visibility remembered while a coin pop-up is open.</summary>
    public bool previousCreditsState = true;

    public bool updatingDatabase;
    public bool hasConsent;

    /// <summary>True from a picture request until a full menu has appeared, the flow failed, or the app came back.</summary>
    public bool IsLoadingLevel { get; set; }

    /// <summary>Quits the application; the world's quit unless the owner gives another.</summary>
    public Action? quitAction;

    public NavButtonListener? libraryButton => navigationButtons[0];
    public NavButtonListener? dailyButton => navigationButtons[1];
    public NavButtonListener? collectionsButton => navigationButtons[2];
    public NavButtonListener? premiumButton => navigationButtons[3];
    public NavButtonListener? myPuzzlesButton => navigationButtons[4];

    private float Scale => canvas?.ScaleFactor ?? 1f;

    public float yBottomPad => World.Screen.SafeArea.Y / Scale;

    public float yTopPad => (World.Screen.Height - World.Screen.SafeArea.YMax) / Scale;

    public float xLeftPad => World.Screen.SafeArea.X / Scale;

    public float xRightPad => (World.Screen.Width - World.Screen.SafeArea.XMax) / Scale;

    /// <summary>Every menu and pop-up the controller holds, in the order they are set up and themed.</summary>
    public IEnumerable<BaseMenu> AllMenus
    {
        get
        {
            BaseMenu?[] all =
            [
                previewMenu, createMenu, puzzlesProgressMenu, collectionsMenu, premiumMenu, puzzlesLibraryMenu,
                puzzlesDailyMenu, gameMenu, questionPopUp, questionPopUp3, unlockPopUp, earnCoinsGameOverPopUp,
                earnCoinsGameOverPopUpClick, settingsPopUp, themesMenu, ratePopUp, photoPickerMenu,
            ];
            foreach (var m in all)
                if (m is not null)
                    yield return m;
        }
    }

    /// <summary>The index of the highlighted tab (−1 for none); setting it moves the highlight.</summary>
    public int CurrentSelectedButton
    {
        get => currentSelectedButton;
        set
        {
            if (value == currentSelectedButton)
                return;
            if (currentSelectedButton >= 0 && currentSelectedButton < navigationButtons.Length && navigationButtons[currentSelectedButton] is { } old)
                old.Selected = false;
            if (value >= 0 && value < navigationButtons.Length && navigationButtons[value] is { } now)
                now.Selected = true;
            currentSelectedButton = value;
        }
    }

    /// <summary>The pop-up showing on top, if the top of the stack is one.</summary>
    public PopUpMenu? VisiblePopUp => MenusList.Count > 0 && MenusList[^1] is PopUpMenu p && p.IsShowing ? p : null;
}
