using Mivo.Host.Platform;

namespace Corvane.Clock;

/// <summary>The scene stub that creates the <see cref="ClockApp"/> at its first frame and sets up the first app with <see cref="Config"/>.</summary>
internal sealed class ClockAppStub : HostContextStub<ClockApp>
{
    private const string ConfigMissing = "Setup Failed: ClockAppConfig Missing: {0}";
    private const string AppMissing = "Setup Failed: ClockApp Missing";

    public ClockAppConfig? Config;

    /// <summary>Sets up <see cref="ClockRoot{TSelf}.Instance">ClockApp.Instance</see>, the process's first app, not necessarily this stub's own.</summary>
    protected override bool OnSetup()
    {
        if (ClockApp.Instance is not { } app)
        {
            Error(AppMissing);
            return false;
        }
        if (Config == null)
        {
            Error(ConfigMissing, app);
            return false;
        }
        return app.Setup(Config);
    }
}
