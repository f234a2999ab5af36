/*
 * Checks that a slider keeps its value within its range, whether the value comes from code, a
 * range change or the pointer, and that listeners hear only real changes.
 */
using System.Numerics;

namespace Mivo.Engine.Tests;

public sealed class SliderTests : UiTest
{
    /// <summary>
    /// A new slider runs from 0 to 1 and stands at 0, so -2 is held to 0 and changes nothing.
    /// Infinity is held to 1 like any large number, but NaN has no place in the range and is
    /// refused with an error.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, true)]
    [InlineData(1.5f, 1f, true)]
    [InlineData(-2f, 0f, false)]
    [InlineData(float.PositiveInfinity, 1f, true)]
    [InlineData(float.NaN, 0f, false)]
    public void TheValueIsHeldToTheRangeAndToldOnlyWhenItChanges(float set, float expected, bool told)
    {
        var slider = Add<Slider>("slider", Vector2.Zero, new Vector2(100, 10));
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(told ? [expected] : [], values);
        Assert.Equal(float.IsNaN(set), Log.Errors.Any(e => e.StartsWith("Slider Value Refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void ANarrowerRangeMovesTheValueAndABackwardRangeIsRefused()
    {
        var slider = Add<Slider>("slider", Vector2.Zero, new Vector2(100, 10));
        slider.Value = 0.8f;
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);

        slider.MaxValue = 0.5f;
        // Refused as a whole: neither bound moves and nobody is told. The next call lifts the
        // value from 0.5 to the new minimum, 2.
        Assert.False(slider.SetRange(3f, 2f));
        Assert.True(slider.SetRange(2f, 3f));

        Assert.Equal([0.5f, 2f], values);
        Assert.Equal((2f, 3f), (slider.MinValue, slider.MaxValue));
        Assert.Single(Log.Errors, e => e.StartsWith("Slider Range Refused: [3, 2]", StringComparison.Ordinal));
    }

    [Fact]
    public void PressingAndDraggingSetTheValueUnderThePointer()
    {
        var slider = Add<Slider>("slider", Vector2.Zero, new Vector2(200, 20));
        slider.SetRange(0f, 10f);
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);

        // The slider spans x -100 to 100, so -50 is a quarter of the way: 2.5 of 10.
        Pointer("P-50,0");
        Pointer("M100,50");
        // The drag goes on outside the slider, but the value is held at 10, so nothing more is
        // told.
        Pointer("M180,-50", "R180,-50");
        // The release ended the drag, so this move only highlights the slider and leaves the value
        // alone.
        Pointer("M0,0");

        Assert.Equal([2.5f, 10f], values);
        Assert.Equal(SelectionState.Highlighted, slider.State);
    }
}
