namespace Jigsaw.Game;

/// <summary>Hands a web or mail address to the system's default handler; false when it could not.</summary>
public interface IUrlOpener
{
    bool Open(string url);
}
