using System.Text;

namespace Mivo.Engine;

/// <summary>A packaged text or data asset: its bytes, and its text read as UTF-8.</summary>
public sealed class TextAsset
{
    private readonly byte[] _Bytes;

    internal TextAsset(string name, byte[] bytes)
    {
        Name = name;
        _Bytes = bytes;
    }

    public string Name { get; }

    public string Text => Encoding.UTF8.GetString(_Bytes);

    /// <summary>A copy of the bytes, so no caller can change the asset.</summary>
    public byte[] GetBytes() => (byte[])_Bytes.Clone();
}
