using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// A variable of a character: it records the value it was set up with as its default, goes back
/// to it on reset, can queue a changed trigger on each change, and, under a context key, keeps a
/// mirror property on its character with a mapping entry from its key under "Properties".
/// </summary>
/// <typeparam name="TO">The owning aspect.</typeparam>
/// <typeparam name="T">The value type.</typeparam>
/// <typeparam name="TP">The type of the mirror property.</typeparam>
public abstract class CharacterVar<TO, T, TP> : Var<TO, T>, ICharacterVar, ICharacterAccessor
    where TO : class, IVars, ICharacterAccessor
{
    private const string MuteSecondsMisMatched = "MuteSeconds MisMatched: {0} -> {1}";

    private T? _DefaultValue;
    private string? _ChangedTriggerKind;
    private float _MuteSeconds = -1f;

    protected CharacterVar(TO? owner, string key)
        : base(owner, key)
    {
        if (!CharacterConsts.IsContextKey(key) || CreateContextProperty() is not { } property)
        {
            return;
        }
        var mapping = Character.Mapping;
        // A mirror taken over from a variable removed before keeps the mapping that variable made.
        if (mapping.Map(ContextConsts.KeyProperties, key) != property.Key)
        {
            mapping.AddMap(ContextConsts.KeyProperties, key, property.Key);
        }
    }

    public ICharacter Character => Owner!.Character;

    public T? DefaultValue => _DefaultValue;

    /// <summary>The kind fixed by the first <see cref="Watch"/>; none before it.</summary>
    public string? ChangedTriggerKind => _ChangedTriggerKind;

    /// <summary>The span fixed by the first <see cref="Watch"/>; -1 before it.</summary>
    public float MuteSeconds => _MuteSeconds;

    /// <summary>Back to the default: an ordinary change, which the mirror, watchers and changed triggers follow.</summary>
    public virtual void Reset() => SetValue(_DefaultValue);

    /// <summary>
    /// From now on every change queues a changed trigger; with a span above 0 its kind is muted for
    /// the span after each queued one. The first call fixes the span; a call with another span is refused.
    /// </summary>
    public virtual bool Watch(float muteSeconds)
    {
        if (_ChangedTriggerKind == null)
        {
            _ChangedTriggerKind = GetChangedTriggerKind();
            _MuteSeconds = muteSeconds;
            AddValueWatcher(this, _ => QueueChangedTrigger(), false);
            return true;
        }
        if (_MuteSeconds.Equals(muteSeconds))
        {
            return true;
        }
        Error(MuteSecondsMisMatched, _MuteSeconds, muteSeconds);
        return false;
    }

    protected override void OnSetup() => _DefaultValue = Value;

    /// <summary>The mirror property on the character, or none. Runs inside the base constructor.</summary>
    protected abstract IProperty<TP>? CreateContextProperty();

    protected abstract string GetChangedTriggerKind();

    /// <summary>A new changed trigger of the kind fixed by <see cref="Watch"/>, carrying the value before the change.</summary>
    protected abstract Trigger NewChangedTrigger(T? lastVal);

    /// <summary>The mirror under the key, copying each change through the mirror function.</summary>
    protected IProperty<TP>? AddMirror(string propertyKey, TP? initial, Func<T?, TP?> mirror) =>
        MirrorProperty.Attach(this, this, Character, propertyKey, initial, mirror);

    private void QueueChangedTrigger() =>
        Character.Triggers.EnqueueTriggerUnlessMuted(_MuteSeconds, _ChangedTriggerKind!, this, static cell => cell.NewChangedTrigger(cell.Last.Value));
}
