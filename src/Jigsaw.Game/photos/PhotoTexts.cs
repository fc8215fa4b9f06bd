namespace Jigsaw.Game;

/// <summary>The text keys of the own-photo screens and their toasts.</summary>
public static class PhotoTexts
{
    public const string PickerTitle = "photo_picker_title";
    public const string ParentFolder = "photo_parent_folder";
    public const string EmptyFolder = "photo_empty_folder";
    public const string FolderUnreadable = "photo_folder_unreadable";
    public const string NotAPicture = "photo_not_picture";
    public const string Damaged = "photo_damaged";
    public const string TooBig = "photo_too_big";
    public const string Unreadable = "photo_unreadable";
    public const string NotStored = "photo_not_stored";
    public const string PanHint = "photo_pan_hint";
    public const string TypePath = "photo_type_path";
    public const string DropInGame = "photo_drop_in_game";
}
