namespace Cannonfall.Game.WorldBuilding;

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
