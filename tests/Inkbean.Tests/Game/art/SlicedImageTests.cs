using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

[Collection("game")]
public class SlicedImageTests
{
    /// <summary>
    /// A sliced picture's stretched middle band must not be squeezed to half its texels or less where the interface
    /// draws it: the mipmaps then blur it sideways, and a button's ends showed grey stubs at mid-height.
    /// </summary>
    [Fact]
    public void NoSlicedPictureIsSqueezedInTheInterface()
    {
        var scene = new Scene();
        TestGame.Boot(scene, playLogo: false);
        scene.RunFrame(0.02f);
        scene.ui.ForceLayout();
        int seen = 0;
        foreach (var go in scene.AllObjects())
        {
            var img = go.GetComponent<Image>();
            if (img is null || img.type != Image.Type.Sliced || img.sprite is null) continue;
            var r = img.rectTransform.rect;
            if (r.width <= 0f || r.height <= 0f) continue;
            seen++;
            float midW = img.sprite.width - img.border.X - img.border.Z, midH = img.sprite.height - img.border.Y - img.border.W;
            float drawnW = r.width - img.border.X - img.border.Z, drawnH = r.height - img.border.Y - img.border.W;
            Assert.True(drawnW > midW * 0.5f && drawnH > midH * 0.5f,
                $"{go.name}: a middle band of {midW} × {midH} texels drawn at {drawnW} × {drawnH}");
        }
        // The main menu shows six buttons.
        Assert.True(seen >= 6, $"only {seen} sliced pictures laid out");
    }
}
