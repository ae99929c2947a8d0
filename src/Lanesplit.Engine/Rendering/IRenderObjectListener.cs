namespace Lanesplit.Engine;

/// <summary>
/// A component that wants to hear when a camera is about to draw the renderer on its object (for
/// example to render a reflection first). Called once per camera that sees the renderer, before that
/// camera draws; <see cref="Camera.current"/> is that camera.
/// </summary>
public interface IRenderObjectListener
{
    void OnWillRenderObject();
}
