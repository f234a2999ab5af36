namespace Mivo.Host.Game;

/// <summary>Accepts candidates strictly nearer than a fixed radius.</summary>
public class ConstantSphereFilter<T> : SensibleFilter<T>
    where T : class, ICharacter
{
    public ConstantSphereFilter(T holder, float radius)
        : base(holder)
    {
        Radius = radius;
    }

    public float Radius { get; }

    public override bool Check(ISensible sensible, float distance) => distance < Radius;
}

/// <summary>
/// Accepts candidates strictly nearer than the current value of one of the holder's attributes,
/// looked up once at construction: buffs on it count at once, an attribute added later never does.
/// </summary>
internal class DynamicSphereFilter<T> : SensibleFilter<T>
    where T : class, ICharacter
{
    private readonly Attrib? _RadiusAttrib;

    public DynamicSphereFilter(T holder, string radiusAttribKey)
        : base(holder)
    {
        RadiusAttribKey = radiusAttribKey;
        _RadiusAttrib = holder.Attribs.Get<Attrib>(radiusAttribKey);
    }

    public string RadiusAttribKey { get; }

    public override bool Check(ISensible sensible, float distance) => _RadiusAttrib != null && distance < _RadiusAttrib.Value;
}
