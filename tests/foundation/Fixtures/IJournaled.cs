namespace Mivo.Host.Prelude.Tests;

/// <summary>A container fixture whose elements and watchers write what happens to them, in order.</summary>
public interface IJournaled : IMivoObject
{
    List<string> Journal { get; }
}
