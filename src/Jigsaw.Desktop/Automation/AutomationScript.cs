/*
 * Turns script text into a list of commands, or into one message naming the first bad line.
 * TryParse goes through the lines and leaves each to ParseLine, which picks the rules by the verb.
 * The small checkers all follow one convention, returning null when content and a message
 * otherwise, so ParseLine can chain them with ?? and finish with Set, which stores the command.
 * Numbers are read and written in the invariant culture, so a script means the same on every
 * machine.
 */
using System.Globalization;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>
/// A parsed automation script: one command a line, blank lines and lines starting with '#'
/// ignored. The whole script is checked before anything runs, so a typo on the last line
/// does not waste a long run.
/// </summary>
internal sealed class AutomationScript
{
    /// <summary>The farthest a point may lie from the canvas origin, in canvas units: several screens away, and far inside float precision.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>The longest wait or drag: an hour.</summary>
    public const float MaxMilliseconds = 3_600_000f;

    /// <summary>The most frames one command waits: an hour at 60 frames a second.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>The largest wheel delta, in notches.</summary>
    public const float MaxWheelDelta = 100f;

    /// <summary>
    /// Keeps the list it is given without copying; TryParse relies on this and goes on filling the
    /// list afterwards.
    /// </summary>
    private AutomationScript(string name, IReadOnlyList<AutomationCommand> commands)
    {
        Name = name;
        Commands = commands;
    }

    /// <summary>The file name messages refer to.</summary>
    public string Name { get; }

    public IReadOnlyList<AutomationCommand> Commands { get; }

    /// <summary>The longest script read: far more than any script needs, little enough to hold.</summary>
    public const int MaxChars = 4 * 1024 * 1024;

    /// <summary>The whole text of <paramref name="reader"/>, or null when it runs past <see cref="MaxChars"/> (a device such as /dev/zero never ends).</summary>
    public static string? ReadBounded(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        // One character more than allowed, so that a text of exactly MaxChars passes while a
        // longer one shows itself by filling the extra place, without reading on to its end.
        var buffer = new char[MaxChars + 1];
        var length = 0;
        int read;
        // A reader may hand over less than asked for, so reading goes on until it returns 0 or the
        // buffer is full.
        while (length < buffer.Length && (read = reader.Read(buffer, length, buffer.Length - length)) > 0)
            length += read;
        return length > MaxChars ? null : new string(buffer, 0, length);
    }

    /// <summary>A script made in code, e.g. for --screenshot.</summary>
    public static AutomationScript FromCommands(string name, IReadOnlyList<AutomationCommand> commands) => new(name, commands);

