/*
 * Steps through a parsed script, turning its commands into input events, waits, screenshots, dumps
 * and opened puzzles. Tick hands the command at index to Run, and the Status that comes back
 * decides whether to go on within the same tick, let the world have a frame, or end. A command
 * that spans frames is entered again on the next tick and reads phase to see how far it got, with
 * startTime, framesLeft and screenshotState as its working values. The commands share these
 * fields, which works because one runs at a time and phase returns to 0 between them. A problem
 * passed to Fail is kept in Failure, from which ExitCode follows.
 */
using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>
/// Plays an <see cref="AutomationScript"/> into a world, one <see cref="Tick"/> before each
/// frame. Input goes through the world's input queue as pointer 0, exactly like the mouse;
/// every input command takes one frame so the frame sees its event. Waits count the host's
/// frame clock (unscaled), so a paused game does not stall a script.
/// </summary>
internal sealed class AutomationRunner
{
    /// <summary>Frames a screenshot may take before the script gives up on it.</summary>
    public const int ScreenshotTimeoutFrames = 600;

    private const int Pointer = 0;
    /// <summary>
    /// Seconds by which a wait, idle or drag may end early, so that rounding in the clock's sums
    /// does not cost it one more frame.
    /// </summary>
    private const double TimeTolerance = 1e-4;
    private const int ScreenshotPending = 1;
    private const int ScreenshotSaved = 2;
    private const int ScreenshotFailed = 3;

    private readonly AutomationScript script;
    private readonly World world;
    private readonly IScreenshotTaker screenshots;
    private readonly UiDump dump;
    private readonly TextWriter output;
    private readonly Action<bool> onScreenshotDone;
    private int index;
    /// <summary>
    /// How far the current command has got; 0 means not begun. Tick resets it when moving on, so a
    /// command can rely on finding 0 at its first call.
    /// </summary>
    private int phase;
    private double startTime;
    private int framesLeft;
    /// <summary>
    /// Volatile because the screenshot callback writes it and Tick reads it, and the two need not
    /// be on the same thread.
    /// </summary>
    private volatile int screenshotState;

    public AutomationRunner(AutomationScript script, World world, IScreenshotTaker screenshots, UiDump dump, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(screenshots);
        ArgumentNullException.ThrowIfNull(dump);
        ArgumentNullException.ThrowIfNull(output);
        this.script = script;
        this.world = world;
        this.screenshots = screenshots;
        this.dump = dump;
        this.output = output;
        // The callback only records the outcome; Screenshot acts on it at a later check, so the
        // script itself advances nowhere but in Tick.
        onScreenshotDone = ok => screenshotState = ok ? ScreenshotSaved : ScreenshotFailed;
        // A script counts frames and waits by them, so it runs them back to back, except in an idle.
        world.Frames.Forced = true;
    }

    public bool Finished { get; private set; }

    /// <summary>Why the script stopped early ("name:line: ..."), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>0 when the script ran to its end or a quit, 1 when a command failed.</summary>
    public int ExitCode => Failure is null ? ExitCodes.Success : ExitCodes.Fatal;

    private double Now => world.Time.UnscaledTime;

    /// <summary>Runs commands until one needs a frame. Returns false once the script has ended.</summary>
    public bool Tick()
    {
        // Once ended, further calls do nothing, so the world is asked to quit a single time.
        if (Finished)
            return false;
        var commands = script.Commands;
        while (index < commands.Count)
        {
            switch (Run(commands[index]))
            {
                case Status.Yield:
                    return true;
                case Status.Stop:
                    return Finish();
                // Next moves on without a frame, so commands such as a dump to '-' and the one
                // after it can run in the same tick.
                default:
                    index++;
                    phase = 0;
                    break;
            }
        }
        return Finish();
    }

    private bool Finish()
    {
        Finished = true;
        world.Quit();
        return false;
    }

    /// <summary>
    /// Next goes on to the following command at once, Yield keeps the current command and resumes
    /// it after a frame, and Stop ends the script.
    /// </summary>
    private enum Status { Next, Yield, Stop }

