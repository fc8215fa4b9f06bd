/*
 * Components that write the pointer events they receive into a list, so a test can compare the
 * order of calls as plain strings. The base class builds each line from the object's name and a
 * short word, and the derived classes differ in which handler interfaces they implement.
 * UiFixture.Record replaces a recorder's list with the fixture's own, which puts lines from
 * several objects into one sequence.
 */
namespace Jigsaw.Engine.Tests.Events;

/// <summary>Writes "Object.Event" lines into a shared log.</summary>
internal abstract class Recorder : Component
{
    public List<string> Log { get; set; } = [];

    protected void Note(string what) => Log.Add($"{Name}.{what}");
}

internal sealed class PressRecorder : Recorder, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData e) => Note("Down");

    public void OnPointerUp(PointerEventData e) => Note("Up");

    public void OnPointerClick(PointerEventData e) => Note("Click");
}

internal sealed class ClickRecorder : Recorder, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => Note("Click");
}

internal sealed class HoverRecorder : Recorder, IPointerEnterHandler, IPointerExitHandler
{
    public void OnPointerEnter(PointerEventData e) => Note("Enter");

    public void OnPointerExit(PointerEventData e) => Note("Exit");
}

/// <summary>Records drags with the pointer id, so that concurrent drags can be told apart.</summary>
internal sealed class DragRecorder : Recorder, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnInitializePotentialDrag(PointerEventData e) => Note("Init");

    public void OnBeginDrag(PointerEventData e) => Note($"Begin{e.PointerId}");

    public void OnDrag(PointerEventData e) => Note($"Drag{e.PointerId}");

    public void OnEndDrag(PointerEventData e) => Note($"End{e.PointerId}");
}

internal sealed class DropRecorder : Recorder, IDropHandler, IScrollHandler
{
    /// <summary>
    /// With no dragged object the name is null and interpolates as empty, leaving the line
    /// "Object.Drop:".
    /// </summary>
    public void OnDrop(PointerEventData e) => Note($"Drop:{e.PointerDrag?.Name}");

    public void OnScroll(PointerEventData e) => Note($"Scroll:{e.ScrollDelta.Y}");
}

internal sealed class ThrowingPress : Recorder, IPointerDownHandler
{
    /// <summary>
    /// Throws before any Note call, so this component adds nothing to the log itself.
    /// </summary>
    public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("handler fault");
}
