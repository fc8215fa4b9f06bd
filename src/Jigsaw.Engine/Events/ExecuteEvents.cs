namespace Jigsaw.Engine;

/// <summary>
/// Delivers an event to handlers: on one object (<see cref="Execute{T}"/>), or to the first
/// object up the hierarchy that handles it (<see cref="ExecuteHierarchy{T}"/>). Only enabled
/// components on active objects handle events.
/// </summary>
public static class ExecuteEvents
{
    [ThreadStatic]
    private static List<IEventHandler>? scratch;

    /// <summary>Calls <paramref name="call"/> on every <typeparamref name="T"/> handler of <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData e, Action<T, PointerEventData> call) where T : class, IEventHandler
    {
        ArgumentNullException.ThrowIfNull(call);
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
            return false;
        var list = scratch ??= [];
        var start = list.Count;
        foreach (var c in target.Components)
            if (c is T && c.IsActiveAndEnabled)
                list.Add((IEventHandler)c);
        var found = list.Count > start;
        try
        {
            for (var i = start; i < list.Count; i++)
            {
                try
                {
                    call((T)list[i], e);
                }
                catch (Exception ex)
                {
                    Log.Error($"{typeof(T).Name} on \"{target.Name}\" failed: {ex}");
                }
            }
        }
        finally
        {
            list.RemoveRange(start, list.Count - start);
        }
        return found;
    }

    /// <summary>Executes on the first object from <paramref name="root"/> upwards that handles <typeparamref name="T"/>; returns it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, PointerEventData e, Action<T, PointerEventData> call) where T : class, IEventHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is not null)
            Execute(handler, e, call);
        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with an active <typeparamref name="T"/> handler.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventHandler
    {
        for (var t = root?.Transform; t is not null; t = t.Parent)
            if (CanHandle<T>(t.SceneObject))
                return t.SceneObject;
        return null;
    }

    public static bool CanHandle<T>(SceneObject o) where T : class, IEventHandler
    {
        ArgumentNullException.ThrowIfNull(o);
        if (o.IsDestroyed || !o.ActiveInHierarchy)
            return false;
        foreach (var c in o.Components)
            if (c is T && c.IsActiveAndEnabled)
                return true;
        return false;
    }

    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<IDropHandler, PointerEventData> Drop = static (h, e) => h.OnDrop(e);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);
}
