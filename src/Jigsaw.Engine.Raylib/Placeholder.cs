namespace Jigsaw.Engine.Raylib; internal static class Placeholder { }
