using System.Numerics;
using Mivo.Engine;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

/// <summary>A booted environment with a "bulb" template placed off the origin, and the error lines of a test logger.</summary>
[Collection(GlobalStateCollection.Name)]
public abstract class SpawnerTest : IDisposable
{
    public static readonly Vector3 TemplatePosition = new(1, 2, 3);
    public static readonly Vector3 TemplateScale = new(0.5f, 0.5f, 0.5f);
    public static readonly Quaternion TemplateRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);

    private const string LoggerErrorPrefix = "[ERROR] [TestLogger] ";

    protected SpawnerTest(bool boot = true)
    {
        Scope = new HostScope();
        RegisterTemplate("Templates/bulb");
        RegisterTemplate("Templates/lights/bulb");
        if (boot)
        {
            Scope.Boot();
        }
    }

    protected HostScope Scope { get; }

    protected TestLogger Logger { get; } = new();

    /// <summary>The test logger's error lines, first rows only, without their kind and prefix.</summary>
    protected List<string> Errors() =>
        Scope.Sink.Errors().Where(e => e.StartsWith(LoggerErrorPrefix, StringComparison.Ordinal))
            .Select(e => e[LoggerErrorPrefix.Length..]).ToList();

    protected void RegisterTemplate(string path) =>
        Scope.Runtime.Resources.RegisterTemplate(path, root =>
        {
            root.Transform.LocalPosition = TemplatePosition;
            root.Transform.LocalRotation = TemplateRotation;
            root.Transform.LocalScale = TemplateScale;
            new SceneNode("shape", root);
        });

    public void Dispose()
    {
        Scope.Dispose();
        GC.SuppressFinalize(this);
    }
}
