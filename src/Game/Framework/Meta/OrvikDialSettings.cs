namespace Cannonfall.Game.Framework.Meta;

/// <summary>Whether the meta analytics run.</summary>
public class OrvikDialSettingsData : Asset
{
    public bool IsAnalyticsEnable;
}

public static class OrvikDialSettings
{
    [ResetOnShutdown] static OrvikDialSettingsData? s_data;

    /// <summary>The "OrvikDialSettings" asset, loaded at the first request and kept; without it the meta analytics are off.</summary>
    public static OrvikDialSettingsData Data
    {
        get
        {
            if (s_data is not null) return s_data;
            s_data = Resources.Load<OrvikDialSettingsData>("OrvikDialSettings");
            if (s_data is null)
            {
                Log.Warning("No OrvikDialSettings asset; the meta analytics are off");
                s_data = Asset.Create<OrvikDialSettingsData>("OrvikDialSettings");
            }
            return s_data;
        }
    }
}
