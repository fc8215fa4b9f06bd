/*
 * Exercises a list that shows thousands of items through a few reused view holders: placement,
 * reuse, insertion and removal, animated scrolling, snapping to pages and allocation. A test
 * usually takes its host and list from TestList.Create, then moves the content by ScrollTo, a
 * velocity, a drag or a direct change of position. AssertShowsExactlyTheItemsInView is the shared
 * check of the holders' state, run at the end of many tests and in some after each jump or frame.
 * Expected numbers for vertical lists rest on items 100 units high.
 */
using System.Numerics;

namespace Jigsaw.Engine.Tests.Scrolling;

public class RecyclingListTests
{
    /// <summary>
    /// The bound holders show distinct, consecutive items that cover the whole viewport, no more
    /// than the buffer beyond it; every other holder is parked, inactive and unbound.
    /// </summary>
    private static void AssertShowsExactlyTheItemsInView(TestList list)
    {
        Assert.Empty(list.Faults);
        var view = list.Viewport.WorldBounds();
        var vertical = list.Parameters.IsVertical;
        var bound = new HashSet<TestHolder>();
        var inView = 0;
        for (var i = 0; i < list.VisibleItemsCount; i++)
        {
            var h = list.GetItemViewsHolder(i);
            // Add returns false for a holder already in the set, so this fails if one holder
            // serves two positions.
            Assert.True(bound.Add(h));
            Assert.Equal(h.ItemIndex, h.Shown);
            Assert.True(h.Root.SceneObject.ActiveSelf);
            // Each index being one more than the previous rules out both gaps and duplicates among
            // the shown items.
            if (i > 0)
                Assert.Equal(list.GetItemViewsHolder(i - 1).ItemIndex + 1, h.ItemIndex);
            Assert.Same(h, list.GetItemViewsHolderIfVisible(h.ItemIndex));
            var r = h.Root.WorldBounds();
            if (r.Overlaps(view))
                inView++;
        }
        // The buffer applies on both sides: with ten items in view and a buffer of one, 10 to 12
        // bound holders are allowed.
        Assert.InRange(list.VisibleItemsCount, inView, inView + 2 * list.Parameters.BufferItems);
        if (list.VisibleItemsCount > 0)
        {
            var first = list.GetItemViewsHolder(0);
            var last = list.GetItemViewsHolder(list.VisibleItemsCount - 1);
            var a = first.Root.WorldBounds();
            var b = last.Root.WorldBounds();
            // World y grows upwards, so a vertical list covers the view's start when its first
            // item's top is at or above the view's top. Item 0 is exempt, as no item exists before
            // it to fill the space, and so is the last item at the other end. The 0.01 absorbs
            // rounding.
            Assert.True(first.ItemIndex == 0 || (vertical ? a.YMax >= view.YMax - 0.01f : a.XMin <= view.XMin + 0.01f), "the view's start is covered");
            Assert.True(last.ItemIndex == list.ItemsCount - 1 || (vertical ? b.YMin <= view.YMin + 0.01f : b.XMax >= view.XMax - 0.01f), "the view's end is covered");
        }
        // Walks all holders ever created, not just the visible ones, so a holder that left the
        // view but stayed active is caught.
        foreach (var h in list.Created)
            if (!bound.Contains(h))
            {
                Assert.False(h.Root.SceneObject.ActiveSelf);
                Assert.Equal(-1, h.Shown);
                Assert.Equal(-1, h.ItemIndex);
            }
    }

    [Fact]
    public void TenThousandItemsGetHoldersOnlyForTheVisibleRangeAtTheirPlaces()
    {
        var (_, list) = TestList.Create(10_000);
        // The content is as long as all the items together, 10,000 × 100, though only 11 of them
        // have a holder.
        Assert.Equal(1_000_000f, list.Content.Rect.Height);
        Assert.Equal(11, list.VisibleItemsCount);  // ten in view and one buffered below
        Assert.Equal(11, list.Created.Count);
        AssertShowsExactlyTheItemsInView(list);

        // ScrollTo takes effect without a host step. By default it puts the item's top at the
        // viewport's top, here 5000 × 100 below the content's top.
        list.ScrollTo(5000);
        var contentTop = list.Content.WorldBounds().YMax;
        var h = list.GetItemViewsHolderIfVisible(5000)!;
        Assert.Equal(contentTop - 500_000f, h.Root.WorldBounds().YMax, 0.5f);
        Assert.Equal(list.Viewport.WorldBounds().YMax, h.Root.WorldBounds().YMax, 0.5f);
        Assert.Null(list.GetItemViewsHolderIfVisible(10));
        AssertShowsExactlyTheItemsInView(list);
    }

