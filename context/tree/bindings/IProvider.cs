namespace Mivo.Host.Context;

/// <summary>The binding kind set up first, before binders, linkers and hooks.</summary>
public interface IProvider : IBinding
{
}
