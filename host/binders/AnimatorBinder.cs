using Mivo.Engine;
using Mivo.Host.Context;

namespace Mivo.Host.Platform;

/// <summary>
/// Publishes an animation controller's parameters: a property per float, int and bool parameter, and per
/// trigger two channels, the trigger's name to set it and the name followed by "_" to reset it.
/// </summary>
public sealed class AnimatorBinder : HostBinder<Animator>
{
    /// <summary>The channel that resets a trigger: its name followed by "_".</summary>
    public static string GetResetChannelName(string name) => $"{name}_";

    protected override void OnBindingSetup()
    {
        var animator = Target;
        foreach (var parameter in animator.Parameters)
        {
            var hash = parameter.NameHash;
            switch (parameter.Type)
            {
                case AnimatorParameterType.Float:
                    EngineProperty.Setup(this, Ext, parameter.Name, () => animator.GetFloat(hash), v => animator.SetFloat(hash, v));
                    break;
                case AnimatorParameterType.Int:
                    EngineProperty.Setup(this, Ext, parameter.Name, () => animator.GetInteger(hash), v => animator.SetInteger(hash, v));
                    break;
                case AnimatorParameterType.Bool:
                    EngineProperty.Setup(this, Ext, parameter.Name, () => animator.GetBool(hash), v => animator.SetBool(hash, v));
                    break;
                case AnimatorParameterType.Trigger:
                    SetupTriggerChannel(parameter.Name, () => animator.SetTrigger(hash));
                    SetupTriggerChannel(GetResetChannelName(parameter.Name), () => animator.ResetTrigger(hash));
                    break;
            }
        }
    }

    // A channel whose key is taken is not set up, and gets no watcher.
    private void SetupTriggerChannel(string fragment, Action fire) =>
        Ext?.SetupChannel<None>(fragment)?.AddEventWatcher(this, (_, _) =>
        {
            if (IsAlive)
            {
                fire();
            }
        });
}
