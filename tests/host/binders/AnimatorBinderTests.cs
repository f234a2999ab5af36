/*
 * Checks how AnimatorBinder publishes an animator's parameters on the context, under the key of
 * the node "body". The constructor adds the animator and its parameters before a test calls Bind,
 * so the binder meets them during setup. Float, int and bool parameters turn into properties,
 * while a trigger turns into two channels, one that sets it and one that resets it.
 */
using Mivo.Engine;
using Mivo.Host.Context;

namespace Mivo.Host.Platform.Tests;

public class AnimatorBinderTests : BinderTest
{
    private readonly Animator _Animator;

    public AnimatorBinderTests()
    {
        _Animator = Child("body").AddComponent<Animator>()!;
        _Animator.AddParameter("speed", AnimatorParameterType.Float);
        _Animator.AddParameter("steps", AnimatorParameterType.Int);
        _Animator.AddParameter("grounded", AnimatorParameterType.Bool);
        _Animator.AddParameter("jump", AnimatorParameterType.Trigger);
    }

    [Fact]
    public void ValueParametersArePropertiesBothWays()
    {
        var binder = Bind<AnimatorBinder>("body");

        Prop<float>("body.speed").SetValue(1.5f);
        Prop<int>("body.steps").SetValue(3);
        Prop<bool>("body.grounded").SetValue(true);
        Assert.Equal((1.5f, 3, true), (_Animator.GetFloat("speed"), _Animator.GetInteger("steps"), _Animator.GetBool("grounded")));

        _Animator.SetFloat("speed", 0.25f);
        // A direct engine write reaches the property through this sync, so the assertion has to
        // come after it.
        binder.SyncBinding();
        Assert.Equal(0.25f, Prop<float>("body.speed").Value);
    }

    [Fact]
    public void ATriggerIsSetByItsChannelAndResetByTheOneWithAnUnderscore()
    {
        Bind<AnimatorBinder>("body");

        Context.Channels.Get<Channel<None>>("body.jump")!.FireEvent(None.Value);
        Assert.True(_Animator.GetBool("jump"));

        Context.Channels.Get<Channel<None>>("body." + AnimatorBinder.GetResetChannelName("jump"))!.FireEvent(None.Value);
        Assert.False(_Animator.GetBool("jump"));
        // GetBool can read a trigger, but the binder publishes no bool property for it.
        Assert.Null(Context.Properties.GetProperty<bool>("body.jump", true));
    }

    [Fact]
    public void ATakenChannelKeyGetsNoWatcherAndTheRestIsStillSetUp()
    {
        // Added before Bind, this channel occupies the trigger's key. Firing it must leave the
        // animator alone, while the reset channel "jump_" and the value properties still work.
        var taken = Context.Channels.AddChannel<None>("body.jump")!;

        Bind<AnimatorBinder>("body");

        taken.FireEvent(None.Value);
        Assert.False(_Animator.GetBool("jump"));
        _Animator.SetTrigger("jump");
        Context.Channels.Get<Channel<None>>("body.jump_")!.FireEvent(None.Value);
        Assert.False(_Animator.GetBool("jump"));
        Assert.NotNull(Context.Properties.GetProperty<float>("body.speed", true));
    }
}
