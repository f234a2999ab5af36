namespace Mivo.Host.Context;

/// <summary>The cell of a context's "Properties", or of a compound property; its text goes through the codec of T.</summary>
public class Property<T> : Var<IProperties, T>, IProperty<T>
{
    public Property(IProperties? owner, string key)
        : base(owner, key)
    {
    }

    public Property(IProperties? owner, int index)
        : base(owner, index)
    {
    }

    /// <summary>The registered codec's text of the value; without a codec for T, the plain text.</summary>
    public override string GetValueStr()
    {
        var spec = TextSpec.Get<T>(true);
        return spec != null ? spec.Encode(Value!) : base.GetValueStr();
    }
}
