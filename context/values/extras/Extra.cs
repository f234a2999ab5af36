using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The registry of what one binding publishes into its context: vars, properties, channels and
/// handlers, each under the binding key and a fragment joined by "." and mapped through the
/// context's <see cref="Mapping"/>. It remembers every element it created, refreshes the
/// properties backed by getters on each sync, and removes exactly its own elements again.
/// </summary>
/// <remarks>
/// The records are kept in first-insertion order; recording a fragment again replaces its entry in
/// place. The extra owns the watcher blocks its setups create, so they live as long as it does.
/// </remarks>
public class Extra : Accessor<IContext>
{
    private const string AddWatcherFailed = "Add Watcher Failed: {0} -> {1}, {2}";
    private const string AddCheckerFailed = "Add Checker Failed: {0} -> {1}, {2}";
    private const string NotOwned = "ClearExtra Skipped, Not Owned: {0} -> {1}";
    private const string SampleSyncExtra = "Extra.SyncExtra";

    private OrderedDictionary<string, ExtraEntry>? _VarKeys;
    private OrderedDictionary<string, ExtraEntry>? _PropertyKeys;
    private OrderedDictionary<string, ExtraEntry>? _ChannelKeys;
    private OrderedDictionary<string, ExtraEntry>? _HandlerKeys;
    private OrderedDictionary<string, ExtraSyncer>? _PropertySyncers;

    public Extra(IContext context, string? key)
        : base(context)
    {
        Key = key;
    }

    public string? Key { get; }

    public int VarsCount => _VarKeys?.Count ?? 0;

    public int PropertiesCount => _PropertyKeys?.Count ?? 0;

    public int ChannelsCount => _ChannelKeys?.Count ?? 0;

    public int HandlersCount => _HandlerKeys?.Count ?? 0;

    /// <summary>The key and the fragment joined by "."; either alone when the other is empty.</summary>
    public virtual string GetSubKey(string? fragment) => DictConsts.Encode(Key, fragment) ?? string.Empty;

    /// <summary>
    /// A new var under the fragment; the watcher, when given, is told of later changes only. None
    /// when the vars refuse the key, and then nothing is recorded.
    /// </summary>
    public Var<T>? SetupVar<T>(string? fragment, T? value, Action<IVar<T>>? watcher)
    {
        var fullKey = GetFullKey(ContextConsts.KeyVars, fragment);
        var cell = Record(ref _VarKeys, fragment, fullKey, Obj.Vars.AddVar(fullKey, value));
        if (cell != null && watcher != null && cell.AddValueWatcher(this, watcher, false) == null)
        {
            Error(AddWatcherFailed, this, TypeNames.Full(typeof(T)), fragment);
        }
        return cell;
    }

    public Property<T>? SetupProperty<T>(string? fragment, T? value)
    {
        var fullKey = GetFullKey(ContextConsts.KeyProperties, fragment);
        return Record(ref _PropertyKeys, fragment, fullKey, Obj.Properties.AddProperty(fullKey, value));
    }

    /// <summary>
    /// A new property with the getter's value, which every <see cref="SyncExtra"/> writes again.
    /// The checker and the watcher are added after the first value, so they never see it.
    /// </summary>
    public Property<T>? SetupProperty<T>(string? fragment, Func<T?> getter, IValueChecker<T>? checker, IValueWatcher<T>? watcher)
    {
        var subKey = GetSubKey(fragment);
        var property = SetupProperty(fragment, getter());
        if (property == null)
        {
            return null;
        }
        (_PropertySyncers ??= new(StringComparer.Ordinal))[subKey] = new PropertySyncer<T>(subKey, property, getter);
        if (checker != null && !property.AddValueChecker(checker))
        {
            Error(AddCheckerFailed, this, TypeNames.Full(typeof(T)), fragment);
        }
        if (watcher != null && !property.AddValueWatcher(watcher, false))
        {
            Error(AddWatcherFailed, this, TypeNames.Full(typeof(T)), fragment);
        }
        return property;
    }

