namespace Cannonfall.Game.DevTools.CreativeTest;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>The panel's flag list: the editor flags and every running A/B flag, one toggle row each, shown on demand.</summary>
public class ButtonSOCreativeTestAppManager : Behaviour
{
    public const string EditorFolder = "EDITOR GLOBAL BOOL";

    /// <summary>Builds one row under the container.</summary>
    public Func<RectTransform, ButtonSOCreativeTestApp>? buttonSoTemplate;
    public List<GlobalBool> _globalBools = new();
    public RectTransform? container;
    public bool isOpen;

    protected override void Awake()
    {
        _globalBools = Resources.LoadAll<GlobalBool>(EditorFolder)
            .Concat((GKABTests.instance?.RunningABTests ?? Array.Empty<GlobalBool?>()).OfType<GlobalBool>())
            .ToList();
        if (container is not null && buttonSoTemplate is not null)
            foreach (var flag in _globalBools) buttonSoTemplate(container).Init(flag);
        isOpen = false;
        container?.SceneObject.SetActive(false);
    }

    public void OnClicked()
    {
        isOpen = !isOpen;
        container?.SceneObject.SetActive(isOpen);
    }
}
