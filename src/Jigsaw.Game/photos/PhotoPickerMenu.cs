using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The desktop's photo picker: a browser of the folders and pictures on disk. It starts in the
/// user's pictures folder; a tap on a folder (or Enter) walks in, the up button (or Backspace)
/// walks out, a tap on a picture (or Enter) picks it; arrows move the selection and the wheel
/// scrolls. Folders are read and thumbnails made off the main thread, thumbnails for the cells
/// in view only. Closing the screen without a pick answers with nothing.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Components end in OnDestroy, which cancels and disposes the folder's loads.")]
public sealed class PhotoPickerMenu : BaseMenu, IScrollHandler, IKeyboardClaim
{
    public const string TAG = "PhotoPickerMenu";

    /// <summary>The long side of a thumbnail in pixels.</summary>
    public const int THUMB_SIDE = 256;

    /// <summary>Screenfuls of thumbnails kept; those farthest from the view go first, so a folder of thousands costs no more than a few screens.</summary>
    public const int KEPT_SCREENS = 4;

    public int columns = 4;

    /// <summary>The cells in view, row by row; they are bound to the entries from <see cref="FirstRow"/> on.</summary>
    public PickerCell[] cells = [];

    public Text? folderText;
    public Text? emptyText;
    public Button? upButton;
    public Color selectedColor = Color.FromHex("#3FA66B");
    public Color cellColor = new(0.5f, 0.5f, 0.55f, 0.18f);
    public Sprite? folderSprite;
    public Graphic?[] uiGraphics = [];

    /// <summary>The picture work; set by the owner.</summary>
    public IPhotoFiles? files;

    /// <summary>The player picked this picture file.</summary>
    public Action<string>? onPicked;

    /// <summary>The screen closed without a pick.</summary>
    public Action? onCancelled;

    /// <summary>Whether this screen is the one the keys go to.</summary>
    public Func<bool> hasFocus = static () => true;

    private readonly Dictionary<string, Texture2D?> thumbnails = [];
    // Loads on their way, each cancelled when its cell scrolls out of view.
    private readonly Dictionary<string, CancellationTokenSource> loading = [];
    private readonly Dictionary<string, int> entryIndex = [];
    private CancellationTokenSource? folderLoads;
    private int listings;
    private bool answered;
    private string? typedPath;

    public string Folder { get; private set; } = "";
    public IReadOnlyList<PictureEntry> Entries { get; private set; } = [];
    public int Selected { get; private set; } = -1;
    public int FirstRow { get; private set; }
    public int Rows => columns > 0 ? cells.Length / columns : 0;

    /// <summary>The path being typed in place of the folder's, or null.</summary>
    public string? TypedPath => typedPath;

    /// <summary>True while a picked picture is being checked and copied; input waits.</summary>
    public bool Busy { get; set; }

    /// <summary>True while a folder is being read; the entries are still those of the folder shown.</summary>
    public bool Listing { get; private set; }

    /// <summary>How many thumbnails of the folder have arrived.</summary>
    public int ThumbnailsLoaded => thumbnails.Count(static t => t.Value is not null);

    /// <summary>Whether cells in view still wait for their thumbnails.</summary>
    public bool ThumbnailsLoading => loading.Count > 0;

    public override string getTag() => TAG;

    /// <summary>The picker keeps its own selection: the arrows move it, and Enter opens it until Tab shows the focus ring.</summary>
    public RectTransform? ClaimArea => IsShowing && !Busy && hasFocus() ? Transform : null;

    public bool Claims(Key key, bool ringShown) => key is Key.Left or Key.Right or Key.Up or Key.Down || (key == Key.Enter && !ringShown);

    protected override void OnEnable() => World.Focus.AddClaim(this);

    protected override void OnDisable() => World.Focus.RemoveClaim(this);

    protected override void Awake()
    {
        toolbarTitle = LocalizationManager.Instance.GetLocalizedString(PhotoTexts.PickerTitle);
        if (upButton is not null)
            upButton.OnClick += GoUp;
        for (var i = 0; i < cells.Length; i++)
        {
            var index = i;
            if (cells[i].button is { } b)
                b.OnClick += () => CellTapped(index);
        }
    }

