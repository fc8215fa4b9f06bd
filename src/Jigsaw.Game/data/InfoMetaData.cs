/*
 * Holds only constants, which the compiler copies into each assembly using them, so a changed
 * value needs those rebuilt.
 */
namespace Jigsaw.Game;

/// <summary>Table and column names shared with the progress database.</summary>
public static class InfoMetaData
{
    public const string TABLE_NAME = "progress";
    public const string _ID = "_id";
    public const string CATEGORY_NUMBER = "categ_number";
    public const string IMAGE_NUMBER = "image_number";
    public const string WAS_COMPLETED = "was_completed";
    public const string PLACED = "placed";
    public const string WIDTH = "width";
    public const string HEIGHT = "height";
    /// <summary>
    /// Repeats the values of CATEGORY_NUMBER and IMAGE_NUMBER as literals, so rename them together.
    /// </summary>
    public const string DEFAULT_SORT_ORDER = "categ_number ASC,image_number ASC";
    public const string DEFAULT_SORT_ORDER_DESC = "categ_number DESC,image_number DESC";
}
