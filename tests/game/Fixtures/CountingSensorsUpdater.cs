using System.Numerics;
using Mivo.Host.Context;

namespace Mivo.Host.Game.Tests;

/// <summary>
/// A sensors updater that writes down the sensing contexts it is told of and measures between
/// positions set by hand, counting its measurements; a context without a position cannot be measured.
/// </summary>
public class CountingSensorsUpdater : SensorsUpdater
{
    public CountingSensorsUpdater(Manners? owner, string key)
        : base(owner, key)
    {
    }

    public List<string> Told { get; } = [];

    public Dictionary<IContext, Vector2> Positions { get; } = new(ReferenceEqualityComparer.Instance);

    public int Measured { get; private set; }

    public void Place(IContext context, float x, float y = 0f) => Positions[context] = new Vector2(x, y);

    protected override float CalcDistance(IContext a, IContext b)
    {
        Measured++;
        return Positions.TryGetValue(a, out var pa) && Positions.TryGetValue(b, out var pb) ? Vector2.Distance(pa, pb) : float.NaN;
    }

    protected override void OnSensingContextAdded(IContext context) => Told.Add("+" + context.Key);

    protected override void OnSensingContextRemoved(IContext context) => Told.Add("-" + context.Key);
}
