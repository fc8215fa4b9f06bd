namespace Jigsaw.Art.Tests; public class Placeholder { [Fact] public void ProjectBuilds() => Assert.True(true); }
