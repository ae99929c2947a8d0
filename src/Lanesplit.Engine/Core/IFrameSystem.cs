namespace Lanesplit.Engine;

/// <summary>
/// An engine service that takes part in every frame (input, physics, animation, particles, audio).
/// Each hook runs at its place in <see cref="Runtime.Frame"/>; systems run in the order they were added.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Start of the frame, before any component callback (input is read here).</summary>
    void BeginFrame() { }

    /// <summary>Once per fixed step, after the components' FixedUpdate.</summary>
    void FixedStep(float dt) { }

    /// <summary>After Update and the routines, before LateUpdate (animation drives transforms here).</summary>
    void AfterUpdate(float dt) { }

    /// <summary>After LateUpdate, before drawing.</summary>
    void BeforeRender(float dt) { }

    /// <summary>The loaded scene's objects are gone; drop what belonged to them.</summary>
    void SceneUnloaded() { }

    /// <summary>
    /// A new scene is built and awake, at the end of the frame that loaded it: work its first frame
    /// would do anyway is better done here, in the frame that already pays for the load.
    /// </summary>
    void SceneLoaded() { }
}

/// <summary>Draws the scene once a frame (the desktop program sets one; headless runs have none).</summary>
public interface IFrameRenderer
{
    void Render();
}
