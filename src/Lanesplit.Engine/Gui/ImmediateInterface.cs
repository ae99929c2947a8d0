/*
 * Turns one frame of input into a series of OnGUI passes and collects what the last of them draws.
 * Install hands RunPasses to the runtime; it reads the pointer, fills the queue and calls Pass for
 * each event, which resets the state, runs the user code and closes up. Controls reach this object
 * through active, and their rectangles are carried to the screen by the current group's offset and
 * then the matrix. Painting goes through Prepare, which must succeed before anything is added to
 * the draw list. Only a few values, such as the held and focused control, outlive a pass.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine;

/// <summary>
/// The immediate-mode interface of one runtime. Once installed it is the runtime's interface
/// driver: every frame it runs the OnGUI passes: a layout pass, one pass for each input event of the
/// frame (mouse down, drag and up, the wheel, each key and typed character), then a repaint pass.
/// Only the repaint pass draws: it refills <see cref="drawList"/>, which the desktop paints over the
/// retained canvases. The state behind <see cref="GUI"/> (skin, colours, matrix, groups, the held
/// control, the tooltip) lives here, so runtimes on different threads do not share it.
/// </summary>
public sealed class ImmediateInterface : IFrameSystem
{
    /// <summary>Pixels a scroll view moves per wheel line (a notch is three lines).</summary>
    public const float ScrollLine = 15f;
    /// <summary>
    /// Events past this number are dropped for the frame. Layout and repaint are not queued, so
    /// RunPasses makes at most 64 + 2 = 66 passes.
    /// </summary>
    const int QueueCapacity = 64;

    struct Group
    {
        /// <summary>
        /// Sum of the enclosing groups' positions and content offsets, applied before the matrix.
        /// </summary>
        public Vector2 offset;
        /// <summary>
        /// Visible part in screen pixels, with the matrix already applied, so it compares directly
        /// with screenMouse. It counts only while clipped is true.
        /// </summary>
        public Rect clip;
        public bool clipped;
        /// <summary>
        /// Which kind of Begin opened the group, so that PopGroup can refuse the wrong kind of End.
        /// </summary>
        public bool scrollView;
    }

    struct Queued
    {
        public EventType type;
        public int button;
        public KeyCode key;
        public char character;
        public Vector2 delta;
    }

    /// <summary>
    /// The last interface used on this thread. A thread may move to another runtime, so each reader
    /// compares the runtime before relying on it.
    /// </summary>
    [ThreadStatic] static ImmediateInterface? cached;
    [ThreadStatic] static Event? idle;

    readonly Runtime runtime;
    readonly Queued[] queue = new Queued[QueueCapacity];
    /// <summary>
    /// Holds the enclosing groups only; the current one is in top, and groupCount is 0 outside all
    /// groups.
    /// </summary>
    readonly Group[] groups = new Group[32];
    int queued, groupCount;
    Group top;
    /// <summary>
    /// Once reportedUnbalanced is set, this interface does not repeat the warning about a missing
    /// End.
    /// </summary>
    bool inPass, reportedUnbalanced;
    Vector2 lastPointer;
    bool hasLastPointer;

    internal readonly Event current = new();
    internal GUISkin defaultSkin = DefaultSkin.Create();
    internal GUISkin skin;
    internal Color color, backgroundColor, contentColor;
    internal bool enabled, changed;
    internal int depth;
    internal string tooltip = "";
    /// <summary>
    /// ResetPassState leaves these alone, because a press in one pass must still be known in the
    /// drag and release passes that follow. 0 means no control.
    /// </summary>
    internal int hotControl, keyboardControl;
    internal float scrollGrab;
    internal readonly LayoutStack layout = new();
    int nextControlId;

    Matrix4x4 matrixValue = Matrix4x4.Identity;
    Matrix3x2 matrix2 = Matrix3x2.Identity, inverse2 = Matrix3x2.Identity;
    bool transformed;

    Vector2 screenMouse;
    bool pointerInside;

    /// <summary>What the last repaint pass drew, in screen pixels from the top-left corner.</summary>
    public InterfaceDrawList drawList { get; } = new();

    /// <summary>How many OnGUI passes ran in the last frame.</summary>
    public int passCount { get; private set; }

    ImmediateInterface(Runtime runtime)
    {
        this.runtime = runtime;
        skin = defaultSkin;
        // Gives the colours, the enabled flag and the layout usable values before any pass has
        // begun.
        ResetPassState();
    }

    /// <summary>Makes the immediate-mode interface the driver of <paramref name="rt"/>'s interface passes (once; later calls return the same).</summary>
    public static ImmediateInterface Install(Runtime rt)
    {
        // Looking for an existing system first keeps a second call from replacing the driver and
        // losing the held control.
        var existing = rt.FindSystem<ImmediateInterface>();
        if (existing != null) return existing;
        var made = new ImmediateInterface(rt);
        rt.AddSystem(made);
        rt.interfaceDriver = made.RunPasses;
        return made;
    }

    /// <summary>The current runtime's interface. A first use inside a pass the runtime ran without it installs it, and that pass counts as a repaint.</summary>
    internal static ImmediateInterface active
    {
        get
        {
            var rt = Runtime.Require();
            var c = cached;
            if (c != null && ReferenceEquals(c.runtime, rt)) return c;
            c = rt.FindSystem<ImmediateInterface>();
            if (c == null)
            {
                c = Install(rt);
                // The runtime is already in the middle of a pass here, so only the opening half is
                // run. The pointer is read first because BeginPass copies screenMouse into the
                // event.
                c.ReadPointer();
                c.BeginPass(EventType.Repaint, 0, KeyCode.None, '\0', Vector2.Zero);
            }
            cached = c;
            return c;
        }
    }

    /// <summary>
    /// Unlike active, this does not install anything and gives null outside a pass. ToLocal and
    /// ToScreen then return the point unchanged.
    /// </summary>
    static ImmediateInterface? Running()
    {
        var rt = Runtime.Current;
        if (rt == null) return null;
        var c = cached;
        if (c != null && ReferenceEquals(c.runtime, rt)) return c.inPass ? c : null;
        c = rt.FindSystem<ImmediateInterface>();
        return c is { inPass: true } ? c : null;
    }

    internal static Event CurrentEvent
    {
        get
        {
            var c = Running();
            if (c != null) return c.current;
            var e = idle ??= new Event();
            // Set again on each read, so a type that a caller wrote into the shared event does not
            // last.
            e.type = EventType.Ignore;
            return e;
        }
    }

    internal static Vector2 ToLocal(Vector2 screen) => Running() is { } c ? c.Local(screen) : screen;
    internal static Vector2 ToScreen(Vector2 local) => Running() is { } c ? c.ToScreenSpace(local) : local;

    /// <summary>A new scene starts with a fresh default skin and no held or focused control.</summary>
    void IFrameSystem.SceneUnloaded()
    {
        defaultSkin = DefaultSkin.Create();
        skin = defaultSkin;
        // Identities are only positions in the calling order, so a number kept from the old scene
        // would name an unrelated control in the new one.
        hotControl = keyboardControl = 0;
    }

    // ---- the passes ----

    void RunPasses()
    {
        passCount = 0;
        // The pointer must be read before the queue is built, since BuildQueue derives the drag
        // distance from screenMouse.
        ReadPointer();
        BuildQueue();
        Pass(EventType.Layout, 0, KeyCode.None, '\0', Vector2.Zero);
        for (int i = 0; i < queued; i++)
        {
            ref var q = ref queue[i];
            Pass(q.type, q.button, q.key, q.character, q.delta);
        }
        Pass(EventType.Repaint, 0, KeyCode.None, '\0', Vector2.Zero);
    }

    void Pass(EventType type, int button, KeyCode key, char character, Vector2 delta)
    {
        BeginPass(type, button, key, character, delta);
        runtime.RunInterfacePass();
        EndPass(type);
    }

    void BeginPass(EventType type, int button, KeyCode key, char character, Vector2 delta)
    {
        ResetPassState();
        current.Set(type, button, key, character, delta, Modifiers(), screenMouse);
        // Other passes leave the list alone, so it keeps the last repaint's shapes until the next
        // repaint starts.
        if (type == EventType.Repaint) drawList.Clear();
        inPass = true;
    }

    void EndPass(EventType type)
    {
        inPass = false;
        passCount++;
        if (groupCount > 0 && !reportedUnbalanced)
        {
            reportedUnbalanced = true;
            Log.Warning("An OnGUI pass ended inside a group, area or scroll view: every Begin needs its End.");
        }
        // A release ends every hold, also of a control that was not drawn in this pass.
        if (type == EventType.MouseUp) hotControl = 0;
        // Shapes are added in calling order, each with the depth in force at that moment, so the
        // order by depth can be settled only once the pass is complete.
        if (type == EventType.Repaint) drawList.SortByDepth();
    }

    /// <summary>
    /// Every pass must start from the same state, or the same control would get another identity or
    /// place. The third NextControlId call yields 3 in each pass, which lets hotControl refer to
    /// one control across passes. A skin, colour or matrix set by user code therefore lasts only
    /// until the pass ends, and groups left open are discarded.
    /// </summary>
    void ResetPassState()
    {
        skin = defaultSkin;
        color = backgroundColor = contentColor = Color.white;
        enabled = true;
        changed = false;
        depth = 0;
        tooltip = "";
        nextControlId = 1;
        SetMatrix(Matrix4x4.Identity);
        groupCount = 0;
        top = new Group { offset = Vector2.Zero, clipped = false };
        // A window of zero size still gives the layout an area of at least 1 by 1.
        layout.Reset(Math.Max(1, Screen.width), Math.Max(1, Screen.height));
    }

    void ReadPointer()
    {
        int w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        var p = Input.mousePosition;
        // Input measures y from the bottom, the interface from the top: with a height of 600, a
        // pointer at y = 150 becomes 450.
        screenMouse = new Vector2(p.X, h - p.Y);
        pointerInside = screenMouse.X >= 0 && screenMouse.Y >= 0 && screenMouse.X < w && screenMouse.Y < h;
    }

    /// <summary>
    /// The order of the blocks is the order of the passes: a button pressed and released within one
    /// frame is seen as down and then up. Characters come last, so they are the first to be lost
    /// when the queue is full.
    /// </summary>
    void BuildQueue()
    {
        queued = 0;
        // Without an earlier position the distance is zero, so the first frame cannot produce a
        // false drag.
        var pointerDelta = hasLastPointer ? screenMouse - lastPointer : Vector2.Zero;
        lastPointer = screenMouse;
        hasLastPointer = true;
        for (int b = 0; b < 3; b++)
            if (Input.GetMouseButtonDown(b)) Enqueue(EventType.MouseDown, b, KeyCode.None, '\0', Vector2.Zero);
        // A button pressed in this very frame does not drag yet, and the break leaves one drag
        // event per frame, for the lowest held button.
        if (pointerDelta != Vector2.Zero)
            for (int b = 0; b < 3; b++)
                if (Input.GetMouseButton(b) && !Input.GetMouseButtonDown(b))
                {
                    Enqueue(EventType.MouseDrag, b, KeyCode.None, '\0', pointerDelta);
                    break;
                }
        for (int b = 0; b < 3; b++)
            if (Input.GetMouseButtonUp(b)) Enqueue(EventType.MouseUp, b, KeyCode.None, '\0', Vector2.Zero);
        var wheel = Input.mouseScrollDelta;
        // The sign of y is turned to match the downward axis and notches become lines: a wheel
        // delta of (0, 1) is sent as (0, -3).
        if (wheel != Vector2.Zero) Enqueue(EventType.ScrollWheel, 0, KeyCode.None, '\0', new Vector2(wheel.X, -wheel.Y) * 3f);
        // A key and the character it types arrive as separate KeyDown events: this one has no
        // character, and the one below has KeyCode.None. Codes from Mouse0 upward are skipped
        // here.
        foreach (var k in Input.keysPressedThisFrame)
            if (k < KeyCode.Mouse0) Enqueue(EventType.KeyDown, 0, k, '\0', Vector2.Zero);
        foreach (char c in Input.inputString) Enqueue(EventType.KeyDown, 0, KeyCode.None, c, Vector2.Zero);
    }

    void Enqueue(EventType type, int button, KeyCode key, char character, Vector2 delta)
    {
        if (queued == QueueCapacity) return;
        queue[queued++] = new Queued { type = type, button = button, key = key, character = character, delta = delta };
    }

    static EventModifiers Modifiers()
    {
        var m = EventModifiers.None;
        if (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift)) m |= EventModifiers.Shift;
        if (Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)) m |= EventModifiers.Control;
        if (Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt)) m |= EventModifiers.Alt;
        return m;
    }

    // ---- coordinates, groups, hit tests ----

    internal Matrix4x4 matrix
    {
        get => matrixValue;
        set => SetMatrix(value);
    }

    void SetMatrix(Matrix4x4 m)
    {
        matrixValue = m;
        // Only the part that acts on x and y is kept: the upper-left 2 by 2 block and the
        // translation in the fourth row.
        matrix2 = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        transformed = !matrix2.IsIdentity;
        // A matrix without an inverse, such as a scale of 0, would leave unusable numbers in
        // inverse2, so pointer conversion falls back to the identity.
        if (!Matrix3x2.Invert(matrix2, out inverse2)) inverse2 = Matrix3x2.Identity;
    }

    internal Vector2 groupOffset => top.offset;

    /// <summary>
    /// Exact reverse of ToScreenSpace, so the offset comes off last. With an offset of (100, 50)
    /// and a scale of 2, local (10, 10) goes to (110, 60) and then to screen (220, 120); here 220,
    /// 120 is halved and the offset subtracted, giving (10, 10) again.
    /// </summary>
    Vector2 Local(Vector2 screen) => (transformed ? Vector2.Transform(screen, inverse2) : screen) - top.offset;
    Vector2 ToScreenSpace(Vector2 local) => transformed ? Vector2.Transform(local + top.offset, matrix2) : local + top.offset;

    /// <summary>The pointer is over <paramref name="local"/> and inside the visible part of the current group.</summary>
    internal bool Hit(Rect local) =>
        pointerInside && (!top.clipped || top.clip.Contains(screenMouse)) && local.Contains(Local(screenMouse));

    /// <summary>Hovered as a control shows it: over it, interface enabled, and no other control held.</summary>
    internal bool Hover(Rect local, int id) => enabled && Hit(local) && (hotControl == 0 || hotControl == id);

    internal int NextControlId() => nextControlId++;

    internal void OfferTooltip(Rect local, GUIContent content)
    {
        // A later control under the pointer overwrites an earlier one, so the last one offered
        // wins.
        if (content.tooltip.Length > 0 && Hit(local)) tooltip = content.tooltip;
    }

    /// <summary>Axis-aligned screen bounds of a rectangle of the current group.</summary>
    Rect ScreenBounds(Rect local)
    {
        var r = new Rect(local.x + top.offset.X, local.y + top.offset.Y, local.width, local.height);
        if (!transformed) return r;
        // A rotation can make any corner the outermost, so all four are transformed. A 100 by 100
        // square turned by 45 degrees gets bounds about 141 wide, which means that clipping to a
        // rotated group is looser than its outline.
        var a = Vector2.Transform(r.min, matrix2);
        var b = Vector2.Transform(new Vector2(r.xMax, r.y), matrix2);
        var c = Vector2.Transform(r.max, matrix2);
        var d = Vector2.Transform(new Vector2(r.x, r.yMax), matrix2);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        // The far edges are held at or beyond the near ones, so rectangles that do not meet give
        // an empty result, not a negative size. Spans 0 to 10 and 20 to 30 give 20 to 20.
        return Rect.MinMaxRect(x0, y0, MathF.Max(x0, MathF.Min(a.xMax, b.xMax)), MathF.Max(y0, MathF.Min(a.yMax, b.yMax)));
    }

    internal void PushGroup(Rect local, Vector2 contentOffset, bool scrollView)
    {
        if (groupCount == groups.Length)
        {
            Log.Warning("Interface groups are nested too deeply; the innermost ones are ignored.");
            return;
        }
        groups[groupCount++] = top;
        // Has to come before the offset changes, because the rectangle is given in the enclosing
        // group's coordinates.
        var bounds = ScreenBounds(local);
        // A child's clip is cut by its parent's, so a nested group cannot show anything outside
        // the outer one.
        top.clip = top.clipped ? Intersect(top.clip, bounds) : bounds;
        top.clipped = true;
        // Offsets add up: a group at (10, 20) inside one at (100, 50) starts at (110, 70), shifted
        // further by contentOffset.
        top.offset += local.position + contentOffset;
        top.scrollView = scrollView;
    }

    internal bool PopGroup(bool scrollView)
    {
        // On a mismatch the stack stays as it is, so a stray EndGroup inside a scroll view does
        // not close the scroll view.
        if (groupCount == 0 || top.scrollView != scrollView)
        {
            Log.Warning(scrollView ? "EndScrollView without a matching BeginScrollView." : "EndGroup without a matching BeginGroup.");
            return false;
        }
        top = groups[--groupCount];
        return true;
    }

    // ---- drawing (repaint passes only) ----

    /// <summary>Sets the draw list's state for a rectangle of the current group; false when it is wholly clipped away.</summary>
    bool Prepare(Rect local, bool clipToRect, out Rect guiRect)
    {
        // The rectangle handed back has the group offset but not the matrix, which goes to the
        // draw list separately; the clip, in contrast, is already in screen pixels.
        guiRect = new Rect(local.x + top.offset.X, local.y + top.offset.Y, local.width, local.height);
        var bounds = ScreenBounds(local);
        Rect clip = top.clip;
        bool clipped = top.clipped;
        if (clipToRect)
        {
            clip = clipped ? Intersect(clip, bounds) : bounds;
            clipped = true;
        }
        // On this path the draw list still holds the previous shape's state, so a caller must add
        // nothing after false.
        if (clipped && !clip.Overlaps(bounds)) return false;
        drawList.clip = clip;
        drawList.clipped = clipped;
        drawList.matrix = matrix2;
        drawList.transformed = transformed;
        drawList.depth = depth;
        return true;
    }

    Color Dim(Color c)
    {
        // A disabled interface shows at half opacity: an alpha of 0.8 becomes 0.4.
        if (!enabled) c.a *= 0.5f;
        return c;
    }

    internal void PaintBackground(Rect position, GUIStyle style, GUIStyleState state)
    {
        // Overflow changes only where the background is painted; the content area and the hit
        // tests do not use it.
        if (!Prepare(style.overflow.Add(position), false, out var r)) return;
        var tint = Dim(backgroundColor * color);
        if (state.background != null)
        {
            var b = style.border;
            drawList.AddTexture(r, state.background, tint, new Rect(0, 0, 1, 1), new Vector4(b.left, b.right, b.top, b.bottom));
        }
        else drawList.AddRect(r, state.fill * tint, style.cornerRadius, style.outlineWidth, state.outline * tint);
    }

    /// <summary>
    /// Expects the area with the padding already removed, as GUIStyle.Draw passes it. The image
    /// takes its share first and the text gets what remains.
    /// </summary>
    internal void PaintContent(Rect area, GUIContent content, GUIStyle style, GUIStyleState state, bool on)
    {
        area.position += style.contentOffset;
        var image = style.imagePosition == ImagePosition.TextOnly ? null : content.image;
        bool hasText = content.text.Length > 0 && style.imagePosition != ImagePosition.ImageOnly;
        if (style.drawsCheckbox) PaintCheckbox(area, style, state, on);
        if (image != null)
        {
            Rect imageArea = area;
            if (hasText)
            {
                if (style.imagePosition == ImagePosition.ImageAbove)
                {
                    // One line of height is kept for the text: with an area 100 high, a line
                    // height of 20 and an image 90 high, the image gets 80. The outer Max prevents
                    // a negative height when the area is lower than a line.
                    imageArea.height = MathF.Max(0f, MathF.Min(image.height, area.height - style.lineHeight));
                    area.yMin += imageArea.height;
                }
                else
                {
                    imageArea.width = MathF.Min(image.width, area.width);
                    // CalcSize counts the same gap, so a control sized by it has room for both. An
                    // image 32 wide moves the text 36 to the right.
                    area.xMin += imageArea.width + GUIStyle.ImageGap;
                }
            }
            // Next to text the image is centred in its own share; alone, it follows the style's
            // alignment.
            PaintImage(FitImage(image, imageArea, hasText ? TextAnchor.MiddleCenter : style.alignment), image);
        }
        if (hasText) PaintText(area, content.text, style, Dim(state.textColor * contentColor * color));
    }

    /// <summary>The check box of a toggle style, in the left padding.</summary>
    void PaintCheckbox(Rect area, GUIStyle style, GUIStyleState state, bool on)
    {
        float size = MathF.Min(area.height, style.lineHeight + 2f);
        // The area starts after the left padding, so stepping back by it and adding 4 puts the box
        // 4 pixels from the control's left edge, before any contentOffset. The style needs enough
        // left padding, or the box runs under the text.
        var box = new Rect(area.x - style.padding.left + 4f, area.y + (area.height - size) * 0.5f, size, size);
        if (Prepare(box, false, out var r))
        {
            var tint = Dim(backgroundColor * color);
            drawList.AddRect(r, new Color(0.08f, 0.1f, 0.14f, 0.9f) * tint, 4f, 1.5f, state.outline.a > 0 ? state.outline * tint : new Color(1, 1, 1, 0.35f) * tint);
            if (on)
            {
                float inset = size * 0.25f;
                // The rectangle is built from r, which already has the group offset, and it lies
                // inside the box, so the state set by Prepare above still fits. A box of 16 gets
                // an inset of 4 and a mark of 8.
                drawList.AddRect(new Rect(r.x + inset, r.y + inset, size - 2 * inset, size - 2 * inset), Dim(state.textColor * contentColor * color), 2f);
            }
        }
    }

    static Rect FitImage(Texture2D image, Rect area, TextAnchor anchor)
    {
        // The cap at 1 means an image is shrunk but not enlarged, with its proportions kept: 64 by
        // 32 in a 32 by 32 area gets a scale of 0.5 and becomes 32 by 16.
        float s = MathF.Min(1f, MathF.Min(area.width / image.width, area.height / image.height));
        var size = new Vector2(image.width * s, image.height * s);
        float x = TextLayout.LineLeft(area, anchor, size.X);
        float y = TextLayout.BlockTop(area, anchor, size.Y);
        return new Rect(x, y, size.X, size.Y);
    }

    void PaintImage(Rect local, Texture2D image)
    {
        if (Prepare(local, false, out var r)) drawList.AddTexture(r, image, Dim(contentColor * color), new Rect(0, 0, 1, 1));
    }

    internal void PaintText(Rect local, string text, GUIStyle style, Color textColor)
    {
        // Without Clip the text may run past its rectangle as far as the group's clip, yet it is
        // still skipped entirely when the rectangle itself lies outside that clip.
        if (!Prepare(local, style.clipping == TextClipping.Clip, out var r)) return;
        drawList.AddText(r, text, 0, text.Length, style.effectiveFontSize, style.bold, style.alignment, style.wordWrap, textColor);
    }

    /// <summary>A plain rectangle in the current group, tinted by the interface colour (scroll bars, texture draws).</summary>
    internal void PaintRect(Rect local, Color fill, float radius)
    {
        // Tinted by color alone; backgroundColor and contentColor have no effect here.
        if (Prepare(local, false, out var r)) drawList.AddRect(r, Dim(fill * color), radius);
    }

    internal void PaintTexture(Rect local, Texture2D texture, Rect uv, Color tint)
    {
        // The tint is used as given apart from the dimming, so a caller that wants the interface
        // colour must multiply it in beforehand.
        if (Prepare(local, false, out var r)) drawList.AddTexture(r, texture, Dim(tint), uv);
    }
}
