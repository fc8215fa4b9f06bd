namespace Jigsaw.Engine;

/// <summary>
/// The views of one list item: a root object and whatever children the subclass looks up in
/// <see cref="CollectViews"/>. A holder shows one item at a time and is moved to other items
/// as the list scrolls.
/// </summary>
public class ViewsHolder
{
    private RectTransform? root;

    /// <summary>The item's root; set by <see cref="Init(Template, RectTransform, int, bool, bool)"/>.</summary>
    public RectTransform Root => root ?? throw new InvalidOperationException("The views holder has not been initialised.");

    public bool HasRoot => root is not null;

    /// <summary>The item shown, or −1 while the holder shows nothing.</summary>
    public int ItemIndex { get; set; } = -1;

    internal int PlacedVersion { get; set; } = -1;

    internal int PlacedIndex { get; set; } = -1;

    /// <summary>Clones <paramref name="template"/> under <paramref name="parent"/> and takes it as the root.</summary>
    public void Init(Template template, RectTransform parent, int itemIndex, bool activate = true, bool collectViews = true)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        Init(template.Instantiate(parent).Transform, itemIndex, activate, collectViews);
    }

    /// <summary>Takes an existing object as the root.</summary>
    public void Init(RectTransform existingRoot, int itemIndex, bool activate = true, bool collectViews = true)
    {
        ArgumentNullException.ThrowIfNull(existingRoot);
        root = existingRoot;
        ItemIndex = itemIndex;
        if (activate)
            existingRoot.SceneObject.SetActive(true);
        if (collectViews)
            CollectViews();
    }

    /// <summary>Looks up the views under <see cref="Root"/>; runs once, right after the root exists.</summary>
    protected virtual void CollectViews() { }

    public override string ToString() => $"{GetType().Name} #{ItemIndex}";
}
