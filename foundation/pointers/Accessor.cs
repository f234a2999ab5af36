namespace Mivo.Host.Prelude;

/// <summary>
/// A wrapper made around one framework object for its whole life. It logs with the object's
/// prefix and follows its debug mode; it refers to the object without owning it.
/// </summary>
public abstract class Accessor<T> : MivoLogger, IAccessor<T>, IBlockOwner
    where T : class, IMivoObject
{
    private readonly T _Obj;
    private BlockList _Blocks;

    protected Accessor(T obj)
    {
        // The prefix embeds the object's own, so without the object the message stands alone.
        _Obj = obj ?? throw new ArgumentNullException(nameof(obj), "obj is null");
    }

    public T Obj => _Obj;

    public override bool DebugMode => _Obj.DebugMode;

    public override string LogPrefix => $"<{TypeNames.Short(GetType())}> {_Obj.LogPrefix}";

    public string BlockName => $"{TypeNames.Short(GetType())}<{_Obj.BlockName}>";

    public IMivoObject GetObj() => _Obj;

    public void AddBlock(WeakBlock block) => _Blocks.Add(block);

    public void RemoveBlock(WeakBlock block) => _Blocks.Remove(block);
}
