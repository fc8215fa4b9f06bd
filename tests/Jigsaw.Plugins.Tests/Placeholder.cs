namespace Jigsaw.Plugins.Tests; public class Placeholder { [Fact] public void ProjectBuilds() => Assert.True(true); }
