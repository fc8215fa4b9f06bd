namespace Jigsaw.Engine;

/// <summary>Lets an object opt out of its parent's layout group.</summary>
public interface ILayoutIgnorer
{
    /// <summary>When true, layout groups neither place nor measure this object.</summary>
    bool IgnoreLayout { get; }
}
