/*
 * Requests the banner from OrvikZest once the wrapper is running. Awake takes the GKZest on the
 * same object if none was assigned and sets the events flag; GKZest.Start then calls DOStart,
 * which marks the manager ready and asks for the banner.
 */
namespace Cannonfall.Game.Framework.SDK;

/// <summary>Sits beside the wrapper and asks for the banner when the wrapper starts.</summary>
public class AdsManager : Behaviour
{
    public bool adManagerIsInit;
    public GKZest? gkZest;
    public bool eventsAreInit;
    public SceneObject? bannerBackground;
    public float deltaTime;
    public bool applicationIsQuitting;

    public GKZestSettings? settings => GKZestSettings.instance;

    protected override void Awake()
    {
        gkZest ??= GetComponent<GKZest>();
        InitEvents();
    }

    public void InitEvents() => eventsAreInit = true;

    public void DOStart()
    {
        adManagerIsInit = true;
        OrvikZest.ShowBanner(null);
    }

    public void SHOW_BANNER() => OrvikZest.ShowBanner(null);

    protected override void OnDestroy() => applicationIsQuitting = true;
}
