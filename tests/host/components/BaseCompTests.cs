/*
 * Checks two duties of base components: recording their type name before OnAwake, and keeping a
 * node across scene loads. AwakeProbe copies the recorded name during OnAwake, which lets the
 * tests see its value at that moment.
 */
using System.Reflection;
using Mivo.Engine;

namespace Mivo.Host.Platform.Tests;

public sealed class BaseCompTests : HostTest
{
    [Fact]
    public void CreationRecordsTheFullTypeNameBeforeOnAwake()
    {
        var probe = new SceneNode("n").AddComponent<AwakeProbe>()!;

        Assert.Equal("Mivo.Host.Platform.Tests.AwakeProbe", probe.CompType);
        Assert.Equal(probe.CompType, probe.RecordedAtAwake);
    }

    [Fact]
    public void ATypeNameRecordedForAnotherClassIsCorrectedWhenACopyIsCreated()
    {
        Runtime.Resources.RegisterTemplate("Templates/probe", root =>
        {
            var designed = root.AddComponent<AwakeProbe>()!;
            // Writes a stale name into the private field, as if it had been recorded for another
            // class. The field is found by its name, so renaming it breaks this line.
            typeof(BaseComp).GetField("_CompType", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(designed, "Old.Name");
        });
        var prototype = Runtime.Resources.LoadTemplate("Templates/probe")!;
        // The prototype keeps the stale name, so the correction seen below must happen while the
        // copy is created.
        Assert.Equal("Old.Name", prototype.GetComponent<AwakeProbe>()!.CompType);

        var copy = Runtime.Instantiate(prototype)!.GetComponent<AwakeProbe>()!;

        Assert.Equal("Mivo.Host.Platform.Tests.AwakeProbe", copy.RecordedAtAwake);
    }

    [Fact]
    public void DontDestroyOnLoadKeepsItsTopLevelNodeAcrossALoad()
    {
        Runtime.LoadScene(_ =>
        {
            var kept = new SceneNode("kept");
            // The component sits on a child, yet the whole top-level node has to survive the
            // second load.
            new SceneNode("child", kept).AddComponent<DontDestroyOnLoad>();
            new SceneNode("dropped");
        });

        Runtime.LoadScene(_ => { });

        Assert.Equal(["kept"], Runtime.RootNodes.Select(n => n.Name));
    }
}
