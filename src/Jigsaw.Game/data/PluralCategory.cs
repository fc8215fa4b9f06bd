namespace Jigsaw.Game;

/// <summary>The plural forms a text can have, named as in the Unicode plural rules.</summary>
public enum PluralCategory
{
    Zero,
    One,
    Two,
    Few,
    Many,
    Other,
}
