using System.Diagnostics.CodeAnalysis;

namespace Mivo.Engine;

/// <summary>
/// The popups of the UI flow by name. A <see cref="UiPopup"/> registers itself under its node's name when it
/// is created and leaves when it is destroyed; more names can be registered for it. A name belongs to one
/// popup at a time.
/// </summary>
public sealed class PopupRegistry
{
    private readonly Dictionary<string, UiPopup> _Popups = new(StringComparer.Ordinal);

    /// <summary>False, with an error line, for an empty name or one that another popup holds.</summary>
    public bool Register(string name, UiPopup popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        if (string.IsNullOrEmpty(name))
        {
            EngineLog.WriteError("Popup Register Refused: the name is empty", popup);
            return false;
        }
        if (_Popups.TryGetValue(name, out var holder) && holder != popup)
        {
            EngineLog.WriteError($"Popup Register Refused: \"{name}\" is taken by {holder.Node.Name}", popup);
            return false;
        }
        _Popups[name] = popup;
        return true;
    }

    public bool Unregister(string name) => !string.IsNullOrEmpty(name) && _Popups.Remove(name);

    /// <summary>The popup of that name, or none with the error line "Popup Not Found: {name}".</summary>
    public UiPopup? Get(string name)
    {
        if (TryGet(name, out var popup))
        {
            return popup;
        }
        EngineLog.WriteError($"Popup Not Found: {name}");
        return null;
    }

    /// <summary>The popup of that name, quietly.</summary>
    public bool TryGet(string name, [NotNullWhen(true)] out UiPopup? popup)
    {
        popup = null;
        return !string.IsNullOrEmpty(name) && _Popups.TryGetValue(name, out popup);
    }

    /// <summary>Drops every name of a popup that is going.</summary>
    internal void RemoveAll(UiPopup popup)
    {
        foreach (var (name, holder) in _Popups)
        {
            if (holder == popup)
            {
                _Popups.Remove(name);
            }
        }
    }
}
