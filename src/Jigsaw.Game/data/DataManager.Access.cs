namespace Jigsaw.Game;

public sealed partial class DataManager
{
    private const string REDUCE_MOTION_KEY = "reduceMotion";
    private const string LARGER_TEXT_KEY = "largerText";
    private const string EASIER_SNAPPING_KEY = "easierSnapping";
    private const string PLACED_COUNTER_KEY = "showPlacedCounter";

    /// <summary>How much bigger the interface's text is with larger text on.</summary>
    public const float LARGER_TEXT_SCALE = 1.25f;

    /// <summary>How much farther pieces join and drop into place with easier snapping on.</summary>
    public const float EASIER_SNAPPING_FACTOR = 1.5f;

    /// <summary>Slides, the scatter, coin flights and the completion glide become short fades or are skipped.</summary>
    public static bool ReduceMotion
    {
        get => Instance.ReadInt(REDUCE_MOTION_KEY, 0) != 0;
        set => Instance.WriteInt(REDUCE_MOTION_KEY, value ? 1 : 0);
    }

    /// <summary>The interface's text drawn <see cref="LARGER_TEXT_SCALE"/> times bigger.</summary>
    public static bool LargerText
    {
        get => Instance.ReadInt(LARGER_TEXT_KEY, 0) != 0;
        set => Instance.WriteInt(LARGER_TEXT_KEY, value ? 1 : 0);
    }

    /// <summary>Join and place distances <see cref="EASIER_SNAPPING_FACTOR"/> times the usual ones.</summary>
    public static bool EasierSnapping
    {
        get => Instance.ReadInt(EASIER_SNAPPING_KEY, 0) != 0;
        set => Instance.WriteInt(EASIER_SNAPPING_KEY, value ? 1 : 0);
    }

    /// <summary>The placed / total counter in the game's top bar.</summary>
    public static bool ShowPlacedCounter
    {
        get => Instance.ReadInt(PLACED_COUNTER_KEY, 0) != 0;
        set => Instance.WriteInt(PLACED_COUNTER_KEY, value ? 1 : 0);
    }

    /// <summary>Whether motion is reduced; off before the preferences are loaded.</summary>
    public static bool MotionReduced => IsSetUp && ReduceMotion;

    /// <summary>The interface's text scale the larger-text setting asks for.</summary>
    public static float TextScale => LargerText ? LARGER_TEXT_SCALE : 1f;

    /// <summary>The factor on the designed snapping distances.</summary>
    public static float SnapFactor => IsSetUp && EasierSnapping ? EASIER_SNAPPING_FACTOR : 1f;
}
