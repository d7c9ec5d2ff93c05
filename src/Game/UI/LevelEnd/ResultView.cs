namespace Cannonfall.Game.UI.LevelEnd;

using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.Framework.Singletons;

/// <summary>
/// Base of the template result screens: a fading screen with a button group and an icon, which starts each
/// showing with the group hidden and the icon cleared.
/// </summary>
public abstract class ResultView<T> : View<T> where T : ResultView<T>
{
    public ButtonHub? buttonHub;
    public Image? icon;

    public override void Show(string callerFilePath = "")
    {
        base.Show(callerFilePath);
        if (buttonHub is null) return;
        buttonHub.Hide();
        if (icon is not null) { icon.Sprite = null; icon.Color = Color.Clear; }
        ShowGroup();
    }

    protected abstract void ShowGroup();

    protected void ShowGroup(string name, Sprite? sprite)
    {
        buttonHub!.Show(name);
        if (icon is null || sprite is null) return;
        icon.Sprite = sprite;
        icon.Color = Color.White;
    }

    public void OnClickedContinue() => Log.Info("Write your code here");
    public void OnClickedRewardedVideo() => Log.Info("Write your code here");
}
