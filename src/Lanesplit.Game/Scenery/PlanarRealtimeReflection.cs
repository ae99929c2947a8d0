namespace Lanesplit.Game.Scenery;

/// <summary>
/// Makes a flat surface (a wet road, a polished floor, water) show a live mirror image. Whenever a
/// camera is about to draw the surface, the scene is drawn once more from that camera's mirror position
/// below the surface's plane into a square texture, which the surface's materials receive as
/// "_ReflectionTex" together with the projection that finds a surface point in it ("_ProjMatrix").
/// Each viewing camera gets its own hidden reflection camera; the texture is shared. One reflection
/// renders at a time across all surfaces, so a surface seen in another's mirror is not mirrored again.
/// <para>
/// Matrices are in the engine's row-vector form: "_ProjMatrix" maps the surface object's unscaled local
/// space (L) through the viewing camera's world-to-camera (V) and projection (P) into texture space (S)
/// as L · V · P · S.
/// </para>
/// </summary>
public sealed class PlanarRealtimeReflection : Component, IRenderObjectListener
{
    /// <summary>The layer of mirror surfaces themselves: never drawn into a reflection, whatever the mask says.</summary>
    public const int NeverReflectedLayer = 4;

    public bool m_DisablePixelLights = true;
    public int m_TextureResolution = 1024;
    public float m_clipPlaneOffset = 0.07f;
    float m_finalClipPlaneOffset;
    public bool m_NormalsFromMesh;
    public bool m_BaseClipOffsetFromMesh;
    public bool m_BaseClipOffsetFromMeshInverted;
    Vector3 m_calculatedNormal = Vector3.Zero;
    public LayerMask m_ReflectLayers = LayerMask.Everything;
    [NonSerialized] Dictionary<Camera, Camera> m_ReflectionCameras = new(ViewersRoom);
    [NonSerialized] RenderTexture? m_ReflectionTexture;
    [NonSerialized] int m_OldReflectionTextureSize;
    /// <summary>Shared by every surface; per thread only because tests run several runtimes side by side.</summary>
    [ThreadStatic] static bool s_InsideRendering;
    [NonSerialized] readonly List<Material?> surfaceMaterials = new(2);

    /// <summary>The mirror texture, once a camera has drawn the surface (for tests and tools).</summary>
    public RenderTexture? reflectionTexture => m_ReflectionTexture;

    /// <summary>The hidden reflection camera made for <paramref name="viewer"/>, if any.</summary>
    public Camera? ReflectionCameraFor(Camera viewer) => m_ReflectionCameras.TryGetValue(viewer, out var r) ? r : null;

    /// <summary>
    /// Makes the texture and the hidden camera for every camera of the scene that draws to the screen, and
    /// gives the surface's materials their two properties (no texture, no projection: as if unset), while the
    /// scene loads. Made at a first meeting instead, they allocated about 2 KB in that frame (a podium's
    /// mirror first seen by the menu's camera, well into the tour). A camera that comes later still gets its
    /// own at its first meeting.
    /// </summary>
    protected override void Start()
    {
        var rend = GetComponent<Renderer>();
        if (rend == null || !rend.enabled || rend.sharedMaterial == null) return;
        foreach (var cam in FindObjectsOfType<Camera>(includeInactive: true))
            if (cam.targetTexture == null) CreateMirrorObjects(cam);
        rend.GetSharedMaterials(surfaceMaterials);
        foreach (var mat in surfaceMaterials)
        {
            if (mat == null) continue;
            if (mat.HasProperty("_ReflectionTex")) mat.SetTexture("_ReflectionTex", (RenderTexture?)null);
            mat.SetMatrix("_ProjMatrix", Matrix4x4.Identity);
        }
    }

