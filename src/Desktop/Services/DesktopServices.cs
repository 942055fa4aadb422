using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Services;

namespace Duskblade.Desktop.Services;

/// <summary>Gives a runtime the desktop's services: the deployment settings file beside the executable, the
/// operating system's network, the system web opener and analytics written to the data folder.</summary>
static class DesktopServices
{
    /// <summary>The deployment settings file's name, beside the executable.</summary>
    public const string SettingsFile = "deployment.yaml";

    /// <summary>Sets the services up; false with a one-line error when the settings file is damaged. A guest on a
    /// data folder another game holds writes no analytics there.</summary>
    public static bool Attach(Runtime runtime, HostOptions o, bool guest, out string? error)
    {
        error = null;
        var services = runtime.Services;
        string path = Path.Combine(AppContext.BaseDirectory, SettingsFile);
        try
        {
            if (File.Exists(path)) services.Settings = DeploymentSettings.Load(path, SettingsFile);
        }
        catch (ContentException e)
        {
            error = e.Message;
            return false;
        }
        if (o.Developer) services.Settings.DeveloperMode = true;
        services.App.Identifier = services.Settings.ApplicationId;
        services.App.Version = Distribution.GameVersion.Text;
        services.Network = new DesktopNetwork(o.Offline);
        services.Web = new SystemWebOpener(runtime.Log);
        if (!guest && (o.DataDir is not null || !o.Headless))
            services.Analytics = new JsonLinesAnalytics(DataFolder.Resolve(o.DataDir), runtime);
        return true;
    }
}
