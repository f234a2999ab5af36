using System.Numerics;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Platform;

namespace Corvane.Clock;

/// <summary>
/// What both forms of the clock's root share: a configurable battle that is never started, the first of its kind
/// in the process (<see cref="Instance"/>), owning the <see cref="Clock"/> ("clock") whose text it hands to the
/// label's animator, laid out again whenever the environment's screen size changes.
/// </summary>
public abstract class ClockRoot<TSelf> : Battle<NoMap<TSelf>, ClockAppConfig>
    where TSelf : ClockRoot<TSelf>
{
    private const string InstanceAlreadyExist = "Instance Already Exist: {0} -> {1}";
    private const string MainCameraNotFound = "Main Camera Not Found";

    private readonly Func<Clock, IProperty<string>?> _ShownText;

    private protected ClockRoot(IDictContext? owner, string key, Func<Clock, IProperty<string>?> shownText)
        : base(owner, key)
    {
        _ShownText = shownText;
        if (Instance == null)
        {
            Instance = (TSelf)this;
            HostEnv.Instance?.ScreenSize?.AddValueWatcher(this, size => OnScreenSize(size.Value), false);
        }
        else
        {
            Error(InstanceAlreadyExist, Instance, this);
        }
        Clock = Create<Clock>(typeof(Clock), ClockAppConsts.KeyClock)!;
        shownText(Clock)?.AddValueWatcher(this, text => ShowText(text.Value), false);
    }

    /// <summary>The first root of this form made in the process, until it is removed.</summary>
    public static TSelf? Instance { get; private set; }

    public Clock Clock { get; }

    /// <summary>The render texture the buffer camera draws the text into, one pixel a light.</summary>
    public RenderTexture? Texture => TextTexture.Texture;

    private protected TextTexture TextTexture { get; } = new();

    private protected static EngineRuntime? Runtime => EngineRuntime.Current;

    /// <summary>Forgets the first root of this form. Tests only.</summary>
    internal static void _Reset() => Instance = null;

    /// <summary>The environment's screen size changed.</summary>
    private protected abstract void OnScreenSize(Vector2 size);

    /// <summary>The main camera shows the grid's rows.</summary>
    private protected void ShowRows(int rows)
    {
        if (Runtime?.MainCamera is { } mainCamera)
        {
            mainCamera.OrthographicSize = rows / 2;
        }
        else
        {
            Error(MainCameraNotFound);
        }
    }

    /// <summary>A set-up that succeeds mid-minute shows the current text at once, rather than at the next minute.</summary>
    protected override void OnConfig() => ShowText(_ShownText(Clock)?.Value);

    /// <summary>A root removed from the tree is no longer the first one: a rebooted environment makes a new one.</summary>
    protected override void OnContextRemoved()
    {
        base.OnContextRemoved();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void ShowText(string? text)
    {
        if (IsValid && text != null)
        {
            Config?.MainTextAnimator?.ShowText(text);
        }
    }
}
