namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalString : IGlobalValue<string>
{
    public GlobalString() => value = "";

    /// <summary>For code that builds one in memory, which assets are not meant for.</summary>
    public GlobalString(string text)
    {
        Log.Warning("tu n es pas censé creer par code un scriiptable object en mémoire");
        Set(text);
    }

    public static implicit operator string(GlobalString g) => g.Get();

    public static explicit operator GlobalString(string _) => throw new InvalidCastException("tu n es pas censé faire ce cast");

    public override string ToString() => Get();
}
