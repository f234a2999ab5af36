namespace Mivo.Host.Game.Tests;

/// <summary>A sensor of a hero that measures from b, its fellow of player p1.</summary>
public class Periscope : RemoteSensor<Hero, Hero>
{
    public Periscope(Sensors owner, string key)
        : base(owner, key, ((Gamer)((Hero)owner.Character).Owner!).Get<Hero>("b")!)
    {
    }
}
