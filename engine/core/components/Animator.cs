namespace Mivo.Engine;

/// <summary>
/// An animation controller's parameters: named float, int, bool and trigger values, in the order they were
/// added, each addressed by its name or by the hash of its name (<see cref="StringToHash"/>). The engine plays
/// no animation; a trigger stays set until it is reset. A parameter that is missing, or read or written as
/// another type, gives an error line and changes nothing (reads give 0 or false). Copies made by
/// <see cref="EngineRuntime.Instantiate"/> start from the original's values and then keep their own.
/// </summary>
public sealed class Animator : Component
{
    [DesignerField]
    private AnimatorParameter[] _Parameters = [];

    // Every type's value fits a double exactly: floats, ints, and 0 or 1 for bools and triggers.
    [DesignerField]
    private double[] _Values = [];

    public int ParameterCount => _Parameters.Length;

    /// <summary>The parameters in the order they were added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _Parameters;

    /// <summary>A stable 32-bit hash of a parameter name (FNV-1a over its UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        foreach (var character in name ?? "")
        {
            hash = (hash ^ character) * 16777619u;
        }
        return unchecked((int)hash);
    }

    /// <summary>Adds a parameter with the value 0 (false); false, with an error line, for an empty or taken name.</summary>
    public bool AddParameter(string name, AnimatorParameterType type)
    {
        if (string.IsNullOrEmpty(name) || IndexOf(StringToHash(name)) >= 0)
        {
            EngineLog.WriteError($"Animator Parameter Refused: \"{name}\" is empty or taken ({Node.Name})", this);
            return false;
        }
        // New arrays, never changed in place, so copies sharing the old ones are not touched.
        _Parameters = [.. _Parameters, new AnimatorParameter(name, type)];
        _Values = [.. _Values, 0d];
        return true;
    }

    public float GetFloat(string name) => (float)Read(StringToHash(name), name, AnimatorParameterType.Float);

    public float GetFloat(int hash) => (float)Read(hash, null, AnimatorParameterType.Float);

    public void SetFloat(string name, float value) => Write(StringToHash(name), name, AnimatorParameterType.Float, value);

    public void SetFloat(int hash, float value) => Write(hash, null, AnimatorParameterType.Float, value);

    public int GetInteger(string name) => (int)Read(StringToHash(name), name, AnimatorParameterType.Int);

    public int GetInteger(int hash) => (int)Read(hash, null, AnimatorParameterType.Int);

    public void SetInteger(string name, int value) => Write(StringToHash(name), name, AnimatorParameterType.Int, value);

    public void SetInteger(int hash, int value) => Write(hash, null, AnimatorParameterType.Int, value);

    /// <summary>A bool parameter's value, or whether a trigger is set.</summary>
    public bool GetBool(string name) => Read(StringToHash(name), name, AnimatorParameterType.Bool) != 0d;

    public bool GetBool(int hash) => Read(hash, null, AnimatorParameterType.Bool) != 0d;

    public void SetBool(string name, bool value) => Write(StringToHash(name), name, AnimatorParameterType.Bool, value ? 1d : 0d);

    public void SetBool(int hash, bool value) => Write(hash, null, AnimatorParameterType.Bool, value ? 1d : 0d);

    public void SetTrigger(string name) => Write(StringToHash(name), name, AnimatorParameterType.Trigger, 1d);

    public void SetTrigger(int hash) => Write(hash, null, AnimatorParameterType.Trigger, 1d);

    public void ResetTrigger(string name) => Write(StringToHash(name), name, AnimatorParameterType.Trigger, 0d);

    public void ResetTrigger(int hash) => Write(hash, null, AnimatorParameterType.Trigger, 0d);

    protected internal override void OnCreated() => _Values = (double[])_Values.Clone();

    private double Read(int hash, string? name, AnimatorParameterType type)
    {
        // A trigger reads as a bool.
        var index = Find(hash, name, type, type == AnimatorParameterType.Bool ? AnimatorParameterType.Trigger : type);
        return index < 0 ? 0d : _Values[index];
    }

    private void Write(int hash, string? name, AnimatorParameterType type, double value)
    {
        var index = Find(hash, name, type, type);
        if (index >= 0)
        {
            _Values[index] = value;
        }
    }

    private int Find(int hash, string? name, AnimatorParameterType type, AnimatorParameterType alsoAccepted)
    {
        var index = IndexOf(hash);
        if (index < 0)
        {
            EngineLog.WriteError($"Animator Parameter Not Found: {name ?? "#" + hash} ({Node.Name})", this);
            return -1;
        }
        var parameter = _Parameters[index];
        if (parameter.Type != type && parameter.Type != alsoAccepted)
        {
            EngineLog.WriteError($"Animator Parameter Type Mismatch: {parameter.Name} is {parameter.Type}, not {type} ({Node.Name})", this);
            return -1;
        }
        return index;
    }

    private int IndexOf(int hash)
    {
        for (var i = 0; i < _Parameters.Length; i++)
        {
            if (_Parameters[i].NameHash == hash)
            {
                return i;
            }
        }
        return -1;
    }
}
