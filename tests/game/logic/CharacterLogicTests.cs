/*
 * Checks how a Gadget, kept by key in a character's Gadgets, holds its enabled flag, copies it
 * into the character's Properties and takes its configuration. Each test opens a GameScope, adds a
 * Mage through a Skirmish's Gamer, adds a gadget and compares its state with the lines the scope
 * collected. Belonging to GlobalStateCollection keeps xUnit from running the class in parallel
 * with others of that collection.
 */
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class CharacterLogicTests
{
    [Theory]
    [InlineData("@fire", true)]
    [InlineData("fire", false)]
    public void ALogicIsEnabledFromConstructionAndUnderAContextKeyMirrorsItsFlagWithoutMapping(string key, bool mirrored)
    {
        using var scope = new GameScope();
        var mage = new Skirmish().Gamer.Add<Mage>("m")!;

        var gadget = mage.Gadgets.Add<Gadget<Mage>>(key)!;

        // The count starts at 1 because construction already counts as a change.
        Assert.Equal((true, 1, mage), (gadget.Enabled, gadget.EnabledChanges, gadget.Obj));
        Assert.Equal(mirrored ? true : null, mage.Properties.GetProperty<bool>(key + "_KE", true)?.Value);
        Assert.False(mage.Mapping.HasMap("Properties", key));
        Assert.Empty(scope.Lines);
    }

    [Fact]
    public void OnlySetEnabledFlipsTheFlagAndEachRealFlipIsToldOnceBeforeTheMirror()
    {
        using var scope = new GameScope();
        var mage = new Skirmish().Gamer.Add<Mage>("m")!;
        var gadget = mage.Gadgets.Add<Gadget<Mage>>("@fire")!;
        var mirror = mage.Properties.GetProperty<bool>("@fire_KE")!;
        var toldBeforeMirror = new List<int>();
        // Notes the gadget's count at the moment the mirror changes. The single 2 expected below
        // shows that the gadget counted its flip first and that the repeated SetEnabled(false),
        // though it returns true, changed nothing.
        mirror.AddValueWatcher(gadget, _ => toldBeforeMirror.Add(gadget.EnabledChanges), false);

        Assert.False(gadget.SetValue(false));
        Assert.Equal((true, 1), (gadget.Enabled, gadget.EnabledChanges));
        Assert.Equal(["ERROR Should ONLY use SetEnabled to change Logic's Value: True -> False"], scope.Lines);

        Assert.True(gadget.SetEnabled(false));
        Assert.True(gadget.SetEnabled(false));
        Assert.Equal((false, 2, false), (gadget.Enabled, gadget.EnabledChanges, mirror.Value));
        Assert.Equal([2], toldBeforeMirror);
    }

    [Fact]
    public void ASuccessfulSetUpIsFinalWhileAFailedOneMayBeTriedAgain()
    {
        using var scope = new GameScope();
        var mage = new Skirmish().Gamer.Add<Mage>("m")!;
        var gadget = mage.Gadgets.Add<Gadget<Mage>>("fire")!;

        Assert.False(gadget.Setup("bad"));
        Assert.True(gadget.Setup("ok"));
        Assert.False(gadget.Setup("again"));

        // Configured is 1 after three calls, as neither the failed nor the repeated set-up counts.
        Assert.Equal((true, "ok", 1), (gadget.IsValid, gadget.Config, gadget.Configured));
        Assert.Equal(["ERROR Setup Failed: bad", "ERROR Already Setup: again -> ok"], scope.Lines);
    }

    [Fact]
    public void ALogicOfAnotherCharacterTypeLogsTheCastAndHasNoCharacter()
    {
        using var scope = new GameScope();
        var mage = new Skirmish().Gamer.Add<Mage>("m")!;

        var gadget = mage.Gadgets.Add<Gadget<Fielder>>("fire")!;

        Assert.Null(gadget.GetObj());
        Assert.Single(scope.Provider.Texts("ERROR"));
    }

    [Fact]
    public void ALogicAddedAgainUnderARemovedKeyTakesOverItsMirror()
    {
        using var scope = new GameScope();
        var mage = new Skirmish().Gamer.Add<Mage>("m")!;
        mage.Gadgets.Add<Gadget<Mage>>("@fire")!.SetEnabled(false);
        mage.Gadgets.Remove("@fire");

        var again = mage.Gadgets.Add<Gadget<Mage>>("@fire")!;
        // A new gadget starts enabled, so adding it has to replace the false left in the mirror
        // with true.
        Assert.True(mage.Properties.GetProperty<bool>("@fire_KE")!.Value);
        again.SetEnabled(false);

        Assert.False(mage.Properties.GetProperty<bool>("@fire_KE")!.Value);
        Assert.Empty(scope.Lines);
    }
}
