namespace Jigsaw.Game;

/// <summary>Layout constants shared by several screens.</summary>
public static class UIConsts
{
    /// <summary>The horizontal inner margin of the pager lists, in canvas units.</summary>
    public const int pagersHPads = 40;

    /// <summary>The vertical inner margin of the pager lists, in canvas units.</summary>
    public const int pagersVPads = 20;
}
