namespace Mivo.Host.Context;

/// <summary>The top aspect "Manners": the keyed container of a context's manners.</summary>
public class Manners : DictAspect<IContext, IManner>
{
    public Manners(IContext? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>
    /// Calls back (manner, false) now when a manner is under the key, else (manner, true) once,
    /// when one is added; true when it had to wait. Manners without a context cannot wait and answer false.
    /// </summary>
    public bool WaitManner(string mannerKey, Action<IManner, bool> callback) =>
        Owner?.Utils.WaitElement(this, mannerKey, callback) ?? false;
}
