namespace Mivo.Host.Context;

/// <summary>A property of an extra whose value is read again from its getter on every sync.</summary>
internal abstract class ExtraSyncer
{
    protected ExtraSyncer(string subKey)
    {
        SubKey = subKey;
    }

    public string SubKey { get; }

    public abstract void Sync(Extra extra);
}
