using System.Runtime.InteropServices;

namespace Lanesplit.Engine.UI;

/// <summary>
/// The retained interface of one runtime: lays out the canvases, sends the pointer and the
/// keyboard to their elements, and fills <see cref="drawList"/> for the desktop to paint after the
/// 3D scene.
///
/// Input is dispatched after Update and the routines (the AfterUpdate hook), so a listener's
/// changes show in the same frame's drawing, and the input module has been read whatever order the
/// systems were added in. The layout is worked out again before drawing, after LateUpdate.
///
/// Pointer: the element hit is the topmost raycast-target graphic under the pointer (later
/// canvases and later siblings are on top); its events go to the nearest object upwards that has
/// an <see cref="IPointerHandler"/>. Keyboard: Tab (Shift+Tab) moves the selection through the
/// selectables in hierarchy order and gives it keyboard focus; while a selectable has keyboard
/// focus (after Tab, an arrow, or <see cref="Selectable.Select"/>), the arrow keys (and a gamepad's
/// d-pad) move to the nearest selectable in that direction and Enter presses it. A selection made
/// with the pointer does not take the arrows, so a clicked on-screen button never steals the
/// riding keys. Escape (or the gamepad's east button) closes an open list or cancels an edit, and
/// otherwise raises <see cref="back"/>.
/// </summary>
public sealed class InterfaceSystem : IFrameSystem
{
    static readonly Color FocusHalo = new(0f, 0f, 0f, 0.6f);

    readonly List<Canvas> canvases = new();
    readonly List<Canvas> order = new();
    /// <summary>For each root canvas in drawing order, the index after its last node.</summary>
    readonly List<int> canvasEnds = new();
    readonly List<UINode> nodes = new(256);
    readonly List<Selectable> navigables = new(64);
    readonly PointerEventData data = new();
    Vector2 lastPointer;
    bool hasLastPointer;
    GameObject? hovered, pressed;

    internal int stamp;
    internal Selectable? selected;
    internal bool keyboardFocus;
    internal InputField? editing;
    internal Dropdown? openDropdown;

    /// <summary>What the canvases draw this frame, in screen pixels from the top-left corner.</summary>
    public InterfaceDrawList drawList { get; } = new();

    /// <summary>Raised when the player presses Escape (the device's back key) and no list or edit takes it.</summary>
    public UIEvent back { get; } = new();

    /// <summary>Escape went to <see cref="back"/> this frame.</summary>
    public bool backPressed { get; private set; }

    /// <summary>The control that holds the selection, if it is still there.</summary>
    public Selectable? selectedControl => selected is not null && selected && selected.isActiveAndEnabled ? selected : null;

    /// <summary>The selection came from the keyboard, so the arrows and Enter act on it (a pointer's choice does not take them).</summary>
    public bool hasKeyboardFocus => keyboardFocus && selectedControl != null;

    /// <summary>The pointer is over an element that catches it (or an open list).</summary>
    public bool isPointerOverUI { get; private set; }

    public static InterfaceSystem For(Runtime rt) => rt.GetSystem<InterfaceSystem>();

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    void IFrameSystem.AfterUpdate(float dt)
    {
        Layout();
        DispatchPointer();
        DispatchKeys();
    }

    void IFrameSystem.BeforeRender(float dt)
    {
        Layout();
        Paint();
    }

    void IFrameSystem.SceneUnloaded()
    {
        hovered = pressed = null;
        selected = null;
        editing = null;
        openDropdown = null;
        keyboardFocus = false;
    }

    internal ReadOnlySpan<UINode> layout => CollectionsMarshal.AsSpan(nodes);

    // ---- layout ----

    internal void Layout()
    {
        stamp++;
        nodes.Clear();
        canvasEnds.Clear();
        navigables.Clear();
        int w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        order.Clear();
        foreach (var c in canvases)
            if (c.isActiveAndEnabled && c.isRootCanvas) order.Add(c);
        for (int i = 1; i < order.Count; i++)
        {
            var c = order[i];
            int j = i - 1;
            while (j >= 0 && order[j].sortingOrder > c.sortingOrder) { order[j + 1] = order[j]; j--; }
            order[j + 1] = c;
        }
        var screen = new Rect(0, 0, w, h);
        foreach (var c in order)
        {
            float s = c.ScaleFor(w, h);
            c.scaleFactor = s;
            Walk(c.gameObject, screen, true, Matrix3x2.Identity, false, 1f, true, true, default, false, s);
            canvasEnds.Add(nodes.Count);
        }
    }

