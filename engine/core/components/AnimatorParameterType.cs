namespace Mivo.Engine;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A flag set by <see cref="Animator.SetTrigger(string)"/> and cleared by <see cref="Animator.ResetTrigger(string)"/>.</summary>
    Trigger,
}
