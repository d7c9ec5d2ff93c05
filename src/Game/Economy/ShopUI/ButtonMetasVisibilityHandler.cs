/*
 * Awake hides the assigned buttons and tries to show them at once; Start then polls the A/B
 * handler once per frame and tries again. Both paths end in OnABTestInitialized, where isInit lets
 * only the first successful call through.
 */
namespace Cannonfall.Game.Economy.ShopUI;

using Cannonfall.Game.Framework.ABTests;

/// <summary>Keeps the meta buttons hidden until the A/B handler has started, then shows them once.</summary>
public class ButtonMetasVisibilityHandler : Behaviour
{
    public ShopButton? shopButton;
    public Behaviour? buttonWOF;
    public Behaviour? freeChestButton;
    public bool isInit;

    /// <summary>
    /// Unassigned buttons are skipped, and each loop reads the fields afresh.
    /// </summary>
    IEnumerable<SceneObject> Objects()
    {
        if (shopButton is not null) yield return shopButton.SceneObject;
        if (buttonWOF is not null) yield return buttonWOF.SceneObject;
        if (freeChestButton is not null) yield return freeChestButton.SceneObject;
    }

    protected override void Awake()
    {
        foreach (var so in Objects()) so.SetActive(false);
        OnABTestInitialized();
    }

    protected override void Start() => StartRoutine(WaitForFlags());

    System.Collections.IEnumerator WaitForFlags()
    {
        while (!ABTestHandlerInterface.isInit) yield return null;
        OnABTestInitialized();
    }

    public void OnABTestInitialized()
    {
        if (!ABTestHandlerInterface.isInit || isInit) return;
        isInit = true;
        // Switching off first gives a button that is already active a full off-on cycle too.
        foreach (var so in Objects()) so.SetActive(false);
        foreach (var so in Objects()) so.SetActive(true);
        Enabled = false;
    }
}
