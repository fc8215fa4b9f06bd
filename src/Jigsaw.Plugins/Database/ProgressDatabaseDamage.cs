namespace Jigsaw.Plugins;

/// <summary>
/// What was wrong with a progress database found at start-up, where the damaged file now
/// lies, and how many rows of progress could still be read from it and were carried over.
/// </summary>
public sealed record ProgressDatabaseDamage(string Reason, string KeptAs, int RowsCarriedOver);