    private Status Run(in AutomationCommand c)
    {
        // Taken afresh on each call, so a script's points follow the canvas scale and screen
        // height of the current frame, even in the middle of a drag.
        var space = CanvasSpace.Of(world);
        switch (c.Kind)
        {
            case AutomationCommandKind.Wait:
                return WaitFor(c.Value / 1000.0);
            case AutomationCommandKind.Idle:
                return Idle(c.Value / 1000.0);
            case AutomationCommandKind.Frames:
                if (phase == 0)
                {
                    phase = 1;
                    framesLeft = (int)c.Value;
                }
                // Tests before counting down: with 2, the first two ticks yield and the third sees
                // 0 and goes on, so exactly two frames pass.
                return framesLeft-- > 0 ? Status.Yield : Status.Next;
            case AutomationCommandKind.Press:
                return Once(new InputEvent(InputKind.PointerDown, Pointer, space.ToScreen(c.Point)));
            case AutomationCommandKind.Move:
                return Once(new InputEvent(InputKind.PointerMove, Pointer, space.ToScreen(c.Point)));
            case AutomationCommandKind.Release:
                return Once(new InputEvent(InputKind.PointerUp, Pointer, space.ToScreen(c.Point)));
            case AutomationCommandKind.Click:
                return Click(space.ToScreen(c.Point));
            case AutomationCommandKind.Drag:
                return Drag(c, space);
            case AutomationCommandKind.Wheel:
                // The delta goes into the vertical part of the scroll; -1 stands where pointer
                // events carry the number of their pointer.
                return Once(new InputEvent(InputKind.Scroll, -1, space.ToScreen(c.Point), new Vector2(0, c.Value)));
            case AutomationCommandKind.Key:
                return Once(new InputEvent(InputKind.Key, -1, default, Key: c.Key, Shift: c.Shift));
            case AutomationCommandKind.Screenshot:
                return Screenshot(c);
            case AutomationCommandKind.Dump:
                return Dump(c);
            case AutomationCommandKind.Type:
                return Once(new InputEvent(InputKind.Text, -1, default, Text: c.Argument));
            case AutomationCommandKind.Drop:
                // As the window reports a file dropped on it.
                return Once(new InputEvent(InputKind.FilesDropped, -1, default, Files: [Path.GetFullPath(c.Argument)]));
            case AutomationCommandKind.Quit:
                // Leaves Failure null, so a quit ends with the success code.
                return Status.Stop;
            case AutomationCommandKind.Settle:
                // Checked anew each tick; when nothing is loading, no frame is spent.
                return RoadAutomation.IsLoading(world) ? Status.Yield : Status.Next;
            case AutomationCommandKind.Open:
                // The command has no fields of its own for these: Point carries chapter and
                // collection, Value the level and Argument the date, as the parser packed them.
                return RoadAutomation.Open(world, (int)c.Point.X, (int)c.Point.Y, (int)c.Value, c.Argument, output) ? Status.Next : Status.Stop;
            default:
                throw new InvalidOperationException($"Unknown automation command {c.Kind}.");
        }
    }

    /// <summary>Lets the world draw only the frames it asks for, as without a script, for a while.</summary>
    private Status Idle(double seconds)
    {
        if (phase == 0)
        {
            phase = 1;
            startTime = Now;
            // Must come after the start time is noted and go with the task below: Tick runs once
            // per frame, so without something to bring a frame at the end, a still world could
            // leave the script waiting.
            world.Frames.Forced = false;
            world.Tasks.Start(ForceFramesAfter((float)seconds));
        }
        return Now - startTime >= seconds - TimeTolerance ? Status.Next : Status.Yield;
    }