    /// <summary>Opens the picker on <paramref name="folder"/> (the home folder when it cannot be read); a pick or a close answers once.</summary>
    public void Begin(string folder)
    {
        answered = false;
        Busy = false;
        typedPath = null;
        Open(folder, opened =>
        {
            if (!opened)
                Open(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        });
        // Nothing of the folder shown last time shows while this one is read.
        Show(Folder, []);
    }

    /// <summary>Closes the picker as answered (a picture was picked).</summary>
    public void MarkAnswered() => answered = true;

    public override void Toggle(bool show, bool anim = true, Action<bool>? endAction = null)
    {
        if (!show)
        {
            // A folder still being read is not shown any more.
            listings++;
            Listing = false;
            if (!answered)
            {
                answered = true;
                onCancelled?.Invoke();
            }
            base.Toggle(show, anim, shown =>
            {
                if (!shown)
                    ClearThumbnails();
                endAction?.Invoke(shown);
            });
            return;
        }
        base.Toggle(show, anim, endAction);
    }

    /// <summary>
    /// Reads <paramref name="folder"/> off the main thread, then shows it and calls
    /// <paramref name="then"/> with true; when it cannot be read, a toast, the shown folder stays
    /// and <paramref name="then"/> gets false. A later call supersedes one still reading.
    /// </summary>
    public void Open(string folder, Action<bool>? then = null)
    {
        // A folder of thousands takes tens of milliseconds to list, and one on a slow or stalled
        // mount far longer: the frames go on meanwhile.
        var listing = ++listings;
        Listing = true;
        var world = World;
        Task.Run(() => PictureFolders.List(folder), CancellationToken.None).ContinueWith(t =>
        {
            var list = t.IsCompletedSuccessfully ? t.Result : null;
            world.MainThread.Post(() => Listed(listing, folder, list, then));
        }, CancellationToken.None, TaskContinuationOptions.None, System.Threading.Tasks.TaskScheduler.Default);
    }

    private void Listed(int listing, string folder, List<PictureEntry>? list, Action<bool>? then)
    {
        if (listing != listings || !IsAlive(this))
            return;
        Listing = false;
        if (list is null)
        {
            ZelvoUtils.ShowToast(LocalizationManager.Instance.GetLocalizedString(PhotoTexts.FolderUnreadable));
            then?.Invoke(false);
            return;
        }
        Show(Path.GetFullPath(folder), list);
        then?.Invoke(true);
    }

    private void Show(string folder, List<PictureEntry> list)
    {
        ClearThumbnails();
        typedPath = null;
        folderLoads = new CancellationTokenSource();
        Folder = folder;
        Entries = list;
        for (var i = 0; i < list.Count; i++)
            entryIndex[list[i].Path] = i;
        Selected = list.Count > 0 ? 0 : -1;
        FirstRow = 0;
        ShowFolder();
        if (emptyText is not null)
            emptyText.SceneObject.SetActive(list.Count == 0 && !Listing);
        Bind();
    }

    /// <summary>The parent folder, with the folder left selected.</summary>
    public void GoUp()
    {
        if (Busy || Directory.GetParent(Folder) is not { } parent)
            return;
        var from = Folder;
        Open(parent.FullName, opened =>
        {
            var index = opened ? Entries.ToList().FindIndex(e => e.IsFolder && e.Path == from) : -1;
            if (index >= 0)
                Select(index);
        });
    }

    /// <summary>Walks into the selected folder or picks the selected picture.</summary>
    public void OpenSelected()
    {
        if (Busy || Selected < 0 || Selected >= Entries.Count)
            return;
        var entry = Entries[Selected];
        if (entry.IsFolder)
            Open(entry.Path);
        else
            onPicked?.Invoke(entry.Path);
    }

    /// <summary>Walks to a folder or picks a file the player typed.</summary>
    public void OpenPath(string path)
    {
        if (Busy || string.IsNullOrWhiteSpace(path))
            return;
        var full = path.StartsWith('~') ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + path[1..] : path;
        if (Directory.Exists(full))
            Open(full);
        else
            onPicked?.Invoke(full);
    }

    /// <summary>Moves the selection to <paramref name="index"/> (clamped) and scrolls it into view.</summary>
    public void Select(int index)
    {
        if (Entries.Count == 0)
            return;
        Selected = Math.Clamp(index, 0, Entries.Count - 1);
        var row = Selected / columns;
        if (row < FirstRow)
            FirstRow = row;
        else if (row >= FirstRow + Rows)
            FirstRow = row - Rows + 1;
        Bind();
    }

    /// <summary>Scrolls by whole rows, within the list.</summary>
    public void ScrollRows(int by)
    {
        var lastFirst = Math.Max(0, (Entries.Count + columns - 1) / columns - Rows);
        var first = Math.Clamp(FirstRow + by, 0, lastFirst);
        if (first == FirstRow)
            return;
        FirstRow = first;
        Bind();
    }

    public void OnScroll(PointerEventData e)
    {
        if (e.ScrollDelta.Y != 0f)
            ScrollRows(e.ScrollDelta.Y > 0f ? -1 : 1);
    }

    protected override void Update()
    {
        // The keys' card or a service's overlay over the picker takes the keys.
        if (!IsShowing || Busy || !hasFocus() || ServiceOverlays.AnyShowing(World))
            return;
        var input = World.Input;
        if (input.TypedText.Length > 0 || typedPath is not null)
        {
            TypePath(input);
            return;
        }
        if (input.GetKeyDown(Key.Right))
            Select(Selected + 1);
        else if (input.GetKeyDown(Key.Left))
            Select(Selected - 1);
        else if (input.GetKeyDown(Key.Down))
            Select(Selected + columns);
        else if (input.GetKeyDown(Key.Up))
            Select(Selected - columns);
        else if (input.GetKeyDown(Key.Enter))
            OpenSelected();
        else if (input.GetKeyDown(Key.Backspace))
            GoUp();
    }

    // Typing starts a path in the folder bar: Enter goes there (a folder) or picks it (a file),
    // Backspace takes back a character, the back key gives up the typing.
    private void TypePath(InputQueue input)
    {
        var text = (typedPath ?? "") + input.TypedText;
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0)
            text = text[..^1];
        if (input.GetKeyDown(Key.Enter))
        {
            typedPath = null;
            ShowFolder();
            OpenPath(text);
            return;
        }
        typedPath = text;
        ShowFolder();
    }

