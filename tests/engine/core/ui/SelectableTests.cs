/*
 * Checks the look and the clicks of selectable controls, using buttons. The state chooses a colour
 * from the colour block, the tint fades towards it frame by frame, and the drawn colour is the
 * button's own colour times that tint. The drawing tests place the button at x 500 under an
 * offscreen texture and read single pixels after one frame.
 */
using System.Numerics;

namespace Mivo.Engine.Tests;

public sealed class SelectableTests : UiTest
{
    /// <summary>
    /// NormalColor and DisabledColor differ in red, green and alpha, so a fade between them shows
    /// in several channels at once.
    /// </summary>
    private static readonly ColorBlock Block = new(
        NormalColor: new Color(0.2f, 0.4f, 0.6f),
        HighlightedColor: new Color(0.2f, 0.4f, 0.6f, 0.9f),
        PressedColor: new Color(0.2f, 0.4f, 0.6f, 0.8f),
        SelectedColor: new Color(0.2f, 0.4f, 0.6f),
        DisabledColor: new Color(0.6f, 0.6f, 0.6f, 0.4f),
        ColorMultiplier: 1f,
        FadeDuration: 0.2f);

    [Fact]
    public void TheTintFadesToTheNewStatesColourOverTheFadeDuration()
    {
        var button = Add<Button>("button", Vector2.Zero, new Vector2(40, 20));
        // A zero fade time puts the tint on the normal colour at once, which gives the fade below
        // a known start.
        button.Colors = Block with { FadeDuration = 0f };
        Assert.Equal(Block.NormalColor, button.Tint);

        button.Colors = Block;
        button.Interactable = false;
        Runtime.RunFrames(1, 0.1);
        var halfway = button.Tint;
        Runtime.RunFrames(1, 0.1);

        // 0.1 of 0.2 seconds is half the way from (0.2, 0.4, 0.6, 1) to (0.6, 0.6, 0.6, 0.4).
        ColorAssert.Near(new Color(0.4f, 0.5f, 0.6f, 0.7f), halfway);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(Block.DisabledColor, button.Tint);
    }

    /// <summary>
    /// The multiplier scales alpha too. At 2 blue would be 1.2 and is held to 1; at 0.5 alpha is
    /// 0.5, so over black the pixel shows half of (0.1, 0.2, 0.3).
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2f, 0.4f, 0.6f)]
    [InlineData(2f, 0.4f, 0.8f, 1f)]
    [InlineData(0.5f, 0.1f, 0.2f, 0.3f)]
    public void AButtonIsDrawnInItsColourTimesItsTintHeldToOne(float multiplier, float r, float g, float b)
    {
        var texture = Offscreen(40, 20, new Vector2(500, 0), Color.Black);
        var button = Add<Button>("button", new Vector2(500, 0), new Vector2(20, 10));
        button.Color = new Color(1f, 1f, 1f, 1f);
        button.Colors = Block with { ColorMultiplier = multiplier, FadeDuration = 0f };

        Runtime.RunFrames(1);

        // Full alpha over black: the colour itself; the rectangle covers pixels 10..29 by 5..14.
        var expected = new Color(r, g, b, Math.Min(1f, multiplier));
        ColorAssert.Near(Over(Color.Black, expected), Pixel(texture, 12, 7), 1e-3f);
        // Column 9 and row 15 are the first pixels outside the rectangle, so an edge that is off
        // by one is caught.
        Assert.Equal(Color.Black, Pixel(texture, 9, 7));
        Assert.Equal(Color.Black, Pixel(texture, 12, 15));
    }

    [Fact]
    public void ACaptionIsDrawnInsideTheButton()
    {
        var texture = Offscreen(60, 20, new Vector2(500, 0), Color.Black);
        var button = Add<Button>("button", new Vector2(500, 0), new Vector2(60, 20));
        button.Colors = Block with { NormalColor = Color.White, FadeDuration = 0f };
        button.Caption = "OK";
        button.CaptionColor = Color.Black;

        Runtime.RunFrames(1);

        var pixels = texture.Pixels.ToArray();
        var dark = pixels.Count(c => c.r < 0.5f);
        // The exact glyph shapes are left open: enough dark pixels for two letters, but no more
        // than half of the button.
        Assert.InRange(dark, 20, pixels.Length / 2);
        Assert.Equal(Color.White, Pixel(texture, 1, 1));
        Assert.Equal(Color.White, Pixel(texture, 30, 18));
    }

    [Fact]
    public void AButtonClickedFromCodeTellsItsListenersUnlessItIsNotInteractable()
    {
        var button = Add<Button>("button", Vector2.Zero, new Vector2(40, 20));
        var clicked = new List<Button>();
        button.Clicked.AddListener(clicked.Add);

        Assert.True(button.Click());
        button.Interactable = false;
        Assert.False(button.Click());
        // This is the pointer's click at the origin, not the button's own method; a disabled
        // button must ignore both ways.
        Click(0, 0);

        Assert.Equal([button], clicked);
    }

    /// <summary>
    /// Expected result of ordinary alpha blending over an opaque pixel, worked out here
    /// independently of the renderer; the result stays opaque.
    /// </summary>
    private static Color Over(Color below, Color color) => new(
        color.r * color.a + below.r * (1 - color.a),
        color.g * color.a + below.g * (1 - color.a),
        color.b * color.a + below.b * (1 - color.a),
        1f);
}
