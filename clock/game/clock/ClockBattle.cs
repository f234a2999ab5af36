using Mivo.Host.Context;

namespace Corvane.Clock.Game;

/// <summary>
/// The clock's root in the game layer's terms: a configurable battle owning the <see cref="Clock"/> ("clock") whose
/// plain text it hands to the label's animator, and whose grid is a team of rows of light characters. Nothing
/// makes its grid but <see cref="AddMain"/>, so without it the battle lays nothing out.
/// </summary>
public class ClockBattle : ClockRoot<ClockBattle>
{
    /// <summary>The grid's rows on any screen; the columns follow the screen's aspect.</summary>
    public const int GridRows = 32;

    private const string ScreenTooSmall = "SetScreenSize Ignored: too small: {0} X {1}";

    public ClockBattle(IDictContext? owner, string key)
        : base(owner, key, static clock => clock.ClockText)
    {
    }

    /// <summary>The light grid; none until <see cref="AddMain"/>.</summary>
    public ClockGrid? Main { get; private set; }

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
        ShowRows(GridRows);
        if (Config is { } config)
        {
            TextTexture.Resize(config, main.Operator, GridRows, cols);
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

    // The size comes from the engine's screen, not from the property.
    private protected override void OnScreenSize(System.Numerics.Vector2 size) => SetScreenSize();
}
