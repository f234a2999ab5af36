/*
 * Runs TextLabelAnimator inside the test runtime, where frames rather than direct updates move its
 * clock. The Animator helper builds a node with a label and an animator; a test registers effects,
 * calls ShowText and then runs frames. Results are read from the recorded calls, from the label's
 * text and characters, or from the pixels of a buffer camera.
 */
using System.Numerics;

namespace Mivo.Engine.Tests;

public sealed class TextLabelAnimatorTests : EngineTest
{
    private static readonly Color Background = Color.FromBytes(10, 20, 30);
    private static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>
    /// Filled by the probe effect while frames run. xUnit creates a new instance of the class for
    /// each test, so the list starts empty.
    /// </summary>
    private readonly List<(int Index, double Time)> _Calls = [];

    [Fact]
    public void ShowTextStripsItsOwnTagsAndRunsEffectsEachFrameFromTimeZero()
    {
        var animator = Animator(out var label);
        Assert.True(animator.RegisterEffect("probe", () => new ProbeEffect(_Calls)));
        animator.ShowText("<b>a</b><probe>b<mspace=1em>c</mspace></probe>d");
        Assert.Equal("<b>a</b>b<mspace=1em>c</mspace>d", label.Text);

        Runtime.RunFrames(3);

        // The first frame applies effects at time 0 and each frame adds 0.02 afterwards, so three
        // frames give 0, 0.02 and 0.04.
        Assert.Equal([(1, 0.0), (2, 0.0), (1, 0.02), (2, 0.02), (1, 0.04), (2, 0.04)], Rounded(_Calls));
        _Calls.Clear();
        animator.ShowText("<probe>x");
        Runtime.RunFrames(1);
        // Showing new text doesn't restart the clock: the fourth frame carries on at 0.06, while
        // the index starts again at 0.
        Assert.Equal([(0, 0.06)], Rounded(_Calls));
        Assert.Equal(0.06, animator.Time, 5);
    }

    [Fact]
    public void TheCamerasDrawThisFramesEffectsEvenAfterARelayoutInTheFrame()
    {
        var texture = BufferCamera(40, 40, Background).TargetTexture!;
        var animator = Animator(out var label);
        label.AutoSize = true;
        animator.RegisterEffect("red", () => new PaintEffect(Red));
        animator.ShowText("<red>1");
        Runtime.RunFrames(1);
        Assert.Equal(Red, label.Characters[0].Colors.TopLeft);

        // A frame callback resizes the rect; the label is laid out again before the effects run.
        var resizer = new SceneNode("resizer").AddComponent<Probe>()!;
        resizer.OnNextFrame = _ => ((RectTransform)label.Transform).SizeDelta = new Vector2(40f, 30f);
        Runtime.RunFrames(1);

        // The line box is 1.2 times the font size, so a height of 30 gives 30 / 1.2 = 25. This
        // proves that the label was laid out anew, which resets its colours before the effect
        // paints them again.
        Assert.Equal(25f, label.ResolvedFontSize, 1e-3f);
        Assert.Equal(Red, label.Characters[0].Colors.TopLeft);
        var pixels = texture.Pixels.ToArray();
        Assert.Contains(pixels, p => p.r > 0.5f && p.g < 0.2f);
        // The label itself is white, so a pixel with strong green would mean that the camera drew
        // the fresh layout before the effect had run.
        Assert.DoesNotContain(pixels, p => p.g > 0.5f);
    }

    [Theory]
    [InlineData(false, 1.4f, 4.84f)]
    [InlineData(true, 2f, 3f)]
    public void ARegisteredSineEffectStartsFromTheSizeDefaults(bool sceneSetsDefaults, float amplitude, float frequency)
    {
        var animator = Animator(out _);
        if (sceneSetsDefaults)
        {
            // Both values are set before ShowText, which creates the effects and hands them the
            // defaults.
            animator.SizeAmplitude = 2f;
            animator.SizeFrequency = 3f;
        }
        var made = new List<ProbeSineEffect>();
        animator.RegisterEffect("tick", () =>
        {
            var effect = new ProbeSineEffect();
            made.Add(effect);
            return effect;
        });

        animator.ShowText("1<tick f=0.5>:</tick>2<tick>");

        // The factory runs once per tag, so the f=0.5 of the first tag halves its own frequency
        // and doesn't reach the second.
        Assert.Equal(2, made.Count);
        Assert.Equal((amplitude, frequency * 0.5f), (made[0].Amplitude, made[0].Frequency));
        Assert.Equal((amplitude, frequency), (made[1].Amplitude, made[1].Frequency));
    }

    [Fact]
    public void AnAnimatorOnANodeWithoutALabelAddsOne()
    {
        var node = new SceneNode("text", withRectTransform: true);
        var animator = node.AddComponent<TextLabelAnimator>()!;

        animator.ShowText("<rainb>12");

        // The animator must use the label that sits on its node, since a detached one would take
        // the text but not be drawn with the node.
        Assert.Same(node.GetComponent<TextLabel>(), animator.Label);
        Assert.Equal("12", animator.Label!.Text);
    }

    /// <summary>
    /// The label is added before the animator, so the animator finds this one instead of adding its
    /// own. The 40 × 40 rect matches the buffer camera's size.
    /// </summary>
    private static TextLabelAnimator Animator(out TextLabel label)
    {
        var node = new SceneNode("text", withRectTransform: true);
        ((RectTransform)node.Transform).SizeDelta = new Vector2(40f, 40f);
        label = node.AddComponent<TextLabel>()!;
        label.Color = Color.White;
        label.HorizontalAlignment = TextHorizontalAlignment.Center;
        label.VerticalAlignment = TextVerticalAlignment.Middle;
        return node.AddComponent<TextLabelAnimator>()!;
    }

    /// <summary>
    /// Rounding to five decimals lets the float steps compare equal to literals such as 0.02 and
    /// 0.04.
    /// </summary>
    private static List<(int, double)> Rounded(List<(int Index, double Time)> list) =>
        list.Select(c => (c.Index, Math.Round(c.Time, 5))).ToList();

    private sealed class ProbeEffect(List<(int Index, double Time)> calls) : TextEffect
    {
        public override void Apply(ref VertexColors colors, char character, int index, double time) => calls.Add((index, time));
    }

    /// <summary>
    /// Overwrites the four corners whatever they held, so any white left over shows that the effect
    /// didn't run.
    /// </summary>
    private sealed class PaintEffect(Color color) : TextEffect
    {
        public override void Apply(ref VertexColors colors, char character, int index, double time) => colors = new VertexColors(color);
    }

    private sealed class ProbeSineEffect : SineTextEffect
    {
        public override void Apply(ref VertexColors colors, char character, int index, double time)
        {
        }
    }
}
