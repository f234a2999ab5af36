namespace Mivo.Bench;

/// <summary>Keys made before measuring, so no operation pays for building its key.</summary>
public static class Keys
{
    public static string[] Make(string prefix, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = prefix + i;
        }
        return keys;
    }
}
