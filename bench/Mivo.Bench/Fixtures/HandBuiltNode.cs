/*
 * Serves as the hand-written baseline for creating and removing a context. Building a node also
 * builds its eight parts and its child dictionary, so that whole cost falls in the constructor.
 * Linking is a separate step: the parent's Add stores the child under its key, and Remove drops it
 * again.
 */
namespace Mivo.Bench;

/// <summary>
/// The floor of a context node, built by hand: a key, an owner, a revision, eight small aspect objects
/// (each with a key, a revision and its owner) and an empty dictionary of children.
/// </summary>
public sealed class HandBuiltNode
{
    /// <summary>
    /// Only stores the owner, which is null for a root. The node is not among the owner's children
    /// until the owner's Add is called.
    /// </summary>
    public HandBuiltNode(HandBuiltNode? owner, string key)
    {
        Owner = owner;
        Key = key;
        Mapping = new MappingPart(this);
        Properties = new PropertiesPart(this);
        Channels = new ChannelsPart(this);
        Handlers = new HandlersPart(this);
        Bus = new BusPart(this);
        Vars = new VarsPart(this);
        Utils = new UtilsPart(this);
        Manners = new MannersPart(this);
    }

    public HandBuiltNode? Owner { get; }

    public string Key { get; }

    public int Revision { get; private set; }

    /// <summary>
    /// Keys compare by ordinal value, so "a" and "A" are two children.
    /// </summary>
    public Dictionary<string, HandBuiltNode> Children { get; } = new(StringComparer.Ordinal);

    public Part Mapping { get; }

    public Part Properties { get; }

    public Part Channels { get; }

    public Part Handlers { get; }

    public Part Bus { get; }

    public Part Vars { get; }

    public Part Utils { get; }

    public Part Manners { get; }

    public void Add(HandBuiltNode child)
    {
        // A duplicate key throws here, before the revision rises, so a failed add leaves the node
        // unchanged.
        Children.Add(child.Key, child);
        Revision++;
    }

    public void Remove(string key)
    {
        // An absent key is ignored, yet the revision still rises. One add and one remove therefore
        // move it from 0 to 2.
        Children.Remove(key);
        Revision++;
    }

    /// <summary>
    /// Both parameters are used only to initialise properties, so a part stores just its owner, key
    /// and revision.
    /// </summary>
    public abstract class Part(HandBuiltNode owner, string key)
    {
        public HandBuiltNode Owner { get; } = owner;

        public string Key { get; } = key;

        public int Revision { get; set; }
    }

    /// <summary>
    /// This and the seven types below differ only in the key they pass on, which gives each aspect
    /// its own runtime type.
    /// </summary>
    private sealed class MappingPart(HandBuiltNode owner) : Part(owner, "Mapping");

    private sealed class PropertiesPart(HandBuiltNode owner) : Part(owner, "Properties");

    private sealed class ChannelsPart(HandBuiltNode owner) : Part(owner, "Channels");

    private sealed class HandlersPart(HandBuiltNode owner) : Part(owner, "Handlers");

    private sealed class BusPart(HandBuiltNode owner) : Part(owner, "Bus");

    private sealed class VarsPart(HandBuiltNode owner) : Part(owner, "Vars");

    private sealed class UtilsPart(HandBuiltNode owner) : Part(owner, "Utils");

    private sealed class MannersPart(HandBuiltNode owner) : Part(owner, "Manners");
}
