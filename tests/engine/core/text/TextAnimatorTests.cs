/*
 * Drives a TextAnimator over a plain TextLayout, with no scene or label involved. Effects are
 * registered by tag name first, then ShowText takes the known effect tags out of the text and
 * gives the rest to the layout, and Update moves the clock and lets the effects recolour the laid
 * out characters. The nested effects at the end either record their calls, expose the amplitude
 * and frequency they were given, or fade the colours by a known formula. The tests then read the
 * recorded values or the corner colours of the layout's characters.
 */
namespace Mivo.Engine.Tests;

public class TextAnimatorTests
{
    private const string Digits = "<mspace=0.55em>09</mspace><mspace=0.3em>:</mspace><mspace=0.55em>05</mspace>";
    /// <summary>
    /// The effect tag is left open, so this style also covers text that ends before its closing
    /// tag.
    /// </summary>
    private const string RainbowStyle = "<rainb>" + Digits;
    private const string NormalStyle =
        "<mspace=0.55em>09</mspace><tick f=0.5 a=-0.6><mspace=0.3em>:</mspace></tick><mspace=0.55em>05</mspace>";

    /// <summary>
    /// Width 48 and height 85 with auto size give the clock line a fitted size; a caller that
    /// passes no colour gets white, which makes alpha changes easy to read.
    /// </summary>
    private static TextAnimator Animator(Color? color = null) =>
        new(new TextLayout { Width = 48f, Height = 85f, AutoSize = true, Color = color ?? Color.White });

    /// <summary>
    /// Tag names match in either case, and a closing tag without an opening one is dropped, so
    /// "&lt;/rainb&gt;a&lt;RAINB&gt;b&lt;/Tick&gt;" leaves "ab". Tags that name no effect, such as
    /// b and color, pass through for the layout to handle, and "&lt;rainb x" has no closing bracket
    /// and stays plain text.
    /// </summary>
    [Theory]
    [InlineData(RainbowStyle, Digits)]
    [InlineData(NormalStyle, Digits)]
    [InlineData("<b>x</b><color=#FF0000>y</color>", "<b>x</b><color=#FF0000>y</color>")]
    [InlineData("</rainb>a<RAINB>b</Tick>", "ab")]
    [InlineData("<rainb x", "<rainb x")]
    public void ShowTextKeepsItsOwnTagsAndHandsTheRestToTheLayout(string text, string layoutText)
    {
        var animator = Animator();
        // Registration has to come before ShowText, since a tag that is unknown when the text is
        // parsed goes on to the layout.
        animator.RegisterEffect("tick", () => new FadeEffect());

        animator.ShowText(text);

        Assert.Equal(layoutText, animator.Layout.Text);
    }

    [Fact]
    public void AnEffectSeesItsTaggedCharactersAndTheAnimationTime()
    {
        var animator = Animator();
        var calls = new List<(char Character, int Index, double Time)>();
        animator.RegisterEffect("probe", () => new ProbeEffect(calls));

        // The index counts drawn characters and not string positions, so c is 2 despite the tags
        // before it. The nested mspace tag doesn't end the effect, e lies outside both probe tags,
        // and the unclosed second tag covers f.
        animator.ShowText("ab<probe>c<mspace=1em>d</mspace></probe>e<probe x=1>f");
        animator.Update(0.25f);
        animator.Update(0.5f);

        // Effects get the accumulated time and not the step: 0.25, then 0.25 + 0.5 = 0.75.
        Assert.Equal(
            [('c', 2, 0.25), ('d', 3, 0.25), ('f', 5, 0.25), ('c', 2, 0.75), ('d', 3, 0.75), ('f', 5, 0.75)],
            calls);

        calls.Clear();
        // New text without a probe tag drops the effects of the previous text, so the next update
        // must record nothing.
        animator.ShowText("<mspace=1em>abc</mspace>");
        animator.Update(0.1f);
        Assert.Empty(calls);
    }

    [Fact]
    public void EffectsStartEachFrameFromTheCharactersOwnColours()
    {
        var animator = Animator(new Color(1f, 1f, 1f, 0.8f));
        animator.RegisterEffect("probe", () => new ProbeEffect([]));
        animator.ShowText("<color=#FF0000><probe>a</probe></color>b");

        // The probe halves alpha at each call. Two updates would leave 0.25 if the second one
        // started from the first one's result; the expected 0.5 shows that colours are restored
        // before effects run.
        animator.Update(0.1f);
        animator.Update(0.1f);

        var characters = animator.Layout.Characters;
        // The six-digit colour tag brings full alpha, so a starts from 1 and not from the
        // animator's 0.8, while b has neither tag and keeps 0.8.
        ColorAssert.Near(new Color(1f, 0f, 0f, 0.5f), characters[0].Colors.TopLeft);
        ColorAssert.Near(new Color(1f, 1f, 1f, 0.8f), characters[1].Colors.TopLeft);
    }

