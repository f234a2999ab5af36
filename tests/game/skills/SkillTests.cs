/*
 * Checks the life of a skill from set-up through use, charging and switching off to removal.
 * School supplies a wizard on a field; a test gives it a skill built from a config, calls Use or
 * sends an exploit request, and moves time with Field.StepTo, which takes a point in time and not
 * a duration. Refusals come back as a UseSkillResult, a null skill or false, and many are also
 * compared with scope.Lines, so the wording of an error is part of what is checked. Set-up has to
 * succeed first, or a use answers NotValid.
 */
using Mivo.Host.Context;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class SkillTests
{
    /// <summary>The fixture with w, a wizard of p1 whose spells boost "hp".</summary>
    private sealed class School
    {
        public School()
        {
            Field = new Skirmish();
            Wizard = Field.Gamer.Add<Wizard>("w")!;
            // hp starts at 10, so whatever Hp shows above that was added by spells.
            Wizard.Attribs.AddAttrib("hp", 10f);
        }

        public Skirmish Field { get; }

        public Wizard Wizard { get; }

        public float Hp => Wizard.Attribs.GetAttribValue("hp");
    }

    private static SkillValueDataT ChargeValue(float init, float max = 3f) => new() { Key = SkillConsts.KeyChargeValue, InitValue = init, MinValue = 0f, MaxValue = max };

    /// <summary>
    /// An omitted value or param becomes a null list and not an empty one, while omitted spells
    /// become an empty list. The charging skills fail their set-up on such a record.
    /// </summary>
    private static SkillConfigT Active(SkillValueDataT? value = null, SkillParamDataT? param = null, params SpellConfigT[] spells) =>
        GamePktHelper.CreateActiveSkillConfig(new ActiveSkillDataT { ActionSpells = [.. spells] }, param == null ? null : [param], value == null ? null : [value], null, null);

    /// <summary>
    /// spell may be null, which builds the record a Channel has to refuse.
    /// </summary>
    private static SkillConfigT CastSpell(bool replacable, bool stackable, SpellConfigT? spell) =>
        GamePktHelper.CreateCastSpellSkillConfig(new CastSpellSkillDataT { Replacable = replacable, Stackable = stackable, Spell = spell }, null, null, null, null);

    [Fact]
    public void AUseAnswersWhichCheckRefusedIt()
    {
        using var scope = new GameScope();
        var school = new School();
        var skills = school.Wizard.Skills;
        var bolt = skills.AddSkill<Bolt>("bolt", Active(spells: SpellRecords.Buff("b", 0f, 1f)))!;
        var shield = school.Field.A.Skills.AddSkill<Shield>("shield")!;

        Assert.Equal(UseSkillResult.Ok, bolt.Use(GamePktHelper.DefaultSkillReq).Result);
        Assert.Equal(UseSkillResult.NotUsable, shield.Use(GamePktHelper.DefaultSkillReq).Result);
        // A debug use gets the same answer but logs nothing, which is why the two refusals of
        // shield leave one NotUsable line.
        Assert.Equal(UseSkillResult.NotUsable, shield.Use(GamePktHelper.DefaultSkillReq, isDebug: true).Result);
        skills.DisableSkill("bolt");
        Assert.Equal(UseSkillResult.NotEnabled, bolt.Use(GamePktHelper.DefaultSkillReq).Result);

        Assert.Equal(["ERROR DoUse Failed: NotUsable", "ERROR DoUse Failed: NotEnabled"], scope.Lines);
        // Only the first use got through, so one spell task exists.
        Assert.Equal(1, school.Wizard.Tasks.GetTasksCount());
    }

    /// <summary>
    /// Each config comes from a function, so every call builds a new record. The third case is the
    /// subtle one: its Type says Active while the Value is passive data, so checking Type alone
    /// would let it pass.
    /// </summary>
    public static TheoryData<string, Func<SkillConfigT>> WrongRecords => new()
    {
        { "default record", () => GamePktHelper.DefaultSkillConfig },
        { "passive data for an active skill", () => GamePktHelper.CreatePassiveSkillConfig(new PassiveSkillDataT(), null, null, null, null) },
        { "holder naming active but holding passive data", () => GamePktHelper.CreateSpellSkillConfig(new SkillDataUnion { Type = SkillData.Active, Value = new PassiveSkillDataT() }, null, null, null, null) },
        { "no holder", () => GamePktHelper.CreateSpellSkillConfig(null, null, null, null, null) },
    };

    [Theory]
    [MemberData(nameof(WrongRecords))]
    public void ARecordWhoseUnionHoldsAnotherKindFailsTheSetUpAndTheSkillIsRemovedAgain(string record, Func<SkillConfigT> config)
    {
        using var scope = new GameScope();
        var school = new School();

        Assert.Null(school.Wizard.Skills.AddSkill<Bolt>("bolt", config()));

        Assert.False(school.Wizard.Skills.Has("bolt"), record);
        // The config is built anew here, so the line matches by the record's text and not by its
        // identity.
        Assert.Equal([$"ERROR Setup Failed: {config()}"], scope.Lines);
    }

    [Fact]
    public void ASkillThatNeverSetUpAnswersNotValidAndEveryKindChecksItsOwnData()
    {
        using var scope = new GameScope();
        var school = new School();
        // Add creates the skill without a config, unlike AddSkill, which also sets it up and
        // answers null if that fails.
        var bolt = school.Wizard.Skills.Add<Bolt>("bolt")!;

        Assert.Equal(UseSkillResult.NotValid, bolt.Use(GamePktHelper.DefaultSkillReq).Result);
        // Each call lacks what its kind needs: Charge the charge value, Recharge the duration,
        // Channel the spell, Pulse the ticker data.
        Assert.Null(school.Wizard.Skills.AddSkill<Charge>("charge", Active()));
        Assert.Null(school.Wizard.Skills.AddSkill<Recharge>("recharge", Active(ChargeValue(0f))));
        Assert.Null(school.Wizard.Skills.AddSkill<Channel>("channel", CastSpell(false, false, null)));
        Assert.Null(school.Field.A.Skills.AddSkill<Pulse>("pulse", GamePktHelper.CreateRepeatTriggerSkillConfig(new RepeatTriggerSkillDataT(), null, null, null, null)));

        Assert.Equal(
        [
            "ERROR SkillValue Not Found: charge_value",
            "ERROR SkillParam Not Found: charge_duration",
        ], scope.Lines.Where(line => line.Contains("Not Found", StringComparison.Ordinal)));
        // Four skills, and the ticker the repeating skill could not add.
        Assert.Equal(5, scope.Lines.Count(line => line.StartsWith("ERROR Setup Failed: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AddSkillsTriesEveryEntryAndAnswersTrueOnlyWhenAllWereMade()
    {
        using var scope = new GameScope();
        var school = new School();
        var asked = new List<string>();
        SkillFactory factory = (character, key, config) =>
        {
            asked.Add(key);
            // For "second" the test fails before AddSkill is called, so no such skill is made.
            // "third" must still be asked for after that failure.
            return key != "second" && character.Skills.AddSkill<Shield>(key, config) != null;
        };
        var configs = new Dictionary<string, SkillConfigT> { ["first"] = GamePktHelper.DefaultSkillConfig, ["second"] = GamePktHelper.DefaultSkillConfig, ["third"] = GamePktHelper.DefaultSkillConfig };

        Assert.False(school.Wizard.Skills.AddSkills(factory, configs));
        // Null configs also answer false, with an error of their own and without asking the
        // factory.
        Assert.False(school.Wizard.Skills.AddSkills(factory, null));

        Assert.Equal(["first", "second", "third"], asked);
        Assert.True(school.Wizard.Skills.Has("third"));
        Assert.Equal([$"ERROR AddSkill Failed: second -> {GamePktHelper.DefaultSkillConfig}", "ERROR AddSkills Failed: Configs is null"], scope.Lines);
    }

    /// <summary>
    /// The third row has its limits crossed: 2 is raised to the minimum 4, then lowered to the
    /// maximum 1, so the maximum wins.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 3f, 3f)]
    [InlineData(-1f, 0f, 3f, 0f)]
    [InlineData(2f, 4f, 1f, 1f)]
    public void ASkillValueIsRaisedToItsMinimumThenLoweredToItsMaximum(float set, float min, float max, float held)
    {
        using var scope = new GameScope();
        var school = new School();
        var value = new SkillValueDataT { Key = "mana", SyncToHolder = true, MinValue = min, MaxValue = max };
        var bolt = school.Wizard.Skills.AddSkill<Bolt>("bolt", Active(value))!;

        bolt.GetValue("mana")!.SetValue(set);

        Assert.Equal(held, bolt.GetValue("mana")!.Value);
        // With SyncToHolder set, the holder keeps the value under the key with the leading "@",
        // the same one GetSubKey gives for true.
        Assert.Equal(held, school.Wizard.Values.GetValue<float>("@bolt.mana"));
        Assert.Equal("@bolt.mana", bolt.GetSubKey("mana", true));
        Assert.Equal("bolt.mana", bolt.GetSubKey("mana", false));
    }

    [Fact]
    public void AChargeOfOneAndAHalfGivesOneUseAndTheChargedTimeIsWhenItReachedOne()
    {
        using var scope = new GameScope();
        var school = new School();
        var charge = school.Wizard.Skills.AddSkill<Charge>("charge", Active(ChargeValue(1.5f), null, SpellRecords.Buff("b", 0f, 1f)))!;

        // Charged means at least one whole charge. A use takes one away, 1.5 - 1 = 0.5, and the
        // rest is too little for the next use.
        Assert.True(charge.IsCharged);
        Assert.Equal(UseSkillResult.Ok, charge.Use(GamePktHelper.DefaultSkillReq).Result);
        Assert.Equal(0.5f, charge.ChargeValue!.Value);
        Assert.Equal(UseSkillResult.NotUsable, charge.Use(GamePktHelper.DefaultSkillReq).Result);
        // Time moves before the charge is raised, so reaching one again is stamped with 4. The
        // second call gives no amount and leaves the value at its maximum of 3.
        school.Field.StepTo(4f);
        charge._CheatChargeValue(1f);
        charge._CheatChargeValue();

        Assert.Equal((3f, 4f), (charge.ChargeValue.Value, charge.ChargedTime));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATimeChargeGrowsByOnePerDurationAndTimeSpentFullIsNotBanked(bool canChange)
    {
        using var scope = new GameScope();
        var school = new School();
        var duration = new SkillParamDataT { Key = SkillConsts.ParamChargeDuration, InitValue = 10f, CanChange = canChange };
        // With a maximum of 1 and a duration of 10, each time unit adds 0.1 until the charge is
        // full at 10.
        var skill = school.Wizard.Skills.AddSkill<Recharge>("recharge", Active(ChargeValue(0f, 1f), duration))!;
        var charges = new List<string>();
        foreach (var time in new[] { 2f, 7f, 10f, 100f })
        {
            school.Field.StepTo(time);
            // The value is read for its effect: asking whether the skill is usable brings the
            // charge up to the field's time.
            _ = skill.Usable;
            charges.Add($"{time} {skill.ChargeValue!.Value:0.##}");
        }
        Assert.Equal(UseSkillResult.Ok, skill.Use(GamePktHelper.DefaultSkillReq).Result);
        charges.Add($"used {skill.ChargeValue!.Value:0.##}");
        // Growth restarts at the use at 100, so 105 gives 5 / 10 = 0.5. Had the time from 10 to
        // 100 been saved up, the charge would be full here.
        school.Field.StepTo(105f);
        _ = skill.Usable;
        charges.Add($"105 {skill.ChargeValue.Value:0.##}");

        Assert.Equal(["2 0.2", "7 0.7", "10 1", "100 1", "used 0", "105 0.5"], charges);
        // Still 10, when the charge first reached one; at 0.5 it has not got there again.
        Assert.Equal(10f, skill.ChargedTime);
        // Only a duration that can change becomes an attribute of the holder; the charging itself
        // is the same in both cases.
        Assert.Equal(canChange, school.Wizard.Attribs.Has("recharge.charge_duration"));
    }

    [Fact]
    public void ACastSpellSkillIsNotUsableWhileItsSpellRunsUnlessItMayStackOrReplace()
    {
        using var scope = new GameScope();
        var school = new School();
        var channel = school.Wizard.Skills.AddSkill<Channel>("channel", CastSpell(false, false, SpellRecords.Buff("c", 0f, 2f)))!;

        Assert.Equal(UseSkillResult.Ok, channel.Use(GamePktHelper.DefaultSkillReq).Result);
        Assert.Equal(UseSkillResult.NotUsable, channel.Use(GamePktHelper.DefaultSkillReq).Result);
        school.Field.StepTo(1f);
        // The spell lasts 2, so at 1 it still blocks the skill, and at 2 it has ended and been let
        // go. Reading Usable logs nothing, so the refused use leaves the only error.
        Assert.False(channel.Usable);
        school.Field.StepTo(2f);

        Assert.True(channel.Usable);
        Assert.Equal(0, channel.OngoingSpellsCount);
        Assert.Equal(["ERROR DoUse Failed: NotUsable"], scope.Lines);
    }

    [Fact]
    public void AReplacableSkillForgetsASpellItCannotCancelAndHearsOfItsEndAsAnError()
    {
        using var scope = new GameScope();
        var school = new School();
        var channel = school.Wizard.Skills.AddSkill<Channel>("channel", CastSpell(true, true, SpellRecords.Buff("c", 0f, 2f)))!;
        channel.Use(GamePktHelper.DefaultSkillReq);
        // Taken before the second use, after which the skill no longer holds this spell.
        var first = channel.GetFirstOngoingSpell()!;

        // The use succeeds although the running spell refuses to be cancelled. The skill drops it
        // and holds the new one only, so when the first spell ends at 2 its report comes from a
        // spell the skill does not know and is logged as an error.
        Assert.Equal(UseSkillResult.Ok, channel.Use(GamePktHelper.DefaultSkillReq).Result);
        Assert.NotSame(first, channel.GetFirstOngoingSpell());
        school.Field.StepTo(2f);

        Assert.True(first.Finished);
        // The second spell's buff meets the first one's, which was not cancelled.
        Assert.Equal(
        [
            "ERROR Stackable Ignored for Replacable CastSpellSkill",
            "ERROR TryCancel Failed: Not Cancellable",
            $"ERROR OnSpellFinished() Failed: [1] -> {first}",
        ], scope.Lines.Where(line => !line.StartsWith("ERROR Already Has Buff", StringComparison.Ordinal)));
        Assert.Equal(0, channel.OngoingSpellsCount);
    }

    [Fact]
    public void SwitchingACastSpellSkillOffLetsGoOfItsSpells()
    {
        using var scope = new GameScope();
        var school = new School();
        var channel = school.Wizard.Skills.AddSkill<Channel>("channel", CastSpell(false, true, SpellRecords.Buff("c", 0f, 2f)))!;
        channel.Use(GamePktHelper.DefaultSkillReq);
        channel.Use(GamePktHelper.DefaultSkillReq);

        // Both stacked spells are asked to cancel and both refuse, hence two errors, yet the skill
        // lets go of them at once.
        school.Wizard.Skills.DisableSkill("channel");

        Assert.Equal(0, channel.OngoingSpellsCount);
        Assert.Equal(2, scope.Lines.Count(line => line == "ERROR TryCancel Failed: Not Cancellable"));
    }

    [Fact]
    public void ACaliberSkillAnswersItsExploitRequestsWithAUseAndFreesTheKeyWhenRemoved()
    {
        using var scope = new GameScope();
        var school = new School();
        var fire = school.Wizard.Skills.AddSkill<Fire>("fire", Active(spells: SpellRecords.Buff("f", 0f, 1f)))!;

        var response = school.Wizard.Handlers.HandleRequest<SkillReqT, SkillResT>("@fire.exploit", new SkillReqT())!;
        school.Wizard.Skills.DisableSkill("fire");
        // A refused use is still an answered request: the status stays 200, and the refusal is in
        // Result, so callers have to look there.
        var refused = school.Wizard.Handlers.HandleRequest<SkillReqT, SkillResT>("@fire.exploit", new SkillReqT())!;
        school.Wizard.Skills.Remove("fire");
        var again = school.Wizard.Skills.AddSkill<Fire>("fire", Active());

        Assert.Equal((200, UseSkillResult.Ok), (response.StatusCode, response.Result!.Result));
        Assert.Equal((200, UseSkillResult.NotEnabled), (refused.StatusCode, refused.Result!.Result));
        Assert.NotNull(again);
        // Removing the first skill must take its handler away too, or the new skill could not put
        // its own under the same key.
        Assert.Same(again.Exploit, school.Wizard.Handlers.Get("@fire.exploit"));
    }

    [Fact]
    public void ARepeatingTriggerSkillSwitchesItsTickerWithItself()
    {
        using var scope = new GameScope();
        var school = new School();
        var data = new RepeatTriggerSkillDataT { TickerData = new RepeatTriggerTickerDataT { TriggerKind = "TX_pulse", StartDelay = 0.25f, RepeatInterval = 0.25f } };
        var pulse = school.Field.A.Skills.AddSkill<Pulse>("pulse", GamePktHelper.CreateRepeatTriggerSkillConfig(data, null, null, null, null))!;

        Assert.True(pulse.Ticker!.Enabled);
        school.Field.A.Skills.DisableSkill("pulse");
        Assert.False(pulse.Ticker.Enabled);
        school.Field.A.Skills.EnableSkill("pulse");
        Assert.True(pulse.Ticker.Enabled);
        // The skill acts only through its ticker, so a direct use is refused even while it is
        // enabled.
        Assert.Equal(UseSkillResult.NotUsable, pulse.Use(GamePktHelper.DefaultSkillReq, isDebug: true).Result);
    }

    /// <summary>
    /// The two set-ups fail at different points: the first because of the kind of data, the second
    /// only after the exploit handler was added, so that handler is already there when set-up runs
    /// again.
    /// </summary>
    public static TheoryData<string, Func<SkillConfigT>> FailedSetUps => new()
    {
        { "passive data", () => GamePktHelper.CreatePassiveSkillConfig(new PassiveSkillDataT(), null, [ChargeValue(2f)], null, null) },
        { "no charge value, after the exploit handler was added", () => Active() },
    };

    [Theory]
    [MemberData(nameof(FailedSetUps))]
    public void ASkillSetUpAgainAfterAFailureTakesOverItsVariablesAndWorks(string failure, Func<SkillConfigT> wrong)
    {
        using var scope = new GameScope();
        var school = new School();
        var charge = school.Wizard.Skills.Add<Charge>("charge")!;

        Assert.False(charge.Setup(wrong()), failure);
        // The same skill object is set up a second time, so what the failed attempt left behind
        // must not block it.
        Assert.True(charge.Setup(Active(ChargeValue(2f))), failure);
        var exploit = school.Wizard.Handlers.HandleRequest<SkillReqT, SkillResT>("@charge.exploit", new SkillReqT())!;

        Assert.Equal(UseSkillResult.Ok, exploit.Result!.Result);
        // The exploit used one of the two charges, 2 - 1 = 1. The value was not marked for
        // syncing, so its key has no "@".
        Assert.Equal(1f, school.Wizard.Values.GetValue<float>("charge.charge_value"));
    }

    [Fact]
    public void SetUpSpellsAreCastWhileTheSkillIsSetUp()
    {
        using var scope = new GameScope();
        var school = new School();
        var config = GamePktHelper.CreatePassiveSkillConfig(new PassiveSkillDataT(), null, null, [SpellRecords.Buff("aura", 0f, 10f)], null);

        school.Wizard.Skills.AddSkill<Seeker>("aura", config);
        school.Field.StepTo(1f);

        // The skill is never used or triggered; set-up alone casts the buff, which adds 5 when no
        // delta is given, so hp goes from 10 to 15.
        Assert.Equal(15f, school.Hp);
    }
}
