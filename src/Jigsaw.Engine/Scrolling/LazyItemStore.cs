namespace Jigsaw.Engine;

/// <summary>
/// The models of a recycling list's items, created only when an item is first asked for.
/// Count changes go to the list too, so store and list always agree.
/// </summary>
public sealed class LazyItemStore<T> where T : class
{
    private readonly List<T?> items = [];
    private readonly IRecyclingList list;

    /// <param name="list">The list that shows the items.</param>
    /// <param name="creator">Builds the model of an item index; may return null for an item without a model.</param>
    public LazyItemStore(IRecyclingList list, Func<int, T?> creator)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(creator);
        this.list = list;
        Creator = creator;
    }

    public Func<int, T?> Creator { get; set; }

    public int Count => items.Count;

    /// <summary>The model of item <paramref name="index"/>, built now if it does not exist yet; null outside the store.</summary>
    public T? GetOrCreate(int index)
    {
        if ((uint)index >= (uint)items.Count)
            return null;
        return items[index] ??= Creator(index);
    }

    /// <summary>The model of item <paramref name="index"/> if it has been built.</summary>
    public T? GetIfCreated(int index) => (uint)index < (uint)items.Count ? items[index] : null;

    /// <summary>Forgets every model and gives the store (and the list) <paramref name="count"/> items.</summary>
    public void ResetItems(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        items.Clear();
        for (var i = 0; i < count; i++)
            items.Add(null);
        list.ResetItems(count);
    }

    public void InsertItems(int index, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)index, (uint)items.Count, nameof(index));
        for (var i = 0; i < count; i++)
            items.Insert(index, null);
        list.InsertItems(index, count);
    }

    public void RemoveItems(int index, int count)
    {
        items.RemoveRange(index, count);
        list.RemoveItems(index, count);
    }
}
