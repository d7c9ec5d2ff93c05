namespace Cannonfall.Game.Opponents;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Utilities;

/// <summary>The pool of invented player names handed out in rotation.</summary>
public class NicknameManager : SOSingleton<NicknameManager>
{
    public const string FirstTimeKey = "NicknameManager_FirsTime";

    public GlobalListString nicknames = new();

    public override void INIT()
    {
        base.INIT();
        if (!Application.IsPlaying) return;
        bool firstTime = Prefs.GetInt(FirstTimeKey, 1) != 0;
        if (firstTime) Prefs.SetInt(FirstTimeKey, 0);
        // The pool lives in memory only, so a later run would start with none: it is built whenever it is empty.
        if (firstTime || nicknames.value.Count == 0) InitListAllNicknames();
        Nickname.nicknames = nicknames;
    }

    /// <summary>The custom nicknames twice, in two orders, then the given and family names, shuffled.</summary>
    public void InitListAllNicknames()
    {
        var pool = new List<string>();
        var work = new List<string>(Nickname.customs1);
        Core.Shuffle(work);
        pool.AddRange(work);
        Core.Shuffle(work);
        pool.AddRange(work);
        var names = new List<string>(Nickname.names);
        Core.Shuffle(names);
        pool.AddRange(names);
        nicknames.value = pool;
    }
}
