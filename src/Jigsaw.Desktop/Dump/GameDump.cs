using System.Numerics;
using System.Text.Json;
using Jigsaw.Engine;
using Jigsaw.Game;
using static Jigsaw.Desktop.DumpJson;

namespace Jigsaw.Desktop;

/// <summary>
/// The "game" property of the dump: the board's zoom, the tray's scroll position, whether the
/// edge filter and the picture guide are on, and for every playable piece its index, its image
/// rectangle, where its centre belongs when solved (both in canvas units from the top-left),
/// whether it is in the tray or in place, its group and its rotation; the section area, its background plate and the section outline's images
/// (which side each lines, and whether it shows a tab). Null while no game is in play.
/// </summary>
internal sealed class GameDump(GameScreen screen) : IDumpContributor
{
    public string PropertyName => "game";

    public void WriteValue(Utf8JsonWriter writer, World world, CanvasSpace space)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var controller = screen.Controller;
        if (controller.pieces is not { } pieces || controller.puzzleArea is not { } board)
        {
            writer.WriteNullValue();
            return;
        }
        var generator = screen.Generator;
        writer.WriteStartObject();
        writer.WriteNumber("cols", generator.cols);
        writer.WriteNumber("rows", generator.rows);
        writer.WriteNumber("sectionX", generator.currentSection.X);
        writer.WriteNumber("sectionY", generator.currentSection.Y);
        writer.WriteBoolean("decomposed", controller.isDecomposed);
        writer.WriteBoolean("complete", controller.GameOver);
        writer.WriteNumber("placed", controller.TotalPlacedPieces);
        writer.WriteBoolean("picture", Texture.IsAlive(generator.texture));
        writer.WriteNumber("held", controller.currentPiece);
        writer.WriteBoolean("edgesOnly", controller.isShowingCorners);
        writer.WriteBoolean("guide", controller.IsShowingPreview);
        writer.WriteNumber("zoom", Round(controller.puzzlePickUpArea?.LocalScale.X ?? 1f, 4));
        writer.WriteNumber("trayScroll", Round(screen.Tray.scrollRect?.HorizontalNormalizedPosition ?? 0f, 4));
        var tray = screen.Tray.contentTrans;
        writer.WriteStartArray("pieces");
        foreach (var piece in pieces)
        {
            writer.WriteStartObject();
            writer.WriteNumber("index", piece.Index);
            var r = space.ToCanvas(piece.WorldBounds);
            WriteRect(writer, "rect", r);
            var solved = board.TransformPoint(controller.GetPieceStartLocalPos(piece.Index));
            var s = space.ToCanvas(new Vector2(solved.X, solved.Y));
            writer.WriteStartObject("solved");
            writer.WriteNumber("x", Round(s.X));
            writer.WriteNumber("y", Round(s.Y));
            writer.WriteEndObject();
            writer.WriteBoolean("inTray", piece.transform.Parent == tray);
            writer.WriteBoolean("inPlace", piece.inPlace);
            if (piece.parentGroupData is { } group)
                writer.WriteNumber("group", group.id);
            else
                writer.WriteNull("group");
            writer.WriteNumber("rotation", Round(piece.LocalRotation));
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        WriteOutline(writer, space);
        writer.WriteEndObject();
    }

    private void WriteOutline(Utf8JsonWriter writer, CanvasSpace space)
    {
        var controller = screen.Controller;
        var generator = screen.Generator;
        if (controller.gameplayPreviewArea is { } area)
            WriteRect(writer, "section", space.ToCanvas(area.WorldBounds()));
        if (controller.gameplayPreviewBg is { } plate)
            WriteRect(writer, "plate", space.ToCanvas(plate.WorldBounds()));
        writer.WriteStartArray("outline");
        if (generator.pieceOutlinePooler is { } pool)
        {
            var sides = generator.singleSidedTextures;
            for (var i = 0; i < pool.Spawned; i++)
            {
                if (pool[i].GetComponent<Image>() is not { } image)
                    continue;
                var texture = image.Sprite?.Texture;
                var halfShape = texture is not null && sides.Contains(texture);
                var side = !halfShape ? "corner" : MathF.Abs(image.Transform.LocalAngleZ - 270f) < 0.01f ? "bottom" : "right";
                writer.WriteStartObject();
                writer.WriteString("side", side);
                writer.WriteBoolean("tab", halfShape && texture == sides[0]);
                WriteRect(writer, "rect", space.ToCanvas(image.Transform.WorldBounds()));
                writer.WriteEndObject();
            }
        }
        writer.WriteEndArray();
    }
}