    public void OnWillRenderObject()
    {
        var rend = GetComponent<Renderer>();
        if (!enabled || rend == null || !rend.enabled || rend.sharedMaterial == null) return;
        var cam = Camera.current;
        if (cam == null) return;

        var mesh = GetComponent<MeshFilter>()?.sharedMesh;
        bool hasMesh = mesh != null && mesh.vertexCount > 0;
        if (m_NormalsFromMesh && hasMesh && mesh!.normals.Length > 0)
            m_calculatedNormal = Vec3.Normalized(transform.TransformDirection(mesh.normals[0]));
        if (m_BaseClipOffsetFromMesh && hasMesh)
            m_finalClipPlaneOffset = DistanceToFirstVertex(mesh!) + m_clipPlaneOffset;
        else if (m_BaseClipOffsetFromMeshInverted && hasMesh)
            m_finalClipPlaneOffset = m_clipPlaneOffset - DistanceToFirstVertex(mesh!);
        else
            m_finalClipPlaneOffset = m_clipPlaneOffset;

        if (s_InsideRendering) return;
        if (cam.targetTexture != null)
        {
            ShowPlain(rend);
            return;
        }
        s_InsideRendering = true;
        try { RenderReflection(rend, cam, hasMesh); }
        finally { s_InsideRendering = false; }
    }

    void RenderReflection(Renderer rend, Camera cam, bool hasMesh)
    {
        var reflectionCamera = CreateMirrorObjects(cam);
        var pos = transform.position;
        var normal = m_NormalsFromMesh && hasMesh ? m_calculatedNormal : transform.up;

        int oldPixelLightCount = QualitySettings.pixelLightCount;
        if (m_DisablePixelLights) QualitySettings.pixelLightCount = 0;
        try
        {
            UpdateCameraModes(cam, reflectionCamera);

            float d = -Vector3.Dot(normal, pos) - m_finalClipPlaneOffset;
            var mirror = ReflectionMath.Mirror(new Vector4(normal, d));
            var oldPosition = cam.transform.position;
            var mirroredPosition = Vector3.Transform(oldPosition, mirror);
            reflectionCamera.worldToCameraMatrix = mirror * cam.worldToCameraMatrix;

            var clipPlane = ReflectionMath.CameraSpacePlane(reflectionCamera.worldToCameraMatrix, pos + normal * m_finalClipPlaneOffset, normal, 1f);
            reflectionCamera.projectionMatrix = ReflectionMath.ObliqueNearPlane(cam.projectionMatrix, clipPlane);

            reflectionCamera.cullingMask = ~(1 << NeverReflectedLayer) & m_ReflectLayers.value;
            reflectionCamera.cullingRect = Footprint(rend.bounds, cam, m_TextureResolution);
            reflectionCamera.targetTexture = m_ReflectionTexture;
            GL.invertCulling = true;
            try
            {
                reflectionCamera.transform.position = mirroredPosition;
                var euler = cam.transform.eulerAngles;
                reflectionCamera.transform.eulerAngles = new Vector3(0f, euler.Y, euler.Z);
                reflectionCamera.Render();
                reflectionCamera.transform.position = oldPosition;
            }
            finally { GL.invertCulling = false; }

            rend.GetSharedMaterials(surfaceMaterials);
            foreach (var mat in surfaceMaterials)
                if (mat != null && mat.HasProperty("_ReflectionTex")) mat.SetTexture("_ReflectionTex", m_ReflectionTexture);

            var scale = transform.lossyScale;
            var unscaled = Matrix4x4.CreateScale(Inverse(scale.X), Inverse(scale.Y), Inverse(scale.Z)) * transform.localToWorldMatrix;
            var projection = unscaled * cam.worldToCameraMatrix * cam.projectionMatrix * Matrices.ClipToTexture;
            foreach (var mat in surfaceMaterials) mat?.SetMatrix("_ProjMatrix", projection);
        }
        finally
        {
            if (m_DisablePixelLights) QualitySettings.pixelLightCount = oldPixelLightCount;
        }
    }

    /// <summary>
    /// Draws the surface without its mirror image for the camera about to draw it. A camera that draws
    /// into a texture (a rear-view mirror) gets no reflection of its own: that would cost a whole scene
    /// pass more for a picture a few pixels across. The next screen camera sets the image again.
    /// </summary>
    void ShowPlain(Renderer rend)
    {
        rend.GetSharedMaterials(surfaceMaterials);
        foreach (var mat in surfaceMaterials)
            if (mat != null && mat.HasProperty("_ReflectionTex")) mat.SetTexture("_ReflectionTex", (RenderTexture?)null);
    }

