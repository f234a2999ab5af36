namespace Mivo.Host.Prelude;

/// <summary>
/// Base of the framework's objects: a process-wide identity, a revision advanced on every change
/// of content, a uri and log prefix that name the object, and the blocks it owns.
/// </summary>
public abstract class MivoObject : MivoLogger, IMivoObject
{
    private static int _NextIdentity;

    private readonly int _Identity;
    private int _Revision;
    private BlockList _Blocks;

    protected MivoObject()
    {
        _Identity = _NextIdentity++;
    }

    public int Identity => _Identity;

    public int Revision => _Revision;

    public virtual string RevInfo => $"({Revision})";

    public virtual string Uri => "_";

    public virtual string BlockName => TypeNames.Short(GetType());

    public override string LogPrefix => $"<{TypeNames.Short(GetType())}> [{Uri}] ({Identity:D5}) {RevInfo} ";

    internal IReadOnlyList<WeakBlock> OwnedBlocks => _Blocks.Items;

    public void AddBlock(WeakBlock block) => _Blocks.Add(block);

    public void RemoveBlock(WeakBlock block) => _Blocks.Remove(block);

    public override string ToString() => $"{TypeNames.Short(GetType())}:{Uri}";

    protected void AdvanceRevision() => _Revision++;

    /// <summary>Starts identities from 0 again. Tests only.</summary>
    internal static void ResetIdentity() => _NextIdentity = 0;
}
