namespace Mivo.Host.Game;

/// <summary>A bool kept in a character state.</summary>
public enum BoolState
{
    False = 0,
    True = 1,
}

public static class BoolStateExtension
{
    public static bool ToBool(this BoolState v) => v == BoolState.True;

    public static BoolState ToBoolState(this bool b) => b ? BoolState.True : BoolState.False;
}
