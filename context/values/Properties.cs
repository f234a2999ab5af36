using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>The top aspect "Properties": a context's published state, properties and compound properties by key.</summary>
public class Properties : DictAspect<IContext, IProperty>, IDictProperties
{
    public Properties(IContext? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>A new property set up with the value; none for a refused key or set-up.</summary>
    public Property<T>? AddProperty<T>(string key, T? value = default) => ValueCells.AddCell<Property<T>, T>(this, key, value);

    public IProperty<T>? GetProperty<T>(string key, bool isDebug = false) => Get<IProperty<T>>(key, isDebug);

    public IProperty<T>? GetOrAddProperty<T>(string key, T? value = default) => GetProperty<T>(key, true) ?? AddProperty(key, value);

    /// <summary>A new, empty compound of T properties by key; it needs no set-up.</summary>
    public DictProperty<T>? AddDict<T>(string key)
        where T : class, IProperty =>
        Add<DictProperty<T>>(key);

    public IDictProperty<T>? GetDict<T>(string key, bool isDebug = false)
        where T : class, IProperty =>
        Get<IDictProperty<T>>(key, isDebug);

    /// <summary>A new, empty compound of T properties in index order; it needs no set-up.</summary>
    public TableProperty<T>? AddTable<T>(string key)
        where T : class, IProperty =>
        Add<TableProperty<T>>(key);

    public ITableProperty<T>? GetTable<T>(string key, bool isDebug = false)
        where T : class, IProperty =>
        Get<ITableProperty<T>>(key, isDebug);

    /// <summary>
    /// Calls back once with the property, at once or from the add or set-up that brings it; true while
    /// pending. A callback that does not wait for the set-up must not write the property: the add's
    /// own set-up would then be refused and the add would give none.
    /// </summary>
    public bool WaitProperty(string key, Action<IProperty, bool> callback, bool waitSetup) => ValueCells.Wait(this, key, callback, waitSetup);

    public bool WaitProperty<T>(string key, Action<IProperty<T>, bool> callback, bool waitSetup) =>
        ValueCells.Wait(this, key, callback, waitSetup);

    /// <summary>Tells the watcher the first value once and then every change, the property present or not.</summary>
    public bool WaitAndWatchProperty(string key, IVarWatcher watcher) => ValueCells.WaitAndWatch<IProperty>(this, key, watcher);

    public bool WaitAndWatchProperty<T>(string key, IValueWatcher<T> watcher) => ValueCells.WaitAndWatch<IProperty<T>, T>(this, key, watcher);

    public bool WaitAndWatchProperty(string key, IBlockOwner? owner, Action<IVar> block) =>
        WaitAndWatchProperty(key, new BlockVarWatcher(owner, block));

    public bool WaitAndWatchProperty<T>(string key, IBlockOwner? owner, Action<IVar<T>> block) =>
        WaitAndWatchProperty(key, new BlockValueWatcher<T>(owner, block));
}
