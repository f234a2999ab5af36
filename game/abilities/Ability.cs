using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// The reactive part of a skill: it watches one trigger kind of the character, runs its chain of
/// target finders over each such trigger, and casts its target spells through the skill on what
/// the chain finds. The skill builds the chain, one finder per entry of the record it can build.
/// </summary>
/// <remarks>
/// The character's trigger watchers cannot be removed, so an ability answers only while its skill
/// is valid, still on its character and holds this very ability: a skill set up again, or one that
/// was removed, leaves no second caster behind.
/// </remarks>
public class Ability<T, TT> : MivoObject, ICharacterChanger, ICharacterAccessor
    where T : class, ICharacter
    where TT : class, ICharacter
{
    private readonly List<ITargetFinder<TT>> _TargetFinders = [];
    private readonly Skill<T, TT> _Skill;

    public Ability(Skill<T, TT> skill, int index, AbilityConfigT data)
    {
        _Skill = skill;
        Index = index;
        Data = data;
        TargetSpells = FlatHelper.AsReadOnly(data.TargetSpells);
        if (string.IsNullOrEmpty(data.TriggerKind) || data.TargetFinders is not { Count: > 0 } || data.TargetSpells is not { Count: > 0 })
        {
            Error("Invalid Data: {0}", data);
            return;
        }
        foreach (var finder in data.TargetFinders)
        {
            if (skill._NewTargetFinder(this, finder) is { } built)
            {
                _TargetFinders.Add(built);
            }
        }
        Character.Triggers.AddTriggerWatcher(data.TriggerKind, OnTrigger);
    }

    public ISkill<T, TT> Skill => _Skill;

    public int Index { get; }

    public AbilityConfigT Data { get; }

    public IReadOnlyList<SpellConfigT>? TargetSpells { get; }

    public ICharacter Character => _Skill.Character;

    internal int TargetFindersCount => _TargetFinders.Count;

    public override string Uri => $"{_Skill.Key}.Ability.{Index}";

    public override bool DebugMode => _Skill.DebugMode;

    private void OnTrigger(ITrigger trigger)
    {
        if (!_Skill.IsValid || _Skill.IsOrphan || _Skill.Abilities?.Contains(this) != true)
        {
            return;
        }
        AdvanceRevision();
        List<TT>? targets = null;
        for (var i = 0; i < _TargetFinders.Count; i++)
        {
            var input = targets;
            targets = _TargetFinders[i].FindTargets(trigger, input);
            if (LogDebug)
            {
                Debug("Ability.OnTrigger: {0} -> Finder: {1} -> Input: {2} -> Output: {3}", trigger, i, input?.Count ?? 0, targets?.Count ?? 0);
            }
        }
        if (LogDebug)
        {
            Debug("Ability.OnTrigger: {0} -> Finders: {1} -> Targets: {2}", trigger, _TargetFinders.Count, targets?.Count ?? 0);
        }
        if (targets is { Count: > 0 })
        {
            _Skill.CastTargetSpells(TargetSpells, this, targets.ToArray());
        }
    }
}
