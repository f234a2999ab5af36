namespace Mivo.Host.Context.Tests;

/// <summary>
/// A bridge manner for a lens whose discovery lists <see cref="Found"/> and writes "discover" to the
/// journal; while <see cref="Refuses"/> is set its set-up refuses the target after the base's reset.
/// </summary>
public sealed class Rig : Bridge<IBinding, Lens>
{
    public Rig(Manners? owner, string key)
        : base(owner, key)
    {
    }

    public List<IBinding> Found { get; } = [];

    public List<string>? Journal { get; set; }

    public bool Refuses { get; set; }

    protected override bool OnSetup() => base.OnSetup() && !Refuses;

    protected override void DiscoverBindings()
    {
        Journal?.Add("discover");
        foreach (var binding in Found)
        {
            AddBinding(binding);
        }
    }
}
