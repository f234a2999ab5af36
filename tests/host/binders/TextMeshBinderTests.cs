/*
 * Checks that TextMeshBinder publishes the text and colour a mesh already has, writes property
 * changes to the mesh, and reads engine changes back through SyncBinding.
 */
using Mivo.Engine;

namespace Mivo.Host.Platform.Tests;

public class TextMeshBinderTests : BinderTest
{
    [Fact]
    public void TextAndColourGoBothWays()
    {
        var mesh = Child("label").AddComponent<TextMesh>()!;
        mesh.Text = "12:30";
        var binder = Bind<TextMeshBinder>("label");
        Assert.Equal(("12:30", Color.White), (Prop<string>("label.text").Value, Prop<Color>("label.color").Value));

        Prop<string>("label.text").SetValue("12:31");
        Prop<Color>("label.color").SetValue(Color.Black);
        Assert.Equal(("12:31", Color.Black), (mesh.Text, mesh.Color));

        // Set behind the property's back, so the property shows the new text after the sync below.
        mesh.Text = "12:32";
        binder.SyncBinding();
        Assert.Equal("12:32", Prop<string>("label.text").Value);
    }
}