    /// <summary>
    /// Parses <paramref name="text"/>. On failure <paramref name="error"/> reads
    /// "name:line: what is wrong".
    /// </summary>
    public static bool TryParse(string name, string text, out AutomationScript script, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        var commands = new List<AutomationCommand>();
        // Assigned before parsing and sharing the list, so after a failure the script holds the
        // commands up to the bad line; callers must go by the return value.
        script = new AutomationScript(name, commands);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trimming also removes the '\r' that Windows line endings leave after the split.
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            // Line numbers start at 1 and count the skipped lines too, so they match what an
            // editor shows.
            var problem = ParseLine(line, i + 1, out var command);
            if (problem is not null)
            {
                error = $"{name}:{i + 1}: {problem}";
                return false;
            }
            commands.Add(command);
        }
        error = null;
        return true;
    }

    /// <summary>
    /// Returns null and the command, or what is wrong and a default command. In the ?? chains the
    /// next check runs only if the one before found nothing, so w[0] is read only after Numbers has
    /// confirmed that there is one value.
    /// </summary>
    private static string? ParseLine(string line, int number, out AutomationCommand command)
    {
        var space = line.IndexOfAny([' ', '\t']);
        var verb = (space < 0 ? line : line[..space]).ToLowerInvariant();
        // The text after the verb is kept in two forms: rest preserves inner spaces for file names
        // and typed text, args is cut at blanks for numbers. "Screenshot my shots/a.png" gives the
        // verb "screenshot" and the rest "my shots/a.png".
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        var args = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        command = default;
        switch (verb)
        {
            case "wait":
                return Numbers(verb, args, ["MS"], out var w) ?? NonNegative(verb, "MS", w[0]) ?? AtMost(verb, "MS", w[0], MaxMilliseconds)
                    ?? Set(out command, new(AutomationCommandKind.Wait, number, Value: w[0]));
            case "idle":
                return Numbers(verb, args, ["MS"], out var idle) ?? NonNegative(verb, "MS", idle[0]) ?? AtMost(verb, "MS", idle[0], MaxMilliseconds)
                    ?? Set(out command, new(AutomationCommandKind.Idle, number, Value: idle[0]));
            case "frames":
                if (args.Length != 1)
                    return Arity(verb, ["N"], args.Length);
                // NumberStyles.None admits digits only, so "+5", "-1" and "1.5" are refused here,
                // and 0 by the range. Up to MaxFrames a whole number fits exactly into the float
                // that carries it.
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > MaxFrames)
                    return $"frames: N must be a whole number from 1 to {MaxFrames}, got '{args[0]}'";
                command = new(AutomationCommandKind.Frames, number, Value: n);
                return null;
            case "click" or "press" or "move" or "release":
                return Numbers(verb, args, ["X", "Y"], out var p) ?? Points(verb, p, 2)
                    ?? Set(out command, new(PointerKind(verb), number, new Vector2(p[0], p[1])));
            case "drag":
                // Points checks the first four values; the fifth is a time and has its own limits.
                return Numbers(verb, args, ["X1", "Y1", "X2", "Y2", "MS"], out var d) ?? Points(verb, d, 4)
                    ?? NonNegative(verb, "MS", d[4]) ?? AtMost(verb, "MS", d[4], MaxMilliseconds)
                    ?? Set(out command, new(AutomationCommandKind.Drag, number, new Vector2(d[0], d[1]), new Vector2(d[2], d[3]), d[4]));
            case "wheel":
                return Numbers(verb, args, ["X", "Y", "DELTA"], out var s) ?? Points(verb, s, 2)
                    ?? Within(verb, "DELTA", s[2], MaxWheelDelta)
                    ?? Set(out command, new(AutomationCommandKind.Wheel, number, new Vector2(s[0], s[1]), Value: s[2]));
            case "key":
                if (args.Length != 1)
                    return Arity(verb, ["NAME"], args.Length);
                // The prefix is cut off before the name is looked up: "Shift+Escape" becomes the
                // back key with Shift set.
                var shifted = args[0].StartsWith("shift+", StringComparison.OrdinalIgnoreCase);
                if (!TryParseKey(shifted ? args[0]["shift+".Length..] : args[0], out var key))
                    return $"key: unknown key '{args[0]}' (known: {KeyNames()}, each also as shift+NAME)";
                command = new(AutomationCommandKind.Key, number, Key: key, Shift: shifted);
                return null;
            case "screenshot" or "dump":
                // Tests rest rather than args, since a path with spaces is still one file.
                if (rest.Length == 0)
                    return $"{verb}: missing {(verb == "dump" ? "FILE or '-'" : "FILE")}";
                command = new(verb == "dump" ? AutomationCommandKind.Dump : AutomationCommandKind.Screenshot, number, Argument: rest);
                return null;
            case "type":
                if (rest.Length == 0)
                    return "type: missing TEXT";
                // Spaces inside the text are typed as written; those at its ends are gone with the
                // trimming.
                command = new(AutomationCommandKind.Type, number, Argument: rest);
                return null;
            case "drop":
                if (rest.Length == 0)
                    return "drop: missing FILE";
                command = new(AutomationCommandKind.Drop, number, Argument: rest);
                return null;
            case "open":
                if (args.Length is < 3 or > 4)
                    return Arity(verb, ["CHAPTER", "COLLECTION", "LEVEL"], args.Length);
                // Only the first three arguments are numbers, and Numbers insists on as many
                // values as names, hence the slice. A fourth is kept as text and read as a date
                // when the command runs.
                return Numbers(verb, args[..3], ["CHAPTER", "COLLECTION", "LEVEL"], out var o)
                    ?? Set(out command, new(AutomationCommandKind.Open, number, new Vector2(o[0], o[1]), Value: o[2], Argument: args.Length == 4 ? args[3] : ""));
            case "settle":
                if (args.Length != 0)
                    return Arity(verb, [], args.Length);
                command = new(AutomationCommandKind.Settle, number);
                return null;
            case "quit":
                if (args.Length != 0)
                    return Arity(verb, [], args.Length);
                command = new(AutomationCommandKind.Quit, number);
                return null;
            default:
                return $"unknown command '{verb}'";
        }
    }

    /// <summary>
    /// The last arm stands for "release", which holds because the caller passes only the four
    /// pointer verbs.
    /// </summary>
    private static AutomationCommandKind PointerKind(string verb) => verb switch
    {
        "click" => AutomationCommandKind.Click,
        "press" => AutomationCommandKind.Press,
        "move" => AutomationCommandKind.Move,
        _ => AutomationCommandKind.Release,
    };

    /// <summary>
    /// Makes an assignment usable as the last link of a ?? chain: it stores the command and returns
    /// null, which ParseLine passes on as success.
    /// </summary>
    private static string? Set(out AutomationCommand command, AutomationCommand value)
    {
        command = value;
        return null;
    }

    /// <summary>
    /// Checks the count first, then each value, and names the first bad one in the message. On
    /// success there is exactly one value per name, which lets callers index without a check.
    /// </summary>
    private static string? Numbers(string verb, string[] args, string[] names, out float[] values)
    {
        values = new float[names.Length];
        if (args.Length != names.Length)
            return Arity(verb, names, args.Length);
        for (var i = 0; i < names.Length; i++)
        {
            // Signs, decimals and exponents are allowed, so "1e3" is 1000. The finite test turns
            // away "NaN" and "Infinity", which parse as floats but would spoil later arithmetic.
            if (!float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
                return $"{verb}: {names[i]} must be a number, got '{args[i]}'";
        }
        return null;
    }

    /// <summary>Checks the first <paramref name="count"/> values, the coordinates: X Y, or X1 Y1 X2 Y2.</summary>
    private static string? Points(string verb, float[] values, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Two values are called X and Y, four get the number of their point: index 3 of 4 is
            // "Y" with 3 / 2 + 1 = 2, so "Y2".
            var name = (i % 2 == 0 ? "X" : "Y") + (count > 2 ? (i / 2 + 1).ToString(CultureInfo.InvariantCulture) : "");
            if (Within(verb, name, values[i], MaxCoordinate) is { } problem)
                return problem;
        }
        return null;
    }

    /// <summary>
    /// The limit itself is allowed, on both sides of zero.
    /// </summary>
    private static string? Within(string verb, string name, float value, float limit) => MathF.Abs(value) <= limit ? null
        : $"{verb}: {name} must be from {Invariant(-limit)} to {Invariant(limit)}, got {Invariant(value)}";

    private static string? AtMost(string verb, string name, float value, float limit) => value <= limit ? null
        : $"{verb}: {name} must be at most {Invariant(limit)}, got {Invariant(value)}";

    private static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string? NonNegative(string verb, string name, float value) =>
        value >= 0 ? null : $"{verb}: {name} must not be negative, got {value.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>
    /// Words the message for a wrong number of arguments, for example "wait expects MS, got 2
    /// arguments".
    /// </summary>
    private static string Arity(string verb, string[] names, int got) => names.Length == 0
        ? $"{verb} takes no arguments, got {got}"
        : $"{verb} expects {string.Join(' ', names)}, got {got} argument{(got == 1 ? "" : "s")}";

    /// <summary>Key enum names, case-insensitive, plus "escape" for the back key.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        if (string.Equals(name, "escape", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Back;
            return true;
        }
        // Compares names instead of using Enum.TryParse, which would also take numbers such as "3"
        // as a key. None is passed over because it stands for no key, so a script cannot press it.
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k != Key.None && string.Equals(name, k.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                key = k;
                return true;
            }
        }
        // None goes with the false result, so a caller that gets true holds a real key.
        key = Key.None;
        return false;
    }

    /// <summary>
    /// Lists what TryParseKey accepts, for its error message. Both walk the enum, so a new key
    /// shows up in each by itself, but another alias like "escape" has to be added in both.
    /// </summary>
    private static string KeyNames()
    {
        var names = new List<string>();
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None)
                names.Add(k.ToString().ToLowerInvariant());
        names.Add("escape");
        return string.Join(", ", names);
    }
}
