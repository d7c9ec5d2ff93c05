namespace Cannonfall.Game.Framework.Utilities;

/// <summary>A named bag of the integers 0 to 100 in shuffled order, drawn in a repeating cycle.</summary>
public sealed class Random100
{
    public readonly List<int> list = new(101);
    public int count;
    public readonly int length = 101;

    public Random100()
    {
        for (int v = 0; v <= 100; v++)
        {
            list.Add(v);
            Core.Shuffle(list);
        }
        Core.Shuffle(list);
    }

    public int GetInt()
    {
        count++;
        return list[count % length];
    }

    public float GetFloat() => GetInt();

    public void Shuffle() => Core.Shuffle(list);
}
