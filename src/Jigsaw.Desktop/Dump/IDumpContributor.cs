using System.Text.Json;
using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>Adds one top-level property to a <see cref="UiDump"/> (the current screen, the pieces, ...).</summary>
internal interface IDumpContributor
{
    /// <summary>The property's name; must not clash with the built-in ones or another contributor's.</summary>
    string PropertyName { get; }

    /// <summary>Writes exactly one JSON value: the property's value.</summary>
    void WriteValue(Utf8JsonWriter writer, World world, CanvasSpace space);
}
