namespace Lanesplit.Game.Tests.Scenery;

/// <summary>
/// Stands in for the renderer: every frame each enabled camera is about to draw each listed surface it
/// can see, and a camera rendered on request (a reflection) is about to draw them as well. Records what
/// every requested rendering was drawn with.
/// </summary>
internal sealed class MirrorProbe : IFrameRenderer, ICameraRenderer
{
    public readonly record struct Rendering(Camera camera, int cullingMask, bool invertedWinding, int pixelLights, Vector3 position, RenderTexture? target);

    public readonly List<Renderer> surfaces = new();
    public readonly List<Rendering> renderings = new();

    public void Render()
    {
        var scene = RenderScene.Require();
        foreach (var cam in Camera.allCameras) Notify(scene, cam);
    }

    public void RenderCamera(Camera camera)
    {
        renderings.Add(new Rendering(camera, camera.cullingMask, GL.invertCulling, QualitySettings.pixelLightCount, camera.transform.position, camera.targetTexture));
        Notify(RenderScene.Require(), camera);
    }

    void Notify(RenderScene scene, Camera cam)
    {
        foreach (var s in surfaces)
            if (s && (cam.cullingMask & (1 << s.gameObject.layer)) != 0) scene.NotifyWillRender(cam, s);
    }
}
