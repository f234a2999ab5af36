/*
 * Drives the HSV colour picker with pointer steps and from code, then reads back its colour, its
 * HSV value and its drawn pixels. Picks are heard through ValueChanged, while setting CurrentColor
 * moves the picker silently.
 */
using System.Numerics;

namespace Mivo.Engine.Tests;

public sealed class HsvColorPickerTests : UiTest
{
    // A 200 × 100 picker on the origin: its square spans x -100..60, its hue bar x 70..100, both y -50..50.
    private HsvColorPicker NewPicker(Vector2 center = default) => Add<HsvColorPicker>("picker", center, new Vector2(200, 100));

    [Fact]
    public void ThePointerPicksSaturationAndValueOnTheSquareAndHueOnTheBar()
    {
        var picker = NewPicker();
        picker.CurrentColor = new Color(1f, 0f, 0f, 0.5f);
        var told = new List<Color>();
        picker.ValueChanged.AddListener(told.Add);

        // x -20 is 80 of the square's 160 units, so saturation is 0.5; y 25 is 75 of 100, so value
        // is 0.75. Alpha stays at the preset 0.5.
        Pointer("P-20,25");
        // The press began on the square, so the square keeps the drag even over the bar: x is held
        // to 60, which gives saturation 1.
        Pointer("M90,25", "R90,25");
        Pointer("P85,-50", "M85,-50");
        // A third of the way up the bar is hue 1/3, which is green.
        Pointer("M85,-16.6666667", "R85,-16.6666667");
        Pointer("P65,0", "R65,0");

        // The press at the bottom of the bar picks red again, which tells nothing; the press in the gap picks nothing.
        Assert.Equal(3, told.Count);
        ColorAssert.Near(new Color(0.75f, 0.375f, 0.375f, 0.5f), told[0]);
        ColorAssert.Near(new Color(0.75f, 0f, 0f, 0.5f), told[1]);
        ColorAssert.Near(new Color(0f, 0.75f, 0f, 0.5f), told[2], 1e-3f);
        Assert.Equal(told[^1], picker.CurrentColor);
    }

    [Fact]
    public void PresettingTellsNobodyWhilePickingTellsEachNewColourExactly()
    {
        var picker = NewPicker();
        var told = new List<Color>();
        picker.ValueChanged.AddListener(told.Add);
        var orange = new Color(1f, 0.5f, 0f);

        picker.CurrentColor = new Color(0f, 0f, 1f);
        // Picking the colour already shown is no change, so nobody is told.
        picker.Pick(new Color(0f, 0f, 1f));
        picker.Pick(orange);
        picker.Pick(orange);

        // Exact equality on purpose: the picked colour must come back as given, without rounding
        // from a trip through HSV.
        Assert.Equal([orange], told);
        Assert.Equal(orange, picker.CurrentColor);
    }

    [Fact]
    public void GreyAndBlackKeepTheHueTheyCannotShow()
    {
        var picker = NewPicker();
        picker.Hsv = new HsvColor(0.5f, 0.8f, 0.9f);

        // Grey has no hue of its own, so converting it afresh would give hue 0 and the bar's
        // marker would jump to red.
        picker.CurrentColor = new Color(0.3f, 0.3f, 0.3f);
        var grey = picker.Hsv;
        picker.CurrentColor = Color.Black;
        picker.Hsv = picker.Hsv with { V = 1f };

        Assert.Equal(new HsvColor(0.5f, 0f, 0.3f), grey);
        Assert.Equal(new HsvColor(0.5f, 0f, 1f), picker.Hsv);
        Assert.Equal(Color.White, picker.CurrentColor);
    }

    [Fact]
    public void TheSquareShowsTheHueAndTheBarShowsEveryHue()
    {
        var texture = Offscreen(200, 100, new Vector2(1000, 0), Color.Black);
        var picker = NewPicker(new Vector2(1000, 0));
        picker.Hsv = new HsvColor(0.5f, 0.5f, 0.5f);

        Runtime.RunFrames(1);

        // Pixel centres sit half a pixel in from the edges, so allow for the slope across one pixel.
        ColorAssert.Near(new Color(0f, 1f, 1f), Pixel(texture, 159, 99), 0.02f);
        ColorAssert.Near(Color.White, Pixel(texture, 0, 99), 0.02f);
        ColorAssert.Near(Color.Black, Pixel(texture, 0, 0), 0.02f);
        ColorAssert.Near(new Color(1f, 0f, 0f), Pixel(texture, 185, 0), 0.05f);
        // Row 33 of 100 is about a third up the bar, hence green; column 165 below lies in the
        // gap, which stays unpainted.
        ColorAssert.Near(new Color(0f, 1f, 0f), Pixel(texture, 185, 33), 0.05f);
        Assert.Equal(Color.Black, Pixel(texture, 165, 50));
    }
}
