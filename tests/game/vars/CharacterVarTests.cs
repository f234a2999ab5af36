/*
 * Exercises the variables of a character (values, states and links): mirroring into properties,
 * change triggers with their mute spans, hooks with a checker, resets, and the helpers that build
 * keys. A variable whose key starts with a side prefix such as "@" also gets a property under a
 * suffixed key and a mapping to it. Writing a variable updates it and its mirror at once, and a
 * watched one queues a trigger, but watchers hear that trigger only when Skirmish.StepTo runs the
 * next pass. Tests with a battle open the GameScope first, because its collected log lines are
 * part of what they assert.
 */
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

/// <summary>
/// Numbered hook kinds such as VC_@hp_1 come from process-wide counters, so these tests share the
/// collection that keeps them from running side by side with other users of that state.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class CharacterVarTests
{
    [Theory]
    [InlineData("@hp", true)]
    [InlineData("hp", false)]
    public void AValueUnderAContextKeyIsMirroredAndMappedFromItsSetUpOn(string key, bool mirrored)
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;

        var value = hero.Values.AddValue(key, 10f)!;

        // The missing property is an expected outcome for "hp", and the empty log asserted at the
        // end shows that a lookup with true reports no miss.
        var property = hero.Properties.GetProperty<float>(key + "_V", true);
        Assert.Equal(mirrored, property != null);
        Assert.Equal(mirrored ? key + "_V" : key, hero.Mapping.Map("Properties", key));
        if (property != null)
        {
            Assert.Equal(10f, property.Value);
            value.SetValue(7f);
            Assert.Equal(7f, property.Value);
        }
        // Writing 7 leaves the default at the value given to AddValue, which is what a reset
        // returns to.
        Assert.Equal(10f, value.DefaultValue);
        Assert.Empty(scope.Lines);
    }

    /// <summary>
    /// Mirrors hold plain types: a state becomes the number of its enum member (Run is 2, Idle is
    /// 0) and a link becomes the target's RelPath. An empty link is mirrored as null, both before
    /// it is first set and after it is cleared.
    /// </summary>
    [Fact]
    public void AStateIsMirroredAsItsIntegerAndALinkAsItsTargetsPathBelowTheBattle()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var hero = skirmish.A;

        var state = hero.States.AddState("@mode", Mode.Run)!;
        var link = hero.Links.AddLink<ICharacter>("@target", null)!;
        var stateMirror = hero.Properties.GetProperty<int>("@mode_S")!;
        var linkMirror = hero.Properties.GetProperty<string>("@target_L")!;
        Assert.Equal((2, null), (stateMirror.Value, linkMirror.Value));

        state.SetValue(Mode.Idle);
        link.SetValue(skirmish.C);
        Assert.Equal((0, skirmish.C.RelPath), (stateMirror.Value, linkMirror.Value));
        Assert.Equal("red/c", linkMirror.Value);

        link.SetValue(null);
        Assert.Null(linkMirror.Value);
        Assert.Equal(("@mode_S", "@target_L"), (hero.Mapping.Map("Properties", "@mode"), hero.Mapping.Map("Properties", "@target")));
        Assert.Empty(scope.Lines);
    }

    /// <summary>
    /// Whatever Remove leaves behind, adding the key again must not clash with it. The mirror has
    /// to follow the new variable to 21 and not stay at the 3 of the removed one, and no "Already
    /// Exist" line may appear.
    /// </summary>
    [Fact]
    public void AValueAddedAgainUnderAKeyRemovedBeforeTakesOverItsMirrorAndMapping()
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;
        hero.Values.AddValue("@hp", 10f)!.SetValue(3f);
        hero.Values.Remove("@hp");

        var again = hero.Values.AddValue("@hp", 20f)!;
        again.SetValue(21f);

        Assert.Equal(21f, hero.Properties.GetProperty<float>("@hp_V")!.Value);
        Assert.Equal("@hp_V", hero.Mapping.Map("Properties", "@hp"));
        Assert.Empty(scope.Lines);
    }

    /// <summary>
    /// A clash on the mirror key costs only the mirror: AddValue still returns a working variable,
    /// the string property keeps its content, and no mapping is made that would lead readers to a
    /// property of the wrong type.
    /// </summary>
    [Fact]
    public void AMirrorKeyHeldByAPropertyOfAnotherTypeLeavesTheVariableWithoutMirror()
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;
        hero.Properties.AddProperty("@hp_V", "taken");

        var value = hero.Values.AddValue("@hp", 10f)!;
        value.SetValue(4f);

        Assert.Equal("taken", hero.Properties.GetProperty<string>("@hp_V")!.Value);
        Assert.False(hero.Mapping.HasMap("Properties", "@hp"));
        Assert.Contains(scope.Lines, line => line.StartsWith("ERROR Already Exist: @hp_V", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the second row the change at 0.5 falls on the expiry and is refused. It doesn't extend
    /// the mute, or the change at 1 would be refused too; that one is accepted and mutes until 1.5,
    /// which leaves 1.75 free.
    /// </summary>
    public static TheoryData<float, float[], float[]> MuteTimelines => new()
    {
        // The span, the character times of the changes, the times whose change queued a trigger.
        { 0.5f, [0f, 0.25f, 0.5f, 0.75f], [0f, 0.75f] },
        { 0.5f, [0f, 0.5f, 1f, 1.75f], [0f, 1f, 1.75f] },
        { 0f, [0f, 0.25f, 0.5f], [0f, 0.25f, 0.5f] },
        { -1f, [0f, 0.25f], [0f, 0.25f] },
    };

    [Theory]
    [MemberData(nameof(MuteTimelines))]
    public void AWatchedValueQueuesAChangedTriggerUnlessItsKindIsStillMutedTheExpiryIncluded(float span, float[] times, float[] expected)
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var hero = skirmish.A;
        var value = hero.Values.AddValue("@hp", 0f)!;
        Assert.True(hero.Values.WatchValue("@hp", span));
        var queuedAt = new List<float>();

        foreach (var time in times)
        {
            // A new battle already stands at time 0, so the change at 0 is made without a step.
            if (time > 0f)
            {
                skirmish.StepTo(time);
            }
            value.SetValue(value.Value + 1f);
            // Stepping to the next time empties the queue, so a count above zero can only come
            // from the change just made. This relies on the times within a row rising.
            if (hero.Triggers.GetTriggersCount() > 0)
            {
                queuedAt.Add(hero.CurrentTime);
            }
        }

        Assert.Equal(expected, queuedAt);
        Assert.Equal(("VC_@hp", span), (value.ChangedTriggerKind, value.MuteSeconds));
    }

    /// <summary>
    /// Watching again with the same span returns true but adds no second watcher, so one change
    /// still queues one trigger. Another span returns false, logs the mismatch and leaves 0.5 in
    /// force.
    /// </summary>
    [Fact]
    public void TheFirstWatchFixesTheSpanAndOneWatcherWhileAnotherSpanIsRefused()
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;
        var value = hero.Values.AddValue("hp", 1)!;
        // An unwatched variable is recognised by a null kind and a span of -1. The span alone
        // doesn't tell, since -1 may also be passed to a watch.
        Assert.Equal((null, -1f), (value.ChangedTriggerKind, value.MuteSeconds));

        Assert.True(value.Watch(0.5f));
        Assert.False(value.Watch(1f));
        Assert.True(value.Watch(0.5f));
        value.SetValue(2);

        Assert.Equal(0.5f, value.MuteSeconds);
        Assert.Equal(1, hero.Triggers.GetTriggersCount());
        Assert.Equal(["ERROR MuteSeconds MisMatched: 0.5 -> 1"], scope.Lines);
    }

    [Fact]
    public void AChangedTriggerCarriesTheOldAndNewValueAndFiresInTheNextLatePass()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var hero = skirmish.A;
        hero.States.AddState("mode", Mode.Idle);
        // A span of 0 is needed here: with a positive one the second change at the same instant
        // would be muted and lost to the watcher.
        hero.States.WatchState("mode", 0f);
        var heard = new List<string>();
        // The values come from the trigger, which keeps those of its own change, while the time is
        // read when the watcher runs. That is why both lines say 1 although the changes were made
        // at 0.
        hero.Triggers.AddTriggerWatcher<StateChangedTrigger<Mode>>("SC_mode", t => heard.Add($"{t.OldValue}->{t.NewValue} at {hero.CurrentTime}"));

        hero.States.SetStateValue("mode", Mode.Walk);
        hero.States.SetStateValue("mode", Mode.Run);
        Assert.Empty(heard);
        skirmish.StepTo(1f);

        Assert.Equal(["Idle->Walk at 1", "Walk->Run at 1"], heard);
        Assert.Equal(Mode.Run, hero.States.GetStateValue<Mode>("mode"));
    }

    /// <summary>
    /// Hooks on the same value mute independently because they have their own kinds. At 0 the 8
    /// passes only "any" and the 4 passes only "low". The 3 at 0.25 falls inside both spans and is
    /// dropped. The 2 at 1 passes both, heard in the order the hooks were added.
    /// </summary>
    [Fact]
    public void EachHookHasANumberedKindOfItsOwnAndHearsOnlyTheChangesItsCheckerAccepts()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var hero = skirmish.A;
        hero.Values.AddValue("@hp", 10);
        var heard = new List<string>();

        var low = hero.Values.AddValueChangedHook<int>("@hp", v => v.Value < 5, t => heard.Add($"low {t.NewValue}"), 0.5f);
        var any = hero.Values.AddValueChangedHook<int>("@hp", null, t => heard.Add($"any {t.NewValue}"), 0.5f);
        Assert.Equal(("VC_@hp_1", "VC_@hp_2"), (low, any));

        hero.Values.SetValue("@hp", 8);
        hero.Values.SetValue("@hp", 4);
        skirmish.StepTo(0.25f);
        hero.Values.SetValue("@hp", 3);
        skirmish.StepTo(1f);
        hero.Values.SetValue("@hp", 2);
        skirmish.StepTo(1.25f);

        // The refused change at 0 started no span for "low"; "any" stayed muted from 0 to 0.5.
        Assert.Equal(["any 8", "low 4", "low 2", "any 2"], heard);
    }

    /// <summary>
    /// The container looks up by key and type: "mp" doesn't exist, and "hp" was added with an int,
    /// so asking for a float fails as well. Either miss returns null instead of a kind and logs one
    /// error.
    /// </summary>
    [Fact]
    public void AHookOnAMissingOrMistypedVariableIsRefusedWithTheContainersLine()
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;
        hero.Values.AddValue("hp", 10);

        Assert.Null(hero.Values.AddValueChangedHook<int>("mp", null, 0f));
        Assert.Null(hero.Values.AddValueChangedHook<float>("hp", null, 0f));
        Assert.Equal(2, scope.Provider.Texts("ERROR").Count);
    }

    /// <summary>
    /// Both cases return null, but only the taken key is logged. The first variable keeps its value
    /// of 1; the second add doesn't overwrite it.
    /// </summary>
    [Fact]
    public void AddingUnderAnEmptyKeyIsQuietAndUnderATakenKeyIsTheContainersError()
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;

        Assert.Null(hero.Values.AddValue("", 1));
        Assert.Null(hero.States.AddState<Mode>(""));
        Assert.Null(hero.Links.AddLink<ICharacter>("", null));
        Assert.Empty(scope.Lines);

        var first = hero.Values.AddValue("hp", 1);
        Assert.Null(hero.Values.AddValue("hp", 2));
        Assert.Equal(1, hero.Values.GetValue<int>("hp"));
        Assert.Single(scope.Lines);
        Assert.StartsWith("ERROR Already Exist: hp", scope.Lines[0], StringComparison.Ordinal);
        GC.KeepAlive(first);
    }

    /// <summary>
    /// A read falls back to the default passed in, while a write or a watch returns false and
    /// creates nothing to write to. The five calls log one error apiece.
    /// </summary>
    [Fact]
    public void OperationsByAMissingKeyLogTheMissAndAnswerTheDefaultOrFalse()
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;

        Assert.Equal(3f, hero.Values.GetValue("mp", 3f));
        Assert.False(hero.Values.SetValue("mp", 1f));
        Assert.False(hero.Values.WatchValue("mp", 0f));
        Assert.Equal(Mode.Walk, hero.States.GetStateValue("mode", Mode.Walk));
        Assert.False(hero.Links.SetLinkValue<ICharacter>("target", hero));

        Assert.Equal(5, scope.Provider.Texts("ERROR").Count);
    }

    [Fact]
    public void AResetPutsEveryVariableBackSoAWatchedOneOffItsDefaultQueuesOneTrigger()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var hero = skirmish.A;
        hero.Values.AddValue("@hp", 10)!.Watch(0f);
        hero.Values.AddValue("mp", 4)!.Watch(0f);
        hero.States.AddState("mode", Mode.Idle);
        hero.Links.AddLink<ICharacter>("@target", skirmish.B);
        hero.Values.SetValue("@hp", 1);
        hero.States.SetStateValue("mode", Mode.Run);
        hero.Links.SetLinkValue<ICharacter>("@target", skirmish.C);
        skirmish.StepTo(1f);

        hero.Reset();

        Assert.Equal(1, hero.Triggers.GetTriggersCount());
        Assert.Equal((10, Mode.Idle, (ICharacter?)skirmish.B), (hero.Values.GetValue<int>("@hp"), hero.States.GetStateValue<Mode>("mode"), hero.Links.GetLinkValue<ICharacter>("@target")));
        // The reset also goes through to the mirrors, so the properties show the restored value
        // and the path of B again.
        Assert.Equal((10, "red/p1/b"), (hero.Properties.GetProperty<int>("@hp_V")!.Value, hero.Properties.GetProperty<string>("@target_L")!.Value));
    }

    /// <summary>
    /// Only the first character decides: a lone "@" counts as a context key, and null or empty
    /// input answers false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("hp", false)]
    [InlineData("@", true)]
    [InlineData("%x", true)]
    [InlineData("^x", true)]
    public void OnlyKeysStartingWithASidePrefixAreContextKeys(string? key, bool expected) =>
        Assert.Equal(expected, CharacterConsts.IsContextKey(key));

    /// <summary>
    /// The flag only puts "@" in front, which by the prefix rule makes the sub key a context key;
    /// the part after it, skill and name joined by a dot, stays the same.
    /// </summary>
    [Theory]
    [InlineData(true, "@fire.charge_value")]
    [InlineData(false, "fire.charge_value")]
    public void ASkillSubKeyIsSyncedToTheHolderByItsPrefix(bool syncToHolder, string expected) =>
        Assert.Equal(expected, CharacterConsts.GetSkillSubKey("fire", "charge_value", syncToHolder));

    /// <summary>
    /// The exploit key has no flag and comes with the "@" prefix. The suffixes must stay distinct,
    /// since variables of different sorts under one key would otherwise claim the same property.
    /// </summary>
    [Fact]
    public void TheKeyBuildersAndBoolStatesSayWhatTheyMean()
    {
        Assert.Equal("@fire.exploit", CharacterConsts.GetExploitKey("fire"));
        Assert.Equal(("k_V", "k_S", "k_A", "k_L", "k_TE", "k_NE", "k_KE"), (
            CharacterConsts.GetValuePropertyKey("k"), CharacterConsts.GetStatePropertyKey("k"), CharacterConsts.GetAttribPropertyKey("k"),
            CharacterConsts.GetLinkPropertyKey("k"), CharacterConsts.GetTickerEnabledPropertyKey("k"),
            CharacterConsts.GetSensorEnabledPropertyKey("k"), CharacterConsts.GetSkillEnabledPropertyKey("k")));
        Assert.Equal((true, false, BoolState.True, BoolState.False), (BoolState.True.ToBool(), BoolState.False.ToBool(), true.ToBoolState(), false.ToBoolState()));
    }
}
