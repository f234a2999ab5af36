using Corvane.Game.Grids;
using Corvane.Lights;

namespace Corvane.Clock.Game;

/// <summary>A light of the game-layer clock grid: a character of its row and a bulb, so the bulb hook shows its colour.</summary>
public class ClockLight : GridLight<ClockBattle, ClockLight>, IBulb
{
    public ClockLight(GridRow<ClockBattle, ClockLight>? owner, string key)
        : base(owner, key)
    {
    }
}
