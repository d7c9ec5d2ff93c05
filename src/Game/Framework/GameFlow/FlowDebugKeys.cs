namespace Cannonfall.Game.Framework.GameFlow;

using Input = Cannonfall.Engine.Input.Input;

/// <summary>
/// With --debug, keys drive the level flow before the level's own controls exist: space starts play (and skips
/// a lost level), F1 wins, F2 loses, enter goes on to the next level or retries.
/// </summary>
public class FlowDebugKeys : Behaviour
{
    public IGameManager? gameManager;

    bool? _won;

    protected override void Awake()
    {
        if (!Log.DebugEnabled) Enabled = false;
    }

    protected override void Update()
    {
        if (gameManager is not { IsAlive: true } gm || gm.isReloading) return;
        // Space and enter belong to a text field being typed in.
        if (InputField.Focused is not null) return;
        if (_won is null && Input.GetKeyDown("f1")) { _won = true; gm.ForceGameSuccess(); }
        else if (_won is null && Input.GetKeyDown("f2")) { _won = false; gm.ForceGameSOver(); }
        else if (Input.GetKeyDown("space"))
        {
            if (_won == false && !gm.gameHasStarted) gm.SkipLevel();
            else gm.OnClickedButtonStart();
        }
        else if (Input.GetKeyDown("enter") && _won is not null && !gm.gameHasStarted) gm.ReloadLevel();
    }
}
