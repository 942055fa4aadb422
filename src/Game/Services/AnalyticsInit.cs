using Duskblade.Engine.Core;
using Duskblade.Engine.Services;

namespace Duskblade.Game.Services;

/// <summary>Asks the analytics client to check its dependencies when it wakes and logs whether it can be used.</summary>
public sealed class AnalyticsInit : Behaviour
{
    protected override void OnWake()
    {
        var log = Runtime.Log;
        Runtime.Services.Analytics.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            // The continuation only writes log lines, whichever thread the client answers on.
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available) log.Write("Analytics: the analytics service is ready");
            else
            {
                log.Write("Analytics: the analytics service cannot be used");
                log.Write("Analytics: dependency status " + status);
            }
        }, TaskContinuationOptions.ExecuteSynchronously);
    }
}
