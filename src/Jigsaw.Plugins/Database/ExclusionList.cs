using System.Globalization;
using System.Text;
using Jigsaw.Engine;

namespace Jigsaw.Plugins;

/// <summary>
/// The comma-separated row ids of the suggestions query, turned into integers before they go
/// near SQL: the query receives them as one JSON array parameter, never as SQL text.
/// </summary>
internal static class ExclusionList
{
    /// <summary>The ids of <paramref name="text"/> as a JSON array of integers; tokens that are not integers are dropped.</summary>
    public static string ToJsonArray(string? text)
    {
        var json = new StringBuilder("[");
        var dropped = 0;
        foreach (var token in (text ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                dropped++;
                continue;
            }
            if (json.Length > 1)
                json.Append(',');
            json.Append(id.ToString(CultureInfo.InvariantCulture));
        }
        if (dropped > 0)
            Log.Warning($"The suggestions' exclusion list held {dropped} entries that are not row ids; they were ignored.");
        return json.Append(']').ToString();
    }
}
