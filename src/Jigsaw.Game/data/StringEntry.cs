namespace Jigsaw.Game;

/// <summary>
/// The text of one key in one language: a single text, or one text per plural form, of which
/// "other" is always present. "{0}" in a text is where a number goes.
/// </summary>
public sealed class StringEntry
{
    /// <summary>The placeholder a number is filled into.</summary>
    public const string NumberPlaceholder = "{0}";

    private readonly Dictionary<PluralCategory, string>? forms;

    /// <summary>An entry with one text for every number.</summary>
    public StringEntry(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
    }

    /// <summary>An entry with a text per plural form; <paramref name="forms"/> must hold "other".</summary>
    public StringEntry(IReadOnlyDictionary<PluralCategory, string> forms)
    {
        ArgumentNullException.ThrowIfNull(forms);
        if (!forms.TryGetValue(PluralCategory.Other, out var other))
            throw new ArgumentException("A plural entry needs an \"other\" form.", nameof(forms));
        Text = other;
        this.forms = new Dictionary<PluralCategory, string>(forms);
    }

    /// <summary>The single text, or the "other" form of a plural entry.</summary>
    public string Text { get; }

    /// <summary>The plural forms this entry has; only "other" for a single text.</summary>
    public IReadOnlyCollection<PluralCategory> Forms => forms is null ? [PluralCategory.Other] : forms.Keys;

    /// <summary>The text for plural form <paramref name="category"/>, or "other" when the entry lacks it.</summary>
    public string For(PluralCategory category) =>
        forms is not null && forms.TryGetValue(category, out var text) ? text : Text;
}
