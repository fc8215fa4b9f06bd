namespace Jigsaw.Game;

public sealed partial class LevelData
{
    /// <summary>
    /// One entry of the board: a joined group, or a single loose piece. Field order is the
    /// file's member order.
    /// </summary>
    public sealed class GroupData
    {
        /// <summary>The group id of an entry that holds one loose piece.</summary>
        public const int NO_GROUP = -1;

        /// <summary>The pieces of this entry.</summary>
        public PieceData[] pieces;

        /// <summary>The id of the piece the group grew from (one of <see cref="pieces"/>); −1 for a loose piece.</summary>
        public int groupId;

        /// <summary>An entry with no pieces, as a reader fills it in.</summary>
        public GroupData() : this([], NO_GROUP) { }

        public GroupData(PieceData[] pieces, int groupId)
        {
            ArgumentNullException.ThrowIfNull(pieces);
            this.pieces = pieces;
            this.groupId = groupId;
        }
    }
}
