namespace Cannonfall.Game.Economy.Shop;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;

/// <summary>One shop page: its title, how its items are paid and its grid size (0 keeps the shop default).</summary>
public abstract class SubCategoryData : Asset
{
    public string title = "";
    public Payment? payment;
    public uint line;
    public uint column;
    /// <summary>The page view template, when the screen uses one.</summary>
    public SceneObject? template;

    public virtual void Reset()
    {
        title = Name;
        line = 0;
        column = 0;
        template = null;
    }

    /// <summary>Whether the page exists for the shop, its screen, its queries and the purchase flow.</summary>
    public abstract bool isActive { get; }

    public abstract void DoOnAllItems(Action<Item>? action);

    /// <summary>The grid rows: the page's own when set, else the shop default.</summary>
    public uint LinesOr(uint shopDefault) => line != 0 ? line : shopDefault;
    public uint ColumnsOr(uint shopDefault) => column != 0 ? column : shopDefault;

    /// <summary>Loads the payment's saved record (the page view calls it when it builds the page).</summary>
    public void LoadPayment() => payment?.LoadSaved();

    public void CreatePaymentInstance(Type paymentKind) { }
}
