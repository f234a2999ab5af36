/*
 * Checks that a light team, player and character share one set-up rule: a failed configuration
 * leaves the object invalid but open to another try, and a successful one closes it. One theory
 * nests a team, a player and a character in a battle, then drives the chosen member through
 * IConfigurable. The nested classes accept nothing but "ok", so the string passed in decides
 * between success and failure.
 */
using Corvane.Game;
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Corvane.Tests;

/// <summary>The configurable light team, player and character follow the set-up rule of every configurable game context.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LightMembersTests
{
    [Theory]
    [InlineData("team")]
    [InlineData("player")]
    [InlineData("character")]
    public void ASetUpFailsUntilItsConfigurationSucceedsAndIsThenRefused(string member)
    {
        using var log = new LogScope();
        // The reset runs at both ends, so the battle starts from fresh indexes and leaves none of
        // its own to the next test.
        BattleIndexes.Reset();
        var battle = new Root().AddContext<LightArena>("arena")!;
        var team = (LitTeam)battle.Create(typeof(LitTeam), "team")!;
        var player = (LitPlayer)team.Create(typeof(LitPlayer), "0")!;
        var character = (LitCharacter)player.Create(typeof(LitCharacter), "0")!;
        IConfigurable<string> configurable = member switch
        {
            "team" => team,
            "player" => player,
            _ => character,
        };

        Assert.False(configurable.Setup("no"));
        Assert.False(configurable.IsValid);
        Assert.True(configurable.Setup("ok"));
        Assert.False(configurable.Setup("again"));

        Assert.True(configurable.IsValid);
        Assert.Equal("ok", configurable.Config);
        // Three calls give two errors: the middle one succeeds and logs nothing. The refused value
        // appears in the message, while Config keeps "ok".
        Assert.Equal(["Setup Failed: no", "Already Setup: again -> ok"], log.Provider.Texts(LoggerConsts.Error));
        Assert.Equal(Mivo.Engine.Color.Black, character.MainColor!.Value);
        BattleIndexes.Reset();
    }

    public sealed class LightArena(IDictContext? owner, string key) : Battle<NoMap<LightArena>>(owner, key);

    public sealed class LitTeam(LightArena? owner, string key) : LightTeam<LightArena, LitPlayer, string>(owner, key)
    {
        /// <summary>
        /// Setup has stored the tried value in Config before this runs, so the answer can depend on
        /// it.
        /// </summary>
        protected override bool DoConfig() => Config == "ok";
    }

    public sealed class LitPlayer(LitTeam? owner, string key) : LightPlayer<LightArena, LitTeam, LitCharacter, string>(owner, key)
    {
        protected override bool DoConfig() => Config == "ok";
    }

    public sealed class LitCharacter(LitPlayer? owner, string key) : LightCharacter<LightArena, LitPlayer, string>(owner, key)
    {
        public override bool IsAlive => true;

        public override IPlayer? GetPlayer() => Owner;

        protected override bool DoConfig() => Config == "ok";
    }
}