    /// <summary>
    /// The defaults are 1.4 and 4.84, and each usable modifier multiplies its value: a=-0.6 gives
    /// 1.4 × -0.6 = -0.84, and a=2 A=3 gives 1.4 × 2 × 3 = 8.4. Text that is no number, NaN,
    /// infinity, a missing value and an unknown name leave the value alone, and quotes around a
    /// number are accepted.
    /// </summary>
    [Theory]
    [InlineData("", 1.4f, 4.84f)]
    [InlineData("a=-0.6 f=0.5", -0.84f, 2.42f)]
    [InlineData("a=2 A=3 f=x", 8.4f, 4.84f)]
    [InlineData("a=NaN f=Infinity a f= q=2", 1.4f, 4.84f)]
    [InlineData("a='0.5' f=\"2\"", 0.7f, 9.68f)]
    public void ModifiersMultiplyTheDefaultsAndUnparsableOnesChangeNothing(string modifiers, float amplitude, float frequency)
    {
        var animator = Animator();
        var made = new List<SineTextEffect>();
        animator.RegisterEffect("sine", () =>
        {
            var effect = new ProbeSineEffect();
            // Keeps the instance the animator asks for, which is the way to read its amplitude and
            // frequency afterwards; Assert.Single also proves that one tag calls the factory once.
            made.Add(effect);
            return effect;
        });

        animator.ShowText($"<sine {modifiers}>x");

        var sine = Assert.Single(made);
        Assert.Equal(amplitude, sine.Amplitude, 1e-5f);
        Assert.Equal(frequency, sine.Frequency, 1e-5f);
    }

    [Fact]
    public void EffectsTakeTheDefaultsAnAnimatorIsGiven()
    {
        var animator = Animator();
        // Defaults are set before ShowText because the effect is created and given its values
        // there: 2 × 0.5 = 1, while the frequency has no modifier and stays 3.
        animator.Defaults = new TextEffectDefaults(2f, 3f);
        SineTextEffect? made = null;
        animator.RegisterEffect("sine", () => made = new ProbeSineEffect());

        animator.ShowText("<sine a=0.5>x");

        Assert.Equal(1f, made!.Amplitude);
        Assert.Equal(3f, made.Frequency);
    }

    // The blinking colon: amplitude 1 - A and frequency F from the defaults, then "f=0.5 a=-0.6" gives
    // 0.24 and 2.42; the colon is faded most at t = 0 and not at all half a period later.
    [Theory]
    [InlineData(0.0, 0.24f)]
    [InlineData(Math.PI / 2.42, 0f)]
    [InlineData(2 * Math.PI / 2.42, 0.24f)]
    public void ASineEffectServesTheBlinkingColon(double time, float fade)
    {
        var color = Color.FromBytes(200, 100, 50);
        var animator = Animator(color);
        animator.RegisterEffect("tick", () => new FadeEffect());
        animator.ShowText(NormalStyle);

        animator.Update((float)time);

        var characters = animator.Layout.Characters;
        var faded = new Color(color.r * (1 - fade), color.g * (1 - fade), color.b * (1 - fade), 1 - fade);
        ColorAssert.Near(faded, characters[2].Colors.BottomRight, 1e-3f);
        // The colon has index 2, so these four are the digits around it, and they must keep the
        // exact base colour at any time.
        foreach (var digit in (int[])[0, 1, 3, 4])
        {
            Assert.Equal(color, characters[digit].Colors.TopLeft);
        }
    }

