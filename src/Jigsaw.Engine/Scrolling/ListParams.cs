namespace Jigsaw.Engine;

/// <summary>The axis a recycling list scrolls along.</summary>
public enum ListOrientation { Vertical, Horizontal }

/// <summary>
/// Settings of a recycling list, read when the list initialises and whenever items are reset.
/// Sizes are in the content's local units.
/// </summary>
public class ListParams
{
    /// <summary>The item view the list's holders are usually cloned from.</summary>
    public Template? ItemTemplate { get; set; }

    /// <summary>The length of an item along the scrolling axis, unless the list says otherwise per item.</summary>
    public float DefaultItemSize { get; set; } = 100f;

    /// <summary>The gap between neighbouring items.</summary>
    public float Spacing { get; set; }

    /// <summary>Margins between the content's edges and the items.</summary>
    public RectOffset Padding { get; set; }

    public ListOrientation Orientation { get; set; } = ListOrientation.Vertical;

    /// <summary>Across the scrolling axis: a fixed item size, or 0 to stretch items over the padded content.</summary>
    public float ItemTransversalSize { get; set; }

    /// <summary>Items kept bound beyond each end of the viewport, so they are ready before they show.</summary>
    public int BufferItems { get; set; } = 1;

    /// <summary>Whether a drag across the scrolling axis moves a scroll view this list sits in.</summary>
    public bool ForwardDragToParents { get; set; } = true;

    public bool IsVertical => Orientation == ListOrientation.Vertical;

    /// <summary>Called once when the list initialises, before any item exists; checks and derives settings.</summary>
    public virtual void Initialize()
    {
        if (DefaultItemSize <= 0f)
            throw new InvalidOperationException("A recycling list needs a positive default item size.");
    }
}
