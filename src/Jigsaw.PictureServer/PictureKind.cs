namespace Jigsaw.PictureServer;

/// <summary>The six folders of the image server, one per kind of picture.</summary>
public enum PictureKind
{
    /// <summary>images/img_CH_LVL.jpg — a category or daily puzzle's full picture.</summary>
    Full,

    /// <summary>icons/icon_CH_LVL.jpg — its icon.</summary>
    Icon,

    /// <summary>icons_pager/img_pager_CH_LVL.jpg — its picture in the daily pager.</summary>
    Pager,

    /// <summary>collections/images/img_CH_COLL_LVL.jpg — a collection puzzle's full picture.</summary>
    CollectionFull,

    /// <summary>collections/icons/icon_CH_COLL_LVL.jpg — its icon.</summary>
    CollectionIcon,

    /// <summary>collections/collection_icons/premium_COLL.jpg — a collection's cover.</summary>
    CollectionCover,
}
