namespace Mivo.Host.Context;

/// <summary>The binding kind set up last, after providers, binders and linkers.</summary>
public interface IHook : IBinding
{
}
