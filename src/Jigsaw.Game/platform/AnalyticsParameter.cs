using System.Globalization;

namespace Jigsaw.Game;

/// <summary>What an analytics parameter holds.</summary>
public enum AnalyticsValueKind
{
    Text,
    Integer,
    Number,
}

/// <summary>One named parameter of an analytics event: text, a whole number or a floating-point number.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, AnalyticsValueKind kind, string? text, long integer, double number)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Kind = kind;
        Text = text;
        Integer = integer;
        Number = number;
    }

    public string Name { get; }

    public AnalyticsValueKind Kind { get; }

    /// <summary>The value of a text parameter; null for the other kinds.</summary>
    public string? Text { get; }

    /// <summary>The value of an integer parameter.</summary>
    public long Integer { get; }

    /// <summary>The value of a floating-point parameter.</summary>
    public double Number { get; }

    public static AnalyticsParameter FromText(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(name, AnalyticsValueKind.Text, value, 0, 0);
    }

    public static AnalyticsParameter FromInteger(string name, long value) => new(name, AnalyticsValueKind.Integer, null, value, 0);

    public static AnalyticsParameter FromNumber(string name, double value) => new(name, AnalyticsValueKind.Number, null, 0, value);

    /// <summary>The value as text, invariant culture, whatever its kind.</summary>
    public override string ToString() => Kind switch
    {
        AnalyticsValueKind.Integer => Integer.ToString(CultureInfo.InvariantCulture),
        AnalyticsValueKind.Number => Number.ToString("R", CultureInfo.InvariantCulture),
        _ => Text!,
    };
}
