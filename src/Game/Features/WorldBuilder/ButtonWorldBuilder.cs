namespace Cannonfall.Game.Features.WorldBuilder;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Singletons;

/// <summary>The menu button that opens the world builder; it removes itself when the feature is off.</summary>
public class ButtonWorldBuilder : GKBehaviour
{
    public Button? button;

    protected override void Awake()
    {
        if (!ABTestHandlerSO.WORLD_BUILDER)
        {
            EngineObject.Destroy(SceneObject);
            return;
        }
        button?.OnClick.AddListener(static () => WorldBuilderManager.instance?.OnOpen());
    }

    public void Show() => SceneObject.SetActive(true);
    public void Hide() => SceneObject.SetActive(false);
}
