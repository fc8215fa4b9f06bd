namespace Jigsaw.Plugins;

/// <summary>One catalogue row to seed: a puzzle, or a collection's cover when <see cref="IsCover"/>.</summary>
internal readonly record struct CatalogueRow(int Chapter, int Collection, int Level, int Order, int Locked, bool IsCover = false);
