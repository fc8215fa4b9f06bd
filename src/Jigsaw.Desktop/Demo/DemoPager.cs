/*
 * Supplies the pages of the demonstration's pager: Setup stores the template, CreateViewsHolder
 * makes a page from it, and UpdateViewsHolder colours and titles that page for its item.
 */
using System.Globalization;
using Jigsaw.Engine;

namespace Jigsaw.Desktop;

internal sealed class DemoPage : ViewsHolder
{
    public Image Panel { get; private set; } = null!;

    public Text Title { get; private set; } = null!;

    protected override void CollectViews()
    {
        // Paths start at the page's root and must match the names given in PageTemplate.
        Panel = Root.SceneObject.Find("Panel")!.GetComponent<Image>()!;
        Title = Root.SceneObject.Find("Panel/Title")!.GetComponent<Text>()!;
    }
}

/// <summary>A horizontal pager of large pages that snaps the nearest page to the centre.</summary>
internal sealed class DemoPager : RecyclingListAdapter<ListParams, DemoPage>
{
    private Template? template;

    /// <summary>
    /// Call this before the first ResetItems: CreateViewsHolder uses the template without checking
    /// that it is set.
    /// </summary>
    public void Setup(Sprite panel) => template = PageTemplate(panel);

    protected override DemoPage CreateViewsHolder(int itemIndex)
    {
        var page = new DemoPage();
        page.Init(template!, Content, itemIndex);
        return page;
    }

    protected override void UpdateViewsHolder(DemoPage holder)
    {
        // Steps of three from one spread the hues differently from the grid's: pages 0, 1 and 2
        // take swatches 1, 4 and 7.
        holder.Panel.Color = DemoArt.Swatch(holder.ItemIndex * 3 + 1, 0.45f, 0.85f);
        holder.Title.Value = string.Create(CultureInfo.InvariantCulture, $"Page {holder.ItemIndex + 1}");
    }

    private static Template PageTemplate(Sprite panel) => new("DemoPage", (_, parent) =>
    {
        var root = new SceneObject("Page", parent!);
        var inner = new SceneObject("Panel", root.Transform);
        inner.Transform.StretchToParent();
        // The root keeps the full item size that the list lays out, while the visible panel is
        // inset by 12 on both sides, which puts 24 units between neighbouring panels.
        inner.Transform.OffsetMin = new System.Numerics.Vector2(12, 0);
        inner.Transform.OffsetMax = new System.Numerics.Vector2(-12, 0);
        var image = inner.AddComponent<Image>();
        image.Sprite = panel;
        image.Type = ImageType.Sliced;
        var title = new SceneObject("Title", inner.Transform);
        title.Transform.StretchToParent();
        var text = title.AddComponent<Text>();
        text.FontSize = 72;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        return root;
    });
}
