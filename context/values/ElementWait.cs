using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The pending part of <see cref="Utils.WaitElement{T}"/>: a watcher of the dict's additions that
/// answers the first T added under its key. Its retained owner marks it pending; releasing it
/// makes the call back happen once at most.
/// </summary>
/// <remarks>
/// The dict walks its watchers without a lock, and its list lets an entry go during that walk
/// without the walk passing over the next one, so the finished wait leaves from inside its own call.
/// </remarks>
internal sealed class ElementWait<T> : IDictWatcher<T>
    where T : class, IElement
{
    private readonly Utils _Utils;
    private readonly IDict _Dict;
    private readonly string _Key;
    private readonly Action<T, bool> _Callback;
    private BlockOwner? _Owner;

    public ElementWait(Utils utils, IDict dict, string key, Action<T, bool> callback, BlockOwner owner)
    {
        _Utils = utils;
        _Dict = dict;
        _Key = key;
        _Callback = callback;
        _Owner = owner;
    }

    public void OnElementAdded(T element)
    {
        if (_Owner == null || !string.Equals(element.Key, _Key, StringComparison.Ordinal) || !_Utils.ReleaseBlockOwner(ref _Owner))
        {
            return;
        }
        _Dict.RemoveDictWatcher(this);
        _Callback(element, true);
    }

    public void OnElementRemoved(T element)
    {
    }
}
