namespace Cannonfall.Game.Gameplay.Blocks;

/// <summary>Building styles: per style, materials for each kind of part.</summary>
public class BuildingStyleData : Asset
{
    public enum StyleType { Default = 0, Custom1, Custom2, Custom3, Custom4, Custom5, Custom6, Custom7, Custom8, Custom9, Custom10 }

    public sealed class Data
    {
        public StyleType Type;
        public Material? Outer;
        public Material? Inner;
    }

    public sealed class Style
    {
        public List<Data> data = new();
        public List<Data> Datas => data;
    }

    public List<Style> styles = new();

    public List<Style> StyleList => styles;
    public int Count => styles.Count;

    /// <summary>The first entry of that style with that type; null when the style or the type is missing.</summary>
    public Data? GetStyle(int index, StyleType type)
        => index >= 0 && index < styles.Count ? styles[index].data.FirstOrDefault(d => d.Type == type) : null;
}
