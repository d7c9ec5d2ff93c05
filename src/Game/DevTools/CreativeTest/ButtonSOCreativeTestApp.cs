namespace Cannonfall.Game.DevTools.CreativeTest;

using Cannonfall.Game.Framework.GlobalValues;

/// <summary>One row of the flag list: while shown, its toggle is written into its flag every frame.</summary>
public class ButtonSOCreativeTestApp : Behaviour
{
    static readonly Color On = new(0, 1, 0, 1), Off = new(0, 0, 1, 1);

    public GlobalBool? globalBool;
    public Toggle? toggle;
    public Label? labelText;

    public void Init(GlobalBool gb)
    {
        globalBool = gb;
        if (toggle is not null) toggle.IsOn = gb.value;
        if (labelText is not null) labelText.Text = gb.Name;
        foreach (var b in SceneObject.GetComponentsInChildren<Button>(true)) b.OnClick.AddListener(OnClicked);
    }

    public void OnClicked()
    {
        if (toggle is not null) toggle.IsOn = !toggle.IsOn;
    }

    protected override void Update()
    {
        if (globalBool is null || toggle is null) return;
        // A plain store: the flag's mirror list is not followed and no event is raised.
        globalBool.value = toggle.IsOn;
        if (labelText is not null) labelText.Color = toggle.IsOn ? On : Off;
    }
}
