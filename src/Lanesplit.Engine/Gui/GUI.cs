namespace Lanesplit.Engine;

/// <summary>
/// The immediate-mode interface: controls drawn and handled by the call that places them, in
/// OnGUI. Positions are pixels from the top-left corner of the screen (inside the current group
/// and <see cref="matrix"/>). Each frame OnGUI runs several passes (see <see cref="ImmediateInterface"/>);
/// a button reports its click in the pass that handles the release over it.
/// </summary>
public static partial class GUI
{
    static ImmediateInterface A => ImmediateInterface.active;

    /// <summary>The skin of later controls; every pass starts with the runtime's default skin.</summary>
    public static GUISkin skin
    {
        get => A.skin;
        set { var a = A; a.skin = value ?? a.defaultSkin; }
    }

    /// <summary>Tints backgrounds and text of later controls (and drawn textures).</summary>
    public static Color color { get => A.color; set => A.color = value; }
    public static Color backgroundColor { get => A.backgroundColor; set => A.backgroundColor = value; }
    public static Color contentColor { get => A.contentColor; set => A.contentColor = value; }

    /// <summary>When false, later controls draw dimmed and ignore the pointer.</summary>
    public static bool enabled { get => A.enabled; set => A.enabled = value; }

    /// <summary>Set when a control changed its value in this pass.</summary>
    public static bool changed { get => A.changed; set => A.changed = value; }

    /// <summary>Drawing order between components: lower depths draw on top.</summary>
    public static int depth { get => A.depth; set => A.depth = value; }

    /// <summary>Transforms later controls (scale, rotation); the pointer is mapped back through it.</summary>
    public static Matrix4x4 matrix { get => A.matrix; set => A.matrix = value; }

    /// <summary>The tooltip of the control under the pointer drawn so far in this pass; empty when none.</summary>
    public static string tooltip { get => A.tooltip; set => A.tooltip = value ?? ""; }

    // ---- passive controls ----

    public static void Box(Rect position, string text) => Box(position, GUIContent.Temp(text), A.skin.box);
    public static void Box(Rect position, Texture2D image) => Box(position, GUIContent.Temp("", image), A.skin.box);
    public static void Box(Rect position, GUIContent content) => Box(position, content, A.skin.box);
    public static void Box(Rect position, string text, GUIStyle style) => Box(position, GUIContent.Temp(text), style);
    public static void Box(Rect position, Texture2D image, GUIStyle style) => Box(position, GUIContent.Temp("", image), style);

    public static void Box(Rect position, GUIContent content, GUIStyle style)
    {
        var a = A;
        a.OfferTooltip(position, content);
        style.Draw(position, content, false, false, false, false);
    }

    public static void Label(Rect position, string text) => Label(position, GUIContent.Temp(text), A.skin.label);
    public static void Label(Rect position, Texture2D image) => Label(position, GUIContent.Temp("", image), A.skin.label);
    public static void Label(Rect position, GUIContent content) => Label(position, content, A.skin.label);
    public static void Label(Rect position, string text, GUIStyle style) => Label(position, GUIContent.Temp(text), style);
    public static void Label(Rect position, Texture2D image, GUIStyle style) => Label(position, GUIContent.Temp("", image), style);

    public static void Label(Rect position, GUIContent content, GUIStyle style) => Box(position, content, style);

    /// <summary>Draws an image tinted by <see cref="color"/>, fitted as <paramref name="scaleMode"/> says.</summary>
    public static void DrawTexture(Rect position, Texture2D? image, ScaleMode scaleMode = ScaleMode.StretchToFill, bool alphaBlend = true, float imageAspect = 0f)
    {
        var a = A;
        if (image == null || a.current.type != EventType.Repaint) return;
        float aspect = imageAspect > 0f ? imageAspect : image.width / (float)image.height;
        float rectAspect = position.height > 0f ? position.width / position.height : aspect;
        var uv = new Rect(0, 0, 1, 1);
        switch (scaleMode)
        {
            case ScaleMode.ScaleToFit when rectAspect > aspect:
                float w = position.height * aspect;
                position = new Rect(position.x + (position.width - w) * 0.5f, position.y, w, position.height);
                break;
            case ScaleMode.ScaleToFit:
                float h = position.width / aspect;
                position = new Rect(position.x, position.y + (position.height - h) * 0.5f, position.width, h);
                break;
            case ScaleMode.ScaleAndCrop when rectAspect > aspect:
                float vh = aspect / rectAspect;
                uv = new Rect(0, (1f - vh) * 0.5f, 1, vh);
                break;
            case ScaleMode.ScaleAndCrop:
                float uw = rectAspect / aspect;
                uv = new Rect((1f - uw) * 0.5f, 0, uw, 1);
                break;
        }
        a.PaintTexture(position, image, uv, a.color);
    }

    /// <summary>Draws the part <paramref name="texCoords"/> (uv, v up) of an image stretched over the rectangle.</summary>
    public static void DrawTextureWithTexCoords(Rect position, Texture2D? image, Rect texCoords)
    {
        var a = A;
        if (image != null && a.current.type == EventType.Repaint) a.PaintTexture(position, image, texCoords, a.color);
    }

    // ---- groups ----

    /// <summary>Starts a group: later positions are relative to its corner and drawing is clipped to it.</summary>
    public static void BeginGroup(Rect position) => BeginGroup(position, GUIContent.Temp(""), GUIStyle.none);
    public static void BeginGroup(Rect position, string text, GUIStyle style) => BeginGroup(position, GUIContent.Temp(text), style);

    public static void BeginGroup(Rect position, GUIContent content, GUIStyle style)
    {
        if (content.text.Length > 0 || content.image != null || style.normal.fill.a > 0f || style.normal.background != null)
            Box(position, content, style);
        A.PushGroup(position, Vector2.Zero, false);
    }

    public static void EndGroup() => A.PopGroup(false);
}
