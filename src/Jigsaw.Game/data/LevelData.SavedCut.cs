/*
 * Exposes the cut read-only through ISavedCut references, each getter returning its field's
 * current value.
 */
namespace Jigsaw.Game;

public sealed partial class LevelData : ISavedCut
{
    int ISavedCut.Cols => cols;

    int ISavedCut.Rows => rows;

    int ISavedCut.CurrentSectionsCols => currentSectionsCols;

    int ISavedCut.CurrentSectionsRows => currentSectionsRows;

    int ISavedCut.RandomSeed => randomSeed;
}
