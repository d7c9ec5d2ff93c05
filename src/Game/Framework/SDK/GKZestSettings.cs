/*
 * Holds the build identity, language and quality values that other code reads through the
 * singleton instance. Most members are plain data or read-only views of it; the frame-rate methods
 * are the part that acts, by applying one of two FpsSettings profiles.
 */
namespace Cannonfall.Game.Framework.SDK;

using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Gameplay;

/// <summary>The wrapper's build and quality settings.</summary>
public class GKZestSettings : SOSingleton<GKZestSettings>
{
    public enum AnisotropicFiltering { Disable = 0, Enable = 1, ForceEnable = 2 }

    public const string StoreAccountId = "ORV7K2QX9D";

    public bool enableSplashScreen;
    /// <summary>Names of the build's icon and splash images (build data).</summary>
    public string? ICON, SPLASHSCREEN;
    public LanguageTextInEditor _CurrentLanguage = LanguageTextInEditor.English;
    public string? _nameDefault, _nameChina;
    public string bundleVersion = "1.0.0";
    public string bundleIdentifierDefault = "com.example.cannonfall";
    public string bundleIdentifierChina = "com.example.cannonfall.china";
    public string iOS_appId = "";
    public string? remoteConfigEnvironmentId, remoteConfigEnvironmentName;
    public bool overrideFpsSettings = true;
    public FpsSettings _60fps = new();
    /// <summary>
    /// Both values must change together: 30 frames a second pairs with a fixed step of 1/30, about
    /// 0.033 seconds.
    /// </summary>
    public FpsSettings _30fps = new() { targetFrameRate = 30, fixedDeltaTime = 1f / 30f };
    public bool enableMTRendering_iOS = true;
    public bool enableMTRendering_Android, enableDepthBuffer_iOS, enableDepthBuffer_Android;
    public int antiAliasing, shadowCascades;
    public AnisotropicFiltering anisotropicFiltering = AnisotropicFiltering.Disable;
    public bool useOldDiviceResolutionDown;
    public int fullResolutionRatio = 100, lowResolutionRatio = 100;
    public int pixelLightCount = 1;
    public int masterTextureLimit = 1;
    public bool activateNotification;

    public bool isChina => false;
    public string appStoreAccountId => StoreAccountId;
    /// <summary>
    /// The property shares its type's name; C# still resolves the right-hand side to the enum
    /// member.
    /// </summary>
    public APPSTORE_ACCOUNT APPSTORE_ACCOUNT => APPSTORE_ACCOUNT.ORVIK;
    public string? _name => _nameDefault;
    public string? NameDefault => _nameDefault;
    /// <summary>
    /// Same value as appId; the China identifier is not consulted, in line with isChina being
    /// false.
    /// </summary>
    public string bundleId => bundleIdentifierDefault;
    public string appId => bundleIdentifierDefault;
    public string iOSAppId => iOS_appId;
    public bool enableDepthBuffer => enableDepthBuffer_Android;

    public LanguageTextInEditor CurrentLanguage
    {
        get => _CurrentLanguage;
        set => _CurrentLanguage = value;
    }

    /// <summary>
    /// With overrideFpsSettings off nothing is applied and the current frame settings stay.
    /// Otherwise true picks the 30 fps profile and false the one built from the FpsSettings
    /// defaults.
    /// </summary>
    public void SetFpsSettigns(bool oldDevice)
    {
        if (!overrideFpsSettings) return;
        (oldDevice ? _30fps : _60fps).Apply();
    }

    /// <summary>
    /// Skips the overrideFpsSettings check, so it applies the profile even when overriding is off.
    /// </summary>
    public void Force60FPS() => _60fps.Apply();

    public bool TypeExists(IEnumerable<string> typeNames) => false;

    public void EnableGKZEST_ADS() { }
}
