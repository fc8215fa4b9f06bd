namespace Jigsaw.Engine;

/// <summary>
/// Something that tells layout controllers how big it would like to be. Sizes are in canvas
/// units; a negative value means "not set", so another element on the object may decide.
/// </summary>
/// <remarks>
/// Layout runs in two phases per axis: every element computes its inputs bottom-up
/// (<see cref="CalculateLayoutInputHorizontal"/>), then controllers set sizes top-down; the
/// vertical axis follows, so heights may depend on the widths just set.
/// </remarks>
public interface ILayoutElement
{
    /// <summary>The width below which this element must not be squeezed.</summary>
    float MinWidth { get; }

    /// <summary>The width this element would like when there is room.</summary>
    float PreferredWidth { get; }

    /// <summary>The share of surplus width this element takes, relative to its siblings.</summary>
    float FlexibleWidth { get; }

    /// <summary>The height below which this element must not be squeezed.</summary>
    float MinHeight { get; }

    /// <summary>The height this element would like when there is room.</summary>
    float PreferredHeight { get; }

    /// <summary>The share of surplus height this element takes, relative to its siblings.</summary>
    float FlexibleHeight { get; }

    /// <summary>Among elements on one object, the highest priority that sets a value wins.</summary>
    int LayoutPriority { get; }

    /// <summary>Computes the horizontal sizes; children have already computed theirs.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Computes the vertical sizes; all widths of this layout are already set.</summary>
    void CalculateLayoutInputVertical();
}
