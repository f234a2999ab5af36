namespace Mivo.Host.Prelude;

/// <summary>Marks anything that can own elements: keyed and indexed containers, and contexts.</summary>
public interface IOwner : IMivoObject
{
}
