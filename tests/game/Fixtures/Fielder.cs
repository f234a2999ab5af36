using Mivo.Host.Context;

namespace Mivo.Host.Game.Tests;

/// <summary>A character with one parameter method, "Double", that doubles the fallback it is given.</summary>
public class Fielder : Hero
{
    private static readonly IReadOnlyList<ParamMethod> Methods = [ParamMethod.Create<Fielder, float, float>("Double", static (_, value) => value * 2f)];

    public Fielder(IDictContext? owner, string key)
        : base(owner, key)
    {
    }

    public override IReadOnlyList<ParamMethod> ParamMethods => Methods;
}

/// <summary>A spell caster of a given character, for the check that a character casts only for its own casters.</summary>
public sealed class Caster : ISpellCaster
{
    public Caster(ICharacter character)
    {
        Character = character;
    }

    public ICharacter Character { get; }

    public void OnSpellFinished(ISpell spell)
    {
    }
}
