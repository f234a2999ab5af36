/*
 * Pins the life of a Pointer, which takes one object at a time, and of an Accessor, which gets its
 * object in the constructor. SetObj asks OnSetup before it accepts a new object, and ClearObj runs
 * OnClear before it lets go. CountingPointer records these hook calls and can refuse a setup. Both
 * kinds build their log prefix, block name and debug mode from the object they hold.
 */
using Mivo.Tests;

namespace Mivo.Host.Prelude.Tests;

[Collection(GlobalStateCollection.Name)]
public class PointerTests
{
    [Fact]
    public void SameObjectAgainIsAcceptedWithoutASecondSetup()
    {
        var pointer = new CountingPointer();
        var obj = new PlainObject();

        Assert.True(pointer.SetObj(obj));
        // Setting the held object again succeeds but skips OnSetup, so work done in that hook is
        // not repeated.
        Assert.True(pointer.SetObj(obj));

        Assert.Equal(1, pointer.Setups);
        Assert.Same(obj, pointer.Obj);
    }

    [Fact]
    public void AnotherObjectIsRefusedAndTheFirstStays()
    {
        using var log = new LogScope();
        var pointer = new CountingPointer();
        var first = new PlainObject();
        var second = new PlainObject();
        pointer.SetObj(first);

        // A direct swap is refused and logged; the held object has to be cleared before another
        // one can be set.
        Assert.False(pointer.SetObj(second));

        Assert.Same(first, pointer.Obj);
        var error = Assert.Single(log.Provider.Messages(LoggerConsts.Error));
        Assert.Equal($"{pointer.LogPrefix}Already Setup: {first} -> {second}", error);
    }

    [Fact]
    public void RefusedSetupLeavesThePointerEmpty()
    {
        // OnSetup will answer false, so SetObj returns false and holds nothing, although the hook
        // did run once.
        var pointer = new CountingPointer { Accept = false };

        Assert.False(pointer.SetObj(new PlainObject()));

        Assert.Null(pointer.Obj);
        Assert.Null(pointer.GetObj());
        Assert.Equal(1, pointer.Setups);
    }

    [Fact]
    public void NoObjectIsRefusedWithoutSetup()
    {
        var pointer = new CountingPointer();

        Assert.False(pointer.SetObj(null));

        Assert.Equal(0, pointer.Setups);
    }

    [Fact]
    public void ClearRunsWhileTheObjectIsHeldAndAllowsANewOne()
    {
        var pointer = new CountingPointer();
        var first = new PlainObject();
        pointer.SetObj(first);

        pointer.ClearObj();
        pointer.ClearObj();

        // OnClear runs on both calls, seeing the object first and null the second time, so an
        // override must cope with an empty pointer.
        Assert.Equal([first, null], pointer.HeldAtClear);
        Assert.True(pointer.SetObj(new PlainObject()));
        Assert.Equal(2, pointer.Setups);
    }

    [Fact]
    public void PointerBorrowsTheNameAndDebugModeOfItsObject()
    {
        var pointer = new CountingPointer();
        var obj = new PlainObject { Debugging = true };

        // While empty, the pointer puts "null" where the object's prefix or name would stand, and
        // its debug mode is off.
        Assert.Equal("[PointerTests.CountingPointer] null", pointer.LogPrefix);
        Assert.Equal("PointerTests.CountingPointer<null>", pointer.BlockName);
        Assert.False(pointer.DebugMode);

        pointer.SetObj(obj);

        Assert.Equal("[PointerTests.CountingPointer] " + obj.LogPrefix, pointer.LogPrefix);
        Assert.Equal("PointerTests.CountingPointer<PlainObject>", pointer.BlockName);
        Assert.True(pointer.DebugMode);
    }

    [Fact]
    public void AccessorBorrowsTheNameAndDebugModeOfItsObject()
    {
        var obj = new PlainObject();
        var accessor = new Accessing(obj);

        Assert.Equal("<PointerTests.Accessing> " + obj.LogPrefix, accessor.LogPrefix);
        Assert.Equal("PointerTests.Accessing<PlainObject>", accessor.BlockName);
        Assert.False(accessor.DebugMode);
        // The flag changes after the accessor was built, so DebugMode must read it from the object
        // and not keep a copy.
        obj.Debugging = true;
        Assert.True(accessor.DebugMode);
        Assert.Same(obj, accessor.GetObj());
    }

    [Fact]
    public void AccessorNeedsAnObject()
    {
        var error = Assert.Throws<ArgumentNullException>(() => new Accessing(null!));

        // Only the start is compared, because ArgumentNullException can append the parameter name
        // to its message.
        Assert.StartsWith("obj is null", error.Message);
    }

    private sealed class Accessing(PlainObject obj) : Accessor<PlainObject>(obj);

    private sealed class CountingPointer : Pointer<PlainObject>
    {
        public bool Accept { get; init; } = true;

        public int Setups { get; private set; }

        public List<PlainObject?> HeldAtClear { get; } = [];

        protected override bool OnSetup()
        {
            Setups++;
            return Accept;
        }

        /// <summary>
        /// Captures Obj at the moment of the hook, which shows whether the object is still held
        /// then.
        /// </summary>
        protected override void OnClear() => HeldAtClear.Add(Obj);
    }
}