    /// <summary>
    /// Where the surface's bounds lie in the viewer's picture, widened by two texels of the mirror
    /// texture (its filtering reads a texel beyond): the surface samples the texture only there, so the
    /// mirror camera leaves out what lies wholly outside (a podium's mirror, a small disc in view, then
    /// draws only the bike above it). The whole picture when part of the bounds lies behind the
    /// viewer's near plane, where the picture gives no edge.
    /// </summary>
    public static Rect Footprint(in Bounds surface, Camera viewer, int textureSize)
    {
        var toClip = viewer.worldToCameraMatrix * viewer.projectionMatrix;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var e = surface.extents;
            var corner = surface.center + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), toClip);
            if (clip.W < viewer.nearClipPlane) return WholePicture;
            minX = MathF.Min(minX, clip.X / clip.W);
            minY = MathF.Min(minY, clip.Y / clip.W);
            maxX = MathF.Max(maxX, clip.X / clip.W);
            maxY = MathF.Max(maxY, clip.Y / clip.W);
        }
        float margin = FootprintMarginTexels * 2f / Math.Max(textureSize, 1);
        float x0 = Math.Clamp((minX - margin + 1f) * 0.5f, 0f, 1f), x1 = Math.Clamp((maxX + margin + 1f) * 0.5f, 0f, 1f);
        float y0 = Math.Clamp((minY - margin + 1f) * 0.5f, 0f, 1f), y1 = Math.Clamp((maxY + margin + 1f) * 0.5f, 0f, 1f);
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    const float FootprintMarginTexels = 2f;

    /// <summary>Viewing cameras the table has room for from the start (a scene has two or three).</summary>
    const int ViewersRoom = 4;
    static readonly Rect WholePicture = new(0f, 0f, 1f, 1f);

    float DistanceToFirstVertex(Mesh mesh) => Vector3.Distance(transform.position, transform.TransformPoint(mesh.vertices[0]));

    static float Inverse(float f) => MathF.Abs(f) > 1e-8f ? 1f / f : 0f;

    /// <summary>Makes the shared texture (again, after a resolution change) and the hidden reflection camera for <paramref name="cam"/>.</summary>
    Camera CreateMirrorObjects(Camera cam)
    {
        if (m_ReflectionTexture == null || m_OldReflectionTextureSize != m_TextureResolution)
        {
            m_ReflectionTexture?.Release();
            m_ReflectionTexture = new RenderTexture(m_TextureResolution, m_TextureResolution, 16)
            {
                name = "__SurfaceReflection" + GetInstanceID(),
                isPowerOfTwo = true,
            };
            m_OldReflectionTextureSize = m_TextureResolution;
        }

        if (m_ReflectionCameras.TryGetValue(cam, out var reflectionCamera) && reflectionCamera != null) return reflectionCamera;
        var go = new GameObject("Surface Refl Camera id" + GetInstanceID() + " for " + cam.GetInstanceID());
        reflectionCamera = go.AddComponent<Camera>();
        reflectionCamera.enabled = false;
        go.transform.position = transform.position;
        go.transform.rotation = transform.rotation;
        go.hideFlags = HideFlags.HideAndDontSave;
        m_ReflectionCameras[cam] = reflectionCamera;
        return reflectionCamera;
    }

    /// <summary>Gives the reflection camera the viewing camera's clearing, clipping distances and lens.</summary>
    static void UpdateCameraModes(Camera src, Camera dest)
    {
        dest.clearFlags = src.clearFlags;
        dest.backgroundColor = src.backgroundColor;
        dest.farClipPlane = src.farClipPlane;
        dest.nearClipPlane = src.nearClipPlane;
        dest.orthographic = src.orthographic;
        dest.fieldOfView = src.fieldOfView;
        dest.aspect = src.aspect;
        dest.orthographicSize = src.orthographicSize;
    }

    protected override void OnDisable()
    {
        if (m_ReflectionTexture != null)
        {
            m_ReflectionTexture.Release();
            m_ReflectionTexture = null;
        }
        foreach (var (_, reflectionCamera) in m_ReflectionCameras)
            if (reflectionCamera != null) DestroyImmediate(reflectionCamera.gameObject);
        m_ReflectionCameras.Clear();
    }
}
