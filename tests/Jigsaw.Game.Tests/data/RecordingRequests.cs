/*
 * Appends each fetch request to a list in call order and loads nothing, so tests can check which
 * pictures were asked for and with which flags.
 */
using Jigsaw.Game;

namespace Jigsaw.Game.Tests.data;

/// <summary>A picture fetcher that only records its requests.</summary>
internal sealed class RecordingRequests : IRequestsHandler
{
    public List<(int payload, int i, int ch, int coll, int lvl, bool isCollection, bool icon, bool isPager)> Fetches { get; } = [];

    public void FetchImage(int payload, int i, int chId, int collectionId, int lvlId, bool isCollection, bool icon, bool isPager) =>
        Fetches.Add((payload, i, chId, collectionId, lvlId, isCollection, icon, isPager));
}
