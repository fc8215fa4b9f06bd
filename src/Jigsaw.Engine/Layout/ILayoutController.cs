namespace Jigsaw.Engine;

/// <summary>
/// Something that sets rectangle sizes during layout: first along the horizontal axis for the
/// whole layout, then along the vertical one.
/// </summary>
public interface ILayoutController
{
    /// <summary>Sets horizontal sizes and positions; called parents first.</summary>
    void SetLayoutHorizontal();

    /// <summary>Sets vertical sizes and positions; called parents first, after every horizontal pass.</summary>
    void SetLayoutVertical();
}

/// <summary>A controller that drives its children's rectangles; its children's layouts join its own.</summary>
public interface ILayoutGroup : ILayoutController
{
}

/// <summary>A controller that drives its own rectangle; it runs before the other controllers on its object.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
