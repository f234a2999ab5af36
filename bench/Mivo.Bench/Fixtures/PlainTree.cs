namespace Mivo.Bench;

/// <summary>
/// The floor of the behaviour-tree benchmark: the tree a C# developer would write by hand, plain
/// nodes with one virtual tick, groups that remember their running child by position, no
/// descriptions, traces, set-up or published values.
/// </summary>
public abstract class PlainNode
{
    public abstract PlainResult Tick();
}

public enum PlainResult
{
    Success,
    Failure,
    Running,
}

public sealed class PlainLeaf : PlainNode
{
    private readonly Func<PlainResult> _Block;

    public PlainLeaf(Func<PlainResult> block)
    {
        _Block = block;
    }

    public override PlainResult Tick() => _Block();
}

public sealed class PlainCondition : PlainNode
{
    private readonly Func<bool> _Check;

    public PlainCondition(Func<bool> check)
    {
        _Check = check;
    }

    public override PlainResult Tick() => _Check() ? PlainResult.Success : PlainResult.Failure;
}

/// <summary>A selector (stops at Success) or a sequencer (stops at Failure) that resumes at its running child.</summary>
public sealed class PlainGroup : PlainNode
{
    private readonly PlainNode[] _Children;
    private readonly PlainResult _Default;
    private readonly PlainResult _Done;
    private int _Running = -1;

    private PlainGroup(PlainResult defaultResult, PlainResult done, PlainNode[] children)
    {
        _Default = defaultResult;
        _Done = done;
        _Children = children;
    }

    public static PlainGroup Selector(params PlainNode[] children) => new(PlainResult.Failure, PlainResult.Success, children);

    public static PlainGroup Sequencer(params PlainNode[] children) => new(PlainResult.Success, PlainResult.Failure, children);

    public override PlainResult Tick()
    {
        for (var i = _Running < 0 ? 0 : _Running; i < _Children.Length; i++)
        {
            var result = _Children[i].Tick();
            if (result == PlainResult.Running)
            {
                _Running = i;
                return result;
            }
            _Running = -1;
            if (result == _Done)
            {
                return result;
            }
        }
        return _Default;
    }
}

/// <summary>A decorator that maps the result of its only child.</summary>
public sealed class PlainDecorator : PlainNode
{
    private readonly PlainNode _Child;
    private readonly Func<PlainResult, PlainResult> _Map;

    public PlainDecorator(PlainNode child, Func<PlainResult, PlainResult> map)
    {
        _Child = child;
        _Map = map;
    }

    public override PlainResult Tick() => _Map(_Child.Tick());
}
