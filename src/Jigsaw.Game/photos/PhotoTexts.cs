/*
 * Aliases constants of LocalizationKeys for the photo screens; the values are keys, not display
 * text, so a caller resolves them through GetLocalizedString before showing them.
 */
namespace Jigsaw.Game;

/// <summary>The text keys of the own-photo screens and their toasts.</summary>
public static class PhotoTexts
{
    public const string PickerTitle = LocalizationKeys.PhotoPickerTitle;
    public const string EmptyFolder = LocalizationKeys.PhotoEmptyFolder;
    public const string FolderUnreadable = LocalizationKeys.PhotoFolderUnreadable;
    public const string NotAPicture = LocalizationKeys.PhotoNotPicture;
    public const string Damaged = LocalizationKeys.PhotoDamaged;
    public const string TooBig = LocalizationKeys.PhotoTooBig;
    public const string Unreadable = LocalizationKeys.PhotoUnreadable;
    /// <summary>
    /// PuzzleCreateMenu toasts this when ExportPuzzleImage calls back with 0 or less; no puzzle is
    /// opened then.
    /// </summary>
    public const string NotStored = LocalizationKeys.PhotoNotStored;
    public const string PanHint = LocalizationKeys.PhotoPanHint;
    public const string DropInGame = LocalizationKeys.PhotoDropInGame;
}
