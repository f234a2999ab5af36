namespace Mivo.Host.Prelude;

/// <summary>A listener block or a block owner, named for profiler samples and log texts.</summary>
public interface IBlock
{
    string BlockName { get; }
}
