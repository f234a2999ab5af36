namespace Mivo.Host.Prelude;

/// <summary>
/// A reference to a framework object that subclasses attach to in <see cref="OnSetup"/> and
/// detach from in <see cref="OnClear"/>. It has no identity of its own: it logs with the held
/// object's prefix and follows its debug mode. It refers to the object without owning it.
/// </summary>
public class Pointer<T> : MivoLogger, IPointer<T>, IBlockOwner
    where T : class, IMivoObject
{
    private T? _Obj;
    private BlockList _Blocks;

    public T? Obj => _Obj;

    public override bool DebugMode => _Obj?.DebugMode ?? false;

    public override string LogPrefix => $"[{TypeNames.Short(GetType())}] {_Obj?.LogPrefix ?? "null"}";

    public string BlockName => $"{TypeNames.Short(GetType())}<{_Obj?.BlockName ?? "null"}>";

    public IMivoObject? GetObj() => _Obj;

    /// <summary>
    /// Holds the object when empty and <see cref="OnSetup"/> accepts; the object already held
    /// gives true again without a second set-up; another object, or none, is refused.
    /// </summary>
    public bool SetObj(T? obj)
    {
        if (_Obj != null)
        {
            if (ReferenceEquals(_Obj, obj))
            {
                return true;
            }
            Error("Already Setup: {0} -> {1}", _Obj, obj);
            return false;
        }
        // Without an object there is nothing to set up, and success would leave the pointer empty.
        if (obj == null)
        {
            return false;
        }
        _Obj = obj;
        if (!OnSetup())
        {
            _Obj = null;
            return false;
        }
        return true;
    }

    /// <summary>Runs <see cref="OnClear"/> while the object is still held, also on an empty pointer, then empties it.</summary>
    public void ClearObj()
    {
        OnClear();
        _Obj = null;
    }

    public void AddBlock(WeakBlock block) => _Blocks.Add(block);

    public void RemoveBlock(WeakBlock block) => _Blocks.Remove(block);

    protected virtual bool OnSetup() => true;

    /// <summary>Runs on every clear, so also when no object is held.</summary>
    protected virtual void OnClear()
    {
    }
}
