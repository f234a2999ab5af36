namespace Mivo.Host.Context;

/// <summary>A text codec seen without its value type.</summary>
public interface ITextSpec
{
    /// <summary>The value type the codec handles; its full name is the codec's key in <see cref="TextSpec"/>.</summary>
    Type TargetType { get; }
}