    [Fact]
    public void ScrollingToTheEndAndBackReusesABoundedSetOfHolders()
    {
        var (host, list) = TestList.Create(10_000, init: l => l.Parameters.Spacing = 7f);
        // Runs the full check after each frame, so a state that is wrong only in the middle of a
        // fling fails too.
        host.World.FrameEnded += () => AssertShowsExactlyTheItemsInView(list);

        // A long fling through inertia, then jumps to the end and back.
        list.ScrollRect!.Velocity = new Vector2(0, 40_000);
        host.Step(120);
        // The two fractions name the points of the view and the item that are brought together: 1
        // and 1 align their far ends, as 0.5 and 0.5 align their centres.
        list.ScrollTo(9_999, 1f, 1f);
        host.Step();
        list.ScrollTo(0);
        host.Step();
        list.ScrollRect.Velocity = new Vector2(0, 40_000);
        host.Step(30);

        // At most 11 items partly in view plus one buffered item on each side.
        Assert.InRange(list.Created.Count, 11, 13);
        AssertShowsExactlyTheItemsInView(list);
    }

    [Fact]
    public void RandomJumpsNeverShowAnItemTwiceNorAHolderForTwoItems()
    {
        var (host, list) = TestList.Create(2_000, init: l => l.Parameters.Padding = new RectOffset(5, 5, 30, 40));
        // A fixed seed repeats the same jumps in each run, so a failure can be reproduced.
        var random = new Random(1234);
        for (var i = 0; i < 400; i++)
        {
            list.ScrollTo(random.Next(list.ItemsCount), random.NextSingle(), random.NextSingle());
            // A frame runs after only one jump in five, so the other 320 are checked straight
            // after ScrollTo.
            if (i % 5 == 0)
                host.Step();
            AssertShowsExactlyTheItemsInView(list);
        }
        Assert.InRange(list.Created.Count, 11, 13);
    }

    [Fact]
    public void HoldersAreOnlyReusedForItemsOfTheirOwnKind()
    {
        var (host, list) = TestList.Create(0, init: l =>
        {
            l.KindOf = i => i % 6 == 0 ? "header" : "row";
            l.CheckKinds = true;
        });
        list.ResetItems(600);
        // 13 is one more than twice 6, so the pattern of headers shifts by one item from each stop
        // to the next.
        for (var i = 0; i < 600; i += 13)
        {
            list.ScrollTo(i);
            host.Step();
            AssertShowsExactlyTheItemsInView(list);
        }
        var headers = list.Created.Count(h => h.Kind == "header");
        // Every sixth item is a header: the first 11 items include two, at 0 and 6, and 13 in a
        // row at most three. The range allows one more.
        Assert.InRange(headers, 2, 4);
        Assert.InRange(list.Created.Count - headers, 9, 13);
    }

    [Fact]
    public void ResettingToFewerItemsDisablesTheExtraHoldersAndPullsTheViewBack()
    {
        var (host, list) = TestList.Create(100);
        list.ScrollTo(50);
        host.Step();
        // Earlier scrolling may already have disabled holders, so only the increase caused by the
        // reset is compared.
        var disabledBefore = list.DisabledCount;

        list.ResetItems(3);
        host.Step();
        Assert.Equal(3, list.VisibleItemsCount);
        // Three items fill less than the view, so the offset kept from item 50 would leave them
        // out of sight; the content has to return to 0.
        Assert.Equal(0f, list.Content.AnchoredPosition.Y);
        Assert.Equal(list.Created.Count - 3, list.DisabledCount - disabledBefore);
        AssertShowsExactlyTheItemsInView(list);

        list.ResetItems(0);
        Assert.Equal(0, list.VisibleItemsCount);
        AssertShowsExactlyTheItemsInView(list);
    }

