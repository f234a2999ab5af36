namespace Mivo.Host.Context;

/// <summary>Marks an aspect that holds properties.</summary>
public interface IProperties : IVars
{
}
