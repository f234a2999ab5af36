/*
 * Checks the pulsing colon effect, both through a whole TextAnimator and on a bare TickBehavior.
 * Animator builds one with the tag registered; a test then shows a text, advances the time and
 * calls Apply, which writes the colours that are read back from the layout. The expected values
 * follow from two defaults, size amplitude and size frequency, multiplied by the modifiers in the
 * tag.
 */
using Corvane.Clock;
using Mivo.Engine;

namespace Corvane.Tests;

public class TickBehaviorTests
{
    /// <summary>
    /// Tags take no place among the characters, so the digits are at 0 and 2 and the colon at 1.
    /// </summary>
    private const string PlainColon = "1<tick f=0.5 a=-0.6>:</tick>2";

    private static readonly Color Orange = Color.FromBytes(200, 100, 50);

    private static TextAnimator Animator(float sizeAmplitude, float sizeFrequency)
    {
        var animator = new TextAnimator(new TextLayout { Color = Orange, Width = 40f, Height = 12f })
        {
            Defaults = new TextEffectDefaults(sizeAmplitude, sizeFrequency),
        };
        // Registered before any text is shown, and asserted so that a refused tag fails here and
        // not as a colon that never fades.
        Assert.True(animator.RegisterEffect(TickBehavior.Tag, static () => new TickBehavior()));
        return animator;
    }

    // The clock's modifiers on the standard defaults: amplitude (1 − 1.4) × −0.6 = 0.24, frequency 4.84 × 0.5 = 2.42.
    // At t = 0 the colon is faded the most, 24 % toward transparent; half a period later (π / 2.42 s) not at all.
    // With a size amplitude of 1 there is nothing to fade; with 0.5 the factor is negative and the colour grows,
    // past 1 in alpha, where the rasteriser saturates it.
    [Theory]
    [InlineData(1.4f, 4.84f, 0.0, 152, 76, 38, 194)]
    [InlineData(1.4f, 4.84f, Math.PI / 2.42, 200, 100, 50, 255)]
    [InlineData(1.0f, 4.84f, 0.0, 200, 100, 50, 255)]
    [InlineData(0.5f, 4.84f, 0.0, 255, 130, 65, 255)]
    public void TheColonFadesTowardTransparentAndTheDigitsStay(float sizeAmplitude, float sizeFrequency, double time, int r, int g, int b, int a)
    {
        var animator = Animator(sizeAmplitude, sizeFrequency);
        animator.ShowText(PlainColon);

        animator.Advance((float)time);
        animator.Apply();

        var characters = animator.Layout.Characters;
        var colon = characters[1].Colors;
        foreach (var corner in new[] { colon.BottomLeft, colon.TopLeft, colon.TopRight, colon.BottomRight })
        {
            // At 24 % the bytes are 200 × 0.76 = 152, 76, 38 and 255 × 0.76 = 193.8, rounded to
            // 194. With size amplitude 0.5 the factor is 1 + 0.3, so red 260 and alpha 331 both
            // end at 255.
            Assert.Equal((r, g, b, a), (corner.R8, corner.G8, corner.B8, corner.A8));
        }
        Assert.Equal(new VertexColors(Orange), characters[0].Colors);
        Assert.Equal(new VertexColors(Orange), characters[2].Colors);
    }

    [Fact]
    public void DefaultsComeFromTheSizeDefaultsAndTheModifiersMultiplyUnlessUnparsable()
    {
        var tick = new TickBehavior();
        tick.SetDefaultValues(new TextEffectDefaults(1.4f, 4.84f));
        // The amplitude is 1 − 1.4 = −0.4; the frequency is taken as it is.
        Assert.Equal((-0.4f, 4.84f), (tick.Amplitude, tick.Frequency), new ToleranceComparer());

        // Text that is no number must leave the amplitude at −0.4. Only then does the later
        // modifier give −0.4 × −0.6 = 0.24.
        tick.SetModifier("a", "x");
        tick.SetModifier("f", "0.5");
        tick.SetModifier("a", "-0.6");

        Assert.Equal((0.24f, 2.42f), (tick.Amplitude, tick.Frequency), new ToleranceComparer());
    }

    [Fact]
    public void ThePeriodIsTwoPiOverTheFrequency()
    {
        var animator = Animator(1.4f, 4.84f);
        animator.ShowText(PlainColon);
        // Applied without advancing, this gives the colours at time 0, where the fade is deepest.
        animator.Apply();
        var atStart = animator.Layout.Characters[1].Colors;

        // The tag halves 4.84 to 2.42, so a full period is about 2.6 s.
        animator.Advance((float)(2 * Math.PI / 2.42));
        animator.Apply();

        Assert.Equal(atStart.TopLeft.A8, animator.Layout.Characters[1].Colors.TopLeft.A8);
    }

    [Fact]
    public void TheRainbowStyleCarriesNoTickTagSoItsColonDoesNotPulse()
    {
        var animator = Animator(1.4f, 4.84f);
        animator.ShowText(string.Format(ClockAppConfig.Style_RainbowColors, "09", "05"));
        animator.Apply();
        // With two digits for the hour, the colon is character 2 here, not 1.
        var first = animator.Layout.Characters[2].Colors;

        animator.Advance((float)(Math.PI / 2.42));
        animator.Apply();

        // Only the hue moves; the rainbow keeps full value, so the colon's brightest channel stays 1.
        var later = animator.Layout.Characters[2].Colors;
        Assert.NotEqual(first, later);
        Assert.Equal(1f, MathF.Max(later.TopLeft.r, MathF.Max(later.TopLeft.g, later.TopLeft.b)), 1e-5f);
        Assert.Equal(1f, later.TopLeft.a);
    }

    /// <summary>
    /// Compares each half of the pair to within 1e-5, since products such as −0.4 × −0.6 are not
    /// exact in floats.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-5f && MathF.Abs(x.Item2 - y.Item2) < 1e-5f;

        /// <summary>
        /// Pairs that count as equal must share a hash, and closeness offers no value to derive one
        /// from, so a constant is used.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
