/*
 * Exercises the Animator as a typed parameter store, without running a frame. The constructor adds
 * one parameter of each of four types to a node named "animated", and the tests then write and
 * read them by name or by hash. Misuse is expected to leave the stored values alone and to report
 * through the engine log, so the tests assert on Log.Errors as well as on the values.
 */
namespace Mivo.Engine.Tests;

public sealed class AnimatorTests : EngineTest
{
    private readonly Animator _Animator;

    public AnimatorTests()
    {
        _Animator = new SceneNode("animated").AddComponent<Animator>()!;
        _Animator.AddParameter("speed", AnimatorParameterType.Float);
        _Animator.AddParameter("count", AnimatorParameterType.Int);
        _Animator.AddParameter("grounded", AnimatorParameterType.Bool);
        _Animator.AddParameter("jump", AnimatorParameterType.Trigger);
    }

    [Fact]
    public void ParametersKeepTheirOrderNamesTypesAndHashes()
    {
        // The name alone decides what counts as a duplicate: "speed" is refused although the type
        // differs. With the empty name that makes the two errors counted at the end.
        Assert.False(_Animator.AddParameter("speed", AnimatorParameterType.Bool));
        Assert.False(_Animator.AddParameter("", AnimatorParameterType.Bool));

        Assert.Equal(
            [("speed", AnimatorParameterType.Float), ("count", AnimatorParameterType.Int), ("grounded", AnimatorParameterType.Bool), ("jump", AnimatorParameterType.Trigger)],
            _Animator.Parameters.Select(p => (p.Name, p.Type)));
        Assert.All(_Animator.Parameters, p => Assert.Equal(Animator.StringToHash(p.Name), p.NameHash));
        // Lookups by hash need the four names to hash differently, otherwise two parameters would
        // be mixed up.
        Assert.Equal(4, _Animator.Parameters.Select(p => p.NameHash).Distinct().Count());
        Assert.Equal(2, Log.Errors.Count);
    }

    [Fact]
    public void ValuesAreWrittenAndReadByNameOrByHash()
    {
        var jump = Animator.StringToHash("jump");

        _Animator.SetFloat("speed", 2.5f);
        _Animator.SetInteger(Animator.StringToHash("count"), 7);
        _Animator.SetBool("grounded", true);
        _Animator.SetTrigger(jump);
        // The trigger is read before the reset because no frame runs here: it stays set until
        // ResetTrigger clears it, and GetBool reads it like a Bool.
        var triggered = _Animator.GetBool("jump");
        _Animator.ResetTrigger("jump");

        Assert.Equal(2.5f, _Animator.GetFloat(Animator.StringToHash("speed")));
        Assert.Equal(7, _Animator.GetInteger("count"));
        Assert.True(_Animator.GetBool("grounded"));
        Assert.True(triggered);
        Assert.False(_Animator.GetBool(jump));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void AMissingParameterOrAnotherTypeGivesAnErrorAndChangesNothing()
    {
        _Animator.SetInteger("count", 3);

        // The value 3 set above shows that a refused write does not convert or overwrite. A
        // trigger is not interchangeable with a Bool for writing, though GetBool reads both.
        _Animator.SetFloat("count", 1f);
        _Animator.SetTrigger("grounded");
        var missing = _Animator.GetFloat("nothing");

        Assert.Equal(3, _Animator.GetInteger("count"));
        Assert.False(_Animator.GetBool("grounded"));
        Assert.Equal(0f, missing);
        Assert.Equal(
            [
                "Animator Parameter Type Mismatch: count is Int, not Float (animated)",
                "Animator Parameter Type Mismatch: grounded is Bool, not Trigger (animated)",
                "Animator Parameter Not Found: nothing (animated)",
            ],
            Log.Errors);
    }

    [Fact]
    public void ACopyStartsFromTheOriginalsValuesAndKeepsItsOwn()
    {
        _Animator.SetFloat("speed", 1f);

        // The copy is changed after it is made, in a value and in its parameter list, so a shared
        // store would show up as 9 or as 5 parameters on the original.
        var copy = Runtime.Instantiate(_Animator.Node)!.GetComponent<Animator>()!;
        copy.SetFloat("speed", 9f);
        copy.AddParameter("extra", AnimatorParameterType.Bool);

        Assert.Equal(1f, _Animator.GetFloat("speed"));
        Assert.Equal(9f, copy.GetFloat("speed"));
        Assert.Equal(4, _Animator.ParameterCount);
        Assert.Equal(5, copy.ParameterCount);
    }
}
