namespace Jigsaw.Desktop;

/// <summary>
/// Something the user gave cannot be used (a picture file found damaged while decoding): the
/// message is the one line shown, the exit code is the usage one, and no crash log is written.
/// </summary>
internal sealed class BadInputException(string message) : Exception(message);
