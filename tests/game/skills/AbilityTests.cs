/*
 * Follows an ability from set-up to reaction: a trigger of its kind runs its chain of target
 * finders, and its target spells are cast on what the chain leaves. Each test builds the heroes
 * with School(), gives the wizard a Seeker skill that carries the abilities, and mostly enqueues a
 * trigger, which FireTriggers or a step of the field then fires. Seeker.Calls shows what each
 * finder was given, hp shows who was hit, and the log shows which record was refused.
 */
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class AbilityTests
{
    private static TargetFinderDataUnion Radius(float radius) => TargetFinderDataUnion.FromRadius(new RadiusTargetFinderDataT { Radius = radius });

    /// <summary>
    /// A literal null for spells makes TargetSpells null, while leaving them out makes it an empty
    /// list; the invalid cases need both.
    /// </summary>
    private static AbilityConfigT Ability(string? kind, List<TargetFinderDataUnion>? finders, params SpellConfigT[]? spells) =>
        new() { TriggerKind = kind, TargetFinders = finders, TargetSpells = spells == null ? null : [.. spells] };

    private static SkillConfigT Passive(params AbilityConfigT[] abilities) =>
        GamePktHelper.CreatePassiveSkillConfig(new PassiveSkillDataT(), null, null, null, [.. abilities]);

    private static (Skirmish Field, Wizard Wizard) School()
    {
        var field = new Skirmish();
        var wizard = field.Gamer.Add<Wizard>("w")!;
        // The same starting hp for all four makes each buff's gain readable and shows who was left
        // alone.
        foreach (var hero in new Hero[] { field.A, field.B, field.C, wizard })
        {
            hero.Attribs.AddAttrib("hp", 10f);
        }
        return (field, wizard);
    }

    /// <summary>
    /// Each record breaks one rule and is otherwise complete: the kind, the finders or the spells
    /// are null in one case and empty in another.
    /// </summary>
    public static TheoryData<AbilityConfigT> InvalidAbilities => new()
    {
        Ability(null, [Radius(1f)], SpellRecords.Buff("b", 0f, 1f)),
        Ability("", [Radius(1f)], SpellRecords.Buff("b", 0f, 1f)),
        Ability("TX_go", null, SpellRecords.Buff("b", 0f, 1f)),
        Ability("TX_go", [], SpellRecords.Buff("b", 0f, 1f)),
        Ability("TX_go", [Radius(1f)], null),
        Ability("TX_go", [Radius(1f)]),
    };

    [Theory]
    [MemberData(nameof(InvalidAbilities))]
    public void AnAbilityWithoutItsTriggerKindFindersOrSpellsSaysSoAndNeverReacts(AbilityConfigT data)
    {
        using var scope = new GameScope();
        var (_, wizard) = School();
        var seeker = wizard.Skills.AddSkill<Seeker>("seek", Passive(data))!;
        // The ability is made even from invalid data; it just does not react, so Revision stays 0
        // after the trigger.
        var ability = Assert.Single(seeker.Abilities!);

        wizard.Triggers.EnqueueTrigger("TX_go");
        wizard.Triggers.FireTriggers();

        Assert.Equal([$"ERROR Invalid Data: {data}"], scope.Lines);
        Assert.Equal(0, ability.Revision);
    }

    [Fact]
    public void AChainThatBuildsNoFinderCastsNothingAndSaysSoInDebug()
    {
        using var scope = new GameScope(logDebug: true);
        var (_, wizard) = School();
        // No finder is built from a flex record, so the second ability reacts with an empty chain.
        // The first one listens for TX_a, which is not sent; it is there so that the tested one
        // has index 1, seen in its Uri.
        var seeker = wizard.Skills.AddSkill<Seeker>("fire", Passive(Ability("TX_a", [Radius(1f)], SpellRecords.Buff("b", 0f, 1f)), Ability("TX_go", [TargetFinderDataUnion.FromFlex(new FlexT())], SpellRecords.Buff("b", 0f, 1f))))!;
        var ability = seeker.Abilities![1];
        // Drops what the set-up logged, so the search below covers the trigger alone.
        scope.Provider.Entries.Clear();

        wizard.Triggers.EnqueueTrigger("TX_go");
        wizard.Triggers.FireTriggers();

        Assert.Equal("fire.Ability.1", ability.Uri);
        Assert.Equal((1, 0), (ability.Revision, ability.TargetFindersCount));
        Assert.Contains(scope.Lines, line => line.StartsWith("DEBUG Ability.OnTrigger: ", StringComparison.Ordinal) && line.EndsWith(" -> Finders: 0 -> Targets: 0", StringComparison.Ordinal));
        Assert.Equal(0, wizard.Tasks.GetTasksCount());
    }

    [Fact]
    public void TheChainNarrowsTheTargetsAndEveryTargetSpellIsCastOnWhatItFoundWithTheAbilityAsSource()
    {
        using var scope = new GameScope();
        var (field, wizard) = School();
        var data = Ability("TX_go", [Radius(3f), Radius(2f)], SpellRecords.Buff("one", 0f, 10f, delta: 1f), SpellRecords.Buff("two", 0f, 10f, delta: 2f));
        // Gives the second buff a kind of its own, so that both can stand on one hero and their
        // gains add up.
        data.TargetSpells[1].Data.AsBuff().TaskData.BuffKind = "more";
        var seeker = wizard.Skills.AddSkill<Seeker>("seek", Passive(data))!;

        wizard.Triggers.EnqueueTrigger("TX_go");
        field.Step(1f);
        field.Step(1f);

        // The first finder is given no targets and finds a, b and w; the second is handed those
        // and leaves a and b. Both spells reach these two, 10 + 1 + 2 = 13, while c and w keep 10.
        Assert.Equal(["none", "a,b,w"], seeker.Calls);
        Assert.Same(seeker.Abilities![0], wizard.LastSource);
        Assert.Equal([13f, 13f, 10f, 10f], new Hero[] { field.A, field.B, field.C, wizard }.Select(hero => hero.Attribs.GetAttribValue("hp")));
        Assert.Empty(scope.Lines);
    }

    [Fact]
    public void OnlyTheAbilitiesOfTheSkillsCurrentValidSetUpReact()
    {
        using var scope = new GameScope();
        var (field, wizard) = School();
        var data = Ability("TX_go", [Radius(1f)], SpellRecords.Buff("one", 0f, 10f, delta: 1f));
        var seeker = wizard.Skills.Add<Seeker>("seek")!;
        var flex = GamePktHelper.CreateSpellSkillConfig(SkillDataUnion.FromFlex(new FlexT()), null, null, null, [data]);

        // The refused config carries the same ability. Had it stayed listening, the one trigger
        // would show up twice in Calls.
        Assert.False(seeker.Setup(flex));
        Assert.True(seeker.Setup(Passive(data)));
        wizard.Triggers.EnqueueTrigger("TX_go");
        field.Step(1f);
        field.Step(1f);
        wizard.Skills.Remove("seek");
        // Sent after the removal, so it must add no call; a keeps the 10 + 1 of the first cast.
        wizard.Triggers.EnqueueTrigger("TX_go");
        field.Step(1f);
        field.Step(1f);

        Assert.Equal(["none"], seeker.Calls);
        Assert.Equal(11f, field.A.Attribs.GetAttribValue("hp"));
    }

    [Fact]
    public void AFinderWhoseRecordFailsItsCheckSaysSo()
    {
        using var scope = new GameScope();
        var (_, wizard) = School();

        var seeker = wizard.Skills.AddSkill<Seeker>("seek", Passive(Ability("TX_go", [Radius(-1f)], SpellRecords.Buff("b", 0f, 1f))))!;

        // A negative radius does not keep the finder out of the chain: it is counted, and the
        // error is logged during set-up, before any trigger.
        Assert.Equal(1, seeker.Abilities![0].TargetFindersCount);
        Assert.Equal([$"ERROR Invalid Data: {Radius(-1f)}"], scope.Lines);
    }
}
