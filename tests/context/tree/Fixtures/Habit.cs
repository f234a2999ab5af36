/*
 * Adds nothing to its base, so tests see inherited manner behaviour alone.
 */
namespace Mivo.Host.Context.Tests;

/// <summary>A plain manner.</summary>
public class Habit : Manner
{
    public Habit(Manners? owner, string key)
        : base(owner, key)
    {
    }
}
