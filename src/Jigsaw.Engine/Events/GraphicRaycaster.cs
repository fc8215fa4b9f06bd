using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>
/// Finds the graphics of one canvas under a screen point. Walks the tree in draw order, the
/// way the renderer does, so that depths match what is seen; masks prune whole subtrees, while
/// a group that does not block raycasts still lets a descendant group that ignores its parents
/// take hits.
/// </summary>
internal static class GraphicRaycaster
{
    /// <summary>Appends the hits of <paramref name="canvas"/>, topmost first.</summary>
    public static void Raycast(Canvas canvas, Vector2 point, List<RaycastResult> results)
    {
        var start = results.Count;
        var depth = 0;
        Visit(canvas.Transform, point, true, ref depth, results);
        results.Reverse(start, results.Count - start);
    }

    private static void Visit(RectTransform t, Vector2 point, bool blocks, ref int depth, List<RaycastResult> results)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy)
            return;
        if (o.CachedCanvasGroup is { IsActiveAndEnabled: true } group)
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        if (o.CachedGraphic is { IsActiveAndEnabled: true } g)
        {
            var d = depth++;
            if (blocks && g.RaycastTarget && g.Raycast(point))
                results.Add(new RaycastResult(o, g, d, point));
        }
        if (o.CachedMask is { IsActiveAndEnabled: true } mask && !mask.WorldClip().Contains(point))
            return;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], point, blocks, ref depth, results);
    }
}