    [Fact]
    public void InsertingAndRemovingKeepsHoldersWithTheItemsTheyShow()
    {
        var (_, list) = TestList.Create(100);
        var top = list.GetItemViewsHolderIfVisible(0)!;
        var binds = top.Binds;

        // Two items in front turn item 0 into item 2. Its holder must follow it to -2 × 100 = -200
        // units without being bound again, and come back when they are removed.
        list.InsertItems(0, 2);
        Assert.Equal(102, list.ItemsCount);
        Assert.Same(top, list.GetItemViewsHolderIfVisible(2));
        Assert.Equal(binds, top.Binds);
        Assert.Equal(-200f, top.Root.AnchoredPosition.Y);

        list.RemoveItems(0, 2);
        Assert.Same(top, list.GetItemViewsHolderIfVisible(0));
        Assert.Equal(binds, top.Binds);
        Assert.Empty(list.Faults);
    }

    [Fact]
    public void SmoothScrollReachesItsTargetAndReportsDoneOnce()
    {
        var (host, list) = TestList.Create(10_000);
        var done = 0;
        var replacedDone = 0;
        Assert.True(list.SmoothScrollTo(40, 0.3f, onDone: () => replacedDone++));
        host.Step(3);
        // The result tells whether the scroll was started. While one is running, another is
        // refused unless it overrides, and the replaced scroll never reports done. The last call
        // does not override either, and its index is one past the end.
        Assert.False(list.SmoothScrollTo(500, 0.3f, 0.5f, 0.5f, onDone: () => done++));
        Assert.True(list.SmoothScrollTo(500, 0.3f, 0.5f, 0.5f, onDone: () => done++, overrideCurrentAnimation: true));
        Assert.False(list.SmoothScrollTo(10_000, 0.3f));

        // The duration counts from the replacing call: 0.2 s is short of its 0.3 s, and 0.4 s is
        // past it.
        host.Advance(0.2f);
        Assert.Equal(0, done);
        host.Advance(0.2f);
        Assert.Equal(1, done);
        Assert.Equal(0, replacedDone);
        Assert.False(list.IsSmoothScrolling);

        var centred = list.GetViewsHolderClosestToViewportPoint(0.5f, out var distance);
        Assert.Equal(500, centred!.ItemIndex);
        Assert.Equal(0f, distance, 0.5f);
        host.Step(10);
        Assert.Equal(1, done);
        AssertShowsExactlyTheItemsInView(list);
    }

    /// <summary>
    /// Each case gives the shift, the nearest page and its distance. From page 3 centred, a shift
    /// of 200 leaves that page 200 away and page 4 only 340 - 200 = 140.
    /// </summary>
    [Theory]
    [InlineData(0f, 3, 0f)]
    [InlineData(100f, 3, 100f)]
    [InlineData(200f, 4, 140f)]   // pages are 340 apart: the next one is nearer now
    [InlineData(-200f, 2, 140f)]
    public void ThePageNearestTheViewportCentreIsFound(float shift, int expected, float expectedDistance)
    {
        // 300-wide pages with 40 between them, padded so the first and last can be centred.
        var (_, list) = TestList.Create(10, ListOrientation.Horizontal, l =>
        {
            l.Parameters.DefaultItemSize = 300f;
            l.Parameters.Spacing = 40f;
            l.Parameters.Padding = new RectOffset(300, 300, 0, 0);
        });
        list.ScrollTo(3, 0.5f, 0.5f);
        // Subtracting moves the content left, so a positive shift brings later pages towards the
        // centre.
        list.Content.AnchoredPosition -= new Vector2(shift, 0);
        var h = list.GetViewsHolderClosestToViewportPoint(0.5f, out var distance);
        Assert.Equal(expected, h!.ItemIndex);
        Assert.Equal(expectedDistance, distance, 0.01f);
    }

