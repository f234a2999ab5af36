using CommunityToolkit.Mvvm.ComponentModel;

namespace Mivo.Bench;

/// <summary>An observable object whose property setter goes through <c>SetProperty</c>.</summary>
public sealed class MvvmValue : ObservableObject
{
    private int _value;

    public int Value
    {
        get => _value;
        set => SetProperty(ref _value, value);
    }
}
