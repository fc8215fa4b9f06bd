namespace Jigsaw.Art;

/// <summary>The game's vector icons, all drawn in one style: white strokes on a 24-unit grid.</summary>
public enum UiIcon
{
    Back,
    Settings,
    Delete,
    Filter,
    Hint,
    EdgeFilter,
    PictureGuide,
    Themes,
    Coin,
    Lock,
    Play,
    Video,
    Close,
    Check,
    Star,
    Share,
    Replay,
    Exit,

    /// <summary>The filled star of the rating pop-up, over an empty <see cref="Star"/>.</summary>
    StarFilled,

    /// <summary>Placeholder over a picture that could not be fetched.</summary>
    NoConnection,

    /// <summary>Placeholder of the cell that adds one of the player's own photos.</summary>
    ImportPhoto,

    /// <summary>Placeholder of the collections chapter's cell.</summary>
    Collections,
}
