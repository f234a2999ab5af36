namespace Mivo.Host.Game;

/// <summary>A named change of an attribute: value × factor + delta. Buffs are equal by kind alone.</summary>
public sealed class Buff : IEquatable<Buff>
{
    public Buff(string kind, float factor, float delta)
    {
        Kind = kind;
        Factor = factor;
        Delta = delta;
    }

    public string Kind { get; }

    public float Factor { get; }

    public float Delta { get; }

    public bool Equals(Buff? other) => other != null && string.Equals(Kind, other.Kind, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as Buff);

    public override int GetHashCode() => Kind.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Mivo.Host.Prelude.Log.GetMsg("[Buff: {0} -> * {1} + {2}]", Kind, Factor, Delta);
}