    /// <summary>The frame at the end of an idle turns the script's frames back on, so the next command runs.</summary>
    private IEnumerator ForceFramesAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        world.Frames.Forced = true;
    }

    private Status WaitFor(double seconds)
    {
        if (phase == 0)
        {
            phase = 1;
            startTime = Now;
        }
        // A wait of 0 is over at its first check and takes no frame.
        return Now - startTime >= seconds - TimeTolerance ? Status.Next : Status.Yield;
    }

    private Status Once(in InputEvent e)
    {
        // The second call comes after a frame has had the event, so the command is done.
        if (phase == 1)
            return Status.Next;
        world.Input.Enqueue(e);
        phase = 1;
        return Status.Yield;
    }

    /// <summary>
    /// Down and up go into separate frames, so the press is seen before the release; a click
    /// therefore takes two frames, and the third call moves on.
    /// </summary>
    private Status Click(Vector2 at)
    {
        switch (phase)
        {
            case 0:
                world.Input.PointerDown(Pointer, at);
                phase = 1;
                return Status.Yield;
            case 1:
                world.Input.PointerUp(Pointer, at);
                phase = 2;
                return Status.Yield;
            default:
                return Status.Next;
        }
    }

    /// <summary>
    /// Presses at the start, moves once per frame along the straight line, then releases at the end
    /// point in a frame of its own. The position follows the clock rather than a frame count: a 100
    /// ms drag with frames 50 ms apart moves to the middle at t = 0.5, then to the end at t = 1.
    /// </summary>
    private Status Drag(in AutomationCommand c, CanvasSpace space)
    {
        var from = space.ToScreen(c.Point);
        var to = space.ToScreen(c.End);
        switch (phase)
        {
            case 0:
                world.Input.PointerDown(Pointer, from);
                startTime = Now;
                phase = 1;
                return Status.Yield;
            case 1:
                var duration = c.Value / 1000.0;
                var elapsed = Now - startTime;
                var t = 1.0;
                // Reaching the duration leaves t at 1, so the last move lands exactly on the end
                // point. It also keeps a drag of 0 ms away from the division below.
                if (elapsed >= duration - TimeTolerance)
                    phase = 2;
                else
                    t = elapsed / duration;
                world.Input.PointerMove(Pointer, Vector2.Lerp(from, to, (float)t));
                return Status.Yield;
            case 2:
                world.Input.PointerUp(Pointer, to);
                phase = 3;
                return Status.Yield;
            default:
                return Status.Next;
        }
    }

    /// <summary>
    /// Requests the picture once, then checks each tick for the callback's answer; after 600 ticks
    /// of waiting the next one fails the script.
    /// </summary>
    private Status Screenshot(in AutomationCommand c)
    {
        if (phase == 0)
        {
            if (Prepare(c, c.Argument) is { } problem)
                return Fail(c, problem);
            phase = 1;
            framesLeft = ScreenshotTimeoutFrames;
            // Has to be set before the request, or a callback that answers at once would be
            // overwritten and the script would wait for its timeout.
            screenshotState = ScreenshotPending;
            screenshots.RequestScreenshot(Path.GetFullPath(c.Argument), onScreenshotDone);
        }
        switch (screenshotState)
        {
            case ScreenshotSaved:
                return Status.Next;
            case ScreenshotFailed:
                return Fail(c, $"screenshot could not be saved to '{c.Argument}'");
            default:
                return framesLeft-- > 0
                    ? Status.Yield
                    : Fail(c, $"screenshot to '{c.Argument}' was not saved within {ScreenshotTimeoutFrames} frames");
        }
    }

    private Status Dump(in AutomationCommand c)
    {
        var json = dump.ToJson();
        // '-' sends the dump to the output instead of a file, flushed so that a reader gets it
        // while the script is still running.
        if (c.Argument == "-")
        {
            output.WriteLine(json);
            output.Flush();
            return Status.Next;
        }
        if (Prepare(c, c.Argument) is { } problem)
            return Fail(c, problem);
        try
        {
            File.WriteAllText(c.Argument, json + Environment.NewLine);
            return Status.Next;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only file errors become a script failure with its line; other exceptions pass
            // through.
            return Fail(c, $"dump could not be written to '{c.Argument}': {e.Message}");
        }
    }

    // Scripts name files relative to the working directory; missing folders are made for them.
    private static string? Prepare(in AutomationCommand c, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // Null means the folder is there, whether it was just made or existed before.
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{c.Kind.ToString().ToLowerInvariant()}: cannot create the folder of '{path}': {e.Message}";
        }
    }

    /// <summary>
    /// Records the reason and returns Stop, so a command can end the script with a single return.
    /// </summary>
    private Status Fail(in AutomationCommand c, string problem)
    {
        // Scripts made from options have no lines to point at.
        Failure = c.Line > 0 ? $"{script.Name}:{c.Line}: {problem}" : $"{script.Name}: {problem}";
        return Status.Stop;
    }
}
