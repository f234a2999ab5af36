namespace Mivo.Host.Prelude;

internal static partial class DictHelper
{
    /// <summary>
    /// Orders two elements by key in the current culture's collation, a key after a missing one,
    /// and a given element after a missing element. Two elements without keys are equal, so the
    /// order stays consistent for sorting.
    /// </summary>
    public static int CompareElement(IInDictElement? elementA, IInDictElement? elementB)
    {
        if (elementA == null || elementB == null)
        {
            return MissingOrder.Compare(elementA, elementB);
        }
        if (elementA.Key == null)
        {
            return elementB.Key == null ? 0 : -1;
        }
        return string.Compare(elementA.Key, elementB.Key, StringComparison.CurrentCulture);
    }

    public static int Compare<T>(T? elementA, T? elementB)
        where T : class, IInDictElement =>
        CompareElement(elementA, elementB);

    /// <summary><see cref="CompareElement"/> of the accessed elements; a given accessor after a missing one.</summary>
    public static int CompareElementAccessor(IAccessor<IInDictElement>? accessorA, IAccessor<IInDictElement>? accessorB) =>
        accessorA == null || accessorB == null
            ? MissingOrder.Compare(accessorA, accessorB)
            : CompareElement(accessorA.Obj, accessorB.Obj);

    public static int CompareAccessor<T>(IAccessor<T>? accessorA, IAccessor<T>? accessorB)
        where T : class, IInDictElement =>
        CompareElementAccessor(accessorA, accessorB);
}
