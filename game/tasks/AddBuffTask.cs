namespace Mivo.Host.Game;

/// <summary>Adds a buff to an attribute of its character, replacing one of the same kind when the record forces it.</summary>
public class AddBuffTask<T> : Task<T, AddBuffTaskDataT>
    where T : class, ICharacter
{
    public AddBuffTask(T obj, float effectTime, AddBuffTaskDataT data)
        : base(obj, effectTime, data)
    {
    }

    protected override bool Execute()
    {
        Obj.Attribs.AddBuff(Data.AttribKey, Data.BuffKind, Data.Factor, Data.Delta, Data.Force);
        return false;
    }
}

/// <summary>Removes a buff by attribute key and kind.</summary>
internal class RemoveBuffTask<T> : Task<T, RemoveBuffTaskDataT>
    where T : class, ICharacter
{
    public RemoveBuffTask(T obj, float effectTime, RemoveBuffTaskDataT data)
        : base(obj, effectTime, data)
    {
    }

    protected override bool Execute()
    {
        Obj.Attribs.RemoveBuff(Data.AttribKey, Data.BuffKind);
        return false;
    }
}

/// <summary>Removes the buff that an add-buff task with the same record added.</summary>
public class RemoveBuffTask1<T> : Task<T, AddBuffTaskDataT>
    where T : class, ICharacter
{
    public RemoveBuffTask1(T obj, float effectTime, AddBuffTaskDataT data)
        : base(obj, effectTime, data)
    {
    }

    protected override bool Execute()
    {
        Obj.Attribs.RemoveBuff(Data.AttribKey, Data.BuffKind);
        return false;
    }
}
