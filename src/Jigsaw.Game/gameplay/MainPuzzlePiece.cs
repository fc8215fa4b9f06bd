using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// One playable piece: its generated object, its drop shadow, the animations that drive it
/// and the group it belongs to. Every property reads the generated objects; the wrapper keeps
/// no state of its own beyond its fields.
/// </summary>
public sealed class MainPuzzlePiece
{
    /// <summary>The animations running on this piece (see <see cref="MainPuzzleController.Anim"/>).</summary>
    public readonly List<FrameTask> runningAnimations = [];

    /// <summary>The quarter turn under way, if any, and the angle it ends at.</summary>
    internal (FrameTask Task, float To)? turning;

    /// <summary>The generated piece object; its pool owns it.</summary>
    public readonly PuzzleElementData elementData;

    /// <summary>The piece object's scale when the wrapper was made: its scale on the board.</summary>
    public Vector3 startScale;

    /// <summary>The image's size in UI units, refreshed by every layout; tray sizes come from it.</summary>
    public Vector2 startSize;

    /// <summary>The group the piece belongs to, or null.</summary>
    public MainGamePieceGroup? parentGroupData;

    /// <summary>Wraps a generated piece: no animation, not in place, no group.</summary>
    public MainPuzzlePiece(PuzzleElementData elementData)
    {
        ArgumentNullException.ThrowIfNull(elementData);
        this.elementData = elementData;
        elementData.inPlace = false;
        startScale = elementData.Transform.LocalScale;
        startSize = ImgTrans.SizeDelta;
    }

    /// <summary>The piece object's rectangle.</summary>
    public RectTransform transform => elementData.Transform;

    /// <summary>The piece's index among the playable pieces of the section.</summary>
    public int Index => elementData.id;

    /// <summary>The image's rectangle of the picture.</summary>
    public Rect TexRect => Image.TexRect;

    /// <summary>The image's mask rotation in degrees.</summary>
    public int textureRot => Image.RotationAngles;

    /// <summary>The image's mask.</summary>
    public Sprite? texture2D => Image.Sprite;

    /// <summary>The texture of the image's mask.</summary>
    public Texture? texture => Image.Sprite?.Texture;

    /// <summary>The piece object is active in the scene.</summary>
    public bool active => elementData.SceneObject.ActiveSelf;

    /// <summary>The piece counts as a tray piece.</summary>
    public bool InList
    {
        get => elementData.InList;
        set => elementData.InList = value;
    }

    /// <summary>The piece lies in its final place.</summary>
    public bool inPlace
    {
        get => elementData.inPlace;
        set => elementData.inPlace = value;
    }

    /// <summary>The image's rectangle: the area that reacts to touches.</summary>
    public RectTransform ImgTrans => Image.Transform;

    /// <summary>Same as <see cref="ImgTrans"/>.</summary>
    public RectTransform RectTrans => ImgTrans;

    /// <summary>World position of the piece object.</summary>
    public Vector3 Position
    {
        get => transform.Position;
        set => transform.Position = value;
    }

    /// <summary>Position in its parent.</summary>
    public Vector3 LocalPosition
    {
        get => transform.LocalPosition;
        set => transform.LocalPosition = value;
    }

    /// <summary>
    /// Position in board coordinates: the piece's own local position, or its group's plus its
    /// offset in the group. Writing it on a grouped piece moves the whole group.
    /// </summary>
    public Vector3 BoardLocalPosition
    {
        get => parentGroupData is null ? LocalPosition : parentGroupData.LocalPosition + LocalPosition;
        set
        {
            if (parentGroupData is null)
                LocalPosition = value;
            else
                parentGroupData.LocalPosition = value - LocalPosition;
        }
    }

    /// <summary>Same as <see cref="BoardLocalPosition"/>.</summary>
    public Vector3 LocalBoardPosition
    {
        get => BoardLocalPosition;
        set => BoardLocalPosition = value;
    }

    /// <summary>What moves the piece on the board: its group object, else the piece object.</summary>
    public RectTransform BoardTransform => parentGroupData?.Transform ?? transform;

    /// <summary>The piece object's scale.</summary>
    public Vector3 LocalScale
    {
        get => transform.LocalScale;
        set => transform.LocalScale = value;
    }

    /// <summary>The shadow object's scale.</summary>
    public Vector3 ShadowScale
    {
        get => ShadowTransform.LocalScale;
        set => ShadowTransform.LocalScale = value;
    }

    /// <summary>The shadow object's world position.</summary>
    public Vector3 ShadowPosition
    {
        get => ShadowTransform.Position;
        set => ShadowTransform.Position = value;
    }

    /// <summary>The shadow object's local position.</summary>
    public Vector3 ShadowLocalPosition
    {
        get => ShadowTransform.LocalPosition;
        set => ShadowTransform.LocalPosition = value;
    }

    /// <summary>The shadow object's rectangle.</summary>
    public RectTransform ShadowTransform => Shadow.Transform;

    /// <summary>
    /// Rotation about the screen axis in degrees, counter-clockwise; reads in [0°, 360°),
    /// except that an angle a hair below 360° reads as a tiny negative number.
    /// </summary>
    public float LocalRotation
    {
        get
        {
            var a = transform.LocalAngleZ;
            return a > 359.99f ? a - 360f : a;
        }
        set => transform.LocalAngleZ = value;
    }

    /// <summary>The image's world rectangle, centred on its world position.</summary>
    public Rect WorldBounds => ZelvoUtils.WorldRect(ImgTrans);

    /// <summary>A border or corner piece: one of its edges is flat.</summary>
    public bool IsSide =>
        elementData.top == EdgeCode.FLAT || elementData.left == EdgeCode.FLAT
        || elementData.bottom == EdgeCode.FLAT || elementData.right == EdgeCode.FLAT;

    /// <summary>Activates or deactivates the piece object and its shadow.</summary>
    public void SetActive(bool value)
    {
        elementData.SceneObject.SetActive(value);
        Shadow.SceneObject.SetActive(value);
    }

    /// <summary>
    /// Moves the piece object under <paramref name="parent"/>, keeping its world position; with
    /// <paramref name="addShadow"/> the shadow becomes its child again, with
    /// <paramref name="shadowSameParent"/> a child of <paramref name="parent"/> too.
    /// </summary>
    public void SetParent(RectTransform parent, bool addShadow = false, bool shadowSameParent = false)
    {
        transform.SetParent(parent, true);
        if (addShadow)
        {
            ShadowTransform.SetParent(transform, true);
            ShadowTransform.SetAsFirstSibling();
        }
        else if (shadowSameParent)
        {
            ShadowTransform.SetParent(parent, true);
        }
    }

    /// <summary>Moves the shadow under <paramref name="parent"/>, keeping its world position, behind its new siblings.</summary>
    public void SetShadowParent(RectTransform parent)
    {
        ShadowTransform.SetParent(parent, true);
        ShadowTransform.SetAsFirstSibling();
    }

    /// <summary>Draws the piece object first among its siblings (below them).</summary>
    public void SetAsFirstLayer() => transform.SetAsFirstSibling();

    /// <summary>Draws the piece object last among its siblings (on top).</summary>
    public void SetAsLastLayer() => transform.SetAsLastSibling();

    /// <summary>Sets the piece object's scale back to its board scale.</summary>
    public void ResetScale() => transform.LocalScale = startScale;

    private CustomPieceImage Image => elementData.rawImage ?? throw new InvalidOperationException($"Piece \"{elementData.Name}\" has no image.");

    private ShadowElementData Shadow => elementData.shadowImage ?? throw new InvalidOperationException($"Piece \"{elementData.Name}\" has no shadow.");
}
