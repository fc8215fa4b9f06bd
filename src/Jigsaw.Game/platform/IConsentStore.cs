namespace Jigsaw.Game;

/// <summary>Where the player's consent answer is kept between runs.</summary>
public interface IConsentStore
{
    /// <summary>The stored answer: true allowed, false refused, null not answered (or unreadable).</summary>
    bool? Load();

    /// <summary>Stores the answer; throws when it cannot be written.</summary>
    void Save(bool allowed);
}
