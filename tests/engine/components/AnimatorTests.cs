/*
 * Tests the parameter store of `Animator`: declaring parameters, writing and reading them by name
 * or hash, and copying them with the node. The constructor gives each test one animator with one
 * parameter of each of four types. Wrong use does not throw but adds an error to `Log.Errors`, so
 * the tests check that list along with the values.
 */
namespace Mivo.Engine.Tests;

public sealed class AnimatorTests : EngineTest
{
    private readonly Animator animator;

    public AnimatorTests()
    {
        animator = new SceneNode("animated").AddComponent<Animator>()!;
        animator.AddParameter("speed", AnimatorParameterType.Float);
        animator.AddParameter("count", AnimatorParameterType.Int);
        animator.AddParameter("grounded", AnimatorParameterType.Bool);
        animator.AddParameter("jump", AnimatorParameterType.Trigger);
    }

    [Fact]
    public void ParametersKeepTheirOrderNamesTypesAndHashes()
    {
        // A taken name is refused even with another type, and so is an empty name. Each refusal
        // logs one error, which makes the two counted at the end.
        Assert.False(animator.AddParameter("speed", AnimatorParameterType.Bool));
        Assert.False(animator.AddParameter("", AnimatorParameterType.Bool));

        Assert.Equal(
            [("speed", AnimatorParameterType.Float), ("count", AnimatorParameterType.Int), ("grounded", AnimatorParameterType.Bool), ("jump", AnimatorParameterType.Trigger)],
            animator.Parameters.Select(p => (p.Name, p.Type)));
        Assert.All(animator.Parameters, p => Assert.Equal(Animator.StringToHash(p.Name), p.NameHash));
        // The lookup by hash can only tell the parameters apart if these four names have different
        // hashes.
        Assert.Equal(4, animator.Parameters.Select(p => p.NameHash).Distinct().Count());
        Assert.Equal(2, Log.Errors.Count);
    }

    [Fact]
    public void ValuesAreWrittenAndReadByNameOrByHash()
    {
        var jump = Animator.StringToHash("jump");

        animator.SetFloat("speed", 2.5f);
        animator.SetInteger(Animator.StringToHash("count"), 7);
        animator.SetBool("grounded", true);
        animator.SetTrigger(jump);
        // A trigger is read through `GetBool`. The value has to be taken here, before the reset on
        // the next line clears it.
        var triggered = animator.GetBool("jump");
        animator.ResetTrigger("jump");

        Assert.Equal(2.5f, animator.GetFloat(Animator.StringToHash("speed")));
        Assert.Equal(7, animator.GetInteger("count"));
        Assert.True(animator.GetBool("grounded"));
        Assert.True(triggered);
        Assert.False(animator.GetBool(jump));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void AMissingParameterOrAnotherTypeGivesAnErrorAndChangesNothing()
    {
        animator.SetInteger("count", 3);

        // A setter must match the declared type exactly: a float is not converted for an Int, and
        // a trigger cannot set a Bool.
        animator.SetFloat("count", 1f);
        animator.SetTrigger("grounded");
        var missing = animator.GetFloat("nothing");

        Assert.Equal(3, animator.GetInteger("count"));
        Assert.False(animator.GetBool("grounded"));
        // A failed read still returns a value, 0, so the logged error is the only sign that the
        // name was unknown.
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
        animator.SetFloat("speed", 1f);

        // Instantiating the node copies its components, so the new animator begins with the four
        // parameters and their current values.
        var copy = Runtime.Instantiate(animator.Node)!.GetComponent<Animator>()!;
        copy.SetFloat("speed", 9f);
        copy.AddParameter("extra", AnimatorParameterType.Bool);

        Assert.Equal(1f, animator.GetFloat("speed"));
        Assert.Equal(9f, copy.GetFloat("speed"));
        // Adding "extra" to the copy gives it 4 + 1 = 5 while the original stays at 4, so the list
        // of parameters is not shared either.
        Assert.Equal(4, animator.ParameterCount);
        Assert.Equal(5, copy.ParameterCount);
    }
}
