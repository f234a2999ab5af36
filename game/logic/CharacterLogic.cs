using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// Per-character logic that can be switched on and off and is configured once: a bool var, its
/// enabled flag, that only <see cref="SetEnabled"/> changes. Under a context key the flag is
/// mirrored into a character property (without a mapping entry). Enabled from construction on.
/// </summary>
/// <typeparam name="T">The character type the logic works on.</typeparam>
/// <typeparam name="TO">The owning aspect.</typeparam>
/// <typeparam name="TC">The configuration record.</typeparam>
public abstract class CharacterLogic<T, TO, TC> : Var<TO, bool>, IAccessor<T>, ICharacterAccessor, IConfigurable<TC>, ISwitchable
    where T : class, ICharacter
    where TO : class, IVars, ICharacterAccessor
{
    private const string WriteRefused = "Should ONLY use SetEnabled to change Logic's Value: {0} -> {1}";

    private T? _Obj;
    private bool _InternalSetValue;
    private ConfigCore<TC> _Config;

    /// <summary>A logic kept by key in a dictionary aspect.</summary>
    protected CharacterLogic(TO? owner, string key)
        : base(owner, key)
    {
        Init();
    }

    /// <summary>A logic kept by position in a table aspect; its generated key never has a mirror.</summary>
    protected CharacterLogic(TO? owner, int index)
        : base(owner, index)
    {
        Init();
    }

    /// <summary>The owning aspect's character as a T; none, with the cast's error line, for another type.</summary>
    public T Obj => _Obj!;

    public ICharacter Character => _Obj!;

    public bool IsValid => _Config.IsValid;

    public TC? Config => _Config.Config;

    public bool Enabled => Value;

    public IMivoObject? GetObj() => _Obj;

    public bool Setup(TC config) => _Config.Setup(this, config, DoConfig, OnConfig);

    /// <summary>The one way to change the flag: true when stored or equal already; a real flip tells <see cref="OnEnabledChanged"/>, then the mirror.</summary>
    public bool SetEnabled(bool enabled)
    {
        _InternalSetValue = true;
        try
        {
            return SetValue(enabled);
        }
        finally
        {
            _InternalSetValue = false;
        }
    }

    /// <summary>Runs on every flip, the first store inside construction included, before the subclass's own constructor.</summary>
    protected virtual void OnEnabledChanged()
    {
    }

    /// <summary>The key of the mirror property; asked inside the base constructor.</summary>
    protected abstract string GetEnabledPropertyKey();

    protected abstract bool DoConfig();

    protected virtual void OnConfig()
    {
    }

    /// <summary>Outside writes go on to the guard, which refuses them; <see cref="SetEnabled"/> takes the usual test.</summary>
    protected override bool NeedUpdate(bool newValue) => !_InternalSetValue || base.NeedUpdate(newValue);

    private void Init()
    {
        var character = Owner!.Character;
        _Obj = character.As<T>();
        AddValueWatcher(this, _ => OnEnabledChanged(), false);
        if (CharacterConsts.IsContextKey(Key))
        {
            MirrorProperty.Attach(this, this, character, GetEnabledPropertyKey(), false, static enabled => enabled);
        }
        WriteGuard.Install(this, () => _InternalSetValue, WriteRefused);
        SetEnabled(true);
    }
}
