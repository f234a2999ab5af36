using CommunityToolkit.Mvvm.ComponentModel;

namespace Mivo.Bench;

/// <summary>An observable object whose property setter goes through <c>SetProperty</c>.</summary>
public sealed class MvvmValue : ObservableObject
{
    private int _Value;

    public int Value
    {
        get => _Value;
        set => SetProperty(ref _Value, value);
    }
}
