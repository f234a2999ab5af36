using Mivo.Host.Prelude;

namespace Mivo.Host.Context.Tests;

/// <summary>A plain element, not an aspect, that can be kept by key or by position.</summary>
public class Token : InBothElement<IOwner>
{
    public Token(IOwner? owner, string key)
        : base(owner, key)
    {
    }

    public Token(IOwner? owner, int index)
        : base(owner, index)
    {
    }

    public int AddedCount { get; private set; }

    protected override void OnAdded() => AddedCount++;
}
