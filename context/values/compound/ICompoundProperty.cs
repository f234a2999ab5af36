namespace Mivo.Host.Context;

/// <summary>A compound property as its shared core sees it.</summary>
internal interface ICompoundProperty : IProperty
{
    /// <summary>Registers, once, the compound's own watcher of its children, which tells its var watchers.</summary>
    void WatchChildren();
}
