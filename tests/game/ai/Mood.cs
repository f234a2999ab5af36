/*
 * Supplies a two-valued enum whose default value, 0, is Calm.
 */
namespace Mivo.Host.Game.Tests.Ai;

public enum Mood
{
    Calm,
    Angry,
}