    [Fact]
    public void APagerSnapsTheNearestPageToTheCentreAfterADrag()
    {
        var (host, list) = TestList.Create(10, ListOrientation.Horizontal, l =>
        {
            l.Parameters.DefaultItemSize = 300f;
            l.Parameters.Spacing = 40f;
            l.Parameters.Padding = new RectOffset(300, 300, 0, 0);
        });
        list.SceneObject.AddComponent<PagerSnapper>();
        host.Step();
        var scroll = list.ScrollRect!;

        // A slow drag of 220 to the left: page 1 ends up nearer the centre than page 0.
        var e = new PointerEventData(host.World, 0) { Position = new Vector2(600, 150), PressPosition = new Vector2(600, 150) };
        scroll.OnInitializePotentialDrag(e);
        scroll.OnBeginDrag(e);
        // 44 moves of 5 make the 220. Page 1 is then 340 - 220 = 120 from the centre, against 220
        // for page 0.
        for (var i = 1; i <= 44; i++)
        {
            e.Position -= new Vector2(5, 0);
            scroll.OnDrag(e);
            host.Step();
        }
        scroll.OnEndDrag(e);
        host.Advance(1.5f);

        var h = list.GetViewsHolderClosestToViewportPoint(0.5f, out var distance);
        Assert.Equal(1, h!.ItemIndex);
        Assert.Equal(0f, distance, 0.5f);
        AssertShowsExactlyTheItemsInView(list);
    }

    /// <summary>
    /// A window host draws only the frames the world asks for, and a pager's pages may draw the
    /// same each frame: a page released between centres (slowly, or flung) must still glide on and
    /// snap home with no input to wake the world.
    /// </summary>
    [Theory]
    [InlineData(220f, 44)]
    [InlineData(900f, 3)]
    public void APagerReleasedBetweenPagesSnapsHomeWhileTheHostIdles(float distance, int frames)
    {
        var host = new HeadlessHost();
        var view = new SceneObject("Pager", host.CreateCanvas()).Transform;
        view.AnchorMin = view.AnchorMax = view.Pivot = Vector2.Zero;
        view.SizeDelta = new Vector2(900, 300);
        view.SceneObject.AddComponent<Image>();
        var list = view.SceneObject.AddComponent<TestList>(l =>
        {
            l.Parameters.Orientation = ListOrientation.Horizontal;
            // In a view 900 wide, a page of 300 is centred with (900 - 300) / 2 = 300 on each
            // side, which is the padding below.
            l.Parameters.DefaultItemSize = 300f;
            l.Parameters.Spacing = 40f;
            l.Parameters.Padding = new RectOffset(300, 300, 0, 0);
        });
        view.SceneObject.AddComponent<PagerSnapper>();
        host.Step();
        list.ResetItems(10);
        host.RunFor(1f);

        // 220 over 44 frames is the slow release at 5 units a frame; 900 over 3 frames is the
        // fling at 300.
        host.Drag(new Vector2(600, 150), new Vector2(600 - distance, 150), frames);
        host.RunFor(3f);

        var h = list.GetViewsHolderClosestToViewportPoint(0.5f, out var off);
        Assert.NotNull(h);
        Assert.Equal(0f, off, 0.5f);
        Assert.Equal(0f, list.ScrollRect!.Velocity.Length());
        Assert.False(list.IsSmoothScrolling);
        // Zero here means that the settled pager asks for no more frames; one that kept waking the
        // world would fail.
        Assert.Equal(0, host.RunFor(5f));
    }

    [Fact]
    public void SteadyScrollingAllocatesNothing()
    {
        var (host, list) = TestList.Create(10_000);
        // With inertia off, the content moves only by the 37 units added each frame, so the runs
        // are alike.
        list.ScrollRect!.Inertia = false;
        void Scroll(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                list.Content.AnchoredPosition += new Vector2(0, 37);
                host.Step();
            }
        }
        // Warms up first, so that the holders and whatever is allocated on first use exist before
        // anything is measured.
        Scroll(200);
        var created = list.Created.Count;
        // The least of three runs: a steady allocation shows in every run, while a one-off of the
        // runtime (a method recompiled by tiering in the middle of a run) shows in one.
        long Least(Action run)
        {
            var least = long.MaxValue;
            for (var i = 0; i < 3; i++)
            {
                // The counter covers this thread alone, so work on other threads does not disturb
                // the figure.
                var before = GC.GetAllocatedBytesForCurrentThread();
                run();
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            return least;
        }
        // 100 frames of 37 units pass 3,700 units, or 37 items, so each run does recycle holders.
        var scrolling = Least(() => Scroll(100));
        // The idle loop is the baseline for what a frame allocates by itself. The 1024 bytes of
        // slack come to about 10 a frame, less than one object each.
        var idle = Least(() => host.Step(100));

        Assert.Equal(created, list.Created.Count);
        Assert.True(scrolling <= idle + 1024, $"scrolling allocated {scrolling} bytes, an idle frame loop {idle}");
    }
}
