using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The manner "extent": bindings made by type for its context, kept for as long as it lives.
/// </summary>
public class Extent : Bindable<IBinding>
{
    public Extent(Manners? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>
    /// A new TB made from the key and the values and bound to the extent's context; none, and
    /// nothing listed, when it cannot be made or refuses the context.
    /// </summary>
    public TB? AddBinding<TB>(string? key, params object?[]? values)
        where TB : class, IBinding
    {
        var binding = Factory.Create<TB>(Factory.InsertParams(values, [key]));
        if (binding == null || !binding.SetupBinding(Context))
        {
            return null;
        }
        AddBinding(binding);
        return binding;
    }
}

public static class ExtentExtension
{
    public static Extent? AddExtent(this Manners manners) => manners.Add<Extent>(ExtentConsts.MannerKey);

    public static Extent? GetExtent(this Manners manners, bool isDebug = false) => manners.Get<Extent>(ExtentConsts.MannerKey, isDebug);

    public static Extent? GetOrAddExtent(this Manners manners) => manners.GetOrAdd<Extent>(ExtentConsts.MannerKey);
}
