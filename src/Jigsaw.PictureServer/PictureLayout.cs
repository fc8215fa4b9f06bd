using System.Globalization;
using System.Text.RegularExpressions;

namespace Jigsaw.PictureServer;

/// <summary>
/// Reads a request path as a picture of the layout. Only the six exact name patterns pass,
/// with decimal numbers without leading zeros, so every picture has one name and no other
/// text ever reaches a file path.
/// </summary>
public static partial class PictureLayout
{
    /// <summary>
    /// The picture a path (without the leading "/") names, or false when it names none.
    /// Looks at nothing but the text.
    /// </summary>
    public static bool TryParse(string? path, out PictureRequest request)
    {
        request = default;
        if (string.IsNullOrEmpty(path) || path.Length > 80)
            return false;
        var m = Pattern().Match(path);
        if (!m.Success)
            return false;
        if (m.Groups["full"].Success)
            return Two(PictureKind.Full, m, out request);
        if (m.Groups["icon"].Success)
            return Two(PictureKind.Icon, m, out request);
        if (m.Groups["pager"].Success)
            return Two(PictureKind.Pager, m, out request);
        if (m.Groups["cfull"].Success)
            return Three(PictureKind.CollectionFull, m, out request);
        if (m.Groups["cicon"].Success)
            return Three(PictureKind.CollectionIcon, m, out request);
        if (!TryNumber(m, "coll", out var coll))
            return false;
        request = new PictureRequest(PictureKind.CollectionCover, PictureCatalogue.CollectionsChapter, coll, 0);
        return true;
    }

    private static bool Two(PictureKind kind, Match m, out PictureRequest request)
    {
        request = default;
        if (!TryNumber(m, "ch", out var ch) || !TryNumber(m, "lvl", out var lvl))
            return false;
        request = new PictureRequest(kind, ch, 0, lvl);
        return true;
    }

    private static bool Three(PictureKind kind, Match m, out PictureRequest request)
    {
        request = default;
        if (!TryNumber(m, "ch", out var ch) || !TryNumber(m, "coll", out var coll) || !TryNumber(m, "lvl", out var lvl))
            return false;
        request = new PictureRequest(kind, ch, coll, lvl);
        return true;
    }

    private static bool TryNumber(Match m, string group, out int value) =>
        int.TryParse(m.Groups[group].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    // Numbers: 1 to 6 digits, no leading zero. The alternatives are exclusive by their folder.
    [GeneratedRegex(
        @"^(?:(?<full>images/img_(?<ch>[1-9][0-9]{0,5})_(?<lvl>[1-9][0-9]{0,5}))"
        + @"|(?<icon>icons/icon_(?<ch>[1-9][0-9]{0,5})_(?<lvl>[1-9][0-9]{0,5}))"
        + @"|(?<pager>icons_pager/img_pager_(?<ch>[1-9][0-9]{0,5})_(?<lvl>[1-9][0-9]{0,5}))"
        + @"|(?<cfull>collections/images/img_(?<ch>[1-9][0-9]{0,5})_(?<coll>[1-9][0-9]{0,5})_(?<lvl>[1-9][0-9]{0,5}))"
        + @"|(?<cicon>collections/icons/icon_(?<ch>[1-9][0-9]{0,5})_(?<coll>[1-9][0-9]{0,5})_(?<lvl>[1-9][0-9]{0,5}))"
        + @"|(?<cover>collections/collection_icons/premium_(?<coll>[1-9][0-9]{0,5})))\.jpg\z",
        RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture)]
    private static partial Regex Pattern();
}
