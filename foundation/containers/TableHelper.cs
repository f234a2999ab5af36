namespace Mivo.Host.Prelude;

internal static class TableHelper
{
    /// <summary>Orders two elements by index, a given element after a missing one.</summary>
    public static int CompareElement(IInTableElement? elementA, IInTableElement? elementB) =>
        elementA == null || elementB == null
            ? MissingOrder.Compare(elementA, elementB)
            : elementA.Index.CompareTo(elementB.Index);

    public static int Compare<T>(T? elementA, T? elementB)
        where T : class, IInTableElement =>
        CompareElement(elementA, elementB);

    /// <summary><see cref="CompareElement"/> of the accessed elements; a given accessor after a missing one.</summary>
    public static int CompareElementAccessor(IAccessor<IInTableElement>? accessorA, IAccessor<IInTableElement>? accessorB) =>
        accessorA == null || accessorB == null
            ? MissingOrder.Compare(accessorA, accessorB)
            : CompareElement(accessorA.Obj, accessorB.Obj);

    public static int CompareAccessor<T>(IAccessor<T>? accessorA, IAccessor<T>? accessorB)
        where T : class, IInTableElement =>
        CompareElementAccessor(accessorA, accessorB);
}
