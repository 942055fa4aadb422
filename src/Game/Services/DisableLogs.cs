using Duskblade.Engine.Core;

namespace Duskblade.Game.Services;

/// <summary>Switches the diagnostic log on or off when it starts.</summary>
public sealed class DisableLogs : Behaviour
{
    public bool ShowLogs = true;

    protected override void OnStart() => Runtime.Log.Enabled = ShowLogs;
}
