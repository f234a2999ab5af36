/*
 * Checks that a toggle tells each change of its value once, whether code or a click made it, and
 * that its check mark is drawn only while it is on.
 */
using System.Numerics;

namespace Mivo.Engine.Tests;

public sealed class ToggleTests : UiTest
{
    [Fact]
    public void EveryChangeOfTheValueIsToldOnceWhetherCodeOrTheClickMadeIt()
    {
        var toggle = Add<Toggle>("toggle", Vector2.Zero, new Vector2(20, 20));
        var told = new List<bool>();
        toggle.ValueChanged.AddListener(told.Add);

        toggle.IsOn = true;
        // Already on, so this tells nobody; the click after it turns the toggle off.
        toggle.IsOn = true;
        Click(0, 0);
        toggle.Interactable = false;
        Click(0, 0);

        Assert.Equal([true, false], told);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void TheBoxShowsTheCheckMarkWhileOn()
    {
        var texture = Offscreen(20, 20, new Vector2(500, 0), Color.Black);
        var toggle = Add<Toggle>("toggle", new Vector2(500, 0), new Vector2(20, 20));
        // Without a fade the first frame already shows the final colours, so exact comparison
        // works.
        toggle.Colors = ColorBlock.Default with { FadeDuration = 0f };
        toggle.CheckColor = Color.FromBytes(255, 0, 0);

        Runtime.RunFrames(1);
        var off = Pixel(texture, 10, 10);
        toggle.IsOn = true;
        Runtime.RunFrames(1);

        Assert.Equal(Color.White, off);
        Assert.Equal(toggle.CheckColor, Pixel(texture, 10, 10));
        // Near the corner the box itself still shows, so the mark does not fill it.
        Assert.Equal(Color.White, Pixel(texture, 2, 2));
    }
}
