using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>The back key (Escape) on the demonstration leaves the application, as back on a root screen does.</summary>
internal sealed class QuitOnBack : Component
{
    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Back))
            World.Quit();
    }
}
