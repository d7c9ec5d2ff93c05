/*
 * Listens to the button's two video events from Start to OnDestroy and passes the availability on
 * to both the button and the icon.
 */
namespace Cannonfall.Game.Economy.Buttons;

using Cannonfall.Game.Framework.Meta;
using Cannonfall.Game.Framework.SDK;

/// <summary>Ties a rewarded-video button's interactivity and icon to whether a video is ready.</summary>
public class ButtonRVVisual : Behaviour
{
    public ButtonRV? rvButton;
    public IconRV? rvIcon;

    protected override void Start()
    {
        if (rvButton is null) return;
        rvButton.OnRVLoaded += SetInteractivity;
        rvButton.onRVCompleted += OnCompleted;
    }

    /// <summary>
    /// Asks for the current state, since no event need arrive after the object is shown.
    /// </summary>
    protected override void OnEnable() => Refresh();

    /// <summary>
    /// The result is ignored: watched or not, the availability is asked again.
    /// </summary>
    void OnCompleted(IMetaRVAnalytics source, bool completed) => Refresh();

    void Refresh() => SetInteractivity(rvButton, GKZest.IsRewardedVideoAvailable());

    public void SetInteractivity(IMetaRVAnalytics? source, bool available)
    {
        if (rvButton?.button is { } b) b.Interactable = available;
        rvIcon?.UpdateDisplay(available);
    }

    protected override void OnDestroy()
    {
        if (rvButton is null) return;
        rvButton.OnRVLoaded -= SetInteractivity;
        rvButton.onRVCompleted -= OnCompleted;
    }
}
