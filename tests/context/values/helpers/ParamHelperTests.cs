/*
 * Covers how `ParamHelper` turns a key into a method call: the map gives a method name, and the
 * provider's table is searched for that name with a parameter accepting the asked type. The
 * fallback is passed to the method as its argument and is also the result when no method fits.
 * Outcomes, misses included, are cached by key and type in a dictionary the caller owns.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class ParamHelperTests
{
    private static readonly Dictionary<string, string> Methods = new()
    {
        ["scale"] = nameof(Hero.Scale),
        ["title"] = nameof(Hero.Describe),
        ["label"] = nameof(Hero.Label),
        ["secret"] = nameof(Hero.Secret),
    };

    private Dictionary<(string Key, Type Type), ParamMethod?>? _Cache;

    [Fact]
    public void AParameterResolvesToTheMethodWhoseParameterAcceptsTheAskedType()
    {
        using var log = new LogScope();
        var hero = new Hero();

        Assert.Equal(7.5f, ParamHelper.GetParam(hero, ref _Cache, Methods, "scale", 2.5f));
        Assert.Equal(7, ParamHelper.GetParam(hero, ref _Cache, Methods, "scale", 4));
        Assert.Equal(6f, ParamHelper.GetParam(hero, ref _Cache, Methods, "scale", 2f));
        // Three calls leave two entries, ("scale", float) and ("scale", int); the third call
        // shares the first one's entry.
        Assert.Equal(2, _Cache!.Count);
        Assert.Equal(typeof(int), ParamHelper.GetMethod<int>(hero, ref _Cache, Methods, "scale")!.ParameterType);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void AMethodTakingABaseTypeServesAndANullResultGivesTheDefault()
    {
        using var log = new LogScope();
        var hero = new Hero { Title = "knight" };

        Assert.Equal("knight", hero.GetParam(Methods, "title", "nobody"));
        hero.Title = null;
        // A null from the method is a real result and is returned as such. The fallback "nobody"
        // is only for keys without a usable method.
        Assert.Null(hero.GetParam(Methods, "title", "nobody"));
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void AnUnmappedKeyGivesTheFallbackAndStaysAMissForTheCache()
    {
        var hero = new Hero();

        Assert.Equal(9, ParamHelper.GetParam(hero, ref _Cache, new Dictionary<string, string>(), "scale", 9));
        Assert.True(_Cache!.TryGetValue(("scale", typeof(int)), out var cached));
        Assert.Null(cached);
        // The map now has "scale", yet the cached miss wins. A fresh lookup would have called the
        // int overload and given 9 + 3 = 12.
        Assert.Equal(9, ParamHelper.GetParam(hero, ref _Cache, Methods, "scale", 9));
    }

    [Fact]
    public void AMethodMissingFromTheProvidersTableIsNeverCalled()
    {
        using var log = new LogScope();
        var hero = new Hero();

        // The map names `Secret`, but the provider does not list it. Calling it would have given
        // -4.
        Assert.Equal(4, ParamHelper.GetParam(hero, ref _Cache, Methods, "secret", 4));
        // A null map is accepted and counts as having no entry for the key.
        Assert.Equal(4, ParamHelper.GetParam(hero, ref _Cache, null, "other", 4));
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void AReturnTypeThatIsNoTIsReportedOncePerKeyAndGivesTheFallback()
    {
        using var log = new LogScope();
        var hero = new Hero();

        Assert.Equal(1, ParamHelper.GetParam(hero, ref _Cache, Methods, "label", 1));
        // The mismatch is not logged again, but the fallback is that of the current call, 2, and
        // not a remembered 1.
        Assert.Equal(2, ParamHelper.GetParam(hero, ref _Cache, Methods, "label", 2));

        var error = Assert.Single(log.Provider.Messages(LoggerConsts.Error));
        Assert.Equal("[Hero] ReturnType Mismatched: <System.Int32> label -> <System.String> Label", error);
    }

    [Fact]
    public void NoProviderGivesTheFallbackWithoutTouchingTheCache()
    {
        Assert.Equal(5, ParamHelper.GetParam<int>(null, ref _Cache, Methods, "scale", 5));
        Assert.Null(_Cache);
    }
}
