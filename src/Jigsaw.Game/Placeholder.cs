namespace Jigsaw.Game; internal static class Placeholder { }
