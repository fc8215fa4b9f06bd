namespace Jigsaw.Game;

/// <summary>
/// One picture to download from the image server and store at <see cref="DestinationPath"/>.
/// The requester's tag and slot index come back in the answer.
/// </summary>
public sealed record PictureFetchRequest(
    int Payload,
    int Index,
    int ChId,
    int CollectionId,
    int LvlId,
    bool IsCollection,
    bool Icon,
    bool IsPager,
    string DestinationPath);
