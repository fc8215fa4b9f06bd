namespace Jigsaw.Plugins; internal static class Placeholder { }
