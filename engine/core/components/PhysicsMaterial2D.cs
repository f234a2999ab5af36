namespace Mivo.Engine;

/// <summary>How 2D bodies touch: friction and bounciness. The engine has no physics; the values are kept as state.</summary>
public sealed class PhysicsMaterial2D(string name = "")
{
    public const float DefaultFriction = 0.4f;

    public string Name { get; set => field = value ?? ""; } = name ?? "";

    public float Friction { get; set; } = DefaultFriction;

    /// <summary>0 for no bounce, 1 for a bounce that keeps all the speed.</summary>
    public float Bounciness { get; set; }

    public override string ToString() => $"PhysicsMaterial2D({Name}: friction {Friction}, bounciness {Bounciness})";
}
