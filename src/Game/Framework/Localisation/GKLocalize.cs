namespace Cannonfall.Game.Framework.Localisation;

/// <summary>Translates its label once when it starts, then applies the casing rule.</summary>
public class GKLocalize : Behaviour
{
    public Label? text;
    public TermModification termModification;

    protected override void Start() => Apply();

    public void Apply()
    {
        if (text is null) return;
        text.Text = LocalizationLibrary.ApplyModification(GKLocalizationManager.Translate(text.Text), termModification);
    }

    /// <summary>A label translated in place when it starts.</summary>
    public static GKLocalize On(Label label, TermModification casing = TermModification.DontModify)
    {
        var l = label.SceneObject.AddComponent<GKLocalize>();
        l.text = label;
        l.termModification = casing;
        return l;
    }
}
