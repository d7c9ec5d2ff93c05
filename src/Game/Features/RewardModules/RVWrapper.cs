namespace Cannonfall.Game.Features.RewardModules;

using Cannonfall.Game.Economy.FlyIn;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Meta;
using Cannonfall.Game.Framework.Store;

/// <summary>
/// The one screen hosting the reward modules: shows one module at a time (by index, object name or module),
/// hides the rest of the menus meanwhile, and offers the display-only coin fly-in the modules present coins with.
/// </summary>
public class RVWrapper : MetaScopeSingletonMB<RVWrapper>
{
    public delegate void StartRVModule(bool success, string message);
    public delegate void EndRVModule(string message);

    public SceneObject? canvas;
    public List<SceneObject?> objectToToggle = new();
    public List<RVModule?>? rvModules = new();
    public RVModule? rvModuleAuthorized;
    public RectTransform? CoinParent, CoinDestination;
    public ItemParticlesAnimator? flyIn;
    /// <summary>Most coin icons one fly-in shows, whatever the amount.</summary>
    public int maxCoinIcons = 12;
    public const string ShownLine = "Reward screen shown: ";

    [field: ResetOnShutdown] public static event StartRVModule? OnStartRVModule;
    [field: ResetOnShutdown] public static event EndRVModule? OnEndRVModule;

    public override bool VisibilityState => canvas is { IsAlive: true, ActiveSelf: true };
    public override string ModuleName => rvModuleAuthorized is { } m ? StableNames.ShortOf(m.GetType()) : "";

    protected override void Start()
    {
        foreach (var m in rvModules ?? new()) m?.SceneObject.SetActive(false);
    }

    /// <summary>Shows the module; true once it is on screen.</summary>
    public bool Show(RVModule module, string callerFilePath)
    {
        ArgumentNullException.ThrowIfNull(module);
        foreach (var o in objectToToggle) o?.SetActive(false);
        foreach (var m in rvModules ?? new()) m?.SceneObject.SetActive(false);
        canvas?.SetActive(true);
        rvModuleAuthorized = module;
        module.SceneObject.SetActive(true);
        module.OnShow();
        OnStartRVModule?.Invoke(true, module.SceneObject.Name);
        OnShow(callerFilePath);
        Log.Info(ShownLine + module.SceneObject.Name + " (from " + OpenningSource + ")");
        return true;
    }

    public bool Show(int index, string callerFilePath)
    {
        if (rvModules is null) return Fail("No RVModules in the RVWrapper list");
        if (index >= 0 && index < rvModules.Count && rvModules[index] is { } m) return Show(m, callerFilePath);
        return Fail("No RVModules find with the index " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public bool Show(string name, string callerFilePath)
    {
        if (rvModules is null) return Fail("No RVModules in the RVWrapper list");
        var m = rvModules.FirstOrDefault(x => x is { IsAlive: true } && x.SceneObject.Name == name);
        return m is not null ? Show(m, callerFilePath) : Fail("No RVModules find with the name " + name);
    }

    public bool ShowFromIGButton(int index) => Show(index, "In Game Button");
    public bool ShowFromIGButton(string name) => Show(name, "In Game Button");

    static bool Fail(string message)
    {
        Log.Warning(message);
        OnStartRVModule?.Invoke(false, message);
        return false;
    }

    /// <summary>Hides the shown module and the screen; with nothing shown it does nothing.</summary>
    public void Hide()
    {
        if (rvModuleAuthorized is not { IsAlive: true } shown || !VisibilityState) return;
        foreach (var o in objectToToggle) o?.SetActive(true);
        foreach (var m in rvModules ?? new()) m?.SceneObject.SetActive(false);
        canvas?.SetActive(false);
        shown.SceneObject.SetActive(false);
        shown.OnHide();
        OnEndRVModule?.Invoke(shown.SceneObject.Name);
        OnHide();
    }

    /// <summary>
    /// Flies <paramref name="quantity"/> icons of a currency from the first module's animation source to its
    /// destination, with that module's fly-in data. Presentation only, like the internal fly-in: whoever pays
    /// credits the amount itself, and a module collecting that currency counts the icons down as they land.
    /// </summary>
    public void ExternalCurrencyAnimation(Currency currency, int quantity)
    {
        if (rvModules is not { Count: > 0 } || rvModules[0] is not { IsAlive: true } first)
        {
            Log.Warning("ExternalCurrencyAnimation needs at least one hosted module");
            return;
        }
        if (flyIn is not { IsAlive: true } || first.itemAnimation is null || first.AnimationSource is null || first.AnimationDestination is null || quantity <= 0) return;
        flyIn.NewGenericRewardAnimation(currency, first.itemAnimation, quantity, first.AnimationSource, first.AnimationDestination.Position, 0f);
    }

    /// <summary>Flies coin icons from the reward to the coin counter. Presentation only: nothing is credited here.</summary>
    public void InternalCurrencyAnimation(Item item, int quantity)
    {
        if (flyIn is not { IsAlive: true } || CoinParent is null || CoinDestination is null || quantity <= 0) return;
        var data = rvModuleAuthorized?.itemAnimation;
        if (data is null) return;
        flyIn.Clear();
        flyIn.NewGenericRewardAnimation(item, data, Math.Min(maxCoinIcons, quantity), CoinParent, CoinDestination.Position, 0f);
    }
}
