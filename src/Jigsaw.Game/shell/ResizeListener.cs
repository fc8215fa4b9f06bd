using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>Calls <see cref="onResize"/> whenever its rectangle changes size.</summary>
public sealed class ResizeListener : Component
{
    /// <summary>Called after each size change.</summary>
    public Action? onResize;

    protected override void OnRectTransformDimensionsChange() => onResize?.Invoke();
}
