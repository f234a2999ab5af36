using Corvane.Lights;

namespace Corvane.Clock;

/// <summary>The clock's bulb, one per cell of its grid, keyed "row,col".</summary>
public class ClockLight : Bulb<ClockGrid>
{
    public ClockLight(ClockGrid? owner, string key)
        : base(owner, key)
    {
    }
}
