namespace Cannonfall.Game.Opponents.Tags;

using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Framework.Utilities;

/// <summary>
/// A floating label over an opponent: its country's flag as an inline sprite, then a nickname from the pool.
/// It follows its target at a fixed height. Ready for opponents; nothing in the game spawns one yet.
/// </summary>
public class FlagAndNicknameInGame : PooledTemplateBehavior
{
    public const float Height = 3.5f;
    public const string RandomBag = "FLAG";
    /// <summary>Out of 101 draws of the bag, the first 90 values take the weighted table.</summary>
    public const int TableBelow = 90;

    /// <summary>27 equally likely slots: a few large countries weigh more.</summary>
    public static readonly string[] CountryTable =
    {
        "us", "us", "us", "us", "us", "cn", "cn", "cn", "jp", "jp", "jp", "uk", "uk", "uk",
        "eu", "de", "fr", "in", "it", "br", "ca", "ru", "kr", "es", "au", "mx", "ch",
    };

    public FlagsSO? _flags;
    public string nickname = "";
    public string country = "";
    public Image? imageFlag;
    public Label? nicknameText;
    public Transform? target;
    public bool isSpawned;

    public FlagAndNicknameInGame INIT(Transform target)
    {
        if (_flags is null) throw new InvalidOperationException("FlagAndNicknameInGame " + Name + ": no flag data");
        nickname = Nickname.GetRandomName();
        int v = GKRandom.GetRandom100(RandomBag);
        if (v < TableBelow || _flags.countries.Count == 0) country = CountryTable[GlobalRandom.Range(0, CountryTable.Length)];
        else country = _flags.countries[GlobalRandom.Range(0, _flags.countries.Count)];
        if (nicknameText is not null) nicknameText.Text = "<sprite name=\"" + _flags.GetFlagFromCountry(country) + "\">" + nickname;
        this.target = target;
        isSpawned = true;
        SceneObject.SetActive(true);
        return this;
    }

    /// <summary>The per-frame update with the game-has-started flag, which the tag does not need.</summary>
    public void ONUpdate(bool started)
    {
        if (!isSpawned || target is not { IsAlive: true } t) return;
        Transform.Position = t.Position + Vector3.UnitY * Height;
    }

    public override void OnDespawned()
    {
        base.OnDespawned();
        isSpawned = false;
    }
}
