using System.Numerics;
using System.Runtime.CompilerServices;
using Lanesplit.Engine;
using BlendMode = Raylib_cs.BlendMode;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// Draws the engine's rendering model with raylib's OpenGL layer, once a frame at the render phase.
/// Cameras draw in order (target textures first, then by depth) into their viewports of their target
/// texture or of the screen's picture (<see cref="ScreenPicture"/>), which is then stretched over the
/// window for the interface to be drawn on at the window's own size. They clear as their
/// flags say, the opaque surfaces front to back, the sky behind them, then the blended ones (materials marked
/// transparent, 3D text) back to front without depth writes. Renderers outside the view volume or the
/// camera's culling mask are skipped, and so are objects smaller than a pixel or two on screen. Multisampling follows the
/// quality level's anti-aliasing on a graphics card. The left-handed world reaches OpenGL through the camera's z flip,
/// so nothing is mirrored; faces keep their front side through the index order set at upload.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer, ICameraRenderer, IDisposable
{
    const int SweepEvery = 120;
    const int MaxIdleFrames = 900;
    const int MaxNesting = 3;

    /// <summary>Smoothness up to which a surface shows no highlight (a faint one is not worth its cost per pixel).</summary>
    const float MatteBelow = 0.25f;

    /// <summary>Objects whose bounds would cover less than this many pixels across are not drawn.</summary>
    const float MinimumPixels = 1.5f;

    readonly Runtime runtime;
    /// <summary>Every variant's program, built at its first draw (<see cref="LitProgram.built"/>).</summary>
    readonly LitProgram[] programs = new LitProgram[LitShaderSource.VariantCount];
    readonly LitShaderText programSource = new();
    readonly SkyProgram sky = new();
    readonly MeshCache meshes = new();
    readonly TextureCache textures = new();
    readonly RenderTargetCache targets = new();
    readonly FontAtlas font = new();
    readonly TextMeshCache texts;
    readonly ParticleMeshCache particles = new();
    readonly Material textMaterial = new("3D text", Shader.Unlit) { transparent = true, doubleSided = true };
    readonly DrawQueue opaque = new(1024);
    readonly DrawQueue blended = new(128);
    readonly FrameLighting lighting = new();
    readonly Frustum frustum = new();
    readonly InstanceBuffer instances = new();
    readonly ScreenPicture picture = new();
    Camera[] order = new Camera[8];

    int frame;
    int pass;
    int nesting;
    int drawCalls, triangles;
    /// <summary>Where and at what size the screen's cameras draw: the picture's target.</summary>
    uint screenFramebuffer;
    int screenWidth, screenHeight;
    /// <summary>The framebuffer that was bound when the pass began (the window's) and the window's size in pixels.</summary>
    uint windowFramebuffer;
    int windowWidth, windowHeight;
    /// <summary>The texture the current camera draws into: no surface may sample it meanwhile.</summary>
    RenderTexture? cameraTarget;

    /// <summary>Bounds radius over distance below which an object is too small to draw for the current camera.</summary>
    float minimumRadius;

    /// <summary>
    /// Multisampling stays off on a processor-run OpenGL whatever the quality level says: there it
    /// costs as much as the rest of the frame, while on a graphics card it is nearly free.
    /// </summary>
    readonly bool softwareRenderer;

    public SceneRenderer(Runtime runtime)
    {
        this.runtime = runtime;
        softwareRenderer = Window.GameWindow.softwareRenderer;
        texts = new TextMeshCache(font);
    }

    /// <summary>The size the screen's cameras were last drawn at, before the picture was stretched over the window.</summary>
    public (int width, int height) pictureSize => (picture.width, picture.height);

    public void Render()
    {
        var scene = runtime.FindSystem<RenderScene>();
        Hosting.FrameLog.Mark("logic");
        BeginPass();
        frame++;
        drawCalls = triangles = 0;
        if (scene != null)
        {
            scene.renderFrame = frame;
            // Cameras, pointer rays and the interface measure the screen in window pixels.
            scene.screenWidth = windowWidth;
            scene.screenHeight = windowHeight;
        }
        GlSwitches.SetMultisample(QualitySettings.antiAliasing > 0 && !softwareRenderer);
        if (screenWidth >= 1 && screenHeight >= 1)
        {
            int n = scene == null ? 0 : Order(scene);
            if (n == 0) ClearTarget(screenFramebuffer, 0, 0, screenWidth, screenHeight, new Color(0.05f, 0.05f, 0.06f));
            else
            {
                scene!.UpdateStaticBatches();
                Hosting.FrameLog.Mark("batches");
                ClearUncovered(n);
            }
            for (int i = 0; i < n; i++)
            {
                DrawCamera(scene!, order[i]);
                Hosting.FrameLog.Mark(order[i].targetTexture != null ? "camTex" : "cam");
                order[i] = null!;
            }
        }
        EndPass();
        if (screenWidth >= 1 && screenHeight >= 1) picture.Present(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Hosting.FrameLog.Mark("present");
        if (scene != null)
        {
            scene.drawCalls = drawCalls;
            scene.triangles = triangles;
        }
        if (frame % SweepEvery == 0)
        {
            meshes.Sweep(frame, MaxIdleFrames);
            textures.Sweep(frame, MaxIdleFrames);
            targets.Sweep(frame, MaxIdleFrames);
            texts.Sweep(frame, MaxIdleFrames);
            particles.Sweep(frame, MaxIdleFrames);
        }
    }

    /// <summary>Draws one camera on request (a reflection or a preview rendered from a component).</summary>
    public void RenderCamera(Camera camera)
    {
        var scene = runtime.FindSystem<RenderScene>();
        if (scene == null || camera.isDestroyed) return;
        bool outside = nesting == 0;
        if (outside) BeginPass();
        DrawCamera(scene, camera);
        if (outside) EndPass();
    }

    void BeginPass()
    {
        Rlgl.DrawRenderBatchActive();
        instances.Clear();
        windowFramebuffer = Rlgl.GetActiveFramebuffer();
        // The GL layer keeps the first window size for the default framebuffer after a resize or a
        // switch to full screen; the window's render size is the current one.
        bool window = windowFramebuffer == 0;
        windowWidth = window ? Raylib.GetRenderWidth() : Rlgl.GetFramebufferWidth();
        windowHeight = window ? Raylib.GetRenderHeight() : Rlgl.GetFramebufferHeight();
        BeginPicture();
    }

    /// <summary>Points the screen's cameras at the picture's target, fitted to the window (nothing while the window has no size).</summary>
    void BeginPicture()
    {
        if (windowWidth < 1 || windowHeight < 1)
        {
            screenFramebuffer = windowFramebuffer;
            screenWidth = screenHeight = 0;
            return;
        }
        picture.Fit(windowWidth, windowHeight, windowFramebuffer, softwareRenderer ? 0 : QualitySettings.antiAliasing);
        screenFramebuffer = picture.framebuffer;
        screenWidth = picture.width;
        screenHeight = picture.height;
    }

    /// <summary>
    /// Clears the picture to black unless the first camera drawing to the screen clears all of it:
    /// a camera leaves what lies outside its viewport (the bars beside a letterboxed menu), and the
    /// picture would show there what earlier frames or another window size left in it.
    /// </summary>
    void ClearUncovered(int cameraCount)
    {
        for (int i = 0; i < cameraCount; i++)
        {
            var c = order[i];
            if (c.targetTexture != null) continue;
            var r = c.rect;
            bool whole = r.x <= 0f && r.y <= 0f && r.x + r.width >= 1f && r.y + r.height >= 1f;
            if (whole && c.clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor) return;
            break;
        }
        ClearTarget(screenFramebuffer, 0, 0, screenWidth, screenHeight, Color.black);
    }

    /// <summary>
    /// The camera's viewport in pixels of what it draws into: its target texture, or the screen's
    /// picture, whose size is not the window's that <see cref="Camera.pixelRect"/> measures in.
    /// </summary>
    void Viewport(Camera cam, out int x, out int y, out int w, out int h)
    {
        var rt = cam.targetTexture;
        int width = rt != null ? rt.width : screenWidth, height = rt != null ? rt.height : screenHeight;
        var r = cam.rect;
        float x0 = Mathf.Clamp01(r.x), y0 = Mathf.Clamp01(r.y);
        float x1 = Mathf.Clamp01(r.x + r.width), y1 = Mathf.Clamp01(r.y + r.height);
        x = (int)MathF.Round(x0 * width);
        y = (int)MathF.Round(y0 * height);
        w = (int)MathF.Round(x1 * width) - x;
        h = (int)MathF.Round(y1 * height) - y;
    }

    /// <summary>Leaves OpenGL as raylib's 2D drawing expects it.</summary>
    void EndPass()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        BindFramebuffer(windowFramebuffer);
        Rlgl.Viewport(0, 0, Math.Max(windowWidth, 1), Math.Max(windowHeight, 1));
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(Gl.CullBack);
        Rlgl.DisableScissorTest();
    }

    /// <summary>The enabled cameras in drawing order: target textures first, then by depth, then by the order they were enabled.</summary>
    int Order(RenderScene scene)
    {
        var cams = scene.cameras;
        if (order.Length < cams.Count) order = new Camera[cams.Count * 2];
        int n = 0;
        for (int i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            int at = n++;
            while (at > 0 && Before(c, order[at - 1]))
            {
                order[at] = order[at - 1];
                at--;
            }
            order[at] = c;
        }
        return n;
    }

    static bool Before(Camera a, Camera b)
    {
        bool ta = a.targetTexture != null, tb = b.targetTexture != null;
        if (ta != tb) return ta;
        if (a.depth != b.depth) return a.depth < b.depth;
        return a.enableOrder < b.enableOrder;
    }

    void DrawCamera(RenderScene scene, Camera cam)
    {
        if (nesting >= MaxNesting) return;
        var rt = cam.targetTexture;
        uint fbo = rt != null ? targets.Get(rt, frame).Id : screenFramebuffer;
        Viewport(cam, out int x, out int y, out int w, out int h);
        if (w < 1 || h < 1) return;

        nesting++;
        var previous = scene.currentCamera;
        scene.currentCamera = cam;
        var previousTarget = cameraTarget;
        try
        {
            float drawDistance = QualitySettings.drawDistance;
            var view = cam.worldToCameraMatrix;
            var projection = cam.hasCustomProjection || cam.orthographic
                ? cam.projectionMatrix
                : Camera.Perspective(cam.fieldOfView, cam.aspect, cam.nearClipPlane, cam.farClipPlane * drawDistance);
            var viewProjection = view * projection;
            Matrix4x4.Invert(view, out var eyeToWorld);
            var eye = eyeToWorld.Translation;

            var cullingViewProjection = viewProjection * Matrices.CropToRect(cam.cullingRect);
            frustum.Set(cullingViewProjection);
            NotifyListeners(scene, cam, cullingViewProjection);
            if (nesting == 1) Hosting.FrameLog.Mark("listeners");

            cameraTarget = rt;
            ClearTarget(fbo, x, y, w, h, cam.backgroundColor, cam.clearFlags);

            pass++;
            lighting.Collect(scene, eye, frustum, QualitySettings.pixelLightCount, drawDistance);
            lighting.viewProjection = viewProjection;
            minimumRadius = cam.orthographic ? 0f : MinimumPixels * 0.5f / (h * 0.5f * projection.M22);
            Collect(scene, cam.cullingMask, eye);
            CollectParticles(cam.cullingMask, eye, eyeToWorld);
            opaque.Sort();
            blended.Sort();
            opaque.Build(instances, lighting);
            blended.Build(instances, lighting);
            instances.Upload();
            if (nesting == 1) Hosting.FrameLog.Mark("queued");

            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.DisableColorBlend();
            DrawAll(opaque, instances.id, scene.invertCulling, blend: false);
            if (nesting == 1) Hosting.FrameLog.Mark("opaque");
            Rlgl.DisableVertexArray();
            if (cam.clearFlags == CameraClearFlags.Skybox) DrawSky(scene, view, projection);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            DrawAll(blended, instances.id, scene.invertCulling, blend: true);
            Rlgl.EnableDepthMask();
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
        }
        finally
        {
            opaque.Clear();
            blended.Clear();
            cameraTarget = previousTarget;
            scene.currentCamera = previous;
            nesting--;
        }
    }

    /// <summary>
    /// Tells listening components that this camera is about to draw their renderer. They may render other
    /// cameras first, so the view volume (<paramref name="viewProjection"/>, the camera's culling rectangle
    /// included) is set again after each call.
    /// </summary>
    void NotifyListeners(RenderScene scene, Camera cam, in Matrix4x4 viewProjection)
    {
        int mask = cam.cullingMask;
        var list = scene.renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var listeners = r.Listeners();
            if (listeners.Length == 0) continue;
            r.Refresh();
            if (!frustum.Intersects(r.worldBounds)) continue;
            scene.NotifyWillRender(cam, r);
            frustum.Set(viewProjection);
            if (i >= list.Count) break;
        }
    }

    void ClearTarget(uint fbo, int x, int y, int w, int h, Color background, CameraClearFlags flags = CameraClearFlags.SolidColor)
    {
        BindFramebuffer(fbo);
        Rlgl.Viewport(x, y, w, h);
        if (flags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var env = runtime.FindSystem<RenderScene>()?.environment;
        var c = flags == CameraClearFlags.Skybox && env != null ? env.skyHorizonColor : background;
        if (flags == CameraClearFlags.Depth) Rlgl.ColorMask(false, false, false, false);
        else Rlgl.ClearColor(Byte(c.r), Byte(c.g), Byte(c.b), 255);
        Rlgl.ClearScreenBuffers();
        if (flags == CameraClearFlags.Depth) Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    static byte Byte(float f) => (byte)(Math.Clamp(f, 0f, 1f) * 255f + 0.5f);

    void DrawSky(RenderScene scene, in Matrix4x4 view, in Matrix4x4 projection)
    {
        var rotationOnly = view;
        rotationOnly.Translation = Vector3.Zero;
        sky.Draw(scene.environment, rotationOnly * projection, lighting.sunDirection, lighting.sunColor);
    }

    void BindFramebuffer(uint fbo)
    {
        if (fbo == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(fbo);
    }

    /// <summary>Fills the opaque and blended queues with what the camera sees.</summary>
    void Collect(RenderScene scene, int mask, Vector3 eye)
    {
        uint white = Rlgl.GetTextureIdDefault();
        var list = scene.renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var mesh = r.drawMesh;
            if (mesh == null) continue;
            r.Refresh();
            if (!frustum.Intersects(r.worldBounds)) continue;
            float distance = Vector3.Distance(eye, r.worldBounds.center);
            if (r.worldBounds.extents.Length() < distance * minimumRadius) continue;
            var gpu = meshes.Get(mesh, frame);
            if (gpu == null) continue;
            r.visibleFrame = frame;
            var lightmap = r.Lightmap(scene.environment);
            uint lightmapTexture = lightmap != null ? textures.Get(lightmap, frame) : 0;
            for (int s = 0; s < r.slotCount; s++)
                if (r.Slot(s) is { } m) Queue(gpu, m, r, r.world, r.isMirrored, r.worldBounds, distance, white, lightmapTexture, r.lightmapScaleOffset);
        }

        var batches = scene.batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if ((mask & (1 << b.layer)) == 0) continue;
            var bounds = b.bounds;
            if (!frustum.Intersects(bounds)) continue;
            var gpu = meshes.Get(b.mesh, frame);
            if (gpu == null) continue;
            b.visibleFrame = frame;
            var lightmap = Renderer.LightmapTexture(scene.environment, b.lightmapIndex);
            Queue(gpu, b.material, null, b.world, b.world.GetDeterminant() < 0f, bounds, Vector3.Distance(eye, bounds.center), white,
                lightmap != null ? textures.Get(lightmap, frame) : 0, WholeLightmap);
        }

        var textList = scene.texts;
        for (int i = 0; i < textList.Count; i++)
        {
            var t = textList[i];
            if ((mask & (1 << t.gameObject.layer)) == 0) continue;
            var mesh = texts.Get(t, frame);
            if (mesh == null) continue;
            var world = t.transform.localToWorldMatrix;
            var bounds = Bounds.ToWorld(mesh.bounds, world);
            if (!frustum.Intersects(bounds)) continue;
            var gpu = meshes.Get(mesh, frame);
            if (gpu == null) continue;
            ref var item = ref blended.Add(DrawQueue.TransparentKey(Vector3.Distance(eye, bounds.center)));
            item.mesh = gpu;
            item.material = textMaterial;
            item.texture = font.textureId;
            item.world = world;
            item.variant = LitShaderSource.Variant(true, false, false, lighting.fog);
        }
    }

    /// <summary>
    /// Queues one material slot of a renderer (<paramref name="owner"/>; null for a static batch). A
    /// light map is sampled only by lit materials; a mirror texture only when it is not being drawn into.
    /// </summary>
    void Queue(GpuMesh gpu, Material m, Renderer? owner, in Matrix4x4 world, bool mirrored, in Bounds bounds, float distance, uint white,
        uint lightmapTexture, Vector4 lightmapRect)
    {
        uint mirrorTexture = m.shader == Shader.Reflective && m.GetRenderTexture("_ReflectionTex") is { isReleased: false } rt && rt != cameraTarget
            ? targets.Get(rt, frame).Texture.Id : 0;
        if (m.unlit) lightmapTexture = 0;
        bool hidden = !m.transparent && lighting.FullyFogged(bounds);
        if (hidden) mirrorTexture = lightmapTexture = 0;
        uint texture = hidden ? white : m.mainTexture != null ? textures.Get(m.mainTexture, frame)
            : m.GetRenderTexture("_MainTex") is { } shown && shown != cameraTarget ? targets.Get(shown, frame).Texture.Id : white;
        int variant = hidden ? FoggedVariant
            : LitShaderSource.Variant(m.unlit, m.smoothness > MatteBelow, mirrorTexture != 0, lighting.fog, lightmapTexture != 0, textured: texture != white);
        ref var item = ref m.transparent
            ? ref blended.Add(DrawQueue.TransparentKey(distance))
            : ref opaque.Add(DrawQueue.OpaqueKey(variant, RuntimeHelpers.GetHashCode(m), RuntimeHelpers.GetHashCode(gpu), distance));
        item.mesh = gpu;
        item.material = m;
        item.texture = texture;
        item.mirrorTexture = mirrorTexture;
        if (mirrorTexture != 0) item.mirrorProjection = MirrorProjection(m, owner);
        item.lightmapTexture = lightmapTexture;
        item.lightmapRect = lightmapRect;
        item.world = world;
        item.mirrored = mirrored;
        item.variant = variant;
        item.lightMask = m.unlit || hidden ? 0 : lighting.Touching(bounds, lightmapTexture != 0);
    }

    /// <summary>What an opaque surface wholly beyond the fog's end is drawn with: unlit and fogged, the cheapest program giving the same pixels.</summary>
    static readonly int FoggedVariant = LitShaderSource.Variant(true, false, false, true, false, textured: false);

    static readonly Vector4 WholeLightmap = new(1f, 1f, 0f, 0f);

    /// <summary>
    /// World to mirror-texture coordinates. The material's "_ProjMatrix" maps the surface object's
    /// unscaled local space there (its reflection component sets it for the camera about to draw), so the
    /// drawn renderer's unscaled pose is undone first; without one, the texture is taken as a picture of
    /// the current camera's view.
    /// </summary>
    Matrix4x4 MirrorProjection(Material m, Renderer? owner)
    {
        var projection = m.GetMatrix("_ProjMatrix");
        if (owner == null || projection.IsIdentity) return lighting.viewProjection * Matrices.ClipToTexture;
        var t = owner.transform;
        var scale = t.lossyScale;
        var unscaled = Matrix4x4.CreateScale(Inverse(scale.X), Inverse(scale.Y), Inverse(scale.Z)) * owner.world;
        Matrix4x4.Invert(unscaled, out var worldToLocal);
        return worldToLocal * projection;
    }

    static float Inverse(float f) => MathF.Abs(f) > 1e-8f ? 1f / f : 0f;

    /// <summary>Queues every live emitter in view as one blended (or additive) draw of quads facing the camera.</summary>
    void CollectParticles(int mask, Vector3 eye, in Matrix4x4 eyeToWorld)
    {
        if (runtime.FindSystem<EffectsModule>() is not { } effects) return;
        var right = Vector3.Normalize(new Vector3(eyeToWorld.M11, eyeToWorld.M12, eyeToWorld.M13));
        var up = Vector3.Normalize(new Vector3(eyeToWorld.M21, eyeToWorld.M22, eyeToWorld.M23));
        var list = effects.activeSystems;
        for (int i = 0; i < list.Count; i++)
        {
            var ps = list[i];
            if ((mask & (1 << ps.gameObject.layer)) == 0 || ps.particleCount == 0) continue;
            var mesh = particles.Build(ps, right, up, frame, out var material);
            if (mesh == null || !frustum.Intersects(mesh.bounds)) continue;
            var gpu = meshes.Get(mesh, frame);
            if (gpu == null) continue;
            ref var item = ref blended.Add(DrawQueue.TransparentKey(Vector3.Distance(eye, mesh.bounds.center)));
            item.mesh = gpu;
            item.material = material;
            item.texture = textures.Get(material.mainTexture!, frame);
            item.world = Matrix4x4.Identity;
            item.additive = ps.additive;
            item.variant = LitShaderSource.Variant(true, false, false, lighting.fog);
        }
    }

    ref LitProgram Program(int variant)
    {
        ref var p = ref programs[variant];
        if (!p.built) p = new LitProgram(variant, programSource);
        return ref p;
    }

    void DrawAll(DrawQueue queue, uint instanceBuffer, bool invert, bool blend)
    {
        int program = -1;
        Material? material = null;
        uint texture = uint.MaxValue, mirror = uint.MaxValue, lightmap = uint.MaxValue;
        var lightmapRect = new Vector4(float.NaN);
        int cull = -1, blendMode = -1, lights = -1;
        var surface = Vector4.Zero;
        for (int gi = 0; gi < queue.groupCount; gi++)
        {
            ref var group = ref queue.GroupAt(gi);
            ref var item = ref queue[group.firstItem];
            var m = item.material;
            if (blend)
            {
                int wanted = item.additive ? (int)BlendMode.Additive : (int)BlendMode.Alpha;
                if (wanted != blendMode)
                {
                    Rlgl.SetBlendMode((BlendMode)wanted);
                    blendMode = wanted;
                    program = -1;
                }
            }
            ref var p = ref Program(LitShaderSource.WithLights(item.variant, BitOperations.PopCount((uint)group.lightMask), lighting.HasSpot(group.lightMask)));
            if (!p.valid) continue;
            if (p.variant != program)
            {
                p.Enable();
                if (p.passStamp != pass)
                {
                    p.SetFrame(lighting);
                    p.passStamp = pass;
                }
                program = p.variant;
                material = null;
                lights = -1;
                lightmapRect = new Vector4(float.NaN);
            }
            if (p.lightSlots > 0 && group.lightMask != lights)
            {
                p.SetLights(lighting, group.lightMask);
                lights = group.lightMask;
            }
            if (item.lightmapTexture != lightmap)
            {
                Rlgl.ActiveTextureSlot(2);
                Rlgl.EnableTexture(item.lightmapTexture);
                Rlgl.ActiveTextureSlot(0);
                lightmap = item.lightmapTexture;
            }
            if (item.lightmapTexture != 0 && item.lightmapRect != lightmapRect)
            {
                p.SetLightmapRect(item.lightmapRect);
                lightmapRect = item.lightmapRect;
            }
            if (item.mirrorTexture != 0) p.SetMirrorProjection(item.mirrorProjection);
            bool flipped = item.mirrored ^ invert;
            if (!ReferenceEquals(m, material) || item.texture != texture || item.mirrorTexture != mirror)
            {
                if (item.mirrorTexture != mirror)
                {
                    Rlgl.ActiveTextureSlot(1);
                    Rlgl.EnableTexture(item.mirrorTexture);
                    Rlgl.ActiveTextureSlot(0);
                    mirror = item.mirrorTexture;
                }
                if (item.texture != texture)
                {
                    Rlgl.EnableTexture(item.texture);
                    texture = item.texture;
                }
                surface = new Vector4(0f, Math.Clamp(m.smoothness, 0f, 1f),
                    item.mirrorTexture != 0 ? Math.Clamp(m.GetFloat("_ReflectionStrength"), 0f, 1f) : 0f, flipped ? -1f : 1f);
                p.SetMaterial(m.color, m.emissionColor, surface,
                    new Vector4(m.mainTextureScale.X, m.mainTextureScale.Y, m.mainTextureOffset.X, m.mainTextureOffset.Y));
                material = m;
            }
            else if ((surface.W < 0f) != flipped)
            {
                surface.W = flipped ? -1f : 1f;
                p.SetSurface(surface);
            }
            int wantedCull = m.doubleSided ? 0 : flipped ? 2 : 1;
            if (wantedCull != cull)
            {
                if (wantedCull == 0) Rlgl.DisableBackfaceCulling();
                else
                {
                    Rlgl.EnableBackfaceCulling();
                    Rlgl.SetCullFace(wantedCull == 2 ? Gl.CullFront : Gl.CullBack);
                }
                cull = wantedCull;
            }
            Hosting.FrameLog.StartTiming();
            drawCalls += item.mesh.Draw(instanceBuffer, group.firstInstance, group.instances);
            if (Hosting.FrameLog.enabled) LogDraw(p.variant, m, group.lightMask, blendMode);
            triangles += item.mesh.triangleCount * group.instances;
        }
        if (blend && blendMode != (int)BlendMode.Alpha) Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Notes a slow draw or a program's first draw into this kind of target with this blending: a processor-run OpenGL compiles it then.</summary>
    void LogDraw(int variant, Material m, int lightMask, int blendMode)
    {
        long state = (long)variant << 8 | (long)(blendMode + 1) << 1 | (cameraTarget != null ? 1L : 0L);
        bool first = Hosting.FrameLog.FirstSeen(state);
        if (!Hosting.FrameLog.WasSlow(out double wall, out double cpu) && !first) return;
        // One string a note (the log leaves its bytes out of the frame's): a text made for a part of it would count.
        string seen = first ? "first " : "";
        int lights = BitOperations.PopCount((uint)lightMask);
        Hosting.FrameLog.Note(cameraTarget != null
            ? $"{seen}draw of '{m.name}' with variant {variant:x} ({lights} lights, blend {blendMode}, into a {cameraTarget.width} px texture): wall {wall:F1} ms, processor {cpu:F1} ms"
            : $"{seen}draw of '{m.name}' with variant {variant:x} ({lights} lights, blend {blendMode}, on screen): wall {wall:F1} ms, processor {cpu:F1} ms");
    }

    public void Dispose()
    {
        meshes.Clear();
        textures.Clear();
        targets.Clear();
        picture.Unload();
        font.Unload();
        foreach (ref readonly var p in programs.AsSpan())
            if (p.built) p.Unload();
        instances.Unload();
        sky.Unload();
    }
}
