namespace Mivo.Engine;

/// <summary>A parameter of an <see cref="Animator"/>: its name, its type and the hash of its name, by which it can be addressed.</summary>
public readonly struct AnimatorParameter(string name, AnimatorParameterType type)
{
    public string Name { get; } = name;

    public AnimatorParameterType Type { get; } = type;

    public int NameHash { get; } = Animator.StringToHash(name);

    public override string ToString() => $"{Name} ({Type})";
}

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A flag set by <see cref="Animator.SetTrigger(string)"/> and cleared by <see cref="Animator.ResetTrigger(string)"/>.</summary>
    Trigger,
}
