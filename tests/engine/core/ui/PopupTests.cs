/*
 * Checks how popups are registered and looked up by name, and how they show and hide. A popup
 * takes its node's name when the component is added, and more names can be given through Register.
 * Showing scales it up over time, so those tests step the frames with a fixed time and read the
 * scale between calls.
 */
using System.Numerics;

namespace Mivo.Engine.Tests;

public sealed class PopupTests : UiTest
{
    [Fact]
    public void APopupIsFoundByItsNodeNameWithItsComponentsUntilItIsDestroyed()
    {
        var popup = new SceneNode("ColorPicker", withRectTransform: true).AddComponent<UiPopup>()!;
        var picker = Add<HsvColorPicker>("picker", Vector2.Zero, new Vector2(100, 50), popup.Node);
        // The name is already held by the first popup, so this one stays unregistered and an error
        // is logged; the first keeps its place.
        var rival = new SceneNode("ColorPicker").AddComponent<UiPopup>()!;
        Assert.True(Runtime.Ui.Popups.Register("Picker", popup));

        var found = Runtime.Ui.Popups.Get("ColorPicker");
        Assert.Same(popup, found);
        Assert.Same(picker, found!.Node.FindChild("picker")!.GetComponent<HsvColorPicker>());
        Assert.Same(popup, Runtime.Ui.Popups.Get("Picker"));
        Assert.Single(Log.Errors, e => e.StartsWith("Popup Register Refused: \"ColorPicker\" is taken", StringComparison.Ordinal));

        popup.Node.Destroy();
        // After this frame the destroyed popup has lost both its node name and its extra name, and
        // the rival can take the freed one.
        Runtime.RunFrames(1);

        Assert.Null(Runtime.Ui.Popups.Get("ColorPicker"));
        Assert.False(Runtime.Ui.Popups.TryGet("Picker", out _));
        Assert.Contains("Popup Not Found: ColorPicker", Log.Errors);
        Assert.True(Runtime.Ui.Popups.Register("ColorPicker", rival));
    }

    [Fact]
    public void ShowingGrowsThePopupToItsScaleAndHidingDeactivatesIt()
    {
        var popup = new SceneNode("popup", withRectTransform: true).AddComponent<UiPopup>()!;
        popup.Transform.LocalScale = new Vector3(2f);
        popup.AppearDuration = 0.2f;
        popup.AppearScale = 0.5f;
        // Hidden first, so that Show below really starts an appearance.
        popup.Hide();

        popup.Show();
        // The start scale is the popup's own scale times AppearScale: 2 × 0.5 = 1.
        var shown = (popup.IsShown, popup.Transform.LocalScale.X);
        Runtime.RunFrames(1, 0.1);
        var halfway = popup.Transform.LocalScale.X;
        // A second Show halfway must not start over: the next 0.1 seconds complete the 0.2 and the
        // scale reaches 2.
        popup.Show();
        Runtime.RunFrames(1, 0.1);
        var done = (popup.IsAppearing, popup.Transform.LocalScale.X);
        popup.Hide();
        popup.Show();
        Runtime.RunFrames(1, 0.05);
        // Hiding in mid-growth puts the full scale back. If the partial scale stayed, the next
        // Show would take it as the popup's own and the popup would shrink each time.
        popup.Hide();

        Assert.Equal((true, 1f), shown);
        Assert.Equal(1.5f, halfway, 1e-5f);
        Assert.Equal((false, 2f), done);
        Assert.Equal((false, 2f), (popup.IsShown, popup.Transform.LocalScale.X));
    }

    [Fact]
    public void ShowingWithoutAnimationShowsAtFullScale()
    {
        var popup = new SceneNode("popup", withRectTransform: true).AddComponent<UiPopup>()!;
        popup.Hide();

        popup.Show(animated: false);

        Assert.True(popup.IsShown);
        Assert.False(popup.IsAppearing);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
    }
}
