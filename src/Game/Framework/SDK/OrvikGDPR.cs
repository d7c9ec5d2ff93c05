namespace Cannonfall.Game.Framework.SDK;

/// <summary>Privacy consent: whether the rules apply comes from the service settings; the choice is a preference.</summary>
public static class OrvikGDPR
{
    public const string ConsentKey = "OrvikGDPR_Consent";

    [ResetOnShutdown] static bool s_applies;
    [ResetOnShutdown] static Action? s_onSettingsClosed;
    [ResetOnShutdown] static readonly List<Action<bool>> s_pending = new();

    [field: ResetOnShutdown] public static bool IsInitialized { get; private set; }
    [field: ResetOnShutdown] public static bool IsSettingsOpen { get; private set; }

    /// <summary>Opens the consent panel and calls back when it closes; until the panel exists, the screen closes on the next frame.</summary>
    [field: ResetOnShutdown] public static Action<Action>? SettingsPresenter { get; set; }

    internal static void Initialize(bool applies)
    {
        s_applies = applies;
        IsInitialized = true;
        var waiting = s_pending.ToArray();
        s_pending.Clear();
        foreach (var cb in waiting) cb(applies);
    }

    /// <summary>True when the player accepted; false when refused or not asked yet.</summary>
    public static bool HasConsent => Prefs.GetInt(ConsentKey, 0) == 1;

    public static void SetConsent(bool accepted)
    {
        Prefs.SetInt(ConsentKey, accepted ? 1 : 0);
        Prefs.Save();
    }

    public static void ShowSettings(Action? onSettingsClosed)
    {
        if (!IsInitialized || IsSettingsOpen) return;
        if (onSettingsClosed is not null) s_onSettingsClosed = onSettingsClosed;
        IsSettingsOpen = true;
        if (SettingsPresenter is { } show) show(CloseSettings);
        else OrvikZest.NextFrame(CloseSettings);
    }

    static void CloseSettings()
    {
        if (!IsSettingsOpen) return;
        IsSettingsOpen = false;
        var cb = s_onSettingsClosed;
        s_onSettingsClosed = null;
        cb?.Invoke();
    }

    public static void RequestGdprApplicability(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsInitialized) callback(s_applies);
        else s_pending.Add(callback);
    }
}
