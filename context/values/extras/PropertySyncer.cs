/*
 * Pairs one property with a getter, and each Sync call pulls the getter's current result into that
 * property.
 */
namespace Mivo.Host.Context;

internal sealed class PropertySyncer<T> : ExtraSyncer
{
    private const string SyncFailed = "Sync Property Faild: {0}: {1} -> {2}";

    private readonly Property<T> _Property;
    private readonly Func<T?> _Getter;

    public PropertySyncer(string subKey, Property<T> property, Func<T?> getter)
        : base(subKey)
    {
        _Property = property;
        _Getter = getter;
    }

    /// <summary>Writes the getter's value; a refused value leaves the property as it was.</summary>
    public override void Sync(Extra extra)
    {
        // A getter that throws leaves Sync here, before the property is touched.
        var value = _Getter();
        if (!_Property.SetValue(value))
        {
            // Logged after the refusal, so the arrow runs from the value kept to the value
            // refused.
            extra.Error(SyncFailed, SubKey, _Property.Value, value);
        }
    }
}