    void Walk(GameObject go, Rect parentRect, bool root, Matrix3x2 matrix, bool transformed, float alpha, bool interactable, bool blocks, Rect clip, bool clipped, float scale)
    {
        RectTransform? rt = null;
        CanvasGroup? group = null;
        bool mask = false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectTransform r: rt = r; break;
                case CanvasGroup g when g.enabled: group = g; break;
                case RectMask2D m when m.enabled: mask = true; break;
                case Selectable s when s.enabled: s.PrepareLayout(); break;
            }
        }
        var rect = root || rt == null ? parentRect : rt.Resolve(parentRect, scale);
        var t = go.transform;
        if (!root && rt != null && (t.localRotation != Quaternion.Identity || t.localScale.X != 1f || t.localScale.Y != 1f))
        {
            var p = rt.PivotIn(rect);
            float angle = -t.localEulerAngles.Z * MathF.PI / 180f;
            var local = Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateScale(t.localScale.X, t.localScale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(p);
            matrix = local * matrix;
            transformed = true;
        }
        if (group != null)
        {
            if (group.ignoreParentGroups)
            {
                alpha = group.alpha;
                interactable = group.interactable;
                blocks = group.blocksRaycasts;
            }
            else
            {
                alpha *= group.alpha;
                interactable &= group.interactable;
                blocks &= group.blocksRaycasts;
            }
        }
        if (mask)
        {
            var b = Bounds(rect, matrix, transformed);
            clip = clipped ? ImmediateInterface.Intersect(clip, b) : b;
            clipped = true;
        }
        Matrix3x2 inverse = Matrix3x2.Identity;
        if (transformed && !Matrix3x2.Invert(matrix, out inverse)) inverse = Matrix3x2.Identity;
        int index = nodes.Count;
        nodes.Add(new UINode
        {
            gameObject = go,
            rectTransform = rt,
            rect = rect,
            matrix = matrix,
            inverse = inverse,
            transformed = transformed,
            clip = clip,
            clipped = clipped,
            alpha = alpha,
            scale = scale,
            interactable = interactable,
            blocksRaycasts = blocks,
        });
        if (rt != null)
        {
            rt.screen = rect;
            rt.inverse = inverse;
            rt.transformed = transformed;
            rt.scale = scale;
            rt.layoutStamp = stamp;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Selectable s || !s.isActiveAndEnabled) continue;
            s.branchInteractable = interactable;
            s.nodeIndex = index;
            s.layoutStamp = stamp;
            if (s.navigation.mode != NavigationMode.None) navigables.Add(s);
            s.ApplyTint();
        }
        var kids = t.children;
        for (int k = 0; k < kids.Count; k++)
        {
            var child = kids[k].gameObject;
            if (child.activeSelf) Walk(child, rect, false, matrix, transformed, alpha, interactable, blocks, clip, clipped, scale);
        }
    }

    internal static Rect Bounds(Rect r, Matrix3x2 m, bool transformed)
    {
        if (!transformed) return r;
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        var c = Vector2.Transform(r.max, m);
        var d = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The node of a selectable in this frame's layout, if it was laid out.</summary>
    internal bool TryNode(Selectable s, out UINode node)
    {
        if (s.layoutStamp == stamp && (uint)s.nodeIndex < (uint)nodes.Count)
        {
            node = nodes[s.nodeIndex];
            return true;
        }
        node = default;
        return false;
    }

    // ---- pointer ----

    int Raycast(Vector2 screenPoint)
    {
        var span = CollectionsMarshal.AsSpan(nodes);
        for (int i = span.Length - 1; i >= 0; i--)
        {
            ref var n = ref span[i];
            if (n.blocksRaycasts && CatchesPointer(n.gameObject) && n.Contains(screenPoint)) return i;
        }
        return -1;
    }

    static bool CatchesPointer(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { raycastTarget: true } g && g.enabled) return true;
        return false;
    }

    static GameObject? FindHandler(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerHandler && comps[i].isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }

    enum Kind { Enter, Exit, Down, Up, Click, Drag, Scroll }

    void Send(GameObject go, Kind kind)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not IPointerHandler h || !c.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: h.OnPointerEnter(data); break;
                    case Kind.Exit: h.OnPointerExit(data); break;
                    case Kind.Down: h.OnPointerDown(data); break;
                    case Kind.Up: h.OnPointerUp(data); break;
                    case Kind.Click: h.OnPointerClick(data); break;
                    case Kind.Drag: h.OnDrag(data); break;
                    default: h.OnScroll(data); break;
                }
            }
            catch (Exception e)
            {
                Runtime.Require().lifecycle.ReportException(c, "OnPointer" + kind, e);
            }
        }
    }

    void DispatchPointer()
    {
        int h = Math.Max(1, Screen.height);
        var p3 = Input.mousePosition;
        var pointer = new Vector2(p3.X, p3.Y);
        var screenPoint = new Vector2(pointer.X, h - pointer.Y);
        data.delta = hasLastPointer ? pointer - lastPointer : Vector2.Zero;
        lastPointer = pointer;
        hasLastPointer = true;
        data.position = pointer;
        data.scrollDelta = Input.mouseScrollDelta;
        data.button = 0;
        bool down = Input.GetMouseButtonDown(0), held = Input.GetMouseButton(0), up = Input.GetMouseButtonUp(0);

        if (hovered is not null && (!hovered || !hovered.activeInHierarchy)) hovered = null;
        if (pressed is not null && (!pressed || !pressed.activeInHierarchy)) pressed = null;
        if (openDropdown is not null && (!openDropdown || !openDropdown.isActiveAndEnabled)) openDropdown = null;

        GameObject? target = null;
        bool popup = openDropdown != null;
        if (popup)
        {
            openDropdown!.PopupPointer(screenPoint, down, up, data.scrollDelta);
            isPointerOverUI = true;
        }
        else
        {
            int hit = Raycast(screenPoint);
            isPointerOverUI = hit >= 0;
            if (hit >= 0) target = FindHandler(nodes[hit].gameObject);
        }

        if (target != hovered)
        {
            if (hovered is not null) Send(hovered, Kind.Exit);
            hovered = target;
            if (target is not null) Send(target, Kind.Enter);
        }
        if (popup)
        {
            pressed = null;
            return;
        }
        if (down)
        {
            pressed = target;
            data.pressPosition = pointer;
            data.pointerPress = target;
            if (target is not null) Send(target, Kind.Down);
            var s = target?.GetComponent<Selectable>();
            Select(s != null && s.IsInteractable() ? s : null, false);
        }
        if (held && !down && pressed is not null && data.delta != Vector2.Zero) Send(pressed, Kind.Drag);
        if (up)
        {
            if (pressed is not null)
            {
                Send(pressed, Kind.Up);
                if (pressed == target) Send(pressed, Kind.Click);
            }
            pressed = null;
            data.pointerPress = null;
        }
        if (data.scrollDelta != Vector2.Zero && target is not null) Send(target, Kind.Scroll);
    }

    // ---- keyboard ----

    void DispatchKeys()
    {
        backPressed = false;
        if (editing is not null && (!editing || !editing.isActiveAndEnabled)) editing = null;
        if (selected is not null && (!selected || !selected.isActiveAndEnabled)) selected = null;
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        bool tab = Input.GetKeyRepeat(KeyCode.Tab);

        if (editing != null)
        {
            editing.ProcessKeys();
            if (tab) MoveByTab(shift);
            return;
        }
        if (openDropdown != null)
        {
            openDropdown.PopupKeys();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.JoystickButton1))
        {
            backPressed = true;
            back.Invoke();
        }
        if (tab) MoveByTab(shift);
        if (selected == null || !keyboardFocus) return;
        if (Arrow(KeyCode.UpArrow, KeyCode.JoystickButton10)) Move(MoveDirection.Up);
        if (Arrow(KeyCode.DownArrow, KeyCode.JoystickButton12)) Move(MoveDirection.Down);
        if (Arrow(KeyCode.LeftArrow, KeyCode.JoystickButton13)) Move(MoveDirection.Left);
        if (Arrow(KeyCode.RightArrow, KeyCode.JoystickButton11)) Move(MoveDirection.Right);
        if (selected != null && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.JoystickButton0)))
            selected.OnSubmit();
    }

    static bool Arrow(KeyCode key, KeyCode pad) => Input.GetKeyRepeat(key) || Input.GetKeyRepeat(pad);

    void Move(MoveDirection d)
    {
        if (selected == null || selected.OnMove(d)) return;
        var next = FindNeighbour(selected, d);
        if (next != null) Select(next, true);
    }

    void MoveByTab(bool backwards)
    {
        int n = navigables.Count;
        if (n == 0) return;
        int at = selected != null ? navigables.IndexOf(selected) : -1;
        for (int step = 1; step <= n; step++)
        {
            int i = at < 0 ? (backwards ? n - step : step - 1) : ((at + (backwards ? -step : step)) % n + n) % n;
            if (navigables[i].IsInteractable())
            {
                Select(navigables[i], true);
                return;
            }
        }
    }

    /// <summary>The selectable to move to from <paramref name="from"/> in a direction: its explicit neighbour, or the nearest one whose centre lies that way.</summary>
    internal Selectable? FindNeighbour(Selectable from, MoveDirection d)
    {
        var nav = from.navigation;
        if (nav.mode == NavigationMode.Explicit)
        {
            var named = d switch
            {
                MoveDirection.Up => nav.selectOnUp,
                MoveDirection.Down => nav.selectOnDown,
                MoveDirection.Left => nav.selectOnLeft,
                _ => nav.selectOnRight,
            };
            return named != null && named.IsInteractable() ? named : null;
        }
        if (!TryNode(from, out var origin)) return null;
        var c = Centre(origin);
        var dir = d switch
        {
            MoveDirection.Up => new Vector2(0, -1),
            MoveDirection.Down => new Vector2(0, 1),
            MoveDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        Selectable? best = null;
        float bestScore = 0f;
        foreach (var s in navigables)
        {
            if (s == from || !s.IsInteractable() || !TryNode(s, out var n)) continue;
            var v = Centre(n) - c;
            float along = Vector2.Dot(dir, v);
            if (along <= 0f) continue;
            float score = along / v.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    static Vector2 Centre(in UINode n) => n.transformed ? Vector2.Transform(n.rect.center, n.matrix) : n.rect.center;

    internal void Select(Selectable? s, bool keyboard)
    {
        if (s is not null && !s) s = null;
        keyboardFocus = keyboard && s != null;
        if (ReferenceEquals(s, selected)) return;
        var old = selected;
        selected = s;
        if (old is not null && old) old.OnDeselect();
        s?.OnSelect();
    }

    internal void Forget(Selectable s)
    {
        if (ReferenceEquals(selected, s)) { selected = null; keyboardFocus = false; }
        if (ReferenceEquals(editing, s)) editing = null;
        if (ReferenceEquals(openDropdown, s)) openDropdown = null;
    }

    // ---- drawing ----

    void Paint()
    {
        drawList.Clear();
        // The focus ring goes on top of its own canvas, under any canvas sorted above it (an advert, a dialog).
        int ringAfter = keyboardFocus && selected != null && editing == null && TryNode(selected, out _) ? CanvasEnd(selected.nodeIndex) - 1 : -1;
        var span = CollectionsMarshal.AsSpan(nodes);
        for (int i = 0; i < span.Length; i++)
        {
            ref var n = ref span[i];
            Use(n);
            var comps = n.gameObject.components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Graphic g && g.isActiveAndEnabled) g.Paint(drawList, n);
            if (i == ringAfter) PaintFocusRing(span[selected!.nodeIndex]);
        }
        openDropdown?.PaintPopup(drawList);
    }

    int CanvasEnd(int nodeIndex)
    {
        foreach (int end in canvasEnds)
            if (nodeIndex < end) return end;
        return nodes.Count;
    }

    /// <summary>A bright ring with a dark rim outside it, so that it shows on light and dark controls alike.</summary>
    void PaintFocusRing(in UINode f)
    {
        Use(f);
        drawList.clipped = false;
        float corner = selected!.targetGraphic is Image img ? img.cornerRadius * f.scale : 0f;
        RingAround(f, 4f * f.scale, corner, 3f * f.scale, UITheme.focus.WithAlpha(f.alpha));
        RingAround(f, 7f * f.scale, corner, 2f * f.scale, FocusHalo.WithAlpha(FocusHalo.a * f.alpha));
    }

    void RingAround(in UINode n, float pad, float corner, float width, Color color)
    {
        var r = new Rect(n.rect.x - pad, n.rect.y - pad, n.rect.width + 2 * pad, n.rect.height + 2 * pad);
        drawList.AddRect(r, Color.clear, corner + pad, width, color);
    }

    void Use(in UINode n)
    {
        drawList.clip = n.clip;
        drawList.clipped = n.clipped;
        drawList.matrix = n.matrix;
        drawList.transformed = n.transformed;
        drawList.depth = 0;
    }
}
