namespace Jigsaw.Art; internal static class Placeholder { }
