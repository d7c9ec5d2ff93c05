namespace Cannonfall.Game.Economy.Items;

using Cannonfall.Game.Gameplay.Cannon;

/// <summary>
/// Shows the worn skin's cannon under its object and builds it again whenever another skin is put on. The
/// model's barrel points along its -Y with the muzzle near y = -1; turn it with <see cref="modelEuler"/> so
/// -Y follows the cannon's fire direction.
/// </summary>
public class WornSkinModel : Behaviour
{
    public Vector3 modelEuler;
    public Vector3 modelPosition;
    public float modelScale = 1f;
    /// <summary>Where the model goes; the object itself when unset.</summary>
    public Transform? modelParent;
    /// <summary>The plain cannon's own parts, hidden while a skin's model shows.</summary>
    public List<SceneObject?> replaces = new();
    SceneObject? _model;
    Skin? _shown;
    SkinManager? _skins;

    public Skin? Shown => _shown;
    public SceneObject? Model => _model;

    protected override void Start()
    {
        _skins = SkinManager.Instance;
        _skins?.OnSkinSelected.AddListener(Show);
        Show(SkinManager.WornSkin);
    }

    /// <summary>Builds the skin's cannon in place of the one shown; none removes it.</summary>
    public void Show(Skin? skin)
    {
        if (skin == _shown && _model is { IsAlive: true }) return;
        if (_model is { IsAlive: true }) EngineObject.Destroy(_model);
        _model = null;
        _shown = skin;
        // A skin without cannon parts keeps the plain cannon rather than showing none.
        bool dressed = skin is { look.cannon.Count: > 0 };
        foreach (var o in replaces) o?.SetActive(!dressed);
        if (!dressed) return;
        _model = skin!.look.BuildCannon("Skin " + skin.itemName);
        _model.Transform.SetParent(modelParent is { IsAlive: true } p ? p : Transform, false);
        _model.Transform.LocalPosition = modelPosition;
        _model.Transform.LocalEulerAngles = modelEuler;
        _model.Transform.LocalScale = new Vector3(GetComponent<SkinScale>()?.scale ?? modelScale);
    }

    protected override void OnDestroy() => _skins?.OnSkinSelected.RemoveListener(Show);
}
