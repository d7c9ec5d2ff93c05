namespace Cannonfall.Engine.Core;

/// <summary>An engine service stepped by the frame loop (physics, tweens, particles, UI).</summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within each phase.</summary>
    int Order => 0;
    /// <summary>After every FixedUpdate of one fixed step (the physics step).</summary>
    void FixedStep() { }
    /// <summary>After the fixed step's physics (the trigger pass).</summary>
    void AfterFixedStep() { }
    /// <summary>At the start of the frame, before fixed steps (input).</summary>
    void EarlyUpdate() { }
    /// <summary>After Update and routines (tweens).</summary>
    void Update() { }
    /// <summary>After LateUpdate.</summary>
    void LateUpdate() { }
    /// <summary>When the runtime shuts down: release what this instance holds (static state uses [ResetOnShutdown]).</summary>
    void Shutdown() { }
}
