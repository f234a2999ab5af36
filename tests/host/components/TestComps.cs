using System.Collections;
using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform.Tests;

/// <summary>A framework object whose debug mode a test can switch.</summary>
public sealed class Thing(string uri) : MivoObject
{
    public bool InDebugMode { get; set; }

    public override string Uri => uri;

    public override bool DebugMode => InDebugMode;
}

/// <summary>A component bound to a <see cref="Thing"/> that counts its steps and can refuse its set-up.</summary>
public sealed class ThingComp : MivoComp<Thing>
{
    public int Setups { get; private set; }

    public int Clears { get; private set; }

    public bool Refuse { get; set; }

    public Routine? Slot;

    public IEnumerator Count(List<int> ticks, int tag)
    {
        while (true)
        {
            ticks.Add(tag);
            yield return null;
        }
    }

    protected override bool OnSetup()
    {
        Setups++;
        return !Refuse;
    }

    protected override void OnClear() => Clears++;
}

public sealed class AwakeProbe : BaseComp
{
    public string? RecordedAtAwake { get; private set; }

    protected override void OnAwake() => RecordedAtAwake = CompType;
}
