namespace Cannonfall.Game.Features.WorldBuilder;

/// <summary>A price tag or badge on the builder's overlay that floats over a building's point on screen, hidden while the building is.</summary>
public class BuildingTag : Behaviour
{
    public Transform? anchor;
    public CanvasGroup? group;

    public void Follow(Transform a)
    {
        anchor = a;
        group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
    }

    protected override void LateUpdate()
    {
        bool shown = anchor is { IsAlive: true } a && a.SceneObject.ActiveInHierarchy && Camera.Main is not null;
        if (group is not null)
        {
            group.Alpha = shown ? 1f : 0f;
            group.Interactable = group.BlocksRaycasts = shown;
        }
        if (!shown) return;
        var s = Camera.Main!.WorldToScreenPoint(anchor!.Position);
        Transform.Position = new Vector3(s.X, s.Y, 0f);
    }
}
