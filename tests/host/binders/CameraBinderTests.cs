/*
 * Checks that CameraBinder supplies a missing camera and keeps its fields and the context's
 * properties in step. The theory takes its rows from Properties: it finds a property by its
 * fragment, writes through the helper Set, and reads the camera back with the row's delegate.
 * Changes made on the engine's side travel the other way when SyncBinding is called.
 */
using Mivo.Engine;
using Mivo.Host.Context;

namespace Mivo.Host.Platform.Tests;

public class CameraBinderTests : BinderTest
{
    /// <summary>Each property with a value other than the camera's default, and the camera's field it drives.</summary>
    public static TheoryData<string, object, Func<Camera, object>> Properties => new()
    {
        { "enabled", false, c => c.Enabled },
        { "background_color", new Color(0.5f, 0.25f, 1f, 1f), c => c.BackgroundColor },
        { "culling_mask", 1 << 3, c => c.CullingMask },
        { "depth", -2f, c => c.Depth },
        { "near_clip_plane", 0.01f, c => c.NearClipPlane },
        { "far_clip_plane", 50f, c => c.FarClipPlane },
        { "orthographic", false, c => c.Orthographic },
        { "orthographic_size", 12.5f, c => c.OrthographicSize },
    };

    [Fact]
    public void ANodeWithoutACameraGetsOneWhosePropertiesComeInOrder()
    {
        var binder = Bind<CameraBinder>("eye");

        var camera = Child("eye").GetComponent<Camera>();
        Assert.Same(camera, binder.Target);
        // Properties are enumerated in the order the binder added them, so reordering its setup
        // breaks this list. The slice k[4..] drops the four characters of "eye.".
        Assert.Equal(
            ["enabled", "background_color", "culling_mask", "depth", "near_clip_plane", "far_clip_plane", "orthographic", "orthographic_size"],
            Context.Properties.Select(p => p.Key).Where(k => k.StartsWith("eye.", StringComparison.Ordinal)).Select(k => k[4..]));
        Assert.Equal(0.3f, Prop<float>("eye.near_clip_plane").Value);
        Assert.Equal(1000f, Prop<float>("eye.far_clip_plane").Value);
    }

    [Theory]
    [MemberData(nameof(Properties))]
    public void EachPropertyWritesEveryChangeThrough(string fragment, object value, Func<Camera, object> read)
    {
        var binder = Bind<CameraBinder>("eye");
        var camera = binder.Target;
        // Read before the first write, so that the second write below is a real change back and
        // not a repeat of the same value.
        var original = read(camera);

        Set(Context.Properties.Get("eye." + fragment)!, value);
        Assert.Equal(value, read(camera));

        // Every later change is written too, not only the first.
        Set(Context.Properties.Get("eye." + fragment)!, original);
        Assert.Equal(original, read(camera));
    }

    [Fact]
    public void ASyncReadsWhatTheEngineChanged()
    {
        var binder = Bind<CameraBinder>("eye");
        binder.Target.Depth = 4f;
        binder.Target.Orthographic = false;

        binder.SyncBinding();

        Assert.Equal(4f, Prop<float>("eye.depth").Value);
        Assert.False(Prop<bool>("eye.orthographic").Value);
    }

    /// <summary>
    /// Theory values arrive boxed, and SetValue exists on the typed interface, so the value's
    /// runtime type picks the cast. A type without a case falls through and writes nothing; a new
    /// row of such a type needs its own case here.
    /// </summary>
    private static void Set(IProperty property, object value)
    {
        switch (value)
        {
            case bool flag:
                ((IProperty<bool>)property).SetValue(flag);
                break;
            case int number:
                ((IProperty<int>)property).SetValue(number);
                break;
            case float number:
                ((IProperty<float>)property).SetValue(number);
                break;
            case Color color:
                ((IProperty<Color>)property).SetValue(color);
                break;
        }
    }
}
