namespace Cannonfall.Game.Framework.GlobalValues;

/// <summary>A shared flag that can copy each value it is given into other flags, one level deep.</summary>
public class GlobalBool : IGlobalValue<bool>
{
    public bool useList;
    public List<GlobalBool?> list = new();

    public GlobalBool() { }
    public GlobalBool(bool initial) : base(initial) { }

    public override void Set(bool v)
    {
        value = v;
        if (!useList) return;
        foreach (var mirror in list)
        {
            if (mirror is null)
            {
                Log.Error("Missing reference: an empty entry in the mirror list of " + Name);
                return;
            }
            mirror.value = v;
        }
    }

    public bool UseList() => useList;

    /// <summary>Marker type with no behaviour.</summary>
    public sealed class NullType { }
}