    // Hue at a character's left edge is frac(t / 3 + 0.1 index), at its right edge that of the next index.
    [Theory]
    [InlineData(0f, 0, 1f, 0f, 0f)]
    [InlineData(1f, 0, 0f, 1f, 0f)]
    [InlineData(0f, 5, 0f, 1f, 1f)]
    [InlineData(3f, 0, 1f, 0f, 0f)]
    [InlineData(1.05f, 4, 0.5f, 0f, 1f)]
    public void RainbowColoursFollowTimeAndPosition(float time, int index, float r, float g, float b)
    {
        // The layout's grey is replaced by the hue but its alpha of 0.5 is kept. For time 1.05 and
        // index 4 the hue is 0.35 + 0.4 = 0.75, which is (0.5, 0, 1); for time 3 and index 0 it
        // wraps from 1 to 0 and is red again.
        var animator = Animator(new Color(0.2f, 0.2f, 0.2f, 0.5f));
        animator.ShowText("<rainb>abcdef</rainb>g");

        animator.Update(time);

        var characters = animator.Layout.Characters;
        ColorAssert.Near(new Color(r, g, b, 0.5f), characters[index].Colors.BottomLeft, 1e-4f);
        ColorAssert.Near(characters[index].Colors.TopLeft, characters[index].Colors.BottomLeft);
        if (index > 0)
        {
            // Neighbours must agree exactly on the edge they share, or the gradient would show a
            // step between characters.
            Assert.Equal(characters[index - 1].Colors.TopRight, characters[index].Colors.TopLeft);
        }
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 0.5f), characters[6].Colors.TopLeft);
    }

    [Fact]
    public void TimeTakesOnlyFiniteForwardSteps()
    {
        var animator = Animator();
        // NaN, the negative step and infinity are ignored and zero adds nothing, which leaves 0.5
        // + 0.25 = 0.75. If NaN or infinity were added, the time could not recover.
        foreach (var step in new[] { 0.5f, float.NaN, -1f, float.PositiveInfinity, 0.25f, 0f })
        {
            animator.Update(step);
        }
        Assert.Equal(0.75, animator.Time, 6);
    }

    /// <summary>
    /// Null, an empty name, a leading digit and a space are refused even with a factory, and a good
    /// name is refused without one; hyphens, underscores and later digits are allowed.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData("", true, false)]
    [InlineData("1x", true, false)]
    [InlineData("a b", true, false)]
    [InlineData("ok", false, false)]
    [InlineData("my-tag_2", true, true)]
    public void RegisterEffectRefusesBadNamesAndMissingFactories(string? tag, bool withFactory, bool registered)
    {
        var animator = Animator();
        Func<TextEffect?>? factory = withFactory ? () => new FadeEffect() : null;

        Assert.Equal(registered, animator.RegisterEffect(tag, factory));
    }

    [Fact]
    public void ARegistrationReplacesTheBuiltInRainbow()
    {
        var animator = Animator();
        var calls = new List<(char, int, double)>();
        animator.RegisterEffect("rainb", () => new ProbeEffect(calls));

        animator.ShowText("<rainb>ab");
        animator.Update(0f);

        Assert.Equal(2, calls.Count);
        // White at half alpha is the probe's result alone; had the built-in effect run as well,
        // the colour would carry a hue.
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), animator.Layout.Characters[0].Colors.TopLeft);
    }

    /// <summary>Records each call and halves the alpha of every corner.</summary>
    private sealed class ProbeEffect(List<(char Character, int Index, double Time)> calls) : TextEffect
    {
        public override void Apply(ref VertexColors colors, char character, int index, double time)
        {
            calls.Add((character, index, time));
            colors.BottomLeft = Half(colors.BottomLeft);
            colors.TopLeft = Half(colors.TopLeft);
            colors.TopRight = Half(colors.TopRight);
            colors.BottomRight = Half(colors.BottomRight);
        }

        private static Color Half(Color c) => new(c.r, c.g, c.b, c.a * 0.5f);
    }

    /// <summary>
    /// The empty Apply leaves the colours alone; the class exists so that a test can read the
    /// amplitude and frequency the base class received.
    /// </summary>
    private sealed class ProbeSineEffect : SineTextEffect
    {
        public override void Apply(ref VertexColors colors, char character, int index, double time)
        {
        }
    }

    /// <summary>Fades toward transparent by amplitude × (cos(frequency × t) + 1) / 2, from 1 - A and F.</summary>
    private sealed class FadeEffect : SineTextEffect
    {
        /// <summary>
        /// Runs before the tag's modifiers are multiplied in: 1 - 1.4 = -0.4, and a=-0.6 then makes
        /// it 0.24. In the other order the modifier would be overwritten.
        /// </summary>
        public override void SetDefaultValues(TextEffectDefaults defaults)
        {
            Amplitude = 1f - defaults.SizeAmplitude;
            Frequency = defaults.SizeFrequency;
        }

        public override void Apply(ref VertexColors colors, char character, int index, double time)
        {
            // The cosine term runs between 0 and 1, so k swings between 0 and the amplitude: 0.24
            // × (1 + 1) × 0.5 = 0.24 at time 0, and 0 where the cosine is -1.
            var k = (float)(Amplitude * (Math.Cos(Frequency * time) + 1.0) * 0.5);
            colors.BottomLeft = Fade(colors.BottomLeft, k);
            colors.TopLeft = Fade(colors.TopLeft, k);
            colors.TopRight = Fade(colors.TopRight, k);
            colors.BottomRight = Fade(colors.BottomRight, k);
        }

        private static Color Fade(Color c, float k) => new(c.r * (1 - k), c.g * (1 - k), c.b * (1 - k), c.a * (1 - k));
    }
}
