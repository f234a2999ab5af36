using System.Numerics;
using Corvane.Lights;
using Mivo.Host.Context;

namespace Corvane.Clock;

/// <summary>
/// The clock's root context: a configurable battle that is never started. It owns the <see cref="Clock"/>
/// ("clock") and, once set up, the light grid <see cref="Main"/> ("main"); it hands the styled clock text to the
/// label's animator and lays the grid, the cameras and the buffer texture out for the screen size.
/// </summary>
public class ClockApp : ClockRoot<ClockApp>
{
    private const string ScreenLine = "Screen: {0} X {1}";
    private const string SetScreenSizeLine = "SetScreenSize: width: {0}, height: {1} ->  rows: {2}, cols: {3}";
    private const string ScreenWithoutPixels = "SetScreenSize Ignored: no pixels: {0} X {1}";
    private const string MissingInConfig = "Not Set in ClockAppConfig: {0}";

    public ClockApp(IDictContext? owner, string key)
        : base(owner, key, static clock => clock.ClockTextWithStyle)
    {
    }

    /// <summary>The light grid; none until a set-up succeeded.</summary>
    public ClockGrid? Main { get; private set; }

    /// <summary>Lays everything out again for a screen of size.x × size.y pixels; nothing before a set-up.</summary>
    public void SetScreenSize(Vector2 size)
    {
        var main = Main;
        var config = Config;
        if (main == null || config == null)
        {
            return;
        }
        var width = (int)size.X;
        var height = (int)size.Y;
        if (width < 1 || height < 1)
        {
            // A minimised window: keep the last layout.
            if (LogDebug)
            {
                Debug(ScreenWithoutPixels, size.X, size.Y);
            }
            return;
        }
        var (rows, cols) = GridUtils.CalcRowsCols(config.GridOptions!, width, height);
        Error(SetScreenSizeLine, size.X, size.Y, rows, cols);
        main.Rows?.SetValue(rows);
        main.Cols?.SetValue(cols);
        main.SetDotSize(config.DotSize);
        ShowRows(rows);
        TextTexture.Resize(config, main.Operator, rows, cols);
    }

    /// <summary>Stores the clamped dot size and rescales every light; nothing without a configuration and a grid.</summary>
    public void SetDotSize(float val)
    {
        if (Config is not { } config || Main is not { } main)
        {
            return;
        }
        config.DotSize = val;
        main.SetDotSize(config.DotSize);
    }

    protected override bool DoConfig()
    {
        var config = Config;
        if (config?.MainText == null)
        {
            return false;
        }
        WarnIfMissing(config.BufferCamera, nameof(ClockAppConfig.BufferCamera));
        WarnIfMissing(config.MainTextAnimator, nameof(ClockAppConfig.MainTextAnimator));
        config.GridOptions ??= ClockAppConfig.CreateGridOptions();
        Main = Create<ClockGrid>(typeof(ClockGrid), ClockAppConsts.KeyMain);
        if (Main == null)
        {
            return false;
        }
        Main.LightTemplate?.SetValue(config.LightTemplate);
        var runtime = Runtime;
        var width = runtime?.ScreenWidth ?? 0;
        var height = runtime?.ScreenHeight ?? 0;
        Info(ScreenLine, width, height);
        Main.CellSize?.SetValue(Vector2.One);
        SetScreenSize(new Vector2(width, height));
        runtime?.Analytics.GameStart();
        return true;
    }

    private protected override void OnScreenSize(Vector2 size) => SetScreenSize(size);

    private void WarnIfMissing(object? value, string name)
    {
        if (value == null)
        {
            Error(MissingInConfig, name);
        }
    }
}
