/*
 * Checks the script parser alone, without a host: text goes into AutomationScript.TryParse, and
 * out comes either a list of commands or one error message. One test covers the accepted forms
 * together, the other gives one faulty script per row. Each command keeps its line number in the
 * source text, which lets a later failure at run time point to its line.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Desktop.Tests.Automation;

public class AutomationScriptTests
{
    [Fact]
    public void EveryCommandParsesWithItsArguments()
    {
        // The raw string drops the shared indentation, so "wait" keeps two leading spaces that the
        // parser must skip. Upper-case words, a comment, a blank line and a file name with a space
        // are here on purpose.
        const string text = """
            # start-up
              wait 250

            frames 3
            CLICK 10 20.5
            press 1 2
            move 3 4
            release 5 6
            drag 0 0 100 50 400
            wheel 7 8 -1.5
            key ESCAPE
            key f12
            screenshot shots/first try.png
            dump -
            quit
            """;
        Assert.True(AutomationScript.TryParse("a.txt", text, out var script, out var error), error);
        Assert.Equal(
        [
            new(AutomationCommandKind.Wait, 2, Value: 250),
            new(AutomationCommandKind.Frames, 4, Value: 3),
            new(AutomationCommandKind.Click, 5, new Vector2(10, 20.5f)),
            new(AutomationCommandKind.Press, 6, new Vector2(1, 2)),
            new(AutomationCommandKind.Move, 7, new Vector2(3, 4)),
            new(AutomationCommandKind.Release, 8, new Vector2(5, 6)),
            new(AutomationCommandKind.Drag, 9, new Vector2(0, 0), new Vector2(100, 50), 400),
            new(AutomationCommandKind.Wheel, 10, new Vector2(7, 8), Value: -1.5f),
            new(AutomationCommandKind.Key, 11, Key: Key.Back),
            new(AutomationCommandKind.Key, 12, Key: Key.F12),
            new(AutomationCommandKind.Screenshot, 13, Argument: "shots/first try.png"),
            new(AutomationCommandKind.Dump, 14, Argument: "-"),
            new AutomationCommand(AutomationCommandKind.Quit, 15),
        ], script.Commands);
    }

    /// <summary>
    /// The rows for "key 2" and "key back,enter" matter because .NET enum parsing accepts numbers
    /// and comma lists, and NaN because float parsing accepts it. The second row has Windows line
    /// endings, which must count as one line each.
    /// </summary>
    [Theory]
    [InlineData("wait 10\nclik 1 2", "automation.txt:2: unknown command 'clik'")]
    [InlineData("\r\n# note\r\nclick 1", "automation.txt:3: click expects X Y, got 1 argument")]
    [InlineData("click 1 two", "automation.txt:1: click: Y must be a number, got 'two'")]
    [InlineData("move 1 NaN", "automation.txt:1: move: Y must be a number, got 'NaN'")]
    [InlineData("wait -5", "automation.txt:1: wait: MS must not be negative, got -5")]
    [InlineData("frames 0", "automation.txt:1: frames: N must be a whole number from 1 to 216000, got '0'")]
    [InlineData("drag 1 2 3 4", "automation.txt:1: drag expects X1 Y1 X2 Y2 MS, got 4 arguments")]
    [InlineData("key none", "automation.txt:1: key: unknown key 'none'")]
    [InlineData("key back,enter", "automation.txt:1: key: unknown key 'back,enter'")]
    [InlineData("key 2", "automation.txt:1: key: unknown key '2'")]
    [InlineData("screenshot   ", "automation.txt:1: screenshot: missing FILE")]
    [InlineData("dump", "automation.txt:1: dump: missing FILE or '-'")]
    [InlineData("quit now", "automation.txt:1: quit takes no arguments, got 1")]
    public void BadLineIsReportedWithFileAndLineNumber(string text, string expected)
    {
        Assert.False(AutomationScript.TryParse("automation.txt", text, out _, out var error));
        // Only the start is compared, so a message may go on with further help.
        Assert.StartsWith(expected, error);
    }
}
