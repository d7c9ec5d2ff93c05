namespace Cannonfall.Game.Features.ChestRoom;

/// <summary>One chest of the room's grid: a tap asks the room to spend a key on it, then it opens and shows its reward's cover.</summary>
public class Chest : Behaviour
{
    public bool isOpen;
    public ChestVisual? chestVisual;
    /// <summary>Make the cover of a single item (a large icon) or of an amount (icon and number) under the chest.</summary>
    public Func<Transform, ChestHidder>? chestHidderBig, chestHidderText;
    public ChestHidder? chestHidder;
    public Button? button;

    public void SetUp(float delay)
    {
        button ??= GetComponent<Button>();
        if (button is null) Log.Error("No Button component found on chest template " + SceneObject.Name);
        else button.OnClick.AddListener(OnTap);
        if (chestVisual is not null) StartRoutine(chestVisual.IdleLoop(delay));
    }

    public void OnTap()
    {
        if (!isOpen) ChestRoom.RaiseUseKey(this);
    }

    public void Open()
    {
        button?.OnClick.RemoveListener(OnTap);
        chestVisual?.Open();
        isOpen = true;
    }

    /// <summary>Shows the reward: the big cover for one item or a pack, the text cover for an amount above 1.</summary>
    public void ShowContent(int amount, Sprite? sprite, Color color)
    {
        var make = amount <= 1 ? chestHidderBig : chestHidderText;
        if (make is null) return;
        chestHidder = make(Transform);
        chestHidder.Set(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), sprite, color);
        chestHidder.Open();
    }

    public void Clean()
    {
        StopAllRoutines();
        if (chestVisual is not null) chestVisual.isAlive = false;
    }
}
