namespace Mivo.Host.Context;

/// <summary>Marks a cell kept among a context's published properties.</summary>
public interface IProperty : IVar
{
}

public interface IProperty<T> : IVar<T>, IProperty
{
}
