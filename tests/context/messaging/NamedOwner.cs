using Mivo.Host.Prelude;

namespace Mivo.Host.Context.Tests;

/// <summary>A block owner whose blocks read as its name in log lines.</summary>
public sealed class NamedOwner : BlockOwner
{
    private readonly string _Name;

    public NamedOwner(string name)
    {
        _Name = name;
    }

    public override string BlockName => _Name;
}
