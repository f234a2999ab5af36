namespace Mivo.Host.Context;

/// <summary>"true" and "false"; any text other than "true" in some letter case reads as false, so it never fails.</summary>
public sealed class BoolTextSpec : TextSpec<bool>
{
    private const string True = "true";
    private const string False = "false";

    public override bool Decode(string? str) => string.Equals(str, True, StringComparison.OrdinalIgnoreCase);

    public override string Encode(bool val) => val ? True : False;
}
