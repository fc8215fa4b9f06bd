using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.gameplay;

[Collection(DataManagerCollection.NAME)]
public sealed class PictureGuideTests
{
    [Fact]
    public void TheGuideTogglesFaintlyBehindTheBoardAndClearingSwitchesBothAidsOff()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var guide = f.Generator.previewImage!;
        Assert.False(guide.SceneObject.ActiveSelf);

        f.Screen.PreviewButton.Press();
        f.Screen.CornersButton.Press();
        Assert.True(guide.SceneObject.ActiveSelf);
        Assert.Equal(0.4f, guide.Color.A, 3);
        Assert.True(guide.Transform.GetSiblingIndex() < f.Controller.puzzleArea!.GetSiblingIndex());
        Assert.Equal(MainPuzzleController.SelectedButtonColor, f.Screen.PreviewButton.NormalColor);
        Assert.Equal(MainPuzzleController.SelectedButtonColor, f.Screen.CornersButton.NormalColor);

        f.Screen.PreviewButton.Press();
        Assert.False(guide.SceneObject.ActiveSelf);
        Assert.Equal(Color.White, f.Screen.PreviewButton.NormalColor);

        f.Screen.PreviewButton.Press();
        f.Controller.Clear(true);
        Assert.False(guide.SceneObject.ActiveSelf);
        Assert.False(f.Controller.isShowingCorners);
        Assert.Equal(Color.White, f.Screen.PreviewButton.NormalColor);
        Assert.Equal(Color.White, f.Screen.CornersButton.NormalColor);
    }
}
