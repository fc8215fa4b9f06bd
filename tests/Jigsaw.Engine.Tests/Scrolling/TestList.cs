/*
 * Drives the recycling list adapter in a headless world and records broken binding rules instead
 * of throwing. Each bind stores the item's index in the holder and each release clears it, so a
 * bind without a release, or a second release, leaves a text in Faults. Create builds world, view
 * and adapter, runs one frame and only then fills the list.
 */
using System.Numerics;

namespace Jigsaw.Engine.Tests.Scrolling;

internal sealed class TestHolder : ViewsHolder
{
    public string Kind = "row";
    /// <summary>
    /// Holds -1 while no item is shown. Moving a holder from item 3 to item 8 must go 3, -1, 8;
    /// going straight from 3 to 8 adds a fault.
    /// </summary>
    public int Shown = -1;
    public int Binds;
}

/// <summary>A list that records what its holders show and every broken binding rule, for the checks.</summary>
internal sealed class TestList : RecyclingListAdapter<ListParams, TestHolder>
{
    private static readonly Template Item = new("Item", (_, parent) => new SceneObject("Item", parent!));

    public Func<int, string> KindOf { get; set; } = _ => "row";

    /// <summary>
    /// While false, a holder may be reused for an item of another kind and no kind fault is
    /// recorded.
    /// </summary>
    public bool CheckKinds { get; set; }

    public List<TestHolder> Created { get; } = [];

    public List<string> Faults { get; } = [];

    public int DisabledCount { get; private set; }

    protected override TestHolder CreateViewsHolder(int itemIndex)
    {
        var h = new TestHolder { Kind = KindOf(itemIndex) };
        h.Init(Item, Content, itemIndex);
        Created.Add(h);
        return h;
    }

    protected override void UpdateViewsHolder(TestHolder holder)
    {
        if (holder.Shown != -1)
            Faults.Add($"{holder} bound while still showing {holder.Shown}");
        if (CheckKinds && KindOf(holder.ItemIndex) != holder.Kind)
            Faults.Add($"{holder.Kind} holder bound to a {KindOf(holder.ItemIndex)} item");
        holder.Shown = holder.ItemIndex;
        holder.Binds++;
    }

    protected override void OnBeforeRecycleOrDisableViewsHolder(TestHolder holder, int newItemIndex)
    {
        if (holder.Shown == -1)
            Faults.Add($"{holder} released twice");
        holder.Shown = -1;
        // A negative index means the holder is being disabled, not handed to another item.
        if (newItemIndex < 0)
            DisabledCount++;
    }

    protected override bool IsRecyclable(TestHolder holder, int indexOfItemThatWillBecomeVisible) =>
        !CheckKinds || holder.Kind == KindOf(indexOfItemThatWillBecomeVisible);

    public static (HeadlessHost Host, TestList List) Create(int count, ListOrientation orientation = ListOrientation.Vertical, Action<TestList>? init = null)
    {
        var host = new HeadlessHost();
        var view = new SceneObject(host.World, "List").Transform;
        view.Pivot = Vector2.Zero;
        view.SizeDelta = orientation == ListOrientation.Vertical ? new Vector2(400, 1000) : new Vector2(900, 300);
        var list = view.SceneObject.AddComponent<TestList>(l =>
        {
            l.Parameters.Orientation = orientation;
            // Runs before ResetItems, so a KindOf set here already decides the first holders.
            init?.Invoke(l);
        });
        host.Step();
        list.ResetItems(count);
        return (host, list);
    }
}
