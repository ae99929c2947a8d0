namespace Lanesplit.Engine;

/// <summary>
/// A view of the scene. Cameras draw in order of <see cref="depth"/> (cameras with a target texture
/// first) into their normalised viewport <see cref="rect"/> of the screen or of their target texture.
/// <para>
/// Matrices follow System.Numerics' row-vector convention (a point p maps to p * M) and OpenGL's
/// camera space: <see cref="worldToCameraMatrix"/> turns the left-handed world into a right-handed
/// eye space looking down −z (the z flip that keeps the picture unmirrored), and
/// <see cref="projectionMatrix"/> maps eye space to clip space with depth from −1 (near) to 1 (far).
/// Screen points are in pixels with the origin at the bottom left; z is the distance in front of the camera.
/// </para>
/// </summary>
public sealed class Camera : Component, ISlotted
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public int cullingMask = LayerMask.Everything;
    public float depth;
    public RenderTexture? targetTexture;

    /// <summary>Normalised viewport: x, y from the bottom left, width and height as fractions.</summary>
    public Rect rect = new(0, 0, 1, 1);

    /// <summary>
    /// The part of the camera's picture anyone will look at, as fractions of it from the bottom left:
    /// what lies wholly outside it is left out of the drawing. A mirror's camera draws a whole texture
    /// of which its surface shows only the part it covers on the screen.
    /// </summary>
    public Rect cullingRect = new(0, 0, 1, 1);

    public bool orthographic;

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float orthographicSize = 5f;

    [NonSerialized] float fixedAspect;
    [NonSerialized] Matrix4x4? customProjection;
    [NonSerialized] Matrix4x4? customWorldToCamera;
    [NonSerialized] int sceneSlot = -1;
    int ISlotted.slot { get => sceneSlot; set => sceneSlot = value; }
    [NonSerialized] internal int enableOrder;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? main => RenderScene.Current()?.MainCamera();

    /// <summary>The camera drawing right now (inside rendering callbacks), else null.</summary>
    public static Camera? current => RenderScene.Current()?.currentCamera;

    public static Camera[] allCameras => RenderScene.Current()?.cameras.ToArray() ?? [];

    public static int allCamerasCount => RenderScene.Current()?.cameras.Count ?? 0;

    /// <summary>Width over height; follows the viewport's pixel size until set, <see cref="ResetAspect"/> returns to that.</summary>
    public float aspect
    {
        get
        {
            if (fixedAspect > 0f) return fixedAspect;
            var r = pixelRect;
            return r.height >= 1f ? r.width / r.height : 1f;
        }
        set => fixedAspect = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    public void ResetAspect() => fixedAspect = 0f;

    /// <summary>The viewport in pixels of the screen or of the target texture.</summary>
    public Rect pixelRect
    {
        get
        {
            GetTargetSize(out int w, out int h);
            float x0 = Mathf.Clamp01(rect.x), y0 = Mathf.Clamp01(rect.y);
            float x1 = Mathf.Clamp01(rect.x + rect.width), y1 = Mathf.Clamp01(rect.y + rect.height);
            return new Rect(x0 * w, y0 * h, System.Math.Max(0f, x1 - x0) * w, System.Math.Max(0f, y1 - y0) * h);
        }
    }

    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;

    internal void GetTargetSize(out int width, out int height)
    {
        if (targetTexture != null)
        {
            width = targetTexture.width;
            height = targetTexture.height;
            return;
        }
        var scene = RenderScene.Current();
        width = scene?.screenWidth ?? RenderScene.DefaultScreenWidth;
        height = scene?.screenHeight ?? RenderScene.DefaultScreenHeight;
    }

    /// <summary>Eye to clip space; a value set here stays until <see cref="ResetProjectionMatrix"/>.</summary>
    public Matrix4x4 projectionMatrix
    {
        get => customProjection ?? (orthographic
            ? Orthographic(orthographicSize, aspect, nearClipPlane, farClipPlane)
            : Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane));
        set => customProjection = value;
    }

    public void ResetProjectionMatrix() => customProjection = null;

    internal bool hasCustomProjection => customProjection.HasValue;

    /// <summary>World to eye space (right-handed, looking down −z); a value set here stays until <see cref="ResetWorldToCameraMatrix"/>.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            if (customWorldToCamera is { } custom) return custom;
            var pose = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(pose, out var view);
            return view * FlipZ;
        }
        set => customWorldToCamera = value;
    }

    public void ResetWorldToCameraMatrix() => customWorldToCamera = null;

    public Matrix4x4 cameraToWorldMatrix
    {
        get
        {
            Matrix4x4.Invert(worldToCameraMatrix, out var m);
            return m;
        }
    }

    /// <summary>World to clip space: <see cref="worldToCameraMatrix"/> then <see cref="projectionMatrix"/>.</summary>
    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    /// <summary>Mirrors z: the left-handed world's forward becomes eye space's −z.</summary>
    public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>OpenGL's perspective projection (row-vector form) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Mathf.Clamp(fovDegrees, 0.01f, 179f) * Mathf.Deg2Rad * 0.5f);
        near = System.Math.Max(near, 1e-5f);
        if (far <= near) far = near + 1e-3f;
        return new Matrix4x4(
            f / System.Math.Max(aspect, 1e-6f), 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>OpenGL's orthographic projection (row-vector form) with a half height of <paramref name="size"/>.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        size = System.Math.Max(size, 1e-5f);
        if (far <= near) far = near + 1e-3f;
        return new Matrix4x4(
            1f / (size * aspect), 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    /// <summary>The point in pixels (origin bottom left) where a world point appears; z = its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    /// <summary>The point in viewport fractions (0..1 from the bottom left) where a world point appears; z = its distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var eye = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(eye, 1f), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, -eye.Z);
    }

    /// <summary>The world point under a viewport point (fractions from the bottom left) at distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(viewport);
        var forward = transform.forward;
        float along = Vector3.Dot(ray.direction, forward);
        float eyeDistance = viewport.Z - Vector3.Dot(ray.origin - transform.position, forward);
        return ray.origin + ray.direction * (along > 1e-6f ? eyeDistance / along : eyeDistance);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));

    /// <summary>The ray from the near plane through a screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewport(screen));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Matrix4x4.Invert(viewProjectionMatrix, out var inverse);
        float x = viewport.X * 2f - 1f, y = viewport.Y * 2f - 1f;
        var near = Matrices.MultiplyPoint(inverse, new Vector3(x, y, -1f));
        var far = Matrices.MultiplyPoint(inverse, new Vector3(x, y, 1f));
        return new Ray(near, far - near);
    }

    Vector3 ScreenToViewport(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3(
            r.width >= 1f ? (screen.X - r.x) / r.width : 0.5f,
            r.height >= 1f ? (screen.Y - r.y) / r.height : 0.5f,
            screen.Z);
    }

    /// <summary>Draws this camera now (also when disabled), as the renderer would in its frame; nothing happens without a renderer.</summary>
    public void Render()
    {
        if (Runtime.Require().renderer is ICameraRenderer r) r.RenderCamera(this);
    }

    protected internal override void OnEnable() => RenderScene.Require().Add(this);

    protected internal override void OnDisable() => RenderScene.Require().Remove(this);
}