    private void ShowFolder()
    {
        if (folderText is not null)
            folderText.Value = typedPath is null ? Folder : typedPath + "|";
    }

    public override bool CheckHandleBack()
    {
        if (typedPath is null)
            return false;
        typedPath = null;
        ShowFolder();
        return true;
    }

    private void CellTapped(int cell)
    {
        if (Busy)
            return;
        var index = FirstRow * columns + cell;
        if (index >= Entries.Count)
            return;
        Selected = index;
        Bind();
        OpenSelected();
    }

    /// <summary>Binds the cells in view to their entries and asks for their missing thumbnails.</summary>
    private void Bind()
    {
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            var index = FirstRow * columns + i;
            var shown = index < Entries.Count;
            cell.root?.SetActive(shown);
            if (!shown)
                continue;
            var entry = Entries[index];
            if (cell.label is not null)
                cell.label.Value = entry.Name;
            if (cell.frame is not null)
                cell.frame.Color = index == Selected ? selectedColor : cellColor;
            if (cell.folderIcon is not null)
            {
                cell.folderIcon.SceneObject.SetActive(entry.IsFolder);
                if (folderSprite is not null)
                    cell.folderIcon.Sprite = folderSprite;
            }
            if (cell.picture is { } picture)
            {
                var thumb = entry.IsFolder ? null : Thumbnail(entry.Path);
                picture.Texture = thumb;
                picture.SceneObject.SetActive(thumb is not null);
                if (thumb is not null)
                    FitThumbnail(cell, thumb);
            }
        }
        DropLoadsOutOfView();
    }

    // A fling past hundreds of photos must not leave the rows where it stops waiting behind every row it passed.
    private void DropLoadsOutOfView()
    {
        if (loading.Count == 0)
            return;
        foreach (var (path, load) in loading.ToArray())
        {
            if (InView(path))
                continue;
            load.Cancel();
            load.Dispose();
            loading.Remove(path);
            thumbnails.Remove(path);
        }
    }

    private bool InView(string path) => Distance(path) == 0;

    /// <summary>How many entries lie between the entry of <paramref name="path"/> and the cells in view; 0 in view.</summary>
    private int Distance(string path)
    {
        if (!entryIndex.TryGetValue(path, out var index))
            return int.MaxValue;
        var first = FirstRow * columns;
        var last = first + cells.Length - 1;
        return index < first ? first - index : index > last ? index - last : 0;
    }

    private void ForgetFarThumbnails()
    {
        var kept = Math.Max(1, cells.Length) * KEPT_SCREENS;
        var loaded = thumbnails.Where(static t => t.Value is not null).Select(static t => t.Key).ToList();
        if (loaded.Count <= kept)
            return;
        foreach (var path in loaded.OrderByDescending(Distance).Take(loaded.Count - kept))
        {
            thumbnails[path]?.Destroy();
            thumbnails.Remove(path);
        }
    }

    private static void FitThumbnail(PickerCell cell, Texture2D thumb)
    {
        if (cell.picture is not { } picture || picture.Transform.Parent is not { } box)
            return;
        var side = box.Rect.Size;
        var aspect = thumb.Width / (float)Math.Max(1, thumb.Height);
        picture.Transform.SizeDelta = aspect >= side.X / Math.Max(1f, side.Y)
            ? new Vector2(side.X, side.X / aspect)
            : new Vector2(side.Y * aspect, side.Y);
    }

    // A thumbnail that was never asked for is asked for now; null until it arrives (or for good, when the file is no picture).
    private Texture2D? Thumbnail(string path)
    {
        if (thumbnails.TryGetValue(path, out var known))
            return known;
        if (files is null || folderLoads is not { } loads)
            return null;
        thumbnails[path] = null;
        var load = CancellationTokenSource.CreateLinkedTokenSource(loads.Token);
        loading[path] = load;
        var token = load.Token;
        var world = World;
        files.LoadThumbnailAsync(path, THUMB_SIDE, token).ContinueWith(t =>
        {
            if (token.IsCancellationRequested)
                return;
            // The pixels are turned into texture order here, off the main thread.
            var texture = t.IsCompletedSuccessfully && t.Result is { } picture ? Texture2D.FromTopDownRgba(picture.Width, picture.Height, picture.TopDownRgba) : null;
            world.MainThread.Post(() => ThumbnailArrived(path, texture, token));
        }, CancellationToken.None, TaskContinuationOptions.None, System.Threading.Tasks.TaskScheduler.Default);
        return null;
    }

    /// <summary>A thumbnail came, or none (the file is no picture): then the cell stays without one for good.</summary>
    private void ThumbnailArrived(string path, Texture2D? texture, CancellationToken token)
    {
        if (token.IsCancellationRequested || !IsAlive(this) || !loading.Remove(path, out var load))
        {
            texture?.Destroy();
            return;
        }
        load.Dispose();
        if (texture is null)
            return;
        texture.Name = "thumb " + Path.GetFileName(path);
        thumbnails[path] = texture;
        for (var i = 0; i < cells.Length; i++)
        {
            var index = FirstRow * columns + i;
            if (index < Entries.Count && Entries[index].Path == path && cells[i].picture is { } picture)
            {
                picture.Texture = texture;
                picture.SceneObject.SetActive(true);
                FitThumbnail(cells[i], texture);
            }
        }
        ForgetFarThumbnails();
    }

    private void ClearThumbnails()
    {
        folderLoads?.Cancel();
        folderLoads?.Dispose();
        folderLoads = null;
        foreach (var load in loading.Values)
            load.Dispose();
        loading.Clear();
        entryIndex.Clear();
        foreach (var cell in cells)
            if (cell.picture is not null)
                cell.picture.Texture = null;
        foreach (var t in thumbnails.Values)
            t?.Destroy();
        thumbnails.Clear();
    }

    protected override void OnDestroy() => ClearThumbnails();

    public override void UpdateTheme()
    {
        base.UpdateTheme();
        if (themesHandler is null)
            return;
        if (folderText is not null)
            folderText.Color = themesHandler.IconColor;
        foreach (var g in uiGraphics)
            if (g is not null)
                g.Color = themesHandler.IconColor;
        if (emptyText is not null)
            emptyText.Color = themesHandler.IconColor;
        foreach (var cell in cells)
        {
            if (cell.label is not null)
                cell.label.Color = themesHandler.IconColor;
            if (cell.folderIcon is not null)
                cell.folderIcon.Color = themesHandler.IconColor;
        }
    }
}

/// <summary>One cell of the picker: its frame, the thumbnail or folder icon, the name and the button over it.</summary>
public sealed class PickerCell
{
    public SceneObject? root;
    public Image? frame;
    public RawImage? picture;
    public Image? folderIcon;
    public Text? label;
    public Button? button;
}
