namespace Mivo.Engine;

/// <summary>
/// Per-character effects on the <see cref="TextLabel"/> of its node (one is added when the node has none).
/// <see cref="ShowText"/> replaces the label's text: the tags of registered effects ("rainb" is built in) are
/// read here and taken out, the rest goes to the label. Every frame the effects run on each tagged character's
/// four vertex colours, just before the cameras draw and after any relayout of the label.
/// </summary>
/// <remarks>
/// The animation time is 0 in the animator's first frame and then advances by each frame's delta while the
/// animator is active and enabled (a disabled animator holds its effects still); showing a new text does not
/// reset it. Effects are made when a text is shown, from the size defaults as they are then.
/// </remarks>
public sealed class TextLabelAnimator : Component
{
    [DesignerField]
    private float _SizeAmplitude = TextEffectDefaults.Standard.SizeAmplitude;

    [DesignerField]
    private float _SizeFrequency = TextEffectDefaults.Standard.SizeFrequency;

    private TextLabel? _Label;
    private TextAnimator? _Animator;
    private int _FirstFrame;

    /// <summary>The default size amplitude that effects start from.</summary>
    public float SizeAmplitude
    {
        get => _SizeAmplitude;
        set => _SizeAmplitude = value;
    }

    /// <summary>The default size frequency that effects start from.</summary>
    public float SizeFrequency
    {
        get => _SizeFrequency;
        set => _SizeFrequency = value;
    }

    /// <summary>The animated label; none only on a destroyed node that had none.</summary>
    public TextLabel? Label => _Label ??= GetComponent<TextLabel>() ?? Node.AddComponent<TextLabel>();

    /// <summary>Seconds of animation time.</summary>
    public double Time => _Animator?.Time ?? 0.0;

    private TextAnimator? Animator => _Animator ??= Label is { } found ? new TextAnimator(found.Layout) : null;

    /// <summary>
    /// Makes a tag name an effect tag whose effects the factory makes, replacing an earlier registration; false for
    /// a name that cannot be a tag or a missing factory. Counts from the next <see cref="ShowText"/> on.
    /// </summary>
    public bool RegisterEffect(string? tag, Func<TextEffect?>? factory) => Animator?.RegisterEffect(tag, factory) ?? false;

    /// <summary>Replaces the label's text; this animator's tags are taken out and their effects made.</summary>
    public void ShowText(string? text)
    {
        var shown = Animator;
        if (shown == null)
        {
            return;
        }
        shown.Defaults = new TextEffectDefaults(_SizeAmplitude, _SizeFrequency);
        shown.ShowText(text);
        _Label!.Text = shown.Layout.Text;
    }

    /// <summary>Applies the effects at the current time to the label's layout as it stands.</summary>
    internal void ApplyEffects() => _Animator?.Apply();

    protected internal override void OnCreated() => Label?.animator = this;

    protected internal override void OnFirstFrame() => _FirstFrame = Runtime.FrameCount;

    protected internal override void OnFrame()
    {
        if (Runtime.FrameCount != _FirstFrame)
        {
            Animator?.Advance(Runtime.DeltaTime);
        }
    }

    protected internal override void OnDestroyed()
    {
        if (_Label?.animator == this)
        {
            _Label.animator = null;
        }
    }
}
