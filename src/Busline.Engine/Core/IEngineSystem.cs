namespace Busline.Engine;

/// <summary>
/// An engine service stepped by the frame loop (physics, the UI event system, audio...).
/// Systems run in the order they were added to the world; every member has an empty default.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Once per frame after input was polled and first-frame hooks ran, before physics (UI pointer events).</summary>
    void BeforeFrame() { }
    /// <summary>One fixed physics step, after every component's OnPhysicsStep (the simulation and its contact events).</summary>
    void Simulate(float step) { }
    /// <summary>Once per frame after the physics steps, with the leftover fraction of a step (interpolated poses).</summary>
    void AfterPhysics(float alpha) { }
    /// <summary>After the frame's OnLateFrame hooks, before drawing.</summary>
    void AfterLateFrame() { }
    /// <summary>The scene's objects were destroyed for a scene change.</summary>
    void SceneUnloaded() { }
    /// <summary>At the very end of the frame, after destroyed objects were removed.</summary>
    void EndOfFrame() { }
}
