namespace Jigsaw.Game;

/// <summary>The screen of the player's own puzzles tab; its lists are filled by the library screens.</summary>
public sealed class PuzzlesMenu : BaseMenu
{
    public const string TAG = "PuzzlesMenu";

    public override bool IsNavigationMenu => true;

    public override string getTag() => TAG;
}
