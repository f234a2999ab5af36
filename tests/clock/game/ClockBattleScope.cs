using Corvane.Clock;
using ClockGrid = Corvane.Clock.Game.ClockGrid;
using ClockLight = Corvane.Clock.Game.ClockLight;
using Corvane.Clock.Game;
using Mivo.Host.Context;

namespace Corvane.Tests;

/// <summary>
/// The game-layer clock on screen, headless: the clock's booted runtime with the bulb template, the display part
/// of the clock's scene (cameras, label and animator, configuration) without the app's stub, and a
/// <see cref="ClockBattle"/> in the environment, set up with that configuration and given its grid.
/// </summary>
internal sealed class ClockBattleScope : IDisposable
{
    public ClockBattleScope(int width, int height, DateTimeOffset time, bool withMain = true, bool withTemplate = true)
    {
        ClockBattle._Reset();
        Scope = new ClockScope(width, height, time, withTemplate, withScene: false);
        Scope.Runtime.LoadScene(_ => Config = ClockScene.BuildDisplay());
        Battle = Env.Instance!.AddContext<ClockBattle>(Key)!;
        Battle.Setup(Config);
        if (withMain)
        {
            Battle.AddMain();
        }
    }

    public const string Key = "ClockBattle";

    public ClockScope Scope { get; }

    public ClockAppConfig Config { get; private set; } = null!;

    public ClockBattle Battle { get; }

    public ClockGrid Grid => Battle.Main!;

    public int Rows => Grid.Rows!.Value;

    public int Cols => Grid.Cols!.Value;

    /// <summary>The lights there are, row by row.</summary>
    public int LightsCount => Grid.Values.Sum(row => row.Count);

    public ClockLight? Light(int row, int col) => Grid.GetItem(row, col, true);

    /// <summary>Lit lights: those whose colour is not the unlit colour.</summary>
    public LightMask Mask() =>
        new(Rows, Cols, (row, col) => Light(row, col)?.MainColor?.Value is { } color && color != ClockScene.LightOffColor);

    public string Read() => Mask().Read();

    public void Dispose()
    {
        Scope.Dispose();
        ClockBattle._Reset();
    }
}
