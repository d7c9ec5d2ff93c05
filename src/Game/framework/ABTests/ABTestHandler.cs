/*
 * Exposes the handler through a static reference, which the base class's Start publishes before
 * setting isInit.
 */
namespace Cannonfall.Game;

/// <summary>The game's A/B handler.</summary>
public class ABTestHandler : ABTestHandlerInterface
{
    public static ABTestHandler? instance;

    static ABTestHandler() => Runtime.ResetHooks += () => instance = null;

    protected override void Publish() => instance = this;
}
