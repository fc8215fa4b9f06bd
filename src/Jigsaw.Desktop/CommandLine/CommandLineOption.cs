namespace Jigsaw.Desktop;

/// <summary>
/// One option of the command line. <see cref="Apply"/> stores the value in the options and
/// returns null, or returns what is wrong with the value (the parser adds the option's name).
/// Flags have no <see cref="ValueName"/> and receive an empty value.
/// </summary>
internal sealed record CommandLineOption(
    string Name,
    string? ValueName,
    string Help,
    Func<LaunchOptions, string, string?> Apply,
    string? ShortName = null)
{
    public bool TakesValue => ValueName is not null;
}
