using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class UIController
{
    /// <summary>The photo picker plug-in; set with <see cref="InstallImagePicker"/>.</summary>
    public IImagePicker? imagePicker;

    /// <summary>The desktop picker's browser screen.</summary>
    public PhotoPickerMenu? photoPickerMenu;

    public PuzzleCreateMenu? Create => createMenu as PuzzleCreateMenu;

    private bool photoEventsWired;

    /// <summary>Gives the app its photo picker: the create tiles start it, and files dropped on the window open the create menu.</summary>
    public void InstallImagePicker(IImagePicker picker)
    {
        ArgumentNullException.ThrowIfNull(picker);
        imagePicker = picker;
        pickPhotoAction = StartPhotoPicker;
        if (Create is { } create)
            create.imagePicker = picker;
        if (photoPickerMenu is { } menu)
        {
            menu.Setup(canvas, animUtils, menusAnimCurves, themesHandler, pluginEvents);
            menu.hasFocus = () => currentMenu == menu;
        }
        if (picker is DesktopImagePicker desktop)
        {
            desktop.menu = photoPickerMenu;
            desktop.toggleMenu = show =>
            {
                if (photoPickerMenu is not { } m)
                    return;
                if (show)
                    Toggle(m, true, false, false, true, true, true);
                else if (m.IsShowing)
                    Toggle(m, false);
            };
        }
        if (photoEventsWired)
            return;
        photoEventsWired = true;
        if (pluginEvents is not null)
            pluginEvents.imageReceived += OnPhotoPicked;
        World.Input.FilesDropped += OnFilesDropped;
    }

    private void StartPhotoPicker()
    {
        if (imagePicker is null)
            return;
        IsLoadingLevel = true;
        imagePicker.StartPicker(NativePluginEvents.ObjectName, nameof(NativePluginEvents.OnImagePicked));
    }

    /// <summary>A file dropped anywhere on the window becomes the photo of the create menu; not while a puzzle is in play.</summary>
    private void OnFilesDropped(IReadOnlyList<string> files)
    {
        if (imagePicker is null || files.Count == 0 || Create is { IsCreating: true })
            return;
        if (currentMenu is GameMenu || (IsLoadingLevel && currentMenu != photoPickerMenu))
        {
            ZelvoUtils.ShowToast(LocalizationManager.Instance.GetLocalizedString(PhotoTexts.DropInGame));
            return;
        }
        imagePicker.PickFile(files[0], NativePluginEvents.ObjectName, nameof(NativePluginEvents.OnImagePicked));
    }

    /// <summary>The picker answered: an empty path ends the flow; a photo opens the create menu.</summary>
    private void OnPhotoPicked(string path)
    {
        IsLoadingLevel = false;
        if (string.IsNullOrEmpty(path) || Create is not { } create)
            return;
        IsLoadingLevel = true;
        StartTask(ZelvoUtils.LoadImageCoroutine(path, (texture, _) =>
        {
            if (texture is null)
            {
                IsLoadingLevel = false;
                imagePicker?.DeleteTempFile();
                ZelvoUtils.ShowToast(LocalizationManager.Instance.GetLocalizedString(PhotoTexts.Damaged));
                return;
            }
            create.Init(texture, OnPhotoPuzzleCreated);
            if (create.IsShowing)
            {
                create.Toggle(true, false);
                IsLoadingLevel = false;
                return;
            }
            Toggle(create, true, false, false, true, true, true);
        }));
    }

    /// <summary>The create menu stored a new puzzle: its picture is loaded and the preview opens for it.</summary>
    private void OnPhotoPuzzleCreated(LevelStoreModel model, string location)
    {
        IsLoadingLevel = true;
        var (sizeIndex, seed) = (Create?.puzzleSizePager?.CenteredIndex ?? DataManager.PrefferedSize, Create?.shapesSeed ?? 0);
        StartTask(ZelvoUtils.LoadImageCoroutine(location, (picture, _) =>
        {
            collectionsMenu?.CheckUpdate();
            puzzlesProgressMenu?.CheckUpdate();
            if (picture is null)
            {
                IsLoadingLevel = false;
                return;
            }
            OnBack();
            KeepCut(model, sizeIndex, seed);
            TogglePreviewMenu(picture, model, default);
        }));
    }

    /// <summary>
    /// The preview opens on the count and the cut the player saw in the create menu, and keeps
    /// that cut until the player picks another count or another puzzle.
    /// </summary>
    private void KeepCut(LevelStoreModel model, int sizeIndex, int seed)
    {
        if (Preview is not { } preview)
            return;
        preview.puzzleSizePager?.SetSelected(sizeIndex);
        var drawSeed = preview.seedSource;
        preview.seedSource = () =>
        {
            if (preview.Model == model && preview.puzzleSizePager?.CenteredIndex == sizeIndex)
                return seed;
            preview.seedSource = drawSeed;
            return drawSeed();
        };
    }
}
