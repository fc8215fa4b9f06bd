using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>Calls <see cref="onResize"/> whenever its rectangle changes size.</summary>
public sealed class ResizeListener : Component
{
    public Action? onResize;

    protected override void OnRectTransformDimensionsChange() => onResize?.Invoke();
}