    /// <summary>The getter form with a watcher callback, held by a block this extra owns.</summary>
    public Property<T>? SetupProperty<T>(string? fragment, Func<T?> getter, Action<IVar<T>> watcher) =>
        SetupProperty(fragment, getter, null, new BlockValueWatcher<T>(this, watcher));

    public Channel<TEvt>? SetupChannel<TEvt>(string? fragment)
    {
        var fullKey = GetFullKey(ContextConsts.KeyChannels, fragment);
        return Record(ref _ChannelKeys, fragment, fullKey, Obj.Channels.AddChannel<TEvt>(fullKey));
    }

    public Handler<TReq, TRes>? SetupHandler<TReq, TRes>(string? fragment)
    {
        var fullKey = GetFullKey(ContextConsts.KeyHandlers, fragment);
        return Record(ref _HandlerKeys, fragment, fullKey, Obj.Handlers.AddHandler<TReq, TRes>(fullKey));
    }

    /// <summary>
    /// Runs the property syncers in first-insertion order. A syncer stored meanwhile waits for the
    /// next sync; one dropped or replaced meanwhile does not run.
    /// </summary>
    public void SyncExtra()
    {
        if (_PropertySyncers == null)
        {
            return;
        }
        using var sample = ProfileScope.Begin(string.IsNullOrEmpty(Key) ? SampleSyncExtra : Key);
        using var syncers = Snapshot<ExtraSyncer>.Of(_PropertySyncers);
        foreach (var syncer in syncers.Items)
        {
            if (!_PropertySyncers.TryGetValue(syncer.SubKey, out var stored) || !ReferenceEquals(stored, syncer))
            {
                continue;
            }
            using var step = sample.Step(syncer.SubKey);
            syncer.Sync(this);
        }
    }

    /// <summary>
    /// Removes what the extra created, handlers first and vars last, each kind in recording order.
    /// An element that is gone already gives the container's error; one that another party has put
    /// under the key since is left alone. The records stay allocated for new setups.
    /// </summary>
    public void ClearExtra()
    {
        RemoveAll(_HandlerKeys, Obj.Handlers);
        RemoveAll(_ChannelKeys, Obj.Channels);
        RemoveAll(_PropertyKeys, Obj.Properties);
        _PropertySyncers?.Clear();
        RemoveAll(_VarKeys, Obj.Vars);
    }

    public override string ToString() => TypeNames.Short(GetType());

    private string GetFullKey(string topKey, string? fragment) => Obj.Mapping.Map(topKey, GetSubKey(fragment));

    /// <summary>Records an element the container gave for the fragment; none records nothing.</summary>
    private static TE? Record<TE>(ref OrderedDictionary<string, ExtraEntry>? records, string? fragment, string fullKey, TE? element)
        where TE : class, IInDictElement
    {
        if (element != null)
        {
            var entry = new ExtraEntry(fragment ?? string.Empty, fullKey, element);
            (records ??= new(StringComparer.Ordinal))[entry.Fragment] = entry;
        }
        return element;
    }

    /// <summary>
    /// Each record is dropped just before its element is removed: a record made from inside a removal
    /// is kept, one that a throwing listener did not reach stays for the next clear, and one dropped or
    /// replaced meanwhile (by a clear from inside a removal) is no longer this pass's to remove.
    /// </summary>
    private void RemoveAll(OrderedDictionary<string, ExtraEntry>? records, IDictAspect container)
    {
        if (records == null || records.Count == 0)
        {
            return;
        }
        using var entries = Snapshot<ExtraEntry>.Of(records);
        foreach (var entry in entries.Items)
        {
            if (!records.TryGetValue(entry.Fragment, out var recorded) || !ReferenceEquals(recorded.Element, entry.Element))
            {
                continue;
            }
            records.Remove(entry.Fragment);
            if (container.Has(entry.FullKey) && container.Get<IInDictElement>(entry.FullKey) is { } present && !ReferenceEquals(present, entry.Element))
            {
                Debug(NotOwned, entry.FullKey, present);
                continue;
            }
            container.Remove<IInDictElement>(entry.FullKey);
        }
    }
}

/// <summary>An element an extra created for a fragment, with the full key it was created under.</summary>
internal readonly record struct ExtraEntry(string Fragment, string FullKey, IInDictElement Element);
