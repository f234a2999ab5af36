namespace Mivo.Host.Context;

/// <summary>
/// A binding that follows a source element of the tree for its target. The source is named by the
/// text property "uri" under the binding's key: each change resolves the new uri on the bound
/// context's root, with <see cref="OnSourceClear"/> for the source let go and
/// <see cref="OnSourceSetup"/> for the one found.
/// </summary>
public class Linker<TS, TT> : ExtraBinding, ILinker<TS, TT>
    where TS : class, IContextElement
{
    private readonly TT _Target;
    private TS? _Source;
    private Property<string>? _Uri;

    public Linker(string? key, TT target)
        : base(key)
    {
        _Target = target;
    }

    public TS? Source => _Source;

    public Type SourceType => typeof(TS);

    public TT Target => _Target;

    public Type TargetType => typeof(TT);

    public IContextElement? GetSource() => _Source;

    public object? GetTarget() => _Target;

    /// <summary>
    /// The "uri" property starts empty; its getter answers the property's own value, so a sync of
    /// the extras keeps the uri that was set instead of writing the empty text back.
    /// </summary>
    protected override void OnBindingSetup() =>
        _Uri = Ext?.SetupProperty<string>(BindingConsts.FragmentUri, ReadUri, OnSourceUriChanged);

    /// <summary>The source of a context no longer bound is let go.</summary>
    protected override void OnBindingClear()
    {
        _Uri = null;
        if (_Source != null)
        {
            OnSourceClear();
            _Source = null;
        }
    }

    /// <summary>Runs while the source that is let go is still held.</summary>
    protected virtual void OnSourceClear()
    {
    }

    /// <summary>Runs once the new source is held.</summary>
    protected virtual void OnSourceSetup()
    {
    }

    private string? ReadUri() => _Uri != null ? _Uri.Value : string.Empty;

    private void OnSourceUriChanged(IVar<string> uri)
    {
        if (_Source != null)
        {
            if (string.Equals(_Source.Uri, uri.Value, StringComparison.Ordinal))
            {
                return;
            }
            OnSourceClear();
        }
        _Source = Context?.Root?.GetByUri<TS>(uri.Value, false);
        if (_Source != null)
        {
            OnSourceSetup();
        }
    }
}
