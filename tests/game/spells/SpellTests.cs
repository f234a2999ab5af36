/*
 * Checks how spells are laid out, run, cancelled and grouped in a small battle. A Cast supplies
 * the field with two heroes and a wizard, the wizard's spell book and one shared journal. A test
 * casts through a book or SpellHelper, moves battle time forward, and compares the journal with
 * the expected lines. Spells, triggers and hp watchers write to that same journal, so the order of
 * its entries shows which event came first. Casting lays the steps out at once, but they run only
 * as the field is stepped; refusals are read from the log lines that GameScope collects.
 */
using Mivo.Host.Context;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so the log lines a test
/// reads from its GameScope are not mixed with those of another test in this collection.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class SpellTests
{
    /// <summary>The fixture with w, a wizard of p1 whose spells are traced into one journal with battle times.</summary>
    private sealed class Cast
    {
        /// <summary>
        /// The Journal initializer runs before this body, so the book can already take it. Every
        /// hero needs "hp" before TraceHp is called, because that method dereferences the attribute
        /// without a null check.
        /// </summary>
        public Cast()
        {
            Field = new Skirmish();
            Wizard = Field.Gamer.Add<Wizard>("w")!;
            Book = new SpellBook(Wizard, Journal);
            foreach (var hero in new Hero[] { Field.A, Field.B, Wizard })
            {
                hero.Attribs.AddAttrib("hp", 10f);
            }
        }

        public Skirmish Field { get; }

        public Wizard Wizard { get; }

        public Journal Journal { get; } = new();

        public SpellBook Book { get; }

        /// <summary>
        /// Writes when the trigger is fired, not when it is queued. The closing flag is True when
        /// the log prefix of the trigger's object contains the character's key, which ties the
        /// object to that character.
        /// </summary>
        public void Trace(ICharacter character, string kind) =>
            character.Triggers.AddTriggerWatcher(kind, trigger => Journal.Write($"{character.CurrentTime} {trigger.Kind} {trigger.GetObj()!.LogPrefix.Contains(character.Key, StringComparison.Ordinal)}"));

        /// <summary>Writes every change of the hero's "hp" as it happens.</summary>
        public void TraceHp(Hero hero) =>
            hero.Attribs.Get<Attrib>("hp")!.AddValueWatcher(Owner, hp => Journal.Write($"{hero.CurrentTime} hp {hero.Key}={hp.Value}"), false);

        public BlockOwner Owner { get; } = new();

        /// <summary>Steps one second at a time to the time.</summary>
        public void RunTo(float time)
        {
            // Moves in whole seconds, so a fractional target is overshot: from 0, a target of 2.5
            // would stop at 3. A time already reached causes no step. Field.StepTo, in contrast,
            // covers its distance in one step.
            while (Field.Battle.CurrentTime < time)
            {
                Field.Step(1f);
            }
        }
    }

    [Fact]
    public void ABuffSpellsTimelineRunsStepByStepAndItsEndFollowsItsLastStep()
    {
        using var scope = new GameScope();
        var cast = new Cast();
        cast.Trace(cast.Wizard, "PS_boost");
        cast.Trace(cast.Wizard, "PF_boost");
        cast.TraceHp(cast.Field.A);
        cast.TraceHp(cast.Field.B);
        // Stops one second short of the cast time, so that the first step of RunTo is the one that
        // starts the spell.
        cast.Field.StepTo(9f);

        var spell = SpellHelper.CastTargetSpell(cast.Wizard, cast.Book, 10f, SpellRecords.Buff("boost", 1f, 5f, 2f), null, new Hero[] { cast.Field.A, cast.Field.B });
        cast.RunTo(20f);

        // The buff starts at 10 + 1 = 11 and ends at 11 + 5 + 2 = 18, raising hp from 10 to 15 in
        // between. The caster is told in the step of the last change, after both targets; the PF_
        // trigger reaches its watcher one step later, at 19.
        Assert.Equal(
        [
            "10 PS_boost True",
            "11 hp a=15",
            "11 hp b=15",
            "18 hp a=10",
            "18 hp b=10",
            "18 told boost",
            "19 PF_boost True",
        ], cast.Journal.Entries);
        Assert.True(spell!.Finished);
        Assert.Equal(["red/p1/a", "red/p1/b"], spell.GetTargetRelPathes());
        Assert.Empty(scope.Lines);
    }

    /// <summary>Each laid-out step as "time text": a block step's message, a state step's assignment.</summary>
    private static List<string> Steps(SequenceTask<Hero> spell)
    {
        var steps = new List<string>();
        // GetSubTask answers null past the last step, and that ends the loop.
        for (var i = 0; spell.GetSubTask(i) is { } step; i++)
        {
            // The patterns match only steps typed for Hero and StrikeState, so a spell with other
            // type arguments would fall through to ToString. The effect time printed is the
            // planned one, not the time at which a step ran.
            var text = step switch
            {
                BlockTask<Hero> block => block.Msg,
                ChangeStateTask<Hero, StrikeState> state => $"{state.StateKey} = {state.StateValue}",
                _ => step.ToString(),
            };
            steps.Add($"{step.GetEffectTime()} {text}");
        }
        return steps;
    }

    [Fact]
    public void TheStepsAreLaidOutInOrderWithTheirTimesAndTexts()
    {
        using var scope = new GameScope();
        var cast = new Cast();
        var hero = cast.Field.A;
        hero.States.AddState("slash", StrikeState.Ready);
        // The hero needs a book of its own: the fixture's book belongs to the wizard, and a book
        // refuses a spell made for another character.
        var book = new SpellBook(hero, cast.Journal);
        var buff = new BuffSpell<Hero, Hero>(hero, book, 10f, "boost", SpellRecords.Buff("boost", 1f, 5f, 2f).Data.AsBuff(), [cast.Field.B]);
        var slash = new Slash(hero, book, 1f, cast.Journal);

        Assert.True(book.CastSpell(buff));
        Assert.True(book.CastSpell(slash));

        // Read without stepping the field, so this is the pure layout made by CastSpell. The start
        // and finish steps share their times with neighbouring steps, and only their place in the
        // list keeps them first and last.
        Assert.Equal(
        [
            "10 Spell Started: boost",
            "11 BuffSpell<Hero, Hero>.ScheduleTask",
            "18 BuffSpell<Hero, Hero>.ScheduleTask: End",
            "18 Spell Finished: boost",
        ], Steps(buff));
        // Striking lasts from 1 to 1.5 and cooling down from 1.5 to 2.5. The state changes before
        // DoStrike at 1.5, so the strike itself already sees CoolingDown.
        Assert.Equal(
        [
            "1 Spell Started: slash",
            "1 slash = Striking",
            "1.5 slash = CoolingDown",
            "1.5 Slash.DoStrike",
            "2.5 slash = Ready",
            "2.5 Spell Finished: slash",
        ], Steps(slash));
    }

    [Fact]
    public void AStrikeChangesTheCastersStateAtItsPhasesAndStrikesOnce()
    {
        using var scope = new GameScope();
        var cast = new Cast();
        var hero = cast.Field.A;
        hero.States.AddState("slash", StrikeState.Ready);
        var book = new SpellBook(hero, cast.Journal);
        Assert.True(book.CastSpell(new Slash(hero, book, 1f, cast.Journal)));

        var states = new List<string>();
        // The stop at 2 lies between two phases and shows that the state holds until the next step
        // is due.
        foreach (var time in new[] { 1f, 1.5f, 2f, 2.5f })
        {
            cast.Field.StepTo(time);
            states.Add($"{time} {hero.States.GetStateValue<StrikeState>("slash")}");
        }

        Assert.Equal(["1 Striking", "1.5 CoolingDown", "2 CoolingDown", "2.5 Ready"], states);
        Assert.Equal(["1.5 strike", "2.5 told slash"], cast.Journal.Entries);
    }

    [Fact]
    public void ACancellableStrikeIsCancelledOnlyWhileStrikingAndThenNeverTellsItsCaster()
    {
        using var scope = new GameScope();
        var cast = new Cast();
        var hero = cast.Field.A;
        hero.States.AddState("slash", StrikeState.Ready);
        var book = new SpellBook(hero, cast.Journal);
        var cancelled = new Slash(hero, book, 1f, cast.Journal);
        // Both spells share the "slash" state, so the second starts at 5, well after the first
        // would have ended at 2.5.
        var late = new Slash(hero, book, 5f, cast.Journal);
        book.CastSpell(cancelled);
        book.CastSpell(late);
        cast.Field.StepTo(1f);

        Assert.True(cancelled.TryCancel());
        // A successful cancel puts the state back to Ready at once, without waiting for a step of
        // the field.
        Assert.Equal(StrikeState.Ready, hero.States.GetStateValue<StrikeState>("slash"));
        // One step from 1 to 5.5 takes the late spell through Striking and into CoolingDown, where
        // cancelling is refused.
        cast.Field.StepTo(5.5f);
        Assert.False(late.TryCancel());
        cast.Field.StepTo(7f);

        // The late spell is due to end at 5 + 1.5 = 6.5, but the first step to reach that time
        // lands on 7. The cancelled spell leaves no entry, neither a strike nor a message to its
        // caster.
        Assert.Equal(["5.5 strike", "7 told slash"], cast.Journal.Entries);
        Assert.Equal(["ERROR TryCancel Failed: Not Cancellable"], scope.Lines);
    }

    /// <summary>
    /// The array holds pairs of start delay and duration. With the group at 1, the pairs (1, 1) and
    /// (2, 4) end at 3 and 7, so the group ends at 7. In the last case the third child gets an
    /// extra end delay: 1 + 0 + 5 + 5 = 11. Without children the group ends at its own start.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 1f)]
    [InlineData(new[] { 1f, 1f, 2f, 4f }, 7f)]
    [InlineData(new[] { 1f, 1f, 1f, 1f, 0f, 5f }, 11f)]
    public void AGroupEndsWithTheLastStepOfItsChildren(float[] children, float end)
    {
        using var scope = new GameScope();
        var cast = new Cast();
        var group = new GroupSpell<Wizard, Hero>(cast.Wizard, cast.Book, 1f, "group");
        for (var i = 0; i < children.Length; i += 2)
        {
            var data = SpellRecords.Buff("child", children[i], children[i + 1], endDelay: i == 4 ? 5f : 0f);
            group.AddSpell(new BuffSpell<Wizard, Hero>(cast.Wizard, cast.Book, 1f, "child", data.Data.AsBuff(), [cast.Field.A]));
        }

        Assert.True(cast.Book.CastSpell(group));

        Assert.Equal(end, group.GetLastEffectTime());
        // One second before the end the group must still be silent. For the empty group this is
        // time 0, so no step is taken.
        cast.RunTo(end - 1f);
        Assert.DoesNotContain(cast.Journal.Entries, entry => entry.EndsWith("told group", StringComparison.Ordinal));
        cast.RunTo(end);
        Assert.Equal($"{end} told group", Assert.Single(cast.Journal.Entries, entry => entry.EndsWith("told group", StringComparison.Ordinal)));
    }

    [Fact]
    public void ReceivedTriggersBelongToEachTargetOnlyWhenTheCasterSendsThemAndACastIsAnnouncedAtOnce()
    {
        using var scope = new GameScope();
        var cast = new Cast();
        var targets = new Hero[] { cast.Field.A, cast.Field.B };
        cast.Wizard.Triggers.SetNetTrigger("PC_boost", true);
        SpellHelper.CastTargetSpell(cast.Wizard, cast.Book, 0f, SpellRecords.Buff("boost", 1f, 1f), null, targets);
        // The announcement is queued during the cast itself, before any step. The targets get
        // nothing, because the caster has not yet been set to send PR_boost.
        Assert.Equal((1, 0, 0), (cast.Wizard.Triggers.GetTriggersCount(), cast.Field.A.Triggers.GetTriggersCount(), cast.Field.B.Triggers.GetTriggersCount()));

        cast.Wizard.Triggers.SetNetTrigger("PR_boost", false);
        cast.Trace(cast.Field.A, "PR_boost");
        cast.Trace(cast.Field.B, "PR_boost");
        SpellHelper.CastTargetSpell(cast.Wizard, cast.Book, 0f, SpellRecords.Buff("boost", 1f, 1f), null, targets);
        // Triggers are fired by hand, so battle time stays 0. The True in both entries shows that
        // each target received a trigger carrying an object of its own.
        cast.Field.A.Triggers.FireTriggers();
        cast.Field.B.Triggers.FireTriggers();

        Assert.Equal(["0 PR_boost True", "0 PR_boost True"], cast.Journal.Entries);
    }

    [Fact]
    public void ACastAnnouncedAtOnceCarriesTheCastKindOfTheSpell()
    {
        using var scope = new GameScope();
        var cast = new Cast();
        cast.Wizard.Triggers.SetNetTrigger("PC_boost", true);
        cast.Trace(cast.Wizard, "PC_boost");

        SpellHelper.CastTargetSpell(cast.Wizard, cast.Book, 0f, SpellRecords.Buff("boost", 1f, 1f), null, [cast.Field.A]);
        cast.Wizard.Triggers.FireTriggers();

        Assert.Equal(["0 PC_boost True"], cast.Journal.Entries);
    }

    [Fact]
    public void ASpellOfAnotherCharacterIsRefusedBeforeItIsSetUpSoItAnnouncesNothing()
    {
        using var scope = new GameScope();
        var cast = new Cast();
        cast.Wizard.Triggers.SetNetTrigger("PC_boost", true);
        var foreign = new BuffSpell<Wizard, Hero>(cast.Wizard, cast.Book, 0f, "boost", new BuffSpellDataT(), null);

        // The spell was made for the wizard, so the hero's book turns it away. The null spell is
        // refused too, but without a log line: only one is expected below.
        Assert.False(new SpellBook(cast.Field.A).CastSpell(foreign));
        Assert.False(cast.Book.CastSpell(null));

        Assert.Equal(0, cast.Wizard.Triggers.GetTriggersCount());
        // No sub tasks means the refusal came before setup, which is also why the enabled PC_boost
        // trigger was never queued.
        Assert.Equal(0, foreign.GetSubTasksCount());
        Assert.Equal([$"ERROR Invalid Task: {foreign}"], scope.Lines);
    }

    [Fact]
    public void ACharacterThatBuildsNoSpellOrACasterOfAnotherCharacterCastsNothing()
    {
        using var scope = new GameScope();
        var cast = new Cast();
        var flex = new SpellConfigT { Kind = "flex", Data = SpellDataUnion.FromFlex(new FlexT()) };

        // Three ways to get no spell: data the wizard builds nothing from, a plain hero that
        // builds nothing from a buff record, and a caster whose book belongs to another character.
        // The last one logs two lines, the invalid caster and then the failed cast.
        Assert.Null(SpellHelper.CastSelfSpell(cast.Wizard, cast.Book, 0f, flex, null));
        Assert.Null(SpellHelper.CastTargetSpell(cast.Field.A, new SpellBook(cast.Field.A), 0f, SpellRecords.Buff("boost", 0f, 0f), null, new[] { cast.Field.B }));
        Assert.Null(SpellHelper.CastSelfSpell(cast.Wizard, new SpellBook(cast.Field.A), 0f, SpellRecords.Buff("boost", 0f, 0f), null));

        Assert.Equal(
        [
            $"ERROR CastSelfSpell Failed: No Spell Created: flex -> {flex}",
            "ERROR CastTargetSpell Failed: No Spell Created: boost -> Mivo.Host.Game.SpellConfigT",
            "ERROR Invalid Caster: [SpellBook] " + cast.Field.A,
            "ERROR CastSelfSpell Failed: No Spell Created: boost -> Mivo.Host.Game.SpellConfigT",
        ], scope.Lines);
    }

    [Theory]
    [InlineData(0, false, "none", null)]
    [InlineData(1, false, "a", null)]
    [InlineData(2, false, "none", "ERROR Have More Than One Target: 2")]
    [InlineData(2, true, "none", "DEBUG Have More Than One Target: 2")]
    public void OneTargetIsAskedOfASpellWithExactlyOne(int count, bool isDebug, string expected, string? line)
    {
        // Debug logging is on because the isDebug case lowers the message from an error to a debug
        // line. The filter on "Target" below keeps unrelated debug lines out of the comparison.
        using var scope = new GameScope(logDebug: true);
        var cast = new Cast();
        var spell = new Aimed(cast.Field.A, cast.Book, new[] { cast.Field.A, cast.Field.B }[..count]);

        Assert.Equal(expected, spell.OneTarget(isDebug));
        Assert.Equal(line == null ? [] : [line], scope.Lines.Where(entry => entry.Contains("Target", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASpellWithoutTargetsOrWithoutItsTaskRecordMakesNoTask()
    {
        using var scope = new GameScope();
        var cast = new Cast();
        // An empty record and missing targets differ: the first logs an error, the second is
        // silent. Both spells still run to their end and tell the caster, at 1, since that is the
        // first step taken after the cast at 0.
        var bare = new BuffSpell<Wizard, Hero>(cast.Wizard, cast.Book, 0f, "bare", new BuffSpellDataT(), [cast.Field.A]);
        cast.Book.CastSpell(bare);
        cast.Book.CastSpell(new BuffSpell<Wizard, Hero>(cast.Wizard, cast.Book, 0f, "alone", SpellRecords.Buff("alone", 0f, 0f).Data.AsBuff(), null));

        cast.RunTo(2f);

        Assert.Equal(["ERROR Invalid BuffSpell, TaskData is null: bare"], scope.Lines);
        Assert.Equal(["1 told bare", "1 told alone"], cast.Journal.Entries);
        Assert.Equal(0, cast.Field.A.Tasks.GetTasksCount());
    }
    [Fact]
    public void AGroupIsToldOfItsEndOnlyAfterAChildEndingInTheSameStep()
    {
        using var scope = new GameScope();
        var cast = new Cast();
        var group = new GroupSpell<Wizard, Hero>(cast.Wizard, cast.Book, 1f, "group");
        var data = SpellRecords.Buff("child", 1f, 1f, endDelay: 5f);
        group.AddSpell(new BuffSpell<Wizard, Hero>(cast.Wizard, cast.Book, 1f, "child", data.Data.AsBuff(), [cast.Field.A]));
        cast.TraceHp(cast.Field.A);

        Assert.True(cast.Book.CastSpell(group));
        cast.RunTo(9f);

        // The child ends at 1 + 1 + 1 + 5 = 8, which is the group's end as well. Within that step
        // the order must be the hp change, then the child, then the group.
        Assert.Equal(["2 hp a=15", "8 hp a=10", "8 told child", "8 told group"], cast.Journal.Entries);
        Assert.Empty(scope.Lines);
    }

    [Fact]
    public void AGroupDoesNotWaitForAChildItsCharacterRefused()
    {
        using var scope = new GameScope();
        var cast = new Cast();
        var group = new GroupSpell<Hero, Hero>(cast.Wizard, cast.Book, 1f, "group");
        var data = SpellRecords.Buff("foreign", 1f, 1f).Data.AsBuff();
        // The child belongs to b while the group belongs to the wizard, so its scheduling is
        // refused when the group runs.
        var foreign = new BuffSpell<Hero, Hero>(cast.Field.B, cast.Book, 1f, "foreign", data, [cast.Field.A]);
        group.AddSpell(foreign);

        Assert.True(cast.Book.CastSpell(group));
        cast.RunTo(4f);

        // The refused child still counts in the layout, 1 + 1 + 1 = 3, so the group ends then
        // instead of waiting forever, and no task stays behind in the wizard's table.
        Assert.Equal(["3 told group"], cast.Journal.Entries);
        Assert.Equal([$"ERROR Invalid Task: {foreign}"], scope.Lines);
        Assert.Equal(0, cast.Wizard.Tasks.GetTasksCount());
    }

    /// <summary>A spell whose one step, at its start, moves itself once to two seconds later.</summary>
    private sealed class Lingering : Spell<Hero, Hero>
    {
        private readonly Journal _Journal;

        public Lingering(Hero obj, ISpellCaster caster, float effectTime, Journal journal)
            : base(obj, caster, effectTime, "lingering", null) => _Journal = journal;

        protected override float OnSpellSetup()
        {
            var moved = false;
            // The first run moves the step from its time to two seconds later and asks to run
            // again. The flag is set only if the move succeeds, and once set it makes the second
            // run the last.
            AddSubTask(new Chore(Obj, EffectTime, _Journal, "linger") { Again = chore => !moved && (moved = chore.MoveTo(chore.EffectTime + 2f)) });
            // Reports the start as the end, so a group plans for a time that the moved step will
            // exceed.
            return EffectTime;
        }
    }

    [Fact]
    public void AGroupWaitsForAChildWhoseStepMovedPastTheGroupsEndWithoutSpinning()
    {
        using var scope = new GameScope();
        var cast = new Cast();
        var group = new GroupSpell<Hero, Hero>(cast.Wizard, cast.Book, 1f, "group");
        group.AddSpell(new Lingering(cast.Wizard, cast.Book, 1f, cast.Journal));

        Assert.True(cast.Book.CastSpell(group));
        cast.RunTo(4f);

        // The group's planned end is 1, but the step moves to 3, and the group is told only after
        // the child. The empty log shows that waiting did not trip the runaway guard.
        Assert.Equal(["linger@1", "linger@3", "linger finished", "3 told lingering", "3 told group"], cast.Journal.Entries);
        Assert.Empty(scope.Lines);
    }
}
