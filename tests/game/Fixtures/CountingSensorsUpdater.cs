using Mivo.Host.Context;

namespace Mivo.Host.Game.Tests;

/// <summary>A sensors updater that writes down the sensing contexts it is told of.</summary>
public class CountingSensorsUpdater : SensorsUpdater
{
    public CountingSensorsUpdater(Manners? owner, string key)
        : base(owner, key)
    {
    }

    public List<string> Told { get; } = [];

    protected override void OnSensingContextAdded(IContext context) => Told.Add("+" + context.Key);

    protected override void OnSensingContextRemoved(IContext context) => Told.Add("-" + context.Key);
}
