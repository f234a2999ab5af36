namespace Mivo.Host.Context;

public interface IValueChecker<T> : IValueChecker
{
    /// <summary>False refuses the change.</summary>
    bool IsValid(IVar<T> v, T? newValue);
}
