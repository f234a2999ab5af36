using System.Text;

namespace Mivo.Engine;

/// <summary>A packaged text or data asset: its bytes, and its text read as UTF-8.</summary>
public sealed class TextAsset
{
    private readonly byte[] bytes;

    internal TextAsset(string name, byte[] bytes)
    {
        Name = name;
        this.bytes = bytes;
    }

    public string Name { get; }

    public string Text => Encoding.UTF8.GetString(bytes);

    /// <summary>A copy of the bytes, so no caller can change the asset.</summary>
    public byte[] GetBytes() => (byte[])bytes.Clone();
}
