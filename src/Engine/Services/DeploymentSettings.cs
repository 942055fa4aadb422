using Duskblade.Engine.Data;

namespace Duskblade.Engine.Services;

/// <summary>What one build of the game is deployed with: its identifier, the addresses it opens, the mediation key,
/// the host the network check pings and how the local ad network behaves. Read from the deployment settings file
/// beside the executable, never from content.</summary>
public sealed class DeploymentSettings
{
    /// <summary>The identifier used when no settings file names one.</summary>
    public const string DefaultApplicationId = "com.duskblade.game";

    /// <summary>The application identifier (package name).</summary>
    public string ApplicationId { get; set; } = DefaultApplicationId;

    /// <summary>The store page of an application is this prefix followed by its identifier.</summary>
    public string StorePagePrefix { get; set; } = "https://duskblade.example/store/";

    /// <summary>The maker's page of further games.</summary>
    public string MoreGamesAddress { get; set; } = "https://duskblade.example/games";

    /// <summary>The privacy-policy page.</summary>
    public string PrivacyPolicyAddress { get; set; } = "https://duskblade.example/privacy";

    /// <summary>The application key the mediation client is started with.</summary>
    public string MediationKey { get; set; } = "local";

    /// <summary>The host the rewarded-video network check pings.</summary>
    public string PingTarget { get; set; } = "127.0.0.1";

    /// <summary>Seconds of real time before a requested ad fills (or fails when offline).</summary>
    public float AdFillSeconds { get; set; } = 1.5f;

    /// <summary>When false every ad request fails with "no fill", as a service without inventory would.</summary>
    public bool AdsFill { get; set; } = true;

    /// <summary>Seconds an interstitial shows before its close button appears.</summary>
    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>Seconds a rewarded video runs before the reward and the close button.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>When true, developer tools (such as erasing every saved value with K) are active.</summary>
    public bool DeveloperMode { get; set; }

    /// <summary>Reads a settings file: a mapping of the names above to values. Unknown names and bad values are
    /// content errors naming the file and line; names left out keep their defaults.</summary>
    public static DeploymentSettings Load(string fullPath, string displayName) => Read(YamlText.Load(fullPath, displayName), displayName);

    /// <summary>Reads settings from text (tests, tools), with the same rules as a file.</summary>
    public static DeploymentSettings Parse(string text, string displayName) => Read(YamlText.Parse(text, displayName), displayName);

    static DeploymentSettings Read(YamlDotNet.RepresentationModel.YamlMappingNode root, string displayName)
    {
        var settings = new DeploymentSettings();
        var where = new Where(displayName, "");
        foreach (var (k, v) in root.Children)
        {
            string key = YamlText.Scalar(k) ?? "";
            string? value = YamlText.Scalar(v);
            var at = where.At(key);
            if (value is null) throw at.Error(v, "expected a single value");
            switch (key)
            {
                case nameof(ApplicationId): settings.ApplicationId = value; break;
                case nameof(StorePagePrefix): settings.StorePagePrefix = Address(value, at, v); break;
                case nameof(MoreGamesAddress): settings.MoreGamesAddress = Address(value, at, v); break;
                case nameof(PrivacyPolicyAddress): settings.PrivacyPolicyAddress = Address(value, at, v); break;
                case nameof(MediationKey): settings.MediationKey = value; break;
                case nameof(PingTarget): settings.PingTarget = value; break;
                case nameof(AdFillSeconds): settings.AdFillSeconds = Seconds(value, at, v); break;
                case nameof(InterstitialSeconds): settings.InterstitialSeconds = Seconds(value, at, v); break;
                case nameof(RewardedSeconds): settings.RewardedSeconds = Seconds(value, at, v); break;
                case nameof(AdsFill): settings.AdsFill = Flag(value, at, v); break;
                case nameof(DeveloperMode): settings.DeveloperMode = Flag(value, at, v); break;
                default: throw at.Error(k, $"unknown setting '{key}'" + NameSuggestion.Hint(key, Names));
            }
        }
        return settings;
    }

    static readonly string[] Names =
    [
        nameof(ApplicationId), nameof(StorePagePrefix), nameof(MoreGamesAddress), nameof(PrivacyPolicyAddress),
        nameof(MediationKey), nameof(PingTarget), nameof(AdFillSeconds), nameof(AdsFill), nameof(InterstitialSeconds),
        nameof(RewardedSeconds), nameof(DeveloperMode),
    ];

    // The rest of the address rule is applied where it is opened (a store page adds the identifier to its prefix).
    static string Address(string value, Where at, YamlDotNet.RepresentationModel.YamlNode node) =>
        WebAddress.TooLong(value) is { } problem ? throw at.Error(node, problem) : value;

    static float Seconds(string value, Where at, YamlDotNet.RepresentationModel.YamlNode node) =>
        float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float s) && s >= 0f && float.IsFinite(s)
            ? s
            : throw at.Error(node, $"expected a number of seconds of at least 0, found '{value}'");

    static bool Flag(string value, Where at, YamlDotNet.RepresentationModel.YamlNode node) => value switch
    {
        "true" => true,
        "false" => false,
        _ => throw at.Error(node, $"expected true or false, found '{value}'"),
    };
}
