using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// A menu built when it is first asked for, or in a quiet frame after the main screen shows,
/// whichever comes first. Until then an empty slot holds its place among the other menus, so
/// it draws where it would have had it been built with them.
/// </summary>
public sealed class DeferredMenu
{
    private readonly SceneObject? slot;
    private Func<BaseMenu?>? build;
    private Action? prepare;
    private BaseMenu? menu;

    /// <summary>A menu that is already built, or none.</summary>
    public DeferredMenu(BaseMenu? menu) => this.menu = menu;

    /// <summary>
    /// A menu that <paramref name="build"/> makes later in place of <paramref name="slot"/>;
    /// <paramref name="prepare"/>, if given, is work of the build that may run a frame ahead.
    /// </summary>
    public DeferredMenu(SceneObject slot, Func<BaseMenu?> build, Action? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(build);
        this.slot = slot;
        this.build = build;
        this.prepare = prepare;
    }

    /// <summary>Whether the menu is still to be built.</summary>
    public bool IsPending => build is not null;

    /// <summary>The menu if it has been built; never builds it.</summary>
    public BaseMenu? Built => menu;

    /// <summary>The menu, built now if it was not yet.</summary>
    public BaseMenu? Menu => Build();

    /// <summary>Called with the menu when it is built; the owner finishes setting it up there.</summary>
    public Action<BaseMenu>? Adopt { get; set; }

    /// <summary>Runs the part of the build that may go a frame ahead; whether there was any.</summary>
    public bool Prepare()
    {
        if (prepare is not { } p)
            return false;
        prepare = null;
        p();
        return true;
    }

    /// <summary>Builds the menu in its slot if it was not yet; returns it.</summary>
    public BaseMenu? Build()
    {
        if (build is not { } b)
            return menu;
        build = null;
        prepare = null;
        // Built as one piece, as the screens built with the main screen were: the components
        // wake once the whole tree is there, not each as it is added.
        menu = slot is not null ? slot.World.Build(b) : b();
        if (slot is not null)
        {
            menu?.Transform.SetSiblingIndex(slot.Transform.GetSiblingIndex());
            SceneObject.DestroyImmediate(slot);
        }
        if (menu is not null)
            Adopt?.Invoke(menu);
        return menu;
    }
}
