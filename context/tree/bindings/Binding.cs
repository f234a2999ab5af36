using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A binding to any context.</summary>
public abstract class Binding : Binding<IContext>
{
    protected Binding(string? key)
        : base(key)
    {
    }
}

/// <summary>
/// The context-side binding base: a pointer to the bound context of type T. Binding runs
/// <see cref="OnBindingSetup"/>; clearing runs <see cref="OnExtraClear"/> and then
/// <see cref="OnBindingClear"/>, both while the context is still bound.
/// </summary>
public abstract class Binding<T> : Pointer<T>, IBinding
    where T : class, IContext
{
    private readonly string? _Key;

    protected Binding(string? key)
    {
        _Key = string.IsNullOrEmpty(key) ? null : key;
    }

    public IContext? Context => Obj;

    public string? Key => _Key;

    public virtual string Title => _Key ?? string.Empty;

    /// <summary>
    /// A context that is no T is reported by the cast and refused; the context bound already gives
    /// true without a second set-up, another one is refused with "Already Setup: {0} -> {1}".
    /// </summary>
    public bool SetupBinding(IContext? context)
    {
        var typed = context.As<T>();
        return typed != null && SetObj(typed);
    }

    public void ClearBinding() => ClearObj();

    public virtual void SyncBinding()
    {
    }

    /// <summary>The key and the fragment joined by "."; either alone when the other is empty.</summary>
    public string GetSubKey(string? fragment) => DictConsts.Encode(_Key, fragment) ?? string.Empty;

    /// <summary>The fragments joined by ".", then joined to the key as one fragment.</summary>
    public string GetSubKey(params string?[] fragments) => GetSubKey(DictConsts.Join(fragments));

    public override string ToString() => $"[<{TypeNames.Short(GetType())}> {BoundPrefix}{_Key}]";

    /// <summary>The bound context's log prefix, which ends in a space, or "null " while unbound.</summary>
    protected string BoundPrefix => Obj?.LogPrefix ?? "null ";

    protected override bool OnSetup()
    {
        OnBindingSetup();
        return true;
    }

    protected override void OnClear()
    {
        OnExtraClear();
        OnBindingClear();
    }

    protected virtual void OnExtraClear()
    {
    }

    protected virtual void OnBindingSetup()
    {
    }

    protected virtual void OnBindingClear()
    {
    }
}
