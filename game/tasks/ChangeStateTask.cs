/*
 * Writes one enum value under a state key when the task runs; a strike spell lays out three of
 * these to pass through Striking, CoolingDown and Ready.
 */
namespace Mivo.Host.Game;

/// <summary>A task that sets a state of its character.</summary>
internal class ChangeStateTask<T, TS> : Task<T>
    where T : class, ICharacter
    where TS : struct, Enum
{
    public ChangeStateTask(T obj, float effectTime, string stateKey, TS stateValue)
        : base(obj, effectTime)
    {
        StateKey = stateKey;
        StateValue = stateValue;
    }

    public string StateKey { get; }

    public TS StateValue { get; }

    public override string LogPrefix => $"{base.LogPrefix} [{StateKey} = {StateValue}] ";

    protected override bool Execute()
    {
        Obj.States.SetStateValue(StateKey, StateValue);
        // False reports the step done after a single write.
        return false;
    }
}
