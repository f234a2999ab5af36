using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Platform;

namespace Corvane.Clock.Game;

/// <summary>
/// The clock's root in the game layer's terms: a configurable battle owning the <see cref="Clock"/> ("clock") whose
/// plain text it hands to the label's animator, and whose grid is a team of rows of light characters. Nothing
/// makes its grid but <see cref="AddMain"/>, so without it the battle lays nothing out.
/// </summary>
public class ClockBattle : Battle<NoMap<ClockBattle>, ClockAppConfig>
{
    /// <summary>The grid's rows on any screen; the columns follow the screen's aspect.</summary>
    public const int GridRows = 32;

    private const string InstanceAlreadyExist = "Instance Already Exist: {0} -> {1}";
    private const string ScreenTooSmall = "SetScreenSize Ignored: too small: {0} X {1}";
    private const string MainCameraNotFound = "Main Camera Not Found";

    private readonly TextTexture _Texture = new();

    public ClockBattle(IDictContext? owner, string key)
        : base(owner, key)
    {
        if (Instance == null)
        {
            Instance = this;
            // The size comes from the engine's screen, not from the property.
            HostEnv.Instance?.ScreenSize?.AddValueWatcher(this, _ => SetScreenSize(), false);
        }
        else
        {
            Error(InstanceAlreadyExist, Instance, this);
        }
        Clock = Create<Clock>(typeof(Clock), ClockAppConsts.KeyClock)!;
        Clock.ClockText?.AddValueWatcher(this, text => ShowText(text.Value), false);
    }

    /// <summary>The first battle clock made in the process, until it is removed; apart from the app's.</summary>
    public static ClockBattle? Instance { get; private set; }

    public Clock Clock { get; }

    /// <summary>The light grid; none until <see cref="AddMain"/>.</summary>
    public ClockGrid? Main { get; private set; }

    /// <summary>The render texture the buffer camera draws the text into, one pixel a light.</summary>
    public RenderTexture? Texture => _Texture.Texture;

    /// <summary>
    /// Lays the grid out for the engine's screen: 32 rows, and as many columns as cells of the screen's height / 32
    /// pixels fit its width; the main camera shows the 32 rows. A screen too small for one cell keeps the last layout.
    /// </summary>
    public void SetScreenSize()
    {
        if (Main is not { } main || Runtime is not { } runtime)
        {
            return;
        }
        var width = runtime.ScreenWidth;
        var height = runtime.ScreenHeight;
        var cellPixels = height / GridRows;
        var cols = cellPixels > 0 ? width / cellPixels : 0;
        if (cols < 1)
        {
            if (LogDebug)
            {
                Debug(ScreenTooSmall, width, height);
            }
            return;
        }
        main.Rows?.SetValue(GridRows);
        main.Cols?.SetValue(cols);
        if (runtime.MainCamera is { } mainCamera)
        {
            mainCamera.OrthographicSize = GridRows / 2;
        }
        else
        {
            Error(MainCameraNotFound);
        }
        if (Config is { } config)
        {
            _Texture.Resize(config, main.Operator, GridRows, cols);
        }
    }

    /// <summary>
    /// Makes the grid "main" of a set-up battle, with the configuration's light template and cells of one unit, and
    /// lays it out for the screen; the grid there already, or none before a set-up. No scene does this: it is how a
    /// caller puts the battle on screen.
    /// </summary>
    internal ClockGrid? AddMain()
    {
        if (Main != null || !IsValid || Config is not { } config)
        {
            return Main;
        }
        Main = Create<ClockGrid>(typeof(ClockGrid), ClockAppConsts.KeyMain);
        if (Main == null)
        {
            return null;
        }
        Main.LightTemplate?.SetValue(config.LightTemplate);
        Main.CellSize?.SetValue(System.Numerics.Vector2.One);
        SetScreenSize();
        return Main;
    }

    /// <summary>Nothing to configure: the grid is not made by the set-up.</summary>
    protected override bool DoConfig() => true;

    /// <summary>A set-up mid-minute shows the current text at once, rather than at the next minute.</summary>
    protected override void OnConfig() => ShowText(Clock.ClockText?.Value);

    /// <summary>Forgets the first battle clock. Tests only.</summary>
    internal static void _Reset() => Instance = null;

    protected override void OnContextRemoved()
    {
        base.OnContextRemoved();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static EngineRuntime? Runtime => EngineRuntime.Current;

    private void ShowText(string? text)
    {
        if (IsValid && text != null)
        {
            Config?.MainTextAnimator?.ShowText(text);
        }
    }
}
